using QuarnFramework.Events;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace QuarnFramework.Game.Input;

/// <summary>
/// Runs its responses when the player presses the object: a finger going down where the main camera sees one of
/// the object's colliders first. Fingers that land on a button or another widget are the UI's.
/// </summary>
public sealed class OnClick : Behaviour
{
    private Action<Finger>? handler;

    public ResponseList onClicked = new();

    protected override void OnEnable() => InputSystem.Current.OnFingerDown += handler ??= OnFingerDown;

    protected override void OnDisable() => InputSystem.Current.OnFingerDown -= handler;

    private void OnFingerDown(Finger finger)
    {
        if (finger.StartedOverGui || Camera.Main is not { } camera) return;
        var ray = camera.ScreenToWorldRay(finger.ScreenPosition);
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClip) && hit.Collider.GameObject == GameObject)
            onClicked.Invoke();
    }
}
