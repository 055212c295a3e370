using System.Text;
using Vorta.Ui.Packages;

namespace Vorta.Ui.Text;

/// <summary>
/// Turns the emoji codes of a player's text (chat, names) into markup for a rich text field. A code is "[:name]": a
/// colon and a name of letters, digits, "_" or "-" (at most 32) in brackets, e.g. "[:smile]" or "[:07]". It names an
/// image of a sprite table, either the sprites of a UI package (the name is the sprite's) or a mapping from names to
/// item addresses that the script gives, and becomes that image at the line's height (or at its own size when
/// fitsLine is off). A code that names nothing stays as it is written, and every other "[" is escaped,
/// so the text can add no markup but the images it names.
/// </summary>
[Lua]
public sealed class UiEmoji
{
    private const int LongestName = 32;

    private readonly string? package;
    private readonly Dictionary<string, string>? table;

    /// <summary>Codes name the sprites of the package of that name or id, looked up as each text is read.</summary>
    [Lua]
    public UiEmoji(string package)
    {
        ArgumentException.ThrowIfNullOrEmpty(package);
        this.package = package;
    }

    private UiEmoji(Dictionary<string, string> table) => this.table = table;

    /// <summary>Emoji are drawn at the height of their line, keeping their proportions; off, at their own size.</summary>
    [Lua("fitsLine")]
    public bool FitsLine { get; set; } = true;

    /// <summary>Codes name the images of a table from name to item address ("ui://package/item").</summary>
    [Lua]
    public static UiEmoji FromTable(IReadOnlyDictionary<string, string> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var table = new Dictionary<string, string>(images.Count, StringComparer.Ordinal);
        foreach (var (name, url) in images)
        {
            if (!IsName(name))
            {
                throw new ArgumentException(
                    $"The emoji name \"{name}\" is not 1 to {LongestName} letters, digits, \"_\" or \"-\".", nameof(images));
            }

            // An address with brackets could end the image tag early and open markup of its own.
            if (string.IsNullOrEmpty(url) || url.AsSpan().IndexOfAny('[', ']') >= 0)
            {
                throw new ArgumentException($"The emoji \"{name}\" has no usable item address: \"{url}\".", nameof(images));
            }

            table[name] = url;
        }

        return new UiEmoji(table);
    }

    /// <summary>The markup of a player's text: its codes as images, everything else shown as it is written.</summary>
    [Lua]
    public string Parse(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var markup = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('[', i);
            if (open < 0)
            {
                markup.Append(text, i, text.Length - i);
                break;
            }

            markup.Append(text, i, open - i);
            var close = text.IndexOf(']', open);
            if (close > open + 1 && text[open + 1] == ':' && IsName(text.AsSpan(open + 2, close - open - 2)) &&
                Find(text[(open + 2)..close]) is { } url)
            {
                markup.Append(FitsLine ? "[img=line]" : "[img]").Append(url).Append("[/img]");
                i = close + 1;
            }
            else
            {
                markup.Append("[lb]");
                i = open + 1;
            }
        }

        return markup.ToString();
    }

    /// <summary>The text with its "[" escaped, so that it shows as it is in a rich text field and adds no markup.</summary>
    [Lua]
    public static string Escape(string text) => RichText.Escape(text ?? "");

    private string? Find(string name)
    {
        if (table is not null)
        {
            return table.GetValueOrDefault(name);
        }

        return UiPackages.Find(package!)?.GetItem(name) is { Kind: PackageItemKind.Image } item ? item.Url : null;
    }

    private static bool IsName(ReadOnlySpan<char> name)
    {
        if (name.IsEmpty || name.Length > LongestName)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}
