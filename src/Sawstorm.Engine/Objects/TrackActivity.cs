using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Objects;

/// <summary>
/// Keeps the objects of a track asleep while they are far from the main camera: further ahead than it can see,
/// or well behind it. A sleeping object stays active, but its per-frame callbacks, animators, particles, trails
/// and world texts stand still and its still colliders are left out of the physics step's walk; it wakes as it
/// comes within <see cref="AheadMargin"/> beyond the camera's sight. The track's objects are indexed once by their
/// stretch along z, so a frame only touches the objects whose state changes. An object with a component that says
/// it must run while far (<see cref="IRunsWhileFar"/>) is never put to sleep.
/// </summary>
public sealed class TrackActivity : IFrameSystem
{
    /// <summary>How far beyond the camera's sight an object wakes.</summary>
    public const float AheadMargin = 10f;

    /// <summary>How far behind the camera an object must lie, all of it, to sleep.</summary>
    public const float BehindMargin = 40f;

    private readonly List<Entry> entries = new();
    private readonly List<Entry> touched = new();
    private int[] byStart = [];
    private int[] byEnd = [];
    // Entries whose stretch starts before the far edge of the window, and entries whose stretch ends before its near edge.
    private int started;
    private int ended;
    private Transform? track;
    private bool placed;

    public FrameStage Stage => FrameStage.Input;

    /// <summary>The activity rule of a runtime, made on first use.</summary>
    public static TrackActivity Of(Runtime runtime) => runtime.GetSystem<TrackActivity>() ?? runtime.AddSystem(new TrackActivity());

    /// <summary>Objects of the track that sleep now.</summary>
    public int Sleeping { get; private set; }

    /// <summary>Objects of the track that may sleep.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Makes the children of <paramref name="root"/> the track's objects, each indexed by where it lies along z as
    /// it stands now. Objects of the track before are woken and forgotten.
    /// </summary>
    public void Track(Transform root)
    {
        Forget();
        track = root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Entry.Of(root.GetChild(i)) is { } entry) entries.Add(entry);
        byStart = Enumerable.Range(0, entries.Count).OrderBy(i => entries[i].Start).ToArray();
        byEnd = Enumerable.Range(0, entries.Count).OrderBy(i => entries[i].End).ToArray();
        touched.Capacity = Math.Max(touched.Capacity, entries.Count);
    }

    public void RunFrame(float deltaTime)
    {
        if (track is null) return;
        if (track.GameObject.IsDestroyed)
        {
            Forget();
            return;
        }
        if (Camera.Main is not { } camera) return;
        float z = camera.Transform.Position.Z;
        float sight = camera.HasFog ? MathF.Min(camera.FogEnd, camera.FarClip) : camera.FarClip;
        float far = z + sight + AheadMargin, near = z - BehindMargin;

        touched.Clear();
        while (started < byStart.Length && entries[byStart[started]].Start <= far) Touch(byStart[started++]).BeforeFar = true;
        while (started > 0 && entries[byStart[started - 1]].Start > far) Touch(byStart[--started]).BeforeFar = false;
        while (ended < byEnd.Length && entries[byEnd[ended]].End < near) Touch(byEnd[ended++]).BehindNear = true;
        while (ended > 0 && entries[byEnd[ended - 1]].End >= near) Touch(byEnd[--ended]).BehindNear = false;
        if (!placed)
        {
            // The first look settles every object; later ones only those an edge of the window went over.
            placed = true;
            foreach (var entry in entries) Settle(entry);
            return;
        }
        foreach (var entry in touched) Settle(entry);
    }

    private Entry Touch(int index)
    {
        var entry = entries[index];
        if (placed) touched.Add(entry);
        return entry;
    }

    private void Settle(Entry entry)
    {
        if (entry.Awake == entry.Wanted) return;
        if (entry.Wanted) entry.Wake();
        else entry.Sleep();
        Sleeping += entry.Awake ? -1 : 1;
    }

    private void Forget()
    {
        foreach (var entry in entries)
            if (!entry.Awake) entry.Wake();
        entries.Clear();
        byStart = byEnd = [];
        started = ended = Sleeping = 0;
        track = null;
        placed = false;
    }

    /// <summary>One object of the track: its stretch along z and the components that sleep with it.</summary>
    private sealed class Entry
    {
        private readonly Transform root;
        private readonly List<Behaviour> sleepers;

        private Entry(Transform root, List<Behaviour> sleepers, float start, float end)
        {
            this.root = root;
            this.sleepers = sleepers;
            Start = start;
            End = end;
        }

        public float Start { get; }

        public float End { get; }

        public bool BeforeFar { get; set; }

        public bool BehindNear { get; set; }

        public bool Wanted => BeforeFar && !BehindNear;

        public bool Awake { get; private set; } = true;

        /// <summary>The entry of an object, or null when nothing of it would sleep or it must run while far.</summary>
        public static Entry? Of(Transform root)
        {
            var components = new List<Behaviour>();
            root.GameObject.CollectInChildren(components, includeInactive: true);
            var sleepers = new List<Behaviour>();
            float start = root.Position.Z, end = start;
            foreach (var c in components)
            {
                if (c is IRunsWhileFar) return null;
                if (c is MeshRenderer { Mesh: not null } renderer)
                {
                    var bounds = renderer.WorldBounds;
                    start = MathF.Min(start, bounds.Min.Z);
                    end = MathF.Max(end, bounds.Max.Z);
                }
                else
                {
                    float z = c.Transform.Position.Z;
                    start = MathF.Min(start, z);
                    end = MathF.Max(end, z);
                }
                if (c.SleepsWhenFar) sleepers.Add(c);
            }
            return sleepers.Count == 0 ? null : new Entry(root, sleepers, start, end);
        }

        public void Sleep()
        {
            Awake = false;
            // A part taken elsewhere since (a saw swept onto the band, a piece flying to the bar) is no longer the
            // track's: it is forgotten rather than put to sleep with the object it left.
            int kept = 0;
            for (int i = 0; i < sleepers.Count; i++)
            {
                var c = sleepers[i];
                if (c.IsDestroyed || !IsUnder(c.Transform)) continue;
                sleepers[kept++] = c;
                c.FallAsleep();
            }
            sleepers.RemoveRange(kept, sleepers.Count - kept);
        }

        public void Wake()
        {
            Awake = true;
            foreach (var c in sleepers)
                if (!c.IsDestroyed) c.WakeUp();
        }

        private bool IsUnder(Transform t)
        {
            for (; t is not null; t = t.Parent!)
                if (t == root) return true;
            return false;
        }
    }
}
