using System;
using System.Runtime.InteropServices;

namespace Tevik.Desktop;

/// <summary>Whether the X display a window run names opens, asked of the X client library before the window library is.</summary>
internal static unsafe class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display opens (it is closed again at once); else why it does not, in a few words.</summary>
    public static string? OpenProblem(string display)
    {
        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            return $"the X client library {Library} cannot be loaded, so no window can open on DISPLAY {QuotedLine.Of(display)}";
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return $"the X client library {Library} lacks XOpenDisplay";
        }
        // A null name opens the display DISPLAY names, as the window library will. The library stays loaded: the
        // window library loads it too, and a client library unloaded after use is asking for trouble.
        var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (connection == IntPtr.Zero)
        {
            return $"the display {QuotedLine.Of(display)} cannot be opened: no X server answers there, or it refused the connection";
        }
        _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return null;
    }
}
