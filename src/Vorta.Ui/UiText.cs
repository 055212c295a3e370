using System.Text;
using Vorta.Ui.Drawing;
using Vorta.Ui.Gears;
using Vorta.Ui.Text;

namespace Vorta.Ui;

/// <summary>
/// A text field: text in a font and size (in the field's units), colour, alignment, outline and shadow, with
/// optional markup for colours, sizes and links. It is laid out at the screen's pixel scale, so it is sharp at any
/// window size, and only again when the text, its look or that scale changes.
/// </summary>
[Lua]
public class UiText : UiObject, IColored
{
    private static readonly Vector2[] OutlineOffsets =
        [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    private readonly TextLayout layout = new();
    private readonly StringBuilder plain = new();
    private readonly List<StyledRange> ranges = [];
    private readonly List<string> images = [];
    private string text = "";
    private string? font;
    private float fontSize = 24;
    private Color color = Color.Black;
    private TextAlign align;
    private VerticalAlign verticalAlign;
    private TextAutoSize autoSize = TextAutoSize.Both;
    private bool singleLine;
    private float letterSpacing;
    private float lineSpacing;
    private bool bold;
    private bool underline;
    private bool markup;
    private bool dirty = true;
    private float shrink = 1;

    [Lua]
    public UiText()
    {
    }

    [Lua("text")]
    public override string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text != value)
            {
                text = value;
                Changed();
            }

            Gears?.Record(GearKind.Text);
        }
    }

    /// <summary>A font name: a "ui://" bitmap font, a registered name, or an installed family; empty for the default.</summary>
    [Lua("font")]
    public string? Font
    {
        get => font;
        set => Set(ref font, value);
    }

    /// <summary>The size of the letters in the field's units.</summary>
    [Lua("fontSize")]
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(value, 1));
    }

    [Lua("color")]
    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                Changed(resize: false);
            }

            Gears?.Record(GearKind.Color);
        }
    }

    [Lua("align")]
    public TextAlign Align
    {
        get => align;
        set => Set(ref align, value);
    }

    [Lua("verticalAlign")]
    public VerticalAlign VerticalAlign
    {
        get => verticalAlign;
        set => Set(ref verticalAlign, value);
    }

    [Lua("autoSize")]
    public TextAutoSize AutoSize
    {
        get => autoSize;
        set => Set(ref autoSize, value);
    }

    /// <summary>Lines break only at line feeds, never at the width.</summary>
    [Lua("singleLine")]
    public bool SingleLine
    {
        get => singleLine;
        set => Set(ref singleLine, value);
    }

    /// <summary>Extra room after each letter, in the field's units.</summary>
    [Lua("letterSpacing")]
    public float LetterSpacing
    {
        get => letterSpacing;
        set => Set(ref letterSpacing, value);
    }

    /// <summary>Extra room between lines, in the field's units.</summary>
    [Lua("leading")]
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    [Lua("bold")]
    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    [Lua("underline")]
    public bool Underline
    {
        get => underline;
        set => Set(ref underline, value);
    }

    /// <summary>Reads [color], [size], [b], [u], [url] and [img] tags in the text.</summary>
    [Lua("UBBEnabled")]
    public bool Markup
    {
        get => markup;
        set => Set(ref markup, value);
    }

    [Lua("strokeColor")]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The outline's width in the field's units; 0 for none.</summary>
    [Lua("stroke")]
    public float OutlineWidth { get; set; }

    [Lua("shadowColor")]
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>The shadow's offset in the field's units; none at zero.</summary>
    [Lua("shadowOffset")]
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The width of the text itself, in the field's units.</summary>
    [Lua("textWidth")]
    public float TextWidth => Laid().Size.X / layout.Scale;

    [Lua("textHeight")]
    public float TextHeight => Laid().Size.Y / layout.Scale;

    /// <summary>The text as shown, without its markup: a password as dots, an empty input's prompt.</summary>
    public string DisplayedText => Laid().Size.X >= 0 ? plain.ToString() : "";

    /// <summary>The text as laid out: a password field shows dots, for one.</summary>
    internal virtual string ShownText => text;

    internal virtual Color ShownColor => color;

    internal TextLayout Layout => Laid();

    /// <summary>The lines as last laid out, in screen pixels.</summary>
    public IReadOnlyList<TextLine> Lines => Laid().Lines;

    /// <summary>The text after markup, whose indices the layout's carets count.</summary>
    internal StringBuilder PlainText => plain;

    internal IReadOnlyList<string> Links { get; private set; } = [];

    protected void Changed(bool resize = true)
    {
        dirty = true;
        if (resize && autoSize is TextAutoSize.Both or TextAutoSize.Height)
        {
            Laid();
        }
    }

    protected override void OnResized()
    {
        base.OnResized();
        if (autoSize != TextAutoSize.Both)
        {
            dirty = true;
        }
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        var scale = state.PixelScale;
        var laid = Laid(scale);
        if (laid.Glyphs.Count == 0)
        {
            return;
        }

        var pixelAligned = state.IsPixelAligned && shrink == 1;
        var origin = Vector2.Transform(Vector2.Zero, state.Transform);
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var alpha = ShownColor.A;
        if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0)
        {
            Pass(canvas, state, laid, origin, pixelAligned, ShadowOffset * laid.Scale, ShadowColor, alpha);
        }

        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var reach = MathF.Max(1, MathF.Round(OutlineWidth * laid.Scale));
            foreach (var offset in OutlineOffsets)
            {
                Pass(canvas, state, laid, origin, pixelAligned, offset * reach, OutlineColor, alpha);
            }
        }

        Pass(canvas, state, laid, origin, pixelAligned, Vector2.Zero, null, 1);
    }

    private void Pass(UiCanvas canvas, in DrawState state, TextLayout laid, Vector2 origin, bool pixelAligned,
        Vector2 offset, Color? tint, float alpha)
    {
        var unitsPerPixel = 1 / laid.Scale;
        foreach (var glyph in laid.Glyphs)
        {
            var glyphColor = tint is { } over
                ? over with { A = over.A * alpha * (glyph.Tints ? glyph.Color.A : 1) }
                : glyph.Tints ? glyph.Color : glyph.Color with { A = color.A };
            var pixels = glyph.Pixels;
            if (pixelAligned)
            {
                canvas.DrawPixels(state, glyph.Texture,
                    new Rect(origin.X + pixels.X + offset.X, origin.Y + pixels.Y + offset.Y, pixels.Width, pixels.Height),
                    glyph.Uv, glyphColor, glyph.Plain || tint is not null && glyph.Tints);
            }
            else
            {
                var local = new Rect((pixels.X + offset.X) * unitsPerPixel, (pixels.Y + offset.Y) * unitsPerPixel,
                    pixels.Width * unitsPerPixel, pixels.Height * unitsPerPixel);
                canvas.Draw(state, glyph.Texture, local, glyph.Uv, glyphColor, glyph.Plain);
            }
        }
    }

    /// <summary>The layout at the scale last drawn at, or the root's before the first drawing.</summary>
    private TextLayout Laid() => Laid(layout.Scale > 0 ? layout.Scale : PixelScale);

    private TextLayout Laid(float scale)
    {
        if (!dirty && MathF.Abs(scale - layout.Scale) < 1e-4f)
        {
            return layout;
        }

        dirty = false;
        var shown = ShownText;
        if (markup)
        {
            var links = new List<string>();
            RichText.Parse(shown, plain, ranges, links, images);
            Links = links;
        }
        else
        {
            plain.Clear().Append(shown);
            ranges.Clear();
        }

        shrink = 1;
        Build(scale);
        if (autoSize == TextAutoSize.Shrink && layout.Size.X > Width * scale && layout.Size.X > 0)
        {
            shrink = Width * scale / layout.Size.X;
            Build(scale);
        }

        layout.Scale = scale;
        var size = layout.Size / scale;
        if (autoSize == TextAutoSize.Both)
        {
            SetSize(MathF.Ceiling(size.X), MathF.Ceiling(size.Y));
        }
        else if (autoSize == TextAutoSize.Height)
        {
            SetSize(Width, MathF.Ceiling(size.Y));
        }

        return layout;
    }

    private void Build(float scale)
    {
        var wraps = !singleLine && autoSize != TextAutoSize.Both;
        var request = new TextRequest(UiFonts.Get(font), fontSize * shrink, ShownColor, scale, wraps ? Width * scale : 0,
            autoSize == TextAutoSize.Both ? 0 : Width * scale, autoSize is TextAutoSize.Both or TextAutoSize.Height ? 0 : Height * scale,
            align, verticalAlign, letterSpacing, lineSpacing, bold, underline);
        TextLayouter.Build(layout, GetPlain(), markup ? ranges : null, markup ? images : null, request);
    }

    private ReadOnlySpan<char> GetPlain()
    {
        // The texts of a field fit one chunk; a longer one is copied.
        foreach (var part in plain.GetChunks())
        {
            return part.Length == plain.Length ? part.Span : plain.ToString();
        }

        return [];
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Changed();
        }
    }
}
