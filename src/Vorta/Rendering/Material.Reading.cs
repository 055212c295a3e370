/*
 * Builds a Material from JSON in two levels: Read checks the root and the shader's name, then
 * hands each top-level setting to ReadSetting, which passes the entries under "properties" on to
 * ReadProperty. Settings are applied in file order, so a repeated one ends with its last value.
 * The helpers know neither the file nor the full path of a setting; they throw FormatException,
 * and the JSON accessors throw that or InvalidOperationException. The loops around them turn both
 * into a ContentException that names the place.
 */
using System.Text.Json;
using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>Reading a material file (".material.json"): its shader, drawing settings and named values.</summary>
public sealed partial class Material
{
    /// <summary>
    /// Reads a material file. Its shader is looked for among the loaded and built-in shaders, then through
    /// <paramref name="resolver"/> as the shader file named after the last part of the shader's name; a shader found
    /// nowhere leaves <see cref="Shader"/> null (the packer refuses that). Textures are found through the resolver.
    /// </summary>
    /// <exception cref="ContentException">The file is not a material, or names a texture that is not there.</exception>
    public static Material Read(string file, ReadOnlySpan<byte> json, IAssetResolver? resolver)
    {
        JsonDocument document;
        try
        {
            // The span is copied because the document keeps reading from its buffer, which must be
            // ordinary memory. Comments are allowed in the file; trailing commas remain errors.
            document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", $"not JSON: {exception.Message}");
        }

        // Elements are views into the document and die with it, so everything the material keeps
        // is copied out as strings and numbers inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, "", "a material is a JSON object");
            }

            // An absent name, a value that is not a string and an empty string all end in the same
            // error.
            if (!root.TryGetProperty("shader", out var shaderName) || shaderName.ValueKind != JsonValueKind.String ||
                shaderName.GetString() is not { Length: > 0 } name)
            {
                throw new ContentException(file, "shader", "a material names its shader");
            }

            var material = new Material(name);
            // The constructor has already tried Shader.Find, so the resolver is asked only when
            // that gave null. This sets the field, not the Shader property, whose setter would
            // replace the kept name with "" on null and so stop the getter from finding the shader
            // later.
            material.shader ??= FindShader(name, resolver);
            foreach (var property in root.EnumerateObject())
            {
                try
                {
                    material.ReadSetting(file, property, resolver);
                }
                catch (Exception exception) when (exception is FormatException or InvalidOperationException)
                {
                    throw new ContentException(file, property.Name, exception.Message);
                }
            }

            return material;
        }
    }

    private static Shader? FindShader(string name, IAssetResolver? resolver)
    {
        // "Vorta/Lit" is looked up as "Lit"; without a slash the index is -1 and the whole name is
        // used. Different shaders can share a last part, so the one found counts only if its full
        // name matches.
        var slash = name.LastIndexOf('/');
        return resolver?.Find(typeof(Shader), name[(slash + 1)..]) is Shader found && found.Name == name ? found : null;
    }

    private void ReadSetting(string file, JsonProperty setting, IAssetResolver? resolver)
    {
        var value = setting.Value;
        switch (setting.Name)
        {
            // Read has already used it; the case only keeps it from being refused as unknown
            // below.
            case "shader":
                break;
            case "queue":
                // A number must be a whole one that fits an int, or GetInt32 throws. A file
                // without this setting leaves the queue unset, so the shader's own applies; the
                // same holds for "blend" and "sides".
                RenderQueue = value.ValueKind == JsonValueKind.Number ? value.GetInt32() : value.GetString() switch
                {
                    "background" => Rendering.RenderQueue.Background,
                    "geometry" => Rendering.RenderQueue.Geometry,
                    "alphatest" => Rendering.RenderQueue.AlphaTest,
                    "decal" => Rendering.RenderQueue.GroundDecal,
                    "transparent" => Rendering.RenderQueue.Transparent,
                    "overlay" => Rendering.RenderQueue.Overlay,
                    var other => throw new FormatException(
                        $"\"{other}\" is not a queue: a number, or background, geometry, alphatest, decal, transparent, overlay"),
                };
                break;
            case "blend":
                Blend = value.GetString() switch
                {
                    "opaque" => BlendMode.Opaque,
                    "alpha" => BlendMode.Alpha,
                    "additive" => BlendMode.Additive,
                    var other => throw new FormatException($"\"{other}\" is not a blend: opaque, alpha or additive"),
                };
                break;
            case "sides":
                DoubleSided = value.GetString() switch
                {
                    "front" => false,
                    "both" => true,
                    var other => throw new FormatException($"\"{other}\" is not a choice of sides: front or both"),
                };
                break;
            case "properties":
                foreach (var property in value.EnumerateObject())
                {
                    // Caught here as well as in Read, so that the error names the value, such as
                    // "properties._Color", and not just "properties".
                    try
                    {
                        ReadProperty(property.Name, property.Value, resolver);
                    }
                    catch (Exception exception) when (exception is FormatException or InvalidOperationException)
                    {
                        throw new ContentException(file, $"properties.{property.Name}", exception.Message);
                    }
                }

                break;
            default:
                throw new FormatException("not a setting of a material (shader, queue, blend, sides, properties)");
        }
    }

    private void ReadProperty(string name, JsonElement value, IAssetResolver? resolver)
    {
        // The kind of JSON value alone decides how it is stored; neither the name nor the type is
        // compared with what the shader declares.
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                SetFloat(name, value.GetSingle());
                break;
            case JsonValueKind.Array:
                var v = Numbers(value, 3, 4);
                // A missing fourth number becomes 1: [1, 0.5, 0] is stored as (1, 0.5, 0, 1).
                SetVector(name, new Vector4(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1));
                break;
            case JsonValueKind.String:
                SetTexture(name, TextureNamed(value.GetString()!, resolver));
                break;
            case JsonValueKind.Object:
                // Each part is optional and sets only itself, so an offset or scale may stand
                // without a texture.
                foreach (var part in value.EnumerateObject())
                {
                    switch (part.Name)
                    {
                        case "texture":
                            SetTexture(name, TextureNamed(part.Value.GetString()!, resolver));
                            break;
                        case "offset":
                            SetTextureOffset(name, Pair(part.Value));
                            break;
                        case "scale":
                            SetTextureScale(name, Pair(part.Value));
                            break;
                        default:
                            throw new FormatException($"\"{part.Name}\" is not part of a texture (texture, offset, scale)");
                    }
                }

                break;
            default:
                throw new FormatException("a value is a number, three or four numbers, a texture's name, or an object " +
                    "with \"texture\", \"offset\" and \"scale\"");
        }

        static Vector2 Pair(JsonElement element)
        {
            var numbers = Numbers(element, 2, 2);
            return new Vector2(numbers[0], numbers[1]);
        }
    }

    private static float[] Numbers(JsonElement array, int least, int most)
    {
        // Anything but an array counts as -1, below every minimum, so it gets the same message as
        // a wrong length instead of an exception from GetArrayLength.
        var count = array.ValueKind == JsonValueKind.Array ? array.GetArrayLength() : -1;
        if (count < least || count > most)
        {
            throw new FormatException(least == most ? $"needs {least} numbers" : $"needs {least} to {most} numbers");
        }

        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            // An element that is not a number throws InvalidOperationException, which the callers
            // report like a FormatException.
            numbers[i] = array[i].GetSingle();
        }

        return numbers;
    }

    /// <summary>
    /// Unlike a missing shader, a missing texture stops the reading. A null resolver or an asset of
    /// another type counts as missing too, so a file that names textures needs a resolver.
    /// </summary>
    private static Texture TextureNamed(string name, IAssetResolver? resolver) =>
        resolver?.Find(typeof(Texture), name) as Texture ?? throw new FormatException($"there is no texture '{name}'");
}
