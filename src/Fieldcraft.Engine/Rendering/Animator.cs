namespace Fieldcraft.Engine;

/// <summary>
/// Chooses a named state from integer parameters and counts the time spent in it. The state is the
/// first rule that matches, else <see cref="DefaultState"/>; <see cref="Play"/> jumps to a state until
/// a parameter changes. Poses are drawn by the object's own pose behaviours, which read
/// <see cref="State"/> and <see cref="StateTime"/>; a disabled animator holds its state.
/// </summary>
public sealed class Animator : Behaviour
{
    Dictionary<string, int> ints = new(StringComparer.Ordinal);
    List<AnimatorRule> rules = new();
    string defaultState = "Idle";
    string state = "Idle";

    public string DefaultState
    {
        get => defaultState;
        set { defaultState = value ?? ""; Choose(); }
    }

    /// <summary>The current state's name.</summary>
    public string State => state;
    /// <summary>Scaled seconds since the current state began (times <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }
    /// <summary>Playback rate of the poses.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Adds a rule after the existing ones (earlier rules win).</summary>
    public void AddRule(string parameter, int value, string stateName)
    {
        rules.Add(new AnimatorRule(parameter, value, stateName));
        Choose();
    }

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        if (ints.TryGetValue(name, out var old) && old == value) return;
        ints[name] = value;
        Choose();
    }

    public bool IsInState(string name) => string.Equals(state, name, StringComparison.Ordinal);

    /// <summary>Enters <paramref name="stateName"/> now, from its start.</summary>
    public void Play(string stateName)
    {
        state = stateName ?? "";
        StateTime = 0f;
    }

    void Choose()
    {
        string next = defaultState;
        for (int i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (GetInteger(r.Parameter) == r.Value) { next = r.State; break; }
        }
        if (string.Equals(next, state, StringComparison.Ordinal)) return;
        state = next;
        StateTime = 0f;
    }

    protected override void OnUpdate() => StateTime += Clock.DeltaTime * Speed;
}
