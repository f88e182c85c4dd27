/*
 * Exercises ClearSight, which keeps passing texts, bodies and screen graphics off a readable face.
 * The constructor runs again for each test case and lays out a fresh scene: runner and camera at
 * the origin and a gate at depth 20 whose face has one label. A test places something between
 * camera and face, registers it, runs a frame, and then compares screen rectangles, offsets or
 * Enabled flags.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>
/// A camera looking down +z at a face 20 units ahead of the runner, and things that pass over the screen where
/// the face shows: texts step aside up or down, bodies and screen graphics are not drawn while they would cover
/// it, and a face the runner has passed keeps nothing away.
/// </summary>
public sealed class ClearSightTests : GameTest
{
    private readonly Camera camera;
    private readonly Transform runner;
    private readonly ReadableFace face;

    public ClearSightTests()
    {
        runner = new GameObject("Runner").Transform;
        var eye = new GameObject("Camera");
        camera = eye.AddComponent<Camera>(c => c.FieldOfView = 60f);
        eye.AddComponent<ClearSight>(s => s.runner = runner);
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 20f);
        face = gate.AddComponent<ReadableFace>(f => f.labels = [Label(f.Transform, "+12", new Vector3(0f, 0f, 20f), billboard: false)]);
    }

    private static WorldText Label(Transform? parent, string text, Vector3 at, bool billboard = true)
    {
        var go = new GameObject(text, parent);
        go.Transform.Position = at;
        return go.AddComponent<WorldText>(t =>
        {
            t.FontSize = 1.5f;
            t.Billboard = billboard;
            t.Text = text;
        });
    }

    private Rect FaceRect()
    {
        Assert.True(face.labels[0].TryGetScreenRect(camera, out var rect));
        return rect;
    }

    [Theory]
    // Just above the face's middle it steps up; just below, down; well clear of it, it stays.
    [InlineData(0.3f, true)]
    [InlineData(-0.3f, true)]
    [InlineData(6f, false)]
    public void A_passing_text_over_a_face_ahead_is_drawn_just_clear_of_it_on_the_nearer_side(float height, bool covers)
    {
        // Depth 12 lies between the camera and the face at 20, so heights grow by 20/12 along the
        // line of sight: 0.3 meets the face half a unit above its middle, while 6 passes ten units
        // above it.
        var number = Label(null, "2", new Vector3(0.2f, height, 12f));
        number.GameObject.AddComponent<PassingText>(p => p.text = number);
        Assert.True(number.TryGetScreenRect(camera, out var before));
        // Checked before any frame runs, so a case meant to cover the face really does and the
        // later check can't pass by accident.
        Assert.Equal(covers, before.Overlaps(FaceRect()));

        Frames(1);

        Assert.True(number.TryGetScreenRect(camera, out var after));
        Assert.False(after.Overlaps(FaceRect()), $"{after} still covers {FaceRect()}");
        Assert.Equal(0f, number.ScreenOffset.X);
        // Screen Y grows downward, so a step up is a negative offset. For -0.3 the offset must not
        // be negative, and as the text is now clear of the face with X at zero, it has moved down.
        if (!covers) Assert.Equal(Vector2.Zero, number.ScreenOffset);
        else Assert.Equal(height > 0f, number.ScreenOffset.Y < 0f);
    }

    [Fact]
    public void A_passing_body_or_graphic_is_hidden_while_over_a_face_and_shown_again_once_clear_or_gone()
    {
        var gem = new GameObject("Gem");
        gem.Transform.Position = new Vector3(0f, 0f, 12f);
        var look = gem.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box(Vector3.One, "TestGem"));
        // The renderer is registered by hand here, while the coin's image goes in through its
        // PassingGraphic component, so both ways in are covered.
        ClearSight.Instance!.AddPassing(look);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(540, 960));
        var coin = new GameObject("Coin", canvas.Transform);
        coin.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(40, 40));
        var image = coin.AddComponent<UiImage>();
        coin.AddComponent<PassingGraphic>(p => p.graphic = image);

        Frames(1);
        Assert.False(look.Enabled);
        Assert.False(image.Enabled);

        gem.Transform.Position = new Vector3(6f, 0f, 12f);
        coin.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200f, 0f);
        Frames(1);
        Assert.True(look.Enabled);
        Assert.True(image.Enabled);

        gem.Transform.Position = new Vector3(0f, 0f, 12f);
        Frames(1);
        // The gem is back over the face, and no frame runs between the removal and the check, so
        // RemovePassing itself has to leave the renderer on.
        ClearSight.Instance!.RemovePassing(look);
        Assert.True(look.Enabled);
    }

    [Fact]
    public void A_face_the_runner_has_passed_keeps_nothing_away()
    {
        var number = Label(null, "2", new Vector3(0.2f, 0.3f, 12f));
        number.GameObject.AddComponent<PassingText>(p => p.text = number);
        // One unit past the face. The camera stays put and the text stands where it would
        // otherwise step aside, so the runner's position alone makes the difference.
        runner.Position = new Vector3(0f, 0f, 21f);
        Frames(1);
        Assert.Equal(Vector2.Zero, number.ScreenOffset);
        Assert.Empty(ClearSight.Instance!.FaceRects);
    }
}
