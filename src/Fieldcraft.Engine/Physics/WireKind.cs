/*
 * Tells which WireShape fields describe the collider, such as HalfExtents for Box.
 */
namespace Fieldcraft.Engine;

public enum WireKind { Box, Sphere, Capsule }
