using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorta.Devices;

namespace Qorv;

/// <summary>How the client is to run: the options of <c>play</c>, over those of a settings file.</summary>
public sealed record PlaySettings
{
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The package's content folder.</summary>
    public string Content { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The device's persistent folder.</summary>
    public string Data { get; init; } = DefaultDataFolder();

    /// <summary>The game server, as host and port.</summary>
    public (string Host, int Port)? Server { get; init; }

    public bool Tls { get; init; }

    /// <summary>The name the server's certificate must carry, where it is not the host's.</summary>
    public string? TlsName { get; init; }

    /// <summary>One more trusted root certificate, a PEM file.</summary>
    public string? Ca { get; init; }

    /// <summary>The whole of the web platform's content URL.</summary>
    public string? WebUrl { get; init; }

    public bool Headless { get; init; }

    /// <summary>Lets content come over plain http from any host; off, only a loopback host may serve it so.</summary>
    public bool AllowHttp { get; init; }

    /// <summary>The folder the navigation export writes into; kept as given, since it names a map builder's folder.</summary>
    public string NavExport { get; init; } = Qorv.Client.Framework.AppConst.DefaultNavExportFolder;

    /// <summary>The 32-byte key of encrypted bundles; never logged.</summary>
    public byte[]? BundleKey { get; init; }

    /// <summary>What a log may show: everything but the bundle key.</summary>
    public override string ToString() =>
        $"platform {Platform}, content {Content}, data {Data}" +
        (Server is var (host, port) ? $", server {host}:{port}, tls {(Tls ? "on" : "off")}" : "") +
        (Headless ? ", headless" : "");

    /// <summary>The user's data folder for the game: the XDG data home, or ~/.local/share.</summary>
    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "qorv");

    /// <summary>Reads a settings file: a JSON object with any of the options' names as keys.</summary>
    /// <exception cref="SettingsException">The file is missing, not JSON, or has a key or value that is wrong.</exception>
    public static PlaySettings FromFile(string file)
    {
        JsonObject fields;
        try
        {
            fields = JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                ?? throw new SettingsException($"{file}: settings are a JSON object of option names and values");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new SettingsException($"{file}: {exception.Message}");
        }

        var settings = new PlaySettings();
        foreach (var (key, node) in fields)
        {
            var value = node switch
            {
                JsonValue text when text.GetValueKind() == JsonValueKind.String => text.GetValue<string>(),
                JsonValue other when other.GetValueKind() is JsonValueKind.True or JsonValueKind.False =>
                    other.GetValue<bool>() ? "on" : "off",
                _ => throw new SettingsException($"{file}: {key}: expected a text or true/false"),
            };
            settings = settings.With(key, value, $"{file}: {key}");
        }

        return settings;
    }

    /// <summary>This settings with one option changed, by the option's name without the dashes.</summary>
    /// <exception cref="SettingsException">The name or the value is wrong; the message begins with <paramref name="where"/>.</exception>
    public PlaySettings With(string name, string value, string where) => name switch
    {
        "platform" => this with { Platform = ParsePlatform(value, where) },
        "content" => this with { Content = Path.GetFullPath(value) },
        "data" => this with { Data = Path.GetFullPath(value) },
        "server" => this with { Server = ParseServer(value, where) },
        "tls" => this with { Tls = ParseSwitch(value, where) },
        "tls-name" or "tlsName" => this with { TlsName = value },
        "ca" => this with { Ca = File.Exists(value) ? Path.GetFullPath(value) : throw new SettingsException($"{where}: there is no file '{value}'") },
        "web-url" or "webUrl" => this with { WebUrl = ParseUrl(value, where) },
        "headless" => this with { Headless = ParseSwitch(value, where) },
        "allow-http" or "allowHttp" => this with { AllowHttp = ParseSwitch(value, where) },
        "nav-export" or "navExport" => this with { NavExport = value.Length > 0 ? value : throw new SettingsException($"{where}: the navigation export folder is empty") },
        "bundle-key" or "bundleKey" => this with { BundleKey = ParseKey(value, where) },
        _ => throw new SettingsException($"{where}: there is no setting '{name}'"),
    };

    public static byte[] ParseKey(string value, string where) =>
        value.Length == 64 && value.All(char.IsAsciiHexDigit)
            ? Convert.FromHexString(value)
            : throw new SettingsException($"{where}: a bundle key is 64 hexadecimal digits");

    private static PlatformKind ParsePlatform(string value, string where) => value switch
    {
        "desktop" => PlatformKind.Desktop,
        "phone" => PlatformKind.Phone,
        "editor" => PlatformKind.Editor,
        "web" => PlatformKind.Web,
        _ => throw new SettingsException($"{where}: '{value}' is not a platform; use desktop, phone, editor or web"),
    };

    private static (string, int) ParseServer(string value, string where)
    {
        var colon = value.LastIndexOf(':');
        return colon > 0 && int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) &&
            port is > 0 and < 65536
            ? (value[..colon].Trim('[', ']'), port)
            : throw new SettingsException($"{where}: '{value}' is not HOST:PORT");
    }

    private static bool ParseSwitch(string value, string where) => value switch
    {
        "on" or "true" => true,
        "off" or "false" => false,
        _ => throw new SettingsException($"{where}: '{value}' is neither on nor off"),
    };

    private static string ParseUrl(string value, string where) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file"
            ? value
            : throw new SettingsException($"{where}: '{value}' is not an http, https or file URL");
}
