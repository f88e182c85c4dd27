using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

/// <summary>
/// Keeps what a player reads at a glance clear of what passes over it. Every frame, once the camera has moved, the
/// faces still ahead of the runner (a gate's name, value and shield count) are projected into the view. A passing
/// text that would cover one (a hit number, a money pop-up, the stat text) is drawn shifted up or down the screen to
/// the nearest place clear of them all; a passing body (a flying evolve gem) or a passing graphic on the screen (a
/// coin flying to the counter) is not drawn while it would cover one. The runner is kept in sight too: what may
/// come between the camera and them (the arch of a minigame and what waits in it) is not drawn where it would
/// cover them. It sits on the camera, after the rig that moves it.
/// </summary>
public sealed class ClearSight : SceneSingleton<ClearSight>
{
    /// <summary>Room kept between a face and what passes it, in view pixels.</summary>
    public const float Margin = 4f;

    /// <summary>How far behind the runner a screen can still come between them and the camera.</summary>
    public const float ScreenReach = 20f;

    /// <summary>The one whose way ahead is read: faces behind them no longer count. Down the track is +z.</summary>
    public Transform? runner;

    /// <summary>The runner's size, a box standing on <see cref="runner"/>'s position, kept in sight.</summary>
    public Vector3 runnerSize = Vector3.One;

    private readonly List<ReadableFace> faces = new(32);
    private readonly List<WorldText> passingTexts = new(128);
    private readonly List<MeshRenderer> passingBodies = new(128);
    private readonly List<UiGraphic> passingGraphics = new(128);
    private readonly List<Rect> faceRects = new(64);
    private readonly List<Transform> screens = new(32);
    private readonly List<MeshRenderer> screenParts = new(64);
    private readonly List<MeshRenderer> screened = new(64);
    private Camera? view;

    /// <summary>The faces kept clear this frame, in view pixels with the margin round them.</summary>
    public IReadOnlyList<Rect> FaceRects => faceRects;

    public void AddFace(ReadableFace face) => faces.Add(face);

    public void RemoveFace(ReadableFace face) => Drop(faces, face);

    public void AddPassing(WorldText text)
    {
        text.ScreenOffset = Vector2.Zero;
        passingTexts.Add(text);
    }

    public void RemovePassing(WorldText text)
    {
        text.ScreenOffset = Vector2.Zero;
        Drop(passingTexts, text);
    }

    public void AddPassing(MeshRenderer body) => passingBodies.Add(body);

    public void RemovePassing(MeshRenderer body)
    {
        body.Enabled = true;
        Drop(passingBodies, body);
    }

    public void AddPassing(UiGraphic graphic) => passingGraphics.Add(graphic);

    public void RemovePassing(UiGraphic graphic)
    {
        graphic.Enabled = true;
        Drop(passingGraphics, graphic);
    }

    /// <summary>Something that may come between the camera and the runner; what lies below it is not drawn where it would cover them.</summary>
    public void AddScreen(Transform screen) => screens.Add(screen);

    public void RemoveScreen(Transform screen) => Drop(screens, screen);

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null || !view.IsActiveAndEnabled) return;
        FindFaces(view);
        foreach (var text in passingTexts)
        {
            text.ScreenOffset = Vector2.Zero;
            if (!text.IsActiveAndEnabled || !text.TryGetScreenRect(view, out var rect)) continue;
            text.ScreenOffset = new Vector2(0f, ClearShift(rect));
        }
        foreach (var body in passingBodies)
            body.Enabled = !view.TryGetScreenRect(body.WorldBounds, out var rect) || !Covers(rect);
        foreach (var graphic in passingGraphics) graphic.Enabled = !Covers(graphic.Rect.ScreenRect);
        KeepRunnerInSight(view);
    }

    // Shows again what was kept out of the way last frame, then hides the parts in front of the runner that would cover them now.
    private void KeepRunnerInSight(Camera camera)
    {
        foreach (var part in screened)
            if (part.IsAlive()) part.Enabled = true;
        screened.Clear();
        if (runner is null || screens.Count == 0) return;
        var at = runner.Position;
        var across = new Vector3(runnerSize.X * 0.5f, 0f, runnerSize.Z * 0.5f);
        var box = new Bounds(at - across, at + across + new Vector3(0f, runnerSize.Y, 0f));
        if (!camera.TryGetScreenRect(box, out var body)) return;
        float depth = camera.WorldToScreenPoint(at).Z;
        foreach (var screen in screens)
        {
            // Only what the runner has passed lies between them and the camera, and not by much.
            float behind = at.Z - screen.Position.Z;
            if (behind < 0f || behind > ScreenReach) continue;
            screen.GameObject.GetComponentsInChildren(screenParts);
            foreach (var part in screenParts)
            {
                var bounds = part.WorldBounds;
                if (camera.WorldToScreenPoint(bounds.Center).Z >= depth) continue;
                if (!camera.TryGetScreenRect(bounds, out var rect) || !rect.Overlaps(body)) continue;
                part.Enabled = false;
                screened.Add(part);
            }
        }
    }

    private void FindFaces(Camera camera)
    {
        faceRects.Clear();
        float from = runner?.Position.Z ?? float.NegativeInfinity;
        foreach (var face in faces)
        {
            if (face.Transform.Position.Z <= from) continue;
            foreach (var label in face.labels)
                if (label.IsActiveAndEnabled && !label.Chars.IsEmpty && label.TryGetScreenRect(camera, out var rect))
                    faceRects.Add(rect.Inflate(Margin));
        }
    }

    // The smallest shift up or down the screen that clears every face: to just above or just below one of them.
    private float ClearShift(Rect rect)
    {
        if (!Covers(rect)) return 0f;
        float best = float.PositiveInfinity;
        foreach (var face in faceRects)
        {
            float above = face.Y - (rect.Y + rect.Height);
            float below = face.Y + face.Height - rect.Y;
            if (MathF.Abs(above) < MathF.Abs(best) && !Covers(rect.Offset(new Vector2(0f, above)))) best = above;
            if (MathF.Abs(below) < MathF.Abs(best) && !Covers(rect.Offset(new Vector2(0f, below)))) best = below;
        }
        return float.IsFinite(best) ? best : 0f;
    }

    private bool Covers(Rect rect)
    {
        foreach (var face in faceRects)
            if (face.Overlaps(rect)) return true;
        return false;
    }

    // By reference, and from the back, without the list's comparer.
    private static void Drop<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            return;
        }
    }
}
