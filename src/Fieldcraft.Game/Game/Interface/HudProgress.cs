using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The level's progress on the HUD: a fill that grows as the level's crops are sold, and the count of
/// crops still to sell. Reads the level spawner's counts; texts change only when the count does.
/// </summary>
public class HudProgress : MB
{
    /// <summary>Filled to the share of the level's crops sold.</summary>
    public UiImage? fill;
    /// <summary>"45 crops left"; "(data)" is the count.</summary>
    public UiText? leftTxt;
    public string format = "(data) crops left";
    public string lastOneFormat = "1 crop left";

    int shownLeft = int.MinValue;

    /// <summary>Crops of the level not sold yet.</summary>
    public static int Left
    {
        get
        {
            var ls = A.LS;
            return Math.Max(0, ls.TotalCarrotNumber - ls.SoldCarrotsNumber);
        }
    }

    // Late in the frame, after the frame's sales.
    protected override void OnLateUpdate()
    {
        var ls = A.LS;
        int total = ls.TotalCarrotNumber;
        if (fill.IsAlive())
        {
            float f = total > 0 ? M.Clamp01((float)ls.SoldCarrotsNumber / total) : 0f;
            if (fill.FillAmount != f) fill.FillAmount = f;
        }
        int left = Left;
        if (leftTxt.IsAlive() && left != shownLeft)
        {
            shownLeft = left;
            leftTxt.Text = left == 1 ? lastOneFormat : A.Format(format, FormatTxt.Key, left.ToString(CultureInfo.InvariantCulture));
        }
    }
}
