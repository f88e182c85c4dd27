using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;

/// <summary>
/// One way of watching the run: where the view stands (this object's place, usually under the hero so it follows
/// them), where it looks (this object's forward axis) and how wide it sees. Of the set-ups a rig knows, the one
/// switched on last drives the view.
/// </summary>
public sealed class CameraSetup : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Seconds the view takes to arrive here from wherever it was; 0 cuts straight to it.</summary>
    public float blendTime = 1f;

    /// <summary>The share of the steered hero's offset across the track this view slides by: 1 keeps them in its middle.</summary>
    public float sideFollow;

    /// <summary>Grows with every enabling, so the newest live set-up is the one with the largest.</summary>
    internal long EnabledOrder { get; private set; }

    protected override void OnEnable() => EnabledOrder = Enablings.Next();

    // Counted per engine, so set-ups of another engine in the process never take turns with these.
    private sealed class Enablings : IEngineSystem
    {
        private long count;

        public static long Next()
        {
            var runtime = Runtime.Current;
            var enablings = runtime.GetSystem<Enablings>() ?? runtime.AddSystem(new Enablings());
            return ++enablings.count;
        }
    }
}
