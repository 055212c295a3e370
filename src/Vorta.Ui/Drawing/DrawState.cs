namespace Vorta.Ui.Drawing;

/// <summary>What an object inherits for drawing: where its local units land on the screen, and its looks.</summary>
internal readonly record struct DrawState(
    Matrix3x2 Transform,
    float Alpha,
    ColorMatrix Filter,
    float Darken,
    Rect Clip,
    bool Clipped)
{
    /// <summary>Screen pixels per local unit, along x.</summary>
    public float PixelScale => MathF.Sqrt(Transform.M11 * Transform.M11 + Transform.M12 * Transform.M12);

    public bool IsAxisAligned => MathF.Abs(Transform.M12) < 1e-5f && MathF.Abs(Transform.M21) < 1e-5f;

    /// <summary>Axis-aligned with equal, positive scales: text can be placed glyph by glyph in whole pixels.</summary>
    public bool IsPixelAligned => IsAxisAligned && Transform.M11 > 0 && MathF.Abs(Transform.M11 - Transform.M22) < 1e-4f;
}
