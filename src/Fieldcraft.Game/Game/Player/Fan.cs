using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// One blade of the bar. Touching a crop in the ground cuts it: the crop is re-tagged so it pops out
/// and can be picked up, and the player is slowed by the crop's hardness against the blade power.
/// </summary>
public class Fan : MB
{
    public const string InGroundTag = "Brick";
    public const string CutTag = "Carrot";
    /// <summary>Layer of cut crops.</summary>
    public const int CutLayer = 12;
    /// <summary>Seconds after the last cut during which the player still counts as harvesting.</summary>
    public const float CarrotingTime = 0.5f;
    /// <summary>Highest harvesting speed part a cut can give.</summary>
    public const float MaxPower = 7f;

    /// <summary>Hardness of each crop kind, indexed like the kinds.</summary>
    public static readonly float[] Hardness = { 5f, 30f, 60f, 90f, 120f, 150f, 180f, 210f, 240f, 270f };

    public PlayerHoleIoController? playerHoleIoController;
    /// <summary>Seconds since this blade last cut a crop.</summary>
    public float timer;
    /// <summary>Blade strength, numerator of the slow-down.</summary>
    public float Power = 7f;

    protected override void OnStart() => playerHoleIoController ??= World.FindFirst<PlayerHoleIoController>();

    protected override void OnUpdate()
    {
        timer += DT;
        var player = A.Player;
        // Every blade writes the flag; the last one to run decides.
        if (player != null) player.IsCarroting = timer < CarrotingTime;
    }

    /// <summary>The harvesting speed part a cut of <paramref name="kind"/> gives at blade-power level <paramref name="level"/>.</summary>
    public static float PowerFor(float power, LevelSpawner.Vegetables kind, int level) =>
        M.Clamp(power / Hardness[(int)kind] * level, 0f, MaxPower);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(InGroundTag)) return;
        timer = 0f;
        var crop = other.SceneObject.GetComponent<BrickMovement>();
        if (crop != null && playerHoleIoController.IsAlive())
            playerHoleIoController.VegetablePower = PowerFor(Power, crop.vegetables, Data.PlayerFanPower.I());
        other.Tag = CutTag;
        other.SceneObject.Layer = CutLayer;
        crop?.Wake();
        Sfx.Cut();
    }
}
