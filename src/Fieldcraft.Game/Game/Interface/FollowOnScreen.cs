using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Keeps an interface element on the screen point of a world object, offset in canvas units.</summary>
public class FollowOnScreen : MB
{
    public Transform? target;
    /// <summary>World offset from the target's position.</summary>
    public Vector3 lift;
    /// <summary>Offset on the canvas, in canvas units (scaled with the canvas).</summary>
    public Vector2 offset;

    UiCanvas? canvas;

    protected override void OnLateUpdate()
    {
        var cam = A.Cam;
        if (!target.IsAlive() || cam == null) return;
        var s = cam.WorldToScreenPoint(target!.Position + lift);
        if (s.Z <= 0) return;
        canvas ??= SceneObject.GetComponentInParent<UiCanvas>();
        float k = canvas?.ScaleFactor ?? 1f;
        var p = new Vector3(s.X + offset.X * k, s.Y + offset.Y * k, tf.Position.Z);
        if (p != tf.Position) tf.Position = p;
    }
}
