using GameAssets.Scripts;
using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game;

namespace Sawstorm.App.Runs;

/// <summary>
/// Watches the levels of a run, whoever plays them: a level starts once a new game scene has its level in and its
/// hero, and ends when it is won or lost, or times out after two minutes of play (or of waiting for the run to
/// start). Call <see cref="BeforeFrame"/> before every frame; the same run, played by the bot or replayed, is
/// watched to the same frames.
/// </summary>
internal sealed class LevelWatch
{
    /// <summary>A run that takes longer than this (two minutes of play) is a timeout.</summary>
    public const int MaxFramesPerLevel = 7200;

    public const string WonOutcome = "won";

    private readonly Runtime runtime;
    private readonly RunningGame game;
    // Weakly, so the game scene of a level played goes as soon as it is left, though the watch lives on.
    private readonly WeakReference<EventManager?> watchedBus = new(null);
    private float moneyAtStart;
    private int shownLevel;
    private bool won;
    private bool lost;
    private int runFrames;
    private double startTime;
    private double endTime;
    private UpgradeLevels? levelsAtStart;
    private string? standIn;
    private IReadOnlyList<string> bought = [];

    public LevelWatch(Runtime runtime, RunningGame game)
    {
        this.runtime = runtime;
        this.game = game;
    }

    /// <summary>Raised once per level played.</summary>
    public event Action<LevelResult>? LevelFinished;

    /// <summary>True from the frame a level is in until it ends.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True in the frame a level started being watched.</summary>
    public bool JustStarted { get; private set; }

    /// <summary>The outcome of the level that ended before this frame, for this frame only.</summary>
    public LevelResult? JustFinished { get; private set; }

    /// <summary>True once the run has been told to start (<see cref="GameEventType.GameStart"/>).</summary>
    public bool RunStarted { get; private set; }

    /// <summary>The level scene being played.</summary>
    public Scene? Level { get; private set; }

    /// <summary>Frames of the level being played so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once a new game scene has its level in, before the watch starts it.</summary>
    public bool NextLevelIsIn =>
        !IsPlaying && EventManager.Instance is { } current && !Watched(current) && game.LevelSceneName is not null;

    public void BeforeFrame()
    {
        JustStarted = false;
        JustFinished = null;
        if (!IsPlaying)
        {
            TryStart();
            return;
        }
        Frames++;
        if (RunStarted) runFrames++;
        if (!won && !lost && (RunStarted ? runFrames : Frames) <= MaxFramesPerLevel) return;
        string outcome = won ? WonOutcome : lost ? "lost" : "timeout";
        if (!won && !lost) endTime = runtime.Clock.Time;
        IsPlaying = false;
        var tally = RunTally.Instance;
        var evolution = PlayerEvolutionHandler.Instance;
        var finish = FinishManager.Instance;
        JustFinished = new LevelResult(shownLevel, outcome, Frames, moneyAtStart, Currency.Instance?.CurrentCurrency ?? 0f)
        {
            EvolveLevel = evolution?.ModelLevelIndex ?? 0,
            EvolveValue = evolution?.EvolveValue ?? 0f,
            EvolveTarget = evolution?.GetTargetEvolutionValue() ?? 0,
            Bought = bought,
            StandIn = standIn,
            Seconds = RunStarted ? endTime - startTime : 0,
            SawsThrown = tally?.SawsThrown ?? 0,
            GatesPassed = tally?.GatesPassed ?? 0,
            EnemiesKilled = tally?.EnemiesKilled ?? 0,
            SawsMerged = tally?.SawsMerged ?? 0,
            BlocksBroken = tally?.BlocksBroken ?? 0,
            RowsBroken = finish?.RowsBroken ?? 0,
            Rows = finish?.RowCount ?? 0,
            RecordRow = finish?.RecordRow ?? 0,
        };
        LevelFinished?.Invoke(JustFinished);
    }

    private void TryStart()
    {
        // The game scene of the level just played stays until continue has reloaded it.
        var current = EventManager.Instance;
        if (current is null || Watched(current) || Player.Instance is null) return;
        if (game.LevelSceneName is not { } levelName || runtime.Scenes.GetSceneByName(levelName) is not { } level) return;

        watchedBus.SetTarget(current);
        // Money counts from the run's start, after what was bought before it.
        current.GetEvent(GameEventType.GameStart).Subscribe(_ =>
        {
            RunStarted = true;
            bought = levelsAtStart is null ? [] : UpgradeLevels.Now().BoughtSince(levelsAtStart);
            moneyAtStart = Currency.Instance?.CurrentCurrency ?? 0f;
            startTime = runtime.Clock.Time;
        });
        current.GetEvent(GameEventType.GameWon).Subscribe(_ => End(ref won));
        current.GetEvent(GameEventType.GameLost).Subscribe(_ => End(ref lost));
        Level = level;
        // A level whose own file cannot be played is played by another; it is told apart, so no proof counts it.
        standIn = game.LevelStandIn;
        moneyAtStart = Currency.Instance?.CurrentCurrency ?? 0f;
        levelsAtStart = UpgradeLevels.Now();
        bought = [];
        shownLevel = game.ShownLevelNumber;
        Frames = runFrames = 0;
        RunStarted = won = lost = false;
        IsPlaying = JustStarted = true;
    }

    private bool Watched(EventManager bus) => watchedBus.TryGetTarget(out var watched) && watched == bus;

    private void End(ref bool outcome)
    {
        if (won || lost) return;
        outcome = true;
        endTime = runtime.Clock.Time;
    }
}
