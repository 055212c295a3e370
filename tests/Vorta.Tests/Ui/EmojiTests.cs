/*
 * Checks how codes such as [:red] in plain text turn into inline images, and how those images are
 * sized in a line. UiEmoji.Parse writes rich text markup and RichText.Parse reads it back, so the
 * table of texts goes through both and compares the resulting runs. The other tests look at the
 * markup itself, the refusal of bad tables, and the quads drawn by a UiRichText.
 */
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Text;

namespace Vorta.Tests.Ui;

public sealed class EmojiTests : IDisposable
{
    /// <summary>
    /// At 1080 by 1920 the content scale is 1, so line heights in root units can be compared
    /// directly with quad sizes in pixels.
    /// </summary>
    private readonly UiTestBed bed = new(1080, 1920);

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// A code may use the item's name or its id, so s1 gives the same image as red. Unknown names,
    /// empty or spaced codes, a component such as Button and an unclosed bracket stay text. Markup
    /// typed by the user, [lb] included, must also come out as written, and an empty text gives no
    /// runs.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "hi [:red]!", ["hi ", "<ui://Test/red>", "!"] },
        { "[:red][:green][:s1]", ["<ui://Test/red>", "<ui://Test/green>", "<ui://Test/red>"] },
        { "[:nope] [:] [: red] [:Button] [:red", ["[:nope] [:] [: red] [:Button] [:red"] },
        { "[[:red]]", ["[", "<ui://Test/red>", "]"] },
        { "[color=#ff0000]x[/color][b]y[url=go]z[/url]", ["[color=#ff0000]x[/color][b]y[url=go]z[/url]"] },
        { "[img]ui://Test/red[/img][lb][:red][/img]", ["[img]ui://Test/red[/img][lb]", "<ui://Test/red>", "[/img]"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Codes_of_the_package_become_line_high_images_and_all_other_text_shows_as_written(string text, string[] runs)
    {
        Assert.Equal(runs, RichText.Parse(new UiEmoji(TestPackage.Name).Parse(text)).Select(Describe));
    }

    [Fact]
    public void A_table_from_the_script_names_the_images_and_a_bad_table_is_refused_by_name()
    {
        var emoji = UiEmoji.FromTable(new Dictionary<string, string> { ["wave"] = "ui://Test/green" });
        emoji.FitsLine = false;
        // With FitsLine off the image gets a plain img tag. The unknown code's bracket is written
        // as [lb], so the rich text parser shows it instead of reading a tag.
        Assert.Equal("[img]ui://Test/green[/img][lb]:red]", emoji.Parse("[:wave][:red]"));

        var badName = Assert.Throws<ArgumentException>(() => UiEmoji.FromTable(new Dictionary<string, string> { ["a b"] = "ui://Test/red" }));
        Assert.Contains("\"a b\"", badName.Message, StringComparison.Ordinal);
        // This address would close the img tag early and put its own markup into the text. The
        // message has to quote the entry's name, so the bad row can be found.
        var badUrl = Assert.Throws<ArgumentException>(() => UiEmoji.FromTable(new Dictionary<string, string> { ["x"] = "ui://Test/red[/img][b]" }));
        Assert.Contains("\"x\"", badUrl.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_emoji_fills_its_line_from_the_top_and_keeps_its_proportions_or_keeps_its_own_size_when_asked()
    {
        var text = new UiRichText { Size = new Vector2(600, 40), FontSize = 30, Text = new UiEmoji(TestPackage.Name).Parse("ab[:red]c") };
        bed.Root.AddChild(text);
        bed.Step();

        var line = Assert.Single(text.Lines);
        var image = Assert.Single(Graphics.Frame.Overlay.Quads.ToArray(), quad => quad.Texture == TestPackage.Atlas).Destination;
        // The image's own size is 32, so a line of that height could not tell fitting the line
        // from keeping the own size.
        Assert.NotEqual(32, line.Height);
        Assert.Equal(new Vector2(line.Height, line.Height), image.Size);
        Assert.Equal(text.LocalToRoot(Vector2.Zero).Y + line.Y, image.Y, 0.5f);

        text.Text = "ab[img]ui://Test/red[/img]c";
        bed.Step();
        image = Assert.Single(Graphics.Frame.Overlay.Quads.ToArray(), quad => quad.Texture == TestPackage.Atlas).Destination;
        Assert.Equal(new Vector2(32, 32), image.Size);
    }

    private static string Describe(RichTextRun run)
    {
        // Text that only looks like markup must not style anything, so each run is checked to be
        // plain before it is described. An image that does not fit its line gets a different
        // description and fails the comparison.
        Assert.True(run is { Color: null, Size: null, Bold: false, Underline: false, Link: null });
        return run.Image is { } image ? (run.FitsLine ? $"<{image}>" : $"<{image} own size>") : run.Text;
    }
}
