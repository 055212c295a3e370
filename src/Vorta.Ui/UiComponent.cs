using Vorta.Ui.Animation;
using Vorta.Ui.Drawing;
using Vorta.Ui.Layout;

namespace Vorta.Ui;

/// <summary>
/// A UI object that holds others: its children in drawing order, its page switches and transitions, and, when it
/// clips or scrolls, the window onto them. Touches land on its children, and on itself where it is opaque.
/// </summary>
[Lua]
public partial class UiComponent : UiObject
{
    private readonly List<UiObject> children = [];
    private readonly List<PageSwitch> switches = [];
    private readonly List<Transition> transitions = [];

    [Lua]
    public UiComponent()
    {
    }

    [Lua("numChildren")]
    public int ChildCount => children.Count;

    public IReadOnlyList<UiObject> Children => children;

    public IReadOnlyList<PageSwitch> PageSwitches => switches;

    public IReadOnlyList<Transition> Transitions => transitions;

    /// <summary>Touches on its empty parts land on it, rather than passing through to what is behind.</summary>
    [Lua("opaque")]
    public bool Opaque { get; set; }

    /// <summary>Whether what it holds shows outside its box.</summary>
    [Lua("overflow")]
    public Overflow Overflow { get; set; }

    /// <summary>
    /// Its quads may be drawn in a different order where nothing overlaps, so that runs of one texture go together:
    /// fewer draw calls, the same picture.
    /// </summary>
    [Lua("batching")]
    public bool Batching { get; set; }

    /// <summary>The scrolling of a component that scrolls; null for the others.</summary>
    [Lua("scrollPane")]
    public ScrollPane? ScrollPane { get; private set; }

    /// <summary>Where its children's units start within its own: moved by scrolling.</summary>
    internal Vector2 ChildOffset => ScrollPane is { } pane ? -pane.Position : Vector2.Zero;

    [Lua]
    public UiObject AddChild(UiObject child) => AddChildAt(child, children.Count);

    /// <summary>Adds it at an index (or moves it there), kept among the siblings of its sorting order.</summary>
    [Lua]
    public UiObject AddChildAt(UiObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        ObjectDisposedException.ThrowIf(child.IsDisposed, child);
        if (child == this || child.IsAncestorOf(this))
        {
            throw new ArgumentException($"{child} holds {this}; it cannot go inside it.", nameof(child));
        }

        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }

        child.Parent?.RemoveChild(child);
        child.Parent = this;
        children.Insert(SortedIndex(child, Math.Clamp(index, 0, children.Count)), child);
        child.Relations.Rebase();
        ChildrenChanged();
        return child;
    }

    /// <summary>Takes the child out without ending it; it can be added again.</summary>
    [Lua]
    public UiObject? RemoveChild(UiObject? child, bool dispose = false)
    {
        if (child is null || child.Parent != this)
        {
            return null;
        }

        children.Remove(child);
        child.Parent = null;
        if (UiRoot.HasInstance)
        {
            UiRoot.Instance.ChildLeft(child);
        }

        if (dispose)
        {
            child.Dispose();
        }

        ChildrenChanged();
        return child;
    }

    [Lua]
    public UiObject? RemoveChildAt(int index, bool dispose = false) => RemoveChild(children[index], dispose);

    /// <summary>Takes out every child, and ends them when asked.</summary>
    [Lua]
    public void RemoveChildren(bool dispose = false)
    {
        while (children.Count > 0)
        {
            RemoveChild(children[^1], dispose);
        }
    }

    [Lua]
    public UiObject GetChildAt(int index) => children[index];

    /// <summary>The first direct child of that name, or null.</summary>
    [Lua]
    public UiObject? GetChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public T? GetChild<T>(string name) where T : UiObject => GetChild(name) as T;

    [Lua]
    public UiObject? GetChildById(string id)
    {
        foreach (var child in children)
        {
            if (child.Id == id)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>A child further down by names joined with dots: "frame.bar.title".</summary>
    [Lua]
    public UiObject? GetChildByPath(string path)
    {
        UiObject? at = this;
        foreach (var part in path.Split('.'))
        {
            at = (at as UiComponent)?.GetChild(part);
            if (at is null)
            {
                return null;
            }
        }

        return at;
    }

    [Lua]
    public int GetChildIndex(UiObject child) => children.IndexOf(child);

    [Lua]
    public void SetChildIndex(UiObject child, int index)
    {
        var old = children.IndexOf(child);
        if (old < 0)
        {
            throw new ArgumentException($"{child} is not a child of {this}.", nameof(child));
        }

        children.RemoveAt(old);
        children.Insert(SortedIndex(child, Math.Clamp(index, 0, children.Count)), child);
    }

    /// <summary>The page switch of that name, or null.</summary>
    [Lua("GetController")]
    public PageSwitch? GetPageSwitch(string name)
    {
        foreach (var pageSwitch in switches)
        {
            if (pageSwitch.Name == name)
            {
                return pageSwitch;
            }
        }

        return null;
    }

    [Lua("GetControllerAt")]
    public PageSwitch GetPageSwitchAt(int index) => switches[index];

    [Lua("AddController")]
    public void AddPageSwitch(PageSwitch pageSwitch)
    {
        if (pageSwitch.Owner is not null && pageSwitch.Owner != this)
        {
            throw new ArgumentException($"The page switch '{pageSwitch.Name}' belongs to {pageSwitch.Owner}.", nameof(pageSwitch));
        }

        pageSwitch.Owner = this;
        if (!switches.Contains(pageSwitch))
        {
            switches.Add(pageSwitch);
        }
    }

    /// <summary>The transition of that name, or null.</summary>
    [Lua]
    public Transition? GetTransition(string name)
    {
        foreach (var transition in transitions)
        {
            if (transition.Name == name)
            {
                return transition;
            }
        }

        return null;
    }

    public void AddTransition(Transition transition) => transitions.Add(transition);

    /// <summary>Makes it scroll in the given directions, clipped to its box.</summary>
    public ScrollPane EnableScrolling(ScrollDirection direction)
    {
        ScrollPane ??= new ScrollPane(this);
        ScrollPane.Direction = direction;
        Overflow = Overflow.Scroll;
        return ScrollPane;
    }

    [Lua]
    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        foreach (var transition in transitions)
        {
            transition.Stop(setToComplete: false, processCallback: false);
        }

        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Dispose();
        }

        base.Dispose();
    }

    internal void ChildSortingChanged(UiObject child)
    {
        if (children.Remove(child))
        {
            children.Insert(SortedIndex(child, children.Count), child);
        }
    }

    /// <summary>Children came or went; lists and scrolling remeasure.</summary>
    protected virtual void ChildrenChanged() => ScrollPane?.ContentChanged();

    protected override void OnResized()
    {
        base.OnResized();
        ScrollPane?.ViewChanged();
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        if (Batching)
        {
            canvas.Buffer.BeginBatch();
        }

        var inner = state;
        if (Overflow != Overflow.Visible && state.IsAxisAligned)
        {
            var m = state.Transform;
            var box = Rect.Between(
                Vector2.Min(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Size, m)),
                Vector2.Max(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Size, m)));
            inner = state with { Clip = state.Clipped ? UiCanvas.Intersect(state.Clip, box) : box, Clipped = true };
        }

        DrawBackground(canvas, inner);
        var offset = ChildOffset;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsShown && child.Alpha > 0)
            {
                child.Draw(canvas, child.StateIn(inner, offset));
            }
        }

        if (Batching)
        {
            canvas.Buffer.EndBatch();
        }
    }

    /// <summary>Its scroll position changed.</summary>
    internal virtual void Scrolled()
    {
    }

    /// <summary>What a component draws under its children; nothing unless a kind of component says so.</summary>
    internal virtual void DrawBackground(UiCanvas canvas, in DrawState state)
    {
    }

    internal override UiObject? HitTest(Vector2 local)
    {
        if (!Touchable)
        {
            return null;
        }

        var inside = local.X >= 0 && local.Y >= 0 && local.X < Width && local.Y < Height;
        if (Overflow != Overflow.Visible && !inside)
        {
            return null;
        }

        var inChildren = local - ChildOffset;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.IsShown || !Matrix3x2.Invert(child.LocalMatrix, out var toChild))
            {
                continue;
            }

            if (child.HitTest(Vector2.Transform(inChildren, toChild)) is { } hit)
            {
                return hit;
            }
        }

        return Opaque && inside ? this : null;
    }

    private int SortedIndex(UiObject child, int wanted)
    {
        // The list stays sorted by order; among equal orders the wanted index decides.
        var (before, upTo) = (0, 0);
        foreach (var other in children)
        {
            before += other.SortingOrder < child.SortingOrder ? 1 : 0;
            upTo += other.SortingOrder <= child.SortingOrder ? 1 : 0;
        }

        return Math.Clamp(wanted, before, upTo);
    }
}
