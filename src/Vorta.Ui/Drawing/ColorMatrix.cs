/*
 * Holds colour transforms that can be chained, compared and applied to a colour. A null array
 * stands for identity, so the default struct changes nothing. FromRows and After pass new arrays
 * through Normalized, which turns an exact identity back into null, so that After, Apply and
 * FilteredTextures can skip work by testing IsIdentity.
 */
namespace Vorta.Ui.Drawing;

/// <summary>
/// A colour transform of four rows of five: each output channel is a weighted sum of r, g, b, a and a constant, all
/// from 0 to 1.
/// </summary>
public readonly struct ColorMatrix : IEquatable<ColorMatrix>
{
    private readonly float[]? values;

    private ColorMatrix(float[] values) => this.values = values;

    public static ColorMatrix Identity => default;

    /// <summary>Colour to grey by brightness, the greyed look of a disabled control.</summary>
    public static ColorMatrix Grey { get; } = new([
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0, 0, 0, 1, 0,
    ]);

    public bool IsIdentity => values is null;

    /// <summary>
    /// Without an array it reads 1 on the diagonal and 0 elsewhere, so Equals and GetHashCode need
    /// no identity case.
    /// </summary>
    public float this[int row, int column] => values is null ? (row == column ? 1 : 0) : values[row * 5 + column];

    public static ColorMatrix FromRows(ReadOnlySpan<float> twenty)
    {
        if (twenty.Length != 20)
        {
            throw new ArgumentException("A colour matrix has 20 values.", nameof(twenty));
        }

        // The span is copied, so the caller may reuse its buffer.
        return new ColorMatrix(twenty.ToArray()).Normalized();
    }

    /// <summary>This transform applied after another.</summary>
    public ColorMatrix After(ColorMatrix first)
    {
        if (IsIdentity)
        {
            return first;
        }

        if (first.IsIdentity)
        {
            return this;
        }

        var result = new float[20];
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                // A fifth row of 0, 0, 0, 0, 1 is implied, so this row's own constant joins only
                // in column 4. Scale 2 with constant -0.5, after a constant of 0.1, gives -0.5 + 2
                // * 0.1 = -0.3.
                var sum = column == 4 ? this[row, 4] : 0;
                for (var k = 0; k < 4; k++)
                {
                    sum += this[row, k] * first[k, column];
                }

                result[row * 5 + column] = sum;
            }
        }

        return new ColorMatrix(result).Normalized();
    }

    public Color Apply(Color color)
    {
        if (IsIdentity)
        {
            return color;
        }

        Span<float> c = [color.R, color.G, color.B, color.A];
        Span<float> o = stackalloc float[4];
        for (var row = 0; row < 4; row++)
        {
            // Clamping happens here and not in After, so a combined chain may pass outside 0 to 1
            // between its steps.
            o[row] = Math.Clamp(this[row, 0] * c[0] + this[row, 1] * c[1] + this[row, 2] * c[2] + this[row, 3] * c[3] +
                this[row, 4], 0, 1);
        }

        return new Color(o[0], o[1], o[2], o[3]);
    }

    public bool Equals(ColorMatrix other)
    {
        for (var i = 0; i < 20; i++)
        {
            if (this[i / 5, i % 5] != other[i / 5, i % 5])
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is ColorMatrix other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < 20; i++)
        {
            hash.Add(this[i / 5, i % 5]);
        }

        return hash.ToHashCode();
    }

    public static bool operator ==(ColorMatrix left, ColorMatrix right) => left.Equals(right);

    public static bool operator !=(ColorMatrix left, ColorMatrix right) => !left.Equals(right);

    private ColorMatrix Normalized()
    {
        for (var i = 0; i < 20; i++)
        {
            // The ones belong at indices 0, 6, 12 and 18. The test is exact: a product that
            // rounding leaves just off identity keeps its array.
            if (values![i] != (i / 5 == i % 5 ? 1 : 0))
            {
                return this;
            }
        }

        return default;
    }
}
