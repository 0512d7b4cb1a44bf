using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The player's templates (the crop, the blade) and the layer of cut crops.</summary>
public static class PlayerTemplates
{
    /// <summary>The blade copied when the blade ring grows.</summary>
    public const string Blade = "Player/Blade";
    public const string CutCropLayerName = "CutCrop";

    public static void Register()
    {
        Layers.SetName(Fan.CutLayer, CutCropLayerName);
        Templates.Register(CropTemplate.Name, CropTemplate.Build);
        CropModels.RegisterVariants();
        CropModels.RegisterFoliage();
        Templates.Register(Blade, FarmerModel.BuildBlade);
    }
}
