using System.Globalization;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace QuarnFramework.Game.UI;

/// <summary>Writes a number or a text into a screen text, for scene wiring.</summary>
public sealed class Text : Behaviour
{
    public UiText? text;

    public void SetText(int number) => SetText(number.ToString(CultureInfo.InvariantCulture));

    public void SetText(string value)
    {
        if (text is not null) text.Text = value;
    }
}
