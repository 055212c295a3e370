/*
 * Passes a child's changes to its gears and gathers their say on whether it shows. Add attaches a
 * gear to its page switch and Clear detaches it, while Record and ApplyAll move values between the
 * child and its gears.
 */
namespace Vorta.Ui.Gears;

/// <summary>The gears of one child, at most one of each kind.</summary>
internal sealed class GearSet
{
    private readonly List<Gear> gears = [];

    public bool Shown
    {
        get
        {
            foreach (var gear in gears)
            {
                if (gear.Kind == GearKind.Show && !gear.Shown)
                {
                    return false;
                }
            }

            // A child with no show gear counts as shown.
            return true;
        }
    }

    public void Add(Gear gear)
    {
        gears.RemoveAll(other => other.Kind == gear.Kind);
        gears.Add(gear);
        gear.Switch.Attach(gear);
    }

    public void Record(GearKind kind)
    {
        foreach (var gear in gears)
        {
            // Skips changes that a gear is writing itself, which would otherwise be stored as if
            // the game had made them.
            if (gear.Kind == kind && !gear.Owner.IsUnderControl)
            {
                gear.Record();
            }
        }
    }

    public void ApplyAll()
    {
        foreach (var gear in gears)
        {
            gear.Apply(animate: false);
        }
    }

    public void Clear()
    {
        foreach (var gear in gears)
        {
            // Stops a running tween, which would otherwise go on moving the child after its gear
            // is gone.
            gear.Kill();
            gear.Switch.Detach(gear);
        }

        gears.Clear();
    }
}
