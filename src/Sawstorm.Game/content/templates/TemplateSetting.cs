using System.Numerics;
using System.Text.Json;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// A per-object setting that a level file may give an object template: its name, what kind of value it takes,
/// and how the value is put on the built object.
/// </summary>
public abstract class TemplateSetting
{
    protected TemplateSetting(string name, string expected)
    {
        Name = name;
        Expected = expected;
    }

    public string Name { get; }

    /// <summary>What a valid value looks like, for error messages ("a number", "a colour #RRGGBB").</summary>
    public string Expected { get; }

    /// <summary>Reads a value; the returned step puts it on an object. Null when the value is not of the kind.</summary>
    public abstract Action<GameObject>? Read(JsonElement value);

    public static TemplateSetting Number(string name, Action<GameObject, float> apply) =>
        new Typed<float>(name, "a number", JsonValues.Number, apply);

    public static TemplateSetting Whole(string name, Action<GameObject, int> apply) =>
        new Typed<int>(name, "a whole number", JsonValues.Whole, apply);

    public static TemplateSetting Flag(string name, Action<GameObject, bool> apply) =>
        new Typed<bool>(name, "true or false", JsonValues.Flag, apply);

    public static TemplateSetting Text(string name, Action<GameObject, string> apply) =>
        new Typed<string>(name, "a text", JsonValues.Text, apply);

    public static TemplateSetting Colour(string name, Action<GameObject, Color> apply) =>
        new Typed<Color>(name, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", JsonValues.Colour, apply);

    public static TemplateSetting Vector(string name, Action<GameObject, Vector3> apply) =>
        new Typed<Vector3>(name, "three numbers [x, y, z]", JsonValues.Vector, apply);

    private sealed class Typed<T> : TemplateSetting
    {
        private readonly JsonReader<T> read;
        private readonly Action<GameObject, T> apply;

        public Typed(string name, string expected, JsonReader<T> read, Action<GameObject, T> apply)
            : base(name, expected)
        {
            this.read = read;
            this.apply = apply;
        }

        public override Action<GameObject>? Read(JsonElement value)
        {
            if (!read(value, out var typed)) return null;
            return target => apply(target, typed);
        }
    }
}
