using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Keeps a sign over the carried stack: at its own height while the stack is low, just above the top
/// item once the stack is taller than the farmer, so the stack never hides it. Set <see cref="Over"/>, it
/// rides over the full-stack marker's coin while the coin shows, whatever way the farmer turns, and
/// without the coin (a stack of building items) just over the stack's bar instead of over nothing.
/// </summary>
public sealed class AboveStack : Behaviour
{
    public Inventory? Stack;
    /// <summary>Height over the top item.</summary>
    public float Lift;
    /// <summary>Local height with a low stack (the height it was built at).</summary>
    public float Rest = float.NaN;

    /// <summary>Room over the marker's coin centre, along the screen's up; used while <see cref="UseOffset"/> is set and the stack holds an item.</summary>
    public float OverCoin;
    /// <summary>Room over the stack's top (or the head) along the screen's up while the coin is down.</summary>
    public float WithoutCoin;
    public bool UseOffset;

    public AboveStack Set(Inventory stack, float lift)
    {
        Stack = stack;
        Lift = lift;
        return this;
    }

    public AboveStack Over(float overCoin, float withoutCoin)
    {
        OverCoin = overCoin;
        WithoutCoin = withoutCoin;
        UseOffset = true;
        return this;
    }

    protected override void OnLateUpdate()
    {
        var t = Transform;
        var p = t.LocalPosition;
        if (float.IsNaN(Rest)) Rest = p.Y;
        if (!Stack.IsAlive()) return;
        var items = Stack.Transform;
        if (UseOffset && items.ChildCount > 0)
        {
            t.Position = LookingCam.Above(Stack, ShownWhileFull.Selling ? LookingCam.Lift + OverCoin : WithoutCoin);
            return;
        }
        // Both hang under the player, so the stack's local height is in the same frame.
        int n = Math.Min(items.ChildCount, Inventory.ColumnHeight);
        float y = Rest;
        if (n > 0) y = MathF.Max(Rest, items.LocalPosition.Y + Inventory.SlotPosition(n - 1).Y + Lift);
        if (y != p.Y) t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
