using Qorv.Testing;
using Vorta.Rendering;
using Vorta.Ui.Packages;

namespace Qorv.WindowTests;

/// <summary>The sample's own UI packages, read as they ship: the hand-written JSON with the generated art beside it.</summary>
public static class SamplePanels
{
    public const string BoxTip = "builtin/resources/ui/BoxTip";
    public const string Update = "builtin/resources/ui/Update";
    public const string Login = "ui/Login";

    /// <summary>Adds the package "NAME.json" of the folder, its textures from the art when made there, else from the source.</summary>
    public static UiPackage Add(string folder)
    {
        var name = Path.GetFileName(folder);
        var file = Path.Combine(SamplePackage.Source, folder, name + ".json");
        return UiPackages.AddPackage(file, File.ReadAllBytes(file), texture =>
        {
            foreach (var top in new[] { SamplePackage.Art, SamplePackage.Source })
            {
                var path = Path.Combine(top, folder, texture);
                if (File.Exists(path))
                {
                    return Texture.Decode(File.ReadAllBytes(path));
                }
            }

            return null;
        });
    }
}
