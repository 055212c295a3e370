namespace Vorta.Rendering.Text;

/// <summary>Packs glyph images into square textures, row by row, starting a new texture when one is full.</summary>
internal sealed class GlyphAtlas(int pageSize)
{
    // Keeps neighbours apart, so that smooth sampling at a glyph's edge never picks up the next one.
    private const int Gap = 1;

    private readonly List<Texture> pages = [];
    private int x;
    private int y;
    private int rowHeight;

    public IReadOnlyList<Texture> Pages => pages;

    public int PageSize { get; } = pageSize;

    /// <summary>Copies an image of tightly packed RGBA rows in, and says where it went.</summary>
    public (Texture Page, Rect Pixels) Place(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width + Gap > PageSize || height + Gap > PageSize)
        {
            throw new ArgumentException($"A glyph of {width} x {height} pixels does not fit in an atlas of {PageSize}.");
        }

        if (pages.Count > 0 && x + width + Gap > PageSize)
        {
            (x, y, rowHeight) = (0, y + rowHeight + Gap, 0);
        }

        if (pages.Count == 0 || y + height + Gap > PageSize)
        {
            pages.Add(new Texture(PageSize, PageSize) { Name = $"Glyphs {pages.Count + 1}" });
            (x, y, rowHeight) = (0, 0, 0);
        }

        var page = pages[^1];
        page.SetPixels(x, y, width, height, rgba);
        var placed = new Rect(x, y, width, height);
        x += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
        return (page, placed);
    }
}
