using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Drag steering: the drag from the anchor to the pointer sets the heading, and the player runs
/// forward on its body, slower and stiffer while the blades are cutting. The arrow keys and WASD
/// drive the same steering through a virtual anchor at the middle of the screen and a virtual
/// pointer a full drag radius away from it, so they follow the same turning and speed rules; so does a
/// gamepad's left stick.
/// </summary>
public class PlayerHoleIoController : MB
{
    public const string ModeParameter = "Mode";

    /// <summary>Running speed when not harvesting (set every frame from the speed level).</summary>
    public float speed = 10f;
    public float HarvestSpeed = 2.5f;
    /// <summary>Harvesting speed part and turn rate while harvesting (set by the blades).</summary>
    public float VegetablePower = 7f;
    /// <summary>Largest screen distance in pixels between the drag anchor and the pointer.</summary>
    public float radius = 100f;
    /// <summary>The player is being steered.</summary>
    public bool status;
    public float dis;
    public Vector3 v3;
    public Animator? anim;
    public Shop? shop;
    /// <summary>Blend time from the harvesting speed back to the running speed.</summary>
    public float IsCarrotingtoNormal;

    // Keyboard steering state.
    bool keyHeld;

    protected override void OnStart()
    {
        var body = rb;
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        }
        shop ??= World.FindFirst<Shop>();
    }

    protected override void OnUpdate()
    {
        var body = rb;
        // The stick steers while the farmer can walk; otherwise it moves the gamepad's focus like the D-pad.
        UiNavigation.StickNavigates = !IsPlaying || shop.IsAlive() && shop.playerin;
        if (!IsPlaying)
        {
            if (body != null) body.Velocity = Vector3.Zero;
            return;
        }
        speed = A.GS.RunningSpeed;
        if (!shop.IsAlive() || !shop.playerin) Movement();
        else Park(shop);
    }

    protected override void OnDisabled() => UiNavigation.StickNavigates = true;

    /// <summary>At the shop: standing still, eased onto the stand point and turned like it.</summary>
    void Park(Shop s)
    {
        var body = rb;
        if (body != null) body.Velocity = Vector3.Zero;
        if (!s.PlayerPos.IsAlive()) return;
        var stand = s.PlayerPos;
        float k = M.Clamp01(4f * DT);
        var pos = tf.Position;
        var target = new Vector3(stand.Position.X, pos.Y, stand.Position.Z);
        tf.Position = pos + (target - pos) * k;
        var e = tf.EulerAngles;
        var te = stand.EulerAngles;
        tf.EulerAngles = new Vector3(Ang.Lerp(e.X, te.X, k), Ang.Lerp(e.Y, te.Y, k), Ang.Lerp(e.Z, te.Z, k));
        if (tf.LocalEulerAngles.Y >= 170f) SetMode(0);
    }

    void SetMode(int mode)
    {
        if (anim.IsAlive()) anim.SetInteger(ModeParameter, mode);
    }

    static bool NextLeg => A.LS.isNext;

    /// <summary>The drag steering of one frame.</summary>
    void Movement()
    {
        ReadSteer(out bool down, out bool held, out bool up, out var pointer);
        var body = rb;
        if (down) mp = pointer;
        if (held)
        {
            if (pointer != mp)
            {
                SetMode(1);
                status = true;
                dis = Vector3.Distance(pointer, mp);
                // The anchor trails the finger at most a radius behind it.
                if (dis > radius) mp = pointer + Vector3.Normalize(mp - pointer) * radius;
                var heading = Q.Euler(0f, Heading(mp, pointer), 0f);
                var player = A.Player;
                var forward = tf.Forward;
                if (player != null && player.IsCarroting)
                {
                    v3 = forward * (HarvestSpeed + VegetablePower);
                    tf.Rotation = Q.Slerp(tf.Rotation, heading, FrameShare(VegetablePower / 10f));
                    IsCarrotingtoNormal = 0f;
                }
                else
                {
                    IsCarrotingtoNormal += DT / 2.5f;
                    float t = M.Clamp01(IsCarrotingtoNormal);
                    v3 = Vector3.Lerp(forward * (HarvestSpeed + VegetablePower), forward * speed, t);
                    // The rotation fraction keeps growing past 1: right after a cut turning is slow, then immediate.
                    tf.Rotation = Q.Slerp(tf.Rotation, heading, FrameShare(IsCarrotingtoNormal));
                }
                if (body != null)
                {
                    v3.Y = body.Velocity.Y - 0.2f;
                    body.Velocity = v3;
                }
            }
            else
            {
                if (!NextLeg) SetMode(0);
                status = false;
                if (body != null) body.Velocity = Vector3.Zero;
            }
        }
        if (up)
        {
            SetMode(NextLeg ? 1 : 0);
            status = false;
            if (body != null) body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Compass heading of the screen vector from <paramref name="from"/> to <paramref name="to"/>: 0 up, 90 right, in [0, 360).</summary>
    public static float Heading(Vector3 from, Vector3 to)
    {
        float h = MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI);
        if (h < 0f) h += 360f;
        return h >= 360f ? 0f : h;
    }

    /// <summary>
    /// This frame's steering input: the pointer when its button is involved, otherwise the keys as a
    /// virtual press at the middle of the screen and a pointer a full radius away in their direction.
    /// </summary>
    void ReadSteer(out bool down, out bool held, out bool up, out Vector3 pointer)
    {
        var keys = KeyDirection();
        bool keysNow = keys != Vector2.Zero;
        // A press begun on a panel or a button is the interface's: it does not steer.
        bool mine = (IsClick || IsDown || IsUp) && !UiSystem.PressOnInterface;
        if (mine || !(keysNow || keyHeld))
        {
            // A pointer drag takes over from the keys at once.
            keyHeld = false;
            down = mine && IsDown; held = mine && IsClick; up = mine && IsUp; pointer = MP;
            return;
        }
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        // The key press puts the anchor at the centre; the virtual pointer sits a radius away from it.
        if (keysNow && !keyHeld) mp = centre;
        down = false;
        up = !keysNow && keyHeld;
        held = keysNow;
        keyHeld = keysNow;
        var dir = keysNow ? Vector2.Normalize(keys) : Vector2.Zero;
        pointer = centre + new Vector3(dir.X, dir.Y, 0f) * radius;
    }

    static Vector2 KeyDirection()
    {
        float x = 0f, y = 0f;
        if (GameKeys.Held(GameKeys.SteerRight) || GameKeys.Held(GameKeys.SteerRight2)) x += 1f;
        if (GameKeys.Held(GameKeys.SteerLeft) || GameKeys.Held(GameKeys.SteerLeft2)) x -= 1f;
        if (GameKeys.Held(GameKeys.SteerUp) || GameKeys.Held(GameKeys.SteerUp2)) y += 1f;
        if (GameKeys.Held(GameKeys.SteerDown) || GameKeys.Held(GameKeys.SteerDown2)) y -= 1f;
        // The gamepad's left stick steers like the keys, in whichever way it leans.
        if (x == 0f && y == 0f) return Gamepad.Stick;
        return new Vector2(x, y);
    }
}
