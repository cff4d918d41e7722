/*
 * Runs two enemy kinds through live frames of a headless engine and checks how they act against a
 * hero who stands still. Arena builds the world for a test, and Spawn then puts an enemy copy into
 * it. Time advances as the host is stepped, at 64 frames a second, so a limit such as 64 * 10
 * means ten seconds. Disposing the arena disposes its host.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Enemies;

/// <summary>Shipped kinds in a small arena with ground, a hero stand-in and a bullet pool holding the enemy shots.</summary>
public sealed class EnemyInPlayTests
{
    private sealed class Arena : IDisposable
    {
        public Arena()
        {
            // Static game state outlives a host, so it is cleared before the new one is built;
            // values left by an earlier test could otherwise leak in.
            GameContent.ClearStatics();
            Host = new HeadlessHost(seed: 5, frameTime: 1f / 64f);
            var e = Host.Engine;
            var shots = EnemyProjectiles.BuildAll(e);
            Host.LoadScene("Arena", _ =>
            {
                var ground = e.CreateObject("Ground");
                ground.Tag = "Ground";
                ground.Layer = 9;
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
                e.CreateObject("Enemies").Tag = "EnemyHolder";

                Hero = e.CreateObject("Hero");
                Hero.Tag = "Player";
                Hero.Transform.Position = new Vector3(0, 0, 30);
                var body = Hero.AddComponent<CapsuleCollider>();
                body.Center = new Vector3(0, 1, 0);
                body.Height = 2;
                body.Radius = 0.5f;
                Hero.AddComponent<Rigidbody>().IsKinematic = true;
                var avatar = e.CreateObject("Avatar", Hero.Transform);
                avatar.Tag = "Avatar";
                var look = avatar.AddComponent<CapsuleCollider>();
                look.Center = new Vector3(0, 1, 0);
                look.Height = 2;
                // The character's own volume encloses the controller, so attack rays find the avatar first.
                look.Radius = 0.6f;
                look.IsTrigger = true;

                var pool = e.CreateObject("Bullets");
                // The pool object stays inactive while its list is filled, so the pooler does not
                // go active with a partial list.
                pool.SetActive(false);
                var bullets = pool.AddComponent<BulletPooler>();
                // A shot's position in the list must equal its projectile kind, because the tests
                // look it up as pooledObjectsList[kind]. Unused numbers get a bare template to
                // keep the count in step: kind 10 lands at index 10 only if 0 to 9 are filled.
                for (int k = 0; k <= shots.Keys.Max(); k++)
                {
                    var t = shots.TryGetValue(k, out var shot) ? shot : e.CreateTemplate("unused " + k);
                    bullets.itemsToPool.Add(new ObjectPoolItem(t, 3, true));
                }

                pool.SetActive(true);
                Bullets = bullets;
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public GameObject Hero { get; private set; } = null!;

        public BulletPooler Bullets { get; private set; } = null!;

        /// <summary>
        /// The copy is moved before it is switched on, so its first active frame already happens at
        /// the requested place.
        /// </summary>
        public GameObject Spawn(string kind, Vector3 at)
        {
            var copy = Host.Engine.Instantiate(EnemyTemplates.Build(Host.Engine, kind));
            copy.Transform.Position = at;
            copy.SetActive(true);
            return copy;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_spitter_walks_up_to_its_range_and_its_slow_glob_flies_at_the_hero()
    {
        using var arena = new Arena();
        var spitter = arena.Spawn("Spitter", new Vector3(0, 0, 12));
        var ai = spitter.GetComponent<EnemyAI>()!;
        Assert.True(arena.Host.StepUntil(() => ai.state == EnemyAI.State.Attacking, 64 * 10));
        var kind = EnemyKindsFile.Catalog.Kind("Spitter");
        Assert.True(arena.Host.StepUntil(() => arena.Bullets.pooledObjectsList[kind.Projectile.Kind].Exists(o => o.ActiveInHierarchy), 64 * 4));
        var glob = arena.Bullets.pooledObjectsList[kind.Projectile.Kind].Find(o => o.ActiveInHierarchy)!;
        float before = glob.Transform.Position.Z;
        arena.Host.Run(0.5f);
        // Half a second is 32 frames. Precision 0 rounds both distances to whole units, which
        // leaves room for a frame more or less of flight.
        Assert.Equal(kind.Projectile.Speed * 0.5f, glob.Transform.Position.Z - before, 0);
    }

    [Fact]
    public void A_bull_copy_charges_after_twenty_seconds_and_its_dash_into_the_hero_ends_the_charge()
    {
        using var arena = new Arena();
        arena.Hero.Transform.Position = new Vector3(0, 0, 40);
        var bull = arena.Spawn("Bull", Vector3.Zero);
        var ai = bull.GetComponent<EnemyAI>()!;
        // With no look range the bull does not set off after the hero, so the charge has to come
        // from the elapsed time.
        ai.lookRange = 0;
        arena.Host.Run(20f);
        Assert.Equal(EnemyAI.State.Charge, ai.state);
        arena.Host.Run(2.9f);
        // Still at its spawn point 22.9 seconds in: the charge state begins with a wait, not with
        // movement.
        Assert.Equal(Vector3.Zero, bull.Transform.Position);
        Assert.True(arena.Host.StepUntil(() => ai.state != EnemyAI.State.Charge, 64 * 3));
        // The hit lands where the bull's volume meets the hero, and the dashes already started run on.
        Assert.Equal(EnemyAI.State.Idle, ai.state);
        Assert.InRange(bull.Transform.Position.Z, 37f, 40f);
        arena.Host.Run(1f);
        // The hero stands at 40, so passing 45 shows the bull ran through him.
        Assert.True(bull.Transform.Position.Z > 45f);
    }
}
