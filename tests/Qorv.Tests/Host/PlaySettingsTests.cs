/*
 * Checks how play settings are read from a JSON file, overridden by options and refused when bad.
 * With returns the settings with one value applied, and its third argument is the name that error
 * messages use for it. The file tests write settings.json into a temporary folder through Write.
 * The last test goes through CommandLine.Run, where a refusal becomes a single error line and exit
 * code 2.
 */
using Vorta.Devices;

namespace Qorv.Tests.Host;

public sealed class PlaySettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Options_override_the_settings_file()
    {
        var file = Write("""{ "platform": "phone", "server": "127.0.0.1:7000", "tls": true, "headless": false, "allowHttp": true, "navExport": "maps/out" }""");

        // Only the server changes; the other values from the file must survive. The brackets mark
        // where the IPv6 address ends and the port begins, and they are not part of the stored
        // host.
        var settings = PlaySettings.FromFile(file).With("server", "[::1]:7100", "--server");

        Assert.Equal(PlatformKind.Phone, settings.Platform);
        Assert.Equal(("::1", 7100), settings.Server);
        Assert.True(settings.Tls);
        Assert.True(settings.AllowHttp);
        Assert.Equal("maps/out", settings.NavExport);
        // An untouched PlaySettings has its own default, which shows that "maps/out" came from the
        // file.
        Assert.Equal("E:/nelk/trunk/map/", new PlaySettings().NavExport);
    }

    /// <summary>
    /// 70000 is above the highest port number, 65535, so it fails the same way as a missing port.
    /// </summary>
    [Theory]
    [InlineData("platform", "console", "--platform: 'console' is not a platform")]
    [InlineData("server", "localhost", "--server: 'localhost' is not HOST:PORT")]
    [InlineData("server", "host:70000", "is not HOST:PORT")]
    [InlineData("tls", "maybe", "neither on nor off")]
    [InlineData("web-url", "ftp://x/", "not an http, https or file URL")]
    [InlineData("ca", "/nowhere/ca.pem", "there is no file")]
    [InlineData("bundle-key", "abc", "64 hexadecimal digits")]
    [InlineData("nav-export", "", "the navigation export folder is empty")]
    public void A_bad_value_is_refused_with_the_option_named(string option, string value, string message)
    {
        var error = Assert.Throws<SettingsException>(() => new PlaySettings().With(option, value, "--" + option));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Covers an unknown name, a number where a text is expected, an array at the top and JSON that
    /// breaks off. In the last case the parser's own message must still follow the file's path.
    /// </summary>
    [Theory]
    [InlineData("""{ "colour": "red" }""", "colour: there is no setting 'colour'")]
    [InlineData("""{ "server": 7000 }""", "server: expected a text or true/false")]
    [InlineData("""[ "desktop" ]""", "settings are a JSON object")]
    [InlineData("""{ "platform": """, "settings.json: ")]
    public void A_bad_settings_file_is_refused_with_the_file_and_field_named(string json, string message)
    {
        var error = Assert.Throws<SettingsException>(() => PlaySettings.FromFile(Write(json)));
        Assert.Contains(message, error.Message);
        Assert.StartsWith(Path.Combine(folder, "settings.json"), error.Message);
    }

    /// <summary>
    /// The four rows fail at different stages: a bad value, an unknown option, a missing settings
    /// file and an unknown command. The user sees the same form of answer for each.
    /// </summary>
    [Theory]
    [InlineData("play", "--platform", "console")]
    [InlineData("play", "--unknown")]
    [InlineData("play", "--settings", "/nowhere/settings.json")]
    [InlineData("fly")]
    public void A_bad_command_line_prints_one_line_and_exits_with_2(params string[] args)
    {
        var error = new StringWriter();
        var original = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, CommandLine.Run(args));
        }
        finally
        {
            Console.SetError(original);
        }

        // Blank pieces are removed, so the newline that ends the message does not count as a
        // second line.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("qorv: ", error.ToString());
    }

    private string Write(string json)
    {
        // The name is fixed, because the tests look for it at the start of the error message.
        var file = Path.Combine(folder, "settings.json");
        File.WriteAllText(file, json);
        return file;
    }
}
