using R3;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Coroutines;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine;

/// <summary>
/// One running engine: the clock, the scenes, the component callbacks, coroutines, reactive providers and the
/// engine systems, driven a frame at a time by a host. A runtime belongs to the thread that made it and ticks it:
/// <see cref="Current"/> is the runtime of the calling thread, so two engines on two threads (two tests at once)
/// never see each other's objects, managers, timers or store.
/// </summary>
public sealed class Runtime : IDisposable
{
    // Per thread: set by the constructor and by every Tick, so whatever a frame runs reads its own engine.
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<IFrameSystem>[] stages = { new(), new(), new(), new(), new() };
    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly List<IEngineSystem> systems = new();
    private object?[] systemsByType = new object?[16];
    private readonly List<GameObject> held = new();
    private int buildDepth;

    private readonly KeyValueStore ownStore = KeyValueStore.InMemory();

    // R3 keeps one exception hook for the process and captures it as a stream is subscribed. It holds nothing: an
    // exception a stream lets through goes to the runtime of the thread it was raised on. Timers, intervals and
    // per-frame streams are never left to R3's process-wide defaults; each one is given its runtime's providers.
    static Runtime() => ObservableSystem.RegisterUnhandledExceptionHandler(static ex => ReportOnThisThread(ex));

    public Runtime()
    {
        current = this;
        Store = ownStore;
        Clock = new Clock();
        Callbacks = new CallbackLists();
        Destroyer = new Destroyer();
        Coroutines = new CoroutineScheduler(this);
        UpdateFrames = new EngineFrameProvider(() => Clock.FrameCount);
        FixedFrames = new EngineFrameProvider(() => Clock.FrameCount);
        EndOfFrameFrames = new EngineFrameProvider(() => Clock.FrameCount);
        TimeProvider = new EngineTimeProvider();
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine running on the calling thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime runs on this thread.");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    /// <summary>Per-frame stream provider (after Update).</summary>
    public EngineFrameProvider UpdateFrames { get; }

    /// <summary>Per-physics-step stream provider.</summary>
    public EngineFrameProvider FixedFrames { get; }

    /// <summary>End-of-frame stream provider.</summary>
    public EngineFrameProvider EndOfFrameFrames { get; }

    /// <summary>Game-time provider for timers, intervals and delays.</summary>
    public EngineTimeProvider TimeProvider { get; }

    /// <summary>The loaded data assets; empty until the host loads the assets folder into it.</summary>
    public AssetDatabase Assets { get; set; } = AssetDatabase.Empty;

    /// <summary>The key-value store the game saves into: in memory until the host hands over the save file's store, which the host keeps owning.</summary>
    public KeyValueStore Store { get; set; }

    /// <summary>This engine's log and its switch.</summary>
    public EngineLog Log { get; } = new();

    public int TargetFrameRate { get; set; } = 60;

    public bool IsWindowed { get; set; }

    public bool QuitRequested { get; set; }

    /// <summary>When true, an exception in a component callback is thrown to the host instead of logged (tests).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Raised for every exception a callback, stream or routine let through.</summary>
    public event Action<Exception>? UnhandledException;

    internal CallbackLists Callbacks { get; }

    internal Destroyer Destroyer { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal bool IsBuilding => buildDepth > 0;

    /// <summary>Adds an engine system; it is driven at its stage from the next frame on.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        if (system is IFrameSystem frame) stages[(int)frame.Stage].Add(frame);
        if (system is IFixedStepSystem step) fixedSystems.Add(step);
        return system;
    }

    /// <summary>The first system of a type, or null. Once found, it is found again without a search.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        if (TypeSlots.Read<T>(systemsByType) is T known) return known;
        foreach (var s in systems)
            if (s is T t)
            {
                TypeSlots.Write<T>(ref systemsByType, t);
                return t;
            }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds.</summary>
    public void Tick(float deltaTime)
    {
        current = this;
        int fixedSteps = Clock.BeginFrame(deltaTime);
        RunStage(FrameStage.Input);
        Callbacks.RunPendingStarts(this);

        for (int i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            Callbacks.Run(CallbackLists.FixedUpdateList, this);
            FixedFrames.Run();
            // Indexed, so that a system added during a step (created on first use) joins without breaking the walk.
            for (int s = 0; s < fixedSystems.Count; s++) fixedSystems[s].FixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
            Callbacks.RunPendingStarts(this);
        }

        Callbacks.Run(CallbackLists.UpdateList, this);
        Coroutines.RunFrame();
        UpdateFrames.Run();
        TimeProvider.AdvanceTo(Clock.Time);
        RunStage(FrameStage.Tweens);
        RunStage(FrameStage.Animation);
        Callbacks.Run(CallbackLists.LateUpdateList, this);
        RunStage(FrameStage.Draw);
        RunStage(FrameStage.DrawScreen);
        Callbacks.Run(CallbackLists.EndOfFrameList, this);
        Coroutines.RunEndOfFrame();
        EndOfFrameFrames.Run();

        Destroyer.Flush();
        Scenes.ProcessPending();
        Destroyer.Flush();
    }

    /// <summary>Calls a component callback, reporting what it throws.</summary>
    internal void Invoke(Behaviour component, Action<Behaviour> callback)
    {
        if (RethrowExceptions)
        {
            callback(component);
            return;
        }
        try
        {
            callback(component);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    internal void Report(Exception ex)
    {
        if (RethrowExceptions) throw ex;
        Log.EngineError($"Unhandled exception: {ex}");
        UnhandledException?.Invoke(ex);
    }

    private static void ReportOnThisThread(Exception ex)
    {
        if (current is { } runtime) runtime.Report(ex);
        else Logging.Log.EngineError($"Unhandled exception outside the engine: {ex}");
    }

    internal void BeginBuild() => buildDepth++;

    /// <summary>Ends a build; when the outermost build ends, every object built meanwhile comes to life.</summary>
    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        var built = held.ToArray();
        held.Clear();
        foreach (var go in built) go.Release();
    }

    internal void HoldUntilBuilt(GameObject go) => held.Add(go);

    private void RunStage(FrameStage stage)
    {
        var list = stages[(int)stage];
        for (int i = 0; i < list.Count; i++) list[i].RunFrame(Clock.DeltaTime);
    }

    public void Dispose()
    {
        foreach (var system in systems)
            if (system is IDisposable d) d.Dispose();
        ownStore.Dispose();
        if (current == this) current = null;
    }
}
