using System.Reflection;
using System.Runtime.InteropServices;

namespace Qorv.Client.Resources;

public static partial class ABKeyNative
{
    static ABKeyNative() => NativeLibrary.SetDllImportResolver(typeof(ABKeyNative).Assembly, Resolve);

    /// <summary>
    /// A folder in which to look for the native library before the system's own places; a setting of the host. Once
    /// the library has loaded, it stays loaded for the process.
    /// </summary>
    public static string? NativeFolder { get; set; }

    /// <summary>Loads and initialises the native library; true when it is ready. Version-1 envelopes decrypt either way.</summary>
    public static bool Init()
    {
        try
        {
            Vorta.Log.Info("[ABKey] native lib init: " + LIB);
            var result = AB_Init();
            if (result != OK)
            {
                Vorta.Log.Warning($"[ABKey] native init failed rc={result}, fall back to managed");
                return false;
            }
        }
        catch (DllNotFoundException)
        {
            // The loader's message lists every path it probed: a page of text for an absence that is normal here.
            Vorta.Log.Warning("[ABKey] native lib not found: abkey, fall back to managed");
            return false;
        }
        catch (EntryPointNotFoundException exception)
        {
            Vorta.Log.Warning("[ABKey] native entry point missing: " + exception.Message);
            return false;
        }
        catch (Exception exception)
        {
            Vorta.Log.Warning($"[ABKey] native init error: {exception.GetType().Name}: {exception.Message}, fall back to managed");
            return false;
        }

        try
        {
            var version = Marshal.PtrToStringUTF8(AB_Version());
            var platform = Marshal.PtrToStringUTF8(AB_Platform());
            Vorta.Log.Info($"[ABKey] native loaded: ver={version} platform={platform}");
        }
        catch (Exception exception) when (exception is TypeLoadException or MarshalDirectiveException)
        {
            // The version texts are for the log only; a library without them still decrypts.
        }

        return true;
    }

    private static unsafe byte[]? NativeDecrypt(byte[] inData, int inLen)
    {
        try
        {
            var output = new byte[inLen + 16];
            nuint outLen = 0;
            int code;
            fixed (byte* input = inData)
            fixed (byte* plain = output)
            {
                code = AB_TryDecrypt(input, (nuint)inLen, plain, (nuint)output.Length, &outLen);
            }

            if (code != OK)
            {
                Vorta.Log.Error($"[ABKey] native TryDecrypt rc={code} inLen={inLen}");
                return null;
            }

            var count = (long)outLen;
            if (count < 1 || count > output.Length)
            {
                Vorta.Log.Error($"[ABKey] native TryDecrypt bad outLen={count}");
                return null;
            }

            Array.Resize(ref output, (int)count);
            return output;
        }
        catch (Exception exception)
        {
            Vorta.Log.Error($"[ABKey] native TryDecrypt exception: {exception.GetType().Name}: {exception.Message}");
            return null;
        }
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != LIB || NativeFolder is not { } folder)
        {
            return 0;
        }

        var file = Path.Combine(folder, OperatingSystem.IsWindows() ? LIB + ".dll"
            : OperatingSystem.IsMacOS() ? "lib" + LIB + ".dylib"
            : "lib" + LIB + ".so");
        return NativeLibrary.TryLoad(file, out var handle) ? handle : 0;
    }

    [LibraryImport(LIB)]
    private static partial int AB_Init();

    [LibraryImport(LIB)]
    private static partial nint AB_Version();

    [LibraryImport(LIB)]
    private static partial nint AB_Platform();

    [LibraryImport(LIB)]
    private static unsafe partial int AB_TryDecrypt(
        byte* input, nuint inputLength, byte* output, nuint outputCapacity, nuint* outputLength);
}
