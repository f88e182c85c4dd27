using System.Globalization;

namespace Sawstorm.App.Runs;

/// <summary>How one level went for the bot.</summary>
internal sealed record LevelResult(int Level, string Outcome, int Frames, float MoneyBefore, float MoneyAfter)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"Level {Level}: {Outcome} in {Frames} frames, money {MoneyBefore:0.##} -> {MoneyAfter:0.##}");
}
