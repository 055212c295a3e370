namespace Vorta.Ui.Drawing;

/// <summary>
/// Brightness, contrast, saturation and hue changes of an object and everything in it, each adjustment applied after
/// the ones before. Amounts run from -1 to 1; 0 changes nothing.
/// </summary>
[Lua]
public sealed class ColorFilter
{
    private const float LumR = 0.299f, LumG = 0.587f, LumB = 0.114f;

    public ColorMatrix Matrix { get; private set; }

    /// <summary>Bumped at each change, so that drawing notices.</summary>
    internal int Version { get; private set; }

    [Lua]
    public void Reset() => Set(ColorMatrix.Identity);

    /// <summary>Adds light: -1 is black, 1 white.</summary>
    [Lua]
    public void AdjustBrightness(float amount) => Concat([
        1, 0, 0, 0, amount,
        0, 1, 0, 0, amount,
        0, 0, 1, 0, amount,
        0, 0, 0, 1, 0,
    ]);

    /// <summary>Spreads the channels from mid grey: -1 is flat grey, 1 twice the spread.</summary>
    [Lua]
    public void AdjustContrast(float amount)
    {
        var scale = amount + 1;
        var offset = 0.5f * (1 - scale);
        Concat([
            scale, 0, 0, 0, offset,
            0, scale, 0, 0, offset,
            0, 0, scale, 0, offset,
            0, 0, 0, 1, 0,
        ]);
    }

    /// <summary>-1 is grey, 1 twice as colourful.</summary>
    [Lua]
    public void AdjustSaturation(float amount)
    {
        var s = amount + 1;
        var (r, g, b) = ((1 - s) * LumR, (1 - s) * LumG, (1 - s) * LumB);
        Concat([
            r + s, g, b, 0, 0,
            r, g + s, b, 0, 0,
            r, g, b + s, 0, 0,
            0, 0, 0, 1, 0,
        ]);
    }

    /// <summary>Turns the hue: -1 and 1 are half a turn.</summary>
    [Lua]
    public void AdjustHue(float amount)
    {
        var (sin, cos) = MathF.SinCos(amount * MathF.PI);
        Concat([
            LumR + cos * (1 - LumR) + sin * -LumR, LumG + cos * -LumG + sin * -LumG, LumB + cos * -LumB + sin * (1 - LumB), 0, 0,
            LumR + cos * -LumR + sin * 0.143f, LumG + cos * (1 - LumG) + sin * 0.14f, LumB + cos * -LumB + sin * -0.283f, 0, 0,
            LumR + cos * -LumR + sin * -(1 - LumR), LumG + cos * -LumG + sin * LumG, LumB + cos * (1 - LumB) + sin * LumB, 0, 0,
            0, 0, 0, 1, 0,
        ]);
    }

    private void Concat(ReadOnlySpan<float> adjustment) => Set(ColorMatrix.FromRows(adjustment).After(Matrix));

    private void Set(ColorMatrix matrix)
    {
        Matrix = matrix;
        Version++;
    }
}
