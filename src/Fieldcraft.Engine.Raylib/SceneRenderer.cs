/*
 * Renders one camera's view with instanced draw calls, one per batch of a shared mesh and
 * material. Draw has the RenderList sort out what is visible, replaces raylib's camera matrices
 * with its own, uploads the per-frame uniforms, then runs DrawBatch over the opaque and the sorted
 * batches before the debug overlays. DrawSky has to come before Draw, since it paints the whole
 * screen. One raylib material and one matrix buffer are reused by all batches, so each batch must
 * set them up again before drawing.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Fieldcraft.Engine.Raylib;

/// <summary>Draws the main camera's view: sky gradient, batched lit meshes, then transparent ones back to front.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly RenderList list = new();
    readonly MeshCache meshes = new();
    readonly TextureCache textures;
    readonly Shader shader;
    RlMaterial material;
    /// <summary>
    /// Scratch for the instance matrices of the current batch; it grows and never shrinks, and only
    /// the first Count items are meaningful.
    /// </summary>
    Matrix4x4[] transposed = new Matrix4x4[256];
    readonly int locLightDir, locLightColor, locAmbSky, locAmbGround, locFogColor, locFogRange, locFogOn, locEye, locUnlit, locCutout, locPremul, locUvOffset, locUvScale;
    /// <summary>
    /// Uniform values last sent to the shader. The start values, -1 here and NaN below, equal no
    /// real value, so the first batch always uploads.
    /// </summary>
    int lastUnlit = -1, lastCutout = -1, lastPremul = -1;
    Vector2 lastOffset = new(float.NaN), lastScale = new(float.NaN);

    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public int Culled { get; private set; }

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        shader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // DrawMeshInstanced reads the attribute location of the per-instance matrices from this
        // slot, so it must be set before the first draw.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        int Loc(string name) => Rl.GetShaderLocation(shader, name);
        locLightDir = Loc("lightDir");
        locLightColor = Loc("lightColor");
        locAmbSky = Loc("ambientSky");
        locAmbGround = Loc("ambientGround");
        locFogColor = Loc("fogColor");
        locFogRange = Loc("fogRange");
        locFogOn = Loc("fogOn");
        locEye = Loc("eyePos");
        locUnlit = Loc("unlit");
        locCutout = Loc("cutout");
        locPremul = Loc("premultiply");
        locUvOffset = Loc("uvOffset");
        locUvScale = Loc("uvScale");
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// An attribute lookup yields -1 when the program has no such input, so a nonzero shader id
    /// alone does not prove that instancing will work.
    /// </summary>
    public bool ShaderReady => shader.Id != 0 && shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    public static void DrawSky()
    {
        var top = RenderSettings.SkyTop.ToRl();
        var horizon = RenderSettings.SkyHorizon.ToRl();
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        Rl.DrawRectangleGradientV(0, 0, w, h, top, horizon);
        // Meshes bypass the batch, so the queued sky is flushed now to land behind them.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>GL projection (depth -1..1) for a camera, in row-vector form.</summary>
    static Matrix4x4 Projection(Camera cam)
    {
        // The clamps keep n above zero and f beyond n, so the divisions by n - f below cannot hit
        // zero.
        float n = MathF.Max(1e-3f, cam.NearClip), f = MathF.Max(n + 1e-3f, cam.FarClip);
        float ys = 1f / cam.TanHalf;
        float xs = ys / cam.Aspect;
        // Points in front have negative z and w becomes -z. With n = 1 and f = 3 the z terms are
        // -2 and -3: z = -1 gives -1 / 1 = -1, and z = -3 gives 3 / 3 = 1.
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2 * f * n / (n - f), 0);
    }

    public void Draw(Camera cam)
    {
        list.Build(cam);
        // The engine's frame is left-handed: mirroring z here turns it into the right-handed view GL expects.
        var view = cam.WorldToCamera * Matrix4x4.CreateScale(1, 1, -1);
        var proj = Projection(cam);

        // The camera given here is a placeholder: BeginMode3D is called for its depth test and
        // matrix saving, and both its matrices are replaced right after.
        Rl.BeginMode3D(new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&proj.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);

        SetGlobals(cam);
        int calls = 0;
        // Opaque batches come first, unblended, and fill the depth buffer that the blended ones
        // are then tested against.
        Rlgl.DisableColorBlend();
        foreach (var b in list.Opaque) calls += DrawBatch(b);
        Rlgl.EnableColorBlend();
        foreach (var b in list.Sorted) calls += DrawBatch(b);
        // DrawBatch may leave another blend mode and depth writes off. Both are restored here;
        // with the depth mask off, a later depth clear would have no effect.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        if (PhysicsDebugView.Enabled) DrawColliders();
        DrawDebugLines();
        Rl.EndMode3D();
        DrawCalls = calls;
        Instances = list.Instances;
        Culled = list.Culled;
    }

    /// <summary>
    /// Shared by both overlays, which run one after the other; DrawOnTop empties it after use.
    /// </summary>
    readonly List<DebugLine> wires = new(1024);

    // The collider overlay: wire shapes over everything, so triggers inside solid models still show.
    void DrawColliders()
    {
        wires.Clear();
        PhysicsDebugView.CollectLines(wires, segments: 8);
        DrawOnTop(wires);
    }

    // Lines that game code draws while developing, over the scene like the collider overlay.
    void DrawDebugLines()
    {
        wires.Clear();
        if (DebugLines.Collect(wires) > 0) DrawOnTop(wires);
    }

    /// <summary>
    /// Lines are only queued by DrawLine3D, so the second flush must happen while the depth test is
    /// still off, and the first keeps earlier vertices out of that state. The caller's list is
    /// cleared.
    /// </summary>
    void DrawOnTop(List<DebugLine> lines)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var w in lines) Rl.DrawLine3D(w.A, w.B, w.Color.ToRl());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        lines.Clear();
    }

    void SetGlobals(Camera cam)
    {
        var light = Light.Main;
        // Without a main light the colour is zero, leaving only ambient light, but the direction
        // must still have a length because the shader normalizes it.
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lc = light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero;
        Rl.SetShaderValue(shader, locLightDir, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locLightColor, lc, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locAmbSky, RenderSettings.AmbientSky.Rgb(), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locAmbGround, RenderSettings.AmbientGround.Rgb(), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locFogColor, RenderSettings.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locFogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, locFogOn, RenderSettings.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Rl.SetShaderValue(shader, locEye, cam.Transform.Position, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Uniforms keep their value in the shader program between draws, so an unchanged one is
    /// skipped. This holds only as long as these locations are written solely through SetInt and
    /// SetVec2.
    /// </summary>
    void SetInt(int loc, int value, ref int last)
    {
        if (value == last) return;
        last = value;
        Rl.SetShaderValue(shader, loc, value, ShaderUniformDataType.Int);
    }

    void SetVec2(int loc, Vector2 value, ref Vector2 last)
    {
        if (value == last) return;
        last = value;
        Rl.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Returns the number of draw calls made: 1, or 0 when the batch is empty or its mesh cannot be
    /// had from the cache.
    /// </summary>
    int DrawBatch(RenderBatch b)
    {
        if (b.Count == 0 || !meshes.TryGet(b.Mesh, out var gpu)) return 0;
        var m = b.Material;
        var mode = m.Mode;
        SetInt(locUnlit, m.Unlit ? 1 : 0, ref lastUnlit);
        SetInt(locCutout, mode == RenderingMode.Cutout ? 1 : 0, ref lastCutout);
        SetInt(locPremul, mode == RenderingMode.Transparent ? 1 : 0, ref lastPremul);
        SetVec2(locUvOffset, m.TextureOffset, ref lastOffset);
        SetVec2(locUvScale, m.TextureScale, ref lastScale);

        bool sorted = b.Queue > RenderList.SortedFrom;
        if (sorted)
        {
            // Transparent mode needs the premultiplied blend because the shader has then already
            // multiplied the colour by alpha. Sorted surfaces test depth without writing it, so
            // they do not cut holes in each other.
            Rlgl.SetBlendMode(mode == RenderingMode.Transparent ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else Rlgl.EnableDepthMask();

        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Raylib_cs.Color.White; // each instance brings its own colour
        var tex = m.MainTexture;
        // The default texture is a single white pixel, so an untextured material shows its plain
        // instance colour.
        map->Texture = new Texture2D
        {
            Id = tex != null ? textures.Get(tex) : Rlgl.GetTextureIdDefault(),
            Width = tex?.Width ?? 1, Height = tex?.Height ?? 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };

        int n = b.Count;
        // At least doubles, so slowly growing batches rarely reallocate: 300 instances take 256 to
        // 512, 600 take it to 600. Old contents need no copying, as the loop rewrites the first n.
        if (transposed.Length < n) transposed = new Matrix4x4[System.Math.Max(n, transposed.Length * 2)];
        var src = b.Transforms;
        var colors = b.Colors;
        // Raylib's matrices are stored the other way round from System.Numerics'. An instance's placement
        // is affine, so its last row is free: it carries the colour, which the shader takes out again.
        // The colour goes through bytes, as a uniform colour did, so the picture stays the same.
        for (int i = 0; i < n; i++)
        {
            var t = Matrix4x4.Transpose(src[i]);
            var c = colors[i].ToRl();
            // M41 to M44 reach LitVertex as model[0][3] to model[3][3]; the two places must change
            // together.
            t.M41 = c.R / 255f; t.M42 = c.G / 255f; t.M43 = c.B / 255f; t.M44 = c.A / 255f;
            transposed[i] = t;
        }
        fixed (Matrix4x4* p = transposed) Rl.DrawMeshInstanced(gpu, material, p, n);
        return 1;
    }

    public void EndFrame() => meshes.EndFrame();

    /// <summary>
    /// The texture cache was handed in and is left to its owner.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        Rl.UnloadShader(shader);
    }
}
