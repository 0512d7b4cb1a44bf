using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Receives the pointer when an element of its object (or of a child without a handler of its own) is
/// the topmost interface element under it. Positions are window pixels, origin bottom left.
/// </summary>
public interface IUiPointerHandler
{
    void OnPointerDown(Vector2 screen) { }
    /// <summary>Every frame while the press that began on this handler is held.</summary>
    void OnDrag(Vector2 screen) { }
    void OnPointerUp(Vector2 screen) { }
    /// <summary>Press and release both on this handler.</summary>
    void OnClick(Vector2 screen) { }
}
