using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sawstorm.Engine.Assets;

/// <summary>
/// The asset types a file may name in its "type", registered by name. One table for the process: a name stands for
/// one type wherever it is read, and every engine that starts registers the same pairs, under a lock.
/// </summary>
public static class AssetTypes
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/>; registering the same pair again does nothing.</summary>
    public static void Register<T>(string name) where T : DataAsset, new() => Register(typeof(T), name);

    /// <summary>Registers every concrete asset type of <paramref name="assembly"/> that can be created, under its class name.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(DataAsset).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            Register(type, type.Name);
        }
    }

    internal static bool TryGet(string name, [NotNullWhen(true)] out Type? type)
    {
        lock (ByName) return ByName.TryGetValue(name, out type);
    }

    private static void Register(Type type, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (ByName)
        {
            if (ByName.TryGetValue(name, out var taken) && taken != type)
                throw new InvalidOperationException($"The asset type name '{name}' is already taken by {taken.FullName}; {type.FullName} needs another.");
            ByName[name] = type;
        }
    }
}
