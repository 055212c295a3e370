using Vorta.Ui.Events;

namespace Vorta.Ui;

/// <summary>One finger, or the mouse's left button, from its touch begin to its end.</summary>
internal sealed class TouchState
{
    public int Id { get; set; } = -1;

    public bool Active { get; set; }

    public UiObject? BeginTarget { get; set; }

    public Vector2 Start { get; set; }

    public Vector2 Last { get; set; }

    /// <summary>The touch has moved too far, or a scroll took it: its end is no click.</summary>
    public bool ClickCancelled { get; set; }

    public UiObject? Dragged { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The objects that captured it in its touch begin: they hear its moves and its end.</summary>
    public List<EventDispatcher> Captured { get; } = [];

    public InputEvent Event { get; } = new();

    public void Begin(int id, Vector2 at, UiObject target)
    {
        (Id, Active, BeginTarget, Start, Last, ClickCancelled, Dragged, Dragging) = (id, true, target, at, at, false, null, false);
        Captured.Clear();
    }

    public void End()
    {
        (Active, BeginTarget, Dragged, Dragging) = (false, null, null, false);
        Captured.Clear();
    }

    public void Forget(UiObject gone)
    {
        if (gone.IsAncestorOf(BeginTarget))
        {
            BeginTarget = null;
            ClickCancelled = true;
        }

        if (gone.IsAncestorOf(Dragged))
        {
            (Dragged, Dragging) = (null, false);
        }

        for (var i = Captured.Count - 1; i >= 0; i--)
        {
            if (Captured[i] is UiObject captured && gone.IsAncestorOf(captured))
            {
                Captured.RemoveAt(i);
            }
        }
    }
}
