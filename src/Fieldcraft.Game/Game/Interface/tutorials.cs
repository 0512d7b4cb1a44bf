namespace Fieldcraft;

#pragma warning disable CS8981 // the lower-case name is the one scenes use
/// <summary>First-level hints. For now only the two flags the player sets.</summary>
public class tutorials : MB
{
    /// <summary>The player has touched a cut crop.</summary>
    public bool IsfieldIn;
    /// <summary>The player reached the sell zone after the field.</summary>
    public bool IsSellerIn;
}
#pragma warning restore CS8981
