using System.Text;
using Vorta.Devices;

namespace Vorta.Web;

/// <summary>
/// A GET of an http, https, file:// or jar:file:// URL; the last form, "jar:file://" +
/// <see cref="Platform.ApplicationFolder"/> + "!/assets/" + path, is answered from <see cref="Platform.ContentFolder"/>.
/// The work runs off the main thread; the engine looks at it once a frame, so it never finishes in the call that
/// starts it, and its completion is seen on the main thread.
/// </summary>
[Lua]
public sealed class WebRequest : AsyncOperation
{
    private const string PackagedScheme = "jar:file://";
    private const string PackagedMarker = "!/assets/";
    private const string FileScheme = "file://";
    private const int BufferSize = 81920;
    private static readonly TimeSpan StandardTimeout = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource cancel;
    private readonly Task work;
    private readonly string? savePath;

    // A file has nobody to wait for: its read ends by itself, with the bytes or an error. Held to the clock, a read
    // that the thread pool is slow to start would fail with the file there, most readily on a stepped clock.
    private readonly bool readsFile;
    private long received;
    private long expected = -1;
    private long receivedLastSeen;
    private double lastActivityAt;
    private byte[]? workBytes;
    private string? workError;
    private int workCode;
    private byte[] bytes = [];
    private string? text;

    private WebRequest(string url, string? savePath)
    {
        Url = url;
        this.savePath = savePath;
        readsFile = url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase) ||
            url.StartsWith(PackagedScheme, StringComparison.OrdinalIgnoreCase);
        Timeout = DefaultTimeout;
        lastActivityAt = Engine.Clock.Seconds;
        cancel = CancellationTokenSource.CreateLinkedTokenSource(WebSession.Stopping);
        work = Start(url, cancel.Token);
        Begin();
    }

    /// <summary>The <see cref="Timeout"/> of new requests.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = StandardTimeout;

    [Lua("url")]
    public string Url { get; }

    /// <summary>
    /// How long an http or https request may go without receiving a byte, by the engine's clock, before it ends with
    /// an error; zero or less waits for ever. A file read waits for its file whatever this says.
    /// </summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>The body once done: empty before, and for <see cref="DownloadToFile"/>, which writes it to the file instead.</summary>
    [Lua("bytes")]
    public byte[] Bytes => bytes;

    /// <summary>The body as UTF-8 text, without a byte-order mark.</summary>
    [Lua("text")]
    public string Text => text ??= Decode(bytes);

    /// <summary>Null on success; otherwise what went wrong, in words fit for a player's eyes.</summary>
    [Lua("error")]
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 for files and where no answer came.</summary>
    [Lua("responseCode")]
    public int ResponseCode { get; private set; }

    /// <summary>The share of the body received, when its length is known; 1 once done.</summary>
    /// <summary>Bytes of the body received so far.</summary>
    public long ReceivedBytes => Interlocked.Read(ref received);

    public override float Progress
    {
        get
        {
            if (IsDone)
            {
                return 1;
            }

            var total = Interlocked.Read(ref expected);
            return total > 0 ? Math.Min((float)Interlocked.Read(ref received) / total, 1) : 0;
        }
    }

    /// <summary>Starts fetching a URL into memory.</summary>
    [Lua]
    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebRequest(url, null);
    }

    /// <summary>
    /// Starts fetching a URL into a file, creating its folder. The body streams to a temporary file beside it, which
    /// replaces the file only when whole: a failed or stopped download leaves what was there before.
    /// </summary>
    [Lua]
    public static WebRequest DownloadToFile(string url, string path)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new WebRequest(url, Path.GetFullPath(path));
    }

    /// <summary>Stops the request; it finishes in the next frame with an error. Nothing happens once its work is over.</summary>
    [Lua]
    public void Abort()
    {
        if (IsDone || work.IsCompleted || Error is not null)
        {
            return;
        }

        Error = "The request was stopped.";
        cancel.Cancel();
    }

    protected internal override bool Advance()
    {
        if (Error is not null)
        {
            Release();
            return true;
        }

        if (work.IsCompleted)
        {
            bytes = workBytes ?? [];
            ResponseCode = workCode;
            Error = workError ?? (work.Exception is { } failure ? failure.GetBaseException().Message : null);
            Release();
            return true;
        }

        var now = Engine.Clock.Seconds;
        var count = Interlocked.Read(ref received);
        if (count != receivedLastSeen)
        {
            receivedLastSeen = count;
            lastActivityAt = now;
        }
        else if (!readsFile && Timeout > TimeSpan.Zero && now - lastActivityAt >= Timeout.TotalSeconds)
        {
            Error = $"No answer from {Url} for {Timeout.TotalSeconds:0.#} s.";
            cancel.Cancel();
            Release();
            return true;
        }

        return false;
    }

    internal static void Reset() => DefaultTimeout = StandardTimeout;

    private static string Decode(byte[] body)
    {
        var span = body.AsSpan();

        // Files saved by some editors begin with one; it is not part of the text.
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static string WithoutQuery(string path)
    {
        // A cache-busting "?v=..." means nothing to a file.
        var query = path.IndexOf('?');
        return query < 0 ? path : path[..query];
    }

    /// <summary>Reads the URL on the main thread, where the platform's folders may be read, and starts the work.</summary>
    private Task Start(string url, CancellationToken token)
    {
        if (url.StartsWith(PackagedScheme, StringComparison.OrdinalIgnoreCase))
        {
            var (path, problem) = PackagedFile(url);
            return Run(path, problem, token);
        }

        if (url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            var path = WithoutQuery(url[FileScheme.Length..]);

            // "file:///C:/..." names a drive on Windows.
            if (OperatingSystem.IsWindows() && path.Length > 2 && path[0] == '/' && path[2] == ':')
            {
                path = path[1..];
            }

            return Run(path, path.Length == 0 ? $"The URL '{url}' names no file." : null, token);
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return Task.Run(() => FetchAsync(uri, token), CancellationToken.None);
        }

        workError = $"Cannot fetch '{url}': only http, https, file:// and jar:file:// URLs are served.";
        return Task.CompletedTask;
    }

    private Task Run(string? path, string? problem, CancellationToken token)
    {
        if (problem is not null || path is null)
        {
            workError = problem;
            return Task.CompletedTask;
        }

        return Task.Run(() => ReadFileAsync(path, token), CancellationToken.None);
    }

    private (string? Path, string? Problem) PackagedFile(string url)
    {
        var rest = url[PackagedScheme.Length..];
        var marker = rest.IndexOf(PackagedMarker, StringComparison.Ordinal);
        var package = Platform.ApplicationFolder;
        if (marker < 0)
        {
            return (null, $"The URL '{url}' names no packaged file; the form is {PackagedScheme}{package}{PackagedMarker}<path>.");
        }

        if (!string.Equals(rest[..marker].TrimEnd('/'), package.TrimEnd('/'), StringComparison.Ordinal))
        {
            return (null, $"The URL '{url}' is not in this application's package ({package}).");
        }

        var root = Platform.ContentFolder;
        var full = Path.GetFullPath(Path.Combine(root, WithoutQuery(rest[(marker + PackagedMarker.Length)..])));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return (null, $"The URL '{url}' reaches outside the package's content.");
        }

        return (full, null);
    }

    private async Task ReadFileAsync(string path, CancellationToken token)
    {
        try
        {
            await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
            Interlocked.Exchange(ref expected, source.Length);
            await ReceiveAsync(source, token);
        }
        catch (TargetException exception)
        {
            workError = exception.Message;
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            workError = $"There is no file {path}.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            workError = $"The file {path} could not be read: {exception.Message}";
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Stopped: the main thread has already said why.
        }
    }

    private async Task FetchAsync(Uri uri, CancellationToken token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);
        try
        {
            using var response = await WebSession.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            workCode = (int)response.StatusCode;
            Interlocked.Exchange(ref expected, response.Content.Headers.ContentLength ?? -1);
            await using var body = await response.Content.ReadAsStreamAsync(token);
            if (!response.IsSuccessStatusCode)
            {
                // The body is kept: servers often explain themselves in it.
                using var explanation = new MemoryStream();
                await body.CopyToAsync(explanation, token);
                workBytes = explanation.ToArray();
                workError = $"HTTP {workCode} {response.ReasonPhrase} from {uri.Authority}.";
                return;
            }

            await ReceiveAsync(body, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Stopped: the main thread has already said why.
        }
        catch (TargetException exception)
        {
            workError = exception.Message;
        }
        catch (HttpRequestException exception)
        {
            var cause = exception.GetBaseException().Message;
            workError = exception.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => $"The host {uri.Host} could not be found: {cause}",
                HttpRequestError.ConnectionError => $"Cannot connect to {uri.Authority}: {cause}",
                HttpRequestError.SecureConnectionError => $"The secure connection to {uri.Authority} failed: " +
                    (message.Options.TryGetValue(WebSession.RefusalKey, out var refusal) ? refusal + "." : cause),
                _ => $"The request to {uri.Authority} failed: {cause}",
            };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            workError = $"The answer from {uri.Authority} broke off: {exception.Message}";
        }
    }

    private async Task ReceiveAsync(Stream source, CancellationToken token)
    {
        if (savePath is null)
        {
            var total = Interlocked.Read(ref expected);
            using var memory = new MemoryStream(total is > 0 and < int.MaxValue ? (int)total : 0);
            await CopyAsync(source, memory, token);
            workBytes = memory.ToArray();
            return;
        }

        var temporary = savePath + ".download";
        try
        {
            await using (var target = OpenTarget(temporary))
            {
                await CopyAsync(source, target, token);
                target.Flush(flushToDisk: true);
            }

            token.ThrowIfCancellationRequested();
            File.Move(temporary, savePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException && exception is not HttpIOException)
        {
            throw new TargetException($"The download to {savePath} failed: {exception.Message}");
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private FileStream OpenTarget(string temporary)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(savePath)!);
        return new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
    }

    private async Task CopyAsync(Stream source, Stream target, CancellationToken token)
    {
        var buffer = new byte[BufferSize];
        int count;
        while ((count = await source.ReadAsync(buffer, token)) > 0)
        {
            await target.WriteAsync(buffer.AsMemory(0, count), token);
            Interlocked.Add(ref received, count);
        }
    }

    /// <summary>Frees the cancellation source once no work uses it.</summary>
    private void Release()
    {
        if (work.IsCompleted)
        {
            cancel.Dispose();
        }
        else
        {
            work.ContinueWith(static (_, source) => ((CancellationTokenSource)source!).Dispose(), cancel, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>A failure to write the downloaded file, told apart from a failure to read what is downloaded.</summary>
    private sealed class TargetException(string message) : Exception(message);
}
