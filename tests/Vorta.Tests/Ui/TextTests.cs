using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Text;

namespace Vorta.Tests.Ui;

public sealed class TextTests : IDisposable
{
    private readonly UiTestBed bed = new(1080, 1920);

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Lines_break_after_spaces_and_between_chinese_characters_and_a_word_too_long_alone_is_cut()
    {
        var text = Field("alpha beta gamma", 200);
        Assert.Equal(["alpha beta ", "gamma"], Lines(text));

        text.Text = "这是一段很长的中文句子需要换行";
        Assert.True(Lines(text).Count > 1);
        Assert.All(Lines(text), line => Assert.NotEmpty(line));

        text.Text = "Supercalifragilistic";
        Assert.True(Lines(text).Count > 1);
        Assert.Equal("Supercalifragilistic", string.Concat(Lines(text)));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 0.5f)]
    [InlineData(TextAlign.Right, 1)]
    public void Each_line_is_placed_across_the_box_by_its_alignment_on_a_whole_pixel(TextAlign align, float share)
    {
        var text = Field("OK", 301);
        text.Align = align;

        var line = text.Lines[0];
        Assert.Equal(MathF.Round((301 - line.Width) * share), line.X);
    }

    [Fact]
    public void A_field_that_fits_its_text_takes_the_texts_size_and_a_shrinking_one_draws_it_smaller_in_its_box()
    {
        var fitting = new UiText { FontSize = 40, Text = "Fits" };
        bed.Root.AddChild(fitting);
        Assert.Equal(MathF.Ceiling(fitting.TextWidth), fitting.Width);

        var shrinking = Field("A much longer title than the box", 200);
        shrinking.SingleLine = true;
        shrinking.AutoSize = TextAutoSize.Shrink;
        Assert.InRange(shrinking.TextWidth, 150, 200.5f);
    }

    [Fact]
    public void The_default_font_name_of_the_game_maps_to_an_installed_face_that_draws_latin_and_chinese()
    {
        UiFonts.DefaultFont = "Font/FZYTK";
        var text = Field("汉字 and Latin", 600);
        bed.Step();

        Assert.IsType<SystemFont>(UiFonts.Get(null));
        Assert.Equal("汉字andLatin".Length, Glyphs().Count);
        Assert.All(Glyphs(), glyph => Assert.True(glyph.Destination.Height >= 10));
    }

    [Fact]
    public void A_bitmap_font_of_a_package_draws_its_own_glyphs_and_borrows_the_letters_it_lacks()
    {
        var text = Field("12+", 300);
        text.Font = "ui://Test/digits";
        text.FontSize = 32;
        bed.Step();

        var quads = Graphics.Frame.Overlay.Quads.ToArray();
        Assert.Equal(2, quads.Count(quad => quad.Texture == TestPackage.Atlas));
        Assert.Equal(new Vector2(16, 32), quads.First(quad => quad.Texture == TestPackage.Atlas).Destination.Size);
        Assert.Single(quads, quad => quad.Texture.Name.StartsWith("Glyphs", StringComparison.Ordinal));
    }

    private UiText Field(string content, float width)
    {
        var text = new UiText { AutoSize = TextAutoSize.Height, Size = new Vector2(width, 40), FontSize = 30, Text = content };
        bed.Root.AddChild(text);
        return text;
    }

    private static List<string> Lines(UiText text)
    {
        var plain = text.DisplayedText;
        return text.Lines.Select(line => plain[line.Start..line.End]).ToList();
    }

    private static List<OverlayQuad> Glyphs() => Graphics.Frame.Overlay.Quads.ToArray()
        .Where(quad => quad.Texture.Name.StartsWith("Glyphs", StringComparison.Ordinal)).ToList();
}
