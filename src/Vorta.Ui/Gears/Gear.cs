/*
 * Keeps one child's value per page for one kind of change, and writes the right one when asked to
 * apply. Apply picks the selected page's value, or the shared one for pages not named, and either
 * writes it at once or tweens to it. Record goes the other way and stores the child's present
 * value for the selected page. Writes made here raise the owner's IsUnderControl flag, by which
 * GearSet tells them from the game's own changes.
 */
using Vorta.Tweens;

namespace Vorta.Ui.Gears;

/// <summary>
/// One kind of change that a page switch makes to one child: a value for each page it names, and for the others the
/// child's value as it was. A change the game makes to the child while a page is selected becomes that page's value.
/// </summary>
internal sealed class Gear
{
    /// <summary>
    /// A copy of the caller's values, since Record overwrites entries. It never gains a page:
    /// changes on an unnamed page go to the shared value.
    /// </summary>
    private readonly Dictionary<string, GearValue> values;
    private readonly HashSet<string> pages;
    /// <summary>
    /// Shared by all pages without a value of their own. With only page b named, at x 300, a child
    /// built at x 100 goes to 300 on b and back to 100 on any other page.
    /// </summary>
    private GearValue others;
    private Tweener? tween;

    public Gear(UiObject owner, PageSwitch pageSwitch, GearKind kind, IReadOnlyDictionary<string, GearValue> values,
        float tweenSeconds, Ease ease)
    {
        (Owner, Switch, Kind, TweenSeconds, Ease) = (owner, pageSwitch, kind, tweenSeconds, ease);
        this.values = new Dictionary<string, GearValue>(values);
        pages = [.. values.Keys];
        // Read uses Owner and Kind, so it has to follow their assignment.
        others = Read();
    }

    public UiObject Owner { get; }

    public PageSwitch Switch { get; }

    public GearKind Kind { get; }

    public float TweenSeconds { get; }

    public Ease Ease { get; }

    /// <summary>For a show gear: whether the selected page is one it shows on.</summary>
    public bool Shown => Switch.PageCount == 0 || pages.Contains(Switch.SelectedPage);

    public void Apply(bool animate)
    {
        if (Kind == GearKind.Show)
        {
            // Visibility is not written here; the owner is told to work it out again.
            Owner.VisibilityChanged();
            return;
        }

        var value = values.TryGetValue(Switch.SelectedPage, out var own) ? own : others;
        // A running tween is stopped first, or it would go on writing its old goal over the new
        // value.
        tween?.Kill();
        tween = null;
        if (animate && TweenSeconds > 0 && Kind is GearKind.Move or GearKind.Size)
        {
            // Starts from where the child is now, so a switch made halfway through a tween carries
            // on from there.
            var from = Kind == GearKind.Move ? Owner.XY : Owner.Size;
            tween = Tween.Vector2(from, value.Vector, TweenSeconds, Set).SetEase(Ease).SetTarget(Owner);
            return;
        }

        Write(value);
    }

    /// <summary>The child changed outside the switch: keep it for the page selected.</summary>
    public void Record()
    {
        // Values in the middle of a tween belong to no page, so they are not stored.
        if (Kind == GearKind.Show || tween is { IsPlaying: true })
        {
            return;
        }

        var value = Read();
        if (values.ContainsKey(Switch.SelectedPage))
        {
            values[Switch.SelectedPage] = value;
        }
        else
        {
            others = value;
        }
    }

    public void Kill() => tween?.Kill();

    /// <summary>
    /// Each step of a tween comes through here, and raises the flag so that the step is not
    /// recorded as a change by the game.
    /// </summary>
    private void Set(Vector2 vector)
    {
        // Lowered again in the finally block, so an exception in a setter cannot leave later
        // changes by the game unrecorded.
        Owner.IsUnderControl = true;
        try
        {
            if (Kind == GearKind.Move)
            {
                Owner.SetXY(vector.X, vector.Y);
            }
            else
            {
                Owner.SetSize(vector.X, vector.Y);
            }
        }
        finally
        {
            Owner.IsUnderControl = false;
        }
    }

    private GearValue Read() => Kind switch
    {
        GearKind.Move => new GearValue(Owner.XY),
        GearKind.Size => new GearValue(Owner.Size),
        GearKind.Look => new GearValue(Alpha: Owner.Alpha, Rotation: Owner.Rotation, Grayed: Owner.Grayed, Touchable: Owner.Touchable),
        GearKind.Color => new GearValue(Color: Owner is IColored colored ? colored.Color : Color.White),
        GearKind.Text => new GearValue(Text: Owner.Text),
        GearKind.Icon => new GearValue(Text: Owner.Icon),
        _ => default,
    };

    private void Write(GearValue value)
    {
        Owner.IsUnderControl = true;
        try
        {
            switch (Kind)
            {
                case GearKind.Move:
                    Owner.SetXY(value.Vector.X, value.Vector.Y);
                    break;
                case GearKind.Size:
                    Owner.SetSize(value.Vector.X, value.Vector.Y);
                    break;
                case GearKind.Look:
                    (Owner.Alpha, Owner.Rotation, Owner.Grayed, Owner.Touchable) =
                        (value.Alpha, value.Rotation, value.Grayed, value.Touchable);
                    break;
                // An owner without a colour is left alone; Read gives white for it only as a
                // filler.
                case GearKind.Color when Owner is IColored colored:
                    colored.Color = value.Color;
                    break;
                case GearKind.Text:
                    Owner.Text = value.Text ?? "";
                    break;
                case GearKind.Icon:
                    Owner.Icon = value.Text ?? "";
                    break;
            }
        }
        finally
        {
            Owner.IsUnderControl = false;
        }
    }
}
