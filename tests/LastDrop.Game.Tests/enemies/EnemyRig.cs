/*
 * Builds a fresh headless engine with a fixed seed for each test and clears the static manager
 * references first. The enemy is left inactive, so a test can change fields, add components, or
 * create a record and managers before Spawn starts its life. After that, Step and Run advance the
 * engine, and state is read through the properties. The caller must dispose the rig, which shuts
 * down the host.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

/// <summary>A small arena for enemy tests: an avatar, an enemy holder and one enemy with status and
/// behaviour, stepped at 1/64 s so that times add up exactly.</summary>
internal sealed class EnemyRig : IDisposable
{
    /// <summary>
    /// A power of two has an exact float value, so 64 frames add up to exactly one second without
    /// drift.
    /// </summary>
    public const float Frame = 1f / 64f;

    public EnemyRig(string enemyName = "Grunt(Clone)", float speed = 4f, float lookRange = 20f, float attackRange = 8f, float attackRate = 1f, bool withHealth = false)
    {
        // Managers of earlier tests' engines must not answer for this one.
        DataController.dataCont = null;
        ComboManager.cm = null;
        BreakoutManager.breakoutManager = null;
        StatsManager.statsManager = null;
        InventoryManager.iManager = null;
        VFXPooler.vfxPooler = null!;
        BulletPooler.bulletPooler = null!;
        ObjectPooler.objPooler = null!;
        SoundManager.soundManager = null!;
        LevelUpManager.levelUpManager = null;
        Host = new HeadlessHost(seed: 7, frameTime: Frame);
        // The callback fills the properties declared with null!, and tests use them as soon as the
        // constructor returns.
        Host.LoadScene("Arena", _ =>
        {
            var e = Host.Engine;
            Avatar = e.CreateObject("Avatar");
            Avatar.Tag = "Avatar";
            Avatar.Transform.Position = new Vector3(0, 0, 100);
            Holder = e.CreateObject("Enemies");
            Holder.Tag = "EnemyHolder";

            Enemy = e.CreateObject(enemyName);
            Enemy.Tag = "Enemy";
            // Deactivated before any component is added, so that activation code runs at Spawn,
            // with all the fields below already set.
            Enemy.SetActive(false);
            Status = Enemy.AddComponent<EnemyStatus>();
            // Equal bounds turn the random draw into a fixed value. A test that wants a real draw
            // widens them before Spawn.
            Status.speedMin = Status.speedMax = speed;
            if (withHealth)
            {
                Health = Enemy.AddComponent<EnemyHealth>();
                // Tests build on these numbers: 50 points plus 1000 for slot 0 give 1050, and a
                // kill at slot 0 is worth 10 experience.
                Health.enemyHealth = 50;
                Health.expGained = 10;
                Health.aggressive = true;
            }

            Ai = Enemy.AddComponent<EnemyAI>();
            Ai.status = Status;
            Ai.lookRangeMin = Ai.lookRangeMax = lookRange;
            Ai.attackRangeMin = Ai.attackRangeMax = attackRange;
            Ai.attackRateMin = Ai.attackRateMax = attackRate;
            // The link is made here because the behaviour is added after the health component.
            if (Health is not null)
            {
                Health.ai = Ai;
            }
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameObject Avatar { get; private set; } = null!;

    public GameObject Holder { get; private set; } = null!;

    public GameObject Enemy { get; private set; } = null!;

    public EnemyStatus Status { get; private set; } = null!;

    public EnemyAI Ai { get; private set; } = null!;

    public EnemyHealth? Health { get; private set; }

    /// <summary>Puts a player record in the scene with the level slot in force.</summary>
    public DataController Record(int levelIndex)
    {
        var go = Engine.CreateObject("Record");
        var record = go.AddComponent<DataController>();
        record.levelIndex = levelIndex;
        return record;
    }

    /// <summary>The managers a kill and a pick-up report to, live in the scene.</summary>
    public (StatsManager Stats, ComboManager Combo, BreakoutManager Breakout, InventoryManager Inventory) Managers()
    {
        // A record the test has already made is kept, along with its level slot; otherwise slot 0
        // applies.
        if (DataController.dataCont is null)
        {
            Record(0);
        }

        var go = Engine.CreateObject("Managers");
        return (go.AddComponent<StatsManager>(), go.AddComponent<ComboManager>(), go.AddComponent<BreakoutManager>(), go.AddComponent<InventoryManager>());
    }

    public Vector3 EnemyPosition => Enemy.Transform.Position;

    public void Spawn() => Enemy.SetActive(true);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole seconds of frames.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
