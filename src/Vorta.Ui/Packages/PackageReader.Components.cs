/*
 * Turns the JSON fields of one component into a ComponentSpec and stops at the first entry that
 * does not hold together, naming the field concerned. ReadComponent drives the rest: it reads page
 * switches, then children, then transitions, because the later parts refer to the earlier ones by
 * name, and it passes the component's kind to the readers of button, progress bar and drop-down
 * settings. ReadTransition builds the tracks and leaves each keyframe to ReadKey. Reference looks
 * addresses up in the package, so the package must hold its items before a component is read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorta.Tweens;
using Vorta.Ui.Animation;
using Vorta.Ui.Layout;

namespace Vorta.Ui.Packages;

internal static partial class PackageReader
{
    /// <summary>
    /// The empty entry is a plain component that extends nothing. The other names are repeated as
    /// literals in ReadButton, ReadProgress and ReadCombo, so a new kind needs its own settings
    /// reader as well as an entry here.
    /// </summary>
    private static readonly string[] Extensions = ["", "button", "progressBar", "comboBox"];

    private static ComponentSpec ReadComponent(UiPackage package, Fields fields)
    {
        // Read takes these two for the package item before it calls this method, and nothing below
        // reads them.
        fields.Allow("name", "id");
        var extends = fields.String("extends");
        if (!Extensions.Contains(extends))
        {
            throw fields.Error("extends", $"'{extends}' is not one of button, progressBar, comboBox (or empty)");
        }

        var switches = new List<PageSwitchSpec>();
        foreach (var entry in fields.Objects("switches", "a page switch"))
        {
            var pages = entry.Strings("pages");
            var name = entry.RequiredString("name");
            if (pages.Count == 0)
            {
                throw entry.Error("pages", "a page switch needs at least one page");
            }

            // Names must be unique because tracks find a page switch by its name alone.
            if (switches.Exists(other => other.Name == name))
            {
                throw entry.Error("name", $"a page switch named '{name}' is there already");
            }

            var selected = entry.OptionalString("selected");
            // Without a selected page the first one is used, which exists because an empty list
            // was refused above. With pages "up" and "down", "down" gives 1, while "over" gives -1
            // and is refused below.
            var index = selected is null ? 0 : pages.IndexOf(selected);
            if (index < 0)
            {
                throw entry.Error("selected", $"'{selected}' is not one of its pages");
            }

            switches.Add(new PageSwitchSpec(name, pages, index));
            entry.Done();
        }

        var children = new List<ChildSpec>();
        foreach (var child in fields.Objects("children", "a child"))
        {
            children.Add(ReadChild(package, child, switches));
        }

        // Runs only once the list is complete, so that a child may name a sibling that comes later
        // in the file.
        CheckSiblings(fields, children);
        var transitions = new List<TransitionSpec>();
        foreach (var entry in fields.Objects("transitions", "a transition"))
        {
            transitions.Add(ReadTransition(entry, children, switches));
        }

        var blueprint = new ComponentSpec(
            extends,
            fields.Vector2("size", new Vector2(100, 100)),
            fields.Vector2("pivot", Vector2.Zero),
            fields.Bool("opaque", true),
            fields.Enum("overflow", Overflow.Visible),
            fields.Enum("scroll", ScrollDirection.Vertical),
            switches,
            children,
            transitions,
            ReadButton(fields, extends),
            ReadProgress(fields, extends),
            ReadCombo(package, fields, extends));
        // Comes after the settings readers above, since they take their sections from these same
        // fields.
        fields.Done();
        return blueprint;
    }

    /// <summary>
    /// Checks the names by which children refer to each other. The path in the error is built from
    /// the child's index, so a problem in the third child is reported under [2].
    /// </summary>
    private static void CheckSiblings(Fields fields, List<ChildSpec> children)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var at = $"{fields.At("children")}[{i}]";
            foreach (var relation in child.Relations)
            {
                // An empty target means the parent and needs no lookup. The child itself is left
                // out of the search, so its own name does not count as a sibling.
                if (relation.Target.Length > 0 && !children.Exists(other => other != child && other.Name == relation.Target))
                {
                    throw new Assets.ContentException(fields.File, $"{at}.relations",
                        $"there is no sibling named '{relation.Target}' to relate to");
                }
            }

            // A matching name is not enough here: the sibling must also be a group element. A null
            // group means the child belongs to none and skips the check.
            if (child.Group is { } group && !children.Exists(other => other.Name == group && other.Element is GroupSpec))
            {
                throw new Assets.ContentException(fields.File, $"{at}.group", $"there is no group named '{group}' among its siblings");
            }
        }
    }

    /// <summary>
    /// The section and the kind must agree. A button without the section gets the defaults, another
    /// kind without it gets null, and a section on another kind is an error.
    /// </summary>
    private static ButtonSpec? ReadButton(Fields fields, string extends)
    {
        var entry = fields.Object("button", "a button's settings");
        if (entry is null)
        {
            // The mode, effect, 0.8 and true here repeat the fallbacks used below when the section
            // exists but leaves a key out; change both places together.
            return extends == "button" ? new ButtonSpec(ButtonMode.Common, "", "", "", "", DownEffect.None, 0.8f, true) : null;
        }

        if (extends != "button")
        {
            throw fields.Error("button", "only a component that extends \"button\" has button settings");
        }

        var blueprint = new ButtonSpec(entry.Enum("mode", ButtonMode.Common), entry.String("title"), entry.String("selectedTitle"),
            entry.String("icon"), entry.String("selectedIcon"), entry.Enum("downEffect", DownEffect.None),
            entry.Number("downEffectValue", 0.8f), entry.Bool("changeStateOnClick", true));
        entry.Done();
        return blueprint;
    }

    /// <summary>
    /// Follows the same pattern as ReadButton: defaults for a bar without the section, null for
    /// another kind, an error when the two disagree.
    /// </summary>
    private static ProgressSpec? ReadProgress(Fields fields, string extends)
    {
        var entry = fields.Object("progressBar", "a progress bar's settings");
        if (entry is null)
        {
            return extends == "progressBar" ? new ProgressSpec(0, 100, 50, ProgressTitle.Percent, false) : null;
        }

        if (extends != "progressBar")
        {
            throw fields.Error("progressBar", "only a component that extends \"progressBar\" has progress bar settings");
        }

        // Each missing number falls back alone, so a section with only a max of 200 gives 0 to 200
        // at 50. The fallbacks match the defaults returned above for a missing section.
        var blueprint = new ProgressSpec(entry.OptionalNumber("min") ?? 0, entry.OptionalNumber("max") ?? 100,
            entry.OptionalNumber("value") ?? 50, entry.Enum("titleType", ProgressTitle.Percent), entry.Bool("reverse", false));
        entry.Done();
        return blueprint;
    }

    /// <summary>
    /// Unlike the other two kinds, a drop-down list has no usable defaults: its "dropdown"
    /// component is required, so a missing section is an error for this kind and null for others.
    /// </summary>
    private static ComboSpec? ReadCombo(UiPackage package, Fields fields, string extends)
    {
        var entry = fields.Object("comboBox", "a drop-down list's settings");
        if (entry is null)
        {
            return extends == "comboBox" ? throw fields.Error("comboBox", "a drop-down list needs its \"dropdown\" component") : null;
        }

        if (extends != "comboBox")
        {
            throw fields.Error("comboBox", "only a component that extends \"comboBox\" has drop-down settings");
        }

        // Read ahead of the rest because the default selection depends on the count: index 0 when
        // there are items, -1 for none.
        var items = entry.Strings("items");
        var blueprint = new ComboSpec(Reference(package, entry, "dropdown", PackageItemKind.Component, required: true),
            entry.Int("visibleItemCount", 8), items, entry.Strings("values"), entry.Int("selectedIndex", items.Count > 0 ? 0 : -1));
        entry.Done();
        return blueprint;
    }

    /// <summary>
    /// Takes the children and page switches already read for the same component, as the tracks are
    /// checked against them by name.
    /// </summary>
    private static TransitionSpec ReadTransition(Fields fields, List<ChildSpec> children,
        List<PageSwitchSpec> switches)
    {
        var tracks = new List<TransitionTrack>();
        foreach (var entry in fields.Objects("tracks", "a track"))
        {
            var target = entry.String("target");
            // The throw belongs to the lookup only: an empty target leaves the child null without
            // an error, and a name that matches no child is refused.
            var child = target.Length == 0 ? null : children.Find(c => c.Name == target)
                ?? throw entry.Error("target", $"there is no child named '{target}'");
            var property = entry.Enum<TransitionProperty>("property", default);
            // The line above yields the enum's default value when the key is missing, so presence
            // is tested apart; otherwise a track without a property would quietly change whichever
            // one is the default.
            if (!entry.Has("property"))
            {
                throw entry.Error("property", "a track needs the property it changes");
            }

            var pageSwitch = entry.OptionalString("switch");
            if (property == TransitionProperty.Page)
            {
                if (pageSwitch is null)
                {
                    throw entry.Error("switch", "a page track names its page switch");
                }

                // Only a track without a target child is checked against this component's own
                // switches. With a child as target, the name is stored without a lookup here.
                if (child is null && !switches.Exists(s => s.Name == pageSwitch))
                {
                    throw entry.Error("switch", $"there is no page switch named '{pageSwitch}'");
                }
            }

            var keys = new List<Keyframe>();
            foreach (var key in entry.Objects("keys", "a keyframe"))
            {
                keys.Add(ReadKey(key, property));
            }

            if (keys.Count == 0)
            {
                throw entry.Error("keys", "a track needs at least one keyframe");
            }

            // Keyframes may stand in any order in the file: times 1, 0 and 0.5 are stored as 0,
            // 0.5 and 1.
            keys.Sort((a, b) => a.Time.CompareTo(b.Time));
            tracks.Add(new TransitionTrack(target, property, keys, pageSwitch));
            entry.Done();
        }

        var blueprint = new TransitionSpec(fields.RequiredString("name"), fields.Bool("autoPlay", false),
            fields.Int("autoPlayTimes", 1), fields.Number("autoPlayDelay", 0), tracks);
        fields.Done();
        return blueprint;
    }

    /// <summary>
    /// The property decides which form the value must have. Numbers, colours and flags are packed
    /// into the vector and leave the text null; the rest fill the text and leave the vector at
    /// zero.
    /// </summary>
    private static Keyframe ReadKey(Fields fields, TransitionProperty property)
    {
        var time = fields.Number("time", 0);
        if (time < 0)
        {
            throw fields.Error("time", "a keyframe's time is seconds from the start, 0 or more");
        }

        var raw = fields.Raw("value") ?? throw fields.Error("value", "a keyframe needs a value");
        Vector4 value = default;
        string? text = null;
        // Lets the shared vector conversion report its problems under this keyframe's "value"
        // field.
        Exception Bad(string problem) => fields.Error("value", problem);
        switch (property)
        {
            case TransitionProperty.XY or TransitionProperty.Size or TransitionProperty.Scale:
                value = Fields.ToVector(raw, 2, Bad);
                break;
            case TransitionProperty.Alpha or TransitionProperty.Rotation:
                value = Fields.ToVector(raw, 1, Bad);
                break;
            case TransitionProperty.Color:
                value = raw is JsonValue c && c.GetValueKind() == JsonValueKind.String && Color.TryParse(c.GetValue<string>(), out var color)
                    ? color.ToVector4()
                    : throw Bad("expected a colour of the form #rrggbb or #rrggbbaa");
                break;
            case TransitionProperty.Visible:
                // A flag is kept as a number in the first component: true becomes (1, 0, 0, 0) and
                // false becomes all zeros.
                value = raw is JsonValue b && b.GetValueKind() is JsonValueKind.True or JsonValueKind.False
                    ? new Vector4(b.GetValue<bool>() ? 1 : 0, 0, 0, 0)
                    : throw Bad("expected true or false");
                break;
            default:
                // Takes the page name of a page track, and any property not listed above. A new
                // numeric property therefore needs its own case, or its numbers would be refused
                // as not being text.
                text = raw is JsonValue s && s.GetValueKind() == JsonValueKind.String ? s.GetValue<string>() : throw Bad("expected a text");
                break;
        }

        var key = new Keyframe(time, value, text, fields.Enum("ease", Ease.Linear), fields.Bool("tween", true));
        fields.Done();
        return key;
    }

    /// <summary>
    /// An address in a field: a bare name is an item of this package and must be there, of the kind; a full
    /// address of this package is checked too, and one of another package is taken as it is.
    /// </summary>
    private static string? Reference(UiPackage package, Fields fields, string key, PackageItemKind? kind, bool required = false)
    {
        var value = fields.OptionalString(key);
        if (string.IsNullOrEmpty(value))
        {
            // An empty string counts as missing, so an optional reference gives null for both.
            return required ? throw fields.Error(key, "is required") : null;
        }

        string item;
        if (value.StartsWith(ItemUrl.Scheme, StringComparison.Ordinal))
        {
            // An address that cannot be split, or whose owner is neither this package's name nor
            // its id, is returned unchanged, with no check of item or kind.
            if (!ItemUrl.TrySplit(value, out var packageName, out item) || (packageName != package.Name && packageName != package.Id))
            {
                return value;
            }
        }
        else
        {
            item = value;
        }

        // Components later in the file are found too, because Read adds an item for each of them
        // before it reads the first one's content.
        var found = package.GetItem(item) ?? throw fields.Error(key, $"the package has no item '{item}'");
        // A null kind accepts an item of whatever kind.
        if (kind is { } wanted && found.Kind != wanted)
        {
            throw fields.Error(key, $"'{item}' is a {found.Kind.ToString().ToLowerInvariant()}, not a {wanted.ToString().ToLowerInvariant()}");
        }

        // Bare names and full addresses of this package both end up as the found item's own
        // address, so the specs hold one form for either spelling.
        return found.Url;
    }
}
