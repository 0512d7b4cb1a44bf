using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Watches the stack: while it is full the "FULL" sign shows and the stacked crops' glow pulses in
/// the level's crop colour.
/// </summary>
public class PlayerManager : MB
{
    public float invoItems;
    public float Capacity;
    /// <summary>Shown while the stack is full.</summary>
    public SceneObject? FullText;
    /// <summary>The glow material of the stacked crops.</summary>
    public Material? FullLightEf;
    /// <summary>The level's crop colour with the pulsing alpha.</summary>
    public Color Invisible;
    /// <summary>Disabled while the stack is not full.</summary>
    public Animator? anim;
    /// <summary>Alpha of the glow over one pulse.</summary>
    public Curve? ColorAnimCarrot;
    /// <summary>Seconds of one pulse.</summary>
    public float AnimDuration = 0.8f;
    public float _timer;
    public float LerpRatio;

    // Glow colour of each crop kind.
    public Color Carrot = Color.FromBytes(255, 140, 26);
    public Color Cabbage = Color.FromBytes(170, 230, 110);
    public Color Corn = Color.FromBytes(255, 214, 40);
    public Color Cocumber = Color.FromBytes(70, 175, 60);
    public Color Pumpkin = Color.FromBytes(255, 120, 20);
    public Color Daikon = Color.FromBytes(245, 245, 235);
    public Color eggPlant = Color.FromBytes(150, 70, 190);
    public Color Onion = Color.FromBytes(235, 180, 90);
    public Color Potato = Color.FromBytes(215, 170, 110);
    public Color Tomato = Color.FromBytes(240, 50, 40);

    public Inventory? inventory;

    protected override void OnStart() => inventory ??= World.FindFirst<Inventory>();

    protected override void OnUpdate()
    {
        Capacity = Player.Capacity;
        invoItems = inventory.IsAlive() ? inventory.size : 0;
        float fill = invoItems / Capacity;
        var ls = A.LS;
        if (fill == 1f)
        {
            if (!ls.InvetoryFull) Sfx.Full();
            ls.InvetoryFull = true;
            if (FullText.IsAlive()) FullText.SetActive(true);
            if (FullLightEf != null) FullLightEf.Color = Invisible;
            _timer = _timer + DT > AnimDuration ? 0f : _timer + DT;
            LerpRatio = AnimDuration > 0f ? _timer / AnimDuration : 0f;
            Invisible.a = ColorAnimCarrot?.Evaluate(LerpRatio) ?? 1f;
        }
        else if (fill < 1f)
        {
            if (anim.IsAlive()) anim.Enabled = false;
            ls.InvetoryFull = false;
            if (FullText.IsAlive()) FullText.SetActive(false);
        }
    }

    /// <summary>Takes the colour of the level's main crop.</summary>
    public void color() => Invisible = ColorOf(A.LS.vegetables);

    public Color ColorOf(LevelSpawner.Vegetables v) => v switch
    {
        LevelSpawner.Vegetables.Carrot => Carrot,
        LevelSpawner.Vegetables.Cabbage => Cabbage,
        LevelSpawner.Vegetables.Corn => Corn,
        LevelSpawner.Vegetables.Cocumber => Cocumber,
        LevelSpawner.Vegetables.Pumpkin => Pumpkin,
        LevelSpawner.Vegetables.Daikon => Daikon,
        LevelSpawner.Vegetables.EggPlant => eggPlant,
        LevelSpawner.Vegetables.Onion => Onion,
        LevelSpawner.Vegetables.Potato => Potato,
        _ => Tomato,
    };
}
