/*
 * Stacks the active children from the top in child order, closing the gaps left by hidden ones,
 * and resizes the card to match, but only when the set of active children has changed.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Lays the shown rows of an indicator list one under the other and fits the card round them.</summary>
public sealed class ShownRows : Behaviour
{
    public UiRect? Card;
    public float Step = 88f, Head = 100f, Foot = 14f;
    int shown = -1;

    protected override void OnLateUpdate()
    {
        var t = Transform;
        int n = 0, mask = 0;
        // Stopping at bit 30 keeps the mask non-negative, so it differs from the initial -1 and
        // the first pass does a layout even with no row active.
        for (int i = 0; i < t.ChildCount && i < 31; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) { n++; mask |= 1 << i; }
        if (mask == shown) return;
        shown = mask;
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveSelf) continue;
            var r = c.SceneObject.GetComponent<UiRect>();
            if (r != null) r.AnchoredPosition = new Vector2(0, -k * Step);
            k++;
        }
        // With the default sizes, three active rows give 100 + 3 * 88 + 14 = 378; the width is
        // kept.
        if (Card != null) Card.Size = new Vector2(Card.Size.X, Head + n * Step + Foot);
    }
}
