namespace Fieldcraft.Engine;

/// <summary>One placed character: the top-left of its line box in text space (x right, y down from the box top).</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X, Y;
    public Color Color;
    public bool Bold;
    /// <summary>The colour comes from a colour tag; otherwise it is the colour the text was built in.</summary>
    public bool Marked;
}
