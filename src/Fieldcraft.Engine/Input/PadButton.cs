namespace Fieldcraft.Engine;

/// <summary>Gamepad buttons the game reads, by position: A is the lower face button, Start the right middle one.</summary>
public enum PadButton { A, B, X, Y, Start, Select }
