using System.Runtime.InteropServices;

namespace Vorta.Desktop;

/// <summary>
/// Checks, before the window library is asked, that an X display answers and offers OpenGL: the library ends the
/// process when either is missing, where this throws an exception that says so.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    public static void Check()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? reason;
        try
        {
            reason = Probe();
        }
        catch (DllNotFoundException exception)
        {
            reason = $"the X11 or OpenGL library is missing ({exception.Message})";
        }

        if (reason is not null)
        {
            throw new DisplayUnavailableException(reason);
        }
    }

    private static string? Probe()
    {
        // The name that opening would use: DISPLAY as the process sees it natively.
        var name = Marshal.PtrToStringUTF8(XDisplayName(null)) ?? "";
        if (name.Length == 0)
        {
            return "DISPLAY is not set";
        }

        // A display under heavy load can fail to take a connection for a moment, as it can refuse a window.
        var display = XOpenDisplay(null);
        for (var attempt = 1; display == 0 && attempt < 4; attempt++)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(250));
            display = XOpenDisplay(null);
        }

        if (display == 0)
        {
            return $"the X server at DISPLAY={name} does not answer";
        }

        try
        {
            int errorBase, eventBase;
            return glXQueryExtension(display, &errorBase, &eventBase) == 0
                ? $"the X server at DISPLAY={name} offers no OpenGL (GLX)"
                : null;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XDisplayName(byte* name);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, int* errorBase, int* eventBase);
}
