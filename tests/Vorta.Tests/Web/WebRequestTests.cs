using System.Diagnostics;
using System.Text;
using Vorta.Devices;
using Vorta.Testing;
using Vorta.Tests.Devices;
using Vorta.Web;

namespace Vorta.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly ManualClock clock = new();

    public WebRequestTests()
    {
        Engine.Reset();
        Engine.Start(clock);
        Platform.ContentFolder = folder["content"];
        Platform.DataFolder = folder["data"];
        folder.Write("content/lua/Main.lua", "print('main')");
        folder.Write("data/zVersion/version.txt", "\uFEFFVersion=1.0.1");
    }

    public void Dispose()
    {
        Engine.Reset();
        folder.Dispose();
    }

    [Fact]
    public void ARequestNeverFinishesInTheCallOrTheFrameThatStartsIt()
    {
        var url = "file://" + folder["content/lua/Main.lua"];
        var outside = WebRequest.Get(url);
        var seen = 0;
        outside.Completed += _ => seen++;
        Assert.False(outside.IsDone);
        Assert.Equal(0, seen);

        WebRequest? inside = null;
        var startFrame = 0;
        var doneFrame = 0;
        Engine.AddSystem(FrameStage.Simulation, () =>
        {
            if (inside is null)
            {
                inside = WebRequest.Get(url);
                inside.Completed += _ => doneFrame = Time.FrameCount;
                startFrame = Time.FrameCount;
            }
        });

        RunUntilDone(outside);
        RunUntilDone(inside!);
        Assert.True(doneFrame > startFrame);
        Assert.Equal(1, seen);
        Assert.Equal("print('main')", inside!.Text);
    }

    [Theory]
    [InlineData(200, "OK", null)]
    [InlineData(404, "Not Found", "HTTP 404 Not Found from 127.0.0.1:")]
    [InlineData(503, "Service Unavailable", "HTTP 503 Service Unavailable from 127.0.0.1:")]
    public void AnHttpAnswerGivesItsBodyStatusAndErrors(int status, string reason, string? error)
    {
        using var server = new LoopbackServer(_ => Reply.Text("Version=1.2.5 版本", status, reason));

        var request = WebRequest.Get(server.Url("/cdn/android/StreamingAssets/zVersion/version.txt?v=20260112000000"));
        RunUntilDone(request);

        Assert.Equal("/cdn/android/StreamingAssets/zVersion/version.txt?v=20260112000000", Assert.Single(server.Targets));
        Assert.Equal((status, "Version=1.2.5 版本", 1f), (request.ResponseCode, request.Text, request.Progress));
        Assert.Equal(Encoding.UTF8.GetBytes("Version=1.2.5 版本"), request.Bytes);
        if (error is null)
        {
            Assert.Null(request.Error);
        }
        else
        {
            Assert.StartsWith(error, request.Error);
        }
    }

    [Fact]
    public void AHostThatDoesNotAnswerGivesAClearError()
    {
        var port = LoopbackServer.ClosedPort();

        var request = WebRequest.Get($"http://127.0.0.1:{port}/cdn/zVersion/version.txt");
        RunUntilDone(request);

        Assert.StartsWith($"Cannot connect to 127.0.0.1:{port}", request.Error);
        Assert.Equal((0, ""), (request.ResponseCode, request.Text));
    }

    [Theory]
    [InlineData("file://{data}/zVersion/version.txt", "Version=1.0.1", null)]
    [InlineData("file://{data}/zVersion/version.txt?v=20260101", "Version=1.0.1", null)]
    [InlineData("jar:file://{app}!/assets/lua/Main.lua", "print('main')", null)]
    [InlineData("file://{data}/zVersion/missing.txt", "", "There is no file {data}/zVersion/missing.txt.")]
    [InlineData("jar:file://{app}!/assets/lua/Missing.lua", "", "There is no file {content}/lua/Missing.lua.")]
    [InlineData("jar:file:///data/app/other.apk!/assets/lua/Main.lua", "", "The URL 'jar:file:///data/app/other.apk!/assets/lua/Main.lua' is not in this application's package ({app}).")]
    [InlineData("jar:file://{app}!/lua/Main.lua", "", "The URL 'jar:file://{app}!/lua/Main.lua' names no packaged file; the form is jar:file://{app}!/assets/<path>.")]
    [InlineData("jar:file://{app}!/assets/../data/zVersion/version.txt", "", "The URL 'jar:file://{app}!/assets/../data/zVersion/version.txt' reaches outside the package's content.")]
    [InlineData("ftp://127.0.0.1/version.txt", "", "Cannot fetch 'ftp://127.0.0.1/version.txt': only http, https, file:// and jar:file:// URLs are served.")]
    public void LocalUrlsAreReadFromTheirFoldersAndNameWhatIsWrong(string url, string text, string? error)
    {
        string Fill(string value) => value
            .Replace("{data}", Platform.DataFolder, StringComparison.Ordinal)
            .Replace("{content}", Platform.ContentFolder, StringComparison.Ordinal)
            .Replace("{app}", Platform.ApplicationFolder, StringComparison.Ordinal);

        var request = WebRequest.Get(Fill(url));
        RunUntilDone(request);

        Assert.Equal((text, error is null ? null : Fill(error), 0), (request.Text, request.Error, request.ResponseCode));
    }

    [Fact]
    public void ADownloadReplacesItsFileOnlyWhenWhole()
    {
        var bundle = new byte[300_000];
        new Random(7).NextBytes(bundle);
        using var server = new LoopbackServer(target => target == "/bundle" ? new Reply(200, "OK", bundle) : Reply.Text("no", 404, "Not Found"));
        var path = folder.Write("data/model/hero.vorta3d", "old");

        var failed = WebRequest.DownloadToFile(server.Url("/missing"), path);
        RunUntilDone(failed);
        Assert.StartsWith("HTTP 404", failed.Error);
        Assert.Equal("old", File.ReadAllText(path));

        var fresh = folder["data/model/new/hero.vorta3d"];
        foreach (var target in new[] { path, fresh })
        {
            var download = WebRequest.DownloadToFile(server.Url("/bundle"), target);
            RunUntilDone(download);
            Assert.Null(download.Error);
            Assert.Equal(bundle, File.ReadAllBytes(target));
            Assert.Empty(download.Bytes);
        }

        var local = WebRequest.DownloadToFile("jar:file://" + Platform.ApplicationFolder + "!/assets/lua/Main.lua", folder["data/lua/Main.lua"]);
        RunUntilDone(local);
        Assert.Equal("print('main')", File.ReadAllText(folder["data/lua/Main.lua"]));
        Assert.Empty(Directory.GetFiles(folder["data"], "*.download", SearchOption.AllDirectories));
    }

    [Fact]
    public void ARequestWithoutAnAnswerEndsAtItsTimeout()
    {
        using var server = new LoopbackServer(_ => null);
        var request = WebRequest.Get(server.Url("/cdn/zVersion/version.txt"));
        request.Timeout = TimeSpan.FromSeconds(2);

        for (var frame = 0; frame < 3; frame++)
        {
            clock.Advance(0.5);
            Engine.RunFrame();
            Assert.False(request.IsDone);
        }

        clock.Advance(0.5);
        Engine.RunFrame();
        Assert.True(request.IsDone);
        Assert.Equal($"No answer from {request.Url} for 2 s.", request.Error);
    }

    [Fact]
    public void AFileReadThatTheBusyThreadPoolHoldsUpOutlastsTheTimeout()
    {
        // Work queued ahead of the read takes every pool thread, and each one the pool adds, until the gate opens.
        using var gate = new ManualResetEventSlim();
        using var blockers = new CountdownEvent((Environment.ProcessorCount * 2) + 8);
        for (var i = 0; i < blockers.InitialCount; i++)
        {
            ThreadPool.QueueUserWorkItem(_ =>
            {
                gate.Wait();
                blockers.Signal();
            });
        }

        try
        {
            var request = WebRequest.Get("jar:file://" + Platform.ApplicationFolder + "!/assets/lua/Main.lua");
            request.Timeout = TimeSpan.FromSeconds(2);
            for (var frame = 0; frame < 3; frame++)
            {
                clock.Advance(30);
                Engine.RunFrame();
            }

            Assert.Null(request.Error);
            gate.Set();
            RunUntilDone(request);
            Assert.Equal(("print('main')", null), (request.Text, request.Error));
        }
        finally
        {
            gate.Set();
            blockers.Wait();
        }
    }

    [Fact]
    public void AnAbortedRequestEndsInTheNextFrameWithAnError()
    {
        using var server = new LoopbackServer(_ => null);
        var request = WebRequest.Get(server.Url("/cdn/zVersion/version.txt"));
        var seen = 0;
        request.Completed += _ => seen++;

        request.Abort();
        Assert.False(request.IsDone);
        Engine.RunFrame();

        Assert.True(request.IsDone);
        Assert.Equal(("The request was stopped.", 1), (request.Error, seen));
        Engine.RunFrame();
        Assert.Equal(1, seen);
    }

    [Theory]
    [InlineData("127.0.0.1", false, null, "the certificate does not lead to a trusted root")]
    [InlineData("127.0.0.1", true, null, null)]
    [InlineData("content.test", true, null, "the certificate is not for the host named in the address")]
    [InlineData("content.test", true, "content.test", null)]
    [InlineData("content.test", true, "other.test", "the certificate is not for other.test")]
    [InlineData("content.test", false, "content.test", "the certificate does not lead to a trusted root")]
    public void HttpsTrustsAnAddedRootAndChecksTheServersName(string certifiedName, bool trustRoot, string? serverName, string? refusal)
    {
        var (root, certificate) = TestCertificates.Issue(certifiedName);
        using var server = new LoopbackServer(_ => Reply.Text("Version=1.0.1"), certificate);
        if (trustRoot)
        {
            WebTrust.TrustRoots(folder.Write("root.pem", root.ExportCertificatePem()));
        }

        WebTrust.ServerName = serverName;

        var request = WebRequest.Get(server.Url("/cdn/zVersion/version.txt"));
        RunUntilDone(request);

        if (refusal is null)
        {
            Assert.Equal((null, 200, "Version=1.0.1"), (request.Error, request.ResponseCode, request.Text));
        }
        else
        {
            Assert.StartsWith($"The secure connection to 127.0.0.1:{server.Port} failed: {refusal}", request.Error);
            Assert.Empty(server.Targets);
        }
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("-----BEGIN PRIVATE KEY-----\nAAAA\n-----END PRIVATE KEY-----\n", "holds no PEM certificate")]
    [InlineData("-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----\n", "holds a certificate that cannot be read")]
    public void ARootFileThatGivesNoCertificateIsRefusedByName(string? content, string problem)
    {
        var path = content is null ? folder["missing.pem"] : folder.Write("bad.pem", content);

        var exception = Assert.Throws<ArgumentException>(() => WebTrust.TrustRoots(path));

        Assert.Contains(path, exception.Message);
        Assert.Contains(problem, exception.Message);
        Assert.Empty(WebTrust.ExtraRoots);
    }

    /// <summary>Runs frames without moving the clock, so that no timeout falls due while the work runs.</summary>
    private static void RunUntilDone(AsyncOperation operation)
    {
        var guard = Stopwatch.StartNew();
        while (!operation.IsDone)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(60), "The request never finished.");
            Engine.RunFrame();
            Thread.Yield();
        }
    }
}
