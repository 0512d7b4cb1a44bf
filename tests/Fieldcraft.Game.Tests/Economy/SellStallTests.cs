using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>The shipped sell stall, walked to with the pointer: a solid counter, the sale on the pad, crops into the crate.</summary>
public class SellStallTests
{
    static readonly Vector2 Anchor = new(288, 560);

    static void Steer(GameRun g, Vector3 target)
    {
        var d = target - A.Player!.Transform.Position;
        var flat = new Vector2(d.X, d.Z);
        g.Host.Input.MoveTo(flat.Length() < 0.2f ? Anchor : Anchor + Vector2.Normalize(flat) * 60f);
        g.Host.Step();
    }

    static void WalkTo(GameRun g, Vector3 target, int frames = 900)
    {
        for (int i = 0; i < frames && Vector3.Distance(Flat(A.Player!.Transform.Position), Flat(target)) > 0.25f; i++) Steer(g, target);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>From the field to the open front of the stall, clear of the pad, without selling on the way.</summary>
    static void ToTheFront(GameRun g, Transform zone)
    {
        WalkTo(g, zone.TransformPoint(new Vector3(0, 0, -6f)));
        WalkTo(g, zone.TransformPoint(new Vector3(0, 0, -MainScene.SellPadHalf - 0.4f)));
    }

    /// <summary>Play, then into the field until the stack holds a few crops.</summary>
    static GameRun WithCrops(int crops)
    {
        var g = GameRun.Menu();
        g.StartPlaying();
        g.Host.Input.PressAt(Anchor);
        g.Host.Step();
        for (int i = 0; i < 3000 && A.Player!.inventory!.size < crops; i++) Steer(g, A.Player!.Transform.Position + new Vector3(0, 0, 10));
        Assert.True(A.Player!.inventory!.size >= crops);
        g.Host.RunFor(1f); // the crops land
        return g;
    }

    [Fact]
    public void The_counter_is_solid_a_farmer_behind_it_stays_out()
    {
        using var g = GameRun.Menu();
        g.StartPlaying();
        var zone = World.FindFirst<Sell>()!.Transform;
        g.Host.Input.PressAt(Anchor);
        g.Host.Step();
        WalkTo(g, zone.TransformPoint(new Vector3(0, 0, 5f)));
        // Straight at the pad's centre through the counter, for three seconds.
        var centre = zone.Position;
        for (int i = 0; i < 180; i++)
        {
            Steer(g, centre);
            var l = zone.InverseTransformPoint(A.Player!.Transform.Position);
            Assert.False(MathF.Abs(l.X) < 1.9f && l.Z > 1.95f && l.Z < 3.05f, $"frame {i}: the farmer's feet are inside the counter at {l}");
        }
        Assert.True(zone.InverseTransformPoint(A.Player!.Transform.Position).Z > 1.9f, "the farmer got through the counter");
    }

    [Fact]
    public void The_sale_starts_on_the_pad_and_not_before_it()
    {
        using var g = WithCrops(3);
        var sell = World.FindFirst<Sell>()!;
        var zone = sell.Transform;
        int coins = Data.Coin.I();

        // Just off the pad's front edge, where the old trigger already reached: nothing is sold.
        ToTheFront(g, zone);
        Assert.Equal(coins, Data.Coin.I());
        g.Host.Input.MoveTo(Anchor);
        g.Host.RunFor(2f);
        Assert.False(sell.playerin);
        Assert.Equal(coins, Data.Coin.I());

        // Then slowly onto it: the first coin comes with the feet inside the pad's square.
        var centre = zone.Position;
        for (int i = 0; i < 600 && Data.Coin.I() == coins; i++)
        {
            var l = zone.InverseTransformPoint(A.Player!.Transform.Position);
            bool onPad = MathF.Abs(l.X) <= MainScene.SellPadHalf && MathF.Abs(l.Z) <= MainScene.SellPadHalf;
            Steer(g, centre);
            // The sale starts in the frame the feet are seen on the pad, from where they stood before that frame's step.
            var now = zone.InverseTransformPoint(A.Player!.Transform.Position);
            if (Data.Coin.I() != coins)
                Assert.True(MathF.Abs(now.X) <= MainScene.SellPadHalf && MathF.Abs(now.Z) <= MainScene.SellPadHalf, $"the sale started with the feet at {now} (before: {l}, on the pad: {onPad})");
        }
        Assert.True(Data.Coin.I() > coins, "nothing was sold on the pad");
        var feet = zone.InverseTransformPoint(A.Player!.Transform.Position);
        Assert.InRange(MathF.Abs(feet.Z), 0, MainScene.SellPadHalf);
        Assert.InRange(MathF.Abs(feet.X), 0, MainScene.SellPadHalf);
    }

    [Fact]
    public void A_sold_crop_flies_into_the_crate_on_the_counter()
    {
        using var g = WithCrops(2);
        var sell = World.FindFirst<Sell>()!;
        var zone = sell.Transform;
        var drop = zone.GetChild(1).Position;
        var crate = zone.GetChild(2).Find("Crate")!;
        var inCrate = crate.InverseTransformPoint(drop);
        Assert.True(MathF.Abs(inCrate.X) < 0.5f && MathF.Abs(inCrate.Y) < 0.5f + 0.2f && MathF.Abs(inCrate.Z) < 0.5f, $"the drop point {inCrate} is not in the crate");

        ToTheFront(g, zone);
        var items = A.Player!.inventory!.Transform.Children.ToList();
        // Seen late in each frame, after the flights moved and before the landed ones are destroyed.
        var probe = new SceneObject("probe").AddComponent<FlightProbe>();
        probe.Items = items;
        var last = probe.Last;
        for (int i = 0; i < 900 && items.Any(t => t.IsAlive()); i++) Steer(g, zone.Position);
        Assert.All(items, t => Assert.False(t.IsAlive()));
        Assert.Equal(items.Count, last.Count);
        Assert.All(last.Values, p => Assert.True(Vector3.Distance(p, drop) < 1e-3f, $"a flight ended at {p}, the crate's drop point is {drop}"));
    }

    sealed class FlightProbe : Behaviour
    {
        public List<Transform> Items = new();
        public readonly Dictionary<Transform, Vector3> Last = new();
        protected override void OnLateUpdate()
        {
            foreach (var t in Items) if (t.IsAlive() && t.Parent == null) Last[t] = t.Position;
        }
    }
}
