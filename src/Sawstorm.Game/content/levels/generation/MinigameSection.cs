namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// Fill saws and skill cards in turn down the track, a band beside it that carries what the collector sweeps up to
/// the minigame area at its end, and coins after the area.
/// </summary>
internal sealed class MinigameSection : ITrackSection
{
    private const int Pairs = 3;
    private const float Spacing = 16f;
    private const float AreaLength = 16f;
    private const float BandX = 7.6f;

    private static readonly float[] ObjectLanes = [-2.5f, 0f, 2.5f];
    private static readonly SkillType[] Skills = [SkillType.RICOCHET, SkillType.PUSH, SkillType.INCOME, SkillType.FIRE, SkillType.CARVE];

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        var skills = Skills.ToList();
        dice.Shuffle(skills);
        float first = z + 12f, at = first;
        for (int i = 0; i < Pairs; i++)
        {
            track.Place(FillObjectTemplate.Name, dice.Pick(ObjectLanes), at, ("damage", values.FillSawDamage(dice)), ("level", i % 2 == 0 ? 1 : 0));
            at += Spacing;
            track.Place(SkillObjectTemplate.Name, dice.Pick(ObjectLanes), at, ("skill", skills[i]), ("max", values.CardMax));
            at += Spacing;
        }
        float area = at + 10f;
        track.Place(BandTemplate.Name, BandX, z, ("length", area - z));
        track.Place(MinigameAreaTemplate.Name, 0f, area, ("length", AreaLength), ("saws", Pairs), ("skills", Pairs));
        track.Coins(0f, area + 18f, 3);
        return area + 18f + 2f * TrackWriter.CoinSpacing;
    }
}
