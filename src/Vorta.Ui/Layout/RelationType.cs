namespace Vorta.Ui.Layout;

/// <summary>
/// How an object follows another, its parent or a sibling, when that one moves or changes size. "LeftRight" keeps
/// this object's left edge where it was from the target's right edge; "Width" keeps its width the target's plus what
/// it was apart; the "Ext" kinds move one edge and so stretch the object.
/// </summary>
[Lua]
public enum RelationType
{
    LeftLeft,
    LeftCenter,
    LeftRight,
    CenterCenter,
    RightLeft,
    RightCenter,
    RightRight,
    TopTop,
    TopMiddle,
    TopBottom,
    MiddleMiddle,
    BottomTop,
    BottomMiddle,
    BottomBottom,
    Width,
    Height,
    Size,
    LeftExtLeft,
    LeftExtRight,
    RightExtLeft,
    RightExtRight,
    TopExtTop,
    TopExtBottom,
    BottomExtTop,
    BottomExtBottom,
}
