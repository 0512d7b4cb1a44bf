using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// A perspective view of the scene from its object's placement (forward +z, up +y, left-handed).
/// Screen points are window pixels with the origin at the bottom left and z the distance along
/// the camera's forward; viewport points run 0..1 across the view.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly List<Camera> scratch = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Enabled { get; set; } = true;
    /// <summary>Cameras draw in increasing depth; the main camera is the one the backend draws.</summary>
    public int Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" on an active object, else the first enabled camera; none without cameras.</summary>
    public static Camera? Main
    {
        get
        {
            scratch.Clear();
            World.FindAll(scratch);
            Camera? first = null;
            foreach (var c in scratch)
            {
                if (!c.Enabled) continue;
                if (c.CompareTag(MainCameraTag)) { scratch.Clear(); return c; }
                first ??= c;
            }
            scratch.Clear();
            return first;
        }
    }

    /// <summary>A new object with a camera tagged as the main camera, placed and turned to look at <paramref name="target"/>.</summary>
    public static Camera Create(Vector3 position, Vector3 target, float fieldOfView = 60f, string name = "Main Camera")
    {
        var o = new SceneObject(name) { Tag = MainCameraTag };
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        return cam;
    }

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World to camera space (row vectors): the camera at the origin looking along +z.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var t = Transform;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Tangent of half the vertical field of view (kept within 0.01..179 degrees): what every projection of this camera scales by.</summary>
    internal float TanHalf => MathF.Tan(System.Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Rotation.Deg2Rad);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        return CameraToViewport(c);
    }

    internal Vector3 CameraToViewport(Vector3 c)
    {
        float th = TanHalf;
        // Points behind the camera mirror, as a projection does; callers test z.
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float x = c.X / (z * th * Aspect);
        float y = c.Y / (z * th);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / PixelWidth, s.Y / PixelHeight, s.Z);

    /// <summary>The world point at distance z (along the forward axis) behind the viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        float th = TanHalf;
        var c = new Vector3((v.X * 2f - 1f) * th * Aspect * v.Z, (v.Y * 2f - 1f) * th * v.Z, v.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    /// <summary>Ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 v)
    {
        float th = TanHalf;
        var dirCam = new Vector3((v.X * 2f - 1f) * th * Aspect, (v.Y * 2f - 1f) * th, 1f);
        var dir = Vector3.Transform(dirCam, Transform.Rotation);
        var origin = Transform.Position + dir * NearClip;
        return new Ray(origin, dir);
    }

    public Ray ViewportPointToRay(Vector3 v) => ViewportPointToRay(new Vector2(v.X, v.Y));
    public Ray ScreenPointToRay(Vector2 s) => ViewportPointToRay(new Vector2(s.X / PixelWidth, s.Y / PixelHeight));
    public Ray ScreenPointToRay(Vector3 s) => ScreenPointToRay(new Vector2(s.X, s.Y));

}
