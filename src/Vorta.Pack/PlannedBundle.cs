namespace Vorta.Pack;

/// <summary>One asset on its way into a bundle.</summary>
/// <param name="Name">The name it is loaded by.</param>
/// <param name="Path">The source file's relative path, which names it in messages and is its zip entry.</param>
/// <param name="File">The source file on disk.</param>
internal sealed record PlannedAsset(string Name, string Kind, string Path, string File);

/// <summary>A bundle to write: its name under the content folder, its variant, and its assets.</summary>
internal sealed class PlannedBundle(string name, string variant)
{
    public string Name { get; } = name;

    public string Variant { get; } = variant;

    public List<PlannedAsset> Assets { get; } = [];

    /// <summary>The bundles that its assets name, found by the reference check.</summary>
    public SortedSet<string> Dependencies { get; } = new(StringComparer.Ordinal);

    /// <summary>The part of the name before its first ".", shared by a bundle and its variants.</summary>
    public string Root => Name[..Name.IndexOf('.')];
}
