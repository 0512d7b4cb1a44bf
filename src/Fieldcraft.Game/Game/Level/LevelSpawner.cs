using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Builds the level: picks the crops, plants the field, notices a cleared field, and walks the player
/// from a finished ground to the next one. The ground's children are addressed by index; what sits at
/// each path is written beside the ground's builder (Content/Scenes/MainScene.Ground.cs).
/// </summary>
public class LevelSpawner : Singleton<LevelSpawner>
{
    /// <summary>Crop kinds; the value is also the crop item's model group.</summary>
    public enum Vegetables { Carrot, Cabbage, Corn, Cocumber, Pumpkin, Daikon, EggPlant, Onion, Potato, Tomato }

    /// <summary>How the field is split between the main and the second crop.</summary>
    public enum WayOfSharingField { XWay, ZWay, X_ZWay }

    public const string FieldTemplate = "Field";
    public const string BorderTemplate = "Gr";

    /// <summary>Distance from one ground to the next along x.</summary>
    public const float GroundSpacing = 22.25f;
    /// <summary>Row the walk to the next ground follows.</summary>
    public const float WalkZ = 13.5f;

    /// <summary>The current ground; when the scene leaves it unset, Init takes the object carrying LevelSettings.</summary>
    public SceneObject? mainGround;
    public SceneObject? OldMainGround;
    /// <summary>Receives "Mode": 1 while walking to the next ground, 0 otherwise; when unset, Init takes the player's.</summary>
    public Animator? anim;
    public float speed = 10f;
    public SceneObject? grBorderPf;
    public Player? player;
    public bool isNext;
    public bool NextZBool;
    /// <summary>The carried stack is at capacity (written by the player's manager).</summary>
    public bool InvetoryFull;
    public SceneObject? fieldPf;
    public SceneObject? currentField;
    public SceneObject? oldField;
    public SceneObject? BorderSphereA;
    public SceneObject? BorderSphereB;
    /// <summary>Recoloured for the level's crop; when unset, Init takes the scene's.</summary>
    public PlayerManager? playerManager;
    public int TotalCarrotNumber;
    public int SoldCarrotsNumber;
    /// <summary>Keep the crop set on the object on every level but the first.</summary>
    public bool VegetableChosable;
    public WayOfSharingField wayOfSharingField;
    public Vegetables vegetables;
    public Vegetables SecondVegetable;

    /// <summary>Lowest point of a sinking old field; there it is switched off and let go.</summary>
    public const float SunkHeight = -10f;
    /// <summary>Sinking per frame of 1/60 s; other frame rates sink by the same amount a second.</summary>
    public const float SinkPerFrame = 0.03f;
    /// <summary>A sinking field flattens over its first frames (to <see cref="FlatScale"/> of its height), so its crops go under with the soil.</summary>
    public const float FlattenPerFrame = 0.15f, FlatScale = 0.02f;
    /// <summary>
    /// Crops of a flattened field let go per frame of 1/60 s: flat in the soil they no longer show, and
    /// a few a frame keep every frame of the sink light where the whole field at once took milliseconds.
    /// </summary>
    public const int CropsLetGoPerFrame = 2;

    // Grounds farther back than the last one, oldest first: still pictures where they stood (x), let go
    // once beyond sight of the current ground.
    readonly List<(RenderBlock picture, float x)> farBehind = new();
    // Old fields replaced before they had sunk (the middle button can outrun the sinking): they go on sinking.
    readonly List<SceneObject> earlierFields = new();

    // ---- Operations ---------------------------------------------------------------------------

    /// <summary>Scene start: crops, border template, player, the first field at x 0, leaderboard rows.</summary>
    public void Init()
    {
        // The ground is the one object that carries LevelSettings (the copies left behind lose theirs).
        if (!mainGround.IsAlive()) mainGround = World.FindFirst<LevelSettings>()?.SceneObject;
        vegetableManager();
        ChoosingSecondVegetable();
        if (!playerManager.IsAlive()) playerManager = World.FindFirst<PlayerManager>(includeInactive: true);
        if (playerManager.IsAlive()) playerManager.color();
        grBorderPf = Templates.Get(BorderTemplate);
        player = A.Player;
        if (!anim.IsAlive() && player.IsAlive()) anim = player.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        InitField(1, 0);
        LeaderBoardData.SetDatas();
    }

    /// <summary>Starts the next level and the walk to the next ground (the level is already raised).</summary>
    public void NextLevel()
    {
        vegetableManager();
        ChoosingSecondVegetable();
        if (playerManager.IsAlive()) playerManager.color();

        GameController.State = GameState.Playing;
        player ??= A.Player;
        if (player.IsAlive()) player.MouseButtonDown();
        A.CC.ShowHud();
        if (A.CC.levelCompleted.IsAlive()) A.CC.levelCompleted.SceneObject.SetActive(false);

        isNext = true;

        if (mainGround.IsAlive())
        {
            var ground = mainGround;
            // The ground left last time is two behind now: only its picture stays.
            if (OldMainGround.IsAlive()) KeepAsPicture(OldMainGround);
            var old = CopyLeftBehind(ground);
            OldMainGround = old;
            foreach (var c in old.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;

            ground.Transform.Position = old.Transform.Position + new Vector3(GroundSpacing, 0, 0);

            var slab = old.Child(0, 0);
            slab.GetChild(slab.ChildCount - 1).Position -= new Vector3(11f, 0, 0);

            ForgetGroundsOutOfSight(ground.Transform.Position.X);
        }

        // Crops sold on the level just finished must not count towards the new field.
        SoldCarrotsNumber = 0;
        InitField(1, mainGround.IsAlive() ? mainGround.Transform.Position.X : 0f);
        A.GC.OnPlayStarted();
    }

    /// <summary>Plants a level-one field at x 0.</summary>
    public void LoadLevel() => InitField(1, 0);

    /// <summary>Shows or hides the environment of the current ground: children 1, [2, 1], 3 and on.</summary>
    public void activeEnvironment(bool isActive)
    {
        if (!mainGround.IsAlive()) return;
        var t = mainGround.Transform;
        for (int i = 1; i < t.ChildCount; i++)
        {
            var child = i == 2 ? t.GetChild(2).GetChild(1) : t.GetChild(i);
            child.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>A border piece at (x, 0, 0): only its left half when <paramref name="isLeft"/>, else only its right.</summary>
    public void InsBorder(bool isLeft, float xPos)
    {
        grBorderPf ??= Templates.Get(BorderTemplate);
        if (grBorderPf == null) return;
        var border = World.Instantiate(grBorderPf, new Vector3(xPos, 0, 0), Quaternion.Identity);
        border.ChildHide(isLeft ? 1 : 0);
        borders.Add(border);
    }

    // Border pieces placed so far: each goes into the picture of the ground it stands on.
    readonly List<SceneObject> borders = new();

    // ---- Crop choice --------------------------------------------------------------------------

    /// <summary>The main crop: carrots on level 1, then one kind per level in table order.</summary>
    public void vegetableManager()
    {
        int level = Data.Level.I();
        if (level == 1) { vegetables = Vegetables.Carrot; return; }
        if (VegetableChosable) return;
        int digit = Math.Abs((level - 1) % 10);
        vegetables = digit == 0 ? Vegetables.Tomato : (Vegetables)(digit - 1);
    }

    /// <summary>The next kind after the main crop shares the field; the level decides the split.</summary>
    public void ChoosingSecondVegetable()
    {
        SecondVegetable = (Vegetables)(((int)vegetables + 1) % 10);
        int level = Data.Level.I();
        if (level % 2 == 0) wayOfSharingField = WayOfSharingField.ZWay;
        else if (level % 5 != 0) wayOfSharingField = WayOfSharingField.X_ZWay;
        else wayOfSharingField = WayOfSharingField.XWay;
    }

    /// <summary>Half-size of the field of <paramref name="level"/>: 4, 8, 10, then 2/3 more per level up to 20.</summary>
    public static float HalfSize(int level, float size)
    {
        if (level < 1) return size;
        if (level == 1) return 4f;
        if (level == 2) return 8f;
        if (level == 3) return 10f;
        return 10f + Math.Clamp(level - 3, 0, 15) / 1.5f;
    }

    // ---- Field --------------------------------------------------------------------------------

    /// <summary>Copies the field template at (x, 0, 20) and plants it; the previous field starts sinking.</summary>
    public void InitField(float size, float x)
    {
        fieldPf ??= Templates.Get(FieldTemplate);
        if (fieldPf == null) { Log.Warning("No \"Field\" template: no field is planted."); return; }
        float s = HalfSize(Data.Level.I(), size);
        if (currentField.IsAlive())
        {
            if (oldField.IsAlive() && oldField != currentField) earlierFields.Add(oldField);
            oldField = currentField;
            BeginSink(oldField);
        }

        var field = World.Instantiate(fieldPf, new Vector3(x, 0, 20), Quaternion.Identity);
        currentField = field;
        var p = field.Transform.Position;
        var planter = field.GetComponent<Field>();
        planter?.PlantCrops(new Vector3(p.X - s, p.Y, p.Z), new Vector3(p.X + s, p.Y, p.Z + 2 * s), s);
        Log.Info("Field half-size " + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- Every frame, after the updates -------------------------------------------------------

    protected override void OnLateUpdate()
    {
        if (isNext) PlayerMove();

        // Until a field has counted its crops there is nothing to clear (a scene without a field never completes).
        bool cleared = TotalCarrotNumber > 0 && TotalCarrotNumber == SoldCarrotsNumber;
        if (cleared || Input.GetButtonDown(PointerButton.Middle))
        {
            A.LevelCompleted();
            SoldCarrotsNumber = 0;
        }

        if (oldField.IsAlive() && oldField.ActiveSelf) Sink(oldField);
        for (int k = earlierFields.Count - 1; k >= 0; k--)
        {
            var f = earlierFields[k];
            if (f.IsAlive() && f.ActiveSelf) { Sink(f); continue; }
            // Switched off it is out of sight, and no crop of a later field belongs to it.
            if (f.IsAlive()) World.Destroy(f);
            earlierFields.RemoveAt(k);
        }
    }

    /// <summary>
    /// A field left behind is scenery from now on: its colliders go off at once, so moving it re-hashes
    /// nothing and no blade, stack or sale can reach its crops, and it moves as one object.
    /// </summary>
    static void BeginSink(SceneObject field)
    {
        // The scene's colliders are far fewer than the field's objects: look at them, not at the field's tree.
        var t = field.Transform;
        foreach (var c in World.Live<Collider>(includeInactive: true))
            if (c.Enabled && c.Transform.IsChildOf(t)) c.Enabled = false;
        field.GetComponent<Field>()?.Settle();
    }

    /// <summary>
    /// One frame of an old field's sinking. Once flat its crops are let go a few a frame (roots, plants
    /// and effects stay on a field when the crops are sold), and at the bottom it is switched off and
    /// destroyed with what is left: nothing refers to a sunk field, and kept it would grow the scene by
    /// a field every level.
    /// </summary>
    static void Sink(SceneObject field)
    {
        var t = field.Transform;
        float frames = DT * 60f;
        // The soil is thin and is under the grass at once; the crops left standing on it would stick out
        // of bare grass until they had sunk their own height. Flattened into the soil they go with it.
        var s = t.LocalScale;
        bool cropsLeft = true;
        if (s.Y > FlatScale)
        {
            t.LocalScale = new Vector3(s.X, MathF.Max(FlatScale, s.Y - FlattenPerFrame * frames), s.Z);
            if (t.LocalScale.Y <= FlatScale) field.GetComponent<Field>()?.HideCrops();
        }
        else cropsLeft = LetCropsGo(t, (int)MathF.Ceiling(CropsLetGoPerFrame * frames));
        // Its own placement only: a world position read would refresh the field and walk its crops again.
        var at = t.LocalPosition;
        if (at.Y > SunkHeight) t.LocalPosition = at - new Vector3(0, SinkPerFrame * frames, 0);
        // Under the meadow it waits for its last crops to go, then goes itself (switched off with
        // thousands of objects still on it, it would walk them all in one frame).
        else if (!cropsLeft)
        {
            field.SetActive(false);
            World.Destroy(field);
        }
    }

    /// <summary>Lets go of up to <paramref name="count"/> crops, the last children first (the others keep their places); false once none is left.</summary>
    static bool LetCropsGo(Transform field, int count)
    {
        int k = field.ChildCount - 1;
        for (; k >= Field.OwnChildren && count > 0; k--)
        {
            var crop = field.GetChild(k).SceneObject;
            if (!crop.IsAlive()) continue;
            World.Destroy(crop);
            count--;
        }
        for (; k >= Field.OwnChildren; k--) if (field.GetChild(k).SceneObject.IsAlive()) return true;
        return false;
    }

    // ---- Grounds left behind ------------------------------------------------------------------

    /// <summary>Children of a ground that its copy left behind hides: the street, the yard (zones, presses, scenery) and the pond.</summary>
    static readonly int[] HiddenOnCopy = { 1, 2, 3 };

    /// <summary>
    /// The copy of the ground left behind, where the ground is, without its LevelSettings: what stays in
    /// sight (the model and the static environment) is copied, the children it hides are empty and
    /// switched off in their places. Copied whole and hidden they were thousands of objects (the
    /// presses, the shop, the stall) kept for nothing, and copying them took half the level's first frame.
    /// </summary>
    static SceneObject CopyLeftBehind(SceneObject ground)
    {
        var g = ground.Transform;
        var old = new SceneObject(ground.Name) { Tag = ground.Tag, Layer = ground.Layer };
        old.Transform.SetPositionAndRotation(g.Position, g.Rotation);
        old.Transform.LocalScale = g.LocalScale;
        for (int i = 0; i < g.ChildCount; i++)
        {
            var child = g.GetChild(i).SceneObject;
            if (Array.IndexOf(HiddenOnCopy, i) < 0) World.Instantiate(child, old.Transform);
            else
            {
                // Its own children stay as empty places too, so paths such as [2, 1] still lead somewhere.
                var stub = Stub(child, old.Transform);
                foreach (var grandchild in child.Transform.Children) Stub(grandchild.SceneObject, stub.Transform);
            }
        }
        old.ChildHide(1);
        old.ChildHide(2);
        old.ChildHide(2, 1);
        old.ChildHide(3);
        // It stands still from here on: the camera tests it as one piece.
        new RenderBlock(followsMoves: true).Gather(old.Transform);
        return old;
    }

    static SceneObject Stub(SceneObject of, Transform parent)
    {
        var stub = new SceneObject(of.Name, parent) { Tag = of.Tag, Layer = of.Layer };
        stub.Transform.LocalPosition = of.Transform.LocalPosition;
        stub.Transform.LocalRotation = of.Transform.LocalRotation;
        stub.SetActive(of.ActiveSelf);
        return stub;
    }

    /// <summary>
    /// Farthest distance along x, from the current ground, at which a ground left behind can still show:
    /// the camera follows the player, who starts the walk from anywhere on the previous ground (up to
    /// two ground spacings back), and a ground reaches half a spacing to each side of its centre.
    /// </summary>
    public static float GroundSightDistance
    {
        get
        {
            float far = Camera.Main?.FarClip ?? 1000f;
            float sight = RenderSettings.FogEnabled ? MathF.Min(RenderSettings.FogEnd, far) : far;
            return sight + 2.5f * GroundSpacing;
        }
    }

    /// <summary>
    /// A ground two behind never changes again and nothing reaches it: it goes, objects, sold house and
    /// all, and the camera goes on drawing it as it stood, from the placements, meshes and materials it
    /// drew with (a thousand objects become a list of placements). The ground just left stays whole: the
    /// house is copied onto it as the walk begins.
    /// </summary>
    void KeepAsPicture(SceneObject ground)
    {
        var picture = new RenderBlock();
        float x = ground.Transform.Position.X;
        picture.Gather(ground.Transform);
        for (int k = borders.Count - 1; k >= 0; k--)
        {
            var b = borders[k];
            if (b.IsAlive() && MathF.Abs(b.Transform.Position.X - x) > GroundSpacing / 2) continue;
            if (b.IsAlive()) { picture.Gather(b.Transform); World.Destroy(b); }
            borders.RemoveAt(k);
        }
        picture.Keep();
        farBehind.Add((picture, x));
        World.Destroy(ground);
    }

    /// <summary>
    /// Lets go of the pictures of grounds that no camera pose can see any more: beyond the fog's end they
    /// draw in the fog's colour over a meadow of the same colour. The nearer ones stay, as they look.
    /// </summary>
    void ForgetGroundsOutOfSight(float groundX)
    {
        float limit = GroundSightDistance;
        for (int k = farBehind.Count - 1; k >= 0; k--)
        {
            var (picture, x) = farBehind[k];
            if (MathF.Abs(groundX - x) <= limit) continue;
            picture.Release();
            farBehind.RemoveAt(k);
        }
    }

    /// <summary>Grounds farther back than the last one, kept as still pictures (oldest first).</summary>
    public int GroundPictures => farBehind.Count;

    /// <summary>Camera offset and finishing-view pitch during the walk to the next ground.</summary>
    public static readonly Vector3 WalkCamOffset = new(0, 20.66f, -15.97f);
    public const float WalkCamPitch = 45f;

    /// <summary>The walk to the next ground: to the walking row first, then along x to the ground.</summary>
    void PlayerMove()
    {
        float g = mainGround.IsAlive() ? mainGround.Transform.Position.X : 0f;
        var cm = A.CM;
        cm.offset = WalkCamOffset;
        if (cm.WinCam.IsAlive()) cm.WinCam.EulerAngles = new Vector3(WalkCamPitch, 0, 0);

        player ??= A.Player;
        var p = player.IsAlive() ? player.Transform : null;
        if (p != null)
        {
            var pos = p.Position;
            if (Vector3.Distance(pos, new Vector3(g, pos.Y, pos.Z)) > 0.1f)
            {
                speed = 10f;
                float step = speed * DT;
                if (!NextZBool)
                {
                    var row = new Vector3(pos.X, pos.Y, WalkZ);
                    p.Position = MoveTowards(pos, row, step);
                    if (Vector3.Distance(p.Position, row) < 0.5f) NextZBool = true;
                }
                else
                {
                    var target = new Vector3(g, pos.Y, pos.Z);
                    p.LookAt(target);
                    p.Position = MoveTowards(pos, target, step);
                }
                SetPlayerCollider(false);
                cm.smoothSpeed += 3f * DT;
                if (anim.IsAlive()) anim.SetInteger("Mode", 1);
                return;
            }
        }

        // Arrived.
        activeEnvironment(true);
        speed = 0f;
        if (mainGround.IsAlive()) mainGround.ChildShow(0, 1);
        SetPlayerCollider(true);
        if (player.IsAlive())
        {
            var win = player.GetComponent<PlayerWinMovement>();
            if (win != null) World.Destroy(win);
            var steering = player.GetComponent<PlayerHoleIoController>();
            if (steering != null) steering.Enabled = true;
        }
        isNext = false;
        NextZBool = false;
        cm.isSmooth = false;
        cm.smoothSpeed = 12f;
        if (anim.IsAlive()) anim.SetInteger("Mode", 0);
    }

    void SetPlayerCollider(bool on)
    {
        if (!player.IsAlive()) return;
        var c = player.SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
        if (c != null) c.Enabled = on;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }
}
