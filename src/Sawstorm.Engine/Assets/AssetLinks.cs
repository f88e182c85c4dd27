using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sawstorm.Engine.Assets;

/// <summary>
/// References between assets. A member whose type is an asset (or a list or array of assets) is read from JSON as
/// a name; once every file is loaded, each name is replaced by the loaded asset of that type and name.
/// </summary>
internal sealed class AssetLinks
{
    private readonly List<Link> links = new();
    private string label = "";
    private Type rootType = typeof(DataAsset);

    /// <summary>Starts reading one asset; the returned mark lets a failed read drop the links it recorded.</summary>
    public int Begin(string label, Type rootType)
    {
        this.label = label;
        this.rootType = rootType;
        return links.Count;
    }

    public void Discard(int mark) => links.RemoveRange(mark, links.Count - mark);

    /// <summary>Contract modifier: turns each asset-typed member of a class into a member that records names.</summary>
    public void Modify(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.IsValueType) return;
        for (int i = 0; i < typeInfo.Properties.Count; i++)
        {
            var member = typeInfo.Properties[i];
            if (member.Set is not { } set || member.AssociatedParameter is not null) continue;
            if (!Shape.TryDescribe(member.PropertyType, out var shape)) continue;

            var byName = typeInfo.CreateJsonPropertyInfo(shape.IsList ? typeof(string?[]) : typeof(string), member.Name);
            byName.Order = member.Order;
            byName.CustomConverter = shape.IsList ? new NamesConverter(shape.AssetType) : new NameConverter(shape.AssetType);
            byName.Set = (owner, names) => Record(owner, member.Name, set, shape, names);
            typeInfo.Properties[i] = byName;
        }
    }

    /// <summary>Points every recorded member at the loaded assets; each name that matches none is an error.</summary>
    public void Resolve(IReadOnlyList<DataAsset> assets, List<string> errors)
    {
        var byName = assets.ToLookup(a => a.Name, StringComparer.Ordinal);
        foreach (var link in links)
        {
            if (link.Names is string name)
            {
                link.Set(link.Owner, Find(name, link, byName, errors));
                continue;
            }
            var names = (string?[])link.Names;
            var found = new DataAsset?[names.Length];
            for (int i = 0; i < names.Length; i++) found[i] = names[i] is { } n ? Find(n, link, byName, errors) : null;
            link.Set(link.Owner, link.Shape.Build(found));
        }
        links.Clear();
    }

    private void Record(object owner, string field, Action<object, object?> set, Shape shape, object? names)
    {
        if (names is null)
        {
            set(owner, null);
            return;
        }
        var where = owner.GetType() == rootType ? field : $"{owner.GetType().Name}.{field}";
        links.Add(new Link(owner, set, shape, names, label, where));
    }

    // The first loaded asset of the type wins, as it does for AssetDatabase.Load.
    private static DataAsset? Find(string name, Link link, ILookup<string, DataAsset> byName, List<string> errors)
    {
        foreach (var asset in byName[name])
            if (link.Shape.AssetType.IsInstanceOfType(asset)) return asset;
        errors.Add($"{link.Label}: field '{link.Field}' refers to {link.Shape.AssetType.Name} '{name}', which is not loaded.");
        return null;
    }

    private static JsonException NotAName(Type assetType, JsonTokenType found) =>
        new($"expected the name of a {assetType.Name}, found {found}.");

    private sealed class NameConverter(Type assetType) : JsonConverter<string>
    {
        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw NotAName(assetType, reader.TokenType);

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }

    private sealed class NamesConverter(Type assetType) : JsonConverter<string?[]>
    {
        public override string?[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {assetType.Name} names, found {reader.TokenType}.");
            var names = new List<string?>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType == JsonTokenType.Null) names.Add(null);
                else if (reader.TokenType == JsonTokenType.String) names.Add(reader.GetString());
                else throw NotAName(assetType, reader.TokenType);
            }
            return names.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, string?[] value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value);
    }

    private sealed record Link(object Owner, Action<object, object?> Set, Shape Shape, object Names, string Label, string Field);

    /// <summary>The asset type a member refers to, and the list or array type holding them when it holds several.</summary>
    private sealed record Shape(Type AssetType, Type? ListType)
    {
        public bool IsList => ListType is not null;

        public static bool TryDescribe(Type type, out Shape shape)
        {
            shape = null!;
            if (IsAsset(type)) shape = new Shape(type, null);
            else if (type.IsArray && IsAsset(type.GetElementType()!)) shape = new Shape(type.GetElementType()!, type);
            else if (type.IsGenericType && type.GetGenericArguments() is [var item] && IsAsset(item)
                     && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)))
                shape = new Shape(item, type);
            return shape is not null;
        }

        /// <summary>A fresh list or array of the member's type; an unresolved name keeps its place as null.</summary>
        public object Build(DataAsset?[] items)
        {
            if (ListType!.IsArray)
            {
                var array = Array.CreateInstance(AssetType, items.Length);
                for (int i = 0; i < items.Length; i++) array.SetValue(items[i], i);
                return array;
            }
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(AssetType), items.Length)!;
            foreach (var item in items) list.Add(item);
            return list;
        }

        private static bool IsAsset(Type type) => typeof(DataAsset).IsAssignableFrom(type);
    }
}
