namespace Sawstorm.Engine.Physics;

/// <summary>The 32 layers of one physics world: their names and which pairs of layers collide.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];
    private readonly uint[] collidesWith = new uint[Count];

    public LayerTable()
    {
        Array.Fill(names, "");
        Array.Fill(collidesWith, uint.MaxValue);
        names[0] = "Default";
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    public void SetName(int layer, string name)
    {
        Check(layer);
        name ??= "";
        int holder = NameToLayer(name);
        if (holder >= 0 && holder != layer)
            throw new ArgumentException($"Layer {holder} is already named '{name}'; layer names must be unique.", nameof(name));
        names[layer] = name;
    }

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        else
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
    }

    public bool Ignores(int a, int b) => (collidesWith[Check(a)] & (1u << Check(b))) == 0;

    /// <summary>Whether objects on two layers touch; a layer outside 0..31 counts as layer 0.</summary>
    public bool Collide(int a, int b) => (collidesWith[Clamp(a)] & (1u << Clamp(b))) != 0;

    /// <summary>Whether a layer is in a mask; a layer outside 0..31 counts as layer 0.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << Clamp(layer))) != 0;

    private static int Clamp(int layer) => (uint)layer < Count ? layer : 0;

    private static int Check(int layer) =>
        (uint)layer < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is a number from 0 to {Count - 1}.");
}
