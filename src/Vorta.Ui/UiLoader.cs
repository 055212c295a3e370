/*
 * Turns an address or a texture into something to draw, and fits it to the box. Loading leaves
 * either a made object in content or a sprite in image, with its unscaled size in contentSize. Fit
 * derives scale and position from that size, the box and the fill and align settings, so each of
 * their setters and a resize run it again. Draw shows content if there is one, and otherwise the
 * image.
 */
using Vorta.Assets;
using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Gears;
using Vorta.Ui.Packages;
using Vorta.Ui.Text;

namespace Vorta.Ui;

/// <summary>
/// Shows what an address names, fitted into its box: a sprite or a component of a package ("ui://..."), or any
/// other picture through <see cref="ExternalTextures"/>; or a texture given directly. An address that names nothing
/// shows nothing.
/// </summary>
[Lua]
public class UiLoader : UiObject, IColored
{
    private readonly UiImage image = new();
    private string url = "";
    /// <summary>
    /// Made by Load and owned here: ClearContent disposes it before anything else is shown.
    /// </summary>
    private UiObject? content;
    private Vector2 contentSize;
    private LoaderFill fill;
    private TextAlign align;
    private VerticalAlign verticalAlign;
    private bool autoSize;
    private bool shrinkOnly;

    [Lua]
    public UiLoader()
    {
    }

    /// <summary>
    /// Finds the texture of an address that is not a package's; the built-in resources by default. The game may set
    /// its own, for downloaded pictures.
    /// </summary>
    public static Func<string, Texture?> ExternalTextures { get; set; } = static address => Resources.Load<Texture>(address);

    [Lua("url")]
    public string Url
    {
        get => url;
        set
        {
            value ??= "";
            if (url != value)
            {
                // Stored before Load, which reads the field.
                url = value;
                Load();
            }

            // Recorded even when the address is unchanged and nothing is loaded.
            Gears?.Record(GearKind.Icon);
        }
    }

    [Lua("icon")]
    public override string Icon
    {
        get => Url;
        set => Url = value;
    }

    /// <summary>A texture shown whole, in place of an address.</summary>
    [Lua("texture")]
    public Texture? Texture
    {
        get => image.Sprite?.Texture;
        set
        {
            ClearContent();
            // Written to the field, not through Url, whose setter would run Load and record the
            // icon gear. The former address then counts as new and loads again when set.
            url = "";
            if (value is not null)
            {
                image.Sprite = UiSprite.Whole(value);
                contentSize = new Vector2(value.Width, value.Height);
            }

            Fit();
        }
    }

    /// <summary>The component shown, when the address names one.</summary>
    [Lua("component")]
    public UiComponent? Component => content as UiComponent;

    [Lua("fill")]
    public LoaderFill Fill
    {
        get => fill;
        set
        {
            fill = value;
            Fit();
        }
    }

    [Lua("align")]
    public TextAlign Align
    {
        get => align;
        set
        {
            align = value;
            Fit();
        }
    }

    [Lua("verticalAlign")]
    public VerticalAlign VerticalAlign
    {
        get => verticalAlign;
        set
        {
            verticalAlign = value;
            Fit();
        }
    }

    /// <summary>The box takes the picture's own size.</summary>
    [Lua("autoSize")]
    public bool AutoSize
    {
        get => autoSize;
        set
        {
            autoSize = value;
            Fit();
        }
    }

    /// <summary>A scaling fill never makes the picture larger than it is.</summary>
    [Lua("shrinkOnly")]
    public bool ShrinkOnly
    {
        get => shrinkOnly;
        set
        {
            shrinkOnly = value;
            Fit();
        }
    }

    [Lua("color")]
    public Color Color
    {
        get => image.Color;
        // Tints a sprite or texture only; a component in content is drawn without this colour.
        set
        {
            image.Color = value;
            Gears?.Record(GearKind.Color);
        }
    }

    public UiImage Image => image;

    protected override void OnResized()
    {
        base.OnResized();
        Fit();
    }

    public override void Dispose()
    {
        ClearContent();
        base.Dispose();
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        // Content that is hidden draws nothing; it does not fall back to the image.
        if (content is { } shown)
        {
            if (shown.IsShown)
            {
                shown.Draw(canvas, shown.StateIn(state, Vector2.Zero));
            }

            return;
        }

        if (image.Sprite is not null)
        {
            image.Draw(canvas, image.StateIn(state, Vector2.Zero));
        }
    }

    /// <summary>
    /// Clears the former result first, so an address that yields nothing leaves no old picture
    /// behind. A package item's sprite is preferred, and an object is made only for a component
    /// without one. The warning is for an address with no package item; an external address without
    /// a texture passes silently.
    /// </summary>
    private void Load()
    {
        ClearContent();
        image.Sprite = null;
        contentSize = default;
        if (url.Length == 0)
        {
            Fit();
            return;
        }

        // The comparison is exact in case; an address that does not start with the scheme goes to
        // ExternalTextures.
        if (url.StartsWith(ItemUrl.Scheme, StringComparison.Ordinal))
        {
            var item = UiPackages.FindItem(url);
            if (item?.Sprite is { } sprite)
            {
                image.Sprite = sprite;
                contentSize = sprite.Size;
            }
            else if (item?.Kind == PackageItemKind.Component && UiPackages.CreateObject(item) is { } made)
            {
                content = made;
                contentSize = made.Size;
            }
            else if (item is null)
            {
                Log.Warning($"The loader '{Name}' finds nothing at {url}.");
            }
        }
        else if (ExternalTextures(url) is { } texture)
        {
            image.Sprite = UiSprite.Whole(texture);
            contentSize = new Vector2(texture.Width, texture.Height);
        }

        Fit();
    }

    private void ClearContent()
    {
        content?.Dispose();
        content = null;
    }

    /// <summary>
    /// Scales content to the box, then places it by the room left over. A 200 by 100 picture in a
    /// 100 by 100 box has ratios 0.5 and 1: Scale takes the smaller and gives 100 by 50, while
    /// ScaleNoBorder takes the larger and gives 200 by 100, overhanging the sides.
    /// </summary>
    private void Fit()
    {
        // With nothing loaded the ratios below would divide by zero, and autoSize would collapse
        // the box.
        if (contentSize == Vector2.Zero)
        {
            return;
        }

        if (autoSize)
        {
            // Comes before the ratios, so that they are measured against the new box.
            SetSize(contentSize.X, contentSize.Y);
        }

        var (sx, sy) = (Width / contentSize.X, Height / contentSize.Y);
        (sx, sy) = fill switch
        {
            LoaderFill.Scale => (MathF.Min(sx, sy), MathF.Min(sx, sy)),
            LoaderFill.ScaleMatchHeight => (sy, sy),
            LoaderFill.ScaleMatchWidth => (sx, sx),
            LoaderFill.ScaleFree => (sx, sy),
            LoaderFill.ScaleNoBorder => (MathF.Max(sx, sy), MathF.Max(sx, sy)),
            _ => (1f, 1f),
        };
        // Each axis is capped alone, so under ScaleFree ratios of 3 and 0.5 become 1 and 0.5.
        if (shrinkOnly)
        {
            (sx, sy) = (MathF.Min(sx, 1), MathF.Min(sy, 1));
        }

        var size = contentSize * new Vector2(sx, sy);
        // The room is negative when the picture is larger than the box: 200 wide in 100, centred,
        // starts at -50 and overhangs both sides equally.
        var x = (Width - size.X) * (align == TextAlign.Center ? 0.5f : align == TextAlign.Right ? 1 : 0);
        var y = (Height - size.Y) * (verticalAlign == VerticalAlign.Middle ? 0.5f : verticalAlign == VerticalAlign.Bottom ? 1 : 0);
        if (content is not null)
        {
            // An object keeps its own size and is scaled, which scales its children too; the image
            // below is given the final size as its frame instead.
            content.SetXY(x, y);
            content.SetScale(sx, sy);
        }
        else
        {
            image.SetFrameQuietly(x, y, size.X, size.Y);
        }
    }
}
