/*
 * Builds one fixed table of key pairs when the class is first used and exposes it as a read-only
 * span. InputReader.Read walks it to ask the window library about each key and forward the answer
 * under the engine's code, so a key without a pair here is not forwarded from the keyboard.
 */
using Raylib_cs;
using Vorta.Devices;

namespace Vorta.Desktop;

/// <summary>
/// The engine's keys and the window library's, paired by their place on the keyboard: both are named after a US
/// layout, whatever the layout in use prints on them.
/// </summary>
internal static class KeyMap
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Pairs = [.. Build()];

    public static ReadOnlySpan<(KeyCode Code, KeyboardKey Key)> Keys => Pairs;

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // A run is right only while both enumerations number its keys consecutively and in the
        // same order.
        AddRun(keys, KeyCode.A, KeyboardKey.A, 26);
        // Covers 0 to 9, starting from zero.
        AddRun(keys, KeyCode.Alpha0, KeyboardKey.Zero, 10);
        AddRun(keys, KeyCode.F1, KeyboardKey.F1, 12);
        // Some pairs carry different names for one key, such as Return and Enter, or BackQuote and
        // Grave.
        keys.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ]);
        return keys;
    }

    private static void AddRun(List<(KeyCode, KeyboardKey)> keys, KeyCode first, KeyboardKey firstKey, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Both sides advance by the same step: in the letter run, i = 2 pairs C with C.
            keys.Add((first + i, firstKey + i));
        }
    }
}
