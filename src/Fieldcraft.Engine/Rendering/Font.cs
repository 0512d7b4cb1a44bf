namespace Fieldcraft.Engine;

/// <summary>
/// A typeface. The backend loads it from <see cref="FilePath"/> when set, otherwise the system's sans
/// face (bold when <see cref="Bold"/>); the built-in face is the last resort.
/// </summary>
public sealed class Font
{
    public string Name { get; }
    public string? FilePath { get; }
    public bool Bold { get; }

    public Font(string name, string? filePath = null, bool bold = false) { Name = name; FilePath = filePath; Bold = bold; }

    public static Font Default { get; } = new("Sans");
    public static Font DefaultBold { get; } = new("Sans Bold", bold: true);

    /// <summary>The bold partner of this face (the default bold for faces without a file of their own).</summary>
    public Font BoldVariant => Bold ? this : FilePath == null ? DefaultBold : this;

    public override string ToString() => Name;
}
