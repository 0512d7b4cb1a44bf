/*
 * Four ways to render a surface; Opaque is the default value.
 */
namespace Fieldcraft.Engine;

public enum RenderingMode { Opaque = 0, Cutout = 1, Fade = 2, Transparent = 3 }
