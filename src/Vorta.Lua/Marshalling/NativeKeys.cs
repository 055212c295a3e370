using System.Runtime.InteropServices;

namespace Vorta.Lua.Marshalling;

/// <summary>Field names as C strings, made once, for the calls that take a key by pointer.</summary>
internal static unsafe class NativeKeys
{
    public static readonly byte* X = Make("x");
    public static readonly byte* Y = Make("y");
    public static readonly byte* Z = Make("z");
    public static readonly byte* W = Make("w");
    public static readonly byte* R = Make("r");
    public static readonly byte* G = Make("g");
    public static readonly byte* B = Make("b");
    public static readonly byte* A = Make("a");

    // Never freed: they live as long as the process.
    private static byte* Make(string text) => (byte*)Marshal.StringToCoTaskMemUTF8(text);
}
