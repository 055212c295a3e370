/*
 * Plays the start-up update from beginning to end: a phone client with an older package meets a
 * local server that offers version 1.0.2 with one changed script. Set-up packs both versions and
 * starts the server, whose faults a test can switch on for one path and off again. Tests start a
 * host, wait for a message box or log line through Box and Until, and press buttons with Click.
 * They then check the server's request list and the files in the data folder. Hosts started by one
 * test share that folder, which is how a second start is tested.
 */
using Qorv.Client;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Pack;
using Vorta.Ui;
using Vorta.Web;

namespace Qorv.Tests.Host;

/// <summary>
/// The resource update on the sample's real content: a package one resource version behind a server that answers
/// well, or badly, and the player's OK on the boxes.
/// </summary>
public sealed class ResourceUpdateTests : IAsyncLifetime
{
    private const string ChangedChunk = "lua/Logic/Game.lua";
    /// <summary>
    /// The bundle that carries the changed script, and so the one that is counted and made to fail.
    /// </summary>
    private const string ChangedBundle = "lua/lua_logic.vorta3d";
    private readonly string folder = Directory.CreateTempSubdirectory("update-").FullName;
    private readonly List<string> log = [];
    private FaultyContentServer server = null!;

    private string Package => Path.Combine(folder, "package");

    private string Data => Path.Combine(folder, "data");

    public Task InitializeAsync()
    {
        Log.Sink = (_, text) =>
        {
            lock (log)
            {
                log.Add(text);
            }
        };
        GameContent.RegisterTypes();
        Packer.Pack(new PackOptions(SamplePackage.Source, Package) { Over = SamplePackage.Art });

        // The server's next version changes one chunk of the game's rules.
        var over = Path.Combine(folder, "over");
        // The pack options take a single overlay folder, so the sample's art is copied into it
        // beside the changed script, which also leaves the sample itself untouched.
        CopyFolder(SamplePackage.Art, over);
        Directory.CreateDirectory(Path.Combine(over, "lua", "Logic"));
        // The added print is the proof that the new script really ran: its line reaches the log
        // only if the client loads the updated bundle.
        File.WriteAllText(Path.Combine(over, "lua", "Logic", "Game.lua"), File.ReadAllText(
            Path.Combine(SamplePackage.Source, "lua", "Logic", "Game.lua")) + "\nprint(\"[lua] the updated rules\")\n");
        var served = Path.Combine(folder, "served");
        Packer.Pack(new PackOptions(SamplePackage.Source, served) { Over = over, Version = "1.0.2" });
        server = new FaultyContentServer(served);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The server reads from the folder, so it stops before the folder is deleted.
        await server.DisposeAsync();
        Log.Sink = Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_player_confirms_the_size_the_changed_files_arrive_and_the_next_start_downloads_nothing()
    {
        using (Start())
        {
            var box = await Box("发现新版本");
            Assert.Contains("Kb", box);
            Click("btnOK");
            await Until(() => Logged("[init] Game.OnInitOK done"));
        }

        Assert.True(Logged("[lua] the updated rules"));
        AssertDataMatchesTheList();
        Assert.Equal(1, server.RequestsFor(ChangedBundle));
        // Remembers how many requests the first start made, so that only those of the second are
        // compared below.
        var requests = server.Requests.Count;
        // Without this, the first start's lines would satisfy the waits and checks of the second
        // at once.
        log.Clear();

        using (Start())
        {
            await Until(() => Logged("[init] Game.OnInitOK done"));
        }

        Assert.True(Logged("[lua] the updated rules"));
        // Asking for the version is enough when the data folder is already up to date; neither the
        // list nor a bundle is fetched.
        Assert.Equal(["zVersion/version.txt"], server.Requests.Skip(requests));
    }

    [Fact]
    public async Task An_update_cut_off_before_its_version_file_is_finished_quietly_at_the_next_start()
    {
        using (Start())
        {
            await Box("发现新版本");
            Click("btnOK");
            await Until(() => Logged("[init] Game.OnInitOK done"));
        }

        // Recreates an interruption at the last step: the downloaded files are all in place, and
        // only the version file that marks them as complete is missing.
        File.Delete(Path.Combine(Data, AppConst.AppName, "zVersion", "version.txt"));
        var requests = server.Requests.Count;
        log.Clear();
        using (Start())
        {
            await Until(() => Logged("[init] Game.OnInitOK done"));
            // The expression gives "a box" if a message box is visible and null otherwise, so the
            // assertion fails when the player is asked anything.
            Assert.Null(MessageTipPanel.panel?.mainView is { Visible: true } ? "a box" : null);
        }

        // The version leads to the list, and the list finds nothing to fetch because the files
        // held already match it. The version file is then asked for again, last, to complete the
        // folder.
        Assert.Equal(["zVersion/version.txt", "files.txt", "zVersion/version.txt"], server.Requests.Skip(requests));
        AssertDataMatchesTheList();
    }

    [Theory]
    [InlineData(ServerFault.NotFound)]
    [InlineData(ServerFault.WrongBytes)]
    [InlineData(ServerFault.Cut)]
    [InlineData(ServerFault.Silent)]
    public async Task A_failed_download_shows_the_failure_box_and_its_OK_finishes_the_update(ServerFault fault)
    {
        // Keeps the row with a silent server short, as that failure shows only when the request
        // times out.
        WebRequest.DefaultTimeout = TimeSpan.FromSeconds(1);
        server.SetFault(ChangedBundle, fault);
        using (Start())
        {
            await Box("发现新版本");
            Click("btnOK");
            Assert.Equal("更新失败，请确认网络通畅后重试！", await Box("更新失败"));
            Assert.False(Logged("[init] Game.OnInitOK done"));
            // No version file may exist after a failure, or the next start would take a
            // half-finished update for a complete one.
            Assert.Empty(Directory.GetFiles(Data, "version.txt", SearchOption.AllDirectories));

            // The fault is lifted before OK is pressed, so the retry behind the button can succeed
            // without a restart.
            server.SetFault(ChangedBundle, ServerFault.None);
            Click("btnOK");
            await Until(() => Logged("[init] Game.OnInitOK done"));
        }

        Assert.True(Logged("[lua] the updated rules"));
        AssertDataMatchesTheList();
    }

    [Fact]
    public async Task After_the_file_list_fails_OK_fetches_it_again_rather_than_start_on_old_content()
    {
        server.SetFault("files.txt", ServerFault.NotFound);
        using (Start())
        {
            await Box("更新失败");
            server.SetFault("files.txt", ServerFault.None);
            Click("btnOK");
            // The retry has to reach the question about the new version. Going straight to the
            // game would mean that the failed list had been taken for no update.
            await Box("发现新版本");
            Assert.False(Logged("[init] Game.OnInitOK done"));
        }
    }

    /// <summary>
    /// The rows leave the folder by a parent step, by an absolute path and by climbing out of an
    /// inner folder. The last one shows that looking only at the start of the path is not enough.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("lua/../../outside.txt")]
    public async Task A_list_that_names_a_file_outside_the_data_folder_fails_before_anything_is_written(string path)
    {
        // A line of the list is the path, the MD5 hash and the size, separated by bars.
        File.AppendAllText(Path.Combine(server.Folder, "files.txt"), path + "|0123456789abcdef0123456789abcdef|3\n");
        using (Start())
        {
            await Box("更新失败");
        }

        Assert.True(Logged(path + ": the file list names a file outside the data folder; nothing is updated"));
        // The valid entries in the list must not be written either, which shows that the whole
        // list is checked before the first download is stored.
        Assert.Empty(Directory.GetFiles(Data, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(folder, "outside.txt")));
    }

    /// <summary>
    /// Package and data folder are the same on each call, so a later host finds what an earlier one
    /// left. The caller disposes the host.
    /// </summary>
    private ClientHost Start() => new(new PlaySettings
    {
        Platform = PlatformKind.Phone,
        Content = Package,
        Data = Data,
        WebUrl = server.Url,
    }, new SystemClock());

    // Every listed file, as the client would read it: the data folder's copy when there is one, else the package's.
    private void AssertDataMatchesTheList()
    {
        var root = Path.Combine(Data, AppConst.AppName);
        foreach (var line in File.ReadAllLines(Path.Combine(server.Folder, "files.txt")))
        {
            var fields = line.Split('|');
            var held = Path.Combine(root, fields[0]);
            var file = File.Exists(held) ? held : Path.Combine(Package, fields[0]);
            Assert.True(Util.md5file(file) == fields[1], $"{fields[0]} does not match the list");
        }

        // A file still named *.download would be a transfer that was never moved to its final
        // name.
        Assert.Empty(Directory.GetFiles(root, "*.download", SearchOption.AllDirectories));
    }

    /// <summary>Runs frames until the message box shows a text with these words, and gives the whole text.</summary>
    private async Task<string> Box(string words)
    {
        // The condition stores the text it has just read, so the value returned is the one that
        // matched. While no box is visible it is null, and the wait goes on.
        string? shown = null;
        await Until(() => (shown = MessageTipPanel.panel is { mainView.Visible: true } box ? box.txtContent?.Text : null)
            ?.Contains(words, StringComparison.Ordinal) == true);
        return shown!;
    }

    private static void Click(string button)
    {
        var box = MessageTipPanel.panel!.mainView!;
        ((UiButton)box.GetChild(button)!).FireClick(downEffect: false, clickCall: true);
    }

    // The real clock: files and sockets answer in real time.
    private async Task Until(Func<bool> condition)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // The message gathers the requests, the state of the box and the log, since a wait
            // that times out gives no other hint of where the update stopped.
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(60), "waited in vain; asked for " + string.Join(", ", server.Requests) + "; box " + MessageTipPanel.panel?.mainView?.Visible + " " + MessageTipPanel.panel?.txtContent?.Text + "; the log:\n" + string.Join("\n", log));
            Engine.RunFrame();
            await Task.Yield();
        }
    }

    /// <summary>
    /// Matches a whole line, not a part of one, and takes the lock that the sink uses to add lines.
    /// </summary>
    private bool Logged(string line)
    {
        lock (log)
        {
            return log.Contains(line);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the folder structure. File.Copy refuses to
            // overwrite, so the target must not hold these files yet.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
