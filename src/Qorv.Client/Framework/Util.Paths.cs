using Vorta.Devices;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>
    /// The folder of downloaded and written files, ending in "/": on phones and the web player the device's data
    /// folder + "/" + the application's name in lower case, elsewhere the package's content folder.
    /// </summary>
    [Lua]
    public static string DataPath => Platform.IsMobile || Platform.Kind == PlatformKind.Web
        ? Platform.DataFolder + "/" + AppConst.AppName.ToLowerInvariant() + "/"
        : Platform.ContentFolder + "/";

    /// <summary>Where the package's own content is read from: a folder, or a URL on phones and the web player.</summary>
    [Lua]
    public static string AppContentPath() => Platform.Kind switch
    {
        PlatformKind.Phone => "jar:file://" + Platform.ApplicationFolder + "!/assets/",
        PlatformKind.Web => AppConst.WebUrl,
        _ => Platform.ContentFolder + "/",
    };

    /// <summary>The URL prefix of local files: the data folder on phones, the content folder elsewhere.</summary>
    [Lua]
    public static string GetRelativePath() => Platform.IsMobile ? FileUrl(DataPath) : FileUrl(Platform.ContentFolder + "/");

    /// <summary>
    /// The file of a bundle: the downloaded copy in the data folder when there is one, else the package's. Names are
    /// lower case, except the manifest bundle "StreamingAssets".
    /// </summary>
    [Lua]
    public static string GetAssetBundlePath(string name)
    {
        if (name != "StreamingAssets")
        {
            name = name.ToLowerInvariant();
        }

        var downloaded = DataPath + name;
        return File.Exists(downloaded) ? downloaded : Platform.ContentFolder + "/" + name;
    }

    /// <summary>The URL of a bundle, its name taken as it is.</summary>
    [Lua]
    public static string GetAssetBundlePathByWWW(string name)
    {
        if (Platform.Kind == PlatformKind.Web)
        {
            return AppConst.WebUrl + name;
        }

        if (!Platform.IsMobile)
        {
            return FileUrl(Platform.ContentFolder + "/") + name;
        }

        return File.Exists(DataPath + name)
            ? GetRelativePath() + name
            : "jar:file://" + Platform.ApplicationFolder + "!/assets/" + name;
    }

    // "file://" and the absolute path with forward slashes: three slashes before a drive letter too.
    private static string FileUrl(string folder)
    {
        var path = folder.Replace('\\', '/');
        return "file://" + (path.StartsWith('/') ? path : "/" + path);
    }
}
