using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Samples;

/// <summary>
/// The "--demo roads" page: a searched road of 40 cells drawn as boxes with their slopes, a level read
/// from a small built-in picture sheet as tiles with their corner flags, and ballistic arcs drawn
/// with the debug lines, so the generators can be judged by eye.
/// </summary>
public static class RoadsDemo
{
    public const string Name = "Roads";
    public const int RoadCells = 40;

    static readonly Color RoadCol = new(0.42f, 0.42f, 0.46f);
    static readonly Color SlopeCol = new(0.95f, 0.62f, 0.2f);
    static readonly Color TileCol = new(0.35f, 0.7f, 0.3f);
    static readonly Color CornerCol = new(1f, 0.88f, 0.25f);
    static readonly Color Frame = new(1f, 0f, 0f);
    static readonly Color Paper = Color.White;
    static readonly Color Ink = new(0f, 0f, 0f);

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build()
    {
        Camera.Create(new Vector3(0, 26, -22), new Vector3(0, 0, 6), 55f);
        var sun = Light.Create(new Vector3(55, 30, 0), Color.White, 0.7f);
        sun.SceneObject.Name = "Sun";
        RenderSettings.AmbientSky = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.28f, 0.25f);
        RenderSettings.FogEnabled = false;

        Box("Ground", new Vector3(0, -0.3f, 6), new Vector3(400, 0.2f, 400), Quaternion.Identity, new Color(0.86f, 0.88f, 0.84f));
        BuildRoad(new Vector3(-11, 0, 3));
        BuildTiles(new Vector3(6, 0, 2));
        new SceneObject("Arcs").AddComponent<Arcs>();

        WorldLabel.Create("road of 40 cells", new Vector3(-11, 4, -6), Ink, 0.7f);
        WorldLabel.Create("level 2 of the sheet", new Vector3(12, 3, -1), Ink, 0.7f);
        WorldLabel.Create("ballistic arcs", new Vector3(2, 7, 16), Ink, 0.7f);
    }

    /// <summary>A searched road whose middle sits at <paramref name="centre"/>.</summary>
    static void BuildRoad(Vector3 centre)
    {
        var cells = A.RoadCreateDatas(RoadCells, 2, 2);
        var min = new Vector3(cells.Min(c => c.pos.x), 0, cells.Min(c => c.pos.z));
        var max = new Vector3(cells.Max(c => c.pos.x), 0, cells.Max(c => c.pos.z));
        // The search wanders up and down: stand its lowest cell on the ground.
        var origin = centre - (min + max) / 2f - new Vector3(0, cells.Min(c => c.pos.y) * 0.5f, 0);
        var mesh = SampleMeshes.Box(Vector3.One);
        var flat = new Material(RoadCol) { Name = "Road" };
        var slope = new Material(SlopeCol) { Name = "Slope" };
        var path = new SceneObject("Road path").AddComponent<RoadPath>();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var p = origin + new Vector3(c.pos.x, c.pos.y * 0.5f, c.pos.z);
            path.Points.Add(p + new Vector3(0, 0.12f, 0));
            bool sloped = i > 0 && cells[i - 1].pos.y != c.pos.y;
            var o = new SceneObject($"Cell {i}");
            o.Transform.Position = p;
            // The cell's rotation looks from the previous cell, so a change of height tilts it.
            o.Transform.Rotation = Q.LookRot(Vector3.Transform(Vector3.UnitZ, c.rot) * new Vector3(1, 0.5f, 1));
            o.Transform.LocalScale = new Vector3(0.9f, 0.18f, 1.05f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = sloped ? slope : flat;
        }
    }

    /// <summary>A sheet of two framed levels, 7 x 5 and 8 x 6 pixels inside their frames.</summary>
    public static Texture Sheet()
    {
        string[] rows =
        {
            "....................",
            "BBBBBBBBB.BBBBBBBBBB",
            "B.......B.B........B",
            "B.##....B.B.##...##B",
            "B.###...B.B.###.###B",
            "B..###..B.B..#####.B",
            "B...##..B.B...###..B",
            "BBBBBBBBB.B..#####.B",
            "..........B.##...##B",
            "..........BBBBBBBBBB",
        };
        int w = rows[0].Length, h = rows.Length;
        var t = new Texture(w, h) { Name = "Level sheet", Smooth = false };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            t.Pixels[A.TexGetIdx(x, y, w, h)] = rows[y][x] switch { 'B' => Frame, '#' => TileCol, _ => Paper };
        t.Apply();
        return t;
    }

    static void BuildTiles(Vector3 origin)
    {
        var colors = A.TexGetLevelColors(Sheet(), Frame, 2, out var size);
        var tiles = A.TexGetTiles(colors, size, Paper, isCorner: true);
        var mesh = SampleMeshes.Box(Vector3.One);
        var body = new Material(TileCol) { Name = "Tile" };
        var corner = new Material(CornerCol) { Name = "Corner" };
        // Corners between the sides left-down, down-right, right-up, up-left, as (right, down) in the
        // picture; its rows grow towards the viewer.
        var cornerAt = new[] { new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f) };
        foreach (var t in tiles)
        {
            var p = origin + new Vector3(t.pos.x * 1.1f, 0, (size.y - 1 - t.pos.y) * 1.1f);
            if (t.isBody) Piece($"Tile {t.pos.x},{t.pos.y}", p, new Vector3(0.95f, 0.3f, 0.95f), mesh, body);
            for (int k = 0; k < 4; k++)
                if (t.actives[k + 1])
                    Piece("Corner", p + new Vector3(cornerAt[k].X * 0.8f, 0.25f, -cornerAt[k].Y * 0.8f), new Vector3(0.22f, 0.22f, 0.22f), mesh, corner);
        }
    }

    static void Piece(string name, Vector3 p, Vector3 scale, Mesh mesh, Material mat)
    {
        var o = new SceneObject(name);
        o.Transform.Position = p;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = mat;
    }

    static void Box(string name, Vector3 p, Vector3 scale, Quaternion rot, Color col)
    {
        var o = new SceneObject(name);
        o.Transform.Position = p;
        o.Transform.Rotation = rot;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SampleMeshes.Box(Vector3.One);
        r.SharedMaterial = new Material(col) { Name = name };
    }

    /// <summary>The order of the cells: a line through their tops, the first one marked.</summary>
    sealed class RoadPath : Behaviour
    {
        public readonly List<Vector3> Points = new();

        protected override void OnUpdate()
        {
            Dbg.Curve(Points, new Color(0.15f, 0.15f, 0.2f));
            if (Points.Count > 0) Dbg.Sphere(Points[0], 0.3f, new Color(0.2f, 0.45f, 0.95f));
        }
    }

    /// <summary>Three throws from one point: over two apex heights and at one elevation angle.</summary>
    sealed class Arcs : Behaviour
    {
        static readonly Vector3 From = new(-6, 0, 12);

        protected override void OnUpdate()
        {
            Throw(Hpm.H(From, new Vector3(6, 0, 14), 3f, out float t1, out _), t1, new Color(0.2f, 0.45f, 0.95f));
            Throw(Hpm.H(From, new Vector3(10, 2, 18), 6f, out float t2, out _), t2, new Color(0.85f, 0.2f, 0.6f));
            Throw(Hpm.Ang(From, new Vector3(2, 0, 20), 60f, out float t3, out _), t3, new Color(0.1f, 0.6f, 0.3f));
            Dbg.Sphere(From, 0.4f, Ink);
        }

        static void Throw(Vector3 v0, float time, Color col)
        {
            var pnts = Hpm.Pnts(From, v0, time, 24);
            Dbg.Curve(pnts, col, 0f, isShowPnt: false);
            Dbg.Sphere(pnts[^1], 0.35f, col);
        }
    }
}
