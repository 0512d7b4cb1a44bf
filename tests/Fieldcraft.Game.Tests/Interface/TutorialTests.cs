using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Economy;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The first level's arrow and the menu's hand, in the shipped scene.</summary>
public class TutorialTests
{
    /// <summary>The angle in degrees between where the arrow points and the target's screen point.</summary>
    static float AimError(tutorials t, Vector3 world)
    {
        var s = A.Cam!.WorldToScreenPoint(world);
        var want = Vector2.Normalize(new Vector2(s.X, s.Y) - new Vector2(t.Transform.Position.X, t.Transform.Position.Y));
        var right = t.Transform.Right;
        var has = Vector2.Normalize(new Vector2(right.X, right.Y));
        return MathF.Acos(Math.Clamp(Vector2.Dot(want, has), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void On_level_one_the_arrow_leads_to_the_field_then_the_sell_zone_then_the_shop_and_is_gone_within_3()
    {
        using var v = new ShopVisit();
        var t = v.Player.tutorials!;
        var sell = v.Player.sell!;
        var point = sell.Transform.GetChild(0).Position;
        var field = World.FindFirst<Field>()!.Transform.Position;
        v.Host.Step(10);
        Assert.True(t.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, t.Step);
        Assert.True(AimError(t, field) < 3f, $"off the field by {AimError(t, field)}");

        // The sell zone first, with nothing cut: still the field.
        v.DragTo(point, () => sell.playerin, "the walk to the sell zone");
        v.Release();
        Assert.False(t.IsSellerIn);
        Assert.Equal(0, t.Step);

        v.DragTo(field + new Vector3(0, 0, 3), () => t.IsfieldIn, "the first cut");
        v.Release();
        v.Host.Step(10);
        Assert.Equal(1, t.Step);
        Assert.True(AimError(t, point) < 3f, $"off the sell zone by {AimError(t, point)}");

        v.DragTo(point, () => sell.playerin, "the walk back to the sell zone");
        v.Release();
        v.Host.Step(10);
        Assert.Equal(2, t.Step);
        Assert.True(AimError(t, v.Stand) < 3f, $"off the shop by {AimError(t, v.Stand)}");

        // Exactly 3 from the stand point is not yet there; a little closer is.
        v.Player.Transform.Position = v.Stand + new Vector3(3f, 0, 0);
        v.Host.Step(3);
        Assert.True(t.SceneObject.ActiveInHierarchy);
        v.Player.Transform.Position = v.Stand + new Vector3(2.99f, 0, 0);
        v.Host.Step(3);
        Assert.True(t.isShopIn);
        Assert.False(t.SceneObject.ActiveInHierarchy);
        v.Host.Step(30);
        Assert.False(t.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void While_the_shop_s_panel_is_up_the_arrow_waits_hidden_and_comes_back_when_it_closes(int width, int height)
    {
        using var v = new ShopVisit(width: width, height: height);
        var t = v.Player.tutorials!;
        var arrow = t.Transform.GetChild(0).SceneObject;
        v.Host.Step(10);
        Assert.True(arrow.ActiveInHierarchy);

        // Into the shop before a crop is cut: the arrow still has the field to show, but not over the panel.
        v.WalkIn();
        v.Host.RunFor(1f);
        Assert.Equal(0, t.Step);
        Assert.False(arrow.ActiveInHierarchy);

        v.Click(v.Close);
        v.Host.Step(3);
        Assert.False(v.Shop.playerin);
        Assert.True(arrow.ActiveInHierarchy);
    }

    [Fact]
    public void On_level_two_the_arrow_never_shows()
    {
        using var v = new ShopVisit(() => Data.Level.Set(2));
        var t = v.Player.tutorials!;
        var caption = World.FindFirst<TutorialCaption>()!;
        for (int i = 0; i < 30; i++)
        {
            v.Host.Step();
            Assert.False(t.SceneObject.ActiveInHierarchy);
            Assert.False(caption.GetComponent<UiImage>()!.Enabled);
        }
    }

    [Fact]
    public void The_hand_loops_on_the_menu_and_goes_with_it()
    {
        using var g = GameRun.Menu();
        var hand = World.FindFirst<TutorialHand>()!;
        var seen = new List<Vector3>();
        for (int i = 0; i < 240; i++)
        {
            g.Host.Step();
            seen.Add(hand.handTf!.Position);
        }
        // Along the path, and round it more than once in four seconds.
        Assert.True(hand.dis > hand.lis.Count * hand.spacing, $"only {hand.dis} along a path of {hand.lis.Count * hand.spacing}");
        float spread = seen.Max(p => p.X) - seen.Min(p => p.X);
        Assert.True(spread > 200f, $"the hand moved only {spread} px across");
        // Not over the settings panel, and back when it closes.
        g.Click("Menu/" + SettingsScreen.OpenButton);
        g.Host.Step();
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        g.Click(SettingsScreen.Name + "/Card/Done");
        g.Host.Step();
        Assert.True(hand.SceneObject.ActiveInHierarchy);
        g.StartPlaying();
        Assert.False(hand.SceneObject.ActiveInHierarchy);
    }
}

/// <summary>The hand's path on a bare object: sampling, wrapping, and an empty path.</summary>
public class TutorialHandTests
{
    static TutorialHand Hand(HeadlessHost host, params Vector3[] points)
    {
        TutorialHand hand;
        using (World.Build())
        {
            var o = new SceneObject("Hand");
            o.Transform.Position = new Vector3(100, 200, 0);
            hand = o.AddComponent<TutorialHand>();
            hand.points = points.ToList();
            hand.spacing = 1f;
            hand.speed = 3f;
            hand.handTf = new SceneObject("Picture").Transform;
            hand.handTf.Position = new Vector3(-7, -7, 0);
        }
        host.Step();
        return hand;
    }

    [Fact]
    public void The_hand_follows_the_closed_curve_and_wraps_round_it()
    {
        using var host = new HeadlessHost();
        var hand = Hand(host, new(0, 0, 0), new(4, 0, 0), new(4, 4, 0), new(0, 4, 0));
        var lis = hand.lis;
        int n = lis.Count;
        Assert.True(n > 12, $"only {n} path points");
        // Evenly spaced, but for the short last step onto the end; the end is back on the first corner,
        // less than a step before the start, so the loop is closed.
        for (int i = 1; i < n - 1; i++) Assert.Equal(1f, Vector3.Distance(lis[i - 1], lis[i]), 3);
        Assert.True(Vector3.Distance(lis[^2], lis[^1]) <= 1f);
        Near.Equal(Vector3.Zero, lis[^1], 1e-5f, "the end");
        Assert.True(Vector3.Distance(lis[^1], lis[0]) < 1f, "closed");

        Near.Equal(lis[0], hand.GetPoint(0f), 1e-5f);
        Near.Equal((lis[2] + lis[3]) / 2, hand.GetPoint(2.5f), 1e-4f);
        Near.Equal(lis[0], hand.GetPoint(n), 1e-4f, "one lap");
        Near.Equal((lis[n - 1] + lis[0]) / 2, hand.GetPoint(n - 0.5f), 1e-4f, "the closing step");
        Near.Equal(hand.GetPoint(3.25f), hand.GetPoint(3.25f + 2 * n), 1e-3f, "two laps on");

        // Every frame the picture sits on the path, placed by the hand's own transform.
        float before = hand.dis;
        host.Step();
        Near.Equal(hand.Transform.TransformPoint(hand.GetPoint(before)), hand.handTf!.Position, 1e-4f);
        Assert.Equal(before + 3f * host.FrameDelta, hand.dis, 4);
    }

    [Fact]
    public void With_no_points_the_hand_stays_where_it_is()
    {
        using var host = new HeadlessHost();
        var hand = Hand(host);
        host.Step(30);
        Assert.Empty(hand.lis);
        Assert.Equal(new Vector3(-7, -7, 0), hand.handTf!.Position);
        Assert.Equal(Vector3.Zero, hand.GetPoint(5f));
    }
}
