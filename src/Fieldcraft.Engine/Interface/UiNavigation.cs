using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The gamepad's focus: the D-pad (and the left stick, while <see cref="StickNavigates"/>) moves it to the
/// nearest control that way, A presses the control it is on, B presses the back key (<see cref="KeyBindings.Back"/>).
/// It lands only on controls the pointer could press where they are drawn, so a panel on top keeps it; a
/// screen that comes up puts it on its <see cref="UiControl.DefaultFocus"/> control, and when its control
/// goes away it returns to the one it was on before. The mouse hides it until the pad is used again.
/// Part of the interface pass; with no gamepad connected it does nothing.
/// </summary>
public static class UiNavigation
{
    /// <summary>Real seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.14f;
    /// <summary>How far the stick leans before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    static UiControl? focus;
    static readonly List<UiControl> history = new();
    static readonly List<UiControl> candidates = new();
    static HashSet<UiControl> previous = new(), now = new();
    static Vector2 lastPointer;
    static bool pointerKnown;
    static int heldDirection = -1;
    static double nextRepeat;
    static Vector2 lastFocusCentre = new(float.NaN);

    /// <summary>The control the focus is on (none before the pad is used on a screen with controls).</summary>
    public static UiControl? Focus => focus != null && !focus.IsDestroyed ? focus : null;

    /// <summary>The focus is drawn and A presses it: the pad was used since the mouse last moved.</summary>
    public static bool Shown { get; private set; } = true;

    /// <summary>Whether the left stick moves the focus; the game turns it off while the stick steers.</summary>
    public static bool StickNavigates { get; set; } = true;

    /// <summary>Where the focus is drawn this frame: its control, when shown with a pad connected.</summary>
    public static UiControl? Drawn => Shown && Gamepad.Connected ? Focus : null;

    /// <summary>The controls the focus can land on this frame (after the interface pass).</summary>
    public static IReadOnlyList<UiControl> Candidates => candidates;

    /// <summary>Puts the focus on a control, as the pad would.</summary>
    public static void MoveTo(UiControl? c)
    {
        if (c == focus) return;
        if (focus != null && !focus.IsDestroyed)
        {
            history.Remove(focus);
            history.Add(focus);
            if (history.Count > 16) history.RemoveAt(0);
        }
        focus = c;
        if (c != null) lastFocusCentre = Centre(c);
    }

    internal static void Reset()
    {
        focus = null;
        history.Clear(); candidates.Clear(); previous.Clear(); now.Clear();
        pointerKnown = false;
        lastPointer = default;
        nextRepeat = 0;
        Shown = true;
        StickNavigates = true;
        heldDirection = -1;
        lastFocusCentre = new Vector2(float.NaN);
    }

    /// <summary>The navigation step of the interface pass, after layout and the pointer's events.</summary>
    internal static void Pass(List<UiControl> controls)
    {
        var p = Input.PointerPosition;
        bool mouse = pointerKnown && p != lastPointer || Input.GetButtonDown(PointerButton.Primary) || Input.GetButtonDown(PointerButton.Secondary);
        lastPointer = p;
        pointerKnown = true;
        if (mouse) Shown = false;
        if (!Gamepad.Connected) { heldDirection = -1; return; }

        Gather(controls);
        int direction = Direction();
        bool a = Gamepad.GetButtonDown(PadButton.A), b = Gamepad.GetButtonDown(PadButton.B);
        // A hidden focus is shown by the first press and pressed by the next: A is not spent on what the player cannot see.
        bool wasShown = Shown;
        if (direction >= 0 || a || b) Shown = true;

        var f = Focus;
        if (f == null || !now.Contains(f))
        {
            // Covered by a panel that came up: that panel's default; gone with its own panel: back where it was before.
            bool covered = f != null && f.SceneObject.ActiveInHierarchy;
            f = covered ? BestDefault(fresh: true) ?? Returning() ?? BestDefault(fresh: false) : Returning() ?? BestDefault(fresh: false);
            MoveTo(f);
        }
        else if (BestDefault(fresh: true) is { } appeared) MoveTo(f = appeared);

        if (direction >= 0 && (wasShown || f == null))
        {
            if (f == null) MoveTo(First());
            else if (!(direction is 2 or 3 && f.Step(direction == 2 ? -1 : 1))) MoveTo(Nearest(f, direction) ?? f);
        }
        if (a && Focus is { } target)
        {
            Gamepad.Consume(PadButton.A);
            if (wasShown)
                try { target.Submit(); }
                catch (Exception e) { Log.Exception(e, target); }
        }
        if (b)
        {
            Gamepad.Consume(PadButton.B);
            if (UiSystem.openDropdown is { } open) open.Close();
            else Input.PressForFrame(KeyBindings.Of(KeyBindings.Back));
        }
        // This frame's reach is the next one's "before"; swapped, not copied, so nothing is allocated.
        (previous, now) = (now, previous);
    }

    // The controls a press could reach where they are drawn; with a dropdown open, its entries only.
    static void Gather(List<UiControl> controls)
    {
        candidates.Clear();
        now.Clear();
        var open = UiSystem.openDropdown?.ListObject;
        foreach (var c in controls)
        {
            if (!c.Navigable || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            if (open != null && !c.Transform.IsChildOf(open.Transform)) continue;
            var centre = Centre(c);
            if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.Width || centre.Y > Screen.Height) continue;
            if (!Reaches(UiSystem.HitTest(centre), c)) continue;
            candidates.Add(c);
            now.Add(c);
        }
    }

    static bool Reaches(UiGraphic? g, UiControl c)
    {
        for (var t = g?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiPointerHandler h && !comps[i].IsDestroyed) return ReferenceEquals(h, c);
        }
        return false;
    }

    static Vector2 Centre(UiControl c) => c.Rect.ScreenRect.Center;

    // Back to the control the focus was on before, when it can be reached again (a panel closed over it).
    static UiControl? Returning()
    {
        for (int i = history.Count - 1; i >= 0; i--)
        {
            var h = history[i];
            if (h.IsDestroyed) { history.RemoveAt(i); continue; }
            if (now.Contains(h)) { history.RemoveAt(i); return h; }
        }
        return null;
    }

    // A default control, one that came up this frame when fresh: a pressable one first, then the highest, then the leftmost.
    static UiControl? BestDefault(bool fresh)
    {
        UiControl? best = null;
        foreach (var c in candidates)
        {
            if (!c.DefaultFocus || fresh && previous.Contains(c)) continue;
            if (best == null || Better(c, best)) best = c;
        }
        return best;

        static bool Better(UiControl c, UiControl than)
        {
            if (c.IsInteractable != than.IsInteractable) return c.IsInteractable;
            var a = Centre(c); var b = Centre(than);
            if (MathF.Abs(a.Y - b.Y) > 1f) return a.Y > b.Y;
            return a.X < b.X;
        }
    }

    // The first focus on a screen without a default: nearest where the focus last was, else the top left one.
    static UiControl? First()
    {
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var at = Centre(c);
            float score = float.IsNaN(lastFocusCentre.X) ? -at.Y * 4f + at.X : Vector2.DistanceSquared(at, lastFocusCentre);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static readonly Vector2[] directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    // The nearest control the way asked: ahead by the centres, aside by the gap between the rectangles
    // across the way (none where they overlap, so a wide row right above is "up"), aside counting double.
    static UiControl? Nearest(UiControl from, int direction)
    {
        var d = directions[direction];
        var origin = Centre(from);
        var fr = from.Rect.ScreenRect;
        bool vertical = d.X == 0;
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var cr = c.Rect.ScreenRect;
            float ahead = Vector2.Dot(cr.Center - origin, d);
            if (ahead < 1f) continue;
            float aside = vertical
                ? MathF.Max(0f, MathF.Max(cr.XMin - fr.XMax, fr.XMin - cr.XMax))
                : MathF.Max(0f, MathF.Max(cr.YMin - fr.YMax, fr.YMin - cr.YMax));
            float score = ahead * ahead + 4f * aside * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // 0 up, 1 down, 2 left, 3 right: the D-pad's, or the stick's; a held one repeats after a pause.
    static int Direction()
    {
        int held = -1;
        for (int i = 0; i < 4; i++)
            if (Gamepad.GetButton(PadButton.DpadUp + i)) { held = i; break; }
        if (held < 0 && StickNavigates)
        {
            var s = Gamepad.Stick;
            if (s.Length() >= StickThreshold) held = MathF.Abs(s.Y) >= MathF.Abs(s.X) ? (s.Y > 0 ? 0 : 1) : (s.X < 0 ? 2 : 3);
        }
        for (int i = 0; i < 4; i++)
            if (Gamepad.GetButtonDown(PadButton.DpadUp + i)) { held = i; heldDirection = -1; break; }
        double t = Clock.RealTimeExact;
        if (held < 0) { heldDirection = -1; return -1; }
        if (held != heldDirection)
        {
            heldDirection = held;
            nextRepeat = t + RepeatDelay;
            return held;
        }
        if (t < nextRepeat) return -1;
        nextRepeat = t + RepeatEvery;
        return held;
    }
}
