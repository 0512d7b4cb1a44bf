using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A button: a click (press and release on it while interactable) fires <see cref="Clicked"/> once.</summary>
public sealed class UiPushButton : UiControl
{
    public UiEvent Clicked { get; private set; } = new();

    /// <summary>Fires the click as if the player had clicked (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable) Clicked.Invoke();
    }

    public override void OnClick(Vector2 screen) => Click();
}
