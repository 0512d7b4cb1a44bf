using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

public static partial class A
{
    /// <summary>Distance between two values, by their kind.</summary>
    public static readonly Dictionary<Type, Func<object, object, float>> dicDisFunc = new()
    {
        [typeof(int)] = static (a, b) => Math.Abs((int)a - (float)(int)b),
        [typeof(float)] = static (a, b) => Math.Abs((float)a - (float)b),
        [typeof(Vector2)] = static (a, b) => Vector2.Distance((Vector2)a, (Vector2)b),
        [typeof(Int2)] = static (a, b) => Vector2.Distance((Int2)a, (Int2)b),
        [typeof(Vector3)] = static (a, b) => Vector3.Distance((Vector3)a, (Vector3)b),
        [typeof(Int3)] = static (a, b) => Vector3.Distance((Int3)a, (Int3)b),
        [typeof(Vector4)] = static (a, b) => Vector4.Distance((Vector4)a, (Vector4)b),
        [typeof(Transform)] = static (a, b) => Vector3.Distance(((Transform)a).Position, ((Transform)b).Position),
        [typeof(SceneObject)] = static (a, b) => Vector3.Distance(((SceneObject)a).Transform.Position, ((SceneObject)b).Transform.Position),
        [typeof(Behaviour)] = static (a, b) => Vector3.Distance(((Behaviour)a).Transform.Position, ((Behaviour)b).Transform.Position),
    };

    /// <summary>Distance from a value's (world) position to a point, by its kind.</summary>
    public static readonly Dictionary<Type, Func<object, Vector3, float>> dicPosDisFunc = new()
    {
        [typeof(Vector3)] = static (a, p) => Vector3.Distance((Vector3)a, p),
        [typeof(Transform)] = static (a, p) => Vector3.Distance(((Transform)a).Position, p),
        [typeof(SceneObject)] = static (a, p) => Vector3.Distance(((SceneObject)a).Transform.Position, p),
        [typeof(Behaviour)] = static (a, p) => Vector3.Distance(((Behaviour)a).Transform.Position, p),
    };

    static TFunc? FuncFor<TFunc>(Dictionary<Type, TFunc> table, object first) where TFunc : class
    {
        var t = first.GetType();
        if (table.TryGetValue(t, out var f)) return f;
        return first is Behaviour && table.TryGetValue(typeof(Behaviour), out f) ? f : null;
    }

    /// <summary>Index of the element nearest to <paramref name="t"/> (ties keep the earlier), or -1.</summary>
    public static int GetNearIdx<T>(List<T> lis, T t)
    {
        if (lis == null || lis.Count == 0 || lis[0] is null || t is null) return -1;
        var dis = FuncFor(dicDisFunc, lis[0]!);
        return dis == null ? -1 : NearestIdx(lis, dis, (object)t);
    }

    /// <summary>Index of the element nearest to the point <paramref name="pos"/> (ties keep the earlier), or -1.</summary>
    public static int GetPosNearIdx<T>(List<T> l, Vector3 pos)
    {
        if (l == null || l.Count == 0 || l[0] is null) return -1;
        var dis = FuncFor(dicPosDisFunc, l[0]!);
        return dis == null ? -1 : NearestIdx(l, dis, pos);
    }

    static int NearestIdx<T, TTo>(List<T> l, Func<object, TTo, float> dis, TTo to)
    {
        int best = -1;
        float bestDis = float.MaxValue;
        for (int i = 0; i < l.Count; i++)
        {
            float d = dis(l[i]!, to);
            if (d < bestDis) { bestDis = d; best = i; }
        }
        return best;
    }

    /// <summary>A new list of the elements ordered by distance to <paramref name="t"/>, nearest first; none for an empty list or a kind without a distance.</summary>
    public static List<T>? DisSort<T>(List<T> l, T t)
    {
        if (l == null || l.Count == 0 || l[0] is null || t is null) return null;
        var dis = FuncFor(dicDisFunc, l[0]!);
        if (dis == null) return null;
        var pairs = new (int idx, float dis)[l.Count];
        for (int i = 0; i < l.Count; i++) pairs[i] = (i, dis(l[i]!, t));
        Array.Sort(pairs, static (x, y) => x.dis.CompareTo(y.dis));
        var result = new List<T>(l.Count);
        foreach (var p in pairs) result.Add(l[p.idx]);
        return result;
    }
}
