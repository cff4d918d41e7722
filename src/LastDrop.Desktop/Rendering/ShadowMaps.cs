using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Two depth maps used in turn: each frame draws the sun's view into one while the scene samples the
/// other, drawn the frame before. The software rasteriser would otherwise stall the frame until the map
/// it just drew is finished; a shadow one frame old is not seen.
/// </summary>
internal sealed class ShadowMaps(EngineLog log) : IDisposable
{
    private readonly Map[] maps = [new(), new()];
    private int write;
    private uint previousFramebuffer;
    private bool broken;

    private sealed class Map
    {
        public uint Fbo;
        public uint Depth;
        public Matrix4x4 ViewProjection;
        public bool Drawn;
    }

    public int Size { get; private set; }

    /// <summary>True when the depth textures compare in hardware (one fetch filters 2x2).</summary>
    public bool HardwareFilter { get; private set; }

    /// <summary>Makes (or remakes) both maps at <paramref name="size"/>; false when shadows cannot work here.</summary>
    public bool Ensure(int size)
    {
        if (Size == size && maps[0].Fbo != 0)
        {
            return true;
        }

        if (broken)
        {
            return false;
        }

        Release();
        foreach (var m in maps)
        {
            m.Fbo = Rlgl.LoadFramebuffer();
            m.Depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(m.Fbo, m.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(m.Fbo))
            {
                log.Warning("The shadow framebuffer is incomplete: shadows are off.");
                Release();
                broken = true;
                return false;
            }

            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(m.Depth);
            HardwareFilter = GlNative.TryMakeComparisonTexture();
            Rlgl.DisableTexture();
            m.Drawn = false;
        }

        Rlgl.DisableFramebuffer();
        Size = size;
        return true;
    }

    /// <summary>Binds the map to draw this frame; <paramref name="viewProjection"/> is the sun's box it covers;
    /// <paramref name="returnTo"/> is the framebuffer the scene is drawn into (0 for the screen).</summary>
    public void BeginDraw(in Matrix4x4 viewProjection, uint returnTo)
    {
        previousFramebuffer = returnTo;
        write = 1 - write;
        var m = maps[write];
        m.ViewProjection = viewProjection;
        Rlgl.EnableFramebuffer(m.Fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void EndDraw()
    {
        maps[write].Drawn = true;
        // Back to where the scene is drawn: the screen, or the edge filter's offscreen texture.
        if (previousFramebuffer != 0)
        {
            Rlgl.EnableFramebuffer(previousFramebuffer);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>The map to sample: last frame's if there is one, else the one just drawn.</summary>
    public (uint Texture, Matrix4x4 ViewProjection) ForSampling()
    {
        var m = maps[1 - write].Drawn ? maps[1 - write] : maps[write];
        return (m.Depth, m.ViewProjection);
    }

    /// <summary>Shadows were off for a while: the next frame must not sample a stale map.</summary>
    public void Forget()
    {
        maps[0].Drawn = false;
        maps[1].Drawn = false;
    }

    public void Dispose() => Release();

    private void Release()
    {
        foreach (var m in maps)
        {
            if (m.Fbo != 0)
            {
                Rlgl.UnloadFramebuffer(m.Fbo);
                m.Fbo = 0;
            }
        }

        Size = 0;
    }
}
