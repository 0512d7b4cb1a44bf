using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Where an element stands in the wide arrangement of its screen (a landscape canvas shorter than the
/// portrait layout, see <see cref="CanvasFit"/>): its anchor, pivot, position and size there. The portrait
/// placement is taken from the element the first time it moves, and given back when the canvas is tall again.
/// </summary>
public class WidePlacement : Behaviour
{
    public Vector2 anchorMin, anchorMax, pivot, position, size;
    /// <summary>The element sizes itself (an end-screen board shrinks to its rows): only its place moves.</summary>
    public bool keepSize;
    (Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)? tall;

    /// <summary>The wide placement of <paramref name="c"/>: at a point of its parent, pivot at the same point of itself.</summary>
    public static WidePlacement At(Component c, Vector2 anchor, Vector2 position, Vector2? size = null) =>
        Set(c, anchor, anchor, anchor, position, size ?? (c.SceneObject.GetComponent<UiRect>()?.Size ?? Vector2.Zero));

    public static WidePlacement Set(Component c, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var p = c.SceneObject.GetComponent<WidePlacement>() ?? c.SceneObject.AddComponent<WidePlacement>();
        p.anchorMin = anchorMin; p.anchorMax = anchorMax; p.pivot = pivot; p.position = position; p.size = size;
        return p;
    }

    public void Apply(bool wide)
    {
        var r = SceneObject.GetComponent<UiRect>();
        if (r == null) return;
        if (wide)
        {
            tall ??= (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.Size);
            r.Set(anchorMin, anchorMax, pivot, position, keepSize ? r.Size : size);
        }
        else if (tall is { } t) r.Set(t.min, t.max, t.pivot, t.position, keepSize ? r.Size : t.size);
    }
}
