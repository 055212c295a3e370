using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vorta.Desktop.Audio;

/// <summary>
/// Stops the Linux sound library from printing its own errors (a dozen lines when there is no card): the game says
/// what matters in its log.
/// </summary>
internal static unsafe class QuietSystemSound
{
    private static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux())
        {
            return;
        }

        applied = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var library) &&
            NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        }
    }

    // The library calls it with a format and more arguments; a handler that reads none of them may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
