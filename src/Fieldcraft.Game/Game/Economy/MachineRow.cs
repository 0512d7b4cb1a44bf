using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The machine lot: one station per material, of which those the level's house uses are shown, side by
/// side in material order.
/// </summary>
public class MachineRow : MB
{
    /// <summary>Distance between neighbouring stations along x.</summary>
    public float spacing = 2.6f;

    /// <summary>The material of a station: that of its presses.</summary>
    public static MachineType? MaterialOf(MachineManager station) =>
        station.SceneObject.GetComponentInChildren<Machine>(includeInactive: true)?.type;

    /// <summary>Shows the stations whose material is in <paramref name="tags"/> and lines them up.</summary>
    public void Arrange(ICollection<string> tags)
    {
        var shown = new List<Transform>();
        for (int i = 0; i < tf.ChildCount; i++)
        {
            var c = tf.GetChild(i);
            var station = c.SceneObject.GetComponent<MachineManager>();
            if (station == null) continue;
            bool used = MaterialOf(station) is { } m && tags.Contains(m.ToString());
            if (c.SceneObject.ActiveSelf != used) c.SceneObject.SetActive(used);
            if (used) shown.Add(c);
        }
        for (int i = 0; i < shown.Count; i++)
            shown[i].LocalPosition = new Vector3((i - (shown.Count - 1) * 0.5f) * spacing, 0, 0);
    }

    /// <summary>The shown station of <paramref name="m"/>, or none.</summary>
    public MachineManager? Station(MachineType m)
    {
        for (int i = 0; i < tf.ChildCount; i++)
        {
            var c = tf.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            var s = c.GetComponent<MachineManager>();
            if (s != null && MaterialOf(s) == m) return s;
        }
        return null;
    }
}
