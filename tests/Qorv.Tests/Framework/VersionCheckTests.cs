/*
 * Covers the choice of local version at start, the reading of version texts and the rule for
 * content URLs. The constructor lays out a phone's data folder with a chat history and a stray
 * file. The first test then writes or deletes the version file, lets GameManager choose, and
 * checks both the chosen version and which files survived.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;

namespace Qorv.Tests.Framework;

public sealed class VersionCheckTests : IDisposable
{
    private readonly SteppedClient client = new();
    /// <summary>
    /// The client's folder lies one level below the temporary one, because Platform.DataFolder is
    /// given the parent. Dispose deletes that parent and so removes both.
    /// </summary>
    private readonly string data = Path.Combine(Directory.CreateTempSubdirectory("version-").FullName, "qorv");

    public VersionCheckTests()
    {
        // Field initializers run before this body, so the client already exists and these platform
        // settings are made after its set-up.
        Platform.Kind = PlatformKind.Phone;
        Platform.DataFolder = Path.GetDirectoryName(data)!;
        Directory.CreateDirectory(Path.Combine(data, "zVersion"));
        Directory.CreateDirectory(Path.Combine(data, "ChatHistory"));
        File.WriteAllText(Path.Combine(data, "ChatHistory", "friend.lua"), "return {}");
        File.WriteAllText(Path.Combine(data, "stray.txt"), "left over");
    }

    public void Dispose()
    {
        client.Dispose();
        Directory.Delete(Path.GetDirectoryName(data)!, recursive: true);
    }

    /// <summary>
    /// A held version older than the package's loses the folder's content, chat history included.
    /// An unreadable one gives way to the package's version but keeps the history. With no version
    /// file the history is kept too, but other leftovers such as stray.txt are removed.
    /// </summary>
    [Theory]
    [InlineData("Version=1.2.3", "Version=1.2.4", "Version=1.2.5", "1.2.4", false)]
    [InlineData("Version=1.2.5", "Version=1.2.4", "Version=1.2.5", "1.2.5", true)]
    [InlineData("Version=1.2.x", "Version=1.2.4", "Version=1.2.4", "1.2.4", true)]
    [InlineData(null, "Version=1.2.5", "Version=1.2.5", "1.2.5", true)]
    public void The_data_folder_is_kept_only_while_it_is_not_behind_the_package(
        string? held, string packaged, string server, string chosen, bool keepsChatHistory)
    {
        var versionFile = Path.Combine(data, "zVersion", "version.txt");
        if (held is null)
        {
            File.Delete(versionFile);
        }
        else
        {
            File.WriteAllText(versionFile, held);
        }

        var choice = GameManager.ChooseLocalVersion(VersionText.Parse(packaged), VersionText.Parse(server)!.Value);

        Assert.Equal(chosen, choice?.Text);
        Assert.Equal(keepsChatHistory, File.Exists(Path.Combine(data, "ChatHistory", "friend.lua")));
        if (held is null)
        {
            Assert.False(File.Exists(Path.Combine(data, "stray.txt")));
        }
    }

    /// <summary>
    /// Client is the second number and Resource the third, so 1.2.9 gives 2 and 9. Surrounding
    /// white space is ignored, but the "Version=" prefix and three whole numbers are required;
    /// otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("Version=1.3.0", 3, 0)]
    [InlineData(" Version=1.2.9\n", 2, 9)]
    [InlineData("Version=1.2", null, null)]
    [InlineData("Version=1.2.five", null, null)]
    [InlineData("1.2.9", null, null)]
    [InlineData("", null, null)]
    public void A_version_text_is_read_or_refused(string text, int? client, int? resource)
    {
        var version = VersionText.Parse(text);
        Assert.Equal((client, resource), (version?.Client, version?.Resource));
    }

    [Theory]
    [InlineData("https://cdn.example/cdn/android/StreamingAssets/", true)]
    [InlineData("http://127.0.0.1:8480/cdn/", true)]
    [InlineData("http://localhost:8480/cdn/", true)]
    [InlineData("http://cdn.example/cdn/", false)]
    [InlineData("ftp://cdn.example/cdn/", false)]
    public void Content_comes_over_https_or_from_loopback(string url, bool allowed)
    {
        // Refusal returns null for a URL that is accepted.
        Assert.Equal(allowed, ContentUrls.Refusal(url) is null);
        AppConst.AllowPlainHttp = true;
        // The setting opens plain http to other hosts as well, but not other schemes: the ftp row
        // stays refused.
        Assert.Equal(allowed || url.StartsWith("http:", StringComparison.Ordinal), ContentUrls.Refusal(url) is null);
    }
}
