/*
 * Checks that ParticleBatcher turns live particles into camera-facing quads in a single
 * transparent batch. Two emitters run for 30 steps, one ahead of the camera and one behind it, and
 * Gather is then called with a wide and a short draw distance. The Drawn count says how many
 * entries of Batch.Items are valid after each call.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Rendering;

public class ParticleBatcherTests
{
    [Fact]
    public void LiveParticlesBecomeQuadsFacingTheCameraAndThoseOutOfViewAreDropped()
    {
        using var host = new HeadlessHost();
        ParticleEmitter inView = null!, behind = null!;
        host.LoadScene("s", _ =>
        {
            inView = Emitter(host, new Vector3(0, 0, 10));
            behind = Emitter(host, new Vector3(0, 0, -30));
        });
        host.Step(30);
        // Both emitters must have live particles, or the count below would not prove that the rear
        // ones were dropped.
        Assert.True(inView.ParticleCount > 0 && behind.ParticleCount > 0);

        var camRot = Quat.Euler(10, 20, 0);
        var view = Frustum.FromViewProjection(ViewMath.View(Vector3.Zero, camRot) * ViewMath.Perspective(60, 16f / 9f, 0.3f, 200));
        var batcher = new ParticleBatcher(textureSlot: 4);
        batcher.Gather(host.Engine.Rendering.Particles, view, camRot, Vector3.Zero, 100f);
        Assert.Equal(inView.ParticleCount, batcher.Drawn);
        Assert.Equal(4, batcher.Batch.Key.Texture);
        Assert.True(batcher.Batch.Key.Transparent);

        var cameraForward = Vector3.Transform(Vector3.UnitZ, camRot);
        for (int i = 0; i < batcher.Drawn; i++)
        {
            var m = batcher.Batch.Items[i].Model;
            // The quad's front is its local -Z side, so that axis is carried into world space and
            // compared with the reverse of the camera's forward.
            var facing = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, m));
            // A dot product of 0.999 allows a tilt of about 2.6°.
            Assert.True(Vector3.Dot(facing, -cameraForward) > 0.999f, "a particle quad does not face the camera");
            // Params.Y is the unlit flag, so lighting does not change the particles.
            Assert.Equal(1f, batcher.Batch.Items[i].Params.Y);
        }

        // The emitter is 10 units away, beyond this limit of 5, so the second call must also clear
        // the first call's result.
        batcher.Gather(host.Engine.Rendering.Particles, view, camRot, Vector3.Zero, 5f);
        Assert.Equal(0, batcher.Drawn);
    }

    /// <summary>
    /// Low speed and a small radius keep the particles near the emitter, so they stay on its side
    /// of the view limits.
    /// </summary>
    private static ParticleEmitter Emitter(HeadlessHost host, Vector3 at)
    {
        var go = host.Engine.CreateObject("fx");
        go.Transform.Position = at;
        var e = go.AddComponent<ParticleEmitter>();
        e.Rate = 50;
        e.StartSpeed = 0.5f;
        e.StartSize = 0.3f;
        e.ShapeRadius = 0.2f;
        return e;
    }
}
