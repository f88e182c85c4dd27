namespace Sawstorm.Engine.Rendering;

/// <summary>
/// The characters a text component shows, kept in an array of its own, so a number that changes every frame
/// can be written in place instead of as a new string. The string form is made only when someone asks for it.
/// </summary>
internal sealed class TextBuffer
{
    // Room for any number from the start, taken when the text is made (while a level loads), so the first text
    // or a number that grows a digit needs no larger array during play.
    private const int MinCapacity = 24;

    private char[] chars = new char[MinCapacity];
    private int length;
    private string? text = "";

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public int Length => length;

    public string Text => text ??= new string(chars, 0, length);

    /// <summary>Shows <paramref name="value"/>; false when it is what is shown already.</summary>
    public bool Set(string value)
    {
        if (ReferenceEquals(value, text) || !Set(value.AsSpan())) return false;
        text = value;
        return true;
    }

    /// <summary>Shows a copy of <paramref name="value"/>; false when it is what is shown already.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return false;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
        return true;
    }
}
