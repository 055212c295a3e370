using Vorta.Ui.Drawing;
using Vorta.Ui.Text;

namespace Vorta.Ui.Packages;

[Lua]
public enum PackageItemKind
{
    Image,
    Component,
    Font,
}

/// <summary>One thing a package offers by name: a sprite, a component to make objects from, or a bitmap font.</summary>
public sealed class PackageItem
{
    internal PackageItem(UiPackage package, PackageItemKind kind, string id, string name)
    {
        (Package, Kind, Id, Name) = (package, kind, id, name);
        Url = ItemUrl.Make(package.Name, name);
    }

    public UiPackage Package { get; }

    public PackageItemKind Kind { get; }

    public string Id { get; }

    public string Name { get; }

    /// <summary>Its address by names: "ui://package/item".</summary>
    public string Url { get; }

    public UiSprite? Sprite { get; internal set; }

    public BitmapFont? Font { get; internal set; }

    public ComponentSpec? Component { get; internal set; }

    public override string ToString() => Url;
}
