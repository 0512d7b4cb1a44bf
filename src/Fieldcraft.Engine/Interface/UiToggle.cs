/*
 * Holds a boolean that a click flips while the control is interactable, and shows it by enabling
 * the check mark.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>An on / off switch; the check mark graphic shows while on.</summary>
public sealed class UiToggle : UiControl
{
    bool isOn;
    public UiGraphic? Checkmark { get; set; }
    public UiEvent<bool> ValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        // Setting the same value only reapplies the check mark; a real change updates it before
        // listeners run, so they see the new state.
        set { if (isOn == value) { Refresh(); return; } isOn = value; Refresh(); ValueChanged.Invoke(value); }
    }

    public void SetWithoutNotify(bool value) { isOn = value; Refresh(); }

    void Refresh() { if (Checkmark != null) Checkmark.Enabled = isOn; }

    public override void OnClick(Vector2 screen) { if (IsInteractable) IsOn = !isOn; }

    protected internal override void OnAttach() => Refresh();
}
