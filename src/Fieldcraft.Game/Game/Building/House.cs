using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The level's house. It assembles its model from the templates of the level's house type, hidden and
/// grouped by material, then shows it piece by piece as building items of the matching material fly in
/// from the player's stack. When every piece is built the buyers come.
/// </summary>
/// <remarks>
/// Children: [0] the model (<see cref="housemodel"/>: one group per material part, each holding its
/// pieces), [1] the yard the scene hangs its markers on, [2] the foundation of the current model.
/// </remarks>
public class House : MB
{
    public int size;
    public int fullsize;
    /// <summary>The player is at the house (set entering, cleared leaving the zone tagged "House").</summary>
    public bool playerin;
    public bool won;
    public bool once;
    public Transform? housemodel;
    /// <summary>Progress label "size/fullsize".</summary>
    public UiText? canvastxt;
    /// <summary>The HUD card that holds the progress and the material rows.</summary>
    public SceneObject? Card;
    /// <summary>Material indicators: one child per material, named after it, with an image [0] and a count [1].</summary>
    public SceneObject? Warning;
    public Color tpColor = new(1f, 1f, 1f, 0.35f);
    public Color textTpColor = new(1f, 1f, 1f, 0.55f);
    public Color textNormalColor = Color.White;
    public List<string> names = new();
    public int BrickMin, BlockMin, WoodMin, GlassMin, MetalMin;
    public int BrickMax, BlockMax, WoodMax, GlassMax, MetalMax;
    public SceneObject? HouseModel11, HouseModel12, HouseModel13, HouseModel14;
    public SceneObject? HouseModel21, HouseModel22, HouseModel23, HouseModel24;
    public SceneObject? HouseModel31, HouseModel32, HouseModel33, HouseModel34;
    public SceneObject? HouseModel41, HouseModel42, HouseModel43, HouseModel44;
    /// <summary>Progress per frame of a flying item, at 60 frames a second (scaled by the frame time at other rates).</summary>
    public float speed = 0.05f;
    /// <summary>The buyer group created at completion.</summary>
    public Transform? Bots;
    public Transform? BotTarget;
    /// <summary>Where the buyer stands and the player walks to.</summary>
    public SceneObject? Cube;
    public Transform? Player;
    public CameraController? Cam;
    /// <summary>The building zone, hidden at completion.</summary>
    public Transform? BarilgaZone;
    /// <summary>Objects shown at completion (the first two).</summary>
    public List<SceneObject> EnableObj = new();
    /// <summary>Wall colours, one chosen per level.</summary>
    public List<Material> materials = new();
    public Material? currentMaterial;
    public Machine[] Machines = Array.Empty<Machine>();
    public bool onceawake;

    public const string Folder = "House";
    /// <summary>Where the foundation sits under the house.</summary>
    public static readonly Vector3 FoundationAt = new(0f, -0.8f, 5.96f);
    public static readonly string[] MaterialTags = { "Brick", "Wood", "Block", "Glass", "Metal" };

    /// <summary>The template name of house type <paramref name="type"/> (0-3) and part 1 (ground floor), 2 (middle), 3 (top) or "SUURI" (foundation).</summary>
    public static string TemplateName(int type, string part) => Folder + "/" + (type + 1).ToString(CultureInfo.InvariantCulture) + "/" + part;

    public static float FloorHeight(int type) => type == 1 ? 3.87f : 3.19f;

    protected override void OnCreate() => LoadTemplates();

    protected override void OnStart() => onstart(true);

    bool walking, soldShown;

    public const string ForSaleText = "FOR SALE", SoldText = "SOLD!";

    /// <summary>The text of the sign among the objects shown at completion, if one has a label.</summary>
    void SignText(string text)
    {
        foreach (var o in EnableObj)
            if (o.IsAlive() && o.GetComponentInChildren<WorldLabel>(includeInactive: true) is { } label) { label.Text = text; return; }
    }

    /// <summary>
    /// The walk to the next ground: as it begins the model stays behind on the ground left (a sold
    /// house, as it looks), and on arrival the next level's house is assembled.
    /// </summary>
    protected override void OnUpdate()
    {
        // Once an offer is taken the sign says so.
        if (buyers.IsAlive() && !soldShown && buyers!.GetComponent<BotBuy>() is { accepted: true })
        {
            soldShown = true;
            SignText(SoldText);
        }
        bool next = A.LS.isNext;
        if (next == walking) return;
        walking = next;
        // On the walk the card would still count the house sold: the next one is assembled on arrival.
        if (Card.IsAlive()) Card.SetActive(!next);
        if (next) LeaveBehind();
        else
        {
            if (buyers.IsAlive()) World.Destroy(buyers);
            buyers = null;
            onstart(false);
        }
    }

    /// <summary>A still copy of the model and foundation on the ground left behind; the lot here is cleared.</summary>
    void LeaveBehind()
    {
        var ls = A.LS;
        var old = ls.OldMainGround;
        if (old.IsAlive() && ls.mainGround.IsAlive() && housemodel.IsAlive())
        {
            var shift = old!.Transform.Position - ls.mainGround!.Transform.Position;
            var kept = new SceneObject("SoldHouse", old.Transform);
            kept.Transform.SetPositionAndRotation(tf.Position + shift, tf.Rotation);
            for (int i = 0; i < tf.ChildCount; i++)
            {
                if (i == 1) continue; // the yard's markers stay with the house
                var part = World.Instantiate(tf.GetChild(i).SceneObject, kept.Transform);
                part.Transform.LocalPosition = tf.GetChild(i).LocalPosition;
            }
            new RenderBlock(followsMoves: true).Gather(kept.Transform);
        }
        if (housemodel.IsAlive()) for (int i = housemodel!.ChildCount - 1; i >= 0; i--) Drop(housemodel.GetChild(i));
        while (tf.ChildCount > 2) Drop(tf.GetChild(2));
        foreach (var o in EnableObj) if (o.IsAlive()) o.SetActive(false);
    }

    /// <summary>
    /// Marks the house ready; a style's four templates are built when a level first asks for that
    /// style (<see cref="Parts"/>), since a level uses one style and building all sixteen costs memory.
    /// </summary>
    public void LoadTemplates()
    {
        if (onceawake) return;
        onceawake = true;
        Log.Info("House templates loaded");
    }

    /// <summary>Ground floor, middle floor, top and foundation of house type <paramref name="t"/>, built on first use.</summary>
    (SceneObject? ground, SceneObject? middle, SceneObject? top, SceneObject? foundation) Parts(int t)
    {
        switch (t)
        {
            case 1:
                Load(1, ref HouseModel21, ref HouseModel22, ref HouseModel23, ref HouseModel24);
                return (HouseModel21, HouseModel22, HouseModel23, HouseModel24);
            case 2:
                Load(2, ref HouseModel31, ref HouseModel32, ref HouseModel33, ref HouseModel34);
                return (HouseModel31, HouseModel32, HouseModel33, HouseModel34);
            case 3:
                Load(3, ref HouseModel41, ref HouseModel42, ref HouseModel43, ref HouseModel44);
                return (HouseModel41, HouseModel42, HouseModel43, HouseModel44);
            default:
                Load(0, ref HouseModel11, ref HouseModel12, ref HouseModel13, ref HouseModel14);
                return (HouseModel11, HouseModel12, HouseModel13, HouseModel14);
        }
    }

    static void Load(int type, ref SceneObject? ground, ref SceneObject? middle, ref SceneObject? top, ref SceneObject? foundation)
    {
        if (!ground.IsAlive()) ground = Templates.Get(TemplateName(type, "1"));
        if (!middle.IsAlive()) middle = Templates.Get(TemplateName(type, "2"));
        if (!top.IsAlive()) top = Templates.Get(TemplateName(type, "3"));
        if (!foundation.IsAlive()) foundation = Templates.Get(TemplateName(type, "SUURI"));
    }

    // ---- Assembly -------------------------------------------------------------------------------

    /// <summary>Assembles the model of the current level and restores the stored progress (<paramref name="first"/> is not used).</summary>
    public void onstart(bool first)
    {
        LoadTemplates();
        fullsize = 0;
        BrickMin = BlockMin = WoodMin = GlassMin = MetalMin = 0;
        BrickMax = BlockMax = WoodMax = GlassMax = MetalMax = 0;
        won = false;
        once = false;
        foreach (var o in EnableObj) if (o.IsAlive()) o.SetActive(false);
        soldShown = false;
        SignText(ForSaleText);
        if (tf.ChildCount == 0) return;
        housemodel = tf.GetChild(0);
        // The previous level's model goes: let go first, so the counts below see only the new one.
        for (int i = housemodel.ChildCount - 1; i >= 0; i--) Drop(housemodel.GetChild(i));

        var gs = A.GS;
        int idx = GameSettings.HouseIdx(Data.Level.I(), gs.levelType.Length);
        int t = gs.levelType.Length > 0 ? gs.levelType[idx] : 0;
        int f = gs.levelfloor.Length > 0 ? gs.levelfloor[GameSettings.HouseIdx(Data.Level.I(), gs.levelfloor.Length)] : 1;
        if (t < 0 || t > 3)
        {
            Log.Warning("House type " + t.ToString(CultureInfo.InvariantCulture) + " has no templates: type 0 is built.");
            t = 0;
        }
        f = Math.Max(1, f);
        float floorH = FloorHeight(t);

        while (tf.ChildCount > 2) Drop(tf.GetChild(2));
        var (ground, middle, top, foundation) = Parts(t);
        if (ground == null || middle == null || top == null || foundation == null)
            Log.Warning("House templates of type " + t.ToString(CultureInfo.InvariantCulture) + " are missing: the house is left unbuilt.");
        if (foundation != null)
        {
            var basis = World.Instantiate(foundation, tf);
            basis.Transform.LocalPosition = FoundationAt;
        }
        if (ground != null)
            for (int g = 0; g < ground.Transform.ChildCount; g++) World.Instantiate(ground.Transform.GetChild(g).SceneObject, housemodel);
        if (middle != null)
            for (int n = 0; n <= f - 2; n++)
                for (int g = 0; g < middle.Transform.ChildCount && g < housemodel.ChildCount; g++)
                {
                    var group = middle.Transform.GetChild(g);
                    for (int p = 0; p < group.ChildCount; p++)
                    {
                        var piece = World.Instantiate(group.GetChild(p).SceneObject, housemodel.GetChild(g));
                        piece.Transform.LocalPosition += new Vector3(0, n * floorH, 0);
                    }
                }
        if (top != null && top.Transform.ChildCount > 0)
        {
            var roof = World.Instantiate(top.Transform.GetChild(0).SceneObject, housemodel);
            roof.Transform.LocalPosition += new Vector3(0, (f - 2) * floorH, 0);
        }

        size = Data.GameProgress.I();
        foreach (var group in Groups())
        {
            fullsize += group.ChildCount;
            AddMax(group.Tag, group.ChildCount);
        }
        // Past the whole house no game gets (a damaged save): read as the whole house.
        if (size > fullsize && fullsize > 0) size = ExtensionData.Repair(Data.GameProgress, size, fullsize);
        // A stored progress never counts as finished; one below zero (a damaged save) starts afresh.
        if (size >= fullsize) size = fullsize - 1;
        if (size < 0) size = 0;

        int shown = 0;
        foreach (var group in Groups())
            for (int p = 0; p < group.ChildCount && shown < size; p++, shown++)
            {
                group.GetChild(p).SceneObject.SetActive(true);
                AddMin(group.Tag, 1);
            }

        World.FindFirst<MachineRow>()?.Arrange(Groups().Select(g => g.Tag).ToList());
        StartRoutine(Colouring());
        refreshCanvas();
        foreach (var m in new[] { "Block", "Brick", "Glass", "Metal", "Wood" }) canvasrefreshone(m);
        // The lit row is the material the next piece needs, not the last one of the loop above.
        if (NextTag is { } next) canvasrefreshone(next);
        Log.Info("House type " + t.ToString(CultureInfo.InvariantCulture) + ", " + f.ToString(CultureInfo.InvariantCulture) +
                 " floors, " + size.ToString(CultureInfo.InvariantCulture) + " of " + fullsize.ToString(CultureInfo.InvariantCulture) + " pieces");
    }

    static void Drop(Transform t)
    {
        t.SetParent(null, false);
        World.Destroy(t.SceneObject);
    }

    /// <summary>The groups of the model in order.</summary>
    public IEnumerable<Transform> Groups()
    {
        if (!housemodel.IsAlive()) yield break;
        for (int g = 0; g < housemodel!.ChildCount; g++) yield return housemodel.GetChild(g);
    }

    void AddMax(string tag, int n)
    {
        switch (tag)
        {
            case "Brick": BrickMax += n; break;
            case "Block": BlockMax += n; break;
            case "Wood": WoodMax += n; break;
            case "Glass": GlassMax += n; break;
            case "Metal": MetalMax += n; break;
        }
    }

    void AddMin(string tag, int n)
    {
        switch (tag)
        {
            case "Brick": BrickMin += n; break;
            case "Block": BlockMin += n; break;
            case "Wood": WoodMin += n; break;
            case "Glass": GlassMin += n; break;
            case "Metal": MetalMin += n; break;
        }
    }

    /// <summary>Pieces of <paramref name="tag"/> still to build; 0 for an empty or unknown tag.</summary>
    public int Remaining(string tag) => tag switch
    {
        "Brick" => BrickMax - BrickMin,
        "Block" => BlockMax - BlockMin,
        "Wood" => WoodMax - WoodMin,
        "Glass" => GlassMax - GlassMin,
        "Metal" => MetalMax - MetalMin,
        _ => 0,
    };

    /// <summary>Items of <paramref name="tag"/> the rest of the house takes: an item of brick, wood or block builds two pieces.</summary>
    public int ItemsNeeded(string tag)
    {
        int pieces = Remaining(tag);
        return tag is "Glass" or "Metal" ? pieces : (pieces + 1) / 2;
    }

    // ---- Building ---------------------------------------------------------------------------------

    /// <summary>The next piece to build: piece number <see cref="size"/> in group order; past the end, the last group's first piece.</summary>
    public Transform? NextPiece() => FindPiece(log: true);

    /// <summary>The material of the next piece, or none when the house has no pieces (asked without a log line).</summary>
    public string? NextTag => FindPiece(log: false)?.Parent?.Tag;

    Transform? FindPiece(bool log)
    {
        if (!housemodel.IsAlive()) return null;
        int total = 0;
        Transform? last = null;
        // By index rather than through Groups(): the hints ask for the next material every frame.
        for (int g = 0; g < housemodel!.ChildCount; g++)
        {
            var group = housemodel.GetChild(g);
            if (size < total + group.ChildCount)
            {
                int at = size - total;
                if (log) Log.Debug("index:: " + g.ToString(CultureInfo.InvariantCulture) + " " + at.ToString(CultureInfo.InvariantCulture));
                return group.GetChild(at);
            }
            total += group.ChildCount;
            last = group;
        }
        return last != null && last.ChildCount > 0 ? last.GetChild(0) : null;
    }


    /// <summary>
    /// Takes items of the next piece's material off the stack one by one and flies them onto the house,
    /// while the player stays. A loop rather than a routine that waits for a fresh copy of itself: same
    /// steps, no chain of waiting routines.
    /// </summary>
    public IEnumerator Build(Inventory inv)
    {
        while (true)
        {
            var piece = NextPiece();
            yield return new WaitSeconds(0.025f);
            if (piece == null || !inv.IsAlive()) yield break;
            var item = inv.BuildInventory(piece.Parent!.Tag);
            inv.RefreshPos();
            if (item == null) yield break;

            var copy = World.Instantiate(item.SceneObject, item.Position, item.Rotation, tf);
            // The copy only flies: it must not take a slot of a delivery zone again.
            var move = copy.GetComponent<BrickMovement>();
            if (move != null) { move.Enabled = false; World.Destroy(move); }
            StartRoutine(BuildBrick(copy.Transform, piece));
            size += 1;
            if (!piece.CompareTag("Glass") && !piece.CompareTag("Metal"))
            {
                var second = NextPiece();
                if (second != null) StartRoutine(BuildBrick(copy.Transform, second));
                size += 1;
            }

            World.Destroy(item.SceneObject);
            refreshCanvas();
            // The material needed next is the one lit, with what is left of each; with the last piece laid
            // none is (past the end the piece finder falls back on the last group).
            if (size < fullsize && NextTag is { } next) canvasrefreshone(next);
            Data.GameProgress.Set(size);

            if (size >= fullsize)
            {
                won = true;
                inv.resetInventory();
            }
            if (!playerin)
            {
                yield return null;
                yield break;
            }
        }
    }

    /// <summary>One item's flight: up to a point over the middle of the way, then down onto the piece, which then shows.</summary>
    public IEnumerator BuildBrick(Transform item, Transform piece)
    {
        if (item.IsAlive())
        {
            item.SetParent(tf, true);
            // Counted as the piece's material: a wall item's second piece can be the first of the next
            // material (a pane), and counting it as a wall left a pane to go when the house was done.
            AddMin(piece.Parent?.Tag ?? item.Tag, 1);
            var s = item.Position;
            var r = item.Rotation;
            var p = piece.Position;
            var top = new Vector3((s.X + p.X) * 0.5f, MathF.Max(s.Y, p.Y) + 2f, (s.Z + p.Z) * 0.5f);
            float u = 0f;
            while (u < 1f && item.IsAlive())
            {
                u += speed * FrameSteps;
                item.Position = Vector3.Lerp(s, top, M.Clamp01(u));
                item.Rotation = Q.Lerp(r, piece.Rotation, u);
                yield return null;
            }
            if (item.IsAlive()) item.Position = top;
            u = 0f;
            while (u < 1f && item.IsAlive())
            {
                u += speed * FrameSteps;
                item.Position = Vector3.Lerp(top, piece.Position, M.Clamp01(u));
                yield return null;
            }
        }
        if (piece.IsAlive()) { piece.SceneObject.SetActive(true); Sfx.Build(); }
        if (item.IsAlive()) World.Destroy(item.SceneObject);
        if (won && !once) yield return StartRoutine(Completion());
        else yield return null;
    }

    // ---- Completion ---------------------------------------------------------------------------------

    /// <summary>The buyer group made at completion, kept so the next level can clear it away.</summary>
    public SceneObject? buyers;

    /// <summary>Stops the player, brings the buyers, closes the ground and turns the camera to the house.</summary>
    public IEnumerator Completion()
    {
        once = true;
        var player = Player.IsAlive() ? Player! : A.Player?.Transform;
        Animator? anim = null;
        if (player != null)
        {
            var steering = player.SceneObject.GetComponent<PlayerHoleIoController>();
            if (steering != null) steering.Enabled = false;
            var body = player.SceneObject.GetComponent<Body>();
            if (body != null) body.Velocity = Vector3.Zero;
            if (player.ChildCount > 0 && player.GetChild(0).ChildCount > 0)
                anim = player.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>();
            anim?.SetInteger("State", 0);
        }

        PlaceBuyers();
        anim?.SetInteger("State", 1);

        if (BarilgaZone.IsAlive())
        {
            A.LS.InsBorder(false, BarilgaZone!.Parent?.Position.X ?? BarilgaZone.Position.X);
            BarilgaZone.SceneObject.SetActive(false);
        }
        for (int i = 0; i < 2 && i < EnableObj.Count; i++) if (EnableObj[i].IsAlive()) EnableObj[i].SetActive(true);

        if (player != null && Cube.IsAlive())
        {
            var walk = player.SceneObject.AddComponent<PlayerWinMovement>();
            walk.Cube = Cube!.Transform;
        }

        yield return new WaitSeconds(1.5f);
        var cam = Cam.IsAlive() ? Cam! : A.CM;
        cam.offset = new Vector3(-0.7f, 15f, -16.5f);
        if (cam.WinCam.IsAlive()) cam.WinCam!.EulerAngles = new Vector3(25f, 0f, 0f);
        cam.isSmooth = true;
        names.Clear();
        yield return null;
    }

    /// <summary>The buyer group at the queue's start, beside <see cref="Cube"/>.</summary>
    void PlaceBuyers()
    {
        if (!Bots.IsAlive() || !Cube.IsAlive()) return;
        var group = World.Instantiate(Bots!.SceneObject);
        buyers = group;
        var g = group.Transform;
        g.Position = Cube!.Transform.Position + new Vector3(5f, -0.5f, 0f);
        var buy = group.GetComponent<BotBuy>();
        if (buy != null) buy.Target = BotTarget;
        for (int i = 0; i < 3 && i < g.ChildCount; i++) g.GetChild(i).SceneObject.SetActive(true);
        if (g.ChildCount > 0 && g.GetChild(0).SceneObject.GetComponent<Bot>() is { } front) front.Main = true;
    }

    // ---- Indicators ---------------------------------------------------------------------------------

    public void refreshCanvas() => canvasrefreshone("");

    /// <summary>Shows the indicators of the model's materials, lights the one of <paramref name="type"/> with what is left of it, and the progress label.</summary>
    public void canvasrefreshone(string type)
    {
        // The tags are gathered once each: the list is read only to ask whether a material is used.
        foreach (var group in Groups()) if (!names.Contains(group.Tag)) names.Add(group.Tag);
        if (Warning.IsAlive())
        {
            var w = Warning!.Transform;
            for (int i = 0; i < w.ChildCount; i++)
            {
                var c = w.GetChild(i);
                bool used = names.Contains(c.Name);
                if (c.SceneObject.ActiveSelf != used) c.SceneObject.SetActive(used);
                if (!used) continue;
                var image = c.ChildCount > 0 ? c.GetChild(0).SceneObject.GetComponent<UiImage>() : null;
                var text = c.ChildCount > 1 ? c.GetChild(1).SceneObject.GetComponent<UiText>() : null;
                bool lit = c.Name == type;
                if (image != null) image.Color = lit ? Color.White : tpColor;
                // Colour-safe: the lit row also stands on a bright band with dark figures, a step of lightness
                // no colour vision loses.
                bool band = lit && ColourSafe.On;
                // The row's own image, drawn under its icon and count, is the band.
                var backing = c.SceneObject.GetComponent<UiImage>();
                if (backing != null && backing.Enabled != band) backing.Enabled = band;
                if (text != null)
                {
                    text.Color = band ? ColourSafe.LitRowText : lit ? textNormalColor : textTpColor;
                    // Every count is kept current, the lit one and the others.
                    // A wall or wood item's second piece can be the one after the last: never below nothing.
                    text.Text = Math.Max(0, Remaining(c.Name)).ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        if (canvastxt != null)
            canvastxt.Text = Math.Min(size, fullsize).ToString(CultureInfo.InvariantCulture) + "/" + fullsize.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Colour ---------------------------------------------------------------------------------

    /// <summary>Once a machine is in the scene: the level's colour on the house's pieces and on the wall materials' items.</summary>
    public IEnumerator Colouring()
    {
        yield return new WaitUntil(() => World.FindFirst<Machine>() != null);
        if (materials.Count == 0) yield break;
        currentMaterial = materials[(int)(((long)Data.Level.I() % materials.Count + materials.Count) % materials.Count)];
        Machines = World.FindAll<Machine>().ToArray();
        for (int k = 0; k < Machines.Length; k++)
        {
            var m = Machines[k];
            if (!Wall(m.type))
            {
                // Wood and metal keep their look, unless colour-safe gives them its own.
                if (ColourSafe.On && m.Brick != null && ItemRenderer(m.Brick.Transform) is { } own)
                {
                    naturalItems.TryAdd(m.type, own.SharedMaterial);
                    own.SharedMaterial = ColourSafe.ItemMaterial(m.type);
                }
                continue;
            }
            if (k == 0)
                foreach (var group in Groups())
                {
                    if (group.CompareTag("Metal")) continue;
                    for (int p = 0; p < group.ChildCount; p++)
                    {
                        var piece = group.GetChild(p);
                        if (piece.ChildCount == 0) continue;
                        var r = piece.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
                        if (r != null) r.SharedMaterial = currentMaterial;
                    }
                }
            if (m.Brick != null && m.Brick.Transform.ChildCount > 0)
            {
                var r = m.Brick.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
                if (r != null) r.SharedMaterial = ItemMaterial(m.type);
            }
            Log.Info("Coloured " + m.type);
        }
    }

    // A wall material's items take the level's colour, and while colour-safe is on their own colour each;
    // wood and metal keep their own look, or the colour-safe one.
    Material? ItemMaterial(MachineType m) =>
        ColourSafe.On ? ColourSafe.ItemMaterial(m) : Wall(m) ? currentMaterial : naturalItems.GetValueOrDefault(m);

    static bool Wall(MachineType m) => m is MachineType.Brick or MachineType.Block or MachineType.Glass;

    // The look wood and metal items were made with, taken before colour-safe first changes it.
    readonly Dictionary<MachineType, Material?> naturalItems = new();

    static MeshRenderer? ItemRenderer(Transform t) => t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;

    protected override void OnEnabled() => ColourSafe.Changed += Recolour;

    protected override void OnDisabled() => ColourSafe.Changed -= Recolour;

    /// <summary>The colour-safe switch: the wall items (their templates and those about) and the lit row, at once.</summary>
    void Recolour()
    {
        foreach (var m in Machines)
        {
            if (!m.IsAlive() || m.Brick == null || ItemRenderer(m.Brick.Transform) is not { } t) continue;
            if (!Wall(m.type) && !naturalItems.ContainsKey(m.type)) naturalItems[m.type] = t.SharedMaterial;
            if (ItemMaterial(m.type) is not { } mat) continue;
            t.SharedMaterial = mat;
            // A batch being pressed hangs under its press until the stroke is over.
            for (int i = 0; i < m.Transform.ChildCount; i++)
                if (m.Transform.GetChild(i) is var c && c.CompareTag(m.type.ToString()) && ItemRenderer(c) is { } r) r.SharedMaterial = mat;
        }
        foreach (var item in World.FindAll<BrickMovement>(includeInactive: true))
        {
            if (!Enum.TryParse<MachineType>(item.SceneObject.Tag, out var type) || ItemRenderer(item.Transform) is not { } r) continue;
            if (!Wall(type) && !naturalItems.ContainsKey(type)) naturalItems[type] = r.SharedMaterial;
            if (ItemMaterial(type) is { } mat) r.SharedMaterial = mat;
        }
        if (NextTag is { } next && !won) canvasrefreshone(next);
    }
}
