using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

/// <summary>A UI on a 720x1280 screen (two thirds of the 1080x1920 reference) with scripted fingers.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Input = InputSystem.Of(Runtime);
        Input.Source = Script;
        Script.ScreenSize = new Vector2(720, 1280);
        Ui = UiSystem.Of(Runtime);
        Ui.ScreenSize = new Vector2(720, 1280);
        Canvas = NewCanvas("canvas");
    }

    protected ScriptedInputSource Script { get; } = new();

    protected InputSystem Input { get; }

    protected UiSystem Ui { get; }

    protected Canvas Canvas { get; }

    protected static Canvas NewCanvas(string name, int sortOrder = 0) =>
        new GameObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A rectangle anchored at a point of its parent, in reference pixels.</summary>
    protected static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        new GameObject(name, parent).AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });

    /// <summary>An image centred at a reference point of the canvas.</summary>
    protected UiImage Image(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rect = Rect(name, parent ?? Canvas.Transform, Vector2.Zero, new Vector2(0.5f), centre, size);
        return rect.GameObject.AddComponent<UiImage>();
    }

    protected UiButton Button(string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        Image(name, centre, size, parent).GameObject.AddComponent<UiButton>();

    /// <summary>A screen point from a reference point of the canvas.</summary>
    protected static Vector2 At(float x, float y) => new Vector2(x, y) * (2f / 3f);
}
