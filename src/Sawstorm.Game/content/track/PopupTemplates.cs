using Sawstorm.Game.Content.Templates;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The pooled texts that rise over the track: the hit numbers over targets ("HitText") and the money popups
/// over collected money ("PlusMoneyFX"). Both are built switched off, ready for their pools, and step out of the
/// way of the gates ahead as they rise.
/// </summary>
public static class PopupTemplates
{
    public const string HitTextName = TextManager.HitTextPool;
    public const string MoneyPopupName = MoneyParticle.Pool;

    private static readonly Color HitColour = Color.White;
    private static readonly Color MoneyColour = new(0.45f, 1f, 0.35f);

    public static ObjectTemplate CreateHitText() => ObjectTemplate.Of(HitTextName, BuildHitText);

    public static ObjectTemplate CreateMoneyPopup() => ObjectTemplate.Of(MoneyPopupName, BuildMoneyPopup);

    private static GameObject BuildHitText()
    {
        var root = new GameObject(HitTextName);
        var rising = new GameObject("Root", root.Transform);
        var number = Shapes.Label(rising, 1f, HitColour);
        root.AddComponent<HitText>(h =>
        {
            h.root = rising.Transform;
            h.text = number;
        });
        root.AddComponent<PassingText>(p => p.text = number);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildMoneyPopup()
    {
        var root = new GameObject(MoneyPopupName);
        var amount = Shapes.Label(new GameObject("MoneyText", root.Transform), 1.4f, MoneyColour);
        root.AddComponent<MoneyParticle>(p => p.moneyText = amount);
        root.AddComponent<PassingText>(p => p.text = amount);
        root.SetActive(false);
        return root;
    }
}
