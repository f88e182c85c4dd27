using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// The running engine's materials by name, so templates and level files can refer to a material by its name:
/// those made in code and added here first, then those of the asset files. Adding a name again replaces it.
/// </summary>
public sealed class MaterialLibrary : IEngineSystem
{
    private readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);

    public static MaterialLibrary Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<MaterialLibrary>() ?? runtime.AddSystem(new MaterialLibrary());
        }
    }

    public Material Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentException.ThrowIfNullOrEmpty(material.Name);
        byName[material.Name] = material;
        return material;
    }

    public bool TryGet(string name, out Material material)
    {
        if (byName.TryGetValue(name, out material!)) return true;
        material = AssetDatabase.Current.Load<Material>(name)!;
        return material is not null;
    }

    /// <summary>The material of that name; a missing one is an error that names it and lists those there are.</summary>
    public Material Get(string name)
    {
        if (TryGet(name, out var material)) return material;
        var known = byName.Keys.Concat(AssetDatabase.Current.LoadAll<Material>().Select(m => m.Name)).Distinct().Order(StringComparer.Ordinal).ToList();
        throw new KeyNotFoundException($"No material named '{name}' ({(known.Count == 0 ? "there are none" : "there are " + string.Join(", ", known))}).");
    }
}
