using System.Runtime.InteropServices;
using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Opens the window with the anti-aliasing asked for. Multisampling is fixed when the window's context
/// is made, and the renderer is known only once one exists: for Auto the window first opens hidden
/// without it, and only on a graphics card is it made again with it (never seen, a software renderer
/// keeps the first). The log says which was chosen and why.
/// </summary>
internal static unsafe class WindowOpening
{
    const uint GlRenderer = 0x1F01, GlSamples = 0x80A9;

    public static void Open(int width, int height, string title, AntiAliasing setting)
    {
        if (OperatingSystem.IsLinux() && !NativeHeap.Tune()) Log.Info("The C library's heap keeps its own settings (not glibc)");
        var flags = ConfigFlags.ResizableWindow;
        bool probe = setting == AntiAliasing.Auto;
        Rl.SetConfigFlags(setting == AntiAliasing.On ? flags | ConfigFlags.Msaa4xHint : probe ? flags | ConfigFlags.HiddenWindow : flags);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) return;
        var renderer = Renderer();
        bool wanted = AntiAliasingChoice.Multisamples(setting, renderer);
        if (probe)
        {
            if (wanted)
            {
                Rl.CloseWindow();
                Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
                Rl.InitWindow(width, height, title);
                if (!Rl.IsWindowReady()) return;
            }
            else Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        string why = setting != AntiAliasing.Auto ? "as set"
            : AntiAliasingChoice.IsSoftware(renderer) ? "a software renderer" : "a graphics card";
        Log.Info($"Anti-aliasing {setting.ToString().ToLowerInvariant()}: {(wanted ? "on" : "off")} ({why}; OpenGL renderer {renderer ?? "unknown"}, samples a pixel: {Samples()})");
    }

    /// <summary>The OpenGL renderer's name, read through the native library's own loaded entry point; none where it is not exported.</summary>
    static string? Renderer()
    {
        var get = (delegate* unmanaged[Cdecl]<uint, byte*>)Entry("glad_glGetString");
        return get == null ? null : Marshal.PtrToStringUTF8((nint)get(GlRenderer));
    }

    static int Samples()
    {
        var get = (delegate* unmanaged[Cdecl]<uint, int*, void>)Entry("glad_glGetIntegerv");
        if (get == null) return 0;
        int n = 0;
        get(GlSamples, &n);
        return Math.Max(1, n);
    }

    // The loader keeps each OpenGL function in an exported variable, filled when the window opened.
    static nint Entry(string name)
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var lib)) return 0;
            if (!NativeLibrary.TryGetExport(lib, name, out var slot)) return 0;
            return *(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }
}
