namespace Fieldcraft.App;

/// <summary>The names --follow-type takes, one per way of showing names.</summary>
public static class FollowTypeOption
{
    public static readonly IReadOnlyDictionary<string, FollowType> Names = new Dictionary<string, FollowType>(StringComparer.OrdinalIgnoreCase)
    {
        ["none"] = FollowType.None,
        ["hud"] = FollowType.Hud,
        ["hud-pointer"] = FollowType.HudPointer,
        ["hud-pointer-off"] = FollowType.HudPointerOff,
        ["follow"] = FollowType.Follow,
        ["follow-pointer"] = FollowType.FollowPointer,
        ["follow-pointer-off"] = FollowType.FollowPointerOff,
    };

    /// <summary>The names in order, for messages and help.</summary>
    public static string List => string.Join(", ", Names.OrderBy(p => (int)p.Value).Select(p => p.Key));

    public static bool TryParse(string? text, out FollowType type) => Names.TryGetValue((text ?? "").Trim(), out type);
}
