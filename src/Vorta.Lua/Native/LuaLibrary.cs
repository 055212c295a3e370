using System.Reflection;
using System.Runtime.InteropServices;

namespace Vorta.Lua.Native;

/// <summary>
/// Opens the system's LuaJIT with its symbols global, before any import binds to it: the C modules that scripts
/// load (<c>socket.core</c>, <c>mime.core</c>) find the Lua API only in the global symbol table.
/// </summary>
internal static partial class LuaLibrary
{
    public const string FileName = "libluajit-5.1.so.2";

    private const int Now = 2;
    private const int Global = 0x100;
    private static readonly Lock Gate = new();
    private static nint handle;

    public static nint Handle
    {
        get
        {
            lock (Gate)
            {
                if (handle == 0)
                {
                    handle = Open();
                    NativeLibrary.SetDllImportResolver(typeof(LuaLibrary).Assembly, Resolve);
                }

                return handle;
            }
        }
    }

    /// <summary>The address of an exported C function of the library.</summary>
    public static nint Export(string name) => NativeLibrary.GetExport(Handle, name);

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        name == FileName ? handle : 0;

    private static nint Open()
    {
        var opened = DlOpen(FileName, Now | Global);
        if (opened == 0)
        {
            throw new DllNotFoundException(
                $"LuaJIT could not be opened ({Marshal.PtrToStringUTF8(DlError())}); install the package libluajit-5.1-2.");
        }

        return opened;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DlOpen(string file, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "dlerror")]
    private static partial nint DlError();
}
