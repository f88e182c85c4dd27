namespace Sawstorm.Engine.Physics;

/// <summary>The names of the running game's 32 physics layers (layer 0 is "Default"; the others start unnamed).</summary>
public static class PhysicsLayers
{
    public const int Count = LayerTable.Count;

    private static LayerTable Table => PhysicsWorld.Of(Runtime.Current).Layers;

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>Names a layer; an empty name clears it. Names are unique.</summary>
    public static void SetLayerName(int layer, string name) => Table.SetName(layer, name);
}
