/*
 * Tests what ABKeyNative.TryDecrypt makes of bundle bytes: plain input, envelopes marked QZENC1
 * that managed code decrypts, and envelopes marked QZENC2 that need a native library. An envelope
 * of the first kind is six magic bytes, a 16-byte IV and the cipher text, and openssl serves as an
 * independent witness of that layout. The key and the native folder are static state of
 * ABKeyNative, so each test sets what it needs before it decrypts. Results are judged by the
 * returned array and by the lines SteppedClient captures in its log, which is why log texts are
 * matched so closely.
 */
using System.Diagnostics;
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Pack;

namespace Qorv.Tests.Resources;

public sealed class ABKeyNativeTests : IDisposable
{
    /// <summary>
    /// 32 bytes, the key length that the aes-256-cbc cipher passed to openssl demands.
    /// </summary>
    private static readonly byte[] Key = Convert.FromHexString("5ca1ab1e5ca1ab1e5ca1ab1e5ca1ab1e0123456789abcdef0123456789abcdef");
    private readonly SteppedClient client = new();
    /// <summary>
    /// Holds the openssl input and output and the native library built during a test; Dispose
    /// deletes it with its contents.
    /// </summary>
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("abkey-");

    public void Dispose()
    {
        client.Dispose();
        scratch.Delete(recursive: true);
    }

    /// <summary>
    /// Each row gives a label, the input, whether the very same array must come back, and the start
    /// of the one log line expected, or null for no log at all. The last two rows mark a boundary:
    /// 6 + 16 = 22 bytes hold no cipher text and give null silently, while 23 bytes reach the
    /// decryption, which fails and is logged.
    /// </summary>
    public static TheoryData<string, byte[]?, bool, string?> Inputs => new()
    {
        { "nothing", null, false, null },
        { "no bytes", [], false, null },
        { "five bytes of a magic", "QZENC"u8.ToArray(), true, null },
        { "a plain zip", "PK\u0003\u0004 plain"u8.ToArray(), true, null },
        { "magic and IV only", [.. "QZENC1"u8.ToArray(), .. new byte[16]], false, null },
        { "one byte of cipher", [.. "QZENC1"u8.ToArray(), .. new byte[17]], false, "[ABKey] v1 decrypt failed: " },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Inputs_that_are_not_whole_envelopes_come_back_as_they_are_or_as_null(string input, byte[]? bytes, bool same, string? logged)
    {
        ABKeyNative.SetKey(Key);

        var plain = ABKeyNative.TryDecrypt(bytes, bytes?.Length ?? 0);

        // Reference equality shows that unmarked input is handed back uncopied; otherwise the
        // result must be null, not an empty array.
        Assert.True(same ? ReferenceEquals(plain, bytes) : plain is null, input);
        // Each captured line is cut to the length of the expected prefix, because the text after
        // it is the exception's own. With no prefix expected the cut gives empty strings, yet one
        // stray line still fails the test, since the expected list has no elements.
        Assert.Equal(logged is null ? [] : [logged], client.CapturedLog.Select(entry => entry.Text[..Math.Min(entry.Text.Length, logged?.Length ?? 0)]));
    }

    [Fact]
    public void An_envelope_made_by_openssl_is_what_the_packer_makes_and_it_decrypts()
    {
        var plain = "PK\u0003\u0004 a bundle's bytes, of any length at all"u8.ToArray();
        var packed = BundleEnvelope.Seal(plain, Key);
        // The IV follows the six magic bytes. Taking it from the packer's own result lets openssl
        // repeat the same encryption, so the two outputs can be compared byte for byte.
        var iv = packed.AsSpan(6, 16).ToArray();
        var input = Path.Combine(scratch.FullName, "plain");
        var output = Path.Combine(scratch.FullName, "cipher");
        File.WriteAllBytes(input, plain);

        // With -K and -iv openssl uses the raw key and IV, derives nothing from a password and
        // writes no salt header, so the output file is cipher text alone.
        Run("openssl", $"enc -aes-256-cbc -K {Convert.ToHexString(Key)} -iv {Convert.ToHexString(iv)} -in {input} -out {output}");
        byte[] envelope = [.. "QZENC1"u8.ToArray(), .. iv, .. File.ReadAllBytes(output)];
        ABKeyNative.SetKey(Key);

        Assert.Equal(packed, envelope);
        Assert.Equal(plain, ABKeyNative.TryDecrypt(envelope, envelope.Length));
    }

    [Fact]
    public void A_wrong_key_or_none_fails_with_the_log_and_never_names_the_key()
    {
        var envelope = BundleEnvelope.Seal(new byte[100], Key);
        // Runs before any SetKey in this test, so its failure must be the first captured entry,
        // which is checked below for the missing-key message.
        Assert.Null(ABKeyNative.TryDecrypt(envelope, envelope.Length));

        // The reversed key has the right length but different bytes, so the failure comes from
        // decrypting and not from a key of a wrong size.
        ABKeyNative.SetKey([.. Key.Reverse()]);
        Assert.Null(ABKeyNative.TryDecrypt(envelope, envelope.Length));

        Assert.Equal(2, client.CapturedLog.Count(entry => entry.Text.StartsWith("[ABKey] v1 decrypt failed: ", StringComparison.Ordinal)));
        Assert.Contains("no bundle key is set", client.CapturedLog[0].Text, StringComparison.Ordinal);
        // Hex is compared without regard to case, and both the right key and the reversed one are
        // looked for, since either could slip into an exception text.
        Assert.DoesNotContain(client.CapturedLog, entry =>
            entry.Text.Contains(Convert.ToHexString(Key), StringComparison.OrdinalIgnoreCase) ||
            entry.Text.Contains(Convert.ToHexString([.. Key.Reverse()]), StringComparison.OrdinalIgnoreCase));
    }

    // One test, because a native library stays loaded once it has been: first without it, then with one built here.
    [Fact]
    public void Version_two_needs_the_native_library_and_takes_only_lengths_that_fit()
    {
        // Builds the format that NativeSource reads: six magic bytes, the mode at index 6, then
        // six masked bytes, 13 in all. The mode selects which length or return code the library
        // reports.
        byte[] Envelope(byte mode) => [.. "QZENC2"u8.ToArray(), mode, .. "plain!"u8.ToArray().Select(b => (byte)(b ^ 0x5A))];
        var input = Envelope(0);

        // Must come before the library is built and loaded below; afterwards this process could no
        // longer show the case where it is absent.
        Assert.False(ABKeyNative.Init());
        Assert.Null(ABKeyNative.TryDecrypt(input, input.Length));
        Assert.Contains(client.CapturedLog, entry => entry.Level == Vorta.LogLevel.Warning &&
            entry.Text.StartsWith("[ABKey] native lib not found: ", StringComparison.Ordinal) && entry.Text.EndsWith(", fall back to managed", StringComparison.Ordinal));
        Assert.Contains(client.CapturedLog, entry => entry.Text.StartsWith("[ABKey] native TryDecrypt exception: DllNotFoundException: ", StringComparison.Ordinal));

        File.WriteAllText(Path.Combine(scratch.FullName, "abkey.c"), NativeSource);
        Run("gcc", $"-shared -fPIC -o {Path.Combine(scratch.FullName, "libabkey.so")} {Path.Combine(scratch.FullName, "abkey.c")}");
        // Points the loader at the freshly built library, so the next Init can succeed where the
        // first one returned false.
        ABKeyNative.NativeFolder = scratch.FullName;
        // Drops the lines from the failed attempt, because the last assertion compares the whole
        // log in order.
        client.CapturedLog.Clear();

        Assert.True(ABKeyNative.Init());
        Assert.Equal("plain!"u8.ToArray(), ABKeyNative.TryDecrypt(input, input.Length));
        var fullLength = Envelope(2);
        // Mode 2 reports the full capacity as the output length. For 13 bytes of input the result
        // has 29, so the buffer offered is the input length plus 16, and a length equal to the
        // capacity is accepted.
        Assert.Equal(fullLength.Length + 16, ABKeyNative.TryDecrypt(fullLength, fullLength.Length)!.Length);
        // Mode 1 reports length 0 with a success code, mode 3 reports one more than the capacity
        // (13 + 17 = 30), and mode 4 returns -3. Each gives null and its own log line, listed
        // below in this order.
        Assert.Null(ABKeyNative.TryDecrypt(Envelope(1), input.Length));
        Assert.Null(ABKeyNative.TryDecrypt(Envelope(3), input.Length));
        Assert.Null(ABKeyNative.TryDecrypt(Envelope(4), input.Length));

        Assert.Equal(
            [
                "[ABKey] native lib init: abkey",
                "[ABKey] native loaded: ver=test-1 platform=linux-test",
                "[ABKey] native TryDecrypt bad outLen=0",
                $"[ABKey] native TryDecrypt bad outLen={input.Length + 17}",
                $"[ABKey] native TryDecrypt rc=-3 inLen={input.Length}",
            ],
            client.CapturedLog.Select(entry => entry.Text));
    }

    /// <summary>A stand-in for the key library: "QZENC2", a mode byte, then the plain bytes each XOR 0x5A.</summary>
    private const string NativeSource = """
        #include <stddef.h>
        #include <string.h>
        int AB_Init(void) { return 0; }
        const char *AB_Version(void) { return "test-1"; }
        const char *AB_Platform(void) { return "linux-test"; }
        int AB_TryDecrypt(const unsigned char *in, size_t in_len, unsigned char *out, size_t cap, size_t *out_len) {
            if (in_len < 7 || memcmp(in, "QZENC2", 6) != 0) return -1;
            size_t n = in_len - 7;
            switch (in[6]) {
            case 0: for (size_t i = 0; i < n; i++) out[i] = in[7 + i] ^ 0x5A; *out_len = n; return 0;
            case 1: *out_len = 0; return 0;
            case 2: *out_len = cap; return 0;
            case 3: *out_len = cap + 1; return 0;
            default: return -3;
            }
        }
        """;

    /// <summary>
    /// Runs a tool and fails the test with its error output if the exit code is not zero. The
    /// arguments are one unquoted string, so paths placed in it must contain no spaces.
    /// </summary>
    private static void Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        // Read to the end before waiting: a child that fills the error pipe would block, and
        // WaitForExit would then never return.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {arguments}: {errors}");
    }
}
