/*
 * Holds the GLSL 3.30 source that SceneRenderer compiles into its single shader for every mesh.
 * The vertex stage unpacks the instance's colour and placement; the fragment stage applies cutout,
 * lighting, fog and premultiplying, switched by integer uniforms. Uniform and attribute names are
 * looked up as text, so a rename here has to be matched in SceneRenderer, while names such as mvp,
 * texture0 and colDiffuse are bound by raylib itself.
 */
namespace Fieldcraft.Engine.Raylib;

/// <summary>The lit shader: one directional light, sky / ground ambient, soft wrap lighting and distance fog.</summary>
internal static class Shaders
{
    /// <summary>
    /// The tint must be read before the last row is reset to 0, 0, 0, 1; otherwise the colour would
    /// distort w. Since the instance matrix is applied first, mvp has to hold view and projection
    /// only.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            // The instance's colour rides in the free last row of its affine placement.
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = mat3(model) * vertexNormal;
            fragUv = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Wrapped light is 1 facing the light, about 0.26 side-on (0.35 / 1.35) and 0 from a dot
    /// product of -0.35 down. Fog from 10 to 30 gives f = 0.25 at distance 15, eased to about 0.16.
    /// Premultiplying comes last so that the fog colour is scaled by alpha too.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform vec3 eyePos;
        uniform int unlit;
        uniform int cutout;
        uniform int premultiply;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * colDiffuse * fragColor;
            if (cutout == 1 && albedo.a < 0.5) discard;
            vec3 rgb = albedo.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 l = -normalize(lightDir);
                // Wrapped diffuse keeps the unlit side shaped instead of flat black.
                float wrapped = max((dot(n, l) + 0.35) / 1.35, 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 v = normalize(eyePos - fragPos);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
                rgb = albedo.rgb * (ambient + lightColor * wrapped) + rim * lightColor;
            }
            if (fogOn == 1)
            {
                float d = length(fragPos - eyePos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f * f * (3.0 - 2.0 * f));
            }
            if (premultiply == 1) rgb *= albedo.a;
            finalColor = vec4(rgb, albedo.a);
        }
        """;
}
