/*
 * Wraps one shader program and feeds it its uniforms. The constructor compiles it and looks up
 * each location once; Begin then binds the program and writes the values shared by a pass, and
 * SetTextured switches texturing between batches. SetTextured does not bind anything itself, so it
 * must follow Begin while the same program is still bound.
 */
using System.Numerics;
using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>A compiled program with its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly int textured;
    private readonly int viewProj, lightViewProj, lightDir, lightColor, ambient, texture, shadowMap, shadowTexel, eye, fogColor, fogRange;

    public LitShader(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a compile failure raylib can hand back its default shader instead of id 0, so both
        // are checked. Otherwise drawing would go on with the wrong program.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("A shader failed to compile (see the log above).");
        }

        viewProj = Raylib.GetShaderLocation(shader, "uViewProj");
        lightViewProj = Raylib.GetShaderLocation(shader, "uLightViewProj");
        lightDir = Raylib.GetShaderLocation(shader, "uLightDir");
        lightColor = Raylib.GetShaderLocation(shader, "uLightColor");
        ambient = Raylib.GetShaderLocation(shader, "uAmbient");
        texture = Raylib.GetShaderLocation(shader, "uTexture");
        shadowMap = Raylib.GetShaderLocation(shader, "uShadowMap");
        shadowTexel = Raylib.GetShaderLocation(shader, "uShadowTexel");
        eye = Raylib.GetShaderLocation(shader, "uEye");
        fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        fogRange = Raylib.GetShaderLocation(shader, "uFogRange");
        textured = Raylib.GetShaderLocation(shader, "uTextured");
    }

    /// <summary>Whether the next batch samples its texture (the program must be bound).</summary>
    public void SetTextured(bool value)
    {
        int v = value ? 1 : 0;
        Set(textured, &v, ShaderUniformDataType.Int);
    }

    public uint Id => shader.Id;

    /// <summary>Binds the program and sets what stays the same for the whole pass.</summary>
    public void Begin(in FrameUniforms u)
    {
        // Uniform writes go to the bound program, so this comes before them all.
        Rlgl.EnableShader(shader.Id);
        Matrix(viewProj, u.ViewProjection);
        Matrix(lightViewProj, u.LightViewProjection);
        Vec3(lightDir, u.TowardLight);
        Vec3(lightColor, u.LightColor);
        Vec3(ambient, u.Ambient);
        Vec3(eye, u.Eye);
        Vec3(fogColor, u.FogColor);
        // Copied to a local because Set needs an address.
        var fog = u.FogRange;
        Set(fogRange, &fog, ShaderUniformDataType.Vec2);
        float texel = u.ShadowTexel;
        Set(shadowTexel, &texel, ShaderUniformDataType.Float);
        // A sampler uniform holds a texture unit number, not a texture id: the surface texture is
        // read from unit 0 and the shadow map from unit 1, where the caller must bind them.
        int unit0 = 0, unit1 = 1;
        Set(texture, &unit0, ShaderUniformDataType.Int);
        Set(shadowMap, &unit1, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static void Matrix(int loc, in Matrix4x4 m)
    {
        // The location is -1 when the program has no such active uniform. Skipping it lets shaders
        // that use only some of these values share this class.
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, ViewMath.ForUniform(m));
        }
    }

    private static void Vec3(int loc, Vector3 v) => Set(loc, &v, ShaderUniformDataType.Vec3);

    private static void Set(int loc, void* value, ShaderUniformDataType type)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, value, (int)type, 1);
        }
    }
}

/// <summary>Per-frame values every lit pass shares.</summary>
internal struct FrameUniforms
{
    /// <summary>
    /// Begin copies each field to its uniform, so a new value needs a field here, a location in
    /// LitShader and a write in Begin. A field left unset goes up as zero.
    /// </summary>
    public Matrix4x4 ViewProjection;
    public Matrix4x4 LightViewProjection;
    public Vector3 TowardLight;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 Eye;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public float ShadowTexel;
}
