/*
 * Holds the event names as constants, so that senders and listeners use the same string. A
 * dispatcher looks its listeners up by exact, case-sensitive name and makes a new listener for a
 * name it does not know, so a misspelt name raises no error and simply never hears the event.
 * Changing a value also breaks callers that spell the string out.
 */
namespace Vorta.Ui.Events;

/// <summary>The names of the events that the toolkit sends.</summary>
public static class UiEvents
{
    public const string Click = "onClick";
    public const string TouchBegin = "onTouchBegin";
    public const string TouchMove = "onTouchMove";
    public const string TouchEnd = "onTouchEnd";
    public const string RollOver = "onRollOver";
    public const string RollOut = "onRollOut";
    public const string DragStart = "onDragStart";
    public const string DragMove = "onDragMove";
    public const string DragEnd = "onDragEnd";
    public const string SizeChanged = "onSizeChanged";
    public const string PositionChanged = "onPositionChanged";
    public const string Changed = "onChanged";
    public const string ClickItem = "onClickItem";
    public const string RollOverItem = "onRollOverItem";
    public const string RollOutItem = "onRollOutItem";
    public const string ClickLink = "onClickLink";
    public const string Scroll = "onScroll";
    public const string FocusIn = "onFocusIn";
    public const string FocusOut = "onFocusOut";
    public const string Submit = "onSubmit";
}
