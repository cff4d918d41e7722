/*
 * Assembles the GLSL text for the renderer's lit programs and its shadow depth pass. LitVertex and
 * LitFragment put a Header of defines in front of shared blocks, and those defines choose between
 * lighting per vertex and per pixel, with or without shadows. Both stages of one program must be
 * built with the same flags, because the flags decide which values pass between them.
 * SceneRenderer.Load prepares the shadow map first, then hands its HardwareFilter to both calls so
 * that the sampler type matches.
 */
namespace LastDrop.Desktop.Rendering;

/// <summary>GLSL 330 sources. Vertex layout: 0 position, 1 normal, 2 uv; per instance: 3-6 model matrix,
/// 7 colour, 8 params (emission, unlit), 9 uv scale and offset. Lighting works in engine world space.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// A mat4 attribute takes four locations, so iModel fills 3 to 6 and the colour starts at 7.
    /// The lit and depth vertex shaders share this block, so a changed location must also change in
    /// the code that sets up the vertex arrays.
    /// </summary>
    private const string Inputs = """
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in mat4 iModel;
        layout(location = 7) in vec4 iColor;
        layout(location = 8) in vec4 iParams;
        layout(location = 9) in vec4 iUv;

        """;

    /// <summary>
    /// uLightDir points toward the light and must have unit length. lit scales the sun and the
    /// highlight but not the ambient part, so shadowed surfaces keep some light. For flat ground
    /// with sun and eye overhead, white light and ambient 0.45, the result is (0.45 x 1.12 + 1.22)
    /// x 0.8, about 1.38; with lit = 0 it is about 0.40. Ambient is weighted 1.12 facing up, 0.92
    /// sideways and 0.72 facing down.
    /// </summary>
    private const string Lighting = """
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uEye;

        // Diffuse sun, sky-to-ground ambient, and a broad soft highlight that gives flat ground some life.
        vec3 lightAt(vec3 n, vec3 world, float lit)
        {
            float ndl = max(dot(n, uLightDir), 0.0);
            vec3 ambient = uAmbient * mix(0.72, 1.12, 0.5 + 0.5 * n.y);
            vec3 h = normalize(uLightDir + normalize(uEye - world));
            float shine = pow(max(dot(n, h), 0.0), 12.0) * 0.22 * lit;
            return (ambient + uLightColor * (ndl * lit + shine)) * 0.8;
        }

        """;

    /// <summary>
    /// Lighting is included even for per-pixel programs; the per-vertex branch calls lightAt and
    /// also takes uEye from it. The normal is divided by each axis scale: under a scale of (2, 1,
    /// 1), (0.71, 0.71, 0) becomes (0.35, 0.71, 0) before normalising, so it stays perpendicular to
    /// the stretched surface. The 1e-8 floor avoids dividing by zero when an axis is scaled flat.
    /// Emission is added to the light, while unlit instances replace the light with 1.
    /// </summary>
    public static string LitVertex(bool perPixel, bool shadows, bool hardwarePcf = false) => Header(perPixel, shadows, hardwarePcf) + Inputs + Lighting + """
        uniform mat4 uViewProj;
        uniform mat4 uLightViewProj;
        out vec2 vUv;
        #ifdef PER_PIXEL
        out vec4 vColor;
        out vec4 vParams;
        out vec3 vWorld;
        out vec3 vNormal;
        #else
        out vec4 vShade;
        out vec3 vFromEye;
        #endif
        #ifdef SHADOWS
        out vec4 vShadowPos;
        #endif

        void main()
        {
            vec4 world = iModel * vec4(aPos, 1.0);
            mat3 m = mat3(iModel);
            // Inverse-transpose of a rotation with scale, without skew: divide each axis by its squared length.
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            vec3 n = normalize(m * (aNormal * inv));
            vUv = aUv * iUv.xy + iUv.zw;
        #ifdef PER_PIXEL
            vColor = iColor;
            vParams = iParams;
            vWorld = world.xyz;
            vNormal = n;
        #else
            // Low quality lights each vertex and hands the pixel one colour: the pixel only multiplies in its
            // texture and blends the fog, which on a software rasteriser is most of the frame. The offset from the
            // eye is linear over a triangle, so the fog stays exact on ground slabs hundreds of metres wide.
            vec3 light = iParams.y > 0.5 ? vec3(1.0) : lightAt(n, world.xyz, 1.0) + vec3(iParams.x);
            vShade = vec4(iColor.rgb * light, iColor.a);
            vFromEye = world.xyz - uEye;
        #endif
        #ifdef SHADOWS
            vShadowPos = uLightViewProj * world;
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// Without perPixel the other two flags are ignored, as the light arrives finished in vShade.
    /// Fog grows with the square of the distance through its range and stops at 85 percent: with a
    /// range of 9 to 90, a point 49.5 away is halfway and gets 0.25 x 0.85, about 21 percent. The
    /// 0.001 floor guards against a range of zero width. Particles use this program at every
    /// quality level.
    /// </summary>
    public static string LitFragment(bool perPixel, bool shadows, bool hardwarePcf = false) => perPixel
        ? PixelLitFragment(shadows, hardwarePcf)
        : Header(false, false, false) + """
        uniform sampler2D uTexture;
        uniform bool uTextured;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        in vec2 vUv;
        in vec4 vShade;
        in vec3 vFromEye;
        out vec4 fragColor;

        void main()
        {
            vec4 c = uTextured ? vShade * texture(uTexture, vUv) : vShade;
            float fog = clamp((length(vFromEye) - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(c.rgb, uFogColor, fog * fog * 0.85), c.a);
        }
        """;

    /// <summary>
    /// shadowAt returns 1 for lit and 0 for shadowed. Points outside the map count as lit, and
    /// surfaces turned from the sun skip the lookup because their diffuse term is already zero. The
    /// bias keeps a surface from shadowing itself and grows as light grazes it: for a 1024 map,
    /// from 1/1024 facing the sun to nearly 3/1024 edge-on. Without hardware filtering, four
    /// samples each vote 0 or 1, so three lit ones give 0.75. Unlit surfaces bypass all this but
    /// still receive fog and dither.
    /// </summary>
    private static string PixelLitFragment(bool shadows, bool hardwarePcf) => Header(true, shadows, hardwarePcf) + Lighting + """
        uniform sampler2D uTexture;
        uniform bool uTextured;
        #ifdef HW_PCF
        uniform sampler2DShadow uShadowMap;
        #else
        uniform sampler2D uShadowMap;
        #endif
        uniform float uShadowTexel;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        in vec4 vColor;
        in vec4 vParams;
        in vec2 vUv;
        in vec3 vWorld;
        in vec3 vNormal;
        #ifdef SHADOWS
        in vec4 vShadowPos;
        #endif
        out vec4 fragColor;

        #ifdef SHADOWS
        float shadowAt(vec3 n)
        {
            vec3 p = vShadowPos.xyz / vShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float ndl = dot(n, uLightDir);
            if (ndl <= 0.0) return 1.0;
            float bias = uShadowTexel * (1.0 + 2.0 * (1.0 - ndl));
            float d = p.z - bias;
            float k = uShadowTexel * 1.25;
        #ifdef HW_PCF
            // Each comparison fetch is already a bilinear 2x2 filter: two of them, across the diagonal,
            // give a soft edge about three texels wide at half the cost of four.
            return 0.5 * (texture(uShadowMap, vec3(p.xy + vec2(-k, -k) * 0.6, d))
                        + texture(uShadowMap, vec3(p.xy + vec2( k,  k) * 0.6, d)));
        #else
            float s = step(d, texture(uShadowMap, p.xy + vec2(-k, -k)).r)
                    + step(d, texture(uShadowMap, p.xy + vec2( k, -k)).r)
                    + step(d, texture(uShadowMap, p.xy + vec2(-k,  k)).r)
                    + step(d, texture(uShadowMap, p.xy + vec2( k,  k)).r);
            return s * 0.25;
        #endif
        }
        #endif

        void main()
        {
            // Most surfaces are plain colour: skip the (costly, filtered) texture fetch for them.
            vec4 albedo = uTextured ? vColor * texture(uTexture, vUv) : vColor;
            vec3 color;
            if (vParams.y > 0.5)
            {
                color = albedo.rgb;
            }
            else
            {
                vec3 n = normalize(vNormal);
        #ifdef SHADOWS
                vec3 light = lightAt(n, vWorld, shadowAt(n));
        #else
                vec3 light = lightAt(n, vWorld, 1.0);
        #endif
                color = albedo.rgb * light + albedo.rgb * vParams.x;
            }

            float dist = distance(vWorld, uEye);
            float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
            // A little noise below one step of 8-bit colour hides banding in fog and wide gradients.
            float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5;
            fragColor = vec4(mix(color, uFogColor, fog * fog * 0.85) + dither / 255.0, albedo.a);
        }
        """;

    /// <summary>
    /// Uses the same instance matrices as the lit pass, so shadows line up with what is drawn;
    /// ShadowPass supplies the sun's box as uViewProj. It writes its own version line because it
    /// needs none of Header's defines.
    /// </summary>
    public const string DepthVertex = "#version 330\n" + Inputs + """
        uniform mat4 uViewProj;
        void main()
        {
            gl_Position = uViewProj * (iModel * vec4(aPos, 1.0));
        }
        """;

    /// <summary>
    /// Depth is not written here, so the rasteriser's own value is stored; the colour is a constant
    /// that carries no information.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Must come first in every source built with it, since GLSL allows only comments and white
    /// space before the version line. Header(true, true, false) gives the version followed by
    /// PER_PIXEL and SHADOWS, each on its own line as the preprocessor requires.
    /// </summary>
    private static string Header(bool perPixel, bool shadows, bool hardwarePcf) =>
        "#version 330\n" + (perPixel ? "#define PER_PIXEL\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (hardwarePcf ? "#define HW_PCF\n" : "");
}
