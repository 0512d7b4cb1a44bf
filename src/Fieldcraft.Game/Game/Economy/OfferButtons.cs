using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The Accept and Decline buttons of the buyer's offer: shown along the bottom of the screen while he
/// offers (his bubble says the offer over him), and Enter and Backspace do the same. The last buyer can
/// only be accepted.
/// </summary>
public class OfferButtons : MB
{
    public UiRect? panel;
    public UiPushButton? accept;
    public UiPushButton? decline;
    public UiText? declineLabel;
    public UiText? acceptLabel;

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

        if (GameKeys.Down(GameKeys.Accept)) { Accept(); return; }
        if (GameKeys.Down(GameKeys.Decline)) { Decline(); return; }

        bool last = current!.IsLastOffer;
        if (decline != null) decline.Interactable = !last;
        if (declineLabel != null) declineLabel.Text = last ? "LAST OFFER" : "DECLINE";
        if (acceptLabel != null) acceptLabel.Text = "ACCEPT $" + current.currentvalue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
