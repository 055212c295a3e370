using Vorta.Tweens;
using Vorta.Ui.Animation;
using Vorta.Ui.Gears;
using Vorta.Ui.Layout;
using Vorta.Ui.Text;

namespace Vorta.Ui.Packages;

/// <summary>A component item of a package, as read: its size, kind, page switches, children and transitions.</summary>
public sealed record ComponentSpec(
    string Extends,
    Vector2 Size,
    Vector2 Pivot,
    bool Opaque,
    Overflow Overflow,
    ScrollDirection Scroll,
    IReadOnlyList<PageSwitchSpec> Switches,
    IReadOnlyList<ChildSpec> Children,
    IReadOnlyList<TransitionSpec> Transitions,
    ButtonSpec? Button,
    ProgressSpec? Progress,
    ComboSpec? Combo);

/// <summary>One child of a component: what every object has, and what its kind has in <see cref="Element"/>.</summary>
public sealed record ChildSpec(
    string Type,
    string Name,
    string Id,
    Vector2 Position,
    Vector2? Size,
    Vector2 Pivot,
    Vector2 Scale,
    float Rotation,
    float Alpha,
    bool Visible,
    bool Touchable,
    bool Grayed,
    int SortingOrder,
    bool Draggable,
    string? Group,
    IReadOnlyList<RelationSpec> Relations,
    IReadOnlyList<GearSpec> Gears,
    ElementSpec Element);

/// <summary>What one kind of child has of its own.</summary>
public abstract record ElementSpec;

public sealed record ImageSpec(string? Sprite, Color Color, FlipMode Flip, FillMethod Fill, float FillAmount,
    FillOrigin Origin, bool Clockwise) : ElementSpec;

public sealed record TextSpec(string Text, string? Font, float FontSize, Color Color, TextAlign Align,
    VerticalAlign VerticalAlign, TextAutoSize AutoSize, bool SingleLine, float LetterSpacing, float LineSpacing,
    Color OutlineColor, float Outline, Color ShadowColor, Vector2 ShadowOffset, bool Bold, bool Underline, bool Markup,
    string Prompt, int MaxLength, bool Password) : ElementSpec;

public sealed record LoaderSpec(string? Url, LoaderFill Fill, TextAlign Align, VerticalAlign VerticalAlign, bool AutoSize,
    Color Color, bool ShrinkOnly) : ElementSpec;

public sealed record GraphSpec(GraphShape Shape, Color FillColor, Color LineColor, float LineSize) : ElementSpec;

public sealed record GroupSpec : ElementSpec;

public sealed record ListSpec(string? DefaultItem, ListLayout Layout, float LineGap, float ColumnGap, int LineCount,
    int ColumnCount, ListSelection Selection, bool Virtual, Overflow Overflow, ScrollDirection Scroll,
    IReadOnlyList<ListItemSpec> Items) : ElementSpec;

/// <summary>An item a list starts with: of the list's default item unless it names another.</summary>
public sealed record ListItemSpec(string? Url, string? Name, string? Title, string? Icon);

/// <summary>A child made from another component item, with what it changes of that component's kind.</summary>
public sealed record NestedSpec(string Source, string? Title, string? Icon, bool? Selected, double? Value, double? Max,
    double? Min, IReadOnlyList<string>? Items, IReadOnlyList<string>? Values, int? SelectedIndex, Color? TitleColor,
    float? TitleFontSize) : ElementSpec;

/// <summary>Relations to a sibling by name, or to the parent when the name is empty.</summary>
public sealed record RelationSpec(string Target, IReadOnlyList<RelationType> Types);

/// <summary>What a page switch does to the child: on which pages it shows, or its value on each page named.</summary>
public sealed record GearSpec(GearKind Kind, string Switch, IReadOnlyDictionary<string, GearValue> Pages, float TweenSeconds,
    Ease Ease);

public sealed record PageSwitchSpec(string Name, IReadOnlyList<string> Pages, int Selected);

public sealed record TransitionSpec(string Name, bool AutoPlay, int AutoPlayTimes, float AutoPlayDelay,
    IReadOnlyList<TransitionTrack> Tracks);

public sealed record ButtonSpec(ButtonMode Mode, string Title, string SelectedTitle, string Icon, string SelectedIcon,
    DownEffect DownEffect, float DownEffectValue, bool ChangeStateOnClick);

public sealed record ProgressSpec(double Min, double Max, double Value, ProgressTitle TitleType, bool Reverse);

public sealed record ComboSpec(string? Dropdown, int VisibleItemCount, IReadOnlyList<string> Items, IReadOnlyList<string> Values,
    int SelectedIndex);
