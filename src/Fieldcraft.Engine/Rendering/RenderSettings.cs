namespace Fieldcraft.Engine;

/// <summary>Scene-wide look: ambient light, sky gradient and fog. Reset with the world.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light from above (sky) and below (ground); normals blend between them.</summary>
    public static Color AmbientSky { get; set; }
    public static Color AmbientGround { get; set; }
    /// <summary>Background gradient, top of the window to the horizon line.</summary>
    public static Color SkyTop { get; set; }
    public static Color SkyHorizon { get; set; }
    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; }
    /// <summary>Fog is absent before <see cref="FogStart"/> and full at <see cref="FogEnd"/> (world units from the camera).</summary>
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }

    static RenderSettings() => Reset();

    internal static void Reset()
    {
        AmbientSky = new Color(0.44f, 0.47f, 0.55f);
        AmbientGround = new Color(0.30f, 0.27f, 0.23f);
        SkyTop = new Color(0.45f, 0.70f, 0.95f);
        SkyHorizon = new Color(1.0f, 0.90f, 0.76f);
        FogEnabled = true;
        FogColor = default;
        FogStart = FogEnd = 0;
        FogColor = new Color(0.93f, 0.88f, 0.80f);
        FogStart = 40f;
        FogEnd = 160f;
    }
}
