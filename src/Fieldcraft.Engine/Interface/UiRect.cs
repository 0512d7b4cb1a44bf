using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle; the element's pivot sits at the anchor point plus <see cref="AnchoredPosition"/>;
/// its size is the anchors' span plus <see cref="Size"/> (so with equal anchors <see cref="Size"/> is the size).
/// The element's transform carries the result: its local position is the pivot relative to the parent's
/// pivot, and world positions are window pixels (origin bottom left), as pointer positions are.
/// Writing the transform's local position directly moves the anchored position by the same amount.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, size = new(100, 100);
    [NotCopied] Vector2 written;
    [NotCopied] bool hasWritten;

    public Vector2 AnchorMin { get { Sync(); return anchorMin; } set { Sync(); anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get { Sync(); return anchorMax; } set { Sync(); anchorMax = value; Apply(); } }
    public Vector2 Pivot { get { Sync(); return pivot; } set { Sync(); pivot = value; Apply(); } }
    public Vector2 AnchoredPosition { get { Sync(); return anchoredPosition; } set { Sync(); anchoredPosition = value; Apply(); } }
    /// <summary>Size beyond the anchors' span (the plain size when both anchors are equal).</summary>
    public Vector2 Size { get => size; set { Sync(); size = value; Apply(); } }

    /// <summary>The object's rectangle, added first if it has none.</summary>
    internal static UiRect Of(SceneObject o) => o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();

    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>Size of the parent's rectangle (zero at a root).</summary>
    public Vector2 ParentSize => ParentRect?.Rect.Size ?? Vector2.Zero;

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect => RectIn(ParentSize);

    Rect RectIn(Vector2 parentSize)
    {
        var s = parentSize * (anchorMax - anchorMin) + size;
        return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        Sync();
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.size = size;
        Apply();
        return this;
    }

    /// <summary>Anchored at one point of the parent (0..1 each way) with the pivot at the same fraction of itself.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size) => Set(anchor, anchor, anchor, position, size);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f) => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>The window point (pixels, origin bottom left) in this element's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Window-pixel bounds of the element (origin bottom left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var a = LocalToScreen(r.Min); var b = LocalToScreen(new Vector2(r.XMax, r.YMin));
            var c = LocalToScreen(r.Max); var d = LocalToScreen(new Vector2(r.XMin, r.YMax));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    // A direct write of the transform's local position since our last write becomes a move of the anchored position.
    void Sync()
    {
        if (!hasWritten) return;
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now != written) { anchoredPosition += now - written; written = now; }
    }

    /// <summary>Places the transform from the parent's current rectangle.</summary>
    internal void Apply()
    {
        var parent = ParentRect;
        if (parent == null) return; // roots are placed by their canvas (or by hand)
        PlaceIn(parent.Rect);
    }

    void PlaceIn(Rect pr)
    {
        var anchorRef = Vector2.Lerp(anchorMin, anchorMax, pivot);
        var p = pr.Min + pr.Size * anchorRef + anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p, lp.Z);
        written = p;
        hasWritten = true;
    }

    /// <summary>
    /// Places the transform in the parent's rectangle, none when the parent has no rectangle, and gives
    /// this one's: the interface pass hands it down to the children rather than each working it out
    /// again from the root.
    /// </summary>
    internal Rect Layout(Rect? parentRect)
    {
        Sync();
        if (parentRect is not { } pr) return RectIn(Vector2.Zero);
        PlaceIn(pr);
        return RectIn(pr.Size);
    }
}
