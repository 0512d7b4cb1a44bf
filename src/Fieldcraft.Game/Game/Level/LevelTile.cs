using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One tile read from a level picture: its cell and five flags (body, then the four corners).</summary>
public class LevelTile
{
    public Int2 pos;
    public bool[] actives;

    public bool isBody => actives[0];
    public bool isLF => actives[1];
    public bool isRF => actives[2];
    public bool isRB => actives[3];
    public bool isLB => actives[4];

    public LevelTile(Int2 pos, bool isBody, bool isLF, bool isRF, bool isRB, bool isLB)
    {
        this.pos = pos;
        actives = new[] { isBody, isLF, isRF, isRB, isLB };
    }

    /// <summary>Takes <paramref name="actives"/> itself, not a copy.</summary>
    public LevelTile(Int2 pos, bool[] actives)
    {
        this.pos = pos;
        this.actives = actives;
    }
}
