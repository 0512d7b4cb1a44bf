using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;
using static Fieldcraft.Content.MaterialLooks;

namespace Fieldcraft.Content;

/// <summary>
/// The four house styles, each as the four templates the house assembles from: the ground floor, the
/// middle floor (the same group layout, placed one floor up), the top (its child 0 the roof group, placed
/// for a two-floor house) and the foundation.
/// </summary>
/// <remarks>
/// Coordinates are the house's own: x across, z away from the camera, the model centred on z
/// <see cref="CentreZ"/> (the foundation's place), standing on y <see cref="Base"/>. A wall is a grid of
/// cells, three rows a floor; a cell is one piece, and a piece's child 0 is the part that takes the
/// level's wall colour. Pieces are hidden: the house shows them as they are built.
/// </remarks>
public static class HouseModels
{
    public const float CentreZ = 5.96f;
    /// <summary>Top of the foundation, where the walls stand.</summary>
    public const float Base = 0.15f;
    public const float Wall = 0.3f;
    public const int RowsPerFloor = 3;

    /// <summary>One style: walls of <see cref="WallTag"/>, a footprint, the openings and the roof.</summary>
    public sealed record Style(int Type, string WallTag, float Width, float Depth, int Columns, int SideColumns,
        int[] FrontWindows, int[] BackWindows, int[] SideWindows, int Door, bool FlatRoof, Color Roof, float RoofRise, bool Metal);

    public static readonly Style[] Styles =
    {
        new(0, "Brick", 5f, 4f, 5, 3, new[] { 0, 4 }, new[] { 1, 3 }, new[] { 1 }, 2, false, RoofTile, 1.7f, false),
        new(1, "Block", 5.4f, 4.4f, 5, 3, new[] { 0, 1, 3, 4 }, new[] { 1, 3 }, new[] { 1 }, 2, true, Timber, 0f, true),
        new(2, "Brick", 6f, 4f, 6, 3, new[] { 0, 1, 4, 5 }, new[] { 1, 4 }, new[] { 1 }, 3, false, Color.FromBytes(92, 104, 128), 1.9f, true),
        new(3, "Block", 4.6f, 4.6f, 4, 3, new[] { 0, 3 }, new[] { 1, 2 }, new[] { 0, 2 }, 1, false, Color.FromBytes(80, 140, 104), 2.1f, false),
    };

    static float FloorH(Style s) => House.FloorHeight(s.Type);
    static float RowH(Style s) => FloorH(s) / RowsPerFloor;

    // ---- The four templates -------------------------------------------------------------------

    /// <summary>Ground floor: walls, windows, the door (wood) and, for metal styles, the drainpipe.</summary>
    public static SceneObject GroundFloor(Style s) => Floor(s, ground: true);

    /// <summary>Middle floor, one floor up: walls, windows (one over the door), a wooden band and the drainpipe.</summary>
    public static SceneObject MiddleFloor(Style s) => Floor(s, ground: false);

    static SceneObject Floor(Style s, bool ground)
    {
        var root = new SceneObject(ground ? "GroundFloor" : "MiddleFloor");
        float y0 = Base + (ground ? 0f : FloorH(s));
        var walls = GroupTagged(root, s.WallTag);
        var glass = GroupTagged(root, "Glass");
        var wood = GroupTagged(root, "Wood");
        var metal = s.Metal ? GroupTagged(root, "Metal") : null;

        for (int row = 0; row < RowsPerFloor; row++)
            foreach (var face in Faces(s))
                for (int col = 0; col < face.Columns; col++)
                {
                    var (at, yaw) = face.Cell(col, row, y0, RowH(s));
                    var size = new Vector3(face.CellWidth, RowH(s), Wall);
                    bool door = ground && face.Front && col == s.Door && row < 2;
                    bool window = row == 1 && (face.Windows.Contains(col) || (!ground && face.Front && col == s.Door));
                    if (door) DoorCell(wood, s, at, yaw, size, upper: row == 1);
                    else if (window) WindowCell(glass, s, at, yaw, size);
                    else WallCell(walls, s, at, yaw, size);
                }

        if (!ground) Band(wood, s, y0);
        if (metal != null) Drainpipe(metal, s, y0);
        return root;
    }

    /// <summary>The top: child 0 is the roof group (wood), placed on a two-floor house.</summary>
    public static SceneObject Top(Style s)
    {
        var root = new SceneObject("Top");
        var roof = GroupTagged(root, "Wood");
        float y = Base + 2 * FloorH(s);
        if (s.FlatRoof) FlatRoof(roof, s, y);
        else GableRoof(roof, s, y);
        return root;
    }

    /// <summary>The foundation: a stone plinth with a step at the door; shown from the start.</summary>
    public static SceneObject Foundation(Style s)
    {
        var root = new SceneObject("Foundation");
        var t = root.Transform;
        float h = 0.8f + Base;
        Part("Plinth", t, Box, Palette.Stone, new(0, h / 2, 0), new(s.Width + 0.5f, h, s.Depth + 0.5f));
        Part("Rim", t, Box, Color.FromBytes(160, 152, 138), new(0, h - 0.02f, 0), new(s.Width + 0.7f, 0.06f, s.Depth + 0.7f));
        float doorX = -s.Width / 2 + (s.Door + 0.5f) * s.Width / s.Columns;
        Part("Step", t, Box, Color.FromBytes(200, 192, 176), new(doorX, h * 0.6f, -s.Depth / 2 - 0.55f), new(1.2f, h * 0.55f, 0.6f));
        return root;
    }

    // ---- Faces and cells ----------------------------------------------------------------------

    /// <summary>One wall face: its cells run along it, left to right as seen from outside.</summary>
    readonly record struct Face(bool Front, int Columns, float CellWidth, int[] Windows, Vector3 Start, Vector3 Along, float Yaw)
    {
        public (Vector3 at, float yaw) Cell(int col, int row, float y0, float rowH) =>
            (Start + Along * ((col + 0.5f) * CellWidth) + new Vector3(0, y0 + (row + 0.5f) * rowH, 0), Yaw);
    }

    /// <summary>Front (towards the camera), right side, back, left side: the order a wall rises in.</summary>
    static IEnumerable<Face> Faces(Style s)
    {
        float hw = s.Width / 2, hd = s.Depth / 2, inner = s.Depth - 2 * Wall;
        float cw = s.Width / s.Columns, sw = inner / s.SideColumns;
        yield return new Face(true, s.Columns, cw, s.FrontWindows, new(-hw, 0, CentreZ - hd + Wall / 2), Vector3.UnitX, 0f);
        yield return new Face(false, s.SideColumns, sw, s.SideWindows, new(hw - Wall / 2, 0, CentreZ - hd + Wall), Vector3.UnitZ, -90f);
        yield return new Face(false, s.Columns, cw, s.BackWindows, new(hw, 0, CentreZ + hd - Wall / 2), -Vector3.UnitX, 180f);
        yield return new Face(false, s.SideColumns, sw, s.SideWindows, new(-hw + Wall / 2, 0, CentreZ + hd - Wall), -Vector3.UnitZ, 90f);
    }

    static Color WallColour(Style s) => s.WallTag == "Brick" ? BrickRed : BlockGrey;

    static SceneObject Piece(Transform group, string name, Vector3 at, float yaw)
    {
        var p = new SceneObject(name, group) { Tag = group.Tag };
        p.Transform.LocalPosition = at;
        if (yaw != 0f) p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        p.SetActive(false);
        return p;
    }

    static void WallCell(Transform group, Style s, Vector3 at, float yaw, Vector3 size)
    {
        var p = Piece(group, "Wall", at, yaw);
        if (s.WallTag == "Brick") Baked("Bricks", p.Transform, "cell-brick", BrickCell, Vector3.Zero, size, WallColour(s));
        else Baked("Block", p.Transform, "cell-block", BlockCell, Vector3.Zero, size, WallColour(s));
    }

    const float OpenW = 0.58f, OpenH = 0.62f, OpenY = 0.04f;

    static void WindowCell(Transform group, Style s, Vector3 at, float yaw, Vector3 size)
    {
        var p = Piece(group, "Window", at, yaw).Transform;
        Baked("Surround", p, SurroundKey(OpenW, OpenH, OpenY), Surround(OpenW, OpenH, OpenY), Vector3.Zero, size, WallColour(s));
        float w = OpenW * size.X, h = OpenH * size.Y, y = OpenY * size.Y;
        var frame = Group("Frame", p).Transform;
        Part("Top", frame, Box, FrameWhite, new(0, y + h / 2, -0.02f), new(w + 0.08f, 0.07f, size.Z * 0.6f));
        Part("Bottom", frame, Box, FrameWhite, new(0, y - h / 2, -0.02f), new(w + 0.08f, 0.07f, size.Z * 0.6f));
        Part("Left", frame, Box, FrameWhite, new(-w / 2, y, -0.02f), new(0.07f, h, size.Z * 0.6f));
        Part("Right", frame, Box, FrameWhite, new(w / 2, y, -0.02f), new(0.07f, h, size.Z * 0.6f));
        Part("Mullion", frame, Box, FrameWhite, new(0, y, -0.02f), new(0.05f, h, size.Z * 0.4f));
        Part("Sill", frame, Box, Palette.White, new(0, y - h / 2 - 0.05f, -size.Z / 2 - 0.04f), new(w + 0.2f, 0.06f, 0.14f));
        Part("Pane", p, Box, Pane, new(0, y, 0), new(w, h, 0.04f));
    }

    static void DoorCell(Transform group, Style s, Vector3 at, float yaw, Vector3 size, bool upper)
    {
        var p = Piece(group, upper ? "DoorTop" : "Door", at, yaw).Transform;
        const float w = 0.62f;
        // The lower cell is open full height; the upper one closes over the door at 0.6 of its height.
        float openH = upper ? 0.6f : 1f, openY = upper ? -0.2f : 0f;
        Baked("Surround", p, SurroundKey(w, openH, openY), Surround(w, openH, openY), Vector3.Zero, size, WallColour(s));
        float dh = openH * size.Y, dy = openY * size.Y;
        Part("Leaf", p, Box, TimberDark, new(0, dy, 0.02f), new(w * size.X, dh, 0.1f));
        Part("Panel", p, Box, Timber, new(0, dy, -0.04f), new(w * size.X * 0.7f, dh * 0.7f, 0.04f));
        if (!upper) Part("Knob", p, Sphere, Color.FromBytes(240, 200, 80), new(w * size.X * 0.32f, 0.05f, -0.08f), new(0.09f, 0.09f, 0.09f));
        else Part("Lintel", p, Box, Timber, new(0, dy + dh / 2 + 0.05f, -size.Z / 2 - 0.03f), new(w * size.X + 0.3f, 0.1f, 0.12f));
    }

    /// <summary>A painted wooden band round the house at a floor line, one piece a face.</summary>
    static void Band(Transform group, Style s, float y)
    {
        float hw = s.Width / 2, hd = s.Depth / 2;
        (Vector3 at, Vector3 size)[] sides =
        {
            (new(0, y, CentreZ - hd - 0.04f), new(s.Width + 0.1f, 0.16f, 0.12f)),
            (new(hw + 0.04f, y, CentreZ), new(0.12f, 0.16f, s.Depth + 0.1f)),
            (new(0, y, CentreZ + hd + 0.04f), new(s.Width + 0.1f, 0.16f, 0.12f)),
            (new(-hw - 0.04f, y, CentreZ), new(0.12f, 0.16f, s.Depth + 0.1f)),
        };
        foreach (var (at, size) in sides)
        {
            var p = Piece(group, "Band", at, 0f).Transform;
            Baked("Board", p, "band", m => m.Add(Box, new Color(0.78f, 0.78f, 0.78f), Vector3.Zero, Vector3.One), Vector3.Zero, size, Timber);
        }
    }

    /// <summary>A drainpipe down the front right corner, one length a floor.</summary>
    static void Drainpipe(Transform group, Style s, float y0)
    {
        var at = new Vector3(s.Width / 2 + 0.12f, y0 + FloorH(s) / 2, CentreZ - s.Depth / 2 + 0.15f);
        var p = Piece(group, "Pipe", at, 0f).Transform;
        Part("Pipe", p, Cylinder, Steel, Vector3.Zero, new(0.14f, FloorH(s), 0.14f));
        Part("Clamp", p, Cylinder, SteelLight, new(0, 0.6f, 0), new(0.2f, 0.08f, 0.2f));
        Part("Clamp", p, Cylinder, SteelLight, new(0, -0.6f, 0), new(0.2f, 0.08f, 0.2f));
    }

    // ---- Roofs --------------------------------------------------------------------------------

    /// <summary>A gable roof with its ridge along x: tile strips down both slopes, then the two gables.</summary>
    static void GableRoof(Transform group, Style s, float y)
    {
        float over = 0.35f, run = s.Depth / 2 + over, rise = s.RoofRise;
        float len = MathF.Sqrt(run * run + rise * rise), angle = MathF.Atan2(rise, run) * 180f / MathF.PI;
        int strips = s.Columns;
        float sw = (s.Width + 2 * over) / strips;
        for (int side = 0; side < 2; side++)
            for (int k = 0; k < strips; k++)
            {
                float x = -s.Width / 2 - over + (k + 0.5f) * sw;
                float z = CentreZ + (side == 0 ? -run / 2 : run / 2);
                var p = Piece(group, "Roof", new(x, y + rise / 2, z), side == 0 ? 0f : 180f).Transform;
                // The slope tilts about x: the front slope rises away from the camera.
                var slope = Group("Slope", p).Transform;
                slope.LocalEulerAngles = new Vector3(-angle, 0, 0);
                Baked("Eave", slope, "eave", m => m.Add(Box, new Color(0.85f, 0.85f, 0.85f), Vector3.Zero, Vector3.One),
                    new(0, -0.08f, -len / 2 + 0.05f), new(sw, 0.22f, 0.1f), Timber);
                Baked("Tiles", slope, "tiles", Tiles, Vector3.Zero, new(sw + 0.01f, 0.16f, len), s.Roof);
                // The part the level's colour takes is the piece's child 0: here the eave board.
                MoveToFront(p, slope);
            }
        for (int side = -1; side <= 1; side += 2)
        {
            var p = Piece(group, "Gable", new(side * (s.Width / 2 - Wall / 2), y, CentreZ), side < 0 ? 90f : -90f).Transform;
            Baked("Gable", p, "gable-" + s.Type, m => Gable(m, s.Depth - 0.02f, rise), Vector3.Zero, Vector3.One, WallColour(s));
        }
    }

    // A slope's eave board is tinted by the level; the piece's child 0 must be a mesh, so the eave goes
    // up to the piece and the tiles stay on the tilted group.
    static void MoveToFront(Transform piece, Transform slope)
    {
        var eave = slope.GetChild(0);
        eave.SetParent(piece, true);
        eave.SetSiblingIndex(0);
    }

    static void Tiles(Model m)
    {
        m.Add(Box, new Color(0.82f, 0.82f, 0.82f), Vector3.Zero, Vector3.One);
        for (int r = 0; r < 5; r++)
            m.Add(Box, r % 2 == 0 ? Color.White : new Color(0.92f, 0.92f, 0.92f), new(0, 0.5f, -0.4f + r * 0.2f), new(1f, 0.5f, 0.19f));
    }

    /// <summary>A stepped triangle of wall filling the roof's end, <paramref name="w"/> wide and <paramref name="h"/> high.</summary>
    static void Gable(Model m, float w, float h)
    {
        const int steps = 5;
        for (int k = 0; k < steps; k++)
        {
            float f = 1f - (k + 0.5f) / steps;
            m.Add(Box, k % 2 == 0 ? Color.White : new Color(0.94f, 0.94f, 0.94f), new(0, (k + 0.5f) * h / steps, 0), new(w * f + 0.1f, h / steps, Wall));
        }
    }

    /// <summary>A flat roof: deck planks across, then a parapet of painted boards round the edge.</summary>
    static void FlatRoof(Transform group, Style s, float y)
    {
        int n = s.Columns;
        float pw = (s.Width + 0.3f) / n;
        for (int k = 0; k < n; k++)
        {
            var p = Piece(group, "Deck", new(-s.Width / 2 - 0.15f + (k + 0.5f) * pw, y + 0.08f, CentreZ), 0f).Transform;
            Baked("Edge", p, "deck-edge", m => m.Add(Box, new Color(0.8f, 0.8f, 0.8f), Vector3.Zero, Vector3.One),
                new(0, 0.02f, -s.Depth / 2 - 0.1f), new(pw, 0.2f, 0.12f), Timber);
            Part("Planks", p, Box, s.Roof, Vector3.Zero, new(pw - 0.03f, 0.16f, s.Depth + 0.3f));
        }
        float hw = s.Width / 2 + 0.1f, hd = s.Depth / 2 + 0.1f;
        (Vector3 at, Vector3 size)[] rails =
        {
            (new(0, y + 0.45f, CentreZ - hd), new(s.Width + 0.3f, 0.55f, 0.14f)),
            (new(hw, y + 0.45f, CentreZ), new(0.14f, 0.55f, s.Depth + 0.3f)),
            (new(0, y + 0.45f, CentreZ + hd), new(s.Width + 0.3f, 0.55f, 0.14f)),
            (new(-hw, y + 0.45f, CentreZ), new(0.14f, 0.55f, s.Depth + 0.3f)),
        };
        foreach (var (at, size) in rails)
        {
            var p = Piece(group, "Parapet", at, 0f).Transform;
            Baked("Board", p, "band", m => m.Add(Box, new Color(0.78f, 0.78f, 0.78f), Vector3.Zero, Vector3.One), Vector3.Zero, size, Timber);
        }
    }

    static Transform GroupTagged(SceneObject root, string tag) => new SceneObject(tag, root.Transform) { Tag = tag }.Transform;
}
