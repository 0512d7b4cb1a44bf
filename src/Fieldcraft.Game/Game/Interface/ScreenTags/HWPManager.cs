using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Keeps the scene's screen tags and draws them in the GUI pass: icon and label over targets on screen,
/// a pointer at the border for targets off screen. What is drawn follows the game's follow type and the
/// characters' rows.
/// </summary>
public class HWPManager : MB
{
    public List<HWPInfo> Huds = new();
    /// <summary>What distances are measured from.</summary>
    public Transform? LocalPlayer;
    /// <summary>How far the arrow sits from the border point, towards the centre.</summary>
    public float offScreenArrowDis;
    /// <summary>How far the off-screen name sits from the border point, towards the centre.</summary>
    public float offScreenNameDis = 100f;
    public float clampBorder = 12f;
    public bool useGizmos = true;
    public float IconSize = 50f;
    public float OffScreenIconSize = 25f;
    public Vector2 m_ReferenceResolution = new(800, 600);
    public float m_MatchWidthOrHeight;
    public bool AutoScale = true;
    /// <summary>Draw nothing outside play, so no tag lies over the menu, the pause panel or an end screen.</summary>
    public bool onlyWhilePlaying;
    /// <summary>The style of every label.</summary>
    public LabelStyle TextStyle = new() { RichText = true, Font = Font.DefaultBold };

    static HWPManager? _instance;

    /// <summary>The manager in use: searched for on first use, forgotten when it is destroyed.</summary>
    public static HWPManager? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.SceneObject.IsDestroyed)
                _instance = World.FindFirst<HWPManager>();
            return _instance;
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void CreateHud(HWPInfo info) => Huds.Add(info);

    public void RemoveHud(int i) => Huds.RemoveAt(i);

    public void RemoveHud(HWPInfo hud)
    {
        if (!Huds.Remove(hud)) Log.Warning("Huds list don't contain this hud!");
    }

    public void HideStateHud(HWPInfo hud, bool hide)
    {
        if (Huds.Contains(hud)) hud.Hide = hide;
    }

    public void HideStateHud(int i, bool hide)
    {
        if (i >= 0 && i < Huds.Count && Huds[i] != null) Huds[i].Hide = hide;
    }

    protected override void OnUpdate()
    {
        if (AutoScale) m_ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
    }

    // ---- The GUI pass ---------------------------------------------------------------------------

    /// <summary>Rich-text colour of the distance.</summary>
    public const string DistanceColor = "#FFFFFFFF";

    protected override void OnGui()
    {
        var cam = HWPUtility.mCamera;
        if (cam == null || !LocalPlayer.IsAlive() || A.FollowType == FollowType.None) return;
        if (onlyWhilePlaying && !IsPlaying) return;
        for (int i = 0; i < Huds.Count; i++)
        {
            var h = Huds[i];
            if (h == null) continue;
            if (!h.m_Target.IsAlive()) { Huds.RemoveAt(i--); continue; }
            if (h.Hide) continue;
            float d = Vector3.Distance(LocalPlayer!.Position, h.m_Target!.Position + h.Offset);
            if (h.HideOnCloseDistance > 0 && d < h.HideOnCloseDistance) continue;
            if (h.HideOnLargeDistance > 0 && d > h.HideOnLargeDistance) continue;
            OnScreen(h, cam);
            if (!h.m_Target.IsAlive()) { Huds.RemoveAt(i--); continue; }
            OffScreen(h, cam);
        }
    }

    static bool IsLive(HWPInfo h) => h.character.IsAlive() && h.character!.data != null && h.character.data.isLive;

    /// <summary>The distance part of a label: "[13m]" in white.</summary>
    public static string DistanceText(float d) =>
        "<color=" + DistanceColor + ">[" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N0}m", d) + "]</color>";

    /// <summary>The label over a tag on screen: the name, then the distance on its own line.</summary>
    public static string OnScreenText(string? name, bool showDistance, float d)
    {
        if (!showDistance) return name ?? "";
        return string.IsNullOrEmpty(name) ? DistanceText(d) : name + "\n" + DistanceText(d);
    }

    /// <summary>The icon's scale factor at distance <paramref name="d"/>.</summary>
    public float IconScale(HWPType type, float d, float maxSize)
    {
        float dd = d > maxSize ? 50f : d;
        return type switch
        {
            HWPType.Decreasing => (dd + 50f) / 25f * 0.9f + 0.1f,
            HWPType.Increasing => (50f - dd) / 25f * 0.9f + 0.1f,
            _ => IconSize,
        };
    }

    void OnScreen(HWPInfo h, Camera cam)
    {
        var type = A.FollowType;
        var target = h.m_Target!;
        if (h.character != null)
        {
            if (!IsLive(h) || type is not (FollowType.Hud or FollowType.HudPointer or FollowType.HudPointerOff)) return;
        }
        else if (!HWPUtility.isOnScreen(HWPUtility.ScreenPosition(target), target) || !IsPlaying) return;

        var p = target.Position + h.Offset;
        // Only what lies in front of the view has a place on screen (a point behind would mirror).
        if (Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward) <= 0) return;

        var vp = cam.WorldToViewportPoint(p);
        float x = vp.X * Screen.Width, y = (1f - vp.Y) * Screen.Height;
        if (!h.arrow.ShowArrow)
        {
            x = Clamp(x, clampBorder, Screen.Width - clampBorder);
            y = Clamp(y, clampBorder, Screen.Height - clampBorder);
        }

        float d = Vector3.Distance(LocalPlayer!.Position, p);
        float k = IconScale(h.m_TypeHud, d, h.m_MaxSize);
        float w = 0, ht = 0;
        if (h.m_Icon != null)
        {
            w = MathF.Min(k * h.m_Icon.Width, h.m_MaxSize);
            ht = MathF.Min(k * h.m_Icon.Height, h.m_MaxSize);
        }

        Pulse(h);
        Gui.Tint = h.color;
        if (h.m_Icon != null) Gui.DrawTexture(new Rect(x - w / 2, y - ht / 2, w, ht), h.m_Icon);

        string text = OnScreenText(h.text, h.ShowDistance, d);
        if (text.Length > 0)
        {
            var size = Gui.Measure(text, TextStyle);
            Label(new Rect(x - size.X / 2 + 10, y - size.Y / 2 - (ht / 2 + 5), size.X, size.Y), text);
        }
        Gui.Tint = Color.White;
    }

    void OffScreen(HWPInfo h, Camera cam)
    {
        var type = A.FollowType;
        var target = h.m_Target!;
        if (h.character != null)
        {
            if (!IsLive(h) || GameController.Kills + A.GC.showFollowLive < A.Characters.Count) return;
            if (type is FollowType.None or FollowType.Follow or FollowType.Hud) return;
        }
        else if (h.arrow.ArrowIcon == null || !h.arrow.ShowArrow || !IsPlaying) return;
        if (HWPUtility.isOnScreen(HWPUtility.ScreenPosition(target), target)) return;

        var n = Vector3.Transform(target.Position, cam.WorldToCamera);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n) / 5f;
        float pw = cam.PixelWidth, ph = cam.PixelHeight;
        float x = (n.X * 20f / cam.Aspect + 0.5f) * pw;
        float y = (1f - (n.Y * 20f + 0.5f)) * ph;
        float angle = HWPUtility.GetRotation(HWPUtility.MiddleWidth, HWPUtility.MidlleHeight, x, y);

        Pulse(h);
        Gui.Tint = h.color;
        var pivot = HWPUtility.GetPivot(x, y, h.arrow.size);
        float c = MathF.Cos(angle * 0.017453292f), s = MathF.Sin(angle * 0.017453292f);

        if (h.arrow.ArrowIcon != null && h.arrow.size > 0)
        {
            var saved = Gui.Matrix;
            var at = new Vector2(pivot.X - c * offScreenArrowDis, pivot.Y - s * offScreenArrowDis);
            Gui.RotateAround(angle - 90f, at);
            float a = h.arrow.size;
            Gui.DrawTexture(new Rect(at.X - a / 2, at.Y - a / 2, a, a), h.arrow.ArrowIcon);
            Gui.Matrix = saved;
        }

        float ix = Clamp(pivot.X, 20f, Screen.Width - OffScreenIconSize - 20f);
        float iy = Clamp(pivot.Y, 20f, Screen.Height - OffScreenIconSize - 20f);
        if (h.m_Icon != null) Gui.DrawTexture(HWPUtility.ScalerRect(new Rect(ix, iy, OffScreenIconSize, OffScreenIconSize)), h.m_Icon);

        if (type is not (FollowType.HudPointerOff or FollowType.FollowPointerOff))
        {
            if (h.ShowDistance)
            {
                float d = Vector3.Distance(LocalPlayer!.Position, target.Position);
                string text = string.IsNullOrEmpty(h.text) ? DistanceText(d) : h.text + "\n " + DistanceText(d);
                var size = Gui.Measure(text, TextStyle);
                float lx = Clamp(pivot.X, size.X + OffScreenIconSize + 30f, Screen.Width - OffScreenIconSize - 10f - size.X);
                float ly = Clamp(pivot.Y, size.Y + OffScreenIconSize + 35f, Screen.Height - size.Y - OffScreenIconSize - 20f);
                Label(HWPUtility.ScalerRect(new Rect(lx - size.X / 2, ly - size.Y / 2, size.X, size.Y)), text);
            }
            else if (!string.IsNullOrEmpty(h.text))
            {
                var size = Gui.Measure(h.text, TextStyle);
                var q = new Vector2(pivot.X - c * offScreenNameDis, pivot.Y - s * offScreenNameDis);
                var saved = Gui.Matrix;
                Gui.RotateAround(angle - 90f, q);
                Label(HWPUtility.ScalerRect(new Rect(q.X - size.X / 2, q.Y - size.Y / 2, size.X, size.Y)), h.text);
                Gui.Matrix = saved;
            }
        }
        Gui.Tint = Color.White;
    }

    /// <summary>A tag's alpha rises and falls by half a unit a second, turning at 0 and 1.</summary>
    public static void Pulse(HWPInfo h)
    {
        if (!h.isPalpitin) return;
        float step = 0.5f * Clock.DeltaTime;
        var col = h.color;
        if (col.a <= 0f) { h.tip = false; col.a += step; }
        else if (col.a >= 1f) { h.tip = true; col.a -= step; }
        else col.a += h.tip ? -step : step;
        h.color = col;
    }

    /// <summary>Soft shadow under every label, so names read on grass and sky; transparent for none.</summary>
    public Color LabelShadow = new(0, 0, 0, 0.55f);

    /// <summary>
    /// Draws a label in the tint's colour. The colour goes to the text rather than to the whole draw, so
    /// the distance keeps its own white markup; a soft shadow goes under it.
    /// </summary>
    void Label(Rect r, string text)
    {
        var tint = Gui.Tint;
        var own = TextStyle.TextColor;
        if (LabelShadow.a > 0)
        {
            Gui.Tint = LabelShadow.WithAlpha(LabelShadow.a * tint.a);
            TextStyle.TextColor = Color.White;
            float o = MathF.Max(1f, TextStyle.FontSize * 0.06f);
            Gui.Label(new Rect(r.X + o, r.Y + o, r.Width, r.Height), text, TextStyle);
        }
        Gui.Tint = new Color(1, 1, 1, tint.a);
        TextStyle.TextColor = new Color(tint.r, tint.g, tint.b, own.a);
        Gui.Label(r, text, TextStyle);
        TextStyle.TextColor = own;
        Gui.Tint = tint;
    }

    // A clamp that keeps to the lower bound when a small window leaves no room, instead of failing.
    static float Clamp(float v, float min, float max) => MathF.Max(min, MathF.Min(max, v));
}
