using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The fill bars over things on the track that fill under fire, and the stands they sit on: a dark bar with a
/// coloured fill, facing down the track at the hero, and a post with a foot.
/// </summary>
public static class TrackBars
{
    public const string BarBack = "TrackBarBack";
    public const string FillSawBar = "FillSawBar";
    public const string SkillCardBar = "SkillCardBar";
    public const string Stand = "TrackStand";

    public const float BarHeight = 0.28f;

    private const float BarDepth = 0.06f;
    private const float BarMargin = 0.06f;
    private const float PostWidth = 0.22f;
    private const float FootWidth = 1.1f;
    private const float FootHeight = 0.12f;

    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(BarBack, new Color(0.1f, 0.11f, 0.16f, 0.85f)));
        library.Add(new Material(FillSawBar, new Color(1f, 0.62f, 0.12f)) { Unlit = true });
        library.Add(new Material(SkillCardBar, new Color(0.3f, 0.85f, 1f)) { Unlit = true });
        library.Add(new Material(Stand, new Color(0.82f, 0.84f, 0.9f)));
    }

    /// <summary>A bar <paramref name="length"/> long centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static WorldSlider Bar(Transform parent, Vector3 position, float length, string fillMaterial)
    {
        var bar = new GameObject("Bar", parent);
        bar.Transform.LocalPosition = position;
        Shapes.Part("Back", bar.Transform, Shapes.Box, GameMaterials.Get(BarBack), Vector3.Zero,
            new Vector3(length + BarMargin * 2f, BarHeight + BarMargin * 2f, BarDepth));
        // Just in front of the back, toward the hero.
        var fill = Shapes.Part("Fill", bar.Transform, Shapes.Box, GameMaterials.Get(fillMaterial), new Vector3(0f, 0f, -BarDepth),
            new Vector3(length, BarHeight, BarDepth));
        return bar.AddComponent<WorldSlider>(s =>
        {
            s.Length = length;
            s.Fill = fill.Transform;
        });
    }

    /// <summary>A post <paramref name="height"/> tall on a round foot, standing at the parent's origin.</summary>
    public static GameObject Post(Transform parent, float height)
    {
        var stand = new GameObject("Stand", parent);
        var material = GameMaterials.Get(Stand);
        Shapes.Part("Foot", stand.Transform, Shapes.Cylinder, material, new Vector3(0f, FootHeight / 2f, 0f), new Vector3(FootWidth, FootHeight, FootWidth));
        Shapes.Part("Post", stand.Transform, Shapes.Cylinder, material, new Vector3(0f, height / 2f, 0f), new Vector3(PostWidth, height, PostWidth));
        return stand;
    }
}
