using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Base of the interactive elements: interactable flag, state tints of the target graphic, pointer hooks.</summary>
public abstract class UiControl : Component, IUiPointerHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the state; defaults to the graphic on the control's own object.</summary>
    public UiGraphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.55f);

    /// <summary>Whether the gamepad's focus (<see cref="UiNavigation"/>) can land on the control.</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>Where the gamepad's focus goes when the control's screen or panel comes up (Play, Resume, Next, a buy button).</summary>
    public bool DefaultFocus { get; set; }

    public bool IsHovered => UiSystem.Hovered == this;
    /// <summary>The gamepad's focus is on the control and shown.</summary>
    public bool IsNavFocused => UiNavigation.Shown && UiNavigation.Focus == this;
    public bool IsPressed => UiSystem.Pressed == this;

    /// <summary>Interactable and on an active object of the live scene.</summary>
    public bool IsInteractable => Interactable && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public UiRect Rect => UiRect.Of(SceneObject);

    internal UiGraphic? Graphic => TargetGraphic ?? SceneObject.GetComponent<UiGraphic>();

    internal Color CurrentTint =>
        !IsInteractable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered || IsPressed || IsNavFocused ? HoverTint : NormalTint;

    public virtual void OnPointerDown(Vector2 screen) { }
    public virtual void OnDrag(Vector2 screen) { }
    public virtual void OnPointerUp(Vector2 screen) { }
    public virtual void OnClick(Vector2 screen) { }
    /// <summary>Keyboard and typed text while the control has the focus.</summary>
    internal virtual void OnKeyboard() { }
    internal virtual void OnFocusLost() { }
    internal virtual bool TakesFocus => false;
    /// <summary>The gamepad's A on the focused control: what a click does.</summary>
    internal virtual void Submit() => OnClick(Rect.ScreenRect.Center);
    /// <summary>Left (-1) or right (+1) on the focused control; true when the control used it (a slider's value).</summary>
    internal virtual bool Step(int direction) => false;
}
