using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Material shortcuts: the four rendering modes and lookup by name.</summary>
public static class Mat
{
    // Blend factor codes the renderer understands.
    const int BlendZero = 0, BlendOne = 1, BlendSrcAlpha = 5, BlendOneMinusSrcAlpha = 10;

    /// <summary>The first of the object's own renderer materials whose name starts with name, or none.</summary>
    public static Material? FindName(SceneObject go, string name)
    {
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer == null) return null;
        // The renderer's own instances, so a caller that changes the result leaves shared materials alone.
        foreach (var m in renderer.Materials)
            if (m.Name.StartsWith(name, StringComparison.Ordinal)) return m;
        return null;
    }

    /// <summary>Sets the blend state of the rendering mode; a value outside the four modes changes nothing.</summary>
    public static void RenMode(Material mat, RenderingMode rm)
    {
        switch (rm)
        {
            case RenderingMode.Opaque: Apply(mat, rm, BlendOne, BlendZero, 1, false, false, false, -1); break;
            case RenderingMode.Cutout: Apply(mat, rm, BlendOne, BlendZero, 1, true, false, false, 2450); break;
            case RenderingMode.Fade: Apply(mat, rm, BlendSrcAlpha, BlendOneMinusSrcAlpha, 0, false, true, false, 3000); break;
            case RenderingMode.Transparent: Apply(mat, rm, BlendOne, BlendOneMinusSrcAlpha, 0, false, false, true, 3000); break;
        }
    }

    static void Apply(Material mat, RenderingMode rm, int src, int dst, int zWrite, bool alphaTest, bool alphaBlend, bool premultiply, int queue)
    {
        mat.Mode = rm;
        mat.SetInt("_SrcBlend", src);
        mat.SetInt("_DstBlend", dst);
        mat.SetInt("_ZWrite", zWrite);
        Keyword(mat, "_ALPHATEST_ON", alphaTest);
        Keyword(mat, "_ALPHABLEND_ON", alphaBlend);
        Keyword(mat, "_ALPHAPREMULTIPLY_ON", premultiply);
        mat.RenderQueue = queue;
    }

    static void Keyword(Material mat, string keyword, bool on)
    {
        if (on) mat.EnableKeyword(keyword);
        else mat.DisableKeyword(keyword);
    }
}
