using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A number written into a text pattern: "(data)" is replaced by the value, or the value is appended.</summary>
public class FormatTxt : MB
{
    public UiText? txt;
    public string format = "(data)";

    public const string Key = "(data)";

    public void Data(float data)
    {
        if (!txt.IsAlive()) return;
        txt.Text = A.Format(format, Key, Num(data));
    }

    /// <summary>The general text of a float: up to seven significant digits, whole numbers without a point.</summary>
    public static string Num(float f) => f.ToString("G7", CultureInfo.InvariantCulture);
}
