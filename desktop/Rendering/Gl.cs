using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the drawing needs that Raylib does not offer (depth comparison, stencil, depth offset,
/// depth clamp, depth-stencil buffers, 32-bit indexed meshes). The functions are the ones Raylib's own loader
/// found where its library shares them, otherwise the system OpenGL library's; without them stencil and those
/// depth settings are skipped, reported once.
/// </summary>
internal static unsafe class Gl
{
    public const uint DepthTest = 0x0B71;
    public const uint StencilTest = 0x0B90;
    public const uint PolygonOffsetFill = 0x8037;
    public const uint DepthClamp = 0x864F;
    public const uint DepthBufferBit = 0x100;
    public const uint ColorBufferBit = 0x4000;
    public const uint StencilBufferBit = 0x400;
    public const uint Renderbuffer = 0x8D41;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const uint UnpackRowLength = 0x0CF2;

    private static bool tried;

    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    public static delegate* unmanaged<uint, void> DepthFunc;
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<uint, int, uint, void> StencilFunc;
    public static delegate* unmanaged<uint, uint, uint, void> StencilOp;
    public static delegate* unmanaged<uint, void> StencilMask;
    public static delegate* unmanaged<int, void> ClearStencil;
    public static delegate* unmanaged<uint, void> Clear;
    public static delegate* unmanaged<float, float, void> PolygonOffset;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
    public static delegate* unmanaged<uint, int, uint, void*, void> DrawElements;
    public static delegate* unmanaged<uint, byte*> GetString;

    /// <summary>How texels sent are laid out in memory; null where not found (changed rectangles are then copied row by row).</summary>
    public static delegate* unmanaged<uint, int, void> PixelStore;

    private const uint RendererName = 0x1F01;

    /// <summary>Whether every function was found (after the window is open).</summary>
    public static bool Available { get; private set; }

    public static void Load()
    {
        if (tried)
        {
            return;
        }
        tried = true;
        var raylib = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var r) ? r : IntPtr.Zero;
        var system = SystemLibrary();
        IntPtr Find(string name)
        {
            // Raylib's loader keeps each function in a variable named after it.
            if (raylib != IntPtr.Zero && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(IntPtr*)slot != IntPtr.Zero)
            {
                return *(IntPtr*)slot;
            }
            return system.Lookup(name);
        }
        Enable = (delegate* unmanaged<uint, void>)Find("glEnable");
        Disable = (delegate* unmanaged<uint, void>)Find("glDisable");
        DepthFunc = (delegate* unmanaged<uint, void>)Find("glDepthFunc");
        DepthMask = (delegate* unmanaged<byte, void>)Find("glDepthMask");
        StencilFunc = (delegate* unmanaged<uint, int, uint, void>)Find("glStencilFunc");
        StencilOp = (delegate* unmanaged<uint, uint, uint, void>)Find("glStencilOp");
        StencilMask = (delegate* unmanaged<uint, void>)Find("glStencilMask");
        ClearStencil = (delegate* unmanaged<int, void>)Find("glClearStencil");
        Clear = (delegate* unmanaged<uint, void>)Find("glClear");
        PolygonOffset = (delegate* unmanaged<float, float, void>)Find("glPolygonOffset");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
        RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Find("glRenderbufferStorage");
        DrawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Find("glDrawElements");
        GetString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        PixelStore = (delegate* unmanaged<uint, int, void>)Find("glPixelStorei");
        Available = Enable != null && Disable != null && DepthFunc != null && DepthMask != null && StencilFunc != null && StencilOp != null
            && StencilMask != null && ClearStencil != null && Clear != null && PolygonOffset != null && GenRenderbuffers != null
            && BindRenderbuffer != null && RenderbufferStorage != null && DrawElements != null;
        if (!Available)
        {
            Host.HostLog.Warning("Some OpenGL functions were not found: stencil, depth comparisons and large meshes are drawn without them.");
        }
    }

    /// <summary>The name the OpenGL driver gives its renderer (after the window is open); empty when it says none.</summary>
    public static string RendererNameText()
    {
        Load();
        var name = GetString != null ? GetString(RendererName) : null;
        return name == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)name) ?? string.Empty;
    }

    /// <summary>
    /// Whether the renderer draws in software on the processor (a machine without a GPU): its drawing time is then
    /// the rasteriser's, not the program's.
    /// </summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The platform's OpenGL library and its way of naming functions past version 1.1.</summary>
    private static (IntPtr Library, IntPtr GetProc) SystemLibrary()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var lib))
            {
                var getProc = NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var glx) ? glx
                    : NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var wgl) ? wgl : IntPtr.Zero;
                return (lib, getProc);
            }
        }
        return (IntPtr.Zero, IntPtr.Zero);
    }

    private static IntPtr Lookup(this (IntPtr Library, IntPtr GetProc) system, string name)
    {
        if (system.Library == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }
        if (NativeLibrary.TryGetExport(system.Library, name, out var direct))
        {
            return direct;
        }
        if (system.GetProc == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            var f = ((delegate* unmanaged<byte*, IntPtr>)system.GetProc)(p);
            // Some loaders answer small numbers for what they do not have.
            return (long)f is > 3 or < -1 ? f : IntPtr.Zero;
        }
    }

    public static uint Compare(Host.Rendering.CompareFunction f) => f switch
    {
        Host.Rendering.CompareFunction.Never => 0x0200,
        Host.Rendering.CompareFunction.Less => 0x0201,
        Host.Rendering.CompareFunction.Equal => 0x0202,
        Host.Rendering.CompareFunction.LessEqual => 0x0203,
        Host.Rendering.CompareFunction.Greater => 0x0204,
        Host.Rendering.CompareFunction.NotEqual => 0x0205,
        Host.Rendering.CompareFunction.GreaterEqual => 0x0206,
        _ => 0x0207,
    };

    public static uint Op(Host.Rendering.StencilOp op) => op switch
    {
        Host.Rendering.StencilOp.Zero => 0,
        Host.Rendering.StencilOp.Replace => 0x1E01,
        Host.Rendering.StencilOp.IncrementSaturate => 0x1E02,
        Host.Rendering.StencilOp.DecrementSaturate => 0x1E03,
        Host.Rendering.StencilOp.Invert => 0x150A,
        Host.Rendering.StencilOp.IncrementWrap => 0x8507,
        Host.Rendering.StencilOp.DecrementWrap => 0x8508,
        _ => 0x1E00,
    };

    public static int Factor(Host.Rendering.BlendFactor f) => f switch
    {
        Host.Rendering.BlendFactor.Zero => 0,
        Host.Rendering.BlendFactor.One => 1,
        Host.Rendering.BlendFactor.SrcColor => 0x0300,
        Host.Rendering.BlendFactor.OneMinusSrcColor => 0x0301,
        Host.Rendering.BlendFactor.SrcAlpha => 0x0302,
        Host.Rendering.BlendFactor.OneMinusSrcAlpha => 0x0303,
        Host.Rendering.BlendFactor.DstAlpha => 0x0304,
        Host.Rendering.BlendFactor.OneMinusDstAlpha => 0x0305,
        Host.Rendering.BlendFactor.DstColor => 0x0306,
        Host.Rendering.BlendFactor.OneMinusDstColor => 0x0307,
        _ => 0x0308,
    };
}
