namespace Vorta.Assets;

/// <summary>
/// A record of settings kept as an asset: a content file gives its type by name and its fields by value, and the
/// packer checks every asset it names. Subclasses are plain classes with public fields or settable properties.
/// </summary>
public abstract class DataAsset : Asset;
