/*
 * Names six mesh shapes by explicit number.
 */
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Don't cast to PrimitiveType, where 0 is Sphere, not Box.
/// </summary>
public enum PrimitiveShapeType { Box = 0, Cone = 1, Cylinder = 2, UvSphere = 3, IcoSphere = 4, Torus = 5 }
