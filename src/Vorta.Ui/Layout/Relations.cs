/*
 * Makes one object follow others by adding up changes, not by working out a layout from scratch.
 * Add notes a target's frame and registers the owner as its dependent. TargetChanged then compares
 * the new frame with the noted one, lets each relation type adjust a working copy of the owner's
 * frame, and sets the result once. Rebase notes the frames afresh without moving the owner.
 */
namespace Vorta.Ui.Layout;

/// <summary>
/// The relations of one object to its targets. Each target remembers its last place and size; when it changes, the
/// owner moves or stretches by the change, so that the edges named keep their distances.
/// </summary>
public sealed class Relations
{
    private readonly UiObject owner;
    private readonly List<Item> items = [];

    internal Relations(UiObject owner) => this.owner = owner;

    public int Count => items.Count;

    public void Add(UiObject target, RelationType type)
    {
        foreach (var item in items)
        {
            if (item.Target == target)
            {
                // The same relation twice would apply each change twice, so a repeat is ignored.
                if (!item.Types.Contains(type))
                {
                    item.Types.Add(type);
                }

                return;
            }
        }

        // The owner is registered once per target, however many types follow, and Remove undoes
        // that only when the last type goes.
        var added = new Item(target, [type]) { Last = Frame(target) };
        items.Add(added);
        target.AddDependent(owner);
    }

    /// <summary>
    /// Does nothing when the target or the type is not there.
    /// </summary>
    public void Remove(UiObject target, RelationType type)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Target == target)
            {
                items[i].Types.Remove(type);
                if (items[i].Types.Count == 0)
                {
                    items.RemoveAt(i);
                    target.RemoveDependent(owner);
                }

                return;
            }
        }
    }

    /// <summary>
    /// Every target has to be told before the list is emptied, as the list is the only record here
    /// of who they are.
    /// </summary>
    public void Clear()
    {
        foreach (var item in items)
        {
            item.Target.RemoveDependent(owner);
        }

        items.Clear();
    }

    public bool Contains(UiObject target) => items.Exists(item => item.Target == target);

    /// <summary>The target moved or changed size: follow it.</summary>
    internal void TargetChanged(UiObject target)
    {
        foreach (var item in items)
        {
            if (item.Target != target)
            {
                continue;
            }

            var now = Frame(target);
            var last = item.Last;
            // Stored before the owner moves, so that a further call for this target during that
            // move measures from the new frame and does not apply the same change again.
            item.Last = now;
            var (dx, dy, dw, dh) = (now.X - last.X, now.Y - last.Y, now.Width - last.Width, now.Height - last.Height);
            if (dx == 0 && dy == 0 && dw == 0 && dh == 0)
            {
                continue;
            }

            // All types work on these copies and their effects add up, so the owner's frame is set
            // once per target change and not once per type.
            var (x, y, width, height) = (owner.X, owner.Y, owner.Width, owner.Height);
            foreach (var type in item.Types)
            {
                Apply(type, dx, dy, dw, dh, ref x, ref y, ref width, ref height);
            }

            owner.SetFrameFromRelation(x, y, width, height);
        }
    }

    /// <summary>Starts counting changes of every target from where they are now.</summary>
    internal void Rebase()
    {
        foreach (var item in items)
        {
            item.Last = Frame(item.Target);
        }
    }

    /// <summary>
    /// The result depends on who the owner's parent is at the time, so a frame noted under another
    /// parent cannot be compared with a new one until Rebase has run.
    /// </summary>
    private Rect Frame(UiObject target) =>

        // A parent's own place does not move its children's coordinates; only its size matters to them.
        target == owner.Parent ? new Rect(0, 0, target.Width, target.Height) : new Rect(target.X, target.Y, target.Width, target.Height);

    private static void Apply(RelationType type, float dx, float dy, float dw, float dh, ref float x, ref float y,
        ref float width, ref float height)
    {
        switch (type)
        {
            // A plain move shifts both edges of the owner alike, so only the target's edge matters
            // and the types pair up by it.
            case RelationType.LeftLeft or RelationType.RightLeft:
                x += dx;
                break;
            case RelationType.LeftCenter or RelationType.CenterCenter or RelationType.RightCenter:
                // The target's centre moves by its own shift plus half its growth: 10 to the right
                // and 40 wider gives 30.
                x += dx + dw / 2;
                break;
            case RelationType.LeftRight or RelationType.RightRight:
                // The target's right edge moves by its shift plus all its growth: 10 and 40 give
                // 50.
                x += dx + dw;
                break;
            case RelationType.TopTop or RelationType.BottomTop:
                y += dy;
                break;
            case RelationType.TopMiddle or RelationType.MiddleMiddle or RelationType.BottomMiddle:
                y += dy + dh / 2;
                break;
            case RelationType.TopBottom or RelationType.BottomBottom:
                y += dy + dh;
                break;
            case RelationType.Width:
                width += dw;
                break;
            case RelationType.Height:
                height += dh;
                break;
            case RelationType.Size:
                (width, height) = (width + dw, height + dh);
                break;
            case RelationType.LeftExtLeft:
                (x, width) = (x + dx, width - dx);
                break;
            // The left edge follows and the right one stays. With x 100, width 200 and the
            // target's right edge moving 30, the owner gets x 130 and width 170, still ending at
            // 300.
            case RelationType.LeftExtRight:
                (x, width) = (x + dx + dw, width - dx - dw);
                break;
            case RelationType.RightExtLeft:
                width += dx;
                break;
            // Here x stays, so the change in width moves the right edge alone.
            case RelationType.RightExtRight:
                width += dx + dw;
                break;
            case RelationType.TopExtTop:
                (y, height) = (y + dy, height - dy);
                break;
            case RelationType.TopExtBottom:
                (y, height) = (y + dy + dh, height - dy - dh);
                break;
            case RelationType.BottomExtTop:
                height += dy;
                break;
            case RelationType.BottomExtBottom:
                height += dy + dh;
                break;
        }
    }

    private sealed class Item(UiObject target, List<RelationType> types)
    {
        public UiObject Target { get; } = target;

        public List<RelationType> Types { get; } = types;

        /// <summary>
        /// The target's frame when it was last handled, which the next change is measured from.
        /// </summary>
        public Rect Last { get; set; }
    }
}
