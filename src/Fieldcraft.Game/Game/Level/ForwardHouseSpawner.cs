using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Lines both sides of a road with background buildings from the "Shop" folder, up to a length of 100.</summary>
public class ForwardHouseSpawner : MB
{
    public const string Folder = "Shop";
    public const float RowLength = 100f;

    public float roadWidth = 30f;
    public float leftLen;
    public float rightLen;
    public float startZ;
    public List<SceneObject> buildings = new();

    protected override void OnCreate() => buildings = Templates.GetFolder(Folder);

    protected override void OnStart()
    {
        // A building without depth would never fill the row.
        buildings.RemoveAll(b => !b.IsAlive() || Size(b).Z <= 0f);
        if (buildings.Count == 0) return;

        while (leftLen < RowLength)
        {
            var b = buildings[Rnd.Idx(buildings.Count)];
            var size = Size(b);
            Still(World.Instantiate(b, new Vector3(-size.X / 2 - roadWidth / 2, 0, startZ + leftLen + size.Z / 2), Quaternion.Identity, tf));
            leftLen += size.Z;
        }
        while (rightLen < RowLength)
        {
            var b = buildings[Rnd.Idx(buildings.Count)];
            var size = Size(b);
            Still(World.Instantiate(b, new Vector3(roadWidth / 2 + size.X / 2, 0, startZ + rightLen + size.Z / 2),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), tf));
            rightLen += size.Z;
        }
    }

    // A building never moves but with its ground: the camera tests it as one piece.
    static void Still(SceneObject building) => new RenderBlock(followsMoves: true).Gather(building.Transform);

    /// <summary>World scale of the template times the size of its box collider, per axis.</summary>
    public static Vector3 Size(SceneObject building)
    {
        var box = building.GetComponent<BoxCollider>();
        return box == null ? Vector3.Zero : building.Transform.LossyScale * box.Size;
    }
}
