using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Says in words what the first level's arrow points at; hidden with the arrow. It sits under the HUD's
/// level markers, and moves down below the leaderboard when a narrow window would lay the two over each
/// other.
/// </summary>
public class TutorialCaption : MB
{
    public static readonly string[] Words = { "Cut the crops", "Sell your harvest", "Visit the shop" };

    public tutorials? tutorial;
    public UiText? text;
    /// <summary>The panel the caption keeps clear of (the HUD's leaderboard; found at start when unset).</summary>
    public UiRect? clearOf;
    /// <summary>Canvas units between the caption and that panel when it has to move.</summary>
    public float gap = 14f;

    UiRect? rect;
    UiCanvas? canvas;
    System.Numerics.Vector2? home;

    protected override void OnStart()
    {
        rect = GetComponent<UiRect>();
        canvas = SceneObject.GetComponentInParent<UiCanvas>();
        if (clearOf == null && A.CC.hudLeaderBoard.IsAlive()) clearOf = A.CC.hudLeaderBoard!.GetComponent<UiRect>();
    }

    protected override void OnUpdate()
    {
        bool on = tutorial.IsAlive() && tutorial!.SceneObject.ActiveInHierarchy && tutorial.Step < Words.Length;
        var img = GetComponent<UiImage>();
        if (img != null) img.Enabled = on;
        if (text == null) return;
        text.Enabled = on;
        if (on && text.Text != Words[tutorial!.Step]) text.Text = Words[tutorial.Step];
    }

    protected override void OnLateUpdate()
    {
        if (rect == null) return;
        home ??= rect.AnchoredPosition;
        float y = home.Value.Y;
        float scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        if (clearOf.IsAlive() && clearOf!.SceneObject.ActiveInHierarchy)
        {
            // Where the caption would be at home, in window pixels, against where the panel is.
            var r = rect.ScreenRect;
            float dy = (rect.AnchoredPosition.Y - home.Value.Y) * scale;
            var atHome = new Rect(r.X, r.Y - dy, r.Width, r.Height);
            var o = clearOf.ScreenRect;
            bool meets = atHome.XMin < o.XMax && atHome.XMax > o.XMin && atHome.YMin < o.YMax && atHome.YMax > o.YMin;
            if (meets) y -= (atHome.YMax - o.YMin) / scale + gap;
        }
        if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = new System.Numerics.Vector2(home.Value.X, y);
    }
}
