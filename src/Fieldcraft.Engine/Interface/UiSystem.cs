using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The interface's rules: layout of every canvas, hit tests, pointer events, focus and keyboard, state tints,
/// and the 2D drawing list the backend draws. Runs as the frame loop's interface pass.
/// </summary>
public static class UiSystem
{
    static readonly List<UiCanvas> canvases = new();
    static readonly List<UiGraphic> drawOrder = new();
    static readonly List<UiControl> controls = new();
    static readonly List<WorldLabel> labels = new();
    static bool installed;

    static IUiPointerHandler? pressed;
    static UiControl? focused;
    internal static UiDropdown? openDropdown;

    /// <summary>The control under the pointer (none over the 3D world).</summary>
    public static UiControl? Hovered { get; private set; }
    /// <summary>The control the current press began on.</summary>
    public static UiControl? Pressed => pressed as UiControl;
    /// <summary>The control that gets the keyboard (a text field being edited).</summary>
    public static UiControl? Focused => focused != null && focused.IsDestroyed ? null : focused;
    /// <summary>The topmost pointer-taking interface element under the pointer, if any.</summary>
    public static UiGraphic? ElementUnderPointer { get; private set; }
    /// <summary>Whether the pointer is over an interface element (game input can ignore such presses).</summary>
    public static bool PointerOverInterface => ElementUnderPointer != null;
    /// <summary>Whether the press now held began over an interface element.</summary>
    public static bool PressBeganOnInterface { get; private set; }
    /// <summary>Whether the press now held, or released this frame, began over an interface element: game input leaves such a press alone, its release included.</summary>
    public static bool PressOnInterface { get; private set; }

    /// <summary>Switches the interface pass on (canvases do it when they join the scene); until then it costs nothing.</summary>
    public static void Install() => installed = true;

    internal static void Reset()
    {
        installed = false;
        pressed = null; focused = null; openDropdown = null;
        Hovered = null; ElementUnderPointer = null; PressBeganOnInterface = false; PressOnInterface = false;
        canvases.Clear(); drawOrder.Clear(); controls.Clear(); labels.Clear(); sortedLabels.Clear();
        UiNavigation.Reset();
        UiCanvas.InterfaceScale = 1f;
    }

    internal static void SetFocus(UiControl? c)
    {
        if (focused == c) return;
        var old = focused;
        focused = c;
        if (old != null && !old.IsDestroyed) old.OnFocusLost();
    }

    /// <summary>Lays out every active canvas and records the drawing order of their graphics.</summary>
    public static void Layout()
    {
        canvases.Clear();
        World.FindAll(canvases);
        // Stable by sort order, then creation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i]; int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        drawOrder.Clear();
        foreach (var c in canvases)
        {
            c.Refresh();
            Walk(c.Transform, c.Transform.Parent?.SceneObject.GetComponent<UiRect>()?.Rect);
        }
    }

    // Top down, each element's rectangle handed to its children: a child's placement reads its parent's
    // rectangle, which would otherwise be worked out again from the root for every element.
    static void Walk(Transform t, Rect? parentRect)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        // The rectangle the children are placed in is the one their parent's look-up finds: the first live one.
        var own = o.GetComponent<UiRect>();
        Rect? handed = null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is UiRect r)
            {
                var laid = r.Layout(parentRect);
                if (r == own) handed = laid;
            }
            else if (c is UiGraphic g) drawOrder.Add(g);
        }
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i], handed);
    }

    /// <summary>The topmost pointer-taking graphic at a window point (origin bottom left), or none.</summary>
    public static UiGraphic? HitTest(Vector2 screen)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (!g.RaycastTarget || !g.Enabled || g.IsDestroyed || !g.SceneObject.ActiveInHierarchy) continue;
            if (g.Rect.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    static IUiPointerHandler? HandlerOf(UiGraphic? g)
    {
        for (var t = g?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiPointerHandler h && !comps[i].IsDestroyed) return h;
        }
        return null;
    }

    /// <summary>The interface pass: layout, pointer events, keyboard to the focused control, state tints.</summary>
    public static void Pass()
    {
        if (!installed) return;
        Layout();
        var p = Input.PointerPosition;
        var hit = HitTest(p);
        ElementUnderPointer = hit;
        var handler = HandlerOf(hit);
        Hovered = handler as UiControl;

        if (!Input.GetButton(PointerButton.Primary) && !Input.GetButtonUp(PointerButton.Primary)) PressOnInterface = false;
        if (Input.GetButtonDown(PointerButton.Primary))
        {
            PressBeganOnInterface = hit != null;
            PressOnInterface = hit != null;
            pressed = handler;
            if (openDropdown != null && !IsInside(handler, openDropdown)) openDropdown.Close();
            if (focused != null && !ReferenceEquals(handler, focused)) SetFocus(null);
            Send(handler, 0, p);
        }
        else if (pressed != null && Input.GetButton(PointerButton.Primary))
        {
            if (!IsLive(pressed)) pressed = null;
            else Send(pressed, 1, p);
        }

        if (Input.GetButtonUp(PointerButton.Primary))
        {
            var was = pressed;
            pressed = null;
            PressBeganOnInterface = false;
            if (was != null)
            {
                Send(was, 2, p);
                if (IsLive(was) && ReferenceEquals(was, handler)) Send(was, 3, p);
            }
        }

        controls.Clear();
        World.FindAll(controls);
        // Before the keyboard: the pad's B is the back key, which a text field being edited takes first.
        UiNavigation.Pass(controls);

        var f = Focused;
        if (f != null)
        {
            if (!f.IsInteractable) SetFocus(null);
            else f.OnKeyboard();
        }

        foreach (var c in controls)
        {
            var g = c.Graphic;
            if (g != null) g.stateTint = c.CurrentTint;
        }
    }

    // A handler that is a component counts only while it is on an active object of the live scene.
    static bool IsLive(IUiPointerHandler h) => h is not Component c || (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy);

    static bool IsInside(IUiPointerHandler? h, UiDropdown d)
    {
        if (h is not Component c) return false;
        if (ReferenceEquals(c, d)) return true;
        var list = d.ListObject;
        return list != null && c.Transform.IsChildOf(list.Transform);
    }

    static void Send(IUiPointerHandler? h, int kind, Vector2 p)
    {
        if (h == null) return;
        try
        {
            switch (kind)
            {
                case 0: h.OnPointerDown(p); break;
                case 1: h.OnDrag(p); break;
                case 2: h.OnPointerUp(p); break;
                default: h.OnClick(p); break;
            }
        }
        catch (Exception e) { Log.Exception(e, h); }
    }

    /// <summary>Window pixels (y up) of an element's local space, as a matrix to window pixels with y down.</summary>
    public static Matrix3x2 LocalToScreenDown(Transform t)
    {
        var m = t.LocalToWorld;
        var m2 = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return m2 * new Matrix3x2(1, 0, 0, -1, 0, Screen.Height);
    }

    /// <summary>Adds world labels and every canvas (with shadows and the caret) to the list, in drawing order.</summary>
    public static void BuildDrawList(DrawList2D list)
    {
        EmitWorldLabels(list);
        Layout();
        foreach (var g in drawOrder)
        {
            if (!g.Enabled || g.IsDestroyed) continue;
            var m = LocalToScreenDown(g.Transform);
            var r = g.Rect.Rect;
            var shadow = g.SceneObject.GetComponent<UiShadow>();
            if (shadow != null && shadow.Enabled)
                g.Emit(list, Matrix3x2.CreateTranslation(shadow.Distance) * m, r, g.StateTint, shadow.Color);
            g.Emit(list, m, r, g.StateTint);
        }
        if (Focused is UiTextField sel && sel.SelectionRect(out var selView, out var sr))
            list.AddQuad(null, sr, LocalToScreenDown(selView.Transform), Vector2.Zero, Vector2.One, sel.SelectionColor);
        if (Focused is UiTextField tf && tf.CaretShown && tf.CaretRect(out var view, out var cr))
            list.AddQuad(null, cr, LocalToScreenDown(view.Transform), Vector2.Zero, Vector2.One, tf.CaretColor);
        if (UiNavigation.Drawn is { } nav && nav.SceneObject.ActiveInHierarchy) EmitFocusRing(list, nav);
    }

    /// <summary>Colours of the gamepad's focus ring: a bright band inside a dark one, clear on light and dark screens alike.</summary>
    public static readonly Color FocusRingColor = Color.FromBytes(255, 214, 0), FocusRingEdge = new(0.08f, 0.06f, 0.04f, 0.9f);

    static Sprite? ringSprite;
    static Sprite RingSprite => ringSprite ??= new Sprite(Textures.RoundedRing, new Rect(0, 0, 64, 64), new Vector2(0.5f), new Vector4(16, 16, 16, 16)) { Name = "FocusRing" };

    // Round the control, a little outside its rectangle, in a size that stays a few pixels thick at any scale.
    static void EmitFocusRing(DrawList2D list, UiControl c)
    {
        var m = LocalToScreenDown(c.Transform);
        var canvasScale = MathF.Max(1e-3f, MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)));
        float px = 1f / canvasScale; // one window pixel in the control's units
        var r = c.Rect.Rect;
        float pad = 6f * px, edge = 2f * px;
        var outer = Rect.MinMax(r.XMin - pad - edge, r.YMin - pad - edge, r.XMax + pad + edge, r.YMax + pad + edge);
        var inner = Rect.MinMax(r.XMin - pad, r.YMin - pad, r.XMax + pad, r.YMax + pad);
        // The ring texture's band is 5 of its 64 pixels: a dark band 8 window pixels thick, and 2 pixels
        // inside its outer edge a bright one 4 pixels thick.
        UiImage.EmitSliced(list, m, outer, FocusRingEdge, RingSprite, Vector2.Zero, Vector2.One, 1.6f * px);
        UiImage.EmitSliced(list, m, inner, FocusRingColor, RingSprite, Vector2.Zero, Vector2.One, 0.8f * px);
    }

    static readonly List<(Vector3 inCamera, WorldLabel label)> sortedLabels = new();

    static void EmitWorldLabels(DrawList2D list)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        labels.Clear();
        World.FindAll(labels);
        if (labels.Count == 0) return;
        sortedLabels.Clear();
        var w2c = cam.WorldToCamera;
        foreach (var l in labels)
        {
            if (!l.Enabled || string.IsNullOrEmpty(l.Text)) continue;
            var c = Vector3.Transform(l.Transform.Position, w2c);
            if (c.Z <= cam.NearClip || c.Z >= cam.FarClip) continue;
            sortedLabels.Add((c, l));
        }
        sortedLabels.Sort(static (a, b) => b.inCamera.Z.CompareTo(a.inCamera.Z));
        foreach (var (c, l) in sortedLabels)
        {
            // The point in camera space is the one found above: no second inverse of the camera's matrix.
            if (!Place(cam, c, l, out var m, out float px)) continue;
            var layout = l.Layout;
            if (l.ShadowColor.a > 0)
                list.AddText(layout, l.Font, WorldLabel.LayoutSize, m * Matrix3x2.CreateTranslation(MathF.Max(1f, px * 0.06f), MathF.Max(1f, px * 0.06f)), l.ShadowColor, solid: true);
            list.AddText(layout, l.Font, WorldLabel.LayoutSize, m, Color.White, textColor: l.Color);
        }
    }

    // From a label's layout to window pixels, for its point in camera space; false when it is too small to draw.
    static bool Place(Camera cam, Vector3 inCamera, WorldLabel l, out Matrix3x2 m, out float px)
    {
        m = default;
        px = l.Size * Screen.Height / (2f * inCamera.Z * cam.TanHalf);
        if (px < 2f) return false;
        var v = cam.CameraToViewport(inCamera);
        var layout = l.Layout;
        float k = px / WorldLabel.LayoutSize;
        var screen = new Vector2(v.X * Screen.Width, (1f - v.Y) * Screen.Height) + l.ScreenOffset;
        var origin = new Vector2(layout.Width * 0.5f, layout.Height * 0.5f);
        m = Matrix3x2.CreateTranslation(-origin) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(screen);
        return true;
    }

    /// <summary>
    /// Where a world label shows through the main camera, in window pixels (y down): false when it is off,
    /// empty, out of the view's depth or too small to be drawn.
    /// </summary>
    public static bool ScreenRectOf(WorldLabel l, out Rect rect)
    {
        rect = default;
        var cam = Camera.Main;
        if (cam == null || !l.Enabled || string.IsNullOrEmpty(l.Text) || !l.SceneObject.ActiveInHierarchy) return false;
        var c = Vector3.Transform(l.Transform.Position, cam.WorldToCamera);
        if (c.Z <= cam.NearClip || c.Z >= cam.FarClip || !Place(cam, c, l, out var m, out _)) return false;
        var layout = l.Layout;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(layout.Width, layout.Height), m);
        rect = Rect.MinMax(a.X, a.Y, b.X, b.Y);
        return true;
    }
}
