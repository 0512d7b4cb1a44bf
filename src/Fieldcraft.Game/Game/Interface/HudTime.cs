using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The clock of the time limit, "mm:ss".</summary>
public class HudTime : MB
{
    public UiText? txt;
    // The clock is redrawn every frame; its text only changes once a second.
    [NotCopied] long shownSecond = long.MinValue;

    public void Data(float data)
    {
        if (!txt.IsAlive()) return;
        long second = float.IsFinite(data) ? (long)MathF.Floor(data) : 0;
        if (second == shownSecond && txt.Text.Length > 0) return;
        shownSecond = second;
        txt.Text = A.TimeStr(data);
    }
}
