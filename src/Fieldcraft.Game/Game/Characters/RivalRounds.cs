using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A rival's small round of tasks on the current ground: walk to a stop, potter there a few seconds,
/// walk on. The stops are in ground coordinates, so when the level moves on to the next ground the rival
/// hurries over there. The figure's shirt takes the colour of the character's leaderboard row, and its
/// limbs are posed only while it is in view.
/// </summary>
public sealed class RivalRounds : Behaviour
{
    public const float WalkSpeed = 1.7f, HurrySpeed = 6f;
    /// <summary>Farther than this from its stop the rival hurries.</summary>
    public const float HurryBeyond = 10f;

    public Vector3[] Stops = Array.Empty<Vector3>();
    public float MinPause = 2f, MaxPause = 5f;
    public Animator? Anim;
    /// <summary>Poses the figure; it rests while the rival is out of view, where nobody sees it move its limbs.</summary>
    public FarmerPose? Pose;
    public Character? Character;
    /// <summary>The parts that wear the row's colour.</summary>
    public List<MeshRenderer> Shirt = new();
    /// <summary>The material of a shirt colour; the builder hands over the figure's shared ones, so rivals batch with the rest.</summary>
    public Func<Color, Material> ShirtMaterial = c => new Material(c);

    int stop;
    float pause;
    LeaderBoardData? dressedFor;
    Color dressedIn;

    protected override void OnStart() => pause = Rnd.Rng(0f, MaxPause);

    protected override void OnUpdate()
    {
        Dress();
        if (Pose != null)
        {
            bool seen = InView(Transform.Position + new Vector3(0, 1f, 0));
            if (Pose.Enabled != seen) Pose.Enabled = seen;
        }
        if (Stops.Length == 0) return;
        var ground = A.LS.mainGround;
        var origin = ground.IsAlive() ? ground!.Transform.Position : Vector3.Zero;
        var t = Transform;
        var goal = origin + Stops[stop];
        var to = goal - t.Position;
        to.Y = 0;
        float dist = to.Length();
        if (dist < 0.05f)
        {
            Anim?.SetInteger(Bot.StateParameter, 0);
            pause -= Clock.DeltaTime;
            if (pause > 0) return;
            stop = (stop + 1) % Stops.Length;
            pause = Rnd.Rng(MinPause, MaxPause);
            return;
        }
        float speed = dist > HurryBeyond ? HurrySpeed : WalkSpeed;
        float step = MathF.Min(dist, speed * Clock.DeltaTime);
        t.Position += to / dist * step;
        var facing = Rotation.LookRotation(to / dist);
        t.Rotation = Quaternion.Slerp(t.Rotation, facing, MathF.Min(1f, 8f * Clock.DeltaTime));
        Anim?.SetInteger(Bot.StateParameter, 1);
    }

    // With a margin, so a figure half in at the edge still walks.
    static bool InView(Vector3 p)
    {
        var cam = Camera.Main;
        if (cam == null) return true;
        var v = cam.WorldToViewportPoint(p);
        return v.Z > 0 && v.X > -0.15f && v.X < 1.15f && v.Y > -0.15f && v.Y < 1.15f;
    }

    void Dress()
    {
        var row = Character != null ? Character.data : null;
        if (row == null || row == dressedFor && row.col == dressedIn) return;
        dressedFor = row;
        dressedIn = row.col;
        var mat = ShirtMaterial(new Color(row.col.r, row.col.g, row.col.b, 1f));
        foreach (var r in Shirt) r.SharedMaterial = mat;
    }
}
