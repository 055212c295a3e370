using System.Text;
using SkiaSharp;

namespace Vorta.Rendering.Text;

/// <summary>
/// A typeface whose glyphs are drawn on demand, at whole pixel sizes, into atlas textures of white with coverage in
/// alpha. Letters that it lacks, Chinese ones for instance, come from whichever system font has them. Use it from
/// the main thread.
/// </summary>
public sealed class Font
{
    private const int MaximumSize = 256;

    private static Font? defaultFont;

    private readonly SKTypeface typeface;
    private readonly GlyphAtlas atlas;
    private readonly Dictionary<(int Codepoint, int Size), Glyph> glyphs = [];
    private readonly Dictionary<int, SKTypeface> faceByCodepoint = [];
    private readonly Dictionary<string, SKTypeface> faceByFamily = [];
    private readonly Dictionary<(SKTypeface Face, int Size), SKFont> sizedFonts = [];
    private readonly Dictionary<int, (float LineHeight, float Ascent)> metrics = [];
    private readonly SKPaint ink = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    private Font(SKTypeface typeface, int atlasSize)
    {
        this.typeface = typeface;
        atlas = new GlyphAtlas(atlasSize);
        faceByFamily[typeface.FamilyName] = typeface;
    }

    /// <summary>The system's default sans-serif face.</summary>
    public static Font Default => defaultFont ??= new Font(SKTypeface.Default, 1024);

    public string FamilyName => typeface.FamilyName;

    /// <summary>The atlas textures so far; the renderer keeps its copies in step through their changed rows.</summary>
    public IReadOnlyList<Texture> Pages => atlas.Pages;

    /// <summary>The installed face closest to a family name; the default face where none is close.</summary>
    public static Font FromFamily(string family, int atlasSize = 1024) =>
        new(SKTypeface.FromFamilyName(family) ?? SKTypeface.Default, atlasSize);

    /// <summary>Reads a TrueType or OpenType font file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font.</exception>
    public static Font FromBytes(ReadOnlySpan<byte> file, int atlasSize = 1024)
    {
        using var data = SKData.CreateCopy(file);
        return new Font(SKTypeface.FromData(data) ?? throw new InvalidDataException("not a TrueType or OpenType font"),
            atlasSize);
    }

    /// <summary>From the top of one line to the top of the next, in pixels.</summary>
    public float LineHeight(float size) => Metrics(PixelSize(size)).LineHeight;

    /// <summary>From the top of a line to its baseline, in pixels.</summary>
    public float Ascent(float size) => Metrics(PixelSize(size)).Ascent;

    /// <summary>The glyph of a letter at a size in pixels, drawn into the atlas at its first use.</summary>
    public Glyph GetGlyph(Rune rune, float size)
    {
        var key = (rune.Value, PixelSize(size));
        if (!glyphs.TryGetValue(key, out var glyph))
        {
            glyph = Rasterize(FaceFor(rune.Value), rune.Value, key.Item2);
            glyphs.Add(key, glyph);
        }

        return glyph;
    }

    /// <summary>Lays out a text; a width of 0 or less sets no limit.</summary>
    public TextLayout Layout(ReadOnlySpan<char> text, float size, float maxWidth = 0) => new(this, text, size, maxWidth);

    /// <summary>The width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float maxWidth = 0)
    {
        var layout = Layout(text, size, maxWidth);
        while (layout.MoveNext())
        {
        }

        return new Vector2(layout.Width, layout.Height);
    }

    private static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, MaximumSize);

    private (float LineHeight, float Ascent) Metrics(int size)
    {
        if (!metrics.TryGetValue(size, out var found))
        {
            var font = Sized(typeface, size);
            font.GetFontMetrics(out var m);
            found = (MathF.Ceiling(m.Descent - m.Ascent + m.Leading), MathF.Ceiling(-m.Ascent));
            metrics.Add(size, found);
        }

        return found;
    }

    private SKTypeface FaceFor(int codepoint)
    {
        if (Sized(typeface, 16).ContainsGlyph(codepoint))
        {
            return typeface;
        }

        if (!faceByCodepoint.TryGetValue(codepoint, out var face))
        {
            face = SKFontManager.Default.MatchCharacter(typeface.FamilyName, codepoint) ?? typeface;

            // The font manager hands out a new face each time; one per family keeps one set of sized fonts.
            if (!faceByFamily.TryAdd(face.FamilyName, face))
            {
                face = faceByFamily[face.FamilyName];
            }

            faceByCodepoint.Add(codepoint, face);
        }

        return face;
    }

    private SKFont Sized(SKTypeface face, int size)
    {
        if (!sizedFonts.TryGetValue((face, size), out var font))
        {
            font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = false };
            sizedFonts.Add((face, size), font);
        }

        return font;
    }

    private Glyph Rasterize(SKTypeface face, int codepoint, int size)
    {
        var font = Sized(face, size);
        ReadOnlySpan<ushort> id = [font.GetGlyph(codepoint)];
        var advance = font.GetGlyphWidths(id, out var allBounds, ink)[0];
        var bounds = allBounds[0];
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return new Glyph(null, default, default, advance);
        }

        var (left, top) = ((int)MathF.Floor(bounds.Left), (int)MathF.Floor(bounds.Top));
        var width = (int)MathF.Ceiling(bounds.Right) - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) - top;
        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(coverage))
        using (var outline = font.GetGlyphPath(id[0]))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(outline, ink);
        }

        var alpha = coverage.GetPixelSpan();
        var rgba = new byte[width * height * Texture.BytesPerPixel];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var pixel = (row * width + column) * Texture.BytesPerPixel;
                rgba[pixel] = rgba[pixel + 1] = rgba[pixel + 2] = 255;
                rgba[pixel + 3] = alpha[row * coverage.RowBytes + column];
            }
        }

        var (page, pixels) = atlas.Place(width, height, rgba);
        return new Glyph(page, pixels, new Vector2(left, top), advance);
    }
}
