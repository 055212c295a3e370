/*
 * Runs the pack command through CommandLine.Run, as a user would, and checks its exit code, output
 * and error lines: 0 for success, 1 for content with problems, 2 for bad options. The private Pack
 * method supplies the source and output folders and captures the console. Tests that need a key
 * set it in the environment variable the command reads, and Dispose restores the old value.
 */
using Vorta.Testing;

namespace Qorv.Tests.Host;

public sealed class PackCommandTests : IDisposable
{
    private readonly ContentSource source = new ContentSource()
        .Text("lua/Main.lua", "print('main')")
        .Text("model/Rock.json", """{ "name": "Rock" }""");

    /// <summary>
    /// Read when the instance is built, before a test changes it. The variable belongs to the whole
    /// process, so a value left behind would reach other tests.
    /// </summary>
    private readonly string? keyBefore = Environment.GetEnvironmentVariable(PackCommand.KeyVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(PackCommand.KeyVariable, keyBefore);
        source.Dispose();
    }

    /// <summary>
    /// A version needs three whole numbers, the overlay folder has to exist, and encryption needs a
    /// key in the environment that is well formed: both none at all and "abc" are refused.
    /// </summary>
    [Theory]
    [InlineData(null, "--version", "1.x")]
    [InlineData(null, "--version", "1.2")]
    [InlineData(null, "--over", "/nowhere")]
    [InlineData(null, "--encrypt")]
    [InlineData("abc", "--encrypt")]
    [InlineData(null, "--colour")]
    public void A_bad_option_prints_one_line_and_exits_with_2(string? key, params string[] options)
    {
        Environment.SetEnvironmentVariable(PackCommand.KeyVariable, key);

        var (code, _, errors) = Pack(options);

        Assert.Equal(2, code);
        Assert.Single(errors);
        Assert.StartsWith("qorv", errors[0]);
    }

    [Fact]
    public void A_good_source_packs_encrypted_with_the_key_of_the_environment()
    {
        // Sixty-four times the digit a is accepted as a key.
        Environment.SetEnvironmentVariable(PackCommand.KeyVariable, new string('a', 64));

        var (code, output, errors) = Pack("--encrypt", "--version", "3.2.1");

        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.StartsWith("packed 20 bundles", output);
        // An encrypted bundle starts with these marker bytes, which shows that the option reached
        // the file and not only the summary line.
        Assert.True(source.Packed("model/rock.vorta3d").AsSpan().StartsWith("QZENC1"u8));
        Assert.Equal("Version=3.2.1", File.ReadAllText(Path.Combine(source.Output, "zVersion/version.txt")));
    }

    [Fact]
    public void Content_that_does_not_check_out_prints_a_line_a_problem_and_exits_with_1()
    {
        // Adds two unrelated problems, because the command must report both instead of stopping at
        // the first.
        source.Text("model/Bad.json", """{ "name": "Bad", "components": [ { "type": "Camera", "Colour": 1 } ] }""").Text("stray.txt", "");

        var (code, _, errors) = Pack();

        Assert.Equal(1, code);
        Assert.Equal(
            ["qorv pack: stray.txt: a file at the top of the source belongs in a folder (lua/, ui/, scenes/, config/, builtin/ or an asset folder)",
                "qorv pack: model/Bad.json: components[0].Colour: Camera has no field 'Colour'"],
            errors);
    }

    /// <summary>
    /// Console.Out and Console.Error are shared by the whole process, so they are put back in the
    /// finally block even when the command throws. The test's options come after the fixed ones,
    /// and blank error lines are dropped so that one element is one message.
    /// </summary>
    private (int Code, string Output, string[] Errors) Pack(params string[] options)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var (originalOutput, originalErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = CommandLine.Run(["pack", "--out", source.Output, "--from", source.Source, .. options]);
            return (code, output.ToString(), errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetOut(originalOutput);
            Console.SetError(originalErrors);
        }
    }
}
