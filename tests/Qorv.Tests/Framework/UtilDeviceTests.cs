/*
 * Checks the Util functions whose results depend on the device or on application settings. The
 * constructor points the platform's content and data folders into a fresh temporary root; a test
 * then sets the platform kind, user or switches it needs and compares what Util returns, stores or
 * logs. Expected paths are written as patterns that Expand fills in, because that root differs
 * from test to test.
 */
using System.Text;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;

namespace Qorv.Tests.Framework;

/// <summary>The utilities that depend on the device: folders, bundle paths, preferences, the log and the network.</summary>
public sealed class UtilDeviceTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly string root = Directory.CreateTempSubdirectory("qorv-util-").FullName;

    public UtilDeviceTests()
    {
        // Only the content folder is made here. Tests that look for stray files rely on the root
        // holding no file at the start.
        Directory.CreateDirectory(Content);
        Platform.ContentFolder = Content;
        Platform.DataFolder = Data;
        AppConst.WebUrl = "https://cdn.test/cdn/android/StreamingAssets/";
    }

    private string Content => Path.Combine(root, "content");

    private string Data => Path.Combine(root, "data");

    /// <summary>
    /// Worked out on each read, since Util.DataPath changes with the platform kind.
    /// </summary>
    private string ChatHistory => Util.DataPath + "ChatHistory/";

    public void Dispose()
    {
        client.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Desktop and editor read and write beside the content, while phone and web keep their data in
    /// a folder named after the application in lower case: Qorv becomes qorv. On a phone the
    /// content path is an address inside the package, not a folder.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, "{content}/", "{content}/")]
    [InlineData(PlatformKind.Editor, "{content}/", "{content}/")]
    [InlineData(PlatformKind.Phone, "{data}/qorv/", "jar:file://{content}!/assets/")]
    [InlineData(PlatformKind.Web, "{data}/qorv/", "https://cdn.test/cdn/android/StreamingAssets/")]
    public void The_data_and_content_paths_follow_the_platform(PlatformKind kind, string dataPath, string contentPath)
    {
        Platform.Kind = kind;
        AppConst.AppName = "Qorv";

        Assert.Equal(Expand(dataPath), Util.DataPath);
        Assert.Equal(Expand(contentPath), Util.AppContentPath());
    }

    /// <summary>
    /// The file path puts the bundle name in lower case, except for StreamingAssets, while the
    /// address keeps the name as given. The fourth row, with a downloaded copy, moves both to the
    /// data folder.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, "StreamingAssets", false, "{content}/StreamingAssets", "file://{content}/StreamingAssets")]
    [InlineData(PlatformKind.Desktop, "UI/A.vorta3d", false, "{content}/ui/a.vorta3d", "file://{content}/UI/A.vorta3d")]
    [InlineData(PlatformKind.Phone, "UI/A.vorta3d", false, "{content}/ui/a.vorta3d", "jar:file://{content}!/assets/UI/A.vorta3d")]
    [InlineData(PlatformKind.Phone, "ui/a.vorta3d", true, "{data}/qorv/ui/a.vorta3d", "file://{data}/qorv/ui/a.vorta3d")]
    [InlineData(PlatformKind.Web, "UI/A.vorta3d", false, "{content}/ui/a.vorta3d", "{web}UI/A.vorta3d")]
    public void A_bundle_is_read_from_its_downloaded_copy_when_there_is_one(
        PlatformKind kind, string name, bool downloaded, string file, string url)
    {
        // Has to come before the copy is written and the patterns are expanded, because both ask
        // Util.DataPath.
        Platform.Kind = kind;
        if (downloaded)
        {
            // The folder is fixed, so a row marked as downloaded needs a name under ui/.
            Directory.CreateDirectory(Path.Combine(Util.DataPath, "ui"));
            File.WriteAllText(Util.DataPath + name, "bundle");
        }

        Assert.Equal(Expand(file), Util.GetAssetBundlePath(name));
        Assert.Equal(Expand(url), Util.GetAssetBundlePathByWWW(name));
    }

    /// <summary>
    /// Letters stand for the levels that get through. A phone or web release build lets only errors
    /// pass, a development build on a phone lets all three pass, and the switch turned off silences
    /// even errors.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, false, true, "IWE")]
    [InlineData(PlatformKind.Editor, false, true, "IWE")]
    [InlineData(PlatformKind.Phone, false, true, "E")]
    [InlineData(PlatformKind.Phone, true, true, "IWE")]
    [InlineData(PlatformKind.Web, false, true, "E")]
    [InlineData(PlatformKind.Desktop, true, false, "")]
    public void The_log_writes_by_platform_build_and_switch(
        PlatformKind kind, bool development, bool debugLog, string levels)
    {
        Platform.Kind = kind;
        Platform.IsDevelopmentBuild = development;
        AppConst.bDebugLog = debugLog;
        // Drops whatever was logged during setup, since the whole log is compared below.
        client.CapturedLog.Clear();

        Util.Log("info");
        Util.LogWarning("warning");
        Util.LogError("error");

        // Built in the order of the three calls, because the comparison is by position. The stamp
        // is exactly noon, so the test depends on the client's starting clock and steps no frame.
        var expected = new List<(LogLevel, string)>();
        (char Letter, LogLevel Level, string Text)[] all =
            [('I', LogLevel.Info, "info"), ('W', LogLevel.Warning, "warning"), ('E', LogLevel.Error, "error")];
        foreach (var (letter, level, text) in all)
        {
            if (levels.Contains(letter))
            {
                expected.Add((level, "[12:00:00:000] " + text));
            }
        }

        Assert.Equal(expected, client.CapturedLog);
    }

    [Fact]
    public void Preferences_are_kept_per_user()
    {
        AppConst.UserId = "1001";

        Util.SetInt("cameraType", 2);
        Util.SetFloat("3DCameraX", 1.5f);
        Util.SetString("name", "甲");

        // Reads the store directly to pin the full key, made of application, user and name; a
        // change to that form would lose the settings players already have.
        Assert.Equal(2, Preferences.GetInt("qorv_1001_cameraType"));
        Assert.Equal((2, 1.5f, "甲"), (Util.GetInt("cameraType"), Util.GetFloat("3DCameraX"), Util.GetString("name")));
        AppConst.UserId = "1002";
        // Another user gets the defaults, not the values just stored.
        Assert.Equal((0, 0f, ""), (Util.GetInt("cameraType"), Util.GetFloat("3DCameraX"), Util.GetString("name")));
        Assert.False(Util.HasKey("cameraType"));
        AppConst.UserId = "1001";
        Util.RemoveData("cameraType");
        Assert.False(Util.HasKey("cameraType"));
        Assert.True(Util.HasKey("name"));
    }

    [Fact]
    public void A_chat_history_is_replaced_whole_as_UTF8_without_a_mark()
    {
        Util.WriteLuaFile("1001_2002", "return { \"旧\" }");
        Util.WriteLuaFile("1001_2002", "return { \"新\" }");

        var file = ChatHistory + "1001_2002.lua";
        // GetBytes adds no byte order mark, so a file that began with one would differ.
        Assert.Equal(Encoding.UTF8.GetBytes("return { \"新\" }"), File.ReadAllBytes(file));
        // The single entry shows that replacing the file left no temporary one behind.
        Assert.Equal([file], Directory.GetFiles(ChatHistory));
        Assert.Equal("return { \"新\" }", Util.GetFileText(file));
    }

    [Fact]
    public void A_chat_history_that_cannot_be_replaced_leaves_no_partial_file()
    {
        // A directory under the target's name makes the replacement fail. It does not disturb the
        // last check, because GetFiles lists files only.
        Directory.CreateDirectory(ChatHistory + "blocked.lua");

        Assert.ThrowsAny<IOException>(() => Util.WriteLuaFile("blocked", "return {}"));

        Assert.Empty(Directory.GetFiles(ChatHistory));
    }

    /// <summary>
    /// The rule does not follow the system the test runs on: a backslash, a colon or an asterisk is
    /// refused even where file names may hold one. Two dots in a row are refused anywhere in the
    /// name, as in a..b.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("a..b")]
    [InlineData("sub/name")]
    [InlineData("sub\\name")]
    [InlineData("/etc/name")]
    [InlineData("C:name")]
    [InlineData("a*b")]
    [InlineData("tab\tname")]
    [InlineData("nul\0name")]
    public void A_chat_history_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => Util.WriteLuaFile(name, "return {}"));

        Assert.Contains("chat history name", error.Message);
        // Searches the whole root, so a file that slipped out of the chat folder through ../ would
        // be found too.
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_missing_chat_history_file_is_created_empty_and_found_the_next_time()
    {
        var file = ChatHistory + "1001.lua";

        // The question has a side effect: the first call answers false but creates the file, and
        // the folder it lies in, so the second answers true.
        Assert.False(Util.IsExistLuaFile(file));
        Assert.Equal(0, new FileInfo(file).Length);
        Assert.True(Util.IsExistLuaFile(file));
    }

    /// <summary>
    /// Only files directly in the chat folder are accepted. The rows try a path elsewhere, one that
    /// climbs out with .., one in a subfolder and the folder itself.
    /// </summary>
    [Theory]
    [InlineData("{data}/outside.lua")]
    [InlineData("{chat}../outside.lua")]
    [InlineData("{chat}sub/inside.lua")]
    [InlineData("{chat}")]
    public void A_chat_history_path_outside_its_folder_is_refused_and_nothing_is_created(string path)
    {
        var full = Expand(path);

        var error = Assert.Throws<ArgumentException>(() => Util.IsExistLuaFile(full));

        Assert.Contains("chat history folder", error.Message);
        Assert.False(File.Exists(Path.GetFullPath(full)));
    }

    /// <summary>
    /// Available means either kind of connection, while IsWifi and IsNet tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, true, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, false, true)]
    public void The_network_state_reads_the_device_reachability(
        NetworkReachability reachability, bool available, bool wifi, bool mobile)
    {
        Platform.ForcedReachability = reachability;

        Assert.Equal((available, wifi, mobile), (Util.NetAvailable, Util.IsWifi, Util.IsNet));
    }

    /// <summary>
    /// Attribute arguments must be constants, so rows carry placeholders. {chat} follows the
    /// platform kind at the time of the call, so set the kind first.
    /// </summary>
    private string Expand(string pattern) => pattern
        .Replace("{root}", root, StringComparison.Ordinal)
        .Replace("{content}", Content, StringComparison.Ordinal)
        .Replace("{data}", Data, StringComparison.Ordinal)
        .Replace("{chat}", ChatHistory, StringComparison.Ordinal)
        .Replace("{web}", AppConst.WebUrl, StringComparison.Ordinal);
}
