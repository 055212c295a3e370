using Vorta.Tweens;
using Vorta.Ui.Events;
using Vorta.Ui.Gears;

namespace Vorta.Ui;

/// <summary>
/// A component that is clicked: held, it shows its "down" page (of its page switch "button": "up", "down", "over",
/// "selectedOver", "disabled"), and it may stay selected. Its child "title" shows its title and "icon" its picture.
/// </summary>
[Lua]
public class UiButton : UiComponent
{
    public const string StateSwitch = "button";
    public const string Up = "up";
    public const string Down = "down";
    public const string Over = "over";
    public const string SelectedOver = "selectedOver";
    public const string Disabled = "disabled";

    private string title = "";
    private string selectedTitle = "";
    private string icon = "";
    private string selectedIcon = "";
    private bool selected;
    private bool pressed;
    private bool hovered;
    private int pressedTouch = -1;
    private Vector2 scaleBeforeDown;

    [Lua]
    public UiButton()
    {
        Opaque = true;
        OnTouchBegin.Add(TouchBegan);
        OnTouchEnd.Add(TouchEnded);
        OnRollOver.Add(RolledOver);
        OnRollOut.Add(RolledOut);
        OnClick.Add(Clicked);
    }

    [Lua("mode")]
    public ButtonMode Mode { get; set; }

    /// <summary>A click turns a check or radio button on or off; off for buttons that the game selects itself.</summary>
    [Lua("changeStateOnClick")]
    public bool ChangeStateOnClick { get; set; } = true;

    [Lua("downEffect")]
    public DownEffect DownEffect { get; set; }

    /// <summary>The darkness (0.8 leaves 80 % of the light) or the scale (1.1) of the down effect.</summary>
    [Lua("downEffectValue")]
    public float DownEffectValue { get; set; } = 0.8f;

    /// <summary>The page switch "button" of its package, driven by its state; null when it has none.</summary>
    public PageSwitch? StatePages { get; private set; }

    /// <summary>For radio buttons: the page switch of its parent that it selects, and the page.</summary>
    public (PageSwitch Switch, string Page)? RelatedPage { get; set; }

    [Lua("title")]
    public string Title
    {
        get => title;
        set
        {
            title = value ?? "";
            ShowTitle();
            Gears?.Record(GearKind.Text);
        }
    }

    [Lua("text")]
    public override string Text
    {
        get => Title;
        set => Title = value;
    }

    [Lua("selectedTitle")]
    public string SelectedTitle
    {
        get => selectedTitle;
        set
        {
            selectedTitle = value ?? "";
            ShowTitle();
        }
    }

    [Lua("icon")]
    public override string Icon
    {
        get => icon;
        set
        {
            icon = value ?? "";
            ShowIcon();
            Gears?.Record(GearKind.Icon);
        }
    }

    [Lua("selectedIcon")]
    public string SelectedIcon
    {
        get => selectedIcon;
        set
        {
            selectedIcon = value ?? "";
            ShowIcon();
        }
    }

    /// <summary>Shows the down page while set; clicks set it only on check and radio buttons, code on any.</summary>
    [Lua("selected")]
    public bool Selected
    {
        get => selected;
        set
        {
            if (selected == value)
            {
                return;
            }

            selected = value;
            ShowState();
            ShowTitle();
            ShowIcon();
            if (selected && RelatedPage is { } related)
            {
                related.Switch.SelectedPage = related.Page;
            }
        }
    }

    [Lua("titleColor")]
    public Color TitleColor
    {
        get => GetChild("title") is IColored colored ? colored.Color : Color.Black;
        set
        {
            if (GetChild("title") is IColored colored)
            {
                colored.Color = value;
            }
        }
    }

    [Lua("titleFontSize")]
    public float TitleFontSize
    {
        get => GetChild("title") is UiText text ? text.FontSize : 0;
        set
        {
            if (GetChild("title") is UiText text)
            {
                text.FontSize = value;
            }
        }
    }

    /// <summary>Whether it is held now.</summary>
    [Lua("pressed")]
    public bool IsPressed => pressed;

    /// <summary>Selected changed by a click.</summary>
    [Lua("onChanged")]
    public EventListener OnChanged => Listener(UiEvents.Changed);

    [Lua("grayed")]
    public override bool Grayed
    {
        get => base.Grayed;
        set
        {
            base.Grayed = value;
            ShowState();
        }
    }

    /// <summary>
    /// Does what a click does to the button itself, without telling its listeners: the down look for a tenth of a
    /// second when asked, and the selection of a check or radio button.
    /// </summary>
    [Lua]
    public void FireClick(bool downEffect) => FireClick(downEffect, clickCall: false);

    /// <summary>
    /// Like <see cref="FireClick(bool)"/>, and with <paramref name="clickCall"/> tells the click listeners as well, as
    /// a real click would; the button's own response runs once either way.
    /// </summary>
    [Lua]
    public void FireClick(bool downEffect, bool clickCall)
    {
        if (downEffect && !pressed)
        {
            SetPressed(true);
            Tween.Float(0, 1, 0.1f, static _ => { }).SetTarget(this).OnComplete(() => SetPressed(false));
        }

        // The click event reaches the button's own listener too.
        if (clickCall)
        {
            OnClick.Call();
        }
        else
        {
            Clicked();
        }
    }

    /// <summary>Takes its state switch, title and icon from its children once they exist.</summary>
    internal void Bind()
    {
        StatePages = GetPageSwitch(StateSwitch);
        ShowState();
        ShowTitle();
        ShowIcon();
    }

    private void TouchBegan(EventContext context)
    {
        if (context.InputEvent is { } input && pressedTouch < 0)
        {
            pressedTouch = input.TouchId;
            context.CaptureTouch();
            SetPressed(true);
        }
    }

    private void TouchEnded(EventContext context)
    {
        if (context.InputEvent is { } input && input.TouchId == pressedTouch)
        {
            pressedTouch = -1;
            SetPressed(false);
        }
    }

    private void RolledOver()
    {
        hovered = true;
        ShowState();
    }

    private void RolledOut()
    {
        hovered = false;
        ShowState();
    }

    private void Clicked()
    {
        if (!ChangeStateOnClick)
        {
            return;
        }

        if (Mode == ButtonMode.Check || (Mode == ButtonMode.Radio && !selected))
        {
            Selected = !selected;
            DispatchEvent(UiEvents.Changed, null);
        }
    }

    private void SetPressed(bool down)
    {
        if (pressed == down)
        {
            return;
        }

        pressed = down;
        if (DownEffect == DownEffect.Dark)
        {
            Darken = down ? DownEffectValue : 1;
        }
        else if (DownEffect == DownEffect.Scale)
        {
            if (down)
            {
                scaleBeforeDown = Scale;
                Pivot = new Vector2(0.5f, 0.5f);
                SetScale(scaleBeforeDown.X * DownEffectValue, scaleBeforeDown.Y * DownEffectValue);
            }
            else
            {
                SetScale(scaleBeforeDown.X, scaleBeforeDown.Y);
            }
        }

        ShowState();
    }

    private void ShowState()
    {
        if (StatePages is not { } pages)
        {
            return;
        }

        var page = Grayed && pages.HasPage(Disabled) ? Disabled
            : pressed || (selected && !hovered) ? Down
            : selected && hovered ? (pages.HasPage(SelectedOver) ? SelectedOver : Down)
            : hovered && pages.HasPage(Over) ? Over
            : Up;
        pages.SelectedPage = page;
    }

    private void ShowTitle()
    {
        if (GetChild("title") is { } child)
        {
            child.Text = selected && selectedTitle.Length > 0 ? selectedTitle : title;
        }
    }

    private void ShowIcon()
    {
        if (GetChild("icon") is { } child)
        {
            child.Icon = selected && selectedIcon.Length > 0 ? selectedIcon : icon;
        }
    }
}
