using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The colours that tell one figure from another: shirt, hat, hat band and hair.</summary>
public sealed record FigureLook(Color Shirt, Color Hat, Color Band, Color Hair)
{
    public static readonly FigureLook Farmer = new(FarmerModel.Shirt, FarmerModel.Straw, FarmerModel.HatBand, FarmerModel.Hair);
}
