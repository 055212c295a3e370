namespace Vorta.Ui;

/// <summary>
/// Siblings taken together: hiding the group hides them, moving it moves them, and its box is theirs around them.
/// It draws nothing and takes no touches itself.
/// </summary>
[Lua]
public class UiGroup : UiObject
{
    private bool moving;

    [Lua]
    public UiGroup()
    {
        Touchable = false;
    }

    /// <summary>The siblings that belong to it.</summary>
    public IEnumerable<UiObject> Members
    {
        get
        {
            if (Parent is null)
            {
                yield break;
            }

            foreach (var child in Parent.Children)
            {
                if (child.Group == this)
                {
                    yield return child;
                }
            }
        }
    }

    /// <summary>Sets its box to its members' bounds, without moving them.</summary>
    [Lua]
    public void UpdateBounds()
    {
        var (min, max, any) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var member in Members)
        {
            (min, max, any) = (Vector2.Min(min, member.XY), Vector2.Max(max, member.XY + member.Size), true);
        }

        if (any)
        {
            SetFrameQuietly(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal override UiObject? HitTest(Vector2 local) => null;

    internal void MemberMoved(UiObject member, float dx, float dy)
    {
        if (!moving)
        {
            UpdateBounds();
        }
    }

    protected override void OnMoved(float dx, float dy)
    {
        base.OnMoved(dx, dy);
        if (moving || Parent is null)
        {
            return;
        }

        moving = true;
        try
        {
            foreach (var member in Members)
            {
                member.SetXY(member.X + dx, member.Y + dy);
            }
        }
        finally
        {
            moving = false;
        }
    }

    protected internal override void VisibilityChanged()
    {
        base.VisibilityChanged();
        foreach (var member in Members)
        {
            member.VisibilityChanged();
        }
    }
}
