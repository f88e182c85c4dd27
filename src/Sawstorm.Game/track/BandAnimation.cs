using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// Scrolls the texture of conveyor-band materials once a frame, after drawing, each material one step behind the
/// one before it. The materials are shared, so everything drawn with them scrolls, near or far: it runs however far
/// its own object is from the camera.
/// </summary>
public sealed class BandAnimation : Behaviour, IRunsWhileFar
{
    public List<Material> bandMaterials = new();

    public Vector2 offset;

    private bool running;

    protected override void Awake()
    {
        if (bandMaterials.Count == 0)
            SetupReport.Current.Fault($"the band look on '{Name}' has no materials to scroll.");
    }

    protected override void Start()
    {
        if (bandMaterials.Count == 0) return;
        running = true;
        Step();
        offset = bandMaterials[0].MainTextureOffset;
    }

    protected override void OnEndOfFrame()
    {
        if (running) Step();
    }

    protected override void OnDisable()
    {
        foreach (var material in bandMaterials) material.MainTextureOffset = Vector2.Zero;
    }

    private void Step()
    {
        float step = (GameConfig.Instance?.BandAnimationSpeed ?? 0f) / 100f;
        for (int i = 0; i < bandMaterials.Count; i++)
        {
            bandMaterials[i].MainTextureOffset = offset;
            offset.Y -= step;
        }
    }
}
