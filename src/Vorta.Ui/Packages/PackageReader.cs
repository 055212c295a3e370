/*
 * Parses the JSON of a package and builds a UiPackage from it, throwing at the first problem
 * found. Read is the entry point and its order matters: textures are loaded first because sprites
 * and fonts look them up by name, and components come last because they refer to items already in
 * the package. The loaded textures live in a dictionary that is passed along and dropped after the
 * read. CheckCycles runs at the end, when the content of the components is in place.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorta.Assets;
using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Text;

namespace Vorta.Ui.Packages;

/// <summary>
/// Reads a package file: its textures (found by file name through a resolver), sprites, bitmap fonts and components.
/// Every reference within the package is checked here, so that a package that reads can be used.
/// </summary>
internal static partial class PackageReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The file name serves error messages and the package itself; it is not opened here. The
    /// resolver returns null for a texture it cannot find and throws InvalidDataException for an
    /// unusable image; ReadTextures turns both into errors at the entry's "file" field.
    /// </summary>
    public static UiPackage Read(string file, ReadOnlySpan<byte> json, Func<string, Texture?> textures)
    {
        JsonNode? document;
        try
        {
            // The JSON text null parses without an exception and gives a null node, which is
            // handed on to Fields below.
            document = JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", $"not valid JSON ({exception.Message})");
        }

        var top = new Fields(file, "", document, "a package");
        var name = top.RequiredString("name");
        var package = new UiPackage(name, top.String("id", name), file);
        var loaded = ReadTextures(top, textures);
        foreach (var sprite in top.Objects("sprites", "a sprite"))
        {
            ReadSprite(package, sprite, loaded);
        }

        foreach (var font in top.Objects("fonts", "a font"))
        {
            ReadFont(package, font, loaded);
        }

        // Components take two passes over this list. The first adds an item with only name and id,
        // so that in the second a component may refer to one listed after it.
        var components = top.Objects("components", "a component");
        foreach (var component in components)
        {
            package.Add(new PackageItem(package, PackageItemKind.Component, component.String("id", component.RequiredString("name")),
                component.RequiredString("name")), component.At("name"));
        }

        foreach (var component in components)
        {
            package.GetItem(component.RequiredString("name"))!.Component = ReadComponent(package, component);
        }

        top.Done();
        // Needs the second pass to be finished, as it follows the children of each component.
        CheckCycles(package, file);
        return package;
    }

    private static Dictionary<string, Texture> ReadTextures(Fields top, Func<string, Texture?> resolve)
    {
        var loaded = new Dictionary<string, Texture>();
        foreach (var entry in top.Objects("textures", "a texture"))
        {
            var name = entry.RequiredString("name");
            var file = entry.RequiredString("file");
            Texture? texture;
            try
            {
                texture = resolve(file);
            }
            catch (InvalidDataException exception)
            {
                throw entry.Error("file", $"'{file}' is not a usable image: {exception.Message}");
            }

            entry.Done();
            // The null check runs before the insert, so a missing file is reported ahead of a
            // duplicate name.
            if (!loaded.TryAdd(name, texture ?? throw entry.Error("file", $"there is no texture file '{file}'")))
            {
                throw entry.Error("name", $"a texture named '{name}' is there already");
            }
        }

        return loaded;
    }

    private static void ReadSprite(UiPackage package, Fields fields, Dictionary<string, Texture> textures)
    {
        var name = fields.RequiredString("name");
        var texture = TextureOf(fields, textures);
        // The rectangle is x, y, width, height. Without one the sprite covers the whole texture:
        // 0, 0, 256, 128 for a texture of 256 x 128.
        var rect = fields.Has("rect") ? fields.Vector4("rect", default) : new Vector4(0, 0, texture.Width, texture.Height);
        var pixels = new Rect(rect.X, rect.Y, rect.Z, rect.W);
        // Touching the far edge is allowed: in a texture 256 wide, x 200 with width 56 ends at 256
        // and passes, while width 60 ends at 260 and is refused.
        if (pixels.Width <= 0 || pixels.Height <= 0 || pixels.X < 0 || pixels.Y < 0 || pixels.Max.X > texture.Width ||
            pixels.Max.Y > texture.Height)
        {
            throw fields.Error("rect", $"{rect} is not a rectangle within the {texture.Width} x {texture.Height} texture");
        }

        var borders = fields.Vector4("border", Vector4.Zero);
        // Left and right together may use up the full width, as may top and bottom the height: 10
        // and 20 fit a sprite 30 wide. The component-wise minimum with zero differs from zero as
        // soon as one border is negative.
        if (borders.X + borders.Z > pixels.Width || borders.Y + borders.W > pixels.Height || Vector4.Min(borders, Vector4.Zero) != Vector4.Zero)
        {
            throw fields.Error("border", "the borders (left, top, right, bottom) must fit inside the sprite");
        }

        var item = new PackageItem(package, PackageItemKind.Image, fields.String("id", name), name)
        {
            Sprite = new UiSprite(texture, pixels, borders),
        };
        fields.Done();
        package.Add(item, fields.At("name"));
    }

    private static void ReadFont(UiPackage package, Fields fields, Dictionary<string, Texture> textures)
    {
        var name = fields.RequiredString("name");
        var texture = TextureOf(fields, textures);
        var size = fields.Int("size", 0);
        // Zero is also the fallback for a missing size, so this one test covers both cases.
        if (size <= 0)
        {
            throw fields.Error("size", "a bitmap font needs the pixel size it was drawn at");
        }

        // Line height falls back to 1.25 times the size, so 20 for a font of size 16; the ascent
        // falls back to the size itself.
        var lineHeight = fields.Number("lineHeight", size * 1.25f);
        var font = new BitmapFont(ItemUrl.Make(package.Name, name), texture, size, lineHeight,
            fields.Number("ascent", size), fields.Bool("tint", false));
        foreach (var glyph in fields.Objects("glyphs", "a glyph"))
        {
            var character = glyph.RequiredString("char");
            // The text must be exactly one Unicode scalar value. A surrogate pair passes, as both
            // of its chars are used; "ab" fails because only one of two is, and a lone surrogate
            // does not decode.
            if (Rune.DecodeFromUtf16(character, out var rune, out var used) != System.Buffers.OperationStatus.Done ||
                used != character.Length)
            {
                throw glyph.Error("char", $"'{character}' is not one letter");
            }

            var rect = glyph.Vector4("rect", Vector4.Zero);
            var offset = glyph.Vector2("offset", Vector2.Zero);
            // The advance falls back to the glyph's width. A glyph without a rectangle, such as a
            // space, therefore needs its advance given or it takes no room.
            font.Add(rune, new Rect(rect.X, rect.Y, rect.Z, rect.W), offset, glyph.Number("advance", rect.Z));
            glyph.Done();
        }

        fields.Done();
        package.Add(new PackageItem(package, PackageItemKind.Font, fields.String("id", name), name) { Font = font },
            fields.At("name"));
    }

    /// <summary>
    /// The name is that of an entry in the "textures" section, not a file name.
    /// </summary>
    private static Texture TextureOf(Fields fields, Dictionary<string, Texture> textures)
    {
        var texture = fields.RequiredString("texture");
        return textures.TryGetValue(texture, out var found) ? found
            : throw fields.Error("texture", $"there is no texture named '{texture}' in \"textures\"");
    }

    /// <summary>A component that holds itself, however deep, could never be made.</summary>
    private static void CheckCycles(UiPackage package, string file)
    {
        // A missing entry means not visited yet, false means on the path being walked, and true
        // means finished with no cycle below it.
        var state = new Dictionary<PackageItem, bool>();
        foreach (var item in package.Items)
        {
            Visit(item, []);
        }

        void Visit(PackageItem item, List<string> path)
        {
            if (item.Component is not { } blueprint || state.TryGetValue(item, out var done) && done)
            {
                return;
            }

            // Finished items have returned above, so an entry found here is still on the path: the
            // walk has come back to it. If A holds B and B holds A, the message ends in "A > B >
            // A".
            if (state.ContainsKey(item))
            {
                throw new ContentException(file, $"components.{item.Name}",
                    $"the component holds itself: {string.Join(" > ", path)} > {item.Name}");
            }

            state[item] = false;
            path.Add(item.Name);
            foreach (var source in Sources(blueprint))
            {
                if (package.GetItem(source) is { } inner)
                {
                    Visit(inner, path);
                }
            }

            // Undoes the step before returning, so that siblings do not appear in each other's
            // path. Marking the item finished lets a component used in many places be walked just
            // once.
            path.RemoveAt(path.Count - 1);
            state[item] = true;
        }

        IEnumerable<string> Sources(ComponentSpec blueprint)
        {
            foreach (var child in blueprint.Children)
            {
                // Follows nested children whose source belongs to this package, by name or by id.
                // Sources from other packages are skipped, since their components are not looked
                // up here.
                if (child.Element is NestedSpec nested && ItemUrl.TrySplit(nested.Source, out var owner, out var name) &&
                    (owner == package.Name || owner == package.Id))
                {
                    yield return name;
                }
            }
        }
    }
}
