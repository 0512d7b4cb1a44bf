/*
 * Regenerates one mesh on each update from the settings of the selected shape, so a changed field
 * takes effect without a change check. Rebuild makes sure the mesh exists, has the matching
 * generator fill it, then applies the placement; it is public, so a caller can also refresh the
 * shape between updates.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Rebuilds one of six shapes from its settings every frame, placed by <see cref="t"/>.</summary>
public sealed class PrimitiveShape : Behaviour
{
    public PrimitiveShapeType type = PrimitiveShapeType.Box;
    /// <summary>Smooth (shared-vertex) normals when true, flat faces when false.</summary>
    public bool isVertexNormal = true;
    public Tf t = new();
    /// <summary>
    /// From here on, only the settings of the shape chosen by type are read; the others keep their
    /// values unused.
    /// </summary>
    public Vector3 boxSize = Vector3.One;
    public int cylinderVertices = 32;
    public float cylinderRadius = 0.5f, cylinderDepth = 1f;
    public int coneVertices = 32;
    public float coneRadius1 = 0.5f, coneRadius2 = 0f, coneDepth = 1f;
    public int uvSphereSegments = 32, uvSphereRings = 16;
    public float uvSphereRadius = 0.5f;
    public int icoSphereSubdivisions = 2;
    public float icoSphereRadius = 0.5f;
    public int torusMajorSegments = 48, torusMinorSegments = 12;
    public float torusMajorRadius = 0.5f, torusMinorRadius = 0.125f;
    /// <summary>The generated mesh, made on first use; a copy makes its own.</summary>
    [NotCopied] public Mesh? mesh;

    protected override void OnUpdate() => Rebuild();

    public void Rebuild()
    {
        // Passed by ref so the field itself can be filled; this must come before mesh is used
        // below.
        Msh.Init(ref mesh, SceneObject);
        var m = mesh!;
        switch (type)
        {
            case PrimitiveShapeType.Box: Msh.Box(m, boxSize); break;
            case PrimitiveShapeType.Cone: Msh.Cone(m, coneVertices, coneRadius1, coneRadius2, coneDepth, isVertexNormal); break;
            // A cylinder is a cone whose two radii are equal.
            case PrimitiveShapeType.Cylinder: Msh.Cone(m, cylinderVertices, cylinderRadius, cylinderRadius, cylinderDepth, isVertexNormal); break;
            case PrimitiveShapeType.UvSphere: Msh.UvSphere(m, uvSphereSegments, uvSphereRings, uvSphereRadius, isVertexNormal); break;
            // isVertexNormal is not passed here or for the box, so it affects only the other
            // shapes.
            case PrimitiveShapeType.IcoSphere: Msh.IcoSphere(m, icoSphereSubdivisions, icoSphereRadius); break;
            case PrimitiveShapeType.Torus: Msh.Torus(m, torusMajorSegments, torusMinorSegments, torusMajorRadius, torusMinorRadius, isVertexNormal); break;
        }
        // Placement comes last because it works on the mesh filled above.
        Msh.UpdTf(m, t);
    }
}
