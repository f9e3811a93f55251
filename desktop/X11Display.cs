using System;
using System.Runtime.InteropServices;

namespace Tevik.Desktop;

/// <summary>Whether the X display a window run names opens, asked of the X client library before the window library is.</summary>
internal static unsafe class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display opens and offers OpenGL (it is closed again at once); else why not, in a few words.</summary>
    public static string? OpenProblem(string display)
    {
        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            return $"the X client library {Library} cannot be loaded, so no window can open on DISPLAY {QuotedLine.Of(display)}";
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query))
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
        // The window's drawing needs the server's OpenGL (GLX): without it the window library's window fails and the
        // library goes on to ask that missing window where it stands, which stops the process without a word.
        var name = "GLX\0"u8;
        int opcode, eventBase, errorBase;
        var hasGl = false;
        fixed (byte* glx = name)
        {
            hasGl = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(connection, glx, &opcode, &eventBase, &errorBase) != 0;
        }
        _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return hasGl ? null : $"the display {QuotedLine.Of(display)} offers no OpenGL: its X server has no GLX extension";
    }
}
