/*
 * Builds live UI objects from the specs that package reading produced. Create picks by the item's
 * kind; Component makes the object, then its page switches and children, and only then connects,
 * animates and configures them, because those later steps look up the earlier ones by name. Child
 * makes one child and applies its common settings, and Nested goes back to Create one level deeper
 * for a component inside a component. The class keeps no state between calls: nesting depth is
 * passed along as an argument. An address that finds nothing is logged and leaves a gap or an
 * empty object, so the rest of the tree is still built.
 */
using Vorta.Ui.Animation;
using Vorta.Ui.Gears;
using Vorta.Ui.Layout;

namespace Vorta.Ui.Packages;

/// <summary>
/// Makes UI objects from package items: a component with its children, page switches, gears, relations and
/// transitions, or an image of a sprite. Addresses to other packages are found when the object is made.
/// </summary>
internal static class ObjectFactory
{
    // Components of different packages could hold each other; reading one package cannot see that.
    private const int DeepestNesting = 32;

    /// <summary>
    /// Null means that the kind has no object of its own, as with a font. A component item must
    /// have its Component set before it gets here. Callers from outside leave depth at 0; only
    /// nesting raises it.
    /// </summary>
    public static UiObject? Create(PackageItem item, int depth = 0) => item.Kind switch
    {
        PackageItemKind.Image => Image(item),
        PackageItemKind.Component => Component(item, item.Component!, depth),
        _ => null,
    };

    /// <summary>
    /// An image made straight from a package item starts at the origin in the size of its sprite,
    /// which must be set.
    /// </summary>
    private static UiImage Image(PackageItem item)
    {
        var image = new UiImage { Sprite = item.Sprite, Name = item.Name, ResourceUrl = item.Url };
        image.SetFrameQuietly(0, 0, item.Sprite!.Size.X, item.Sprite.Size.Y);
        image.InitialSize = image.Size;
        return image;
    }

    /// <summary>
    /// The order of the steps matters: gears need the page switches, relations and groups need the
    /// siblings, and transitions need their targets.
    /// </summary>
    private static UiComponent Component(PackageItem item, ComponentSpec blueprint, int depth)
    {
        // The outermost component has depth 0, so depths 0 to 32 are built and 33 throws. Without
        // this, a component that reaches itself through another package would recurse until the
        // stack ran out.
        if (depth > DeepestNesting)
        {
            throw new InvalidOperationException($"{item.Url} holds components more than {DeepestNesting} deep; it may hold itself.");
        }

        // The class chosen here decides which branch applies later in Extend and in Nested, as
        // both switch on the object's type. Any other value, or none, gives a plain component.
        UiComponent component = blueprint.Extends switch
        {
            "button" => new UiButton(),
            "progressBar" => new UiProgressBar(),
            "comboBox" => new UiComboBox(),
            _ => new UiComponent(),
        };
        component.Name = item.Name;
        component.ResourceUrl = item.Url;
        component.SetFrameQuietly(0, 0, blueprint.Size.X, blueprint.Size.Y);
        component.InitialSize = blueprint.Size;
        component.Pivot = blueprint.Pivot;
        component.Opaque = blueprint.Opaque;
        component.Overflow = blueprint.Overflow;
        if (blueprint.Overflow == Overflow.Scroll)
        {
            component.EnableScrolling(blueprint.Scroll);
        }

        // Before the children are connected: Connect finds these by name, and applying the gears
        // relies on the selected page being set already.
        foreach (var pages in blueprint.Switches)
        {
            var pageSwitch = new PageSwitch(pages.Name, pages.Pages);
            pageSwitch.SetSelectedIndexQuietly(pages.Selected);
            component.AddPageSwitch(pageSwitch);
        }

        // Kept in step with blueprint.Children, so that made[i] belongs to Children[i] and the
        // second pass does not have to find a child by its name.
        var made = new List<UiObject>(blueprint.Children.Count);
        foreach (var child in blueprint.Children)
        {
            var built = Child(child, depth);
            made.Add(built);
            component.AddChild(built);
        }

        // A second pass, because a child may name a sibling that comes later in the list as its
        // group or relation target.
        for (var i = 0; i < made.Count; i++)
        {
            Connect(component, made[i], blueprint.Children[i]);
        }

        // After the children, since the tracks look up their targets among them.
        foreach (var transition in blueprint.Transitions)
        {
            component.AddTransition(Transition(component, transition));
        }

        Extend(component, blueprint);
        // A separate loop at the very end, so that nothing plays before all transitions are added
        // and Extend has set up the button, bar or combo box.
        foreach (var transition in blueprint.Transitions)
        {
            if (transition.AutoPlay)
            {
                component.GetTransition(transition.Name)!.Play(transition.AutoPlayTimes, transition.AutoPlayDelay, null);
            }
        }

        return component;
    }

    /// <summary>
    /// The element's spec type selects the class; the type string only tells the three text fields
    /// apart. Name, size and the other common settings come afterwards and replace what a nested
    /// component got from its own item.
    /// </summary>
    private static UiObject Child(ChildSpec blueprint, int depth)
    {
        UiObject made = blueprint.Element switch
        {
            ImageSpec image => Image(image),
            TextSpec text => blueprint.Type switch
            {
                "richtext" => new UiRichText(),
                "input" => new UiInput(),
                _ => new UiText(),
            },
            LoaderSpec => new UiLoader(),
            GraphSpec graph => new UiGraph { Shape = graph.Shape, Color = graph.FillColor, LineColor = graph.LineColor, LineSize = graph.LineSize },
            GroupSpec => new UiGroup(),
            ListSpec => new UiList(),
            NestedSpec nested => Nested(nested, depth),
            _ => new UiObject(),
        };

        made.Name = blueprint.Name;
        made.Id = blueprint.Id;
        // The size the object has from being made, such as that of its sprite or of the nested
        // component. It is used when the blueprint gives none, and 100 by 100 stands in when it is
        // zero.
        var natural = made.Size;
        var size = blueprint.Size ?? (natural == Vector2.Zero ? new Vector2(100, 100) : natural);
        if (blueprint.Element is NestedSpec && size != natural)
        {
            // A component placed at another size than its own lays its children out by their relations to it.
            made.SetFrameQuietly(blueprint.Position.X, blueprint.Position.Y, natural.X, natural.Y);
            // The frame above holds the component's own size, so this call is a real change. With
            // 200 by 100 of its own and 300 by 100 asked for, the relations inside see it grow by
            // 100 in width.
            made.SetSize(size.X, size.Y);
        }
        else
        {
            made.SetFrameQuietly(blueprint.Position.X, blueprint.Position.Y, size.X, size.Y);
        }

        // The size as placed here, not the component's own size that Component stored before.
        made.InitialSize = size;
        made.Pivot = blueprint.Pivot;
        made.SetScale(blueprint.Scale.X, blueprint.Scale.Y);
        made.SetLooksQuietly(blueprint.Alpha, blueprint.Rotation, blueprint.Grayed, blueprint.Touchable);
        made.SetVisibleQuietly(blueprint.Visible);
        made.SortingOrder = blueprint.SortingOrder;
        made.Draggable = blueprint.Draggable;
        // After the frame is set, so that a size worked out by an automatic fit is not overwritten
        // by the size in the blueprint.
        switch (blueprint.Element)
        {
            case TextSpec text:
                Text((UiText)made, text);
                break;
            case LoaderSpec loader:
                var target = (UiLoader)made;
                (target.Fill, target.Align, target.VerticalAlign, target.AutoSize, target.Color, target.ShrinkOnly) =
                    (loader.Fill, loader.Align, loader.VerticalAlign, loader.AutoSize, loader.Color, loader.ShrinkOnly);
                // Set after the fill, alignment and colour, so these are in place when the address
                // is taken up.
                target.Url = loader.Url ?? "";
                break;
            case ListSpec list:
                List((UiList)made, list);
                break;
        }

        return made;
    }

    /// <summary>
    /// The sprite's address is looked up now, not when the package was read, so its package has to
    /// be available by this time. If it is not found the image is kept without a sprite.
    /// </summary>
    private static UiImage Image(ImageSpec blueprint)
    {
        var image = new UiImage
        {
            Sprite = blueprint.Sprite is null ? null : UiPackages.FindItem(blueprint.Sprite)?.Sprite,
            Color = blueprint.Color,
            Flip = blueprint.Flip,
            FillMethod = blueprint.Fill,
            FillAmount = blueprint.FillAmount,
            FillOrigin = blueprint.Origin,
            FillClockwise = blueprint.Clockwise,
        };
        // Only an address that was given and led to no sprite is worth a warning; an image without
        // an address is allowed to be empty.
        if (blueprint.Sprite is not null && image.Sprite is null)
        {
            Log.Warning($"There is no sprite at {blueprint.Sprite}.");
        }

        if (image.Sprite is { } sprite)
        {
            image.SetFrameQuietly(0, 0, sprite.Size.X, sprite.Size.Y);
        }

        return image;
    }

    private static void Text(UiText text, TextSpec blueprint)
    {
        // First: a field that fits its text would take the size of the empty text at each setting before.
        text.AutoSize = blueprint.AutoSize;
        (text.Font, text.FontSize, text.Color, text.Align, text.VerticalAlign, text.SingleLine) =
            (blueprint.Font, blueprint.FontSize, blueprint.Color, blueprint.Align, blueprint.VerticalAlign, blueprint.SingleLine);
        (text.LetterSpacing, text.LineSpacing, text.OutlineColor, text.OutlineWidth, text.ShadowColor, text.ShadowOffset) =
            (blueprint.LetterSpacing, blueprint.LineSpacing, blueprint.OutlineColor, blueprint.Outline, blueprint.ShadowColor, blueprint.ShadowOffset);
        (text.Bold, text.Underline, text.Markup) = (blueprint.Bold, blueprint.Underline, blueprint.Markup);
        if (text is UiInput input)
        {
            (input.Prompt, input.MaxLength, input.Password) = (blueprint.Prompt, blueprint.MaxLength, blueprint.Password);
        }

        // Last, so that the text meets the final font, spacing and markup settings.
        text.Text = blueprint.Text;
    }

    private static void List(UiList list, ListSpec blueprint)
    {
        // Has to be set before the items are added, as an entry without an address falls back on
        // it.
        list.DefaultItem = blueprint.DefaultItem ?? "";
        (list.Layout, list.LineGap, list.ColumnGap, list.LineCount, list.ColumnCount, list.SelectionMode) =
            (blueprint.Layout, blueprint.LineGap, blueprint.ColumnGap, blueprint.LineCount, blueprint.ColumnCount, blueprint.Selection);
        list.Overflow = blueprint.Overflow;
        // A virtual list gets scrolling even when its overflow is not Scroll.
        if (blueprint.Overflow == Overflow.Scroll || blueprint.Virtual)
        {
            list.EnableScrolling(blueprint.Scroll);
        }

        foreach (var entry in blueprint.Items)
        {
            // An entry whose address finds nothing is skipped, so the list may end up with fewer
            // items than the blueprint and later ones move up an index.
            if (list.AddItemFromPool(entry.Url) is not { } item)
            {
                Log.Warning($"The list '{list.Name}' finds no item at {entry.Url ?? blueprint.DefaultItem}.");
                continue;
            }

            if (entry.Name is { } name)
            {
                item.Name = name;
            }

            if (entry.Title is { } title)
            {
                item.Text = title;
            }

            if (entry.Icon is { } icon)
            {
                item.Icon = icon;
            }
        }

        // Only after the blueprint's entries have been added in the ordinary way.
        if (blueprint.Virtual)
        {
            list.SetVirtual();
        }
    }

    /// <summary>
    /// Makes the component with its own settings first and then lays over them those given where it
    /// is placed; a null in the blueprint keeps the component's own value.
    /// </summary>
    private static UiObject Nested(NestedSpec blueprint, int depth)
    {
        // An address that leads to an image or a font counts as not found too. The empty component
        // keeps the parent's children complete, so index pairs and lookups by name still work.
        if (UiPackages.FindItem(blueprint.Source) is not { Kind: PackageItemKind.Component } item)
        {
            Log.Warning($"There is no component at {blueprint.Source}.");
            return new UiComponent();
        }

        // The cast and the null check hold because the kind was tested above. One more level is
        // counted here, which is what the nesting limit relies on.
        var made = (UiComponent)Create(item, depth + 1)!;
        switch (made)
        {
            case UiButton button:
                button.Title = blueprint.Title ?? button.Title;
                button.Icon = blueprint.Icon ?? button.Icon;
                button.Selected = blueprint.Selected ?? button.Selected;
                if (blueprint.TitleColor is { } color)
                {
                    button.TitleColor = color;
                }

                if (blueprint.TitleFontSize is { } size)
                {
                    button.TitleFontSize = size;
                }

                break;
            // The right side is read in full before anything is assigned, and the bounds are
            // assigned before the value. With a maximum of 100 raised to 200 here and a value of
            // 150, the bar already has the wider range when the value arrives.
            case UiProgressBar bar:
                (bar.Min, bar.Max, bar.Value) = (blueprint.Min ?? bar.Min, blueprint.Max ?? bar.Max, blueprint.Value ?? bar.Value);
                break;
            case UiComboBox combo:
                // ToArray makes a new array for each object, so combo boxes made from one
                // blueprint do not share it. The index comes after the items it points into.
                combo.Items = blueprint.Items?.ToArray() ?? combo.Items;
                combo.Values = blueprint.Values?.ToArray() ?? combo.Values;
                combo.SelectedIndex = blueprint.SelectedIndex ?? combo.SelectedIndex;
                break;
            // A plain component has no title or icon settings of its own, so they go to the
            // children of those names, if there are such children.
            default:
                if (blueprint.Title is { } text && made.GetChild("title") is { } title)
                {
                    title.Text = text;
                }

                if (blueprint.Icon is { } icon && made.GetChild("icon") is { } picture)
                {
                    picture.Icon = icon;
                }

                break;
        }

        return made;
    }

    /// <summary>Groups, relations and gears, once every sibling exists.</summary>
    private static void Connect(UiComponent parent, UiObject child, ChildSpec blueprint)
    {
        if (blueprint.Group is { } group)
        {
            // A name that finds no sibling, or one that is not a group, leaves the child without a
            // group.
            child.Group = parent.GetChild(group) as UiGroup;
        }

        foreach (var relation in blueprint.Relations)
        {
            // An empty target stands for the parent; any other name has to match one of its
            // children.
            var target = relation.Target.Length == 0 ? parent : parent.GetChild(relation.Target)!;
            foreach (var type in relation.Types)
            {
                child.AddRelation(target, type);
            }
        }

        // Leaves Gears untouched for a child that has none, instead of giving it an empty set.
        if (blueprint.Gears.Count == 0)
        {
            return;
        }

        child.Gears = new GearSet();
        foreach (var gear in blueprint.Gears)
        {
            child.Gears.Add(new Gear(child, parent.GetPageSwitch(gear.Switch)!, gear.Kind, gear.Pages, gear.TweenSeconds, gear.Ease));
        }

        // Once all gears are in, this brings the child to the state for the pages selected at the
        // start.
        child.Gears.ApplyAll();
    }

    /// <summary>
    /// Resolves each track's target name to an object once, here; an empty name means the component
    /// itself.
    /// </summary>
    private static Transition Transition(UiComponent owner, TransitionSpec blueprint)
    {
        var tracks = new List<(UiObject, TransitionTrack)>(blueprint.Tracks.Count);
        foreach (var track in blueprint.Tracks)
        {
            tracks.Add((track.Target.Length == 0 ? owner : owner.GetChild(track.Target)!, track));
        }

        return new Transition(owner, blueprint.Name, tracks);
    }

    /// <summary>
    /// Applies the settings of the button, bar or combo box; without such settings the object stays
    /// as its class made it and is not bound here. Button and bar are bound before their titles or
    /// values are set, the combo box after its items and index, so keep each order when adding a
    /// setting.
    /// </summary>
    private static void Extend(UiComponent component, ComponentSpec blueprint)
    {
        switch (component)
        {
            case UiButton button when blueprint.Button is { } settings:
                (button.Mode, button.DownEffect, button.DownEffectValue, button.ChangeStateOnClick) =
                    (settings.Mode, settings.DownEffect, settings.DownEffectValue, settings.ChangeStateOnClick);
                button.Bind();
                (button.Title, button.SelectedTitle, button.Icon, button.SelectedIcon) =
                    (settings.Title, settings.SelectedTitle, settings.Icon, settings.SelectedIcon);
                break;
            case UiProgressBar bar when blueprint.Progress is { } settings:
                bar.Bind();
                (bar.Min, bar.Max, bar.TitleType, bar.Reverse, bar.Value) =
                    (settings.Min, settings.Max, settings.TitleType, settings.Reverse, settings.Value);
                break;
            case UiComboBox combo when blueprint.Combo is { } settings:
                (combo.DropdownUrl, combo.VisibleItemCount, combo.Items, combo.Values) =
                    (settings.Dropdown ?? "", settings.VisibleItemCount, [.. settings.Items], [.. settings.Values]);
                combo.SelectedIndex = settings.SelectedIndex;
                combo.Bind();
                break;
        }
    }
}
