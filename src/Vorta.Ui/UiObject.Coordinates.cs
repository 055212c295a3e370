using Vorta.Devices;

namespace Vorta.Ui;

public partial class UiObject
{
    /// <summary>From its own units to its parent's, before the parent's scrolling.</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var matrix = Matrix3x2.CreateTranslation(x, y);
            if (scale == Vector2.One && rotation == 0)
            {
                return matrix;
            }

            var around = new Vector2(pivot.X * width, pivot.Y * height);
            return Matrix3x2.CreateTranslation(-around) * Matrix3x2.CreateScale(scale) *
                Matrix3x2.CreateRotation(rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(around) * matrix;
        }
    }

    /// <summary>From its own units to the root's.</summary>
    internal Matrix3x2 RootMatrix
    {
        get
        {
            var matrix = Matrix3x2.Identity;
            for (var at = this; at.Parent is { } parent; at = parent)
            {
                matrix *= at.LocalMatrix * Matrix3x2.CreateTranslation(parent.ChildOffset);
            }

            return matrix;
        }
    }

    /// <summary>The pixels of the screen per unit of this object, through every scale above it.</summary>
    internal float PixelScale
    {
        get
        {
            var matrix = RootMatrix;
            var root = UiRoot.HasInstance ? UiRoot.Instance.ContentScale : 1;
            return MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12) * root;
        }
    }

    /// <summary>A point of this object in root units, from the root's top left.</summary>
    [Lua]
    public Vector2 LocalToRoot(Vector2 point) => Vector2.Transform(point, RootMatrix);

    /// <summary>A point in root units in this object's units.</summary>
    [Lua]
    public Vector2 RootToLocal(Vector2 point) =>
        Matrix3x2.Invert(RootMatrix, out var inverse) ? Vector2.Transform(point, inverse) : point;

    /// <summary>A point of this object in screen pixels from the bottom left, as cameras and input count them.</summary>
    [Lua]
    public Vector2 LocalToScreen(Vector2 point) => UiRoot.Instance.RootToScreen(LocalToRoot(point));

    [Lua]
    public Vector2 ScreenToLocal(Vector2 screenPoint) => RootToLocal(UiRoot.Instance.ScreenToRoot(screenPoint));

    /// <summary>Its box in root units, around whatever scale or rotation it has.</summary>
    public Rect RootBounds()
    {
        var matrix = RootMatrix;
        var a = Vector2.Transform(Vector2.Zero, matrix);
        var b = Vector2.Transform(new Vector2(width, 0), matrix);
        var c = Vector2.Transform(new Vector2(0, height), matrix);
        var d = Vector2.Transform(new Vector2(width, height), matrix);
        return Rect.Between(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether it and every parent up to the root show.</summary>
    [Lua("onStage")]
    public bool IsOnStage
    {
        get
        {
            for (var at = this; ; at = at.Parent!)
            {
                if (!at.IsShown)
                {
                    return false;
                }

                if (at is UiRoot)
                {
                    return true;
                }

                if (at.Parent is null)
                {
                    return false;
                }
            }
        }
    }

    /// <summary>Its own flag, its page switches' and its group's: whether it shows inside its parent.</summary>
    public bool IsShown => visible && (Gears?.Shown ?? true) && (Group?.IsShown ?? true);

    /// <summary>Screen height in pixels, for flipping between the screen's bottom-left and the UI's top-left points.</summary>
    internal static float ScreenHeight => Screen.Height;
}
