using Vorta.Ui.Text;

namespace Vorta.Tests.Ui;

public sealed class RichTextTests
{
    public static TheoryData<string, string[]> Markups => new()
    {
        { "plain", ["plain"] },
        { "[color=#FF4848]-120[/color]", ["-120 #FF4848FF"] },
        { "a[color=#00cc33]b[size=40]c[/size]d[/color]e", ["a", "b #00CC33FF", "c #00CC33FF 40", "d #00CC33FF", "e"] },
        { "[b]bold[/b] [u]under[/u]", ["bold b", " ", "under u"] },
        { "go [url=npc:12]here[/url]!", ["go ", "here ->npc:12", "!"] },
        { "[url]http://x[/url]", ["http://x ->http://x"] },
        { "x[img]ui://Test/red[/img]y", ["x", "[ui://Test/red]", "y"] },
        { "[color=nope]kept[/color]", ["[color=nope]kept[/color]"] },
        { "[unknown]a[", ["[unknown]a["] },
        { "[lb]b][lb]lb]", ["[b][lb]"] },
        { "伤害 [color=#f6ac4b]金币[/color] x3", ["伤害 ", "金币 #F6AC4BFF", " x3"] },
    };

    [Theory]
    [MemberData(nameof(Markups))]
    public void Markup_splits_into_runs_with_their_colours_sizes_links_and_images(string markup, string[] runs)
    {
        Assert.Equal(runs, RichText.Parse(markup).Select(Describe));
    }

    private static string Describe(RichTextRun run)
    {
        var parts = new List<string> { run.Image is { } image ? $"[{image}]" : run.Text };
        if (run.Color is { } color)
        {
            parts.Add($"#{(int)MathF.Round(color.R * 255):X2}{(int)MathF.Round(color.G * 255):X2}{(int)MathF.Round(color.B * 255):X2}{(int)MathF.Round(color.A * 255):X2}");
        }

        if (run.Size is { } size)
        {
            parts.Add($"{size}");
        }

        if (run.Bold)
        {
            parts.Add("b");
        }

        if (run.Underline)
        {
            parts.Add("u");
        }

        if (run.Link is { } link)
        {
            parts.Add("->" + link);
        }

        return string.Join(" ", parts);
    }
}
