using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>The scene's directional light: it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 0.78f;
    public bool Enabled { get; set; } = true;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light on an active object, or none.</summary>
    public static Light? Main
    {
        get
        {
            var l = World.FindFirst<Light>();
            return l != null && l.Enabled ? l : null;
        }
    }

    /// <summary>A new object with a light turned by Euler degrees (50, -30, 0 gives a soft morning light).</summary>
    public static Light Create(Vector3 eulerAngles, Color? color = null, float intensity = 0.78f)
    {
        var o = new SceneObject("Directional Light");
        o.Transform.EulerAngles = eulerAngles;
        var l = o.AddComponent<Light>();
        if (color is Color c) l.Color = c;
        l.Intensity = intensity;
        return l;
    }
}
