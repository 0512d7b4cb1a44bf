namespace Fieldcraft.Engine;

/// <summary>A rule of an <see cref="Animator"/>: while the integer parameter has this value, the state is this one.</summary>
public struct AnimatorRule
{
    public string Parameter;
    public int Value;
    public string State;

    public AnimatorRule(string parameter, int value, string state) { Parameter = parameter; Value = value; State = state; }
}
