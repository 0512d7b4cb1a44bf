namespace Fieldcraft.App;

/// <summary>The names --autoplay-plan takes, one per way the autoplay plays a level.</summary>
public static class AutoplayPlanOption
{
    public static readonly IReadOnlyDictionary<string, AutoplayPlan> Names = new Dictionary<string, AutoplayPlan>(StringComparer.OrdinalIgnoreCase)
    {
        ["mixed"] = AutoplayPlan.Mixed,
        ["field-first"] = AutoplayPlan.FieldFirst,
        ["house-only"] = AutoplayPlan.HouseOnly,
    };

    /// <summary>The names in order, for messages and help.</summary>
    public static string List => string.Join(", ", Names.OrderBy(p => (int)p.Value).Select(p => p.Key));

    public static bool TryParse(string? text, out AutoplayPlan plan) => Names.TryGetValue((text ?? "").Trim(), out plan);
}
