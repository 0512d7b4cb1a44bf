using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

// Procedural roads on an integer grid (y up): cells built from direction steps, given or searched
// at random with backtracking so that the road never runs into itself.
public static partial class A
{
    static readonly RoadDir[] AllRoadDirs =
        { RoadDir.LD, RoadDir.FD, RoadDir.RD, RoadDir.L, RoadDir.F, RoadDir.R, RoadDir.LU, RoadDir.FU, RoadDir.RU };

    /// <summary>The local step of a direction in the frame of the heading into a cell.</summary>
    public static Int3 RoadStep(RoadDir dir) => dir switch
    {
        RoadDir.LD => new Int3(-1, -1, 0),
        RoadDir.FD => new Int3(0, -1, 1),
        RoadDir.RD => new Int3(1, -1, 0),
        RoadDir.L => new Int3(-1, 0, 0),
        RoadDir.F => new Int3(0, 0, 1),
        RoadDir.R => new Int3(1, 0, 0),
        RoadDir.LU => new Int3(-1, 1, 0),
        RoadDir.FU => new Int3(0, 1, 1),
        RoadDir.RU => new Int3(1, 1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, "not a road direction"),
    };

    static bool GoesDown(RoadDir d) => d <= RoadDir.RD;
    static bool GoesLevel(RoadDir d) => d is >= RoadDir.L and <= RoadDir.R;
    static bool GoesUp(RoadDir d) => d >= RoadDir.LU;

    /// <summary>Road cells for the given steps; the first cell is always at (0, 0, 0).</summary>
    public static List<RoadData> RoadDirs2Datas(IList<RoadDir> dirs)
    {
        var datas = new List<RoadData>(dirs.Count);
        for (int i = 0; i < dirs.Count; i++)
        {
            var prvDir = i == 0 ? RoadDir.F : datas[i - 1].dir;
            var prvPrvPos = RoadDatasPos(datas, i - 2);
            var prvPos = RoadDatasPos(datas, i - 1);
            var curPos = RoadCurPos(prvDir, prvPrvPos, prvPos);
            datas.Add(new RoadData(dirs[i], curPos, RoadCurRot(prvPos, curPos)));
        }
        return datas;
    }

    /// <summary>A random road of <paramref name="n"/> cells: <paramref name="staF"/> straight, a searched middle, <paramref name="endF"/> straight.</summary>
    public static List<RoadData> RoadCreateDatas(int n, int staF, int endF)
    {
        var datas = new List<RoadData>(Math.Max(n, 0));
        for (int k = 0; k < staF; k++)
        {
            var pos = RoadCurPos(RoadDir.F, RoadDatasPos(datas, k - 2), RoadDatasPos(datas, k - 1));
            datas.Add(new RoadData(RoadDir.F, pos, RoadCurRot(RoadDatasPos(datas, k - 1), pos)));
        }
        bool isDone = false;
        int count = datas.Count;
        RoadCreateData(RoadDir.F, RoadDir.F, RoadDatasPos(datas, count - 2), RoadDatasPos(datas, count - 1),
            0, n - staF - endF, datas, ref isDone);
        if (endF > 0 && datas.Count < 2)
            throw new ArgumentOutOfRangeException(nameof(endF), endF,
                $"a road with end cells needs at least two cells before them; n {n}, staF {staF} and endF {endF} leave {datas.Count}");
        for (int k = 0; k < endF; k++)
        {
            int c = datas.Count;
            var last = datas[c - 1];
            var pos = RoadCurPos(last.dir, datas[c - 2].pos, last.pos);
            datas.Add(new RoadData(RoadDir.F, pos, RoadCurRot(last.pos, pos)));
        }
        return datas;
    }

    /// <summary>The position of cell <paramref name="i"/>; (0, 0, i) for negative i.</summary>
    public static Int3 RoadDatasPos(IList<RoadData> datas, int i) => i < 0 ? new Int3(0, 0, i) : datas[i].pos;

    /// <summary>One step of the depth-first road search; backtracks by removing its cell when nothing fits after it.</summary>
    public static void RoadCreateData(RoadDir prvDir, RoadDir curDir, Int3 prvPrvPos, Int3 prvPos, int iLen, int len,
        List<RoadData> datas, ref bool isDone)
    {
        if (isDone) return;
        if (iLen >= len) { isDone = true; return; }
        var curPos = RoadCurPos(prvDir, prvPrvPos, prvPos);
        if (RoadIsOverlap(prvDir, prvPrvPos, prvPos, new[] { curDir, RoadDir.F, RoadDir.F }, datas)) return;
        datas.Add(new RoadData(curDir, curPos, RoadCurRot(prvPos, curPos)));
        var order = (RoadDir[])AllRoadDirs.Clone();
        Shuffle(order);
        foreach (var d in order)
        {
            RoadCreateData(curDir, d, prvPos, curPos, iLen + 1, len, datas, ref isDone);
            if (isDone) return;
        }
        datas.RemoveAt(datas.Count - 1);
    }

    /// <summary>The next cell's position: the step of <paramref name="prvDir"/> turned to the heading prvPrvPos → prvPos, rounded.</summary>
    public static Int3 RoadCurPos(RoadDir prvDir, Int3 prvPrvPos, Int3 prvPos)
    {
        var q = Rotation.LookRotation(ToV(prvPos) - ToV(prvPrvPos), Vector3.UnitY);
        var p = ToV(prvPos) + Vector3.Transform(ToV(RoadStep(prvDir)), q);
        return new Int3(Round(p.X), Round(p.Y), Round(p.Z));
    }

    /// <summary>The rotation looking from <paramref name="prvPos"/> to <paramref name="curPos"/>, world up as up.</summary>
    public static Quaternion RoadCurRot(Int3 prvPos, Int3 curPos) => Q.LookRot(ToV(curPos) - ToV(prvPos), Vector3.UnitY);

    /// <summary>Whether the cells planned for <paramref name="dirs"/> would meet the road so far.</summary>
    public static bool RoadIsOverlap(RoadDir prvDir, Int3 prvPrvPos, Int3 prvPos, IList<RoadDir> dirs, IList<RoadData> datas)
    {
        Span<Int3> planned = dirs.Count <= 16 ? stackalloc Int3[dirs.Count] : new Int3[dirs.Count];
        var dir = prvDir;
        var a = prvPrvPos;
        var b = prvPos;
        for (int i = 0; i < dirs.Count; i++)
        {
            var p = RoadCurPos(dir, a, b);
            planned[i] = p;
            dir = dirs[i];
            a = b;
            b = p;
        }
        var up = new Int3(0, 1, 0);
        var up2 = new Int3(0, 2, 0);
        foreach (var e in datas)
        {
            for (int i = 0; i < planned.Length; i++)
            {
                var p = planned[i];
                var d = dirs[i];
                if (e.pos == p) return true;
                if (GoesUp(d) && (e.pos == p + up || (e.pos == p + up2 && GoesDown(e.dir)))) return true;
                if (GoesLevel(d) && ((e.pos == p + up && GoesDown(e.dir)) || (e.pos == p - up && GoesUp(e.dir)))) return true;
                if (GoesDown(d) && (e.pos == p - up || (e.pos == p - up2 && GoesUp(e.dir)))) return true;
            }
        }
        return false;
    }

    /// <summary>Appends cells for <paramref name="dirs"/> after the given heading and hands back the last direction and the last two positions.</summary>
    public static void RoadAddDatas(RoadDir prvDir, Int3 prvPrvPos, Int3 prvPos, IList<RoadDir> dirs, List<RoadData> datas,
        ref RoadDir refCurDir, ref Int3 refPrvPos, ref Int3 refCurPos)
    {
        var dir = prvDir;
        var a = prvPrvPos;
        var b = prvPos;
        foreach (var d in dirs)
        {
            var p = RoadCurPos(dir, a, b);
            datas.Add(new RoadData(d, p, RoadCurRot(b, p)));
            dir = d;
            a = b;
            b = p;
        }
        refCurDir = dir;
        refPrvPos = a;
        refCurPos = b;
    }

    static Vector3 ToV(Int3 v) => new(v.x, v.y, v.z);
    static int Round(float f) => (int)MathF.Round(f, MidpointRounding.AwayFromZero);
}
