namespace Sawstorm.Engine.Physics;

/// <summary>The names of the running game's 32 physics layers (layer 0 is "Default"; the others start unnamed).</summary>
public static class PhysicsLayers
{
    public const int Count = LayerTable.Count;

    private static LayerTable Table => PhysicsWorld.Of(Runtime.Current).Layers;

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>The name of a layer, or "" if it has none.</summary>
    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>Names a layer; an empty name clears it. Names are unique.</summary>
    public static void SetLayerName(int layer, string name) => Table.SetName(layer, name);

    /// <summary>The mask of the named layers, for queries.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Table.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }
}
