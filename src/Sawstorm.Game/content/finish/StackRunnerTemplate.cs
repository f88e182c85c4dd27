using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// The domino snake of a bonus stretch: a red leader domino that runs down the track on its own from the start of
/// the run, steered by the same finger as the hero, and the pooled ivory dominoes that line up behind it.
/// Settings: "startStackCount", "frontStackOffset", "backStackOffset", "minXPos", "maxXPos", "forwardSpeed",
/// "sensitivity", "waveFrequency" and "wavePunchScale", as the runner's fields.
/// </summary>
public static class StackRunnerTemplate
{
    public const string Name = "StackRunner";
    public const string LeaderName = "Leader";
    public const string DominoMaterial = "Domino";
    public const string LeaderMaterial = "DominoLeader";
    public const string PipMaterial = "DominoPip";

    /// <summary>
    /// Dominoes made while the game scene loads, enough for the longest run of the levels: a run takes its start
    /// pieces and two a second from the start until the level switches the runner off as the hero passes. The
    /// longest (7 start pieces, switched off at z 140: 14.4 s at the run speed through its slow band, and under a
    /// second more for each of the 7 traps on the way that may knock the hero back) takes 49. A longer run makes
    /// the pool grow.
    /// </summary>
    public const int DominoPoolSize = 50;

    public static readonly Vector3 DominoSize = new(0.7f, 1.1f, 0.18f);

    public sealed record Settings(
        float StartStackCount = 3f,
        float FrontStackOffset = 0.6f,
        float BackStackOffset = 0.6f,
        float MinXPos = -4f,
        float MaxXPos = 4f,
        float ForwardSpeed = 1f,
        float Sensitivity = 10f,
        float WaveFrequency = 0.05f,
        float WavePunchScale = 0.3f);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("startStackCount", (s, v) => s with { StartStackCount = v }, min: 0f, max: 200f)
        .Number("frontStackOffset", (s, v) => s with { FrontStackOffset = v }, -LevelLimits.MaxSize, LevelLimits.MaxSize)
        .Number("backStackOffset", (s, v) => s with { BackStackOffset = v }, -LevelLimits.MaxSize, LevelLimits.MaxSize)
        .Number("minXPos", (s, v) => s with { MinXPos = v }, -LevelLimits.MaxSize, LevelLimits.MaxSize)
        .Number("maxXPos", (s, v) => s with { MaxXPos = v }, -LevelLimits.MaxSize, LevelLimits.MaxSize)
        .Number("forwardSpeed", (s, v) => s with { ForwardSpeed = v }, -LevelLimits.MaxSpeed, LevelLimits.MaxSpeed)
        .Number("sensitivity", (s, v) => s with { Sensitivity = v }, -LevelLimits.MaxAmount, LevelLimits.MaxAmount)
        .Number("waveFrequency", (s, v) => s with { WaveFrequency = v }, min: 0.001f, max: LevelLimits.MaxSpeed)
        .Number("wavePunchScale", (s, v) => s with { WavePunchScale = v }, -LevelLimits.MaxSize, LevelLimits.MaxSize);

    /// <summary>One domino of the chains, pooled under <see cref="StackController.DominoPool"/>.</summary>
    public static ObjectTemplate CreateDomino() => ObjectTemplate.Of(StackController.DominoPool, () =>
    {
        var domino = Domino(StackController.DominoPool, DominoMaterial);
        domino.AddComponent<DominoPiece>();
        domino.SetActive(false);
        return domino;
    });

    public static void AddMaterials(MaterialLibrary materials)
    {
        materials.Add(new Material(DominoMaterial, new Color(0.97f, 0.94f, 0.86f)));
        materials.Add(new Material(LeaderMaterial, new Color(0.86f, 0.2f, 0.18f)));
        materials.Add(new Material(PipMaterial, new Color(0.1f, 0.1f, 0.12f)));
    }

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name);
        var leader = Domino(LeaderName, LeaderMaterial);
        leader.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.AddComponent<StackController>(s =>
        {
            s.playerModel = leader.Transform;
            s.startStackCount = settings.StartStackCount;
            s.frontStackOffset = settings.FrontStackOffset;
            s.backStackOffset = settings.BackStackOffset;
            s.minXPos = settings.MinXPos;
            s.maxXPos = settings.MaxXPos;
            s.forwardSpeed = settings.ForwardSpeed;
            s.sensitivity = settings.Sensitivity;
            s.waveFrequency = settings.WaveFrequency;
            s.wavePunchScale = settings.WavePunchScale;
        });
        return root;
    }

    // A domino standing across the track: its face toward the hero, a line across the middle and a pip above
    // and below it. The pieces scale about their foot, so a pulse grows them up from the ground.
    private static GameObject Domino(string name, string material)
    {
        var domino = new GameObject(name);
        float h = DominoSize.Y, front = -DominoSize.Z / 2f - 0.005f;
        Shapes.Part("Body", domino.Transform, Shapes.Box, GameMaterials.Get(material), new Vector3(0f, h / 2f, 0f), DominoSize);
        var pip = GameMaterials.Get(PipMaterial);
        Shapes.Part("Line", domino.Transform, Shapes.Box, pip, new Vector3(0f, h / 2f, front), new Vector3(DominoSize.X * 0.8f, 0.04f, 0.01f));
        Shapes.Part("PipHigh", domino.Transform, Shapes.Cylinder, pip, new Vector3(0f, h * 0.75f, front), new Vector3(0.14f, 0.01f, 0.14f), new Vector3(-90f, 0f, 0f));
        Shapes.Part("PipLow", domino.Transform, Shapes.Cylinder, pip, new Vector3(0f, h * 0.25f, front), new Vector3(0.14f, 0.01f, 0.14f), new Vector3(-90f, 0f, 0f));
        return domino;
    }
}
