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

    public static UiObject? Create(PackageItem item, int depth = 0) => item.Kind switch
    {
        PackageItemKind.Image => Image(item),
        PackageItemKind.Component => Component(item, item.Component!, depth),
        _ => null,
    };

    private static UiImage Image(PackageItem item)
    {
        var image = new UiImage { Sprite = item.Sprite, Name = item.Name, ResourceUrl = item.Url };
        image.SetFrameQuietly(0, 0, item.Sprite!.Size.X, item.Sprite.Size.Y);
        image.InitialSize = image.Size;
        return image;
    }

    private static UiComponent Component(PackageItem item, ComponentSpec spec, int depth)
    {
        if (depth > DeepestNesting)
        {
            throw new InvalidOperationException($"{item.Url} holds components more than {DeepestNesting} deep; it may hold itself.");
        }

        UiComponent component = spec.Extends switch
        {
            "button" => new UiButton(),
            "progressBar" => new UiProgressBar(),
            "comboBox" => new UiComboBox(),
            _ => new UiComponent(),
        };
        component.Name = item.Name;
        component.ResourceUrl = item.Url;
        component.SetFrameQuietly(0, 0, spec.Size.X, spec.Size.Y);
        component.InitialSize = spec.Size;
        component.Pivot = spec.Pivot;
        component.Opaque = spec.Opaque;
        component.Overflow = spec.Overflow;
        if (spec.Overflow == Overflow.Scroll)
        {
            component.EnableScrolling(spec.Scroll);
        }

        foreach (var pages in spec.Switches)
        {
            var pageSwitch = new PageSwitch(pages.Name, pages.Pages);
            pageSwitch.SetSelectedIndexQuietly(pages.Selected);
            component.AddPageSwitch(pageSwitch);
        }

        var made = new List<UiObject>(spec.Children.Count);
        foreach (var child in spec.Children)
        {
            var built = Child(child, depth);
            made.Add(built);
            component.AddChild(built);
        }

        for (var i = 0; i < made.Count; i++)
        {
            Connect(component, made[i], spec.Children[i]);
        }

        foreach (var transition in spec.Transitions)
        {
            component.AddTransition(Transition(component, transition));
        }

        Extend(component, spec);
        foreach (var transition in spec.Transitions)
        {
            if (transition.AutoPlay)
            {
                component.GetTransition(transition.Name)!.Play(transition.AutoPlayTimes, transition.AutoPlayDelay, null);
            }
        }

        return component;
    }

    private static UiObject Child(ChildSpec spec, int depth)
    {
        UiObject made = spec.Element switch
        {
            ImageSpec image => Image(image),
            TextSpec text => spec.Type switch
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

        made.Name = spec.Name;
        made.Id = spec.Id;
        var natural = made.Size;
        var size = spec.Size ?? (natural == Vector2.Zero ? new Vector2(100, 100) : natural);
        made.SetFrameQuietly(spec.Position.X, spec.Position.Y, size.X, size.Y);
        made.InitialSize = size;
        made.Pivot = spec.Pivot;
        made.SetScale(spec.Scale.X, spec.Scale.Y);
        made.SetLooksQuietly(spec.Alpha, spec.Rotation, spec.Grayed, spec.Touchable);
        made.SetVisibleQuietly(spec.Visible);
        made.SortingOrder = spec.SortingOrder;
        made.Draggable = spec.Draggable;
        switch (spec.Element)
        {
            case TextSpec text:
                Text((UiText)made, text);
                break;
            case LoaderSpec loader:
                var target = (UiLoader)made;
                (target.Fill, target.Align, target.VerticalAlign, target.AutoSize, target.Color, target.ShrinkOnly) =
                    (loader.Fill, loader.Align, loader.VerticalAlign, loader.AutoSize, loader.Color, loader.ShrinkOnly);
                target.Url = loader.Url ?? "";
                break;
            case ListSpec list:
                List((UiList)made, list);
                break;
        }

        return made;
    }

    private static UiImage Image(ImageSpec spec)
    {
        var image = new UiImage
        {
            Sprite = spec.Sprite is null ? null : UiPackages.FindItem(spec.Sprite)?.Sprite,
            Color = spec.Color,
            Flip = spec.Flip,
            FillMethod = spec.Fill,
            FillAmount = spec.FillAmount,
            FillOrigin = spec.Origin,
            FillClockwise = spec.Clockwise,
        };
        if (spec.Sprite is not null && image.Sprite is null)
        {
            Log.Warning($"There is no sprite at {spec.Sprite}.");
        }

        if (image.Sprite is { } sprite)
        {
            image.SetFrameQuietly(0, 0, sprite.Size.X, sprite.Size.Y);
        }

        return image;
    }

    private static void Text(UiText text, TextSpec spec)
    {
        // First: a field that fits its text would take the size of the empty text at each setting before.
        text.AutoSize = spec.AutoSize;
        (text.Font, text.FontSize, text.Color, text.Align, text.VerticalAlign, text.SingleLine) =
            (spec.Font, spec.FontSize, spec.Color, spec.Align, spec.VerticalAlign, spec.SingleLine);
        (text.LetterSpacing, text.LineSpacing, text.OutlineColor, text.OutlineWidth, text.ShadowColor, text.ShadowOffset) =
            (spec.LetterSpacing, spec.LineSpacing, spec.OutlineColor, spec.Outline, spec.ShadowColor, spec.ShadowOffset);
        (text.Bold, text.Underline, text.Markup) = (spec.Bold, spec.Underline, spec.Markup);
        if (text is UiInput input)
        {
            (input.Prompt, input.MaxLength, input.Password) = (spec.Prompt, spec.MaxLength, spec.Password);
        }

        text.Text = spec.Text;
    }

    private static void List(UiList list, ListSpec spec)
    {
        list.DefaultItem = spec.DefaultItem ?? "";
        (list.Layout, list.LineGap, list.ColumnGap, list.LineCount, list.ColumnCount, list.SelectionMode) =
            (spec.Layout, spec.LineGap, spec.ColumnGap, spec.LineCount, spec.ColumnCount, spec.Selection);
        list.Overflow = spec.Overflow;
        if (spec.Overflow == Overflow.Scroll || spec.Virtual)
        {
            list.EnableScrolling(spec.Scroll);
        }

        foreach (var entry in spec.Items)
        {
            if (list.AddItemFromPool(entry.Url) is not { } item)
            {
                Log.Warning($"The list '{list.Name}' finds no item at {entry.Url ?? spec.DefaultItem}.");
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

        if (spec.Virtual)
        {
            list.SetVirtual();
        }
    }

    private static UiObject Nested(NestedSpec spec, int depth)
    {
        if (UiPackages.FindItem(spec.Source) is not { Kind: PackageItemKind.Component } item)
        {
            Log.Warning($"There is no component at {spec.Source}.");
            return new UiComponent();
        }

        var made = (UiComponent)Create(item, depth + 1)!;
        switch (made)
        {
            case UiButton button:
                button.Title = spec.Title ?? button.Title;
                button.Icon = spec.Icon ?? button.Icon;
                button.Selected = spec.Selected ?? button.Selected;
                if (spec.TitleColor is { } color)
                {
                    button.TitleColor = color;
                }

                if (spec.TitleFontSize is { } size)
                {
                    button.TitleFontSize = size;
                }

                break;
            case UiProgressBar bar:
                (bar.Min, bar.Max, bar.Value) = (spec.Min ?? bar.Min, spec.Max ?? bar.Max, spec.Value ?? bar.Value);
                break;
            case UiComboBox combo:
                combo.Items = spec.Items?.ToArray() ?? combo.Items;
                combo.Values = spec.Values?.ToArray() ?? combo.Values;
                combo.SelectedIndex = spec.SelectedIndex ?? combo.SelectedIndex;
                break;
            default:
                if (spec.Title is { } text && made.GetChild("title") is { } title)
                {
                    title.Text = text;
                }

                if (spec.Icon is { } icon && made.GetChild("icon") is { } picture)
                {
                    picture.Icon = icon;
                }

                break;
        }

        return made;
    }

    /// <summary>Groups, relations and gears, once every sibling exists.</summary>
    private static void Connect(UiComponent parent, UiObject child, ChildSpec spec)
    {
        if (spec.Group is { } group)
        {
            child.Group = parent.GetChild(group) as UiGroup;
        }

        foreach (var relation in spec.Relations)
        {
            var target = relation.Target.Length == 0 ? parent : parent.GetChild(relation.Target)!;
            foreach (var type in relation.Types)
            {
                child.AddRelation(target, type);
            }
        }

        if (spec.Gears.Count == 0)
        {
            return;
        }

        child.Gears = new GearSet();
        foreach (var gear in spec.Gears)
        {
            child.Gears.Add(new Gear(child, parent.GetPageSwitch(gear.Switch)!, gear.Kind, gear.Pages, gear.TweenSeconds, gear.Ease));
        }

        child.Gears.ApplyAll();
    }

    private static Transition Transition(UiComponent owner, TransitionSpec spec)
    {
        var tracks = new List<(UiObject, TransitionTrack)>(spec.Tracks.Count);
        foreach (var track in spec.Tracks)
        {
            tracks.Add((track.Target.Length == 0 ? owner : owner.GetChild(track.Target)!, track));
        }

        return new Transition(owner, spec.Name, tracks);
    }

    private static void Extend(UiComponent component, ComponentSpec spec)
    {
        switch (component)
        {
            case UiButton button when spec.Button is { } settings:
                (button.Mode, button.DownEffect, button.DownEffectValue, button.ChangeStateOnClick) =
                    (settings.Mode, settings.DownEffect, settings.DownEffectValue, settings.ChangeStateOnClick);
                button.Bind();
                (button.Title, button.SelectedTitle, button.Icon, button.SelectedIcon) =
                    (settings.Title, settings.SelectedTitle, settings.Icon, settings.SelectedIcon);
                break;
            case UiProgressBar bar when spec.Progress is { } settings:
                bar.Bind();
                (bar.Min, bar.Max, bar.TitleType, bar.Reverse, bar.Value) =
                    (settings.Min, settings.Max, settings.TitleType, settings.Reverse, settings.Value);
                break;
            case UiComboBox combo when spec.Combo is { } settings:
                (combo.DropdownUrl, combo.VisibleItemCount, combo.Items, combo.Values) =
                    (settings.Dropdown ?? "", settings.VisibleItemCount, [.. settings.Items], [.. settings.Values]);
                combo.SelectedIndex = settings.SelectedIndex;
                combo.Bind();
                break;
        }
    }
}
