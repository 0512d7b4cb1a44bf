namespace Fieldcraft;

/// <summary>How the autoplay shares its time between the field and the house.</summary>
public enum AutoplayPlan
{
    /// <summary>By turns: harvests and sells a stackful of crops, then fetches a load of the house's next material and builds it.</summary>
    Mixed,
    /// <summary>Sells the whole field before it builds (so the field's sale completes the level).</summary>
    FieldFirst,
    /// <summary>Builds and sells the house; never goes for a crop and never sells one.</summary>
    HouseOnly,
}
