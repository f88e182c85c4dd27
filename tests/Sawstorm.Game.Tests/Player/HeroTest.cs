using Sawstorm.Game.Content;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Tests.Economy;
using Sawstorm.Game.Tests.Feedback;

namespace Sawstorm.Game.Tests.Player;

/// <summary>
/// The hero of the game scene on an event bus, a camera and a canvas of their own, with the tuning asset's
/// defaults and weapon thresholds 3, 5, 8, 12 unless a test gives other values, an income upgrade worth 0.6, and a
/// scripted finger at one reference pixel per screen pixel. <see cref="Build"/> makes it and runs the first frame.
/// </summary>
public abstract class HeroTest : GameTest
{
    protected const float Dt = 1f / 60f;

    private readonly AssetFolder folder = new();

    /// <summary>Builds the scene.</summary>
    /// <param name="config">Extra fields of the tuning asset, as JSON members ("\"FinishSpeed\": 6").</param>
    /// <param name="weaponLevel">The weapon upgrade's stored level, when one was bought.</param>
    /// <param name="thresholds">The weapon evolution thresholds, as a JSON list.</param>
    protected void Build(string config = "", int? weaponLevel = null, string thresholds = "[3, 5, 8, 12]")
    {
        if (weaponLevel is { } level) Prefs.SetInt(WeaponSaveKey + "level", level);
        Assets = folder
            .Write("GameConfig.json", "{ \"type\": \"GameConfig\", \"WeaponEvolutionThresholds\": " + thresholds + (config.Length > 0 ? ", " + config : "") + " }")
            .CopyFromGame("config/GameManager.json", EconomyFiles.Currency)
            .Write("Weapon.json", EconomyFiles.Upgrade(HeroTemplate.WeaponUpgradeName, WeaponSaveKey, eventType: GameEventType.WeaponUpgradePurchased))
            .Write("Income.json", EconomyFiles.Upgrade("Income", "income_", defaultValue: 0.1f, increaseValue: 0.5f))
            .Install();
        Assert.Empty(Assets.Errors);

        Bus = new GameObject("EventManager").AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Hero = HeroTemplate.Build(new GameObject("Hero slot").Transform, Camera, canvas.Transform).Hero;
        Movement = Hero.GetComponent<PlayerMovement>()!;
        Player = Hero.GetComponent<global::Player>()!;

        var input = InputSystem.Current;
        input.ReferenceHeight = input.ScreenSize.Y;
        Finger = (ScriptedInputSource)input.Source;
        Frames(1);
    }

    protected const string WeaponSaveKey = "weapon_";

    protected AssetDatabase Assets { get; private set; } = null!;

    protected EventManager Bus { get; private set; } = null!;

    protected GameObject Hero { get; private set; } = null!;

    protected Camera Camera { get; private set; } = null!;

    protected PlayerMovement Movement { get; private set; } = null!;

    protected global::Player Player { get; private set; } = null!;

    protected ScriptedInputSource Finger { get; private set; } = null!;

    protected Transform Body => Movement.root;

    /// <summary>The model's lean as a signed angle, −180 ... 180, negative leaning right.</summary>
    protected float Lean
    {
        get
        {
            float z = Movement.model.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    protected static Vector2 Middle => new(270f, 480f);

    protected void StartRun() => GameManager.Instance!.StartGame();

    /// <summary>Puts the finger down in the middle of the screen and runs that frame.</summary>
    protected void Press()
    {
        Finger.Press(Middle);
        Frames(1);
    }

    /// <summary>Moves the held finger sideways by these steps, one a frame.</summary>
    protected void Hold(params float[] steps)
    {
        foreach (float step in steps)
        {
            Finger.MoveBy(new Vector2(step, 0f));
            Frames(1);
        }
    }

    /// <summary>Sound, haptics and effects managers with the game's cue table and a haptics device that notes what it plays.</summary>
    protected (SilentAudioBackend Speaker, RecordingHaptics Haptics) AddFeedback()
    {
        var haptics = new RecordingHaptics();
        FeedbackModule.BuildManagers(new GameObject("Feedback").Transform).Haptics.plugin = haptics;
        return ((SilentAudioBackend)AudioSystem.Of(Runtime).Backend, haptics);
    }

    /// <summary>The pools of the scene, one object of each template to start with.</summary>
    protected static PoolManager AddPools(params ObjectTemplate[] templates) =>
        new GameObject("Pools").AddComponent<PoolManager>(p => p.pools = templates
            .Select(t => new PoolManager.Pool { Name = t.Name, Size = 1, Template = t.Prefab })
            .ToList());

    /// <summary>The game's template of an effect, by its pool's name.</summary>
    protected static ObjectTemplate Effect(string pool) => new FeedbackModule().Templates.Select(t => t.Template).Single(t => t.Name == pool);

    protected static ObjectTemplate Effect(FXTypes effect) => Effect(VFXManager.PoolTagOf(effect));

    /// <summary>The names of the clips of these cues, as the speaker records them.</summary>
    protected static string[] Cues(params Audio[] cues) =>
        cues.Select(cue => FeedbackSounds.Table.First(row => row.Audio == cue).Clip.Name).ToArray();

    protected static float[] Steps(float pixels, int frames) => Enumerable.Repeat(pixels, frames).ToArray();

    /// <summary>A collider of the track, tagged, at a place, with an optional component.</summary>
    protected static GameObject TrackObject(string tag, Vector3 position, Vector3? size = null)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<Sawstorm.Engine.Physics.BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size ?? new Vector3(10f, 2f, 1f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        return go;
    }

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }
}
