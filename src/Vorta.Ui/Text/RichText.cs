/*
 * Turns bracket markup into plain text plus a list of looks, each lasting from its Start to the
 * next range's. The internal Parse scans the markup once: TryTag recognises a tag, the switch
 * changes the open colours, sizes, counts or link, and a new StyledRange records the result. The
 * public Parse runs it, then cuts the plain text into runs and resolves link and image indexes to
 * strings. Markup that fails a test is copied out as text.
 */
using System.Globalization;
using System.Text;

namespace Vorta.Ui.Text;

/// <summary>
/// Reads the markup of text fields: [color=#rrggbb]..[/color], [size=24]..[/size], [b]..[/b], [u]..[/u],
/// [url=target]..[/url] (or [url]target[/url]) for links, [img]ui://package/item[/img] for an image in the line at its
/// own size and [img=line]..[/img] for one drawn at the line's height, and [lb] for a literal "[" (so that
/// <see cref="Escape"/> can make any text show as it is written). Tags nest; a tag that is not one of these, or is not
/// closed properly, shows as it is written.
/// </summary>
public static class RichText
{
    /// <summary>The character that holds an image's place in the plain text.</summary>
    internal const char ImageMark = '\uFFFC';

    /// <summary>
    /// Ranges that cover no characters give no run, so empty markup yields an empty list.
    /// </summary>
    public static IReadOnlyList<RichTextRun> Parse(string markup)
    {
        var plain = new StringBuilder();
        var ranges = new List<StyledRange>();
        var links = new List<string>();
        var images = new List<string>();
        Parse(markup, plain, ranges, links, images);
        var runs = new List<RichTextRun>();
        for (var i = 0; i < ranges.Count; i++)
        {
            var range = ranges[i];
            var end = i + 1 < ranges.Count ? ranges[i + 1].Start : plain.Length;
            // "[img]a[/img]" gives ranges starting at 0, 0 and 1 over one character: the first and
            // last are empty, and only the image makes a run.
            if (end <= range.Start)
            {
                continue;
            }

            var image = range.Image >= 0 ? images[range.Image] : null;
            runs.Add(new RichTextRun(image is null ? plain.ToString(range.Start, end - range.Start) : "", range.Color,
                range.Size, range.Bold, range.Underline, range.Link >= 0 ? links[range.Link] : null, image,
                image is not null && range.FitsLine));
        }

        return runs;
    }

    /// <summary>The text with every "[" written as [lb], so that it shows as it is and opens no tag.</summary>
    public static string Escape(string text) => text.Contains('[') ? text.Replace("[", "[lb]") : text;

    /// <summary>Writes the text without its tags, and where each look starts.</summary>
    internal static void Parse(ReadOnlySpan<char> markup, StringBuilder plain, List<StyledRange> ranges,
        List<string> links, List<string> images)
    {
        plain.Clear();
        ranges.Clear();
        links.Clear();
        images.Clear();
        // Colour and size keep stacks so that a closing tag brings back the enclosing value; bold
        // and underline need only a depth, and link is one index with -1 for none.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var (bold, underline, link) = (0, 0, -1);
        StyledRange Current(int image = -1, bool fitsLine = false) => new(plain.Length,
            colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0, underline > 0, link,
            image, fitsLine);

        // A range at 0 exists before any tag is read, which is what lets ranges[^1] below be read
        // without a check.
        ranges.Add(Current());
        var i = 0;
        while (i < markup.Length)
        {
            // "[x[b]" is no tag, but only its first "[" is copied, so the scan still finds the [b]
            // inside.
            if (markup[i] != '[' || !TryTag(markup[i..], out var name, out var value, out var closing, out var length))
            {
                plain.Append(markup[i++]);
                continue;
            }

            var known = true;
            switch (name)
            {
                case "color" when !closing && Color.TryParse(value, out var color):
                    colors.Push(color);
                    break;
                case "color" when closing && colors.Count > 0:
                    colors.Pop();
                    break;
                case "size" when !closing && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0:
                    sizes.Push(size);
                    break;
                case "size" when closing && sizes.Count > 0:
                    sizes.Pop();
                    break;
                case "b":
                    // Stopping at 0 keeps an extra [/b] from cancelling a later [b].
                    bold = Math.Max(bold + (closing ? -1 : 1), 0);
                    break;
                case "u":
                    underline = Math.Max(underline + (closing ? -1 : 1), 0);
                    break;
                case "url" when !closing:
                    var target = value.ToString();
                    // Without a value, the text up to [/url] is the target; it is only looked at
                    // here, and the loop still reads it as shown text.
                    if (value.IsEmpty && Closing(markup[(i + length)..], "url") is var end and > 0)
                    {
                        target = markup.Slice(i + length, end).ToString();
                    }

                    links.Add(target);
                    link = links.Count - 1;
                    break;
                case "url" when closing:
                    link = -1;
                    break;
                case "img" when !closing && Closing(markup[(i + length)..], "img") is var close and > 0:
                    // The address is taken raw and skipped whole, leaving one ImageMark, and the
                    // surrounding look resumes in a range after it. For "[img]a[/img]" i moves 5 +
                    // 1 + 6 = 12.
                    images.Add(markup.Slice(i + length, close).ToString());
                    ranges.Add(Current(images.Count - 1, value.SequenceEqual("line")));
                    plain.Append(ImageMark);
                    i += length + close + "[/img]".Length;
                    ranges.Add(Current());
                    continue;
                case "lb" when !closing && value.IsEmpty:
                    plain.Append('[');
                    i += length;
                    continue;
                default:
                    known = false;
                    break;
            }

            // A tag with a bad value, such as [size=0], or a [/color] with nothing to close, shows
            // as written.
            if (!known)
            {
                plain.Append(markup[i++]);
                continue;
            }

            i += length;
            // Tags with no text between them share one range: "[b][u]x" rewrites the range at 0
            // twice instead of adding empty ones.
            if (ranges[^1].Start == plain.Length)
            {
                ranges[^1] = Current();
            }
            else
            {
                ranges.Add(Current());
            }
        }
    }

    /// <summary>
    /// Reads a tag at the start of the text, which must be "[": "[size=24]" gives name "size",
    /// value "24" and length 9, brackets included.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, out string name, out ReadOnlySpan<char> value, out bool closing,
        out int length)
    {
        name = "";
        value = default;
        closing = false;
        length = 0;
        var end = text.IndexOf(']');
        // Below 2 means no "]" at all (-1) or an empty "[]"; stopping here keeps inside[0] in
        // range.
        if (end < 2)
        {
            return false;
        }

        var inside = text[1..end];
        closing = inside[0] == '/';
        if (closing)
        {
            inside = inside[1..];
        }

        var equals = inside.IndexOf('=');
        var tag = equals >= 0 ? inside[..equals] : inside;
        if (tag.IsEmpty || tag.Length > 5 || (closing && equals >= 0))
        {
            return false;
        }

        name = tag switch
        {
            "color" => "color",
            "size" => "size",
            "b" => "b",
            "u" => "u",
            "url" => "url",
            "img" => "img",
            "lb" => "lb",
            _ => "",
        };
        value = equals >= 0 ? inside[(equals + 1)..] : default;
        length = end + 1;
        return name.Length > 0;
    }

    /// <summary>Where the closing tag starts, or -1.</summary>
    private static int Closing(ReadOnlySpan<char> text, string name)
    {
        // Three more for "[", "/" and "]". The first match counts, so an inner pair of the same
        // tag is not skipped over.
        Span<char> tag = stackalloc char[name.Length + 3];
        tag[0] = '[';
        tag[1] = '/';
        name.AsSpan().CopyTo(tag[2..]);
        tag[^1] = ']';
        return text.IndexOf(tag);
    }
}
