using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One level the autoplay saw completed.</summary>
public readonly record struct AutoplayLevel(int Level, int Sold, int Planted, int Bought, int Coins, float GameTime, int Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} completed: sold {Sold} of {Planted} crops, bought {Bought} upgrades, coins {Coins}, game time {GameTime:F1} s, frames {Frames}");
}
