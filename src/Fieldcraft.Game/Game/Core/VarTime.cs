namespace Fieldcraft;

/// <summary>A value stamped with the game clock (scaled seconds since start).</summary>
[Serializable]
public class VarTime<T>
{
    public T value;
    public float time;

    public VarTime(T value, float time) { this.value = value; this.time = time; }

    /// <summary>Sets the value, stamped now.</summary>
    public void Set(T value) { this.value = value; time = Engine.Clock.Time; }

    public void Set(T value, float time) { this.value = value; this.time = time; }

    /// <summary>The delayed set: field <paramref name="name"/> of <paramref name="obj"/> takes <paramref name="value"/> <paramref name="time"/> seconds after the last request.</summary>
    public static void Set(object obj, string name, T value, float time) => A.GC.VarTimeSet(obj, name, value, time);

    public override string ToString() => $"{value} @ {time}";
}
