using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /// <summary>
    /// Late-morning sun from behind the viewer's left shoulder, so the fronts of the crops and the farmer
    /// the camera sees are lit and their shadows side fall away from it; warm sky and ambient.
    /// </summary>
    public static readonly Vector3 SunEuler = new(52f, 28f, 0f);

    public static Light BuildLight()
    {
        var sun = Light.Create(SunEuler, Color.FromBytes(255, 246, 230), 0.62f);
        sun.SceneObject.Name = "Sun";
        // A lit top face comes out at about its own colour: ambient plus the sun's share add up to 1.
        RenderSettings.AmbientSky = new Color(0.44f, 0.45f, 0.50f);
        RenderSettings.AmbientGround = new Color(0.32f, 0.29f, 0.25f);
        // Far enough that the field and the ground read clearly; the street and the houses beyond soften.
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 170f;
        return sun;
    }
}
