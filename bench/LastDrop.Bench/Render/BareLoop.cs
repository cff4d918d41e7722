/*
 * Draws an engine's current frame directly through raylib, as a yardstick for the game's renderer.
 * The constructor loads the shader and generates the stock meshes, so a window must already be
 * open. Draw then makes three passes: meshes in 3D, world texts projected to the screen, and the
 * UI list on top. MeshOf uploads other meshes when first drawn and keeps them until Dispose, which
 * has to run before the window closes. Points pass through Flip and model matrices through Mirror;
 * the two must keep negating the same axis.
 */
using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;
using PColor = LastDrop.Platform.Color;
using PMesh = LastDrop.Platform.Mesh;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace LastDrop.Bench.Render;

/// <summary>
/// The reference for what our renderer costs: a plain raylib frame that draws the same scene without any of
/// our rendering code: every live mesh renderer as one DrawMesh call with a per-vertex lit shader (the sun
/// and ambient light), every world text with DrawTextEx, every UI image as a rectangle and every UI text as
/// text. No culling, batching or shadows: the simplest loop a programmer would write first.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Raylib fills vertexPosition, vertexNormal, mvp, matNormal and colDiffuse by these names, so
    /// they must not be renamed; SetLight sets the other three uniforms. The max keeps a face
    /// turned away from the light at ambient only. With ambient 0.42, light 1 and d 0.5, a channel
    /// is multiplied by 0.92.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 shade;
        void main() {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float d = max(dot(n, lightDir), 0.0);
            shade = vec4(colDiffuse.rgb * (ambient + lightColor * d), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    // Raylib looks down -Z: the scene is mirrored in Z, culling is off so winding does not matter.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly Shader shader;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc;
    private Raylib_cs.Material material;
    /// <summary>
    /// Keyed by reference: each mesh object has its own entry, and once entered it is not uploaded
    /// again.
    /// </summary>
    private readonly Dictionary<PMesh, RMesh> meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Borrowed from the caller, so Dispose leaves it loaded.
    /// </summary>
    private readonly Font font;

    public BareLoop(Font font)
    {
        this.font = font;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Seeding the cache means MeshOf finds the stock shapes without calling Upload. The
        // capsule is approximated by a sphere, generated separately so that each entry owns its
        // buffers.
        meshes[PMesh.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[PMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 14);
        meshes[PMesh.Capsule] = Raylib.GenMeshSphere(0.5f, 14, 14);
        meshes[PMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 14);
        meshes[PMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, 14);
        meshes[PMesh.Plane] = Raylib.GenMeshPlane(10, 10, 1, 1);
        meshes[PMesh.Quad] = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>
    /// Mesh draws of the latest Draw only: texts and UI items are not counted, and without a camera
    /// it is 0.
    /// </summary>
    public int LastDraws { get; private set; }

    public void Draw(Engine engine)
    {
        var rendering = engine.Rendering;
        var cam = rendering.MainCamera;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        // Without a camera the frame is black with just the UI on it.
        Raylib.ClearBackground(cam is null ? RColor.Black : ToRaylib(cam.Background));
        LastDraws = 0;
        if (cam is not null)
        {
            var camera = new Camera3D
            {
                Position = Flip(cam.Transform.Position),
                Target = Flip(cam.Transform.Position + cam.Transform.Forward),
                Up = Flip(cam.Transform.Up),
                FovY = cam.FieldOfView,
                Projection = CameraProjection.Perspective,
            };
            SetLight(rendering);
            // Culling is global state that outlasts this frame, so it is turned back on after the
            // 3D pass.
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginMode3D(camera);
            var renderers = rendering.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.Enabled || !r.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var t = r.Transform;
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first:
                // scale, then rotation, then translation.
                var model = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
                // One material serves each draw. Raylib hands its albedo colour to the shader as
                // colDiffuse, so it must be set before the call.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(r.Material.Color);
                // Mirroring on both sides turns a translation of (1, 2, 3) into (1, 2, -3), the
                // same place Flip gives. The transpose is needed because System.Numerics stores
                // the translation in the last row, while raylib's matrix layout expects it in the
                // last column.
                Raylib.DrawMesh(MeshOf(r.Mesh), material, Matrix4x4.Transpose(Mirror * model * Mirror));
                LastDraws++;
            }

            Raylib.EndMode3D();
            Rlgl.EnableBackfaceCulling();

            // Drawn after EndMode3D in screen pixels, so these texts cover the meshes whatever
            // their depth and do not shrink with distance.
            var texts = rendering.Texts;
            for (int i = 0; i < texts.Count; i++)
            {
                var text = texts[i];
                if (!text.GameObject.ActiveInHierarchy || text.Text.Length == 0)
                {
                    continue;
                }

                var at = Raylib.GetWorldToScreen(Flip(text.Transform.Position), camera);
                Raylib.DrawTextEx(font, text.Text, at, text.Size * 0.5f, 1f, ToRaylib(text.Color));
            }
        }

        // Items are painted in list order, so later ones cover earlier ones. Element types other
        // than these two, and empty labels, draw nothing.
        var items = engine.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            switch (item.Element)
            {
                case LastDrop.Platform.Image image:
                    Raylib.DrawRectangleRec(rect, ToRaylib(Tint(image.Color, item.Tint)));
                    break;
                case LastDrop.Platform.Text label when label.Value.Length > 0:
                    Raylib.DrawTextEx(font, label.Value, new Vector2(rect.X, rect.Y), label.FontSize * item.Scale, 1f, ToRaylib(Tint(label.Color, item.Tint)));
                    break;
            }
        }

        _ = w;
        _ = h;
        Raylib.EndDrawing();
    }

    private void SetLight(RenderRegistry rendering)
    {
        // These defaults hold when the scene has no light; otherwise the first light alone is
        // used. The shader wants the direction towards the light, hence the negated Forward: a
        // light pointing down (0, -1, 0) gives (0, 1, 0), and an upward face gets d = 1.
        Vector3 toward = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f));
        Vector3 colour = Vector3.One, amb = new(0.42f, 0.44f, 0.5f);
        if (rendering.Lights.Count > 0)
        {
            var light = rendering.Lights[0];
            toward = Flip(-light.Transform.Forward);
            colour = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            amb = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        }

        Raylib.SetShaderValue(shader, lightDirLoc, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, amb, ShaderUniformDataType.Vec3);
    }

    private RMesh MeshOf(PMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var m))
        {
            return m;
        }

        m = Upload(mesh);
        meshes[mesh] = m;
        return m;
    }

    private static RMesh Upload(PMesh source)
    {
        var v = source.Vertices;
        var n = source.Normals;
        var tris = source.Triangles;
        var mesh = new RMesh { VertexCount = v.Length, TriangleCount = tris.Length / 3 };
        // The buffers come from raylib's allocator because UnloadMesh later frees them with it;
        // managed arrays could not be handed over this way.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        for (int i = 0; i < v.Length; i++)
        {
            // A vertex without a normal of its own gets one pointing up, so the shader always has
            // a vector it can normalise.
            var nn = i < n.Length ? n[i] : Vector3.UnitY;
            mesh.Vertices[i * 3] = v[i].X;
            mesh.Vertices[i * 3 + 1] = v[i].Y;
            mesh.Vertices[i * 3 + 2] = v[i].Z;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
        }

        for (int i = 0; i < tris.Length; i++)
        {
            // Indices are 16-bit, so a mesh must not refer to a vertex beyond 65535.
            mesh.Indices[i] = (ushort)tris[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static PColor Tint(PColor c, PColor t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Clamping comes before the cast so that a channel above 1 stays at 255. The cast truncates:
    /// 0.5 becomes 127.5, then 127.
    /// </summary>
    private static RColor ToRaylib(PColor c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    public void Dispose()
    {
        // RMesh is a struct of pointers, so the vertex pointer identifies the buffers. Entries
        // that shared them would be freed once, not twice.
        var unloaded = new HashSet<nint>();
        foreach (var m in meshes.Values)
        {
            if (unloaded.Add((nint)m.Vertices))
            {
                Raylib.UnloadMesh(m);
            }
        }

        meshes.Clear();
        // Detached first, so the material no longer refers to the shader about to be unloaded.
        material.Shader = default;
        Raylib.UnloadShader(shader);
    }
}
