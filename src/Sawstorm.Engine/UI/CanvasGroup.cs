using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.UI;

/// <summary>Fades a whole panel and switches its touches off without touching each widget.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Multiplies the opacity of everything below, in 0 ... 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the buttons and sliders below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, touches pass through everything below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
