/*
 * Stores ints, floats and strings in the platform's preferences under keys that GetKey prefixes
 * with the current user id. The key is built anew on every call, so a changed user id reaches a
 * different set of values.
 */
using Vorta.Devices;

namespace Qorv.Client.Framework;

public static partial class Util
{
    // Every preference here is the user's own: the key goes through GetKey.

    [Lua]
    public static int GetInt(string key) => Preferences.GetInt(GetKey(key), 0);

    [Lua]
    public static void SetInt(string key, int value) => Preferences.SetInt(GetKey(key), value);

    [Lua]
    public static float GetFloat(string key) => Preferences.GetFloat(GetKey(key), 0);

    [Lua]
    public static void SetFloat(string key, float value) => Preferences.SetFloat(GetKey(key), value);

    /// <summary>
    /// Absent keys read as empty text; HasKey tells them from stored empty text.
    /// </summary>
    [Lua]
    public static string GetString(string key) => Preferences.GetString(GetKey(key), "");

    [Lua]
    public static void SetString(string key, string value) => Preferences.SetString(GetKey(key), value);

    [Lua]
    public static bool HasKey(string key) => Preferences.HasKey(GetKey(key));

    [Lua]
    public static void RemoveData(string key) => Preferences.DeleteKey(GetKey(key));
}
