/*
 * Keeps a road step, its integer position and rotation exactly as the caller passes them.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One cell of a generated road.</summary>
public class RoadData
{
    /// <summary>
    /// Relative to the heading into the cell, so not a world direction by itself.
    /// </summary>
    public RoadDir dir;
    public Int3 pos;
    public Quaternion rot;

    public RoadData(RoadDir dir, Int3 pos, Quaternion rot)
    {
        this.dir = dir;
        this.pos = pos;
        this.rot = rot;
    }
}
