/*
 * Turns the particles of all live emitters into instances of a single quad batch. Gather empties
 * and refills the batch, so it runs again whenever particles or camera change, and Drawn then
 * gives the number that passed culling.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Desktop.Rendering;

/// <summary>Every live particle as a camera-facing quad in one instanced batch (soft round sprite, unlit,
/// blended), culled per particle against the view.</summary>
internal sealed class ParticleBatcher(int textureSlot)
{
    public Batch Batch { get; } = new(new BatchKey(Mesh.Quad, textureSlot, Transparent: true, CastsShadows: false, LowDetail: false));

    public int Drawn => Batch.Count;

    public void Gather(LiveSet<ParticleEmitter> emitters, in Frustum view, Quaternion cameraRotation, Vector3 eye, float drawDistance)
    {
        Batch.Clear();
        var facing = Matrix4x4.CreateFromQuaternion(cameraRotation);
        for (int e = 0; e < emitters.Count; e++)
        {
            var particles = emitters[e].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float size = p.Size;
                // Half the diagonal of a square is 0.7071 of its side, so 0.71 encloses the quad
                // at any spin: size 2 gives radius 1.42.
                if (size <= 0f || p.Color.A <= 0.004f || !view.Intersects(p.Position, size * 0.71f)
                    || Vector3.DistanceSquared(p.Position, eye) > drawDistance * drawDistance)
                {
                    continue;
                }

                ref var item = ref Batch.Add();
                var spin = p.Rotation == 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationZ(p.Rotation * (MathF.PI / 180f));
                // Row-vector order applies left to right: scale, spin in the quad's own plane,
                // turn to the camera, then move. Translating earlier would swing the particle
                // around the origin.
                item.Model = Matrix4x4.CreateScale(size) * spin * facing * Matrix4x4.CreateTranslation(p.Position);
                item.Color = new Vector4(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
                item.Params = new Vector4(0f, 1f, 0f, 0f);
                item.Uv = new Vector4(1f, 1f, 0f, 0f);
            }
        }
    }
}
