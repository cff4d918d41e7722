/*
 * Checks how a particle emitter spawns, ages, moves, collides and thins its particles, by stepping
 * a small world and reading back counts and particle state. The collision test builds on
 * PhysicsFixture and has its receivers write to the fixture's log. The other tests use a
 * HeadlessHost and set up their emitters inside the LoadScene callback, since opening bursts have
 * already fired when LoadScene returns. With a frame time of 0.05 s, 20 steps make one second, and
 * the expected counts follow from that.
 */
using System.Numerics;
using LastDrop.Platform;
using LastDrop.Platform.Tests.Physics;

namespace LastDrop.Platform.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>Notes particle hits as "receiver:other:events".</summary>
    private sealed class HitLog : Behaviour
    {
        public List<string> Sink = new();
        public ParticleEmitter? Emitter;
        private readonly List<ParticleCollisionEvent> events = new();

        protected internal override void OnParticleCollision(GameObject other)
        {
            // The count comes from the emitter's own record of hits on the given object, so the
            // same query gives different answers depending on which side of the contact asks. The
            // list is handed in again on later calls.
            int n = Emitter is null ? 0 : Emitter.GetCollisionEvents(other, events);
            Sink.Add($"{Name}:{other.Name}:{n}");
        }
    }

    /// <summary>
    /// A hit sends one message to the emitter's object and one to the object struck, however many
    /// particles landed. The five particles show up only in the event count.
    /// </summary>
    [Fact]
    public void ParticlesReportCollisionsOncePerObjectWithOneEventPerParticle()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 0.2f), layer: 9);
        f.Box("Other", new Vector3(0, 0, -5), new Vector3(10, 10, 0.2f), layer: 3);
        var go = f.Engine.CreateObject("Flame");
        var ps = go.AddComponent<ParticleEmitter>();
        ps.PlayOnActivate = false;
        ps.Shape = EmitterShape.Cone;
        // Zero angle and zero radius put all five particles on one line along +Z, so they reach
        // the wall's near face at z = 4.9 in the same step, after about 0.1 s at speed 50. A
        // spread could split the hits over several steps and several messages.
        ps.ConeAngle = 0f;
        ps.ShapeRadius = 0f;
        ps.StartSpeed = 50f;
        ps.Rate = 0f;
        ps.CollisionEnabled = true;
        ps.CollisionLayers = LayerMask.GetMask(9);
        // A particle that dies on its first hit can't bounce and add a second event, which keeps
        // the count at one per particle.
        ps.KillOnCollision = true;
        var mine = go.AddComponent(new HitLog { Sink = f.Log, Emitter = ps });
        wall.AddComponent(new HitLog { Sink = f.Log, Emitter = ps });
        _ = mine;

        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        f.Host.StepUntil(() => f.Log.Count > 0, 30);
        // The emitter's receiver comes first and finds five events against the wall. The wall's
        // receiver asks the same emitter for events against Flame, which it never hit, and gets 0.
        Assert.Equal(["Flame:Wall:5", "Wall:Flame:0"], f.Log);
        Assert.Equal(0, ps.ParticleCount);

        // Backwards, toward a layer off the mask: no hits.
        f.Log.Clear();
        go.Transform.Rotation = Quat.Euler(new Vector3(0, 180, 0));
        ps.Emit(3);
        f.Step(20);
        Assert.True(f.Log.Count == 0, string.Join(",", f.Log));
    }

    [Fact]
    public void RateBurstsLoopAndStop()
    {
        // At 0.05 s a frame and a rate of 20 per second, the rate adds exactly one particle per
        // step. The 10 s lifetime outlasts the test, so the counts only grow until the clear.
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleEmitter ps = null!;
        host.LoadScene("S", _ =>
        {
            ps = host.Engine.CreateObject("Dust").AddComponent<ParticleEmitter>();
            ps.Rate = 20f;
            ps.Duration = 1f;
            ps.StartLifetime = 10f;
            ps.Bursts = [new ParticleBurst(0f, 7), new ParticleBurst(0.5f, 3)];
        });
        Assert.True(ps.IsPlaying);
        // No step has run yet: the burst at time 0 fires during loading, with the settings made
        // after AddComponent.
        Assert.Equal(7, ps.ParticleCount);
        host.Step(10);
        // Ten steps reach 0.5 s: 7 from the opening burst, 10 from the rate, and 3 from the second
        // burst, which is due at exactly that moment.
        Assert.Equal(7 + 3 + 10, ps.ParticleCount);
        host.Step(10);
        // One full cycle (7 + 3 + 20 over the second) and the next cycle's opening burst.
        Assert.Equal(7 + 3 + 20 + 7, ps.ParticleCount);
        Assert.Same(ps, host.Engine.Rendering.Particles[0]);

        // A plain stop ends emission only. The emitter still counts as playing while it has live
        // particles, and the clearing stop further down ends that too.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        int n = ps.ParticleCount;
        host.Step(5);
        Assert.Equal(n, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void OneShotEndsAfterItsDurationAndLastParticle()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleEmitter ps = null!;
        host.LoadScene("S", _ =>
        {
            ps = host.Engine.CreateObject("Puff").AddComponent<ParticleEmitter>();
            ps.Loop = false;
            ps.Duration = 0.5f;
            ps.Rate = 0f;
            ps.StartLifetime = 0.3f;
            ps.Bursts = [new ParticleBurst(0f, 4)];
            ps.StartSize = 2f;
            ps.SizeAtEnd = 0f;
            ps.StartColor = Color.White;
            ps.EndColor = Color.Clear;
        });
        host.Step(3);
        // Three steps are 0.15 s, half of the 0.3 s lifetime, so size has gone from 2 to about 1
        // and alpha from 1 to about 0.5.
        var p = ps.Particles[0];
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        host.Step(20);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Playing again restarts the clock at 0, so the burst fires within the call, before
        // another step.
        ps.Play();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void LocalParticlesFollowTheEmitterAndWorldOnesStay()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleEmitter local = null!, world = null!;
        host.LoadScene("S", _ =>
        {
            local = host.Engine.CreateObject("Local").AddComponent<ParticleEmitter>();
            world = host.Engine.CreateObject("World").AddComponent<ParticleEmitter>();
            foreach (var e in new[] { local, world })
            {
                e.PlayOnActivate = false;
                // With no speed and no radius a particle sits exactly at the emitter's origin, so
                // a later change in its position can only come from the emitter's move.
                e.StartSpeed = 0f;
                e.Shape = EmitterShape.Sphere;
                e.ShapeRadius = 0f;
            }

            world.SimulationSpace = SimulationSpace.World;
        });
        local.Emit(1);
        world.Emit(1);
        host.Step();
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        // Both positions read as world coordinates: the local particle is carried along to x = 3,
        // while the world one keeps the place where it was born.
        Assert.Equal(3f, local.Particles[0].Position.X, 4);
        Assert.Equal(0f, world.Particles[0].Position.X, 4);
    }

    [Fact]
    public void QualityScaleThinsOnlyVisualEmitters()
    {
        using var host = new HeadlessHost();
        ParticleEmitter smoke = null!, bees = null!;
        // The scale must be set before the scene loads, because the bursts fire during loading.
        host.Engine.Rendering.MaxParticlesScale = 0.25f;
        host.LoadScene("S", _ =>
        {
            smoke = host.Engine.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            bees = host.Engine.CreateObject("Bees").AddComponent<ParticleEmitter>();
            // Collision is what exempts an emitter from thinning, as its particles affect play.
            // Smoke gets 40 * 0.25 = 10 particles and a cap of 100 * 0.25 = 25, while bees keep
            // all 40.
            bees.CollisionEnabled = true;
            foreach (var e in new[] { smoke, bees })
            {
                e.Rate = 0f;
                e.MaxParticles = 100;
                e.Bursts = [new ParticleBurst(0f, 40)];
            }
        });
        Assert.Equal(10, smoke.ParticleCount);
        Assert.Equal(25, smoke.EffectiveMax);
        Assert.Equal(40, bees.ParticleCount);
    }
}
