namespace Vorta.Pack;

/// <summary>What to pack and where.</summary>
/// <param name="Source">The source folder: lua/, ui/, scenes/, config/, builtin/ and asset folders.</param>
/// <param name="Output">
/// The content folder to write: bundles, "StreamingAssets", "files.txt", "zVersion/version.txt" and builtin/.
/// </param>
public sealed record PackOptions(string Source, string Output)
{
    public const string DefaultVersion = "1.0.1";

    /// <summary>A folder whose files replace or add to the source's, by relative path.</summary>
    public string? Over { get; init; }

    /// <summary>Three dot-separated whole numbers, written to "zVersion/version.txt".</summary>
    public string Version { get; init; } = DefaultVersion;

    /// <summary>The 32-byte key to encrypt every bundle with; null packs them plain.</summary>
    public byte[]? Key { get; init; }

    /// <summary>How files become assets: the first rule that fits a file gives its kind.</summary>
    public IReadOnlyList<KindRule> Kinds { get; init; } = KindRule.Defaults;

    /// <summary>Whether the text is a version: three dot-separated whole numbers.</summary>
    public static bool IsVersion(string text)
    {
        var parts = text.Split('.');
        return parts.Length == 3 && Array.TrueForAll(parts, part => part.Length is > 0 and < 10 && part.All(char.IsAsciiDigit));
    }
}
