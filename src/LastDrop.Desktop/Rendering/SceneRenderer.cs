using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;
using PColor = LastDrop.Platform.Color;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Draws the active scenes' meshes: a shadow-map pass from the sun (high quality), then the lit opaque
/// batches, then the transparent ones, all instanced. World-space text and the UI are drawn by others on top.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly EngineLog log;
    private readonly GpuMeshes meshes = new();
    private readonly TextureLibrary textures;
    private readonly DrawList drawList;
    private LitShader? vertexLit, pixelLit, pixelLitShadowed, depth;
    private uint shadowFbo, shadowDepth;
    private int shadowSize;
    private bool shadowsBroken, hardwarePcf;
    private long frameNumber;
    private Matrix4x4 shadowMapViewProjection;
    private FrameUniforms uniforms;
    private bool wasShadowed;

    public SceneRenderer(EngineLog log)
    {
        this.log = log;
        textures = new TextureLibrary(log);
        drawList = new DrawList(meshes, textures);
    }

    public DrawStats Stats => drawList.Stats;

    /// <summary>The last frame's view-projection, for world-space text and billboards.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public Vector3 Eye { get; private set; }

    public Quaternion EyeRotation { get; private set; } = Quaternion.Identity;

    public bool HasCamera { get; private set; }

    public void Load()
    {
        textures.Load();
        vertexLit = new LitShader(ShaderSource.LitVertex(false, false), ShaderSource.LitFragment(false, false));
        pixelLit = new LitShader(ShaderSource.LitVertex(true, false), ShaderSource.LitFragment(true, false));
        EnsureShadowMap(QualityProfile.For(2).ShadowMapSize);
        pixelLitShadowed = new LitShader(ShaderSource.LitVertex(true, true, hardwarePcf), ShaderSource.LitFragment(true, true, hardwarePcf));
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
    }

    /// <summary>Draws the scene into the current frame; call between BeginDrawing and the 2D overlays.</summary>
    public void Render(Engine engine, int width, int height, Vector3 cameraOffset)
    {
        var camera = engine.Rendering.MainCamera;
        HasCamera = camera is not null;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
            drawList.Stats = default;
            return;
        }

        var q = QualityProfile.For(engine.Rendering.QualityLevel);
        var ct = camera.Transform;
        var eye = ct.Position + cameraOffset;
        var rotation = ct.Rotation;
        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        float far = MathF.Min(camera.FarClip, q.DrawDistance * 1.05f);
        float near = Math.Clamp(camera.NearClip, 0.01f, far * 0.5f);
        var viewProj = ViewMath.View(eye, rotation) * ViewMath.Perspective(camera.FieldOfView, aspect, near, far);
        ViewProjection = viewProj;
        Eye = eye;
        EyeRotation = rotation;

        var light = engine.Rendering.Lights.Count > 0 ? engine.Rendering.Lights[0] : null;
        var towardLight = light is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -light.Transform.Forward;
        bool shadows = q.Shadows && light is { Shadows: true } && EnsureShadowMap(q.ShadowMapSize);
        frameNumber++;
        // The shadow map is redrawn every other frame: a shadow a frame late is not seen, its cost is.
        bool redrawShadows = shadows && (frameNumber % 2 == 0 || !wasShadowed);
        wasShadowed = shadows;
        Frustum? shadowFrustum = null;
        if (redrawShadows)
        {
            shadowMapViewProjection = ShadowCamera(eye, rotation, light!.Transform.Rotation, q.ShadowExtent, q.ShadowMapSize);
            shadowFrustum = Frustum.FromViewProjection(shadowMapViewProjection);
        }

        uniforms.LightViewProjection = shadowMapViewProjection;

        var frustum = Frustum.FromViewProjection(viewProj);
        float pixelsPerUnit = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        drawList.Gather(engine.Rendering.Renderers, frustum, eye, q.DrawDistance, pixelsPerUnit, shadowFrustum);

        var batches = drawList.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].Count > 0)
            {
                meshes.Prepare(batches[i]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (redrawShadows)
        {
            ShadowPass(batches);
        }

        var bg = camera.Background;
        Raylib.ClearBackground(ToRaylib(bg));

        uniforms.ViewProjection = viewProj;
        uniforms.TowardLight = Vector3.Normalize(towardLight);
        var lc = light?.Color ?? PColor.White;
        float intensity = light?.Intensity ?? 1f;
        uniforms.LightColor = new Vector3(lc.R, lc.G, lc.B) * intensity;
        var amb = light?.Ambient ?? new PColor(0.45f, 0.45f, 0.5f);
        uniforms.Ambient = new Vector3(amb.R, amb.G, amb.B);
        uniforms.Eye = eye;
        uniforms.FogColor = new Vector3(bg.R, bg.G, bg.B);
        uniforms.FogRange = new Vector2(q.FogStart, q.DrawDistance);
        uniforms.ShadowTexel = shadows ? 1f / q.ShadowMapSize : 0f;

        var shader = !q.PerPixelLighting ? vertexLit! : shadows ? pixelLitShadowed! : pixelLit!;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        shader.Begin(uniforms);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowDepth);
        }

        DrawBatches(batches, transparent: false);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawBatches(batches, transparent: true);
        Rlgl.EnableDepthMask();

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        vertexLit?.Dispose();
        pixelLit?.Dispose();
        pixelLitShadowed?.Dispose();
        depth?.Dispose();
        if (shadowFbo != 0)
        {
            Rlgl.UnloadFramebuffer(shadowFbo);
        }
    }

    private void DrawBatches(IReadOnlyList<Batch> batches, bool transparent)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0 || b.Key.Transparent != transparent || b.Key.ShadowOnly || b.Gpu is not GpuBatch gpu)
            {
                continue;
            }

            bool custom = b.Key.Mesh.Shape == PrimitiveShape.Custom;
            if (custom)
            {
                Rlgl.DisableBackfaceCulling();
            }

            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures[b.Key.Texture].Id);
            Rlgl.EnableVertexArray(gpu.Vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.Mesh.IndexCount, null, b.Count);
            if (custom)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    private void ShadowPass(IReadOnlyList<Batch> batches)
    {
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, shadowSize, shadowSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var u = uniforms;
        u.ViewProjection = uniforms.LightViewProjection;
        depth!.Begin(u);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0 || !b.Key.CastsShadows || b.Key.Transparent || b.Gpu is not GpuBatch gpu)
            {
                continue;
            }

            Rlgl.EnableVertexArray(gpu.ShadowVao);
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.ShadowMesh.IndexCount, null, b.Count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>An orthographic box along the sun around the ground the camera looks at, snapped to whole texels
    /// so shadow edges do not crawl as the camera moves.</summary>
    internal static Matrix4x4 ShadowCamera(Vector3 eye, Quaternion eyeRotation, Quaternion lightRotation, float extent, int mapSize)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        float t = forward.Y < -0.05f ? Math.Clamp(eye.Y / -forward.Y, 2f, extent * 1.2f) : extent * 0.6f;
        var focus = eye + forward * t;
        var lightView = ViewMath.View(Vector3.Zero, lightRotation);
        var f = Vector3.Transform(focus, lightView);
        float texel = 2f * extent / mapSize;
        float sx = MathF.Round(f.X / texel) * texel;
        float sy = MathF.Round(f.Y / texel) * texel;
        const float back = 120f;
        var view = lightView * Matrix4x4.CreateTranslation(-sx, -sy, -back - f.Z);
        return view * ViewMath.Orthographic(2f * extent, 2f * extent, 1f, back + 80f);
    }

    private bool EnsureShadowMap(int size)
    {
        if (shadowFbo != 0 && shadowSize == size)
        {
            return true;
        }

        if (shadowsBroken)
        {
            return false;
        }

        if (shadowFbo != 0)
        {
            Rlgl.UnloadFramebuffer(shadowFbo);
            shadowFbo = 0;
        }

        shadowFbo = Rlgl.LoadFramebuffer();
        shadowDepth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(shadowFbo, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo))
        {
            log.Warning("The shadow framebuffer is incomplete: shadows are off.");
            Rlgl.UnloadFramebuffer(shadowFbo);
            shadowFbo = 0;
            shadowsBroken = true;
            return false;
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(shadowDepth);
        hardwarePcf = GlNative.TryMakeComparisonTexture();
        Rlgl.DisableTexture();

        Rlgl.DisableFramebuffer();
        shadowSize = size;
        return true;
    }

    public static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
