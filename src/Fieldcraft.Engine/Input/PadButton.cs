namespace Fieldcraft.Engine;

/// <summary>
/// Gamepad buttons the game reads, by position: A is the lower face button, Start the right middle one.
/// New buttons go at the end, so the numbers of the others stay what recordings hold.
/// </summary>
public enum PadButton { A, B, X, Y, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight }
