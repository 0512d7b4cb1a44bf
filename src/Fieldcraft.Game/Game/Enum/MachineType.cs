namespace Fieldcraft;

/// <summary>Building materials; the names are also the tags of building items and house pieces.</summary>
public enum MachineType
{
    Brick = 0,
    Wood = 1,
    Block = 2,
    Glass = 3,
    Metal = 4,
}

public static class MachineTypes
{
    /// <summary>
    /// Whether a tag names a material, read as <c>Enum.TryParse</c> reads it. The stack is looked over
    /// every frame while it is full: the plain names and plain words skip the parser.
    /// </summary>
    public static bool IsMaterial(string? tag)
    {
        switch (tag)
        {
            case "Brick" or "Wood" or "Block" or "Glass" or "Metal": return true;
            case null or "": return false;
        }
        // A word that is no name is none; numbers, lists and padded names go to the parser.
        if (char.IsAsciiLetter(tag[0]) && !char.IsWhiteSpace(tag[^1]) && !tag.Contains(',')) return false;
        return Enum.TryParse<MachineType>(tag, out _);
    }
}
