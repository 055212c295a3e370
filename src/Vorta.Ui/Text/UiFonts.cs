using Vorta.Rendering.Text;
using Vorta.Ui.Packages;

namespace Vorta.Ui.Text;

/// <summary>
/// Finds the face of a font name: a "ui://" name is a package's bitmap font, a registered name its font, and any other
/// name the installed family closest to its last part ("Font/FZYTK" looks for "FZYTK"), the system's default face
/// where none is close. Letters a face lacks, Chinese ones for instance, come from whichever system font has them.
/// </summary>
[Lua]
public static class UiFonts
{
    private const string SystemDefault = "";

    private static readonly Dictionary<string, UiFont> Registered = [];
    private static readonly Dictionary<string, SystemFont> ByFamily = [];
    private static readonly Action ResetAction = Reset;
    private static string defaultFont = SystemDefault;

    /// <summary>The font of text that names none.</summary>
    [Lua("defaultFont")]
    public static string DefaultFont
    {
        get => defaultFont;
        set
        {
            Engine.OnReset(ResetAction);
            defaultFont = value ?? SystemDefault;
        }
    }

    /// <summary>Makes a name stand for a face, until the engine is reset.</summary>
    public static void Register(string name, UiFont font)
    {
        Engine.OnReset(ResetAction);
        Registered[name] = font;
    }

    /// <summary>Makes a name stand for an installed family.</summary>
    [Lua]
    public static void RegisterFamily(string name, string family) => Register(name, Family(family));

    public static UiFont Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = defaultFont;
        }

        if (Registered.TryGetValue(name, out var font))
        {
            return font;
        }

        if (name.StartsWith(ItemUrl.Scheme, StringComparison.Ordinal))
        {
            return UiPackages.FindItem(name)?.Font ?? Get(defaultFont == name ? SystemDefault : defaultFont);
        }

        var slash = name.LastIndexOf('/');
        return Family(slash >= 0 ? name[(slash + 1)..] : name);
    }

    private static SystemFont Family(string family)
    {
        if (!ByFamily.TryGetValue(family, out var font))
        {
            font = new SystemFont(family, family.Length == 0 ? Font.Default : Font.FromFamily(family));
            ByFamily.Add(family, font);
        }

        return font;
    }

    // The system faces stay: their atlases are costly to fill again, and they hold no game state.
    private static void Reset()
    {
        Registered.Clear();
        defaultFont = SystemDefault;
    }
}
