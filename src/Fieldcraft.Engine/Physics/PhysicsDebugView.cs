using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Data source of the collider overlay: the window layer switches <see cref="Enabled"/> with a key
/// and draws what <see cref="Collect"/> or <see cref="CollectLines"/> returns. Colours: static solids
/// grey, triggers yellow, body colliders blue (kinematic cyan), sleeping bodies dark blue, and
/// anything in a trigger or contact pair red.
/// </summary>
public static class PhysicsDebugView
{
    public static bool Enabled { get; set; }

    public static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color DynamicColor = new(0.2f, 0.5f, 1f);
    public static readonly Color KinematicColor = new(0.2f, 0.9f, 0.9f);
    public static readonly Color SleepingColor = new(0.1f, 0.2f, 0.5f);
    public static readonly Color OverlapColor = new(1f, 0.2f, 0.2f);

    static readonly List<WireShape> scratch = new();
    static readonly HashSet<Collider> paired = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds one wire shape per live collider; returns how many were added.</summary>
    public static int Collect(List<WireShape> into)
    {
        PhysicsWorld.Sync();
        paired.Clear();
        PhysicsWorld.CollectPaired(paired);
        int n = 0;
        for (int i = 0; i < PhysicsWorld.ProxyCount; i++)
        {
            var c = PhysicsWorld.ColliderAt(i);
            if (c is not { live: true }) continue;
            ref readonly var s = ref c.shape;
            var w = new WireShape
            {
                Center = s.Center, AxisX = s.AxisX, AxisY = s.AxisY, AxisZ = s.AxisZ,
                HalfExtents = s.Half, P0 = s.P0, P1 = s.P1, Radius = s.Radius,
                IsTrigger = c.IsTrigger, Overlapping = paired.Contains(c),
            };
            w.Kind = s.Kind == ShapeKind.Box ? WireKind.Box : s.P0 == s.P1 ? WireKind.Sphere : WireKind.Capsule;
            w.Color = w.Overlapping ? OverlapColor
                : c.IsTrigger ? TriggerColor
                : c.body == null ? StaticColor
                : c.body.IsKinematic ? KinematicColor
                : c.body.sleeping ? SleepingColor : DynamicColor;
            into.Add(w);
            n++;
        }
        return n;
    }

    /// <summary>The same shapes as line segments (boxes as 12 edges, round shapes as three rings per end and side lines).</summary>
    public static int CollectLines(List<DebugLine> into, int segments = 16)
    {
        scratch.Clear();
        Collect(scratch);
        int before = into.Count;
        foreach (var w in scratch) AppendLines(w, into, segments);
        scratch.Clear();
        return into.Count - before;
    }

    public static void AppendLines(in WireShape w, List<DebugLine> into, int segments = 16)
    {
        var col = w.Color;
        if (w.Kind == WireKind.Box)
        {
            var x = w.AxisX * w.HalfExtents.X; var y = w.AxisY * w.HalfExtents.Y; var z = w.AxisZ * w.HalfExtents.Z;
            Span<Vector3> v = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
                v[i] = w.Center + ((i & 1) != 0 ? x : -x) + ((i & 2) != 0 ? y : -y) + ((i & 4) != 0 ? z : -z);
            for (int i = 0; i < 8; i++)
                for (int bit = 1; bit < 8; bit <<= 1)
                    if ((i & bit) == 0) into.Add(new DebugLine { A = v[i], B = v[i | bit], Color = col });
            return;
        }
        var axis = w.P1 - w.P0;
        var u = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var a = MathF.Abs(u.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(u, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(u, Vector3.UnitZ));
        var b = Vector3.Cross(u, a);
        Rings(w.P0, a, b, u, w.Radius, segments, col, into);
        if (w.Kind == WireKind.Capsule)
        {
            Rings(w.P1, a, b, u, w.Radius, segments, col, into);
            for (int k = 0; k < 4; k++)
            {
                var side = k switch { 0 => a, 1 => -a, 2 => b, _ => -b } * w.Radius;
                into.Add(new DebugLine { A = w.P0 + side, B = w.P1 + side, Color = col });
            }
        }
    }

    // Three rings about a centre, one in each plane of the frame a, b, u.
    static void Rings(Vector3 c, Vector3 a, Vector3 b, Vector3 u, float r, int segments, Color col, List<DebugLine> into)
    {
        Ring(c, a, b, r, segments, col, into);
        Ring(c, a, u, r, segments, col, into);
        Ring(c, b, u, r, segments, col, into);
    }

    static void Ring(Vector3 c, Vector3 a, Vector3 b, float r, int segments, Color col, List<DebugLine> into)
    {
        var prev = c + a * r;
        for (int i = 1; i <= segments; i++)
        {
            float t = i * MathF.Tau / segments;
            var p = c + (a * MathF.Cos(t) + b * MathF.Sin(t)) * r;
            into.Add(new DebugLine { A = prev, B = p, Color = col });
            prev = p;
        }
    }
}
