namespace Fieldcraft;

/// <summary>The buyer group at the finished house; its children are the buyers, child 0 the one offering.</summary>
public class BotBuy : MB
{
    /// <summary>The offer on display.</summary>
    public int currentvalue;
}
