/*
 * Reads one child of a component into a ChildSpec, checking it on the way. ReadChild checks the
 * type and passes the same Fields to the reader for that type, then reads relations, gears and the
 * keys common to all children. Because they share that Fields, its final Done accepts just the
 * common keys and those of the type, and rejects the rest. Relations, gears, list items and looks
 * have a Fields each and are closed on their own. Gears are checked against the page switches, so
 * the component's switches have to be read before its children.
 */
using System.Text.Json;
using Vorta.Assets;
using Vorta.Tweens;
using Vorta.Ui.Gears;
using Vorta.Ui.Layout;
using Vorta.Ui.Text;

namespace Vorta.Ui.Packages;

internal static partial class PackageReader
{
    /// <summary>
    /// The last type, "component", has no arm of its own in ReadChild but falls to the default one.
    /// A type added here without an arm would therefore be read as a nested component.
    /// </summary>
    private static readonly string[] ChildTypes = ["image", "text", "richtext", "input", "loader", "graph", "group", "list", "component"];

    private static ChildSpec ReadChild(UiPackage package, Fields fields, List<PageSwitchSpec> switches)
    {
        var type = fields.RequiredString("type");
        if (!ChildTypes.Contains(type))
        {
            throw fields.Error("type", $"'{type}' is not one of {string.Join(", ", ChildTypes)}");
        }

        var name = fields.String("name");
        // Each reader asks only for the keys of its own type, so "fontSize" on an image stays
        // unread and is reported by Done.
        ElementSpec element = type switch
        {
            "image" => ReadImage(package, fields),
            "text" or "richtext" or "input" => ReadText(package, fields, type),
            "loader" => new LoaderSpec(Reference(package, fields, "url", null), fields.Enum("fill", LoaderFill.None),
                fields.Enum("align", TextAlign.Left), fields.Enum("verticalAlign", VerticalAlign.Top), fields.Bool("autoSize", false),
                fields.Color("color", Color.White), fields.Bool("shrinkOnly", false)),
            "graph" => new GraphSpec(fields.Enum("shape", GraphShape.Rect), fields.Color("color", Color.White),
                fields.Color("lineColor", Color.Black), fields.Number("lineSize", 0)),
            "group" => new GroupSpec(),
            "list" => ReadList(package, fields),
            _ => ReadNested(package, fields),
        };

        var relations = new List<RelationSpec>();
        foreach (var entry in fields.Objects("relations", "a relation"))
        {
            var types = new List<RelationType>();
            // The index is carried along so that the error can name the exact text, as in
            // "relations[0].types[1]".
            foreach (var (text, i) in entry.Strings("types").Select((t, i) => (t, i)))
            {
                types.Add(Fields.ParseEnum<RelationType>(text) ??
                    throw new ContentException(fields.File, $"{entry.At("types")}[{i}]", $"'{text}' is not a kind of relation"));
            }

            // A missing target is kept as an empty text, which ObjectFactory takes as the parent.
            relations.Add(new RelationSpec(entry.String("target"), types));
            entry.Done();
        }

        var gears = new List<GearSpec>();
        foreach (var entry in fields.Objects("gears", "a gear"))
        {
            gears.Add(ReadGear(entry, switches));
        }

        // The id falls back on the name. The size stays null when it is not given, so that the
        // object's natural size can be used once it is made. Alpha is held between 0 and 1, so 1.5
        // becomes 1.
        var blueprint = new ChildSpec(type, name, fields.String("id", name), fields.Vector2("xy", Vector2.Zero), fields.OptionalVector2("size"),
            fields.Vector2("pivot", Vector2.Zero), fields.Vector2("scale", Vector2.One), fields.Number("rotation", 0),
            Math.Clamp(fields.Number("alpha", 1), 0, 1), fields.Bool("visible", true), fields.Bool("touchable", true),
            fields.Bool("grayed", false), fields.Int("sortingOrder", 0), fields.Bool("draggable", false),
            fields.OptionalString("group"), relations, gears, element);
        // After the last read, as any key not asked for by now is an error.
        fields.Done();
        return blueprint;
    }

    private static ImageSpec ReadImage(UiPackage package, Fields fields) => new(
        Reference(package, fields, "sprite", PackageItemKind.Image),
        fields.Color("color", Color.White),
        fields.Enum("flip", FlipMode.None),
        fields.Enum("fill", FillMethod.None),
        Math.Clamp(fields.Number("fillAmount", 1), 0, 1),
        fields.Enum("fillOrigin", FillOrigin.LeftOrTop),
        fields.Bool("fillClockwise", true));

    private static TextSpec ReadText(UiPackage package, Fields fields, string type)
    {
        var font = fields.OptionalString("font");
        // Only an address is resolved to a font item of a package; any other text is passed on as
        // it stands.
        if (font is not null && font.StartsWith(ItemUrl.Scheme, StringComparison.Ordinal))
        {
            font = Reference(package, fields, "font", PackageItemKind.Font);
        }

        var input = type == "input";
        // The defaults depend on the type. An input is a single line, centred vertically, with a
        // fixed size; rich text fits its height and has markup on; plain text fits both ways. The
        // prompt, maximum length and password keys are read only for an input, so on the other two
        // they are unknown keys.
        var blueprint = new TextSpec(fields.String("text"), font, fields.Number("fontSize", 24), fields.Color("color", Color.Black),
            fields.Enum("align", TextAlign.Left), fields.Enum("verticalAlign", input ? VerticalAlign.Middle : VerticalAlign.Top),
            fields.Enum("autoSize", input ? TextAutoSize.None : type == "richtext" ? TextAutoSize.Height : TextAutoSize.Both),
            fields.Bool("singleLine", input), fields.Number("letterSpacing", 0), fields.Number("lineSpacing", 0),
            fields.Color("outlineColor", Color.Black), fields.Number("outline", 0), fields.Color("shadowColor", new Color(0, 0, 0, 0.6f)),
            fields.Vector2("shadowOffset", Vector2.Zero), fields.Bool("bold", false), fields.Bool("underline", false),
            fields.Bool("markup", type == "richtext"), input ? fields.String("prompt") : "", input ? fields.Int("maxLength", 0) : 0,
            input && fields.Bool("password", false));
        return blueprint;
    }

    /// <summary>
    /// The common keys of the child are read by ReadChild, which also calls Done for the list
    /// itself; only the entries are closed here.
    /// </summary>
    private static ListSpec ReadList(UiPackage package, Fields fields)
    {
        var items = new List<ListItemSpec>();
        foreach (var entry in fields.Objects("items", "a list item"))
        {
            items.Add(new ListItemSpec(Reference(package, entry, "url", null), entry.OptionalString("name"),
                entry.OptionalString("title"), entry.OptionalString("icon")));
            entry.Done();
        }

        var defaultItem = Reference(package, fields, "defaultItem", null);
        var isVirtual = fields.Bool("virtual", false);
        // A default item is required if the list is virtual or if at least one entry has no
        // address. Two entries of which one lacks a url fail without it; a list that is not
        // virtual and has no entries passes.
        if ((isVirtual || items.Exists(item => item.Url is null)) && defaultItem is null)
        {
            throw fields.Error("defaultItem", isVirtual ? "a virtual list needs a default item" : "items without a url need a default item");
        }

        return new ListSpec(defaultItem, fields.Enum("layout", ListLayout.SingleColumn), fields.Number("lineGap", 0),
            fields.Number("columnGap", 0), fields.Int("lineCount", 0), fields.Int("columnCount", 0),
            fields.Enum("selection", ListSelection.Single), isVirtual, fields.Enum("overflow", Overflow.Hidden),
            fields.Enum("scroll", ScrollDirection.Vertical), items);
    }

    private static NestedSpec ReadNested(UiPackage package, Fields fields)
    {
        // Being required, it fails in the reading when it is missing, so the result is not null
        // here.
        var source = Reference(package, fields, "src", PackageItemKind.Component, required: true)!;
        // Null and empty differ: without the key the component keeps its own items, while [ ]
        // replaces them with none. Strings alone would give an empty list for both.
        var items = fields.Has("items") ? fields.Strings("items") : null;
        var values = fields.Has("values") ? fields.Strings("values") : null;
        // Values that are not given stay null instead of taking a default, so that ObjectFactory
        // can tell them from values that were set and leave the component's own in place.
        return new NestedSpec(source, fields.OptionalString("title"), fields.OptionalString("icon"), fields.OptionalBool("selected"),
            fields.OptionalNumber("value"), fields.OptionalNumber("max"), fields.OptionalNumber("min"), items, values,
            fields.Has("selectedIndex") ? fields.Int("selectedIndex", 0) : null, fields.OptionalColor("titleColor"),
            fields.OptionalNumber("titleFontSize") is { } size ? (float)size : null);
    }

    private static GearSpec ReadGear(Fields fields, List<PageSwitchSpec> switches)
    {
        // The default is never used: a gear without a kind is rejected right below. Reading the
        // key first also marks it as known.
        var kind = fields.Enum("kind", GearKind.Show);
        if (!fields.Has("kind"))
        {
            throw fields.Error("kind", "a gear says what it changes: show, move, size, look, color, text or icon");
        }

        var name = fields.RequiredString("switch");
        // The page switch is needed below to check the page names, so an unknown name ends the
        // reading here.
        var pageSwitch = switches.Find(s => s.Name == name) ?? throw fields.Error("switch", $"there is no page switch named '{name}'");
        var pages = new Dictionary<string, GearValue>();
        // A show gear only lists pages, so the keys of the dictionary carry the meaning and their
        // values stay at the default. It reads "pages" and the other kinds read "values"; the
        // wrong one of the two is left unread and rejected by Done.
        if (kind == GearKind.Show)
        {
            foreach (var (page, i) in fields.Strings("pages").Select((p, i) => (p, i)))
            {
                // Assigning by index lets a page that is listed twice count once instead of
                // throwing.
                pages[CheckPage(fields, $"{fields.At("pages")}[{i}]", pageSwitch, page)] = default;
            }
        }
        else
        {
            foreach (var (page, value, path) in fields.Entries("values"))
            {
                CheckPage(fields, path, pageSwitch, page);
                // Ties the errors for a value to the page it belongs to, so that they do not just
                // name "values".
                Exception Bad(string problem) => new ContentException(fields.File, path, problem);
                // The form of the value follows the kind: two numbers for move and size, an object
                // for a look, a colour text for color, and plain text for the kinds left over.
                pages[page] = kind switch
                {
                    GearKind.Move or GearKind.Size => new GearValue(Vector: ToVector2(Fields.ToVector(value, 2, Bad))),
                    GearKind.Look => ReadLook(new Fields(fields.File, path, value, "a look")),
                    GearKind.Color => new GearValue(Color: value is System.Text.Json.Nodes.JsonValue c &&
                        c.GetValueKind() == JsonValueKind.String && Color.TryParse(c.GetValue<string>(), out var color)
                            ? color : throw Bad("expected a colour of the form #rrggbb or #rrggbbaa")),
                    _ => new GearValue(Text: value is System.Text.Json.Nodes.JsonValue t && t.GetValueKind() == JsonValueKind.String
                        ? t.GetValue<string>() : throw Bad("expected a text")),
                };
            }
        }

        var blueprint = new GearSpec(kind, name, pages, fields.Number("tween", 0), fields.Enum("ease", Ease.OutQuad));
        fields.Done();
        return blueprint;
    }

    /// <summary>
    /// A key left out takes the fixed default, not the child's own setting: a look of only alpha
    /// 0.5 also means rotation 0, not grayed and touchable.
    /// </summary>
    private static GearValue ReadLook(Fields look)
    {
        var value = new GearValue(Alpha: look.Number("alpha", 1), Rotation: look.Number("rotation", 0),
            Grayed: look.Bool("grayed", false), Touchable: look.Bool("touchable", true));
        look.Done();
        return value;
    }

    /// <summary>
    /// Gives the page back unchanged, so the check can stand where the name is used.
    /// </summary>
    private static string CheckPage(Fields fields, string path, PageSwitchSpec pageSwitch, string page) =>
        pageSwitch.Pages.Contains(page) ? page
            : throw new ContentException(fields.File, path, $"the page switch '{pageSwitch.Name}' has no page '{page}'");

    private static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);
}
