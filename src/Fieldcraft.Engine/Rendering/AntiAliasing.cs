using System.Text.Json.Serialization;

namespace Fieldcraft.Engine;

/// <summary>
/// Smooth edges (multisampling) in the window: on where the graphics card does it for next to nothing,
/// off where a software renderer pays for every sample with the processor.
/// </summary>
public enum AntiAliasing
{
    /// <summary>On, unless the OpenGL renderer is a software one.</summary>
    [JsonStringEnumMemberName("auto")] Auto,
    [JsonStringEnumMemberName("on")] On,
    [JsonStringEnumMemberName("off")] Off,
}

public static class AntiAliasingChoice
{
    // The software rasterisers a machine without a GPU (or a virtual screen) falls back to.
    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast" };

    /// <summary>Whether the OpenGL renderer named <paramref name="renderer"/> draws on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var s in SoftwareRenderers)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="setting"/> multisamples under <paramref name="renderer"/> (an unknown renderer counts as a card).</summary>
    public static bool Multisamples(AntiAliasing setting, string? renderer) => setting switch
    {
        AntiAliasing.On => true,
        AntiAliasing.Off => false,
        _ => !IsSoftware(renderer),
    };
}
