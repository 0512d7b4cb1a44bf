/*
 * Checks how a keyframe curve is evaluated and how an animator picks its state. The curve tests
 * sample at, between and beyond the keys and need no host. The animator tests run a host, build a
 * figure whose rules map an integer parameter's value to a state, then set parameters or step
 * frames and read back the state and the time spent in it.
 */
namespace Fieldcraft.Engine.Tests;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.2f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void A_hop_passes_through_its_keys_and_holds_its_ends(float t, float expected)
    {
        var hop = Curve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 0f));
        Assert.Equal(expected, hop.Evaluate(t), 5);
    }

    [Fact]
    public void A_hop_rises_then_falls_symmetrically()
    {
        var hop = Curve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 0f));
        float quarter = hop.Evaluate(0.25f);
        // The exact easing is left open: a quarter of the way in, the value need only lie strictly
        // between the keys' 0 and 1.2 and match its mirror at 0.75.
        Assert.InRange(quarter, 0.01f, 1.19f);
        Assert.Equal(quarter, hop.Evaluate(0.75f), 5);
        Assert.True(hop.Evaluate(0.1f) < quarter);
    }

    /// <summary>
    /// Between the keys (0, 2) and (1, 6) the value is 2 + 4t, so 0.25 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    public void A_linear_curve_is_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 2f, 1f, 6f).Evaluate(t), 5);

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_no_keys_give_zero()
    {
        var c = new Curve(new Keyframe(1f, 5f), new Keyframe(0f, 1f));
        Assert.Equal(1f, c.Evaluate(0f), 5);
        Assert.Equal(5f, c.Evaluate(1f), 5);
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
    }
}

public class AnimatorTests
{
    /// <summary>
    /// Two parameters lead to the same state, so either one being 1 gives Walk. With no rule
    /// matching, as for Mode 2 and State 0, the state is Idle.
    /// </summary>
    static Animator Walker()
    {
        var a = new SceneObject("Figure").AddComponent<Animator>();
        a.AddRule("Mode", 1, "Walk");
        a.AddRule("State", 1, "Walk");
        return a;
    }

    [Theory]
    [InlineData(0, 0, "Idle")]
    [InlineData(1, 0, "Walk")]
    [InlineData(0, 1, "Walk")]
    [InlineData(2, 0, "Idle")]
    public void The_state_follows_the_integer_parameters(int mode, int state, string expected)
    {
        using var host = new HeadlessHost();
        var a = Walker();
        a.SetInteger("Mode", mode);
        a.SetInteger("State", state);
        Assert.Equal(expected, a.State);
        Assert.Equal(mode, a.GetInteger("Mode"));
    }

    [Fact]
    public void State_time_counts_scaled_time_and_restarts_on_a_change_only()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var a = Walker();
        a.SetInteger("Mode", 1);
        host.Step(6);
        Assert.Equal(0.6f, a.StateTime, 3);
        a.SetInteger("Mode", 1); // same value: same state, time goes on
        host.Step(1);
        Assert.Equal(0.7f, a.StateTime, 3);
        a.SetInteger("Mode", 0);
        Assert.Equal("Idle", a.State);
        Assert.Equal(0f, a.StateTime);
        // A disabled animator's time stands still: these three frames would otherwise add 0.3.
        a.Enabled = false;
        host.Step(3);
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void Play_jumps_to_a_state_until_a_parameter_changes_and_copies_keep_their_own_values()
    {
        using var host = new HeadlessHost();
        var a = Walker();
        a.Play("StageDone");
        Assert.True(a.IsInState("StageDone"));
        // The copy is taken while StageDone is playing. Setting its parameter makes the rules
        // decide again for the copy alone; Mode staying 0 on the source shows that the two do not
        // share parameter storage.
        var copy = World.Instantiate(a.SceneObject).GetComponent<Animator>()!;
        copy.SetInteger("Mode", 1);
        Assert.Equal("Walk", copy.State);
        Assert.Equal(0, a.GetInteger("Mode"));
        Assert.Equal("StageDone", a.State);
    }
}
