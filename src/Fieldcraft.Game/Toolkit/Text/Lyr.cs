using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Conversions between layer numbers, layer masks and layer names.</summary>
public static class Lyr
{
    /// <summary>The mask of one layer; the number is taken mod 32, so -1 names layer 31.</summary>
    public static int LayerLm(int layer) => 1 << (layer & 31);

    /// <summary>The layer's name, empty when it has none.</summary>
    public static string LayerName(int layer) => Layers.NameOf(layer);

    /// <summary>The layer with that name, -1 when there is none.</summary>
    public static int NameLayer(string name) => Layers.FromName(name);

    public static int NameLm(string name) => LayerLm(NameLayer(name));

    /// <summary>The layer of the mask's lowest set bit; -1 for an empty mask.</summary>
    public static int LmLayer(int layerMask) => layerMask == 0 ? -1 : BitOperations.TrailingZeroCount(layerMask);

    public static string LmName(int layerMask) => LayerName(LmLayer(layerMask));
}
