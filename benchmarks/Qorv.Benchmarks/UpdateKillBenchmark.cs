/*
 * Checks that a client killed during its resource update recovers on the next start. Run makes a
 * temporary folder for Measure, which packs two versions, serves the newer one slowly, times one
 * undisturbed update and spreads seeded kill delays over that time. Parallel lanes then take
 * rounds through KillAndRestart and Check, which starts the client again on the data the kill left
 * and compares its files with the served list. Client wraps the child process and turns its output
 * lines into times and signals. Lanes have separate data folders, and rounds write separate slots
 * of one result array.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Pack;

namespace Qorv.Benchmarks;

/// <summary>
/// The resource update survives a kill at any moment: a client process one resource version behind is killed at a
/// hundred seeded random moments between the player's OK and the end of its start-up, and each time the next start,
/// left alone, ends with every file of the server's list matching the list. The server sends slowly and its version
/// carries a few large changed files, so that most kills land in the middle of a file.
/// </summary>
internal sealed class UpdateKillBenchmark : IBenchmark
{
    private const int Rounds = 100;

    // Each start spends most of its time on the splash screen, idle: several clients run side by side.
    private const int Lanes = 8;
    /// <summary>
    /// Seeds both the kill delays and the bulk text. The delays are fractions of the measured
    /// window, so their actual seconds still vary with the machine.
    /// </summary>
    private const int Seed = 61_001;
    private const int BulkFiles = 4;

    /// <summary>Base64 text, which packs to about three quarters of it.</summary>
    private const int BulkChars = 1 << 21;

    private const int Chunk = 16 * 1024;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(4);
    private static readonly TimeSpan Latency = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    public string Name => "update-kill";

    public IEnumerable<Figure> Run()
    {
        var folder = Directory.CreateTempSubdirectory("update-kill-").FullName;
        try
        {
            // Measure returns a finished list rather than a lazy sequence, so the child processes
            // and the server are done with the folder before the finally block deletes it.
            return Measure(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<Figure> Measure(string folder)
    {
        var package = Path.Combine(folder, "package");
        var served = Path.Combine(folder, "served");
        Prepare(folder, package, served);
        var listed = ReadList(Path.Combine(served, "files.txt"));
        using var server = new PacedContentServer(served, Lanes, Chunk, Pause, Latency);
        // The lanes share one package folder, but each has its own data folder and server address,
        // so one lane's kill does not disturb another's files.
        string Data(int lane) => Path.Combine(folder, "data" + lane);
        Client Start(int lane) => Client.Start(package, Data(lane), server.Url(lane));

        // One run left alone gives the window that the kills are spread over.
        double window;
        using (var first = Start(0))
        {
            // Finish gives null on success, and only then are the files compared. A broken update
            // without any kill would make the later rounds meaningless, so it throws instead of
            // becoming a figure.
            var failure = first.Finish(RunLimit) ??
                (FirstMismatch(listed, package, Data(0)) is { } wrong ? wrong + " does not match the list" : null);
            if (failure is not null)
            {
                throw new InvalidOperationException("The update without a kill failed: " + failure + "\n" + first.Tail());
            }

            // Runs from the confirmation line to the end-of-start-up line, both stamped when this
            // process hears them. Process launch and the wait for the offer are left out, just as
            // the kill delay starts at the confirmation.
            window = (first.DoneAt - first.ConfirmedAt).TotalSeconds;
        }

        var random = new Random(Seed);
        // Drawn before the lanes start, because Random is not thread-safe and the delay of a round
        // must not depend on which lane takes it. A draw of 0.25 with a window of 8 s kills 2 s
        // after the confirmation.
        var delays = Enumerable.Range(0, Rounds).Select(_ => random.NextDouble() * window).ToArray();
        var outcomes = new Outcome[Rounds];
        // Starts at -1 because Interlocked.Increment returns the new value, so the first lane to
        // ask gets round 0. Each lane stops at its first number of 100 or more.
        var next = -1;
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Factory.StartNew(() =>
        {
            for (var round = Interlocked.Increment(ref next); round < Rounds; round = Interlocked.Increment(ref next))
            {
                outcomes[round] = KillAndRestart(lane, TimeSpan.FromSeconds(delays[round]), server, Start, Data(lane), listed, package);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        // Must finish before the results are read and before the probe below, which uses lane 0
        // and its data folder again.
        Task.WaitAll(lanes);

        foreach (var (outcome, round) in outcomes.Select((outcome, round) => (outcome, round)).Where(o => !o.outcome.Clean).Take(5))
        {
            Console.Error.WriteLine($"round {round}, killed {delays[round]:0.000} s after the OK: {outcome.Problem}");
        }

        var probe = KillWhileTheVersionFileIsSent(server, Start, Data(0), listed, package);
        if (probe.Problem is { } problem)
        {
            Console.Error.WriteLine("killed while the version file was sent: " + problem);
        }

        // A round that failed early has all its flags false, so it lowers the first three counts
        // together. The third and fifth figures guard the test itself: kills that mostly missed
        // the download, or an update too short to interrupt, would prove little.
        return
        [
            Figure.AtLeast($"rounds of {Rounds} whose next start matched every listed file", outcomes.Count(o => o.Matched), Rounds),
            Figure.AtLeast($"rounds of {Rounds} whose next start left no temporary file", outcomes.Count(o => o.NoTemporary), Rounds),
            Figure.AtLeast($"kills of {Rounds} that landed while a file of the update was sent", outcomes.Count(o => o.DuringDownload), Rounds / 2),
            Figure.AtLeast("killed while the version file was sent: the next start matched", probe.Clean ? 1 : 0, 1),
            Figure.AtLeast("the update left alone, from the OK to the end of start-up", window, 1, "s"),
        ];
    }

    private static Outcome KillAndRestart(
        int lane, TimeSpan delay, PacedContentServer server, Func<int, Client> start, string data,
        IReadOnlyList<(string Path, string Md5)> listed, string package)
    {
        // The previous round on this lane ended with a completed update. Clearing the folder puts
        // the client back at the package's version, so that there is an update to offer again.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        bool sending;
        using (var killed = start(lane))
        {
            if (!killed.WaitForConfirmation(StartLimit))
            {
                // The tail is read before the using block disposes the client, which also kills
                // the process if it is still running.
                return Outcome.Failed("no offer of the update came: " + killed.Tail());
            }

            Thread.Sleep(delay);
            // Sampled just before the kill, since the kill itself ends the client's transfer. The
            // answer can be out of date by the short time between the two calls.
            sending = server.IsSending(lane);
            killed.Kill();
        }

        // Check knows nothing of the kill and reports false for DuringDownload, so the sampled
        // value is put in here.
        return Check(lane, start, data, listed, package) with { DuringDownload = sending };
    }

    // The version file is the last download: all the others are in place when it is cut.
    private static Outcome KillWhileTheVersionFileIsSent(
        PacedContentServer server, Func<int, Client> start, string data, IReadOnlyList<(string Path, string Md5)> listed, string package)
    {
        Directory.Delete(data, recursive: true);
        // Placed before the client starts, so that the request for the version file cannot slip
        // past before the hold is in force.
        var held = server.HoldVersionDownload(0);
        using (var killed = start(0))
        {
            // Waits with RunLimit rather than StartLimit, because the other downloads have to
            // finish before this request comes.
            if (!held.Wait(RunLimit))
            {
                return Outcome.Failed("the version file was never asked for: " + killed.Tail());
            }

            killed.Kill();
        }

        return Check(0, start, data, listed, package);
    }

    /// <summary>
    /// Expects the data folder just as the kill left it; clearing it here would test a fresh update
    /// instead of a recovery.
    /// </summary>
    private static Outcome Check(int lane, Func<int, Client> start, string data, IReadOnlyList<(string Path, string Md5)> listed, string package)
    {
        using var again = start(lane);
        if (again.Finish(RunLimit) is { } failure)
        {
            return Outcome.Failed("the next start did not complete: " + failure + "\n" + again.Tail());
        }

        var wrong = FirstMismatch(listed, package, data);
        var temporary = Directory.GetFiles(data, "*.download", SearchOption.AllDirectories);
        // The two flags are recorded separately, while the problem text names a mismatch first and
        // mentions leftover files only when the contents match. With neither, the problem is null.
        return new Outcome(wrong is null, temporary.Length == 0, false,
            wrong is not null ? $"{wrong} does not match the list; the next start queued {again.Queued} and downloaded {again.Downloaded}" :
            temporary.Length > 0 ? "left " + string.Join(", ", temporary.Select(file => Path.GetRelativePath(data, file))) : null);
    }

    /// <summary>The package at 1.0.1, and the server's 1.0.2 with large new files of generated text.</summary>
    private static void Prepare(string folder, string package, string served)
    {
        GameContent.RegisterTypes();
        Packer.Pack(new PackOptions(SamplePackage.Source, package) { Over = SamplePackage.Art });
        // The art is copied to a folder of its own, so that the bulk files can be laid beside it
        // without writing into the sample's own art.
        var over = Path.Combine(folder, "over");
        foreach (var file in Directory.GetFiles(SamplePackage.Art, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(over, Path.GetRelativePath(SamplePackage.Art, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var random = new Random(Seed);
        // Base64 turns 3 bytes into 4 characters, so 1,572,864 bytes give 2,097,152 characters,
        // with line breaks on top.
        var bytes = new byte[BulkChars / 4 * 3];
        Directory.CreateDirectory(Path.Combine(over, "bulk"));
        for (var i = 0; i < BulkFiles; i++)
        {
            // Refilling the same buffer gives each part different content. Random data also keeps
            // the packed files large, since repetitive text would shrink and be sent too quickly
            // to be hit by a kill.
            random.NextBytes(bytes);
            File.WriteAllText(Path.Combine(over, "bulk", $"part{i}.txt"), Convert.ToBase64String(bytes, Base64FormattingOptions.InsertLineBreaks));
        }

        Packer.Pack(new PackOptions(SamplePackage.Source, served) { Over = over, Version = "1.0.2" });
    }

    /// <summary>
    /// Takes the first two fields of a line split at '|' and ignores further ones. Empty lines are
    /// skipped, but a line without a '|' throws.
    /// </summary>
    private static List<(string Path, string Md5)> ReadList(string file) =>
        File.ReadAllLines(file).Where(line => line.Length > 0).Select(line => line.Split('|')).Select(fields => (fields[0], fields[1])).ToList();

    /// <summary>The first listed file whose copy, as the client would read it, differs: the data folder's, else the package's.</summary>
    private static string? FirstMismatch(IReadOnlyList<(string Path, string Md5)> listed, string package, string data)
    {
        var root = Path.Combine(data, AppConst.AppName);
        foreach (var (path, md5) in listed)
        {
            var held = Path.Combine(root, path);
            var file = File.Exists(held) ? held : Path.Combine(package, path);
            // A file missing from both folders counts as a mismatch. The hash comparison ignores
            // case, so the list may use either case of hex digits.
            if (!File.Exists(file) || !string.Equals(Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(file))), md5, StringComparison.OrdinalIgnoreCase))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>What one kill and the start after it came to.</summary>
    private sealed record Outcome(bool Matched, bool NoTemporary, bool DuringDownload, string? Problem)
    {
        /// <summary>
        /// DuringDownload is left out because it describes when the kill came, not how well the
        /// next start recovered.
        /// </summary>
        public bool Clean => Matched && NoTemporary && Problem is null;

        public static Outcome Failed(string problem) => new(false, false, false, problem);
    }

    /// <summary>A client process of <see cref="UpdateClient"/>, its output watched for the moments that matter.</summary>
    private sealed class Client : IDisposable
    {
        // The client's own log lines for a file found out of date and for a download begun.
        private const string QueuedLine = "warning: ------>>>canUpdate:";
        private const string DownloadLine = "warning: file: ";

        private readonly Process process;
        private readonly ManualResetEventSlim confirmed = new();
        /// <summary>
        /// Also the lock for the queued and downloaded lists. Standard output and standard error
        /// are heard on background threads, possibly at the same time, while the benchmark's thread
        /// reads.
        /// </summary>
        private readonly Queue<string> tail = new();
        private readonly List<string> queued = [];
        private readonly List<string> downloaded = [];
        private bool done;

        private Client(Process process) => this.process = process;

        public DateTime ConfirmedAt { get; private set; }

        public DateTime DoneAt { get; private set; }

        /// <summary>The files that the client found out of date, as its log names them.</summary>
        public string Queued => Names(queued);

        /// <summary>The files whose download the client began.</summary>
        public string Downloaded => Names(downloaded);

        public static Client Start(string package, string data, string url)
        {
            var self = Environment.ProcessPath!;
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Under the dotnet host the process path is the host itself, which needs the assembly
            // as its first argument; a program with its own executable is simply started again.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(typeof(UpdateClient).Assembly.Location);
            }

            foreach (var argument in UpdateClient.Arguments(package, data, url))
            {
                start.ArgumentList.Add(argument);
            }

            var client = new Client(new Process { StartInfo = start });
            // Both handlers are attached before reading begins, so no early line is lost. Reading
            // both streams also keeps the child from blocking on a full pipe.
            client.process.OutputDataReceived += (_, line) => client.Hear(line.Data);
            client.process.ErrorDataReceived += (_, line) => client.Hear(line.Data);
            client.process.Start();
            client.process.BeginOutputReadLine();
            client.process.BeginErrorReadLine();
            return client;
        }

        public bool WaitForConfirmation(TimeSpan limit) => confirmed.Wait(limit);

        /// <summary>Waits for the process to end by itself; null when it completed its start-up, else what went wrong.</summary>
        public string? Finish(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                Kill();
                return $"still running after {limit.TotalSeconds} s";
            }

            // The wait with a limit can return before the last output has been handled. This one
            // also waits for the redirected streams to end, so done and DoneAt are settled before
            // they are read.
            process.WaitForExit();
            return process.ExitCode != 0 ? "exit code " + process.ExitCode : !Volatile.Read(ref done) ? "no end of start-up" : null;
        }

        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            // Kill only asks for the end. Waiting for it lets the next start or a folder deletion
            // follow without the old process still holding files.
            process.WaitForExit();
        }

        public string Tail()
        {
            lock (tail)
            {
                return string.Join("\n", tail);
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                Kill();
            }

            process.Dispose();
            confirmed.Dispose();
        }

        private static string? After(string line, string start) =>
            line.StartsWith(start, StringComparison.Ordinal) ? line[start.Length..] : null;

        private string Names(List<string> names)
        {
            lock (tail)
            {
                return names.Count == 0 ? "nothing" : string.Join(", ", names);
            }
        }

        private void Hear(string? line)
        {
            // A null line marks the end of a redirected stream, not an empty line.
            if (line is null)
            {
                return;
            }

            if (line == UpdateClient.Confirmed)
            {
                // Stamped before the event is set, so a thread released by the wait finds the time
                // in place.
                ConfirmedAt = DateTime.UtcNow;
                confirmed.Set();
            }
            else if (line == UpdateClient.Done)
            {
                DoneAt = DateTime.UtcNow;
                Volatile.Write(ref done, true);
            }

            lock (tail)
            {
                if (After(line, QueuedLine) is { } path)
                {
                    queued.Add(path);
                }
                else if (After(line, DownloadLine) is { } url)
                {
                    // Drops the query and keeps the last path segment: "res/ui/a.bin?x=1" becomes
                    // "a.bin".
                    downloaded.Add(url.Split('?')[0].Split('/')[^1]);
                }

                tail.Enqueue(line);
                // Keeps the last 30 lines for failure messages; the 31st pushes out the oldest.
                if (tail.Count > 30)
                {
                    tail.Dequeue();
                }
            }
        }
    }
}
