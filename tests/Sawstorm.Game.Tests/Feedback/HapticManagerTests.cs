/*
 * Checks which pulses HapticManager passes to its device and how its on/off switch is kept in the
 * preferences. Make saves a switch value if one is given, then creates the manager with a
 * RecordingHaptics in place of a real device. The tests send pulses and compare the whole record,
 * so an unwanted pulse fails as surely as a missing one.
 */
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>The haptics switch and the pattern each strength plays.</summary>
public class HapticManagerTests : GameTest
{
    private readonly RecordingHaptics device = new();

    private HapticManager Make(int? stored = null)
    {
        // Written before the manager exists, so that it is already there for the first read. Null
        // leaves the key unset, which tests the default.
        if (stored is { } value) Prefs.SetInt(HapticManager.HAPTIC_KEY, value);
        return new GameObject("HapticManager").AddComponent<HapticManager>(h => h.plugin = device);
    }

    /// <summary>
    /// Only a missing value or 1 counts as on, so 2 is off. A toggle writes back just 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Each_toggle_flips_the_switch_saves_it_and_starts_or_stops_every_pulse(int? stored, bool on)
    {
        var haptics = Make(stored);
        Assert.Equal(on, haptics.isHapticOn);

        // The list grows across the rounds while the record is never cleared: starting on, the
        // totals are 2, 2 and 4 pulses, and starting off they are 0, 2 and 2.
        var expected = new List<HapticPattern>();
        foreach (bool nowOn in new[] { on, !on, on })
        {
            haptics.HapticFeedback(HapticType.Medium);
            haptics.HapticFeedback(HapticType.Light);
            if (nowOn) expected.AddRange([HapticPattern.MediumImpact, HapticPattern.LightImpact]);
            Assert.Equal(expected, device.Played);
            Assert.Equal(nowOn, haptics.isHapticOn);

            haptics.ToggleHaptic();
            Assert.Equal(nowOn ? 0 : 1, Prefs.GetInt(HapticManager.HAPTIC_KEY));
        }
    }

    [Fact]
    public void A_switch_changed_in_the_store_counts_from_the_next_pulse()
    {
        var haptics = Make();
        // The store is changed without telling the manager, so a pulse must consult the saved
        // value and not rely on one remembered from creation.
        Prefs.SetInt(HapticManager.HAPTIC_KEY, 0);
        haptics.HapticFeedback(HapticType.Heavy);
        Assert.Empty(device.Played);
        Assert.False(haptics.isHapticOn);

        Prefs.SetInt(HapticManager.HAPTIC_KEY, 1);
        haptics.HapticFeedback(HapticType.Heavy);
        Assert.Equal([HapticPattern.HeavyImpact], device.Played);
    }

    /// <summary>
    /// The values -1, 5 and 99 lie outside the named strengths and must fall back to the light
    /// pattern instead of throwing or staying silent.
    /// </summary>
    [Theory]
    [InlineData(HapticType.Light, HapticPattern.LightImpact)]
    [InlineData(HapticType.Medium, HapticPattern.MediumImpact)]
    [InlineData(HapticType.Heavy, HapticPattern.HeavyImpact)]
    [InlineData(HapticType.Success, HapticPattern.Success)]
    [InlineData(HapticType.Failure, HapticPattern.Failure)]
    [InlineData((HapticType)(-1), HapticPattern.LightImpact)]
    [InlineData((HapticType)5, HapticPattern.LightImpact)]
    [InlineData((HapticType)99, HapticPattern.LightImpact)]
    public void Each_strength_plays_its_pattern_and_anything_else_a_light_tap(HapticType type, HapticPattern pattern)
    {
        Make().HapticFeedback(type);
        Assert.Equal([pattern], device.Played);
    }
}
