using Vorta.Ui.Events;
using Vorta.Ui.Gears;
using Vorta.Ui.Layout;

namespace Vorta.Ui;

/// <summary>
/// Anything shown by the UI toolkit: a box in its parent's units from the parent's top left, with a pivot for its
/// scale and rotation, a visibility, alpha and colour filter that pass down to what it holds, relations to other
/// objects, and touch, click and drag events. A disposed object reads as gone to <c>Exists()</c>.
/// </summary>
[Lua]
public partial class UiObject : EventDispatcher
{
    private float x;
    private float y;
    private float width;
    private float height;
    private Vector2 pivot;
    private Vector2 scale = Vector2.One;
    private float rotation;
    private float alpha = 1;
    private bool visible = true;
    private bool touchable = true;
    private bool grayed;
    private int sortingOrder;
    private List<UiObject>? dependents;
    private Relations? relations;
    private string name = "";

    /// <summary>The id given by its package, unique among its siblings there; empty for objects made in code.</summary>
    [Lua("id")]
    public string Id { get; internal set; } = "";

    [Lua("name")]
    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    [Lua("parent")]
    public UiComponent? Parent { get; internal set; }

    /// <summary>The "ui://" address of the package item it was made from; empty for objects made in code.</summary>
    [Lua("resourceURL")]
    public string ResourceUrl { get; internal set; } = "";

    /// <summary>Anything the game wants to keep with the object.</summary>
    [Lua("data")]
    public object? Data { get; set; }

    [Lua("x")]
    public float X
    {
        get => x;
        set => SetXY(value, y);
    }

    [Lua("y")]
    public float Y
    {
        get => y;
        set => SetXY(x, value);
    }

    [Lua("xy")]
    public Vector2 XY
    {
        get => new(x, y);
        set => SetXY(value.X, value.Y);
    }

    [Lua("width")]
    public float Width
    {
        get => width;
        set => SetSize(value, height);
    }

    [Lua("height")]
    public float Height
    {
        get => height;
        set => SetSize(width, value);
    }

    [Lua("size")]
    public Vector2 Size
    {
        get => new(width, height);
        set => SetSize(value.X, value.Y);
    }

    /// <summary>The size its package gave it, before relations or code changed it.</summary>
    [Lua("initSize")]
    public Vector2 InitialSize { get; internal set; }

    /// <summary>The width as drawn, with the scale.</summary>
    [Lua("actualWidth")]
    public float ActualWidth => width * MathF.Abs(scale.X);

    [Lua("actualHeight")]
    public float ActualHeight => height * MathF.Abs(scale.Y);

    /// <summary>The point that scaling and rotation keep in place, as fractions of the size from the top left.</summary>
    [Lua("pivot")]
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    [Lua("scale")]
    public Vector2 Scale
    {
        get => scale;
        set => SetScale(value.X, value.Y);
    }

    [Lua("scaleX")]
    public float ScaleX
    {
        get => scale.X;
        set => SetScale(value, scale.Y);
    }

    [Lua("scaleY")]
    public float ScaleY
    {
        get => scale.Y;
        set => SetScale(scale.X, value);
    }

    /// <summary>Degrees, clockwise as seen.</summary>
    [Lua("rotation")]
    public float Rotation
    {
        get => rotation;
        set
        {
            rotation = value;
            Gears?.Record(GearKind.Look);
        }
    }

    /// <summary>Opacity from 0 to 1, multiplied into everything the object holds.</summary>
    [Lua("alpha")]
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0, 1);
            Gears?.Record(GearKind.Look);
        }
    }

    /// <summary>Its own flag; it shows only when its page switches, its group and every parent let it too.</summary>
    [Lua("visible")]
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                VisibilityChanged();
            }
        }
    }

    /// <summary>Whether touches can land on it, and on what it holds.</summary>
    [Lua("touchable")]
    public bool Touchable
    {
        get => touchable;
        set
        {
            touchable = value;
            Gears?.Record(GearKind.Look);
        }
    }

    /// <summary>Drawn in grey, with everything it holds.</summary>
    [Lua("grayed")]
    public virtual bool Grayed
    {
        get => grayed;
        set
        {
            grayed = value;
            Gears?.Record(GearKind.Look);
        }
    }

    /// <summary>Siblings with higher orders are drawn over those with lower ones; equal orders keep their order.</summary>
    [Lua("sortingOrder")]
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                Parent?.ChildSortingChanged(this);
            }
        }
    }

    /// <summary>The group it belongs to among its siblings, which shows, hides and moves it with the others.</summary>
    [Lua("group")]
    public UiGroup? Group { get; set; }

    /// <summary>The text it shows: a text field's text, a button's title; empty for objects without one.</summary>
    [Lua("text")]
    public virtual string Text
    {
        get => "";
        set { }
    }

    /// <summary>The "ui://" address of its picture: a loader's, a button's icon; empty for objects without one.</summary>
    [Lua("icon")]
    public virtual string Icon
    {
        get => "";
        set { }
    }

    [Lua("relations")]
    public Relations Relations => relations ??= new Relations(this);

    [Lua("isDisposed")]
    public bool IsDisposed => IsGone;

    internal GearSet? Gears { get; set; }

    /// <summary>Set while a page switch or a transition changes the object, so that gears do not record it.</summary>
    internal bool IsUnderControl { get; set; }

    [Lua]
    public void SetXY(float newX, float newY)
    {
        if (newX == x && newY == y)
        {
            return;
        }

        var (dx, dy) = (newX - x, newY - y);
        (x, y) = (newX, newY);
        Gears?.Record(GearKind.Move);
        Group?.MemberMoved(this, dx, dy);
        OnMoved(dx, dy);
        NotifyDependents();
        if (HasListener(UiEvents.PositionChanged))
        {
            DispatchEvent(UiEvents.PositionChanged, null);
        }
    }

    [Lua]
    public void SetSize(float newWidth, float newHeight)
    {
        newWidth = MathF.Max(newWidth, 0);
        newHeight = MathF.Max(newHeight, 0);
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        (width, height) = (newWidth, newHeight);
        Gears?.Record(GearKind.Size);
        OnResized();
        NotifyDependents();
        if (HasListener(UiEvents.SizeChanged))
        {
            DispatchEvent(UiEvents.SizeChanged, null);
        }
    }

    [Lua]
    public void SetPivot(float pivotX, float pivotY) => pivot = new Vector2(pivotX, pivotY);

    [Lua]
    public void SetScale(float scaleX, float scaleY)
    {
        scale = new Vector2(scaleX, scaleY);
        OnScaled();
    }

    /// <summary>Places it in the middle of its parent.</summary>
    [Lua]
    public void Center()
    {
        var parentSize = Parent?.Size ?? (UiRoot.HasInstance ? UiRoot.Instance.Size : default);
        SetXY(MathF.Round((parentSize.X - width) / 2), MathF.Round((parentSize.Y - height) / 2));
    }

    /// <summary>Sizes it to the root and keeps it so.</summary>
    [Lua]
    public void MakeFullScreen()
    {
        var root = UiRoot.Instance;
        SetSize(root.Width, root.Height);
        AddRelation(root, RelationType.Size);
    }

    [Lua]
    public void AddRelation(UiObject target, RelationType type) => Relations.Add(target, type);

    [Lua]
    public void RemoveRelation(UiObject target, RelationType type) => relations?.Remove(target, type);

    [Lua]
    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Whether this is the object or holds it, however deep.</summary>
    [Lua]
    public bool IsAncestorOf(UiObject? other)
    {
        for (var at = other; at is not null; at = at.Parent)
        {
            if (at == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes it from its parent and ends it, with everything it holds; its tweens end with it.</summary>
    [Lua]
    public virtual void Dispose()
    {
        if (IsGone)
        {
            return;
        }

        IsGone = true;
        RemoveFromParent();
        relations?.Clear();
        if (dependents is not null)
        {
            foreach (var dependent in dependents.ToArray())
            {
                dependent.relations?.Clear();
            }
        }

        Gears?.Clear();
        RemoveAllListeners();
        DisposeHost();
        if (UiRoot.HasInstance)
        {
            UiRoot.Instance.Forget(this);
        }
    }

    internal void AddDependent(UiObject dependent)
    {
        dependents ??= [];
        if (!dependents.Contains(dependent))
        {
            dependents.Add(dependent);
        }
    }

    internal void RemoveDependent(UiObject dependent) => dependents?.Remove(dependent);

    /// <summary>A relation moved or stretched the object.</summary>
    internal void SetFrameFromRelation(float newX, float newY, float newWidth, float newHeight)
    {
        SetXY(newX, newY);
        SetSize(newWidth, newHeight);
    }

    /// <summary>Places it without telling relations or gears: for set-up from a package.</summary>
    internal void SetFrameQuietly(float newX, float newY, float newWidth, float newHeight) =>
        (x, y, width, height) = (newX, newY, MathF.Max(newWidth, 0), MathF.Max(newHeight, 0));

    internal void SetLooksQuietly(float newAlpha, float newRotation, bool isGrayed, bool isTouchable) =>
        (alpha, rotation, grayed, touchable) = (newAlpha, newRotation, isGrayed, isTouchable);

    internal void SetVisibleQuietly(bool isVisible) => visible = isVisible;

    protected virtual void OnMoved(float dx, float dy)
    {
    }

    protected virtual void OnResized()
    {
    }

    protected virtual void OnScaled()
    {
    }

    /// <summary>Its own flag, a page switch or its group changed whether it shows.</summary>
    protected internal virtual void VisibilityChanged() => SyncHostActivity();

    private void NotifyDependents()
    {
        if (dependents is null)
        {
            return;
        }

        for (var i = 0; i < dependents.Count; i++)
        {
            dependents[i].relations?.TargetChanged(this);
        }
    }
}
