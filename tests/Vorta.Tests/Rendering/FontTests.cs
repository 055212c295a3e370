/*
 * Checks how a font finds glyphs, measures text and fills its atlas pages. Glyphs are requested by
 * rune and size, and their pixels are read back from the atlas page they name, through Image and
 * Coverage, to prove that something was drawn. The tests need an installed system font with
 * Chinese letters, but no engine.
 */
using System.Text;
using Vorta.Rendering.Text;

namespace Vorta.Tests.Rendering;

public sealed class FontTests
{
    // A face without Chinese letters, so that they must come from another system font.
    private readonly Font latin = Font.FromFamily("DejaVu Sans");

    [Fact]
    public void Chinese_letters_get_real_glyphs_from_a_system_font()
    {
        var ni = latin.GetGlyph(new Rune('你'), 32);
        var hao = latin.GetGlyph(new Rune('好'), 32);

        // A Chinese letter fills about a full square, so its advance is near the size of 32.
        Assert.InRange(ni.Advance, 28, 36);
        Assert.True(Coverage(ni) > 60, "the glyph is nearly empty");
        // A missing letter would draw the same empty box for both.
        Assert.NotEqual(Image(ni), Image(hao));
        Assert.Equal(ni, latin.GetGlyph(new Rune('你'), 32.2f));
    }

    [Fact]
    public void Measuring_counts_advances_and_lines_and_breaks_at_the_width()
    {
        var ab = latin.Measure("ab", 20);
        var line = latin.LineHeight(20);

        // Widths simply add up, so no kerning may come between the b and the a.
        Assert.Equal(2 * ab.X, latin.Measure("abab", 20).X, 3);
        Assert.Equal(line, ab.Y);
        // The width is that of the widest line, not the sum of both.
        Assert.Equal(new Vector2(latin.Measure("bb", 20).X, 2 * line), latin.Measure("a\nbb", 20));
        Assert.Equal(Vector2.Zero, latin.Measure("", 20));

        var wide = latin.Measure("你好你好", 30);
        // Six tenths of four letters is room for 2.4, so the line breaks after two, without
        // needing a space.
        var broken = latin.Measure("你好你好", 30, maxWidth: wide.X * 0.6f);
        Assert.Equal(wide.X / 2, broken.X, 3);
        Assert.Equal(2 * latin.LineHeight(30), broken.Y);
    }

    [Fact]
    public void Glyphs_fill_atlas_pages_without_overlapping_and_mark_the_rows_they_change()
    {
        var small = Font.FromFamily("DejaVu Sans", atlasSize: 64);
        var placed = new List<Glyph>();
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZ你好世界")
        {
            placed.Add(small.GetGlyph(new Rune(letter), 24));
        }

        // Without a second page the test would not show what happens when one is full.
        Assert.True(small.Pages.Count > 1, "one page of 64 pixels held every glyph");
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                // Equal pixel positions are fine on different pages, so only glyphs of the same
                // page are compared.
                Assert.False(placed[i].Atlas == placed[j].Atlas && Overlap(placed[i].Pixels, placed[j].Pixels),
                    $"glyphs {i} and {j} overlap");
            }
        }

        var last = small.Pages[^1];
        var (top, count) = last.TakeChangedRows();
        var newest = placed[^1].Pixels;
        Assert.True(top <= newest.Y && top + count >= newest.Max.Y, "the newest glyph's rows are not marked");
        // Taking the rows also clears the mark, so a second call finds nothing to do.
        Assert.Equal(0, last.TakeChangedRows().Count);
    }

    private static int Coverage(Glyph glyph)
    {
        var covered = 0;
        foreach (var alpha in Image(glyph))
        {
            covered += alpha > 128 ? 1 : 0;
        }

        return covered;
    }

    private static byte[] Image(Glyph glyph)
    {
        var pixels = glyph.Pixels;
        var (x, y, width, height) = ((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        var alpha = new byte[width * height];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                // Rows follow one another without padding. A glyph with no width or height never
                // gets here, so it yields an empty array.
                alpha[row * width + column] = (byte)(glyph.Atlas!.GetPixel(x + column, y + row).A * 255);
            }
        }

        return alpha;
    }

    /// <summary>
    /// The comparisons are strict, so glyphs that only share an edge, such as 0 to 10 and 10 to 20,
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
