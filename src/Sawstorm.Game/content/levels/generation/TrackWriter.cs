using System.Globalization;
using System.Text;

namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// The objects of a level as they are laid down, written out as a level file in the hand-made files' own style:
/// one object a line, in the order they were placed, numbers to the hundredth.
/// </summary>
internal sealed class TrackWriter
{
    private readonly List<string> lines = new();

    /// <summary>The furthest place down the track anything was put so far.</summary>
    public float End { get; private set; }

    public void Place(string template, float x, float z, params (string Name, object Value)[] settings)
    {
        var line = new StringBuilder();
        line.Append("{\"template\": \"").Append(template).Append("\", \"position\": [")
            .Append(Number(x)).Append(", 0, ").Append(Number(z)).Append(']');
        if (settings.Length > 0)
        {
            line.Append(", \"settings\": {");
            for (int i = 0; i < settings.Length; i++)
            {
                if (i > 0) line.Append(", ");
                line.Append('"').Append(settings[i].Name).Append("\": ").Append(Value(settings[i].Value));
            }
            line.Append('}');
        }
        lines.Add(line.Append('}').ToString());
        End = Math.Max(End, z);
    }

    /// <summary>A line of coins down the track at <paramref name="x"/>, one every 2.5 units.</summary>
    public void Coins(float x, float fromZ, int count)
    {
        for (int i = 0; i < count; i++) Place(MoneyTemplate.Name, x, fromZ + CoinSpacing * i);
    }

    public const float CoinSpacing = 2.5f;

    /// <summary>Puts the objects of <paramref name="other"/> after these, in their order.</summary>
    public void Append(TrackWriter other)
    {
        lines.AddRange(other.lines);
        End = Math.Max(End, other.End);
    }

    public string Text()
    {
        var text = new StringBuilder("{\n  \"objects\": [\n");
        for (int i = 0; i < lines.Count; i++)
            text.Append("    ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
        return text.Append("  ]\n}\n").ToString();
    }

    private static string Value(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        int whole => whole.ToString(CultureInfo.InvariantCulture),
        float number => Number(number),
        double number => Number(number),
        // Choices are enumeration names: letters alone, nothing to escape.
        Enum choice => "\"" + choice + "\"",
        string text => "\"" + text + "\"",
        _ => throw new ArgumentException($"A level setting cannot be {value.GetType().Name}.", nameof(value)),
    };

    private static string Number(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
