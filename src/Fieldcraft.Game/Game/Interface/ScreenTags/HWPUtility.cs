using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Screen geometry of the screen tags: viewport points, the on-screen test, border points and the reference scale.</summary>
public static class HWPUtility
{
    const float Pi = 3.141593f;

    /// <summary>The main camera, else any camera of the scene.</summary>
    public static Camera? mCamera => Camera.Main ?? World.FindFirst<Camera>();

    /// <summary>The target's screen point as fractions of the view (0 to 1), with the target's world z; the centre without a camera.</summary>
    public static Vector3 ScreenPosition(Transform t)
    {
        var cam = mCamera;
        if (cam == null) return new Vector3(0.5f, 0.5f, 0.5f);
        var p = t.Position;
        var s = cam.WorldToScreenPoint(p);
        return new Vector3(s.X / cam.PixelWidth, s.Y / cam.PixelHeight, p.Z);
    }

    /// <summary>Inside the view (with a thousandth's margin) and in front of the camera.</summary>
    public static bool isOnScreen(Vector3 pos, Transform t)
    {
        if (pos.X < 0.001f || pos.X > 0.999f || pos.Y < 0.001f || pos.Y > 0.999f) return false;
        var cam = mCamera;
        if (cam == null) return true;
        return Vector3.Dot(t.Position - cam.Transform.Position, cam.Transform.Forward) > 0;
    }

    static int PixelWidth => mCamera?.PixelWidth ?? Screen.Width;
    static int PixelHeight => mCamera?.PixelHeight ?? Screen.Height;

    public static float GetScreenSlope => (float)PixelHeight / PixelWidth;
    public static int MiddleWidth => PixelWidth / 2;
    public static int MidlleHeight => PixelHeight / 2;

    public static float HalfSize(float s) => s * 0.5f;

    /// <summary>Where the ray from the screen centre towards (h, v) meets the border, inset by half of <paramref name="size"/>.</summary>
    public static Vector2 GetPivot(float h, float v, float size)
    {
        float w = PixelWidth, ht = PixelHeight;
        float dh = h - w * 0.5f, dv = v - ht * 0.5f, s = size * 0.5f;
        float slope = GetScreenSlope;
        float ratio = dv / dh;
        if (ratio > slope || ratio < -slope)
        {
            float k = (MidlleHeight - s) / MathF.Abs(dv);
            return new Vector2(MiddleWidth + dh * k, dv < 0 ? s : ht - s);
        }
        else
        {
            float k = (MiddleWidth - s) / MathF.Abs(dh);
            // Straight at the centre there is no direction: the point stays at the middle of the edge.
            if (!float.IsFinite(k)) k = 0f;
            return new Vector2(dh < 0 ? s : w - s, MidlleHeight + dv * k);
        }
    }

    /// <summary>Angle of the line from (x1, y1) to (x2, y2), degrees; 90 when the points coincide.</summary>
    public static float GetRotation(float x1, float y1, float x2, float y2)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float a = MathF.Atan(dy / dx) * 180f / Pi;
        if (float.IsNaN(a)) return 90f;
        return dx < 0 ? a + 180f : a;
    }

    /// <summary>The scale from the manager's reference resolution to the screen (1 with auto scale, or without a manager).</summary>
    public static float RetineAspect
    {
        get
        {
            var m = HWPManager.instance;
            if (m == null) return 1f;
            var r = m.m_ReferenceResolution;
            float a = MathF.Log2(Screen.Width / r.X), b = MathF.Log2(Screen.Height / r.Y);
            float scale = MathF.Pow(2f, a + (b - a) * m.m_MatchWidthOrHeight);
            return float.IsFinite(scale) ? scale : 1f;
        }
    }

    public static Rect ScalerRect(Rect rect)
    {
        float k = RetineAspect;
        return new Rect(rect.X * k, rect.Y * k, rect.Width * k, rect.Height * k);
    }

    /// <summary>How far a point sits inside the half-screen, each coordinate kept within 50 pixels.</summary>
    public static Vector2 Marge(Vector2 v, float size)
    {
        float a = MiddleWidth, b = MidlleHeight;
        float x = a - v.X, y = b - v.Y;
        x = a <= v.X + size ? Math.Clamp(x, -50f, 0f) : Math.Clamp(x, 0f, 50f);
        y = b <= v.Y + size ? Math.Clamp(y, -50f, 0f) : Math.Clamp(y, 0f, 50f);
        return new Vector2(x, y);
    }
}
