using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Shows the marker's first child only while the stack is full.</summary>
public sealed class ShownWhileFull : Behaviour
{
    protected override void OnUpdate()
    {
        if (Transform.ChildCount == 0) return;
        var shown = Transform.GetChild(0).SceneObject;
        bool full = A.LS.InvetoryFull;
        if (shown.ActiveSelf != full) shown.SetActive(full);
    }
}
