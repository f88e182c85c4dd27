using QuarnFramework.Variables;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace QuarnFramework.Game.AspectSetter;

/// <summary>Gives the camera on its object the aspect ratio held by a shared variable, once, when created.</summary>
public sealed class CameraAspectSetter : Behaviour
{
    public FloatVariable? aspect;

    public Camera? camera;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        if (camera is null || aspect is null) return;
        if (aspect.Value > 0f) camera.Aspect = aspect.Value;
        else Log.EngineError($"The aspect {aspect.Value} of '{aspect.Name}' for the camera on '{Name}' is not a positive ratio; the camera keeps the view's.");
    }
}
