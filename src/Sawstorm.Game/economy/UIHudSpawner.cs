using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// Screen texts that rise over a world object and follow it while they rise, made in advance; when all are in use
/// a new one is not shown.
/// </summary>
public sealed class UIHudSpawner : SceneSingleton<UIHudSpawner>
{
    /// <summary>How far a text rises, in reference pixels, and how long it takes.</summary>
    public const float Rise = 200f;
    public const float RiseTime = 0.75f;

    /// <summary>One text, a rectangle anchored at this object's top-left corner.</summary>
    public Prefab textTemplate = null!;

    public int poolAmount = 100;

    private Camera? camera;
    private UiText[] scoreTexts = [];
    private UiRect area = null!;

    protected override void Awake()
    {
        area = GetComponent<UiRect>()!;
    }

    protected override void Start()
    {
        camera = Camera.Main;
        scoreTexts = new UiText[poolAmount];
        for (int i = 0; i < poolAmount; i++)
        {
            var text = textTemplate.Instantiate(Transform);
            text.SetActive(false);
            scoreTexts[i] = text.GetComponent<UiText>()!;
        }
    }

    /// <summary>Shows <paramref name="message"/> rising from the screen point of <paramref name="target"/> + <paramref name="offset"/>.</summary>
    public void SpawnText(Transform target, Vector3 offset, string message, Color color)
    {
        UiText? text = null;
        foreach (var candidate in scoreTexts)
            if (!candidate.GameObject.ActiveSelf)
            {
                text = candidate;
                break;
            }
        if (text is null) return;

        // Taken at once, so a second call in the same frame finds another text.
        text.GameObject.SetActive(true);
        text.Color = color;
        text.Text = message;
        Place(text, target, offset, 0f);
        Tween.Value(0f, Rise, RiseTime, v => Place(text, target, offset, v))
            .SetEase(Ease.Linear)
            .OnComplete(() => text.GameObject.SetActive(false));
    }

    private void Place(UiText text, Transform target, Vector3 offset, float rise)
    {
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(target.Position + offset);
        var rect = area.ScreenRect;
        float scale = area.Canvas?.ScaleFactor ?? 1f;
        var local = (new Vector2(screen.X, screen.Y) - rect.Min) / scale;
        text.Transform.LocalPosition = new Vector3(local.X, local.Y - rise, 0f);
    }
}
