using SkiaSharp;
using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>An image of RGBA bytes with straight alpha. Rows, and the coordinate v, run from the top down.</summary>
public class Texture : Asset
{
    public const int BytesPerPixel = 4;

    private readonly byte[] pixels;
    private (int Top, int Bottom) changedRows;

    /// <summary>A transparent texture, or one that takes over the given pixels.</summary>
    public Texture(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        this.pixels = pixels ?? new byte[width * height * BytesPerPixel];
        ArgumentOutOfRangeException.ThrowIfNotEqual(this.pixels.Length, width * height * BytesPerPixel, nameof(pixels));
    }

    /// <summary>For a texture whose pixels are on the graphics card alone.</summary>
    private protected Texture((int Width, int Height) size)
    {
        (Width, Height) = (Math.Max(size.Width, 1), Math.Max(size.Height, 1));
        pixels = [];
    }

    public static Texture White { get; } = new(1, 1, [255, 255, 255, 255]) { Name = "White" };

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends neighbouring pixels when scaled.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Tiles outside 0 to 1, rather than stretching its edge.</summary>
    public bool Repeats { get; init; }

    /// <summary>Keeps smaller copies, for a texture that is seen from afar.</summary>
    public bool HasMipmaps { get; init; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole image.</exception>
    public static Texture Decode(ReadOnlySpan<byte> file, bool repeats = false, bool mipmaps = false, bool smooth = true)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a PNG or JPEG image");
        var layout = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return codec.GetPixels(layout, out var pixels) == SKCodecResult.Success
            ? new Texture(layout.Width, layout.Height, pixels) { Repeats = repeats, HasMipmaps = mipmaps, Smooth = smooth }
            : throw new InvalidDataException("the image is damaged or cut short");
    }

    public byte[] EncodePng()
    {
        var layout = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(layout, pixels);
        using var file = image.Encode(SKEncodedImageFormat.Png, 100);
        return file.ToArray();
    }

    public Color GetPixel(int x, int y)
    {
        var pixel = Pixels.Slice((y * Width + x) * BytesPerPixel, BytesPerPixel);
        return Color.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    /// <summary>Replaces a rectangle with tightly packed rows.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentException($"{width} x {height} pixels at {x}, {y} do not fit in {Width} x {Height}.");
        }

        var rowLength = width * BytesPerPixel;
        for (var row = 0; row < height; row++)
        {
            rgba.Slice(row * rowLength, rowLength).CopyTo(pixels.AsSpan(((y + row) * Width + x) * BytesPerPixel));
        }

        changedRows = changedRows.Top == changedRows.Bottom
            ? (y, y + height)
            : (Math.Min(changedRows.Top, y), Math.Max(changedRows.Bottom, y + height));
    }

    /// <summary>The rows written since the last call, for whoever mirrors the texture on the graphics card.</summary>
    public (int Top, int Count) TakeChangedRows()
    {
        var (top, bottom) = changedRows;
        changedRows = default;
        return (top, bottom - top);
    }
}
