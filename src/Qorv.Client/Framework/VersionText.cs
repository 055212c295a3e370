using System.Globalization;

namespace Qorv.Client.Framework;

/// <summary>A version file's text, "Version=" and dot-separated numbers: part 1 the client's, part 2 the resources'.</summary>
public readonly record struct VersionText(string Text, int Client, int Resource)
{
    /// <summary>The version, or null for a text that is not "Version=" and at least three whole numbers.</summary>
    public static VersionText? Parse(string? file)
    {
        var text = file?.Trim();
        if (text is null || !text.StartsWith("Version=", StringComparison.Ordinal))
        {
            return null;
        }

        text = text["Version=".Length..];
        var parts = text.Split('.');
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                return null;
            }
        }

        return parts.Length >= 3
            ? new VersionText(text, int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture))
            : null;
    }
}
