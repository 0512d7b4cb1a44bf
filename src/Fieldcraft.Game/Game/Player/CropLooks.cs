using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft;

/// <summary>
/// What a crop item shows, read from templates by name: the content registers each kind's model variants
/// ("Crops/Models/Carrot", a group holding them as children) and, for the kinds that have it, the foliage on
/// its plant ("Crops/Foliage/Corn", a plant object holding the foliage as its one child).
/// </summary>
public static class CropLooks
{
    // Named once: every crop of a field looks its kind up as it starts.
    static readonly string[] VariantNames = Enum.GetValues<Veg>().Select(k => "Crops/Models/" + k).ToArray();
    static readonly string[] FoliageNames = Enum.GetValues<Veg>().Select(k => "Crops/Foliage/" + k).ToArray();

    public static string VariantsTemplate(Veg kind) => (uint)kind < (uint)VariantNames.Length ? VariantNames[(int)kind] : "Crops/Models/" + kind;

    public static string FoliageTemplate(Veg kind) => (uint)kind < (uint)FoliageNames.Length ? FoliageNames[(int)kind] : "Crops/Foliage/" + kind;

    /// <summary>How many model variants <paramref name="kind"/> has (none without its template); a crop shows one of them.</summary>
    public static int VariantCount(Veg kind) => Templates.Get(VariantsTemplate(kind))?.Transform.ChildCount ?? 0;

    /// <summary>
    /// Copies the variant <paramref name="shown"/> of <paramref name="kind"/> into an empty group of a crop
    /// item (hidden), at its own index: the variants before it are bare hidden stand-ins of the same name,
    /// so a crop builds the one model it shows. A group that already holds one (a copy of a planted crop)
    /// keeps it. Returns the index of the model the group holds.
    /// </summary>
    public static int FillGroup(Transform group, Veg kind, int shown)
    {
        if (group.ChildCount > 0) return group.ChildCount - 1;
        var from = Templates.Get(VariantsTemplate(kind))?.Transform;
        if (from == null || from.ChildCount == 0) return 0;
        shown = Math.Clamp(shown, 0, from.ChildCount - 1);
        for (int i = 0; i < shown; i++) new SceneObject(from.GetChild(i).SceneObject.Name, group).SetActive(false);
        World.Instantiate(from.GetChild(shown).SceneObject, group); // keeps its local placement
        return shown;
    }

    /// <summary>
    /// Copies the kind's foliage onto a crop's plant (hidden, as the template had it), or none for kinds
    /// without: only the foliage a crop shows is built, not five kinds' for every crop. The foliage's mesh
    /// holds the mound too, so the plant stops drawing its own.
    /// </summary>
    public static SceneObject? CopyFoliage(Veg kind, Transform plant)
    {
        var source = Templates.Get(FoliageTemplate(kind));
        if (source == null || source.Transform.ChildCount == 0) return null;
        var copy = World.Instantiate(source.Transform.GetChild(0).SceneObject, plant);
        // The foliage draws the mound with it: one instance a plant instead of two.
        if (plant.SceneObject.GetComponent<MeshRenderer>() is { } mound) mound.Enabled = false;
        return copy;
    }
}
