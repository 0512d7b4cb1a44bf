using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Tells the engine when the window is hidden (minimised, or the focus went to another window) and shown
/// again. Focus counts only once the window has had it: a display without a window manager never gives
/// the focus, and the game must not stand still there.
/// </summary>
internal sealed class WindowVisibility
{
    bool everFocused;

    public void Poll()
    {
        bool focused = Rl.IsWindowFocused();
        everFocused |= focused;
        bool hidden = Rl.IsWindowMinimized() || Rl.IsWindowHidden() || (everFocused && !focused);
        Screen.SetVisible(!hidden);
    }
}
