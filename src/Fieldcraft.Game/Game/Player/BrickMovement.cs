using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// One crop item: chooses the crop and model it shows, pops out of the ground once a blade has cut it,
/// stays inside the field, and lies down once it is on the player's stack.
/// </summary>
/// <remarks>
/// Hierarchy: crop root (planted on the field) → body holder (<see cref="bornParent"/>, with the body)
/// → this item, whose child i is the model group of crop kind i; child 0 of each model is its glow.
/// </remarks>
public partial class BrickMovement : MB
{
    /// <summary>Upward push of the pop.</summary>
    public const float PopForce = 1500f;
    /// <summary>Seconds after the pop until the item's collider turns solid.</summary>
    public const float SolidAfter = 0.3f;

    public LevelSpawner.Vegetables vegetables;
    public int ModelParentAt;
    public int modelAt;
    public Vector3 TopParentPos;
    public Transform? bornParent;
    public Field? field;
    public new Body? rb;
    public CapsuleCollider? CapCol;
    public bool Moved;
    public float timer;
    public bool IsCalledOnce;
    /// <summary>Start value of the fly-in timer.</summary>
    public float ToInvTimer;
    public SceneObject? PlantParent;
    public SceneObject? particle;
    public SceneObject? Lightyef;
    public SceneObject? Hole, cornIsh, cocumberIsh, PumpkinIsh, EggPlantIsh, TomatoIsh;
    public Inventory? inventory;
    // Slot bookkeeping of building items (see BrickMovement.Building.cs); a crop has no LocationData.
    public BrickLocationData? LocationData;
    public Vector3 mypos;
    public int PosInList = -1;

    protected override void OnStart()
    {
        if (LocationData != null) { StartBuilding(); return; }
        // The field the crop is planted on; a sinking old field must not answer for a new crop.
        field = SceneObject.GetComponentInParent<Field>() ?? World.FindFirst<Field>();
        inventory ??= World.FindFirst<Inventory>();
        rb = SceneObject.GetComponentInParent<Body>();
        CapCol ??= SceneObject.GetComponent<CapsuleCollider>();
        bornParent = tf.Parent;
        DataSet();
        // Nothing can happen to a crop in the ground until a blade cuts it: it sleeps off the update
        // list until then (see Wake), so a standing field costs nothing per frame.
        if (!CompareTag(Fan.CutTag) && !OnStackNow) Enabled = false;
    }

    bool OnStackNow => inventory.IsAlive() && tf.Parent == inventory.Transform;

    /// <summary>Starts the per-frame work of a crop that was cut or put on the stack.</summary>
    public void Wake() => Enabled = true;

    /// <summary>The crop root: the parent of the body holder.</summary>
    Transform? Root => bornParent?.Parent;

    /// <summary>Chooses the crop kind, the model, and shows them with their decorations.</summary>
    public void DataSet()
    {
        var ls = A.LS;
        vegetables = ls.vegetables;
        var root = Root;
        if (Data.Level.I() > 1 && root != null && IsSecondHalf(root, ls.wayOfSharingField)) vegetables = ls.SecondVegetable;

        ModelParentAt = (int)vegetables;
        if (ModelParentAt >= tf.ChildCount) return;
        var group = tf.GetChild(ModelParentAt);
        // Only the kind shown is built, and of it only the model shown.
        modelAt = CropLooks.FillGroup(group, vegetables, Rnd.Idx(CropLooks.VariantCount(vegetables)));
        TopParentPos = root?.Position ?? tf.Position;

        switch (vegetables)
        {
            case LevelSpawner.Vegetables.Cabbage: Show(Hole); break;
            case LevelSpawner.Vegetables.Corn: Show(cornIsh ??= Foliage()); break;
            case LevelSpawner.Vegetables.Cocumber: Show(cocumberIsh ??= Foliage()); break;
            case LevelSpawner.Vegetables.Pumpkin: Show(PumpkinIsh ??= Foliage()); Show(Hole); break;
            case LevelSpawner.Vegetables.EggPlant: Show(EggPlantIsh ??= Foliage()); break;
            case LevelSpawner.Vegetables.Tomato: Show(TomatoIsh ??= Foliage()); break;
        }

        group.SceneObject.SetActive(true);
        if (group.ChildCount == 0) return;
        var model = group.GetChild(modelAt);
        model.SceneObject.SetActive(true);
        Lightyef = model.ChildCount > 0 ? model.GetChild(0).SceneObject : null;
    }

    static void Show(SceneObject? o) { if (o.IsAlive()) o.SetActive(true); }

    // Only the foliage the crop shows is built, on its plant.
    SceneObject? Foliage() => PlantParent.IsAlive() ? CropLooks.CopyFoliage(vegetables, PlantParent.Transform) : null;

    /// <summary>Whether the crop root lies in the part of the field that grows the second crop.</summary>
    bool IsSecondHalf(Transform root, LevelSpawner.WayOfSharingField way)
    {
        if (!field.IsAlive()) return false;
        var s = field.StartPosWorld;
        var e = field.endPosWorld;
        var p = root.Position;
        return way switch
        {
            LevelSpawner.WayOfSharingField.XWay => root.LocalPosition.X > 0f,
            LevelSpawner.WayOfSharingField.ZWay => p.Z > s.Z + (e.Z - s.Z) * 0.5f,
            _ => !((p.X - s.X) + (p.Z - s.Z) < (e.X - s.X) + (e.Z - s.Z) * 0.03125f),
        };
    }

    /// <summary>The crop kinds that lie sideways on the stack.</summary>
    public static bool IsLong(LevelSpawner.Vegetables v) =>
        v is LevelSpawner.Vegetables.Carrot or LevelSpawner.Vegetables.Corn or LevelSpawner.Vegetables.Cocumber
          or LevelSpawner.Vegetables.Daikon or LevelSpawner.Vegetables.EggPlant;

    protected override void OnUpdate()
    {
        if (LocationData != null) { UpdateBuilding(); return; }
        bool onStack = OnStackNow;
        bool cut = CompareTag(Fan.CutTag);
        // A stacked crop is cut too: one look-up of the level serves both steps.
        if (!onStack && !cut) return;
        var ls = A.LS;
        if (onStack) OnStack(ls);
        if (cut) Pop(ls);
    }

    void OnStack(LevelSpawner ls)
    {
        if (!IsCalledOnce)
        {
            IsCalledOnce = true;
            var player = A.Player;
            if (IsLong(vegetables) && player != null && ModelParentAt < tf.ChildCount)
            {
                var group = tf.GetChild(ModelParentAt);
                switch (player.CarrotInInvetory)
                {
                    case Player.CarrotInvetoryTra.Carrot1:
                        group.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                        break;
                    case Player.CarrotInvetoryTra.Carrot2:
                        group.LocalEulerAngles = new Vector3(0f, Rnd.Bool ? -90f : 90f, 0f);
                        break;
                    case Player.CarrotInvetoryTra.Carrot3:
                        group.LocalEulerAngles = new Vector3(0f, player.IsRight ? -90f : 90f, 0f);
                        player.IsRight = !player.IsRight;
                        group.LocalPosition = new Vector3(0f, 0f, 0.7f);
                        break;
                }
            }
        }
        if (!Lightyef.IsAlive()) return;
        bool full = ls.InvetoryFull;
        if (full && !Lightyef.ActiveSelf) Lightyef.SetActive(true);
        else if (!full && Lightyef.ActiveSelf) Lightyef.SetActive(false);
    }

    void Pop(LevelSpawner ls)
    {
        if (PlantParent.IsAlive()) PlantParent.SetActive(false);
        if (particle.IsAlive()) particle.SetActive(true);
        if (!Moved)
        {
            Sfx.Pop();
            if (rb.IsAlive())
            {
                rb.IsKinematic = false;
                rb.AddForce(new Vector3(Rnd.Rng(-100, 100), PopForce, Rnd.Rng(-100, 100)));
            }
            if (ModelParentAt < tf.ChildCount)
            {
                var group = tf.GetChild(ModelParentAt);
                if (modelAt < group.ChildCount) group.GetChild(modelAt).LocalPosition = Vector3.Zero;
            }
            Moved = true;
            return;
        }
        if (bornParent.IsAlive() && ls.BorderSphereA.IsAlive() && ls.BorderSphereB.IsAlive())
        {
            var a = ls.BorderSphereA.Transform.Position;
            var b = ls.BorderSphereB.Transform.Position;
            var p = bornParent.Position;
            var clamped = new Vector3(
                Math.Clamp(p.X, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)), p.Y,
                Math.Clamp(p.Z, MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z)));
            if (clamped != p) bornParent.Position = clamped;
        }
        if (CapCol.IsAlive() && CapCol.IsTrigger)
        {
            timer += DT;
            if (timer > SolidAfter) CapCol.IsTrigger = false;
        }
    }
}
