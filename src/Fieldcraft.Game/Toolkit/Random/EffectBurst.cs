/*
 * Animates scale and alpha from the object's age, starting from the colour read in OnStart.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Swells and fades the flash over its one-second life.</summary>
public sealed class EffectBurst : Behaviour
{
    public float life = 1f;
    public float startScale = 0.3f, endScale = 1.2f;

    [NotCopied] float age;
    [NotCopied] Color colour;
    [NotCopied] Material? material;

    protected override void OnStart()
    {
        material = SceneObject.GetComponent<MeshRenderer>()?.Material;
        colour = material?.Color ?? Color.White;
    }

    protected override void OnUpdate()
    {
        age += Clock.DeltaTime;
        // Clamping holds the end state once life has passed; with the defaults, age 0.5 gives
        // scale 0.75 and half the starting alpha.
        float k = M.Clamp01(age / life);
        Transform.LocalScale = Vector3.One * M.Lerp(startScale, endScale, k);
        if (material != null) material.Color = Col.A(colour, colour.a * (1f - k));
    }
}
