using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A button: a click (press and release on it while interactable) fires <see cref="Clicked"/> once; a click on it while it is not interactable fires <see cref="Refused"/>.</summary>
public sealed class UiPushButton : UiControl
{
    public UiEvent Clicked { get; private set; } = new();
    /// <summary>A click on the button while it is shown but not interactable (a grey button), so the game can say why.</summary>
    public UiEvent Refused { get; private set; } = new();

    /// <summary>Fires the click as if the player had clicked (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable) Clicked.Invoke();
    }

    public override void OnClick(Vector2 screen)
    {
        if (IsInteractable) Clicked.Invoke();
        else if (!IsDestroyed && SceneObject.ActiveInHierarchy) Refused.Invoke();
    }
}
