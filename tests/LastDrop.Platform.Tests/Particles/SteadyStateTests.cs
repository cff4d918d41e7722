/*
 * Runs a colliding emitter, an agent chasing a moving target and a camera shaker together, and
 * measures the managed memory their frames take. The local Frame function drives one frame; 300
 * warm-up calls let buffers reach their working size, then 100 more are measured. Counter receives
 * the particle hits, so that reading collision events is part of the measured work.
 */
using System.Numerics;
using LastDrop.Platform;
using LastDrop.Platform.Tests.Physics;

namespace LastDrop.Platform.Tests.Particles;

/// <summary>Per-frame work of the effects and agents allocates nothing once warmed up.</summary>
public class SteadyStateTests
{
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public ParticleEmitter Emitter = null!;
        /// <summary>
        /// Room for 64 events is taken up front, so an ordinary frame's hits don't make the list
        /// grow inside the measured frames.
        /// </summary>
        private readonly List<ParticleCollisionEvent> events = new(64);

        protected internal override void OnParticleCollision(GameObject other) => Hits += Emitter.GetCollisionEvents(other, events);
    }

    [Fact]
    public void CollidingEmitterFollowingAgentAndShakesAllocateNothingPerFrame()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(0, 1, 6), new Vector3(8, 2, 0.5f), layer: 9);
        var flame = f.Engine.CreateObject("Flame");
        flame.Transform.Position = new Vector3(0, 1, 0);
        var ps = flame.AddComponent<ParticleEmitter>();
        ps.Rate = 200f;
        ps.StartSpeed = 20f;
        ps.StartLifetime = 1f;
        ps.CollisionEnabled = true;
        ps.CollisionLayers = LayerMask.GetMask(9);
        var counter = flame.AddComponent(new Counter { Emitter = ps }) as Counter;

        var npc = f.Engine.CreateObject("Npc");
        npc.Transform.Position = new Vector3(-10, 0, -10);
        var agent = npc.AddComponent<NavAgent>();
        var shaker = f.Engine.CreateObject("Rig").AddComponent<CameraShaker>();

        var target = new Vector3(10, 0, 10);
        void Frame(int i)
        {
            // The target swings between x = 7 and x = 13, so the agent gets a new destination in
            // each frame instead of repeating a settled one.
            target.X = 10 + MathF.Sin(i * 0.05f) * 3f;
            agent.SetDestination(target);
            // Within the measured range this starts shakes at frames 300, 330, 360 and 390, so
            // starting one is measured as well as playing it.
            if (i % 30 == 0)
            {
                shaker.ShakeOnce(2f, 4f, 0.1f, 0.3f);
            }

            f.Step();
        }

        for (int i = 0; i < 300; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 400; i++)
        {
            Frame(i);
        }

        // The counter covers the current thread only, and it is read before the assertions so that
        // their own allocations stay out of the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // An idle scene would also allocate nothing, so these two checks prove that particles were
        // alive and hitting the wall. Hits includes the warm-up.
        Assert.True(counter!.Hits > 100);
        Assert.True(ps.ParticleCount > 50);
        Assert.Equal(0, allocated);
    }
}
