using GameAssets.Scripts;
using Sawstorm.Engine.Objects;

/// <summary>
/// Shows which skill a saw or a skill card carries: one look per skill type, each with a look per star tier, and
/// the card frame around them. A saw that belongs to the hero hides the frame.
/// </summary>
public sealed class SkillModels : Behaviour
{
    /// <summary>One object per <see cref="SkillType"/>, by the type's value; index 0 is the look of no skill.</summary>
    public GameObject[] models = [];

    /// <summary>
    /// Per skill type, its look at star tiers 1, 2 and 3 (children of that type's model); a type may have none.
    /// Stars 0 and 1 share the first tier, as they share their strength on a ricochet.
    /// </summary>
    public GameObject[][] starLooks = [];

    /// <summary>The card frame around the skill models.</summary>
    public GameObject? card;

    private int shownType = -1;

    /// <summary>Shows the look of skill type <paramref name="index"/> and hides the others.</summary>
    public void SetModel(int index)
    {
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == index);
        shownType = index;
        if ((uint)index >= (uint)models.Length)
            SetupReport.Current.Fault($"the skill models on '{Name}' have {models.Length} looks, none for skill {index}; the skill is not shown there.");
    }

    /// <summary>Shows the star tier of the skill shown: tier 1 for stars 0 and 1, then one tier per star up to 3.</summary>
    public void SetStar(int star)
    {
        if ((uint)shownType >= (uint)starLooks.Length) return;
        var tiers = starLooks[shownType];
        int tier = Math.Clamp(star, 1, SawSkill.MaxStar) - 1;
        for (int i = 0; i < tiers.Length; i++) tiers[i].SetActive(i == Math.Min(tier, tiers.Length - 1));
    }

    /// <summary>Shows or hides the card frame.</summary>
    public void ToggleCard(bool state) => card?.SetActive(state);
}
