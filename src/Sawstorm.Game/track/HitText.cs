using GameAssets.Scripts;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A pooled number that rises over a target when a saw hits it. Every switch-on empties it and starts a fresh
/// rise from the object's own origin; when the rise ends the object switches itself off, back into its pool.
/// </summary>
public sealed class HitText : Behaviour
{
    private const float RiseHeight = 1f;
    private const float RiseDuration = 0.4f;

    /// <summary>The part that rises.</summary>
    public Transform? root;

    /// <summary>The number display.</summary>
    public WorldText? text;

    private Tween? riseTween;

    public void SetText(string msg)
    {
        if (text is not null) text.Text = msg;
    }

    /// <summary>Shows a copy of <paramref name="msg"/>.</summary>
    public void SetText(ReadOnlySpan<char> msg) => text?.SetText(msg);

    protected override void Awake()
    {
        if (root is null || text is null)
        {
            SetupReport.Current.Fault($"the hit number '{Name}' needs its rising part and its text; hits show no number there.");
            if (root is null) return;
        }
        // One rise, replayed by every number this object shows.
        riseTween = root.MoveLocalY(RiseHeight, RiseDuration).OnComplete(() => GameObject.SetActive(false));
        riseTween.Kill();
    }

    protected override void OnEnable()
    {
        SetText("");
        if (root is null) return;
        root.LocalPosition = Vector3.Zero;
        riseTween?.Restart();
    }

    // A number taken back early must not be cut short, when reused, by the rise it had before.
    protected override void OnDisable() => riseTween?.Kill();
}
