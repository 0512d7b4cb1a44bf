using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Shows the marker's first child (the "$" coin: sell) only while the stack is full of what the stall buys.</summary>
public sealed class ShownWhileFull : Behaviour
{
    protected override void OnUpdate()
    {
        if (Transform.ChildCount == 0) return;
        var shown = Transform.GetChild(0).SceneObject;
        bool full = Selling;
        if (shown.ActiveSelf != full) shown.SetActive(full);
    }

    /// <summary>The stack is full of what the stall buys: the coin shows.</summary>
    public static bool Selling => A.LS.InvetoryFull && !StallGuide.LeadsToHouse(A.Player);
}
