using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content.Levels;

/// <summary>One object of a level: what builds it (its template with the object's settings) and where it goes.</summary>
public sealed class PlacedObject
{
    public PlacedObject(Prefab prefab, string? name, Vector3 position, Vector3 rotation, Vector3? scale)
    {
        Prefab = prefab;
        Name = name;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>Builds the object, settings and all; named after its template.</summary>
    public Prefab Prefab { get; }

    /// <summary>The name the object gets in the scene; the template's name when none is given.</summary>
    public string? Name { get; }

    public Vector3 Position { get; }

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; }

    /// <summary>Replaces the template's own scale when given.</summary>
    public Vector3? Scale { get; }

    /// <summary>Builds the object under <paramref name="parent"/>, placed relative to it.</summary>
    public GameObject Build(Transform parent)
    {
        var go = Prefab.Instantiate(parent);
        if (Name is not null) go.Name = Name;
        go.Transform.LocalPosition = Position;
        go.Transform.LocalRotation = Angles.FromEuler(Rotation);
        if (Scale is { } scale) go.Transform.LocalScale = scale;
        return go;
    }
}
