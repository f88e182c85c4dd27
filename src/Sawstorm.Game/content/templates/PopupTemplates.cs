/*
 * Builds two kinds of floating text, each as a root object with a WorldText on a child. The Create
 * methods pair a pool name with a build method; that method gets its label from the shared Text
 * helper and hands it to the component on the root.
 */
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// The pooled texts that rise over the track: the hit numbers over targets ("HitText") and the money popups
/// over collected money ("PlusMoneyFX"). Both are built switched off, ready for their pools.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// Both names are taken from the classes that own the pool constants, so a rename there carries
    /// over to the template.
    /// </summary>
    public const string HitTextName = TextManager.HitTextPool;
    public const string MoneyPopupName = MoneyParticle.PoolTag;

    private static readonly Color HitColour = Color.White;
    private static readonly Color MoneyColour = new(0.45f, 1f, 0.35f);

    public static ObjectTemplate CreateHitText() => new(new Prefab(HitTextName, BuildHitText));

    public static ObjectTemplate CreateMoneyPopup() => new(new Prefab(MoneyPopupName, BuildMoneyPopup));

    private static GameObject BuildHitText()
    {
        var root = new GameObject(HitTextName);
        // HitText is given this child as its root, apart from the pooled object that carries the
        // component.
        var rising = new GameObject("Root", root.Transform);
        var number = Text(rising, 1f, HitColour);
        root.AddComponent<HitText>(h =>
        {
            h.root = rising.Transform;
            h.text = number;
        });
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildMoneyPopup()
    {
        var root = new GameObject(MoneyPopupName);
        var amount = Text(new GameObject("MoneyText", root.Transform), 1.4f, MoneyColour);
        root.AddComponent<MoneyParticle>(p => p.moneyText = amount);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the new label so that the caller can wire it into its own component.
    /// </summary>
    private static WorldText Text(GameObject holder, float size, Color colour) =>
        holder.AddComponent<WorldText>(t =>
        {
            t.FontSize = size;
            t.Color = colour;
            t.Billboard = true;
        });
}
