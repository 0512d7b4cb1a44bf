using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The field of one level: plants a grid of crops on itself, keeps its corners for the crop items
/// and marks them with two tiny spheres on the level spawner. The template has exactly two children
/// of its own (see the field builder); every further child is a planted crop.
/// </summary>
public class Field : MB
{
    public const string CropTemplate = "Crops/Carrot";
    /// <summary>Children of the template itself, before any crop is planted.</summary>
    public const int OwnChildren = 2;
    /// <summary>Largest random shift of a crop off its grid point, along x and along z.</summary>
    public const float Jitter = 0.2f;

    /// <summary>Crops planted so far on this field; each crop is named by it.</summary>
    public int i;
    public List<SceneObject> Crops = new();
    public Vector3 StartPosWorld;
    public Vector3 endPosWorld;

    /// <summary>Crops along each side of a patch that is culled as one when drawn.</summary>
    public const int BlockSize = 4;
    bool grouped;

    /// <summary>The planting is complete by the time the field first runs: count what it holds.</summary>
    protected override void OnStart() => A.LS.TotalCarrotNumber = tf.ChildCount - OwnChildren;

    // After the first frame's starts every crop wears its model: from then on the field is drawn in patches.
    protected override void OnLateUpdate()
    {
        if (grouped) return;
        grouped = true;
        // A field left behind before its first frame is scenery already: its crops sink with it one by one.
        if (A.LS.currentField == SceneObject) GroupIntoBlocks();
    }

    /// <summary>
    /// Puts the renderers of each <see cref="BlockSize"/> x <see cref="BlockSize"/> patch of crops into one
    /// render block: the camera tests a patch at a time, and a crop that is cut and moves leaves its patch.
    /// </summary>
    void GroupIntoBlocks()
    {
        var cells = new Dictionary<(int, int), RenderBlock>();
        for (int k = OwnChildren; k < tf.ChildCount; k++)
        {
            var crop = tf.GetChild(k);
            var p = crop.Position - StartPosWorld;
            var cell = ((int)MathF.Floor(p.X / BlockSize), (int)MathF.Floor(p.Z / BlockSize));
            if (!cells.TryGetValue(cell, out var block))
            {
                cells[cell] = block = new RenderBlock();
                blocks.Add(block);
            }
            block.Gather(crop);
        }
    }

    readonly List<RenderBlock> blocks = new();

    /// <summary>
    /// Left behind, the field sinks as one piece: its crops and soil ride on it in render blocks, and its
    /// moves no longer reach the thousands of objects under it, whose own placements stay as they were.
    /// </summary>
    public void Settle()
    {
        // The soil, and crops cut or moved since the grouping (drawn on their own), ride on the field too.
        var rest = new RenderBlock();
        rest.GatherLoose(tf);
        blocks.Add(rest);
        foreach (var b in blocks) b.Follow(tf);
        tf.MovesAlone = true;
    }

    /// <summary>Flat in its soil under the grass the field shows nothing: its blocks are not drawn.</summary>
    public void HideCrops()
    {
        foreach (var b in blocks) b.Hidden = true;
    }

    /// <summary>A crop every unit from <paramref name="startPos"/> to <paramref name="endPos"/>, jittered a little.</summary>
    public void PlantCrops(Vector3 startPos, Vector3 endPos, float SequenceStartSize)
    {
        var crop = Templates.Get(CropTemplate);
        endPosWorld = endPos;
        StartPosWorld = startPos;
        float s = SequenceStartSize;
        if (Data.Level.I() >= 1) tf.LocalScale = new Vector3(s / 10f + 0.05f, 1f, s / 10f + 0.025f);

        if (crop == null) Log.Warning("No \"" + CropTemplate + "\" template: the field stays bare.");
        else
        {
            // Each crop is copied straight onto the field, keeping its world size (one over the field's
            // scale), instead of joining the scene on its own and moving over: one pass over its objects.
            var ps = tf.LossyScale;
            var scale = new Vector3(Unscale(crop.Transform.LocalScale.X, ps.X), Unscale(crop.Transform.LocalScale.Y, ps.Y), Unscale(crop.Transform.LocalScale.Z, ps.Z));
            for (float x = startPos.X; x <= endPos.X; x += 1f)
                for (float z = startPos.Z; z <= endPos.Z; z += 1f)
                {
                    var at = new Vector3(x, 0, z) + new Vector3(Rnd.Rng(0f, Jitter), 0, Rnd.Rng(0f, Jitter));
                    var copy = World.Instantiate(crop, at, Quaternion.Identity, tf);
                    copy.Transform.LocalScale = scale;
                    copy.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    i++;
                }
        }

        // The markers of the field planted before mark a field that is done: let them go with it.
        var ls = A.LS;
        if (ls.BorderSphereA.IsAlive()) World.Destroy(ls.BorderSphereA);
        if (ls.BorderSphereB.IsAlive()) World.Destroy(ls.BorderSphereB);
        ls.BorderSphereA = Marker("BorderSphereA", startPos);
        ls.BorderSphereB = Marker("BorderSphereB", endPos);
    }

    static float Unscale(float s, float parent) => parent == 0f ? 0f : s / parent;

    static SceneObject Marker(string name, Vector3 at)
    {
        var sphere = new SceneObject(name);
        sphere.Transform.Position = at;
        sphere.Transform.LocalScale = new Vector3(0.01f);
        sphere.AddComponent<SphereCollider>().Radius = 0.5f;
        return sphere;
    }
}
