using System.Numerics;
using LastDrop.Content.Bosses;
using LastDrop.Content.Enemies;
using LastDrop.Content.Story;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// A parade of every enemy kind and boss with their behaviours switched off: each walks its lane, winds up
/// and strikes, is hit, stunned and charges in turn, so the models' motion can be judged frame by frame
/// (run the program with --scene Parade --frames N). Not offered to players.
/// </summary>
internal static class ParadeScene
{
    public const string Name = "Parade";

    /// <summary>The bosses up close, in their last phase from the first second (the roar at about 1 s).</summary>
    public const string CloseName = "ParadeBosses";

    public static void Build(Engine engine, bool close = false)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = close ? new Vector3(0, 13, -6) : new Vector3(0, 26, -30);
        cam.Transform.LookAt(close ? new Vector3(0, 3, 12) : new Vector3(0, 0, 4));
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.FromHex("#A9C7DB");
        camera.FieldOfView = 45f;

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 6);
        ground.Transform.LocalScale = new Vector3(80, 1, 50);
        ground.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#C8955A"), "ground");

        var driver = engine.CreateObject("Parade").AddComponent<ParadeDriver>();
        driver.lastPhaseAt = close ? 1f : 6.5f;
        var walkers = new List<Transform>();
        var anims = new List<Animator>();
        var tints = new List<MeshRenderer>();
        var kinds = EnemyKindsFile.Catalog.Kinds;
        for (int i = 0; i < kinds.Count; i++)
        {
            var copy = engine.Instantiate(EnemyTemplates.Build(engine, kinds[i]));
            copy.Transform.Position = new Vector3(-22 + i * 5.5f, 0, -2);
            Quiet(copy);
            copy.SetActive(true);
            walkers.Add(copy.Transform);
            anims.Add(copy.GetComponent<Animator>()!);
            tints.Add(copy.GetComponent<EnemyHealth>()!.rend!);
        }

        var bosses = engine.CreateObject("Bosses");
        var bodies = new[]
        {
            GrabbingBoss.Build(engine, bosses.Transform, 4).Body,
            ApengBoss.Build(engine, bosses.Transform, 9).Body,
            ApoBoss.Build(engine, bosses.Transform, 14).Body,
            LegendaryBoss.Build(engine, bosses.Transform, 24).Body,
        };
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            b.Root.Transform.Position = new Vector3(-18 + i * 12f, 0, 12);
            Quiet(b.Root);
            b.Root.SetActive(true);
            walkers.Add(b.Root.Transform);
            anims.Add(b.Anim);
            tints.Add(b.Health.rend!);
            b.Look.warnTriggers = [.. b.Look.warnTriggers, "ParadeWarn"];
            b.Look.warnSeconds = [.. b.Look.warnSeconds, 0.8f];
            b.Look.lungeTriggers = [.. b.Look.lungeTriggers, "ParadeStrike"];
        }

        // the kraken stays where it rises: the driver plays its rest, warning and sweep
        var kraken = KrakenBoss.Build(engine, bosses.Transform, 9);
        kraken.Body.Root.Transform.Position = new Vector3(30, 0, 12);
        Quiet(kraken.Body.Root);
        kraken.Body.Root.SetActive(true);
        driver.kraken = kraken.Ai;
        driver.krakenAnim = kraken.Body.Anim;
        driver.healths = [.. Array.ConvertAll(bodies, b => b.Health), kraken.Body.Health];

        // the story's characters stand in a row at the front, the follower child at the end
        var cast = StoryData.Game.Characters;
        for (int i = 0; i < cast.Length; i++)
        {
            var who = engine.Instantiate(StoryTemplates.Character(engine, cast[i]));
            who.Transform.Position = new Vector3(-16.5f + i * 3f, 0, -9);
            who.Transform.Rotation = Quat.Euler(0, 180, 0);
            Quiet(who);
            who.SetActive(true);
        }

        var child = engine.CreateObject("Follower");
        child.Transform.Position = new Vector3(-16.5f + cast.Length * 3f, 0, -9);
        child.Transform.Rotation = Quat.Euler(0, 180, 0);
        var childModel = engine.CreateObject("Model", child.Transform);
        childModel.Transform.LocalScale = new Vector3(0.7f);
        StoryModels.Add(engine, childModel.Transform, "follower", StoryModels.Villager(Levels.PlacedCells.FollowerLook));

        driver.walkers = [.. walkers];
        driver.anims = [.. anims];
        driver.tints = [.. tints];
    }

    // Everything but the looks stands still: the driver plays the game's part.
    private static void Quiet(GameObject root)
    {
        foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (b.GetType().Assembly == typeof(EnemyAI).Assembly || b.GetType().Name.EndsWith("AI", StringComparison.Ordinal))
            {
                b.Enabled = false;
            }
        }
    }
}

/// <summary>Walks the parade: lanes back and forth, then a stop to strike, a hit, a stun and a charge, in turn.</summary>
internal sealed class ParadeDriver : Behaviour
{
    public Transform[] walkers = [];
    public Animator[] anims = [];
    public MeshRenderer[] tints = [];
    public KrakenAI? kraken;
    public Animator? krakenAnim;

    /// <summary>The bosses' health: from <see cref="lastPhaseAt"/> seconds on they are in their last phase.</summary>
    public EnemyHealth[] healths = [];
    public float lastPhaseAt = 6.5f;

    private Vector3[] homes = [];
    private float clock;

    protected override void OnFirstFrame()
    {
        // the game's health behaviour is switched off with the rest: the driver fills it
        foreach (var h in healths)
        {
            h.currentHealth = h.enemyHealth;
        }

        homes = new Vector3[walkers.Length];
        for (int i = 0; i < walkers.Length; i++)
        {
            homes[i] = walkers[i].Position;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float before = clock;
        clock += dt;
        // a 6 s round: walk 0-2 s, wind up and strike at 2.2 s, hit at 3.4 s, stunned 3.8-4.6 s, charge 4.8-5.6 s
        float t = clock % 6f;
        float tb = before % 6f;
        PlayKraken(t);
        if (Crossed(before, clock, lastPhaseAt))
        {
            foreach (var h in healths)
            {
                h.currentHealth = h.currentHealth * 0.4f;
            }
        }

        for (int i = 0; i < walkers.Length; i++)
        {
            bool boss = i >= walkers.Length - 4;
            float speed = boss ? 5f : 4f;
            var w = walkers[i];
            bool walking = t < 2f;
            bool charging = t is > 4.8f and < 5.6f;
            if (walking || charging)
            {
                float dir = MathF.Floor(clock / 6f) % 2 == 0 ? 1f : -1f;
                float v = (charging ? speed * 2.2f : speed) * dir;
                w.Position += new Vector3(0, 0, v * dt);
                w.Rotation = Quat.Euler(0, dir > 0 ? 0 : 180, 0);
            }

            anims[i].SetBool("isRunning", walking || charging);
            if (Crossed(tb, t, 2.2f))
            {
                anims[i].SetTrigger(boss ? "ParadeWarn" : "Attack");
            }

            if (boss && Crossed(tb, t, 3.0f))
            {
                anims[i].SetTrigger("ParadeStrike");
            }

            if (Crossed(tb, t, 3.4f))
            {
                tints[i].Material.Color = Color.Red;
            }

            if (Crossed(tb, t, 3.52f))
            {
                tints[i].Material.Color = Color.White;
            }

            if (!boss && t is > 3.8f and < 4.6f)
            {
                anims[i].SetTrigger("Stun");
            }

            if (!boss && charging)
            {
                anims[i].SetTrigger("Charge");
            }
        }
    }

    // rest 0-2 s (the warning in its last second), sweep 2-5 s, spin 5-6 s
    private void PlayKraken(float t)
    {
        if (kraken is null || krakenAnim is null)
        {
            return;
        }

        kraken.state = t < 2f ? KrakenAI.State.Idle : t < 5f ? KrakenAI.State.Attacking : KrakenAI.State.Spinning;
        kraken.timeToAttack = 2f - t;
        krakenAnim.SetBool("isAttacking", kraken.state == KrakenAI.State.Attacking);
        krakenAnim.SetBool("isSpinning", kraken.state == KrakenAI.State.Spinning);
    }

    private static bool Crossed(float before, float now, float mark) => before < mark && now >= mark;
}
