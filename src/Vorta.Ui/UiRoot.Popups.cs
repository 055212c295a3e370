using Vorta.Ui.Events;

namespace Vorta.Ui;

public sealed partial class UiRoot
{
    /// <summary>The sorting order of popups, over every panel.</summary>
    public const int PopupOrder = 1_000_000;

    private readonly List<UiObject> popups = [];
    private readonly List<UiObject?> popupOwners = [];
    private UiObject? focus;

    /// <summary>The object that hears the keyboard: the text input last touched, or null.</summary>
    [Lua("focus")]
    public UiObject? Focus
    {
        get => focus;
        set
        {
            if (focus == value)
            {
                return;
            }

            var before = focus;
            focus = value;
            before?.DispatchEvent(UiEvents.FocusOut, null);
            value?.DispatchEvent(UiEvents.FocusIn, null);
        }
    }

    [Lua("hasAnyPopup")]
    public bool HasAnyPopup => popups.Count > 0;

    /// <summary>
    /// Shows an object over everything until a touch lands outside it (or on its owner, which may close it itself).
    /// With an owner, it opens below the owner, or above where there is no room below.
    /// </summary>
    [Lua]
    public void ShowPopup(UiObject popup, UiObject? owner = null)
    {
        if (!popups.Contains(popup))
        {
            popups.Add(popup);
            popupOwners.Add(owner);
        }

        popup.SortingOrder = PopupOrder;
        AddChild(popup);
        if (owner is not null)
        {
            var bounds = owner.RootBounds();
            var below = bounds.Max.Y + popup.Height <= Height || bounds.Y < popup.Height;
            popup.SetXY(MathF.Round(Math.Clamp(bounds.X, 0, MathF.Max(Width - popup.Width, 0))),
                MathF.Round(below ? bounds.Max.Y : bounds.Y - popup.Height));
        }
        else
        {
            popup.Center();
        }

        popup.Visible = true;
    }

    /// <summary>Closes one popup, or every popup when none is named.</summary>
    [Lua]
    public void HidePopup(UiObject? popup = null)
    {
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            if (popup is null || popups[i] == popup)
            {
                var closing = popups[i];
                popups.RemoveAt(i);
                popupOwners.RemoveAt(i);
                if (!closing.IsDisposed)
                {
                    RemoveChild(closing);
                }
            }
        }
    }

    public bool IsPopupShown(UiObject popup) => popups.Contains(popup);

    private void ClosePopupsOutside(UiObject target)
    {
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            if (!popups[i].IsAncestorOf(target) && !(popupOwners[i]?.IsAncestorOf(target) ?? false))
            {
                HidePopup(popups[i]);
            }
        }
    }

    private void FocusOn(UiObject target)
    {
        for (var on = target; on is not null; on = on.Parent)
        {
            if (on is UiInput { Editable: true })
            {
                Focus = on;
                return;
            }
        }

        Focus = null;
    }

    private void KeyboardFrame()
    {
        if (focus is UiInput input && !input.IsDisposed)
        {
            input.ReadKeyboard();
        }
    }
}
