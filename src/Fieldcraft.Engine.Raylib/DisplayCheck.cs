using System.Runtime.InteropServices;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Whether the window can open here, asked before the native library tries: without a display it
/// does not fail cleanly but brings the process down. On Linux the window needs an X display (the
/// library's windowing layer speaks X11; a Wayland session provides one through XWayland) with
/// OpenGL; elsewhere the system always has a screen.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What keeps the window from opening, in a few words, or none when it can open.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library libGL.so.1 is not installed";
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library libX11.so.6 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return "the X11 library libX11.so.6 is incomplete";
            return Ask(open, close, query, name);
        }
        finally { NativeLibrary.Free(x11); }
    }

    static unsafe string? Ask(nint open, nint close, nint query, string name)
    {
        var openDisplay = (delegate* unmanaged[Cdecl]<nint, nint>)open;
        var closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close;
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query;
        nint display = openDisplay(0);
        if (display == 0) return $"cannot open the display \"{name}\"";
        try
        {
            int op, ev, err;
            ReadOnlySpan<byte> glx = "GLX\0"u8;
            fixed (byte* p = glx)
                if (queryExtension(display, p, &op, &ev, &err) == 0) return $"the display \"{name}\" has no OpenGL (GLX)";
            return null;
        }
        finally { closeDisplay(display); }
    }
}
