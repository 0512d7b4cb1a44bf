using System.Numerics;

namespace Fieldcraft.Engine;

public static class UiExtensions
{
    /// <summary>Anchors the element at a point of its parent (0..1 each way; the pivot at the same point of itself), offset and sized.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 position, Vector2? size = null) where T : Component
    {
        var r = UiRect.Of(c.SceneObject);
        r.Place(anchor, position, size ?? r.Size);
        return c;
    }

    /// <summary>Fills the parent, inset on every side.</summary>
    public static T Fill<T>(this T c, float inset = 0f) where T : Component
    {
        var r = UiRect.Of(c.SceneObject);
        r.Stretch(inset);
        return c;
    }

    public static T WithShadow<T>(this T c, Vector2? distance = null, Color? color = null) where T : Component
    {
        var s = c.SceneObject.GetComponent<UiShadow>() ?? c.SceneObject.AddComponent<UiShadow>();
        if (distance is Vector2 d) s.Distance = d;
        if (color is Color col) s.Color = col;
        return c;
    }
}
