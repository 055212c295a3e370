namespace Vorta.Assets.Bundles;

/// <summary>What a reader gets to make an asset from.</summary>
/// <param name="Name">The asset's name in its bundle.</param>
/// <param name="File">Where it came from, for messages: the bundle and entry, or the source file.</param>
/// <param name="Bytes">The file's bytes.</param>
/// <param name="Resolver">Finds the other assets that it names: those of its bundle and of the bundle's dependencies.</param>
public sealed record AssetSource(string Name, string File, byte[] Bytes, IAssetResolver? Resolver);
