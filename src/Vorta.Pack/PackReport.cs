namespace Vorta.Pack;

/// <summary>A file the packer wrote, as "files.txt" lists it.</summary>
public sealed record PackedFile(string Path, string Md5, long Size);

/// <summary>What a pack wrote: every file but "files.txt" itself, in ordinal order, and how many of them are bundles.</summary>
public sealed record PackReport(IReadOnlyList<PackedFile> Files, int BundleCount);
