using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One level the autoplay saw completed: by the sale of its house, or by its field sold out.</summary>
public readonly record struct AutoplayLevel(int Level, bool ByHouse, int Sold, int Planted, int Built, int Pieces, int Upgrades,
    int Coins, int Place, int Of, float GameTime, int Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} completed by {(ByHouse ? "house" : "field")}: sold {Sold} of {Planted} crops, built {Built} of {Pieces} pieces, bought {Upgrades} upgrades, coins {Coins}, place {Place} of {Of}, game time {GameTime:F1} s, frames {Frames}");
}
