using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Says in words what the first level's arrow points at; hidden with the arrow. It sits under the HUD's
/// level markers; where a narrow window would lay it over the leaderboard it moves into the room between
/// the board and the house card, or, without room there, below the board.
/// </summary>
public class TutorialCaption : MB
{
    public static readonly string[] Words = { "Cut the crops", "Sell your harvest", "Visit the shop" };

    public tutorials? tutorial;
    public UiText? text;
    /// <summary>The panel the caption keeps clear of (the HUD's leaderboard; found at start when unset).</summary>
    public UiRect? clearOf;
    /// <summary>The panel on the other side that bounds the room beside it (the HUD's house card; found at start when unset).</summary>
    public UiRect? rightOf;
    /// <summary>Canvas units kept between the caption and those panels.</summary>
    public float gap = 14f;

    UiRect? rect;
    UiCanvas? canvas;
    System.Numerics.Vector2? home;

    protected override void OnStart()
    {
        rect = GetComponent<UiRect>();
        canvas = SceneObject.GetComponentInParent<UiCanvas>();
        if (clearOf == null && A.CC.hudLeaderBoard.IsAlive()) clearOf = A.CC.hudLeaderBoard!.GetComponent<UiRect>();
        if (rightOf == null && A.CC.hud.IsAlive()) rightOf = A.CC.hud!.Transform.Find("HouseCard")?.SceneObject.GetComponent<UiRect>();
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

    static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    protected override void OnLateUpdate()
    {
        if (rect == null) return;
        home ??= rect.AnchoredPosition;
        var at = home.Value;
        float scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        if (clearOf.IsAlive() && clearOf!.SceneObject.ActiveInHierarchy)
        {
            // Where the caption would be at home, in window pixels, against where the board is.
            var r = rect.ScreenRect;
            var shift = (rect.AnchoredPosition - home.Value) * scale;
            var atHome = new Rect(r.X - shift.X, r.Y - shift.Y, r.Width, r.Height);
            var board = clearOf.ScreenRect;
            if (Meet(atHome, board))
            {
                float g = gap * scale;
                float left = board.XMax + g;
                float right = rightOf.IsAlive() && rightOf!.SceneObject.ActiveInHierarchy ? rightOf.ScreenRect.XMin - g : Screen.Width - g;
                if (right - left >= atHome.Width) at.X += (left + (right - left - atHome.Width) * 0.5f - atHome.X) / scale;
                else at.Y -= (atHome.YMax - board.YMin + g) / scale;
            }
        }
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }
}
