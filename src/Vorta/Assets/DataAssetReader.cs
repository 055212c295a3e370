using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorta.Assets;

/// <summary>
/// Reads a data asset from JSON: <c>{"type": "ClassName", "field": value, ...}</c>, each value as
/// <see cref="ValueReader"/> reads it, assets by name included.
/// </summary>
public static class DataAssetReader
{
    /// <exception cref="ContentException">The JSON is broken, names an unknown type or field, or a missing asset.</exception>
    public static DataAsset Read(string file, byte[] bytes, IAssetResolver? assets)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", $"not JSON: {exception.Message}");
        }

        if (root is not JsonObject fields || fields["type"] is not JsonValue typeNode ||
            typeNode.GetValueKind() != JsonValueKind.String)
        {
            throw new ContentException(file, "type", "a data asset is an object whose \"type\" names its class");
        }

        var typeName = typeNode.GetValue<string>();
        var type = DataAssetTypes.Find(typeName) ??
            throw new ContentException(file, "type", $"there is no data asset type '{typeName}'");
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        foreach (var (name, value) in fields)
        {
            if (name == "type")
            {
                continue;
            }

            var member = ValueReader.FindMember(type, name) ??
                throw new ContentException(file, name, $"{type.Name} has no field '{name}'");
            ValueReader.Assign(asset, member, ValueReader.Read(value, ValueReader.TypeOf(member), assets, file, name));
        }

        return asset;
    }
}
