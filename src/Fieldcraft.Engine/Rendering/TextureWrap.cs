/*
 * Repeat is the zero value, so an unset field tiles.
 */
namespace Fieldcraft.Engine;

public enum TextureWrap { Repeat, Clamp }
