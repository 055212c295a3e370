/*
 * Checks that a web client takes its content address from the WebUrl setting unchanged. A real
 * ClientHost starts on a minimal content folder with one empty scene and a manual clock, and the
 * test then reads the address back through AppConst and Util.
 */
using Qorv.Client;
using Qorv.Client.Framework;
using Vorta.Devices;

namespace Qorv.Tests.Host;

public sealed class ClientHostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("host-").FullName;

    public ClientHostTests()
    {
        // CreateDirectory makes the whole chain and returns the innermost folder, scenes, so
        // Parent is the builtin folder.
        var builtIn = Directory.CreateDirectory(Path.Combine(folder, "content", "builtin", "scenes")).Parent!.FullName;
        File.WriteAllText(Path.Combine(builtIn, "scenes.txt"), "Start\n");
        File.WriteAllText(Path.Combine(builtIn, "scenes", "Start.json"), """{ "objects": [] }""");
    }

    public void Dispose()
    {
        ClientState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_web_url_setting_is_the_whole_of_the_applications_web_url()
    {
        const string url = "https://cdn.test/cdn/web/StreamingAssets/";
        var settings = new PlaySettings
        {
            Platform = PlatformKind.Web,
            Content = Path.Combine(folder, "content"),
            Data = Path.Combine(folder, "data"),
            WebUrl = url,
        };

        using var host = new ClientHost(settings, new ManualClock());

        Assert.Equal(url, AppConst.WebUrl);
        Assert.Equal(url, Util.AppContentPath());
        // The bundle name is joined on directly, so the setting must end in a slash, and no
        // platform folder is put in between.
        Assert.Equal(url + "lua.vorta3d", Util.GetAssetBundlePathByWWW("lua.vorta3d"));
    }
}
