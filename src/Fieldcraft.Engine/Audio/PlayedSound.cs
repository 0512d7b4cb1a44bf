namespace Fieldcraft.Engine;

/// <summary>One sound as the mixer started it: in which frame, at what time, how loud and how high.</summary>
public readonly record struct PlayedSound(string Name, int Frame, float Time, float Volume, float Pitch);
