using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Moves a hand picture endlessly along a smooth closed path through <see cref="points"/> (in this
/// object's local space): the gesture that shows how to steer.
/// </summary>
public class TutorialHand : MB
{
    public Transform? handTf;
    public List<Vector3> points = new();
    /// <summary>Samples per curve segment.</summary>
    public int smooth = 10;
    /// <summary>Distance between the path's points.</summary>
    public float spacing = 10f;
    /// <summary>Path distance per second.</summary>
    public float speed = 1f;
    /// <summary>The sampled path.</summary>
    public List<Vector3> lis = new();
    /// <summary>Distance travelled along the path.</summary>
    public float dis;

    protected override void OnStart() => lis = Crv.CatmullRomSpline(points, smooth, spacing, isLoop: true);

    protected override void OnUpdate()
    {
        if (handTf.IsAlive() && lis.Count > 0) handTf!.Position = tf.TransformPoint(GetPoint(dis));
        dis += DT * speed;
    }

    /// <summary>The point <paramref name="dis"/> along the path, wrapping round it.</summary>
    public Vector3 GetPoint(float dis)
    {
        int n = lis.Count;
        if (n == 0) return Vector3.Zero;
        // No spacing to step by: the hand stays on the path's first point instead of going to NaN.
        if (!(spacing > 0f)) return lis[0];
        int a = M.RepIdx((int)MathF.Floor(dis / spacing), n);
        int b = (a + 1) % n;
        float f = M.Clamp01(Rem(dis, spacing) / spacing);
        return lis[a] + (lis[b] - lis[a]) * f;
    }

    // A remainder that stays in [0, m) for negative distances too, as the index does.
    static float Rem(float x, float m) => x - MathF.Floor(x / m) * m;
}
