using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Lifts its first child and fades the label under it, so a price floats up and away.</summary>
public sealed class RisingLabel : Behaviour
{
    /// <summary>Seconds from appearing to gone.</summary>
    public float Life = 1f;
    /// <summary>Height gained over the life.</summary>
    public float Rise = 1.6f;
    /// <summary>Largest sideways drift over the life: a quick run of sales fans out instead of piling up in one column.</summary>
    public float Drift = 0.8f;

    float age;
    WorldLabel? label;
    float size, shadowAlpha, side;
    // Successive labels step round the golden ratio, so neighbours in a run land far apart; the game's
    // random draws are left alone.
    static int made;
    internal static void ResetCount() => made = 0;

    protected override void OnStart()
    {
        float u = (made++ * 0.618034f) % 1f;
        side = (2f * u - 1f) * Drift;
        label = SceneObject.GetComponentInChildren<WorldLabel>();
        if (label == null) return;
        size = label.Size;
        shadowAlpha = label.ShadowColor.a;
    }

    protected override void OnUpdate()
    {
        age += Clock.DeltaTime;
        float t = System.Math.Clamp(age / Life, 0f, 1f);
        if (Transform.ChildCount > 0)
        {
            float eased = 1f - (1f - t) * (1f - t);
            Transform.GetChild(0).LocalPosition = new Vector3(side * eased, Rise * eased, 0);
        }
        if (label == null) return;
        // A quick pop in, then a fade over the last half.
        label.Size = size * (t < 0.15f ? 0.6f + 0.4f * t / 0.15f : 1f);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        label.Alpha = alpha;
        // The shadow goes with the text: a fading gold over a shadow that stays would turn muddy.
        var shadow = label.ShadowColor;
        shadow.a = shadowAlpha * alpha;
        label.ShadowColor = shadow;
    }
}
