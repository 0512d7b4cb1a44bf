/*
 * Turns a press or drag along a track into a number, and shows that number by moving the anchors
 * of a fill and a handle. Pointer input arrives through Track and sideways pad input through Step;
 * both end in Set, the one place that clamps, rounds, stores and notifies. Changing a bound also
 * runs Set, but silently.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by pressing and dragging along the slider.</summary>
public sealed class UiSlider : UiControl
{
    float min, max = 1f, value;
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> ValueChanged { get; private set; } = new();

    public float Min { get => min; set { min = value; Set(this.value, false); } }
    /// <summary>
    /// A value left outside the new bound is pulled in without ValueChanged: at 8, setting Max to 5
    /// leaves 5.
    /// </summary>
    public float Max { get => max; set { max = value; Set(this.value, false); } }
    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * System.Math.Clamp(value, 0f, 1f);
    }

    public void SetWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Ordered here because Clamp throws when its lower bound exceeds the upper.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = System.Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, since a moved bound shifts its fraction.
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(v);
    }

    internal void UpdateVisuals()
    {
        float t = System.Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // At t = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
            if (!vertical) { FillRect.AnchorMin = new Vector2(reverse ? 1 - t : 0, 0); FillRect.AnchorMax = new Vector2(reverse ? 1 : t, 1); }
            else { FillRect.AnchorMin = new Vector2(0, reverse ? 1 - t : 0); FillRect.AnchorMax = new Vector2(1, reverse ? 1 : t); }
        }
        if (HandleRect != null)
        {
            float p = reverse ? 1 - t : t;
            var a = vertical ? new Vector2(0.5f, p) : new Vector2(p, 0.5f);
            HandleRect.AnchorMin = a; HandleRect.AnchorMax = a;
        }
    }

    void Track(Vector2 screen)
    {
        if (!IsInteractable) return;
        // The handle moves inside its parent's rectangle (the track); without a handle, inside the slider.
        var area = HandleRect?.ParentRect ?? Rect;
        var r = area.Rect;
        var local = area.ScreenToLocal(screen);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Local points are relative to the pivot, hence the subtraction: 200 wide with a central
        // pivot, X = 50 gives (50 + 100) / 200 = 0.75.
        float t = vertical ? (local.Y - r.YMin) / MathF.Max(1e-3f, r.Height) : (local.X - r.XMin) / MathF.Max(1e-3f, r.Width);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    /// <summary>
    /// Returning true even when not interactable tells UiNavigation the sideways press is used, so
    /// focus stays here.
    /// </summary>
    internal override bool Step(int direction)
    {
        if (!IsInteractable) return true;
        float step = (max - min) / 10f;
        // A range of 0 to 3 gives 0.3, which rounds to 0; the floor of 1 keeps the step moving.
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = value + direction * step;
        return true;
    }

    // A slider has nothing to press: the sides change it.
    internal override void Submit() { }

    public override void OnPointerDown(Vector2 screen) => Track(screen);
    public override void OnDrag(Vector2 screen) => Track(screen);
    protected internal override void OnAttach() => UpdateVisuals();
}
