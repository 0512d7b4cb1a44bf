using System.Runtime.InteropServices;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Whether the window can open here, asked before the native library tries: without a display it
/// does not fail cleanly but brings the process down. On Linux the window needs an X display (the
/// library's windowing layer speaks X11; a Wayland session provides one through XWayland) with
/// OpenGL; elsewhere the system always has a screen.
/// </summary>
/// <remarks>
/// The probe's connection stays open until it is disposed, which the window does once it has its own:
/// a virtual screen that resets when its last client leaves (Xvfb's default) would otherwise be
/// resetting just as the window connects, and the window would find no display.
/// </remarks>
public sealed unsafe class DisplayProbe : IDisposable
{
    nint x11, display;
    delegate* unmanaged[Cdecl]<nint, int> closeDisplay;

    /// <summary>What keeps the window from opening, in a few words, or none when it can open.</summary>
    public string? Problem { get; }

    DisplayProbe(string? problem) => Problem = problem;

    /// <summary>Asks the display and keeps the connection while the window opens.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new DisplayProbe("no display (DISPLAY is not set)");
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return new DisplayProbe("the OpenGL library libGL.so.1 is not installed");
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayProbe("the X11 library libX11.so.6 is not installed");
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe("the X11 library libX11.so.6 is incomplete");
        }
        var openDisplay = (delegate* unmanaged[Cdecl]<nint, nint>)open;
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query;
        nint display = openDisplay(0);
        string? problem = null;
        if (display == 0) problem = $"cannot open the display \"{name}\"";
        else
        {
            int op, ev, err;
            ReadOnlySpan<byte> glx = "GLX\0"u8;
            fixed (byte* p = glx)
                if (queryExtension(display, p, &op, &ev, &err) == 0) problem = $"the display \"{name}\" has no OpenGL (GLX)";
        }
        return new DisplayProbe(problem) { x11 = x11, display = display, closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close };
    }

    /// <summary>Closes the connection (once the window has its own, or when the run is over).</summary>
    public void Dispose()
    {
        if (display != 0) closeDisplay(display);
        display = 0;
        if (x11 != 0) NativeLibrary.Free(x11);
        x11 = 0;
    }
}
