using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The Accept and Decline buttons of the buyer's offer: shown beside his bubble while he offers, and
/// Enter and Backspace do the same. The last buyer can only be accepted.
/// </summary>
public class OfferButtons : MB
{
    public UiRect? panel;
    public UiPushButton? accept;
    public UiPushButton? decline;
    public UiText? declineLabel;
    public UiText? acceptLabel;
    public UiCanvas? canvas;
    /// <summary>Canvas units below the bubble where the buttons' top edge sits.</summary>
    public float below = 70f;

    public BotBuy? current;

    protected override void OnCreate()
    {
        if (accept != null) accept.Clicked.Add(Accept);
        if (decline != null) decline.Clicked.Add(Decline);
    }

    public void Accept() { if (current.IsAlive() && current!.Offering) current.Accept(); }

    public void Decline() { if (current.IsAlive() && current!.Offering) current.Decline(); }

    protected override void OnLateUpdate()
    {
        current = World.FindFirst<BotBuy>();
        bool show = current != null && current.Offering;
        if (panel == null) return;
        if (panel.SceneObject.ActiveSelf != show) panel.SceneObject.SetActive(show);
        if (!show) return;

        if (KeyBindings.Down(GameKeys.Accept)) { Accept(); return; }
        if (KeyBindings.Down(GameKeys.Decline)) { Decline(); return; }

        bool last = current!.IsLastOffer;
        if (decline != null) decline.Interactable = !last;
        if (declineLabel != null) declineLabel.Text = last ? "LAST OFFER" : "DECLINE";
        if (acceptLabel != null) acceptLabel.Text = "ACCEPT $" + current.currentvalue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Follow(current);
    }

    /// <summary>Keeps the buttons under the bubble on the screen, inside the canvas.</summary>
    void Follow(BotBuy buy)
    {
        var cam = A.Cam;
        var front = buy.Front;
        if (cam == null || front == null || front.ChildCount < 2 || canvas == null) return;
        var s = cam.WorldToScreenPoint(front.GetChild(1).Position);
        if (s.Z <= 0) return;
        float k = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        var size = canvas.Rect.Rect.Size;
        var half = panel!.Size * 0.5f;
        float x = Math.Clamp(s.X / k, half.X + 20f, MathF.Max(half.X + 20f, size.X - half.X - 20f));
        float y = Math.Clamp(s.Y / k - below - half.Y, half.Y + 40f, MathF.Max(half.Y + 40f, size.Y - half.Y - 200f));
        panel.AnchoredPosition = new Vector2(x, y);
    }
}
