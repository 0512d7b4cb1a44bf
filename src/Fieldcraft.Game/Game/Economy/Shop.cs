using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The upgrade shop: while the player stands in it the farmer is parked at <see cref="PlayerPos"/>, the
/// camera takes <see cref="ShopCamTra"/> and the panel slides up. Each purchase buys one level of an
/// upgrade at its price per level times the current level; the panel's buttons call the four operations
/// and keep them from being pressed at the top level or without the coins.
/// </summary>
public class Shop : MB
{
    /// <summary>Seconds the cost label of each upgrade floats.</summary>
    public const float SpeedLabelLife = 2f, CapLabelLife = 1f, PowerLabelLife = 2f, ScaleLabelLife = 2f;

    /// <summary>The player is in the shop (set by the player, cleared by <see cref="CloseShop"/>).</summary>
    public bool playerin;
    /// <summary>The shop's interface root.</summary>
    public Transform? ShopUI;
    public CanvasZone? canvaszone;
    /// <summary>The floating cost label; its child [0, 0] carries the text.</summary>
    public Transform? FadeText;
    public Transform? Player;
    /// <summary>Camera point used while shopping.</summary>
    public Transform? ShopCamTra;
    /// <summary>Where the player is parked while shopping.</summary>
    public Transform? PlayerPos;
    public FanParent? fanParent;
    public ParticleBurst? UpgradeBodyParticle, UpgradeTechPar;

    protected override void OnStart()
    {
        if (canvaszone.IsAlive()) canvaszone!.refreshcanvas();
    }

    public void PlayerSpeedUpgrade() =>
        Buy(Data.PlayerSpeedLvl, canvaszone?.LvlPriceInt ?? 0, canvaszone?.MaxSpeedLimit ?? UpgradeTops.Speed, SpeedLabelLife, UpgradeBodyParticle);

    public void PlayerCapUpgrade() =>
        Buy(Data.PlayerCap, canvaszone?.CapPriceInt ?? 0, canvaszone?.MaxCapLimit ?? UpgradeTops.Capacity, CapLabelLife, UpgradeBodyParticle);

    public void PlayerHarvestSpinSpeed() =>
        Buy(Data.PlayerFanPower, canvaszone?.FanSpeedPriceInt ?? 0, canvaszone?.MaxFanPowerLimit ?? UpgradeTops.FanPower, PowerLabelLife, UpgradeTechPar);

    public void PlayerHarvestScale()
    {
        if (!Buy(Data.PlayerFanScale, canvaszone?.FanScalePriceInt ?? 0, canvaszone?.MaxScaleLimit ?? UpgradeTops.FanScale, ScaleLabelLife, UpgradeTechPar)) return;
        if (fanParent.IsAlive()) fanParent!.AddingFan();
    }

    /// <summary>The player leaves the panel and may walk again.</summary>
    public void CloseShop()
    {
        playerin = false;
        var p = Player.IsAlive() ? Player!.SceneObject.GetComponent<Player>() : A.Player;
        if (p != null) p.PlayerOutShopF = 0f;
    }

    public void OpenShop() => playerin = true;

    static readonly List<Shop> shops = new();

    /// <summary>The shop the player is in, if any.</summary>
    public static Shop? WithPlayer()
    {
        shops.Clear();
        World.FindAll(shops);
        Shop? open = null;
        foreach (var s in shops) if (s.playerin) { open = s; break; }
        shops.Clear();
        return open;
    }

    /// <summary>One level of <paramref name="level"/> at <paramref name="pricePerLevel"/> × the current level; false when the coins fall short or the level is at its top.</summary>
    bool Buy(Data level, int pricePerLevel, int top, float labelLife, ParticleBurst? effect)
    {
        int l = level.I();
        // The button is off at the top; a level bought past it would be paid for and read back as the top.
        if (l >= top) return false;
        var buyer = Player.IsAlive() ? Player!.Position : tf.Position;
        if (!Purchase.Pay(Purchase.Cost(pricePerLevel, l), FadeText, buyer, labelLife)) return false;
        level.Set(l + 1);
        if (effect.IsAlive()) effect!.Play();
        return true;
    }
}
