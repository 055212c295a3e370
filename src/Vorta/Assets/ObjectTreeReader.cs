/*
 * Turns the JSON of a scene or template into an ObjectTree of specs, without creating any scene
 * objects. ReadScene and ReadTemplate both go through Parse and then ReadObject, which calls
 * itself for children and ReadComponent for components; single values are left to ValueReader.
 * Asset names are looked up while reading, whereas references to other objects stay paths until
 * the tree is instantiated. A location string grows along the way, so that a ContentException can
 * say where in the file it arose.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorta.Assets;

/// <summary>
/// Reads scene and template files. A scene is <c>{ "objects": [ ... ] }</c>; a template is one object. An object has
/// a "name" and may have "active", "layer", "tag", "position", "rotation" (Euler degrees), "scale", "components"
/// (each a "type" and its field values) and "children".
/// </summary>
public static class ObjectTreeReader
{
    /// <summary>
    /// Keys are compared with exact case. A key that ReadObject learns to read must be listed here
    /// too, or files that use it are refused.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children"];

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <exception cref="ContentException">The file is not well formed, or names a type, field or asset that is not there.</exception>
    public static ObjectTree ReadScene(string file, ReadOnlySpan<byte> json, IAssetResolver? assets)
    {
        // Other keys beside "objects" are ignored at this level, unlike inside an object. An empty
        // list gives a tree with no roots.
        var document = Parse(file, json);
        if (document is not JsonObject top || top["objects"] is not JsonArray objects)
        {
            throw new ContentException(file, "objects", "a scene is an object with a list \"objects\"");
        }

        var roots = new List<ObjectSpec>(objects.Count);
        for (var i = 0; i < objects.Count; i++)
        {
            roots.Add(ReadObject(objects[i], assets, file, $"objects[{i}]"));
        }

        return new ObjectTree(file, roots);
    }

    /// <inheritdoc cref="ReadScene"/>
    public static ObjectTree ReadTemplate(string file, ReadOnlySpan<byte> json, IAssetResolver? assets) =>
        new(file, [ReadObject(Parse(file, json), assets, file, "")]);

    /// <summary>
    /// The JSON literal null parses to a null node, which the type tests in ReadScene and
    /// ReadObject then refuse.
    /// </summary>
    private static JsonNode? Parse(string file, ReadOnlySpan<byte> json)
    {
        try
        {
            return JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", $"not valid JSON ({exception.Message})");
        }
    }

    /// <summary>
    /// The location is "" for a template's own object, so its name is reported as "name"; deeper
    /// down it reads like "objects[1].children[0].position".
    /// </summary>
    private static ObjectSpec ReadObject(JsonNode? node, IAssetResolver? assets, string file, string at)
    {
        if (node is not JsonObject fields)
        {
            throw new ContentException(file, at, "an object is written { \"name\": ... }");
        }

        // Checked before anything is read, so a misspelt "postion" is an error instead of an
        // object left at the origin.
        foreach (var (key, _) in fields)
        {
            if (!ObjectKeys.Contains(key))
            {
                throw new ContentException(file, Join(at, key), $"unknown key; an object may have {string.Join(", ", ObjectKeys)}");
            }
        }

        // A missing key and an explicit null both give the default, because the indexer returns
        // null for either.
        T Get<T>(string key, T otherwise) => fields[key] is { } value
            ? (T)ValueReader.Read(value, typeof(T), assets, file, Join(at, key))!
            : otherwise;

        // For the same reason "name": null counts as missing, while an empty string is accepted.
        var name = Get<string?>("name", null) ?? throw new ContentException(file, Join(at, "name"), "every object needs a name");
        var components = new List<ComponentSpec>();
        if (fields["components"] is { } componentList)
        {
            var list = componentList as JsonArray ?? throw new ContentException(file, Join(at, "components"), "expected a list");
            for (var i = 0; i < list.Count; i++)
            {
                components.Add(ReadComponent(list[i], assets, file, $"{Join(at, "components")}[{i}]"));
            }
        }

        var children = new List<ObjectSpec>();
        if (fields["children"] is { } childList)
        {
            var list = childList as JsonArray ?? throw new ContentException(file, Join(at, "children"), "expected a list");
            for (var i = 0; i < list.Count; i++)
            {
                children.Add(ReadObject(list[i], assets, file, $"{Join(at, "children")}[{i}]"));
            }
        }

        // The rotation is asked for as a Quaternion, which ValueReader reads from three Euler
        // angles, not four components.
        return new ObjectSpec(
            name,
            Get("active", true),
            Get("layer", Layer.Default),
            Get("tag", SceneObject.Untagged),
            Get("position", Vector3.Zero),
            Get("rotation", Quaternion.Identity),
            Get("scale", Vector3.One),
            components,
            children);
    }

    private static ComponentSpec ReadComponent(JsonNode? node, IAssetResolver? assets, string file, string at)
    {
        // Testing the value kind here means GetValue below cannot fail on a number or a boolean.
        if (node is not JsonObject fields || fields["type"] is not JsonValue typeValue ||
            typeValue.GetValueKind() != JsonValueKind.String)
        {
            throw new ContentException(file, Join(at, "type"), "a component is written { \"type\": \"Name\", ... }");
        }

        var typeName = typeValue.GetValue<string>();
        var type = ComponentTypes.Find(typeName) ??
            throw new ContentException(file, Join(at, "type"), $"there is no component type '{typeName}'");
        var values = new List<FieldValue>();
        foreach (var (key, value) in fields)
        {
            // This key names the component's class, so a member spelt exactly "type" cannot be set
            // from a file.
            if (key == "type")
            {
                continue;
            }

            var member = ValueReader.FindMember(type, key) ??
                throw new ContentException(file, Join(at, key), $"{type.Name} has no field '{key}'");
            // Unlike an object's own keys, a null here is not replaced by a default: it is stored
            // as the value, or refused where the member's type cannot hold null.
            values.Add(new FieldValue(member, ValueReader.Read(value, ValueReader.TypeOf(member), assets, file, Join(at, key))));
        }

        return new ComponentSpec(type, values);
    }

    /// <summary>
    /// "objects[0]" and "name" give "objects[0].name"; an empty location gives just "name".
    /// </summary>
    private static string Join(string at, string key) => at.Length == 0 ? key : $"{at}.{key}";
}
