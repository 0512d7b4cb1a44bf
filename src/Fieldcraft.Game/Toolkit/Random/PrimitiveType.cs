using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The primitive shapes <see cref="Crt.Pri"/> makes.</summary>
public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }
