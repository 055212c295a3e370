namespace Vorta.Devices;

/// <summary>
/// Small values the device keeps between runs, by key. They live in "preferences.json" in
/// <see cref="Platform.DataFolder"/>, read at first use and written by <see cref="Save"/> and by
/// <see cref="Engine.Shutdown"/>. Each key holds one kind of value; asking for another kind gives the default.
/// For the main thread.
/// </summary>
[Lua]
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, PreferenceValue>? entries;
    private static string? loadedFrom;
    private static bool changed;

    /// <summary>Where the preferences are read from and written to.</summary>
    public static string FilePath => Path.Combine(Platform.DataFolder, FileName);

    [Lua]
    public static int GetInt(string key, int otherwise = 0) =>
        Find(key, PreferenceKind.Int, out var value) ? value.Int : otherwise;

    [Lua]
    public static void SetInt(string key, int value) => Store(key, new PreferenceValue(PreferenceKind.Int, Int: value));

    [Lua]
    public static float GetFloat(string key, float otherwise = 0) =>
        Find(key, PreferenceKind.Float, out var value) ? value.Float : otherwise;

    [Lua]
    public static void SetFloat(string key, float value) => Store(key, new PreferenceValue(PreferenceKind.Float, Float: value));

    [Lua]
    public static string GetString(string key, string otherwise = "") =>
        Find(key, PreferenceKind.String, out var value) ? value.Text : otherwise;

    [Lua]
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, new PreferenceValue(PreferenceKind.String, Text: value));
    }

    [Lua]
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Loaded().ContainsKey(key);
    }

    [Lua]
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        changed |= Loaded().Remove(key);
    }

    [Lua]
    public static void DeleteAll()
    {
        var all = Loaded();
        changed |= all.Count > 0;
        all.Clear();
    }

    /// <summary>Writes the changes since the last save. A failure is logged, and the changes are kept for the next try.</summary>
    [Lua]
    public static void Save()
    {
        if (entries is null || loadedFrom is null || !changed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(loadedFrom)!);
            PreferencesFile.Write(loadedFrom, entries);
            changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved to {loadedFrom}: {exception.Message}");
        }
    }

    /// <summary>Saves, then forgets what was read, so that the next use reads the file of the data folder in force.</summary>
    internal static void Release()
    {
        Save();
        entries = null;
        loadedFrom = null;
    }

    /// <summary>Forgets everything unsaved, as a new process would.</summary>
    internal static void Reset()
    {
        entries = null;
        loadedFrom = null;
        changed = false;
    }

    private static bool Find(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Loaded().TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Store(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var all = Loaded();
        if (!all.TryGetValue(key, out var old) || old != value)
        {
            all[key] = value;
            changed = true;
        }
    }

    private static Dictionary<string, PreferenceValue> Loaded()
    {
        if (entries is not null)
        {
            return entries;
        }

        loadedFrom = FilePath;
        entries = Load(loadedFrom);
        return entries;
    }

    private static Dictionary<string, PreferenceValue> Load(string path)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        try
        {
            return PreferencesFile.Read(path);
        }
        catch (Exception exception) when (exception is PreferencesFormatException or System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, exception.Message);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>Moves an unreadable file out of the way, keeping it for whoever wants to see what went wrong.</summary>
    private static void SetAside(string path, string reason)
    {
        var aside = path + ".unreadable";
        for (var number = 2; File.Exists(aside); number++)
        {
            aside = $"{path}.unreadable-{number}";
        }

        try
        {
            File.Move(path, aside);
            Log.Warning($"The preferences in {path} could not be read ({reason}); they were moved to {aside}, and the game starts without them.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences in {path} could not be read ({reason}) nor moved aside ({exception.Message}); the game starts without them.");
        }
    }
}
