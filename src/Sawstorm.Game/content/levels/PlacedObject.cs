using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content.Levels;

/// <summary>One object of a level: which template, where, and the settings to put on it.</summary>
public sealed class PlacedObject
{
    private readonly IReadOnlyList<Action<GameObject>> settings;

    public PlacedObject(ObjectTemplate template, string? name, Vector3 position, Vector3 rotation, Vector3? scale, IReadOnlyList<Action<GameObject>> settings)
    {
        Template = template;
        Name = name;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        this.settings = settings;
    }

    public ObjectTemplate Template { get; }

    /// <summary>The name the object gets in the scene; the template's name when none is given.</summary>
    public string? Name { get; }

    public Vector3 Position { get; }

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; }

    /// <summary>Replaces the template's own scale when given.</summary>
    public Vector3? Scale { get; }

    /// <summary>Builds the object under <paramref name="parent"/>, placed relative to it, with its settings on.</summary>
    public GameObject Build(Transform parent)
    {
        var go = Template.Prefab.Instantiate(parent);
        if (Name is not null) go.Name = Name;
        go.Transform.LocalPosition = Position;
        go.Transform.LocalRotation = Angles.FromEuler(Rotation);
        if (Scale is { } scale) go.Transform.LocalScale = scale;
        foreach (var apply in settings) apply(go);
        return go;
    }
}
