using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Antialiasing on high quality: the scene is drawn into a texture the size of the window, then copied to the
/// screen through a fast approximate edge filter (luma-based, one pass, five fetches on flat areas). On the
/// software rasteriser this costs a few milliseconds where 4x multisampling costs ten to twenty, and it can be
/// switched on and off while playing. The UI is drawn after it, straight to the screen, so text stays sharp.
/// The same pass adds a glow around bright, saturated colours (lava, fire, skills) when asked: twelve more
/// fetches in two rings, no extra texture.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        uniform float uGlow;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // only bright and saturated light glows: white sand and pale stone do not
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
            float hi = max(c.r, max(c.g, c.b));
            float lo = min(c.r, min(c.g, c.b));
            return c * smoothstep(0.82, 0.98, hi) * smoothstep(0.3, 0.6, hi - lo);
        }

        vec3 glow(vec2 uv)
        {
            if (uGlow <= 0.0) { return vec3(0.0); }
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 6; i++)
            {
                float a = float(i) * 1.0472;
                vec2 d = vec2(cos(a), sin(a));
                sum += bright(uv + d * 5.0 * uTexel) * 0.6;
                sum += bright(uv + vec2(-d.y, d.x) * 13.0 * uTexel) * 0.4;
            }
            return sum * (uGlow / 6.0);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * uTexel).rgb;
            vec3 ne = texture(texture0, uv + vec2( 1.0, -1.0) * uTexel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0,  1.0) * uTexel).rgb;
            vec3 se = texture(texture0, uv + vec2( 1.0,  1.0) * uTexel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(m + glow(uv), 1.0);
                return;
            }

            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * uTexel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(((lb < lo || lb > hi) ? a : b) + glow(uv), 1.0);
        }
        """;

    private Shader shader;
    private int texelLoc;
    private int glowLoc;
    private RenderTexture2D target;
    private bool active;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        texelLoc = Raylib.GetShaderLocation(shader, "uTexel");
        glowLoc = Raylib.GetShaderLocation(shader, "uGlow");
    }

    /// <summary>Starts drawing the scene into the offscreen texture (made or remade at the window's size);
    /// returns its framebuffer.</summary>
    public uint Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
        active = true;
        return target.Id;
    }

    /// <summary>Strength of the glow the next copy adds (0: none).</summary>
    public float Glow { get; set; }

    /// <summary>Copies the scene to the screen through the filter.</summary>
    public void End()
    {
        if (!active)
        {
            return;
        }

        active = false;
        Raylib.EndTextureMode();
        var texel = new System.Numerics.Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, glowLoc, Glow, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored bottom-up: flip while copying.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), System.Numerics.Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        Raylib.UnloadShader(shader);
    }
}
