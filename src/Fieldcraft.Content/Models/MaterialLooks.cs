using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>
/// The five building materials' looks: colours, the baked meshes of the wall cells and the items, and
/// the small icons of the house's indicators. Meshes meant to take the level's wall colour are baked in
/// light vertex colours, so the material's colour tints them.
/// </summary>
public static class MaterialLooks
{
    public static readonly Color BrickRed = Color.FromBytes(206, 104, 78);
    public static readonly Color BlockGrey = Color.FromBytes(196, 198, 196);
    public static readonly Color Timber = Color.FromBytes(178, 120, 70);
    public static readonly Color TimberDark = Color.FromBytes(130, 84, 50);
    public static readonly Color RoofTile = Color.FromBytes(196, 78, 62);
    public static readonly Color Steel = Color.FromBytes(132, 144, 156);
    public static readonly Color SteelLight = Color.FromBytes(196, 206, 214);
    public static readonly Color Pane = Color.FromBytes(150, 214, 240, 170);
    public static readonly Color FrameWhite = Color.FromBytes(248, 246, 240);

    /// <summary>The colour an indicator of <paramref name="m"/> shows: its colour-safe one while that is on, else <see cref="Natural"/>.</summary>
    public static Color Of(MachineType m) => ColourSafe.Material(m, Natural(m));

    /// <summary>The colour an item or indicator of <paramref name="m"/> shows before the level's colour comes.</summary>
    public static Color Natural(MachineType m) => m switch
    {
        MachineType.Brick => BrickRed,
        MachineType.Block => BlockGrey,
        MachineType.Wood => Timber,
        MachineType.Glass => Color.FromBytes(120, 196, 232),
        _ => Steel,
    };

    static readonly Color Light = Color.White, Shade = new(0.9f, 0.9f, 0.9f), Mortar = new(0.7f, 0.68f, 0.66f);

    /// <summary>A part under <paramref name="parent"/> drawn by one baked mesh (shared by every part of the same key).</summary>
    public static SceneObject Baked(string name, Transform parent, string key, Action<Model> add, Vector3 at, Vector3 size, Color tint)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var model = new Model(o, key);
        add(model);
        model.Finish();
        o.GetComponent<MeshRenderer>()!.SharedMaterial = Mat(tint);
        return o;
    }

    /// <summary>A unit wall cell of bricks: two courses, the upper one offset by half a brick, on mortar.</summary>
    public static void BrickCell(Model m)
    {
        m.Add(Box, Mortar, Vector3.Zero, new(1f, 1f, 0.9f));
        for (int row = 0; row < 2; row++)
        {
            float y = -0.25f + row * 0.5f, shift = row == 0 ? 0f : 0.25f;
            for (int k = -1; k <= 2; k++)
            {
                float a = MathF.Max(-0.5f + shift + k * 0.5f, -0.5f), b = MathF.Min(-0.5f + shift + (k + 1) * 0.5f, 0.5f);
                if (b - a < 0.05f) continue;
                m.Add(Box, (k + row) % 2 == 0 ? Light : Shade, new((a + b) / 2, y, 0), new(b - a - 0.04f, 0.44f, 1f));
            }
        }
    }

    /// <summary>A unit wall cell of one big block with a groove round its face.</summary>
    public static void BlockCell(Model m)
    {
        m.Add(Box, Mortar, Vector3.Zero, new(1f, 1f, 0.9f));
        m.Add(Box, Light, new(0, 0.01f, 0), new(0.96f, 0.94f, 1f));
        m.Add(Box, Shade, new(0, 0.01f, 0), new(0.72f, 0.64f, 1.04f));
    }

    /// <summary>A unit cell of wall round an opening <paramref name="openW"/> by <paramref name="openH"/> centred at height <paramref name="openY"/>.</summary>
    public static Action<Model> Surround(float openW, float openH, float openY) => m =>
    {
        float side = (1f - openW) / 2, top = 0.5f - (openY + openH / 2), bottom = openY - openH / 2 + 0.5f;
        if (side > 0.01f)
        {
            m.Add(Box, Light, new(-0.5f + side / 2, 0, 0), new(side, 1f, 1f));
            m.Add(Box, Light, new(0.5f - side / 2, 0, 0), new(side, 1f, 1f));
        }
        if (top > 0.01f) m.Add(Box, Shade, new(0, 0.5f - top / 2, 0), new(openW, top, 1f));
        if (bottom > 0.01f) m.Add(Box, Shade, new(0, -0.5f + bottom / 2, 0), new(openW, bottom, 1f));
    };

    public static string SurroundKey(float openW, float openH, float openY) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"surround-{openW:0.00}-{openH:0.00}-{openY:0.00}");

    /// <summary>The two letters on a material's icons, in every mode: the picture says it, the letters say it again.</summary>
    public static string Letters(MachineType m) => m switch
    {
        MachineType.Brick => "BR",
        MachineType.Wood => "WD",
        MachineType.Block => "BL",
        MachineType.Glass => "GL",
        _ => "MT",
    };

    /// <summary>The letters on a dark tab at the icon's lower right corner.</summary>
    /// <param name="overhang">How far the tab reaches out past the icon's right edge, in icon heights: less where text follows close on the right.</param>
    public static void Badge(UiImage icon, MachineType m, float overhang = 0.18f)
    {
        float s = icon.Rect.Size.Y;
        var tab = Ui.Panel(icon, "Letters", new Color(0.1f, 0.08f, 0.06f, 0.88f), new Vector2(s * 0.72f, s * 0.46f));
        tab.SliceScale = s / 110f;
        tab.RaycastTarget = false;
        tab.At(Anchor.BottomRight, new Vector2(s * overhang, -s * 0.12f));
        var text = Ui.Text(tab, "Text", Letters(m), s * 0.36f, Color.White, TextAlign.Center, tab.Rect.Size);
        text.Font = Font.DefaultBold;
        text.WordWrap = false;
        text.RaycastTarget = false;
    }

    /// <summary>An icon of the material for the indicators: a small picture of its item.</summary>
    public static Texture Icon(MachineType m)
    {
        if (icons.TryGetValue(m, out var t)) return t;
        const int n = 32;
        t = new Texture(n, n) { Name = "Icon" + m };
        Paint(t, m);
        return icons[m] = t;
    }

    /// <summary>The icons drawn again in the colours of now (colour-safe switched).</summary>
    internal static void RepaintIcons()
    {
        foreach (var (m, t) in icons) Paint(t, m);
    }

    static void Paint(Texture t, MachineType m)
    {
        int n = t.Width;
        var c = Of(m);
        var dark = new Color(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var px = Color.Clear;
                switch (m)
                {
                    case MachineType.Brick:
                        if (y >= 6 && y < 26 && x >= 2 && x < 30)
                        {
                            int row = (y - 6) / 5;
                            int off = row % 2 == 0 ? 0 : 5;
                            bool mortar = (y - 6) % 5 == 4 || (x + off) % 10 == 0;
                            px = mortar ? new Color(0.95f, 0.92f, 0.86f) : c;
                        }
                        break;
                    case MachineType.Block:
                        if (y >= 4 && y < 28 && x >= 4 && x < 28)
                            px = (x < 7 || x > 24 || y < 7 || y > 24) ? dark : c;
                        break;
                    case MachineType.Wood:
                    {
                        // Three logs seen end on, two under one, each with its rings: no joints to take for bricks.
                        foreach (var (cx, cy) in stackalloc[] { (10.5f, 10.5f), (21.5f, 10.5f), (16f, 20.5f) })
                        {
                            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                            if (d >= 5.6f) continue;
                            px = d >= 4.6f ? dark : d < 1.2f || (d >= 2.4f && d < 3.2f) ? new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, 1f) : c;
                            break;
                        }
                        break;
                    }
                    case MachineType.Glass:
                        if (y >= 4 && y < 28 && x >= 5 && x < 27)
                        {
                            bool frame = x < 8 || x > 23 || y < 7 || y > 24 || x == 15 || x == 16 || y == 15 || y == 16;
                            bool shine = !frame && x - y > -4 && x - y < 0;
                            // A pane as light as white keeps its frame by a dark one.
                            var edge = ColourVision.Luminance(c) > 0.7f ? new Color(0.42f, 0.47f, 0.53f) : Color.White;
                            px = frame ? edge : shine ? new Color(0.85f, 0.96f, 1f) : c;
                        }
                        break;
                    default:
                        {
                            float dy = y - 16f;
                            if (MathF.Abs(dy) < 7 && x >= 3 && x < 29)
                                px = MathF.Abs(dy) < 2 ? SteelLight : (x < 6 || x > 25 ? dark : c);
                        }
                        break;
                }
                t[x, y] = px;
            }
        t.Apply();
    }

    static readonly Dictionary<MachineType, Texture> icons = new();
}
