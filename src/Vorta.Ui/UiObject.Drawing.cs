using Vorta.Ui.Drawing;

namespace Vorta.Ui;

public partial class UiObject
{
    private ColorFilter? filter;
    private (int Version, bool Grayed, ColorMatrix Matrix) ownFilter;

    /// <summary>Brightness, contrast, saturation and hue changes of the object and all it holds; none until set.</summary>
    [Lua("filter")]
    public ColorFilter? Filter
    {
        get => filter;
        set => filter = value;
    }

    /// <summary>Multiplies the colours of what it draws, 1 leaving them; a pressed button darkens by it.</summary>
    internal float Darken { get; set; } = 1;

    /// <summary>Adds the quads of what this object itself shows.</summary>
    internal virtual void Draw(UiCanvas canvas, in DrawState state)
    {
    }

    /// <summary>The topmost object under a point in this object's units, or null.</summary>
    internal virtual UiObject? HitTest(Vector2 local) =>
        touchable && local.X >= 0 && local.Y >= 0 && local.X < width && local.Y < height ? this : null;

    /// <summary>This object's drawing state inside its parent's.</summary>
    internal DrawState StateIn(in DrawState parent, Vector2 childOffset) => parent with
    {
        Transform = LocalMatrix * Matrix3x2.CreateTranslation(childOffset) * parent.Transform,
        Alpha = parent.Alpha * alpha,
        Filter = OwnFilter().IsIdentity ? parent.Filter : parent.Filter.After(OwnFilter()),
        Darken = parent.Darken * Darken,
    };

    private ColorMatrix OwnFilter()
    {
        var version = filter?.Version ?? -1;
        if (ownFilter.Version != version || ownFilter.Grayed != grayed)
        {
            var matrix = filter?.Matrix ?? ColorMatrix.Identity;
            ownFilter = (version, grayed, grayed ? ColorMatrix.Grey.After(matrix) : matrix);
        }

        return ownFilter.Matrix;
    }
}
