/*
 * Turns plain text, with optional styled ranges, into the quads, lines, caret positions and link
 * areas of a TextLayout. Build runs three passes in a fixed order: Shape measures each rune into
 * Items, BreakLines cuts Items into Breaks, and Place aligns those lines and emits their glyphs.
 * The passes hand over their results through the two static lists, so each depends on the one
 * before and two builds must not overlap. Items are counted in runes, while carets, ranges and
 * TextLine count UTF-16 characters; Item.Char links the two.
 */
using System.Text;
using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Packages;

namespace Vorta.Ui.Text;

/// <summary>
/// Lays text out in pixels: finds each letter's glyph in its run's font at the run's pixel size, breaks lines at the
/// wrap width (after spaces and between Chinese characters, inside a word only when it alone is too long), aligns the
/// lines in the box, and places the glyphs on whole pixels. Main thread only: it shares its scratch lists.
/// </summary>
internal static class TextLayouter
{
    private static readonly List<Item> Items = [];
    /// <summary>
    /// Start and End index Items, End exclusive.
    /// </summary>
    private static readonly List<(int Start, int End, float Width, float Height, float Ascent)> Breaks = [];

    /// <summary>
    /// The ranges must belong to this very text, since their Start values index it, and their Image
    /// values index the images list. Both lists are null for text without markup.
    /// </summary>
    public static void Build(TextLayout layout, ReadOnlySpan<char> text, List<StyledRange>? ranges, List<string>? images,
        in TextRequest request)
    {
        layout.Clear();
        layout.Scale = request.Scale;
        Shape(text, ranges, images, request);
        BreakLines(request);
        Place(layout, text.Length, request);
    }

    private static void Shape(ReadOnlySpan<char> text, List<StyledRange>? ranges, List<string>? images, in TextRequest request)
    {
        Items.Clear();
        var fallback = UiFonts.Get(null);
        var rangeIndex = 0;
        var index = 0;
        while (index < text.Length)
        {
            // Moves to the last range starting at or before this character, so of several with the
            // same Start the last one wins; that is how an image's range beats an empty one before
            // it.
            while (ranges is not null && rangeIndex + 1 < ranges.Count && ranges[rangeIndex + 1].Start <= index)
            {
                rangeIndex++;
            }

            // Link and Image are -1 here because 0 would mean the first link or image.
            var range = ranges is { Count: > 0 } ? ranges[rangeIndex] : new StyledRange(0, null, null, false, false, -1, -1);
            // A surrogate pair uses two characters and makes one item; a broken one still uses a
            // character, so the loop moves on.
            Rune.DecodeFromUtf16(text[index..], out var rune, out var used);
            var size = range.Size ?? request.Size;
            var pixels = Math.Max(1, (int)MathF.Round(size * request.Scale));
            var font = request.Font;
            var item = new Item
            {
                Char = index,
                Length = used,
                Color = range.Color ?? request.Color,
                Bold = range.Bold || request.Bold,
                Underline = range.Underline || request.Underline,
                Link = range.Link,
                Pixels = pixels,
                Spacing = request.LetterSpacing * request.Scale,
            };

            // The newline stays as an item without width, so that it has a caret and gives an
            // empty line its height.
            if (rune.Value == '\n')
            {
                item.Newline = true;
                (item.LineHeight, item.Ascent) = (font.LineHeight(pixels), font.Ascent(pixels));
            }
            else if (range.Image >= 0 && rune.Value == RichText.ImageMark && images is not null)
            {
                // An address that names no sprite leaves a zero size: nothing is drawn, and the
                // line keeps the font's height.
                item.Image = UiPackages.FindItem(images[range.Image])?.Sprite;
                var imageSize = (item.Image?.Size ?? default) * request.Scale;
                if (range.FitsLine && imageSize.Y > 0)
                {
                    // Fills the font's line box from its top, keeping the sprite's proportions.
                    var lineHeight = font.LineHeight(pixels);
                    imageSize = new Vector2(MathF.Round(imageSize.X * lineHeight / imageSize.Y), lineHeight);
                    (item.ImageRise, item.LineHeight, item.Ascent) = (font.Ascent(pixels), lineHeight, font.Ascent(pixels));
                }
                else
                {
                    // The image stands on the baseline, so one taller than the font's ascent
                    // raises the whole line's ascent.
                    item.ImageRise = imageSize.Y;
                    (item.LineHeight, item.Ascent) = (MathF.Max(font.LineHeight(pixels), imageSize.Y),
                        MathF.Max(font.Ascent(pixels), imageSize.Y));
                }

                (item.ImageSize, item.Advance) = (imageSize, imageSize.X);
            }
            else if (rune.Value != '\r')
            {
                if (!font.TryGetGlyph(rune, pixels, out item.Glyph))
                {
                    // Switching the variable, not just the glyph, makes the line height and ascent
                    // below come from the fallback too.
                    font = fallback;
                    font.TryGetGlyph(rune, pixels, out item.Glyph);
                }

                item.Advance = item.Glyph.Advance;
                item.Font = font;
                item.Space = Rune.IsWhiteSpace(rune);
                item.BreakAfter = item.Space || IsIdeograph(rune.Value);
                (item.LineHeight, item.Ascent) = (font.LineHeight(pixels), font.Ascent(pixels));
                if (IsIdeograph(rune.Value) && Items.Count > 0)
                {
                    // A line may also break before an ideograph, so the item in front is marked.
                    // Item is a struct: the changed copy must be written back.
                    var before = Items[^1];
                    before.BreakAfter = true;
                    Items[^1] = before;
                }
            }

            // A '\r' arrives here with no glyph, advance or height, so "\r\n" breaks the line
            // once.
            Items.Add(item);
            index += used;
        }
    }

    /// <summary>
    /// Fills each line until an item no longer fits, then goes back to the last allowed break. A
    /// wrap width of 0 or less breaks only at newlines.
    /// </summary>
    private static void BreakLines(in TextRequest request)
    {
        Breaks.Clear();
        var wrap = request.WrapWidth;
        var (lineStart, pen, lastBreak, i) = (0, 0f, -1, 0);
        while (i < Items.Count)
        {
            var item = Items[i];
            if (item.Newline)
            {
                Close(lineStart, i + 1, request);
                (lineStart, pen, lastBreak) = (i + 1, 0, -1);
                i++;
                continue;
            }

            // Requiring pen > 0 lets an item wider than the wrap width stand on a line; otherwise
            // it would be retried forever. Spaces may run past the edge, and Close leaves them out
            // of the width.
            if (wrap > 0 && pen > 0 && pen + item.Advance > wrap + 0.01f && !item.Space)
            {
                // With advances of 10 and a wrap of 50, "aaa bbb" overflows at item 5; the last
                // break is the space at 3, so the next line restarts at item 4. With no break in
                // the line, the word is cut at i.
                var breakAt = lastBreak >= lineStart ? lastBreak + 1 : i;
                Close(lineStart, breakAt, request);
                (lineStart, pen, lastBreak, i) = (breakAt, 0, -1, breakAt);
                continue;
            }

            pen += item.Advance + item.Spacing;
            if (item.BreakAfter)
            {
                lastBreak = i;
            }

            i++;
        }

        // Runs even with nothing left, so empty text has one line and a final newline opens
        // another.
        Close(lineStart, Items.Count, request);
    }

    /// <summary>
    /// Measures one line. Trailing spaces and the last letter spacing do not count: "ab " with
    /// advances of 10 and spacing 2 is 22 wide.
    /// </summary>
    private static void Close(int start, int end, in TextRequest request)
    {
        var (width, height, ascent) = (0f, 0f, 0f);
        var visibleEnd = end;
        while (visibleEnd > start && (Items[visibleEnd - 1].Space || Items[visibleEnd - 1].Newline))
        {
            visibleEnd--;
        }

        for (var i = start; i < end; i++)
        {
            var item = Items[i];
            if (i < visibleEnd)
            {
                width += item.Advance + (i < visibleEnd - 1 ? item.Spacing : 0);
            }

            height = MathF.Max(height, item.LineHeight);
            ascent = MathF.Max(ascent, item.Ascent);
        }

        // A line with no measured items takes its height from the request's own font and size.
        if (height == 0)
        {
            var pixels = Math.Max(1, (int)MathF.Round(request.Size * request.Scale));
            (height, ascent) = (request.Font.LineHeight(pixels), request.Font.Ascent(pixels));
        }

        Breaks.Add((start, end, width, height, ascent));
    }

    private static void Place(TextLayout layout, int textLength, in TextRequest request)
    {
        var spacing = request.LineSpacing * request.Scale;
        var (total, widest) = (0f, 0f);
        for (var i = 0; i < Breaks.Count; i++)
        {
            total += Breaks[i].Height + (i > 0 ? spacing : 0);
            widest = MathF.Max(widest, Breaks[i].Width);
        }

        layout.Size = new Vector2(widest, total);
        // Text taller than the box starts at the top whatever the alignment; a total of 60 in a
        // box of 100, set to Middle, starts at 20.
        var y = request.BoxHeight > total ? (request.BoxHeight - total) * Fraction(request.VerticalAlign) : 0;
        y = MathF.Round(y);
        // Filled up front because the items below write their carets by index.
        for (var i = 0; i < textLength + 1; i++)
        {
            layout.Carets.Add((0, 0));
        }

        for (var lineIndex = 0; lineIndex < Breaks.Count; lineIndex++)
        {
            var (start, end, width, height, ascent) = Breaks[lineIndex];
            var box = MathF.Max(request.BoxWidth, 0);
            var x0 = MathF.Round(box > width ? (box - width) * Fraction(request.Align) : 0);
            var baseline = MathF.Round(y + ascent);
            var pen = 0f;
            var underlineFrom = -1f;
            var underlineColor = request.Color;
            var underlinePixels = 1;
            for (var i = start; i < end; i++)
            {
                var item = Items[i];
                // Only the drawn position is rounded; the pen keeps its fraction so errors do not
                // add up. Advances of 7.4 put glyphs at 0, 7, 15 and 22.
                var x = x0 + MathF.Round(pen);
                for (var c = 0; c < item.Length; c++)
                {
                    layout.Carets[item.Char + c] = (lineIndex, x);
                }

                // One underline runs on through spaces until an item without it, in the colour and
                // thickness of its first item; it never starts on a space.
                if (item.Underline && !item.Space && underlineFrom < 0)
                {
                    (underlineFrom, underlineColor, underlinePixels) = (x, item.Color, item.Pixels);
                }
                else if (!item.Underline && underlineFrom >= 0)
                {
                    Underline(layout, underlineFrom, x, baseline, underlineColor, underlinePixels);
                    underlineFrom = -1;
                }

                AddItem(layout, item, x, baseline);
                pen += item.Advance + item.Spacing;
            }

            var endX = x0 + MathF.Round(pen);
            if (underlineFrom >= 0)
            {
                // Ends at the measured width, so trailing spaces get no line under them.
                Underline(layout, underlineFrom, x0 + width, baseline, underlineColor, underlinePixels);
            }

            // For "a\n" both lines end at the last item; the later one overwrites, putting the end
            // caret on the new empty line.
            if (end == Items.Count || lineIndex == Breaks.Count - 1)
            {
                layout.Carets[textLength] = (lineIndex, endX);
            }

            layout.Lines.Add(new TextLine(y, height, x0, width, start < Items.Count ? Items[Math.Min(start, Items.Count - 1)].Char : textLength,
                end < Items.Count ? Items[end].Char : textLength));
            y += height + spacing;
        }
    }

    private static void AddItem(TextLayout layout, in Item item, float x, float baseline)
    {
        if (item.Image is { } image)
        {
            var size = item.ImageSize;
            var texture = image.Texture;
            // Untinted white keeps the sprite's own colours, whatever the text's colour.
            layout.Glyphs.Add(new LaidGlyph(texture, new Rect(x, baseline - item.ImageRise, size.X, size.Y), image.Uv, Color.White,
                false, false));
        }
        else if (item.Glyph.Texture is { } atlas)
        {
            var g = item.Glyph;
            var rect = new Rect(x + g.Pixels.X, baseline + MathF.Round(g.Pixels.Y), g.Pixels.Width, g.Pixels.Height);
            var tints = item.Font!.Tints;
            var color = tints ? item.Color : Color.White;
            layout.Glyphs.Add(new LaidGlyph(atlas, rect, g.Uv, color, item.Font.IsPlain, tints));
            if (item.Bold)
            {
                // Bold is a second copy moved right, by 1 pixel at size 24 and 2 at 48. The
                // advance stays the same, so bold does not change line breaks.
                var offset = MathF.Max(1, MathF.Round(item.Pixels / 24f));
                layout.Glyphs.Add(new LaidGlyph(atlas, rect with { X = rect.X + offset }, g.Uv, color, item.Font.IsPlain, tints));
            }
        }

        if (item.Link >= 0)
        {
            var area = new Rect(x, baseline - item.Ascent, item.Advance, item.LineHeight);
            var areas = layout.LinkAreas;
            // Neighbouring items of one link on the same row grow one area; a link that wraps gets
            // an area for each line.
            if (areas.Count > 0 && areas[^1].Link == item.Link && MathF.Abs(areas[^1].Pixels.Y - area.Y) < 0.5f)
            {
                areas[^1] = (item.Link, Rect.Between(areas[^1].Pixels.Min, Vector2.Max(areas[^1].Pixels.Max, area.Max)));
            }
            else
            {
                areas.Add((item.Link, area));
            }
        }
    }

    private static void Underline(TextLayout layout, float from, float to, float baseline, Color color, int pixels)
    {
        // At 32 pixels the line is 2 thick and starts 3 below the baseline.
        var thickness = MathF.Max(1, MathF.Round(pixels / 16f));
        layout.Glyphs.Add(new LaidGlyph(Texture.White, new Rect(from, baseline + thickness + 1, to - from, thickness),
            new Rect(0, 0, 1, 1), color, true, true));
    }

    /// <summary>
    /// The share of the free space that goes before the text.
    /// </summary>
    private static float Fraction(TextAlign align) => align switch
    {
        TextAlign.Center => 0.5f,
        TextAlign.Right => 1,
        _ => 0,
    };

    private static float Fraction(VerticalAlign align) => align switch
    {
        VerticalAlign.Middle => 0.5f,
        VerticalAlign.Bottom => 1,
        _ => 0,
    };

    /// <summary>
    /// Wider than its name: it also takes in kana, Hangul syllables and full-width forms, so lines
    /// may break on either side of those.
    /// </summary>
    private static bool IsIdeograph(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private struct Item
    {
        public int Char;
        public int Length;
        public float Advance;
        public float Spacing;
        public FontGlyph Glyph;
        /// <summary>
        /// Set only where a glyph was looked up, which AddItem relies on when it reads Font for a
        /// glyph with a texture.
        /// </summary>
        public UiFont? Font;
        public int Pixels;
        public Color Color;
        public bool Bold;
        public bool Underline;
        public int Link;
        public UiSprite? Image;
        public Vector2 ImageSize;

        /// <summary>From the baseline up to the image's top, in pixels.</summary>
        public float ImageRise;
        public bool Space;
        public bool Newline;
        public bool BreakAfter;
        public float LineHeight;
        public float Ascent;
    }
}
