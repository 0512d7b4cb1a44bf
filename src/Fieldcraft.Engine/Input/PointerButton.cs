/*
 * Names the pointer's buttons; the values index the three-element arrays in ScriptedInput.
 */
namespace Fieldcraft.Engine;

public enum PointerButton { Primary = 0, Secondary = 1, Middle = 2 }
