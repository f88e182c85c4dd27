using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The finish area past the finish line: rows of finish blocks across the whole track, each row tougher than the
/// one before, the "HIGHSCORE" sign at the farthest row ever broken, and at the far end a wall that ends the run
/// as won for a hero who broke through every row. The area starts at its position; row k stands k spacings in.
/// Settings: "rows", "health" (of the first row's blocks), "healthStep" (added per row), "healthGrowth" (the factor
/// on top of that per row, so a stronger hero breaks in only row by row further), "rowSpacing", "width".
/// <code>
/// FinishArea       FinishManager
///   Row1 … RowN    a block per lane, colours in a checker
///   HighScoreSign  a gold line across the track and its caption
///   FinishEnd      tag "FinishObject", trigger across the track
/// </code>
/// </summary>
public static class FinishAreaTemplate
{
    public const string Name = "FinishArea";
    public const string EndName = "FinishEnd";
    public const string SignName = "HighScoreSign";
    public const string SignText = "HIGHSCORE";
    public const string SignMaterial = "HighScoreGold";

    public const float EndHeight = 4f;
    public const float EndDepth = 1f;

    private static readonly Color SignGold = new(1f, 0.8f, 0.2f);

    /// <summary>The gold of the sign's line, made in code.</summary>
    public static Material CreateMaterial() => new(SignMaterial, SignGold) { Unlit = true };

    public sealed record Settings(
        int Rows = 6, float Health = 2f, float HealthStep = 2f, float RowSpacing = 4.5f, float Width = TrackSurfaces.DefaultWidth,
        float HealthGrowth = 1f);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Whole("rows", (s, rows) => s with { Rows = rows }, 1, 40)
        .Number("health", (s, health) => s with { Health = health }, 0.1f, LevelLimits.MaxAmount)
        .Number("healthStep", (s, step) => s with { HealthStep = step }, 0f, LevelLimits.MaxAmount)
        .Number("healthGrowth", (s, growth) => s with { HealthGrowth = growth }, 1f, 4f)
        .Size("rowSpacing", (s, spacing) => s with { RowSpacing = spacing }, 4.5f, LevelLimits.MaxSize)
        .Size("width", (s, width) => s with { Width = width }, TrackSurfaces.DefaultWidth, LevelLimits.MaxSize);

    /// <summary>The health of each block of row <paramref name="row"/> (from 1), rounded to a tenth so the faces read cleanly.</summary>
    public static float HealthOf(Settings settings, int row) =>
        MathF.Round((settings.Health + (row - 1) * settings.HealthStep) * MathF.Pow(settings.HealthGrowth, row - 1) * 10f) / 10f;

    /// <summary>How far the area reaches past its position, to the far side of its end wall.</summary>
    public static float Length(Settings settings) => (settings.Rows + 1) * settings.RowSpacing + EndDepth / 2f;

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name);
        var blocks = FinishObjectTemplate.Create();
        // As many blocks as it takes to cover the width, so no lane runs past a row.
        int lanes = (int)MathF.Ceiling(settings.Width / FinishObjectTemplate.DefaultSize - 1e-3f);
        float size = settings.Width / lanes;
        for (int row = 1; row <= settings.Rows; row++)
        {
            var line = new GameObject("Row" + row, root.Transform).Transform;
            line.LocalPosition = new Vector3(0f, 0f, row * settings.RowSpacing);
            float health = HealthOf(settings, row);
            for (int lane = 0; lane < lanes; lane++)
            {
                var block = blocks.PrefabOf(new FinishObjectTemplate.Settings((row + lane) % 2 == 0, size, health)).Instantiate(line);
                block.Transform.LocalPosition = new Vector3(-settings.Width / 2f + size * (lane + 0.5f), 0f, 0f);
            }
        }
        var sign = BuildSign(root.Transform, settings.Width);
        BuildEnd(root.Transform, settings);
        root.AddComponent<FinishManager>(m => m.highScoreSign = sign);
        return root;
    }

    private static Transform BuildSign(Transform area, float width)
    {
        var sign = new GameObject(SignName, area);
        TrackSurfaces.Surface("Line", sign, SignMaterial, new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.04f, 0.35f));
        var caption = new GameObject("Caption", sign.Transform);
        caption.Transform.LocalPosition = new Vector3(0f, FinishObjectTemplate.DefaultSize + 1.2f, 0f);
        Shapes.Label(caption, 0.9f, SignGold).Text = SignText;
        return sign.Transform;
    }

    private static void BuildEnd(Transform area, Settings settings)
    {
        var end = new GameObject(EndName, area) { Tag = Player.FinishObjectTag };
        end.Transform.LocalPosition = new Vector3(0f, 0f, (settings.Rows + 1) * settings.RowSpacing);
        end.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(settings.Width + 2f, EndHeight, EndDepth);
            c.Center = new Vector3(0f, EndHeight / 2f, 0f);
        });
    }
}
