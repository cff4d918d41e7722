using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;
using Mesh = LastDrop.Platform.Mesh;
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
    private readonly ShadowMaps shadowMaps;
    private ParticleBatcher? particles;
    private FrameUniforms uniforms;
    private LitShader? current;
    private bool wasShadowed;

    public SceneRenderer(EngineLog log)
    {
        this.log = log;
        textures = new TextureLibrary(log);
        shadowMaps = new ShadowMaps(log);
        drawList = new DrawList(meshes, textures);
    }

    public DrawStats Stats => drawList.Stats;

    public int ParticlesDrawn => particles?.Drawn ?? 0;

    public bool HardwareShadowFilter => shadowMaps.HardwareFilter;

    /// <summary>Where the scene is drawn this frame: 0 for the screen, else an offscreen framebuffer.</summary>
    public uint TargetFramebuffer { get; set; }

    /// <summary>Instanced draws of the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The last frame's view-projection, for world-space text and billboards.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public Vector3 Eye { get; private set; }

    public Quaternion EyeRotation { get; private set; } = Quaternion.Identity;

    public bool HasCamera { get; private set; }

    /// <summary>Upload data of meshes built ahead on another thread; see <see cref="PrebuiltMeshes"/>.</summary>
    public void UsePrebuilt(PrebuiltMeshes? built) => meshes.Prebuilt = built;

    public void Load()
    {
        textures.Load();
        particles = new ParticleBatcher(textures.Resolve(TextureLibrary.ParticleName));
        vertexLit = new LitShader(ShaderSource.LitVertex(false, false), ShaderSource.LitFragment(false, false));
        pixelLit = new LitShader(ShaderSource.LitVertex(true, false), ShaderSource.LitFragment(true, false));
        shadowMaps.Ensure(QualityProfile.For(2).ShadowMapSize);
        bool hw = shadowMaps.HardwareFilter;
        pixelLitShadowed = new LitShader(ShaderSource.LitVertex(true, true, hw), ShaderSource.LitFragment(true, true, hw));
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
    }

    /// <summary>Draws the scene into the current frame; call between BeginDrawing and the 2D overlays.</summary>
    public void Render(Engine engine, int width, int height)
    {
        var camera = engine.Rendering.MainCamera;
        HasCamera = camera is not null;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
            drawList.Stats = default;
            return;
        }

        DrawCalls = 0;
        var q = QualityProfile.For(engine.Rendering.QualityLevel);
        engine.Rendering.MaxParticlesScale = q.ParticleFraction;
        var ct = camera.Transform;
        var eye = ct.Position;
        var rotation = ct.Rotation;
        if (engine.CameraShaker is { ActiveShakes: > 0 } shaker)
        {
            // Shake offsets are in the camera's own axes; rotation applies after the camera's.
            eye += Vector3.Transform(shaker.PositionOffset, rotation);
            rotation = Quaternion.Normalize(rotation * Quat.Euler(shaker.RotationOffset));
        }

        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        float far = MathF.Min(camera.FarClip, q.DrawDistance * 1.05f);
        float near = Math.Clamp(camera.NearClip, 0.01f, far * 0.5f);
        var viewProj = ViewMath.View(eye, rotation) * ViewMath.Perspective(camera.FieldOfView, aspect, near, far);
        ViewProjection = viewProj;
        Eye = eye;
        EyeRotation = rotation;

        var light = engine.Rendering.Lights.Count > 0 ? engine.Rendering.Lights[0] : null;
        var towardLight = light is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -light.Transform.Forward;
        bool shadows = q.Shadows && q.PerPixelLighting && light is { Shadows: true } && shadowMaps.Ensure(q.ShadowMapSize);
        if (shadows && !wasShadowed)
        {
            shadowMaps.Forget();
        }

        wasShadowed = shadows;
        Frustum? shadowFrustum = null;
        var sunBox = Matrix4x4.Identity;
        if (shadows)
        {
            sunBox = ShadowCamera(eye, rotation, light!.Transform.Rotation, q.ShadowExtent, q.ShadowMapSize);
            shadowFrustum = Frustum.FromViewProjection(sunBox);
        }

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

        particles!.Gather(engine.Rendering.Particles, frustum, rotation, eye, q.DrawDistance);
        if (particles.Batch.Count > 0)
        {
            meshes.Prepare(particles.Batch);
        }

        Rlgl.DrawRenderBatchActive();
        uint shadowTexture = 0;
        if (shadows)
        {
            ShadowPass(batches, sunBox);
            (shadowTexture, uniforms.LightViewProjection) = shadowMaps.ForSampling();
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
        uniforms.ShadowTexel = shadows ? 1f / shadowMaps.Size : 0f;

        var shader = !q.PerPixelLighting ? vertexLit! : shadows ? pixelLitShadowed! : pixelLit!;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        shader.Begin(uniforms);
        current = shader;
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowTexture);
        }

        DrawBatches(batches, transparent: false);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawBatches(batches, transparent: true);
        if (particles.Batch.Count > 0)
        {
            // Particles are unlit: the plain program spares every particle pixel the lighting and shadow code.
            if (shader != vertexLit)
            {
                vertexLit!.Begin(uniforms);
                current = vertexLit;
            }

            Rlgl.DisableBackfaceCulling();
            DrawBatch(particles.Batch);
            Rlgl.EnableBackfaceCulling();
        }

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
        shadowMaps.Dispose();
    }

    /// <summary>Radius past which a batch counts as ground or walls and is drawn after the props on it.</summary>
    private const float LargeRadius = 12f;

    private void DrawBatches(IReadOnlyList<Batch> batches, bool transparent)
    {
        // small things first, then (opaque only) the large custom meshes lying on the ground (the worn way, ground
        // detail), then the large cubes (ground slabs, cliffs): the depth test skips the floor under what lies on
        // it. On the software rasteriser the worn way cost 5 ms of processor time a frame drawn after the floor.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                int order = b.MaxRadius < LargeRadius ? 0 : !transparent && b.Key.Mesh.Shape == PrimitiveShape.Custom ? 1 : 2;
                if (b.Count > 0 && b.Key.Transparent == transparent && !b.Key.ShadowOnly && order == pass)
                {
                    DrawListed(b);
                }
            }
        }
    }

    private void DrawListed(Batch b)
    {
        // Custom meshes come with either winding: draw both sides.
        bool custom = b.Key.Mesh.Shape == PrimitiveShape.Custom;
        if (custom)
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawBatch(b);
        if (custom)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawBatch(Batch b)
    {
        if (b.Gpu is not GpuBatch gpu)
        {
            return;
        }

        DrawCalls++;
        current?.SetTextured(b.Key.Texture != 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures[b.Key.Texture].Id);
        Rlgl.EnableVertexArray(gpu.Vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.Mesh.IndexCount, null, b.Count);
    }

    private void ShadowPass(IReadOnlyList<Batch> batches, in Matrix4x4 sunBox)
    {
        shadowMaps.BeginDraw(sunBox, TargetFramebuffer);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var u = uniforms;
        u.ViewProjection = sunBox;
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
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        shadowMaps.EndDraw();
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

    public static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
