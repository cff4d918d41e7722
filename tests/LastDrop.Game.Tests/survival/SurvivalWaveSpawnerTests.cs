/*
 * Runs the survival wave spawner in a headless host at a fixed frame time and checks its state,
 * its live enemies and its clock. Load builds a scene with a player, a pool of two enemy kinds,
 * one spawn point and the container whose children count as alive. Each test then advances
 * simulated time, removes enemies with Kill as a death would, and compares the result with the
 * wave timetable. The spawner counts down for five seconds before a wave, so the time windows in
 * the tests are measured from there.
 */
using System.Numerics;
using LastDrop.Game.Tests.pools;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.survival;

public class SurvivalWaveSpawnerTests : IDisposable
{
    /// <summary>
    /// Twenty frames make one simulated second, so the checks leave at least a frame or two of
    /// margin around each expected moment.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    private SurvivalModeEnemyPooler pool = null!;
    private SurvivalWaveSpawner waves = null!;
    private Transform holder = null!;
    private GameObject player = null!;

    public SurvivalWaveSpawnerTests() => PoolFixture.ResetAccessPoints();

    public void Dispose()
    {
        // The static reference outlives the host, so it is cleared here to keep one test's spawner
        // out of the next.
        SurvivalWaveSpawner.sws = null!;
        host.Dispose();
    }

    /// <summary>
    /// The default of 12 copies per kind is more than the ten that may be alive, so a top-up can
    /// reach its limit. Tests that need a shortage pass a smaller number.
    /// </summary>
    private void Load(List<SurvivalWaveSpawner.Wave> list, int copies = 12)
    {
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            player = e.CreateObject("Player");
            player.Tag = "Player";
            // where the death sequence parks dead enemies
            holder = e.CreateObject("EnemyHolder").Transform;
            pool = e.CreateObject("SurvivalModeEnemyPooler").AddComponent<SurvivalModeEnemyPooler>();
            for (int k = 0; k < 2; k++)
            {
                pool.itemsToPool.Add(new ObjectPoolItem(PoolFixture.Template(e, "Kind " + k, active: false), copies, false));
            }

            var point = e.CreateObject("Spawn").Transform;
            point.Position = new Vector3(3, 0, 4);
            var active = e.CreateObject("ActiveEnemies").Transform;
            var timerText = e.CreateObject("Timer").AddComponent<Text>();
            waves = e.CreateObject("Waves").AddComponent<SurvivalWaveSpawner>();
            // The waves and references are set while the scene is being built, before the host
            // runs a frame.
            waves.waves = list;
            waves.spawnPoints = [point];
            waves.activeEnemies = active;
            waves.timer = timerText;
        });
    }

    private static SurvivalWaveSpawner.Wave Wave(int index, int count, float rate) => new() { name = "w", enemyIndex = index, count = count, rate = rate };

    private int Live => waves.activeEnemies.ChildCount;

    /// <summary>What the death sequence does: out of the wave's container, then off.</summary>
    private void Kill(int n)
    {
        // Moving an enemy to the holder takes it out of the child list, so index 0 is the next
        // live one on each pass. The container must hold at least n enemies.
        for (int i = 0; i < n; i++)
        {
            var enemy = waves.activeEnemies.GetChild(0).GameObject;
            enemy.Transform.SetParent(holder);
            enemy.SetActive(false);
        }
    }

    [Fact]
    public void A_wave_tops_up_to_ten_at_each_pause_and_stops_replacing_kills_after_its_last_top_up()
    {
        // Count 3 at rate 0.5 means three top-ups with 1 / 0.5 = 2 seconds between them. They fall
        // at about 5, 7 and 9 seconds of play, and waiting begins at about 11.
        Load([Wave(0, 3, 0.5f), Wave(1, 1, 1f)]);
        host.Run(4.9f);
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Counting, waves.state);
        Assert.Equal(0, Live);
        host.Run(0.2f);
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Spawning, waves.state);
        Assert.Equal(SurvivalWaveSpawner.MaxAlive, Live);
        Assert.All(pool.GetAllPooledObjects(0).FindAll(g => g.ActiveSelf), g => Assert.Equal(new Vector3(3, 0, 4), g.Transform.Position));

        // four kills in the first pause come back at the second top-up, two seconds in
        Kill(4);
        host.Run(1.7f);
        Assert.Equal(6, Live);
        host.Run(0.3f);
        Assert.Equal(10, Live);

        // past the third top-up (four seconds in) nothing is replaced, and the wave waits from six seconds in
        host.Run(2.2f);
        Kill(3);
        host.Run(2f);
        Assert.Equal(7, Live);
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Waiting, waves.state);
        Assert.Equal(0, waves.nextWave);
    }

    [Fact]
    public void A_cleared_wave_pauses_and_the_cycle_wraps_to_its_first_wave()
    {
        // At rate 2 the single top-up is followed by a half-second pause, so a wave that spawns at
        // 5 seconds is already waiting at 6.
        Load([Wave(0, 1, 2f), Wave(1, 1, 2f)]);
        host.Run(6f);
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Waiting, waves.state);
        Kill(Live);
        host.Step();
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Counting, waves.state);
        // Clearing the wave moves the index on within one frame, and a new five-second countdown
        // starts before the second kind appears.
        Assert.Equal(1, waves.nextWave);

        host.Run(5.2f);
        Assert.Equal(10, Live);
        Assert.All(pool.GetAllPooledObjects(1).FindAll(g => g.ActiveSelf), g => Assert.Equal(waves.activeEnemies, g.Transform.Parent));
        host.Run(1f);
        Kill(Live);
        host.Step();
        Assert.Equal(0, waves.nextWave);
    }

    [Fact]
    public void A_pool_with_too_few_copies_fills_what_it_can_without_hanging()
    {
        // Four copies cannot fill the ten places, so the top-up has to end when the pool runs out
        // instead of looping until ten are alive.
        Load([Wave(0, 2, 1f)], copies: 4);
        host.Run(5.2f);
        Assert.Equal(4, Live);
        Assert.Equal(SurvivalWaveSpawner.SpawnState.Spawning, waves.state);
    }

    [Fact]
    public void The_survival_time_shows_one_decimal_and_stops_when_the_player_is_gone()
    {
        Load([Wave(0, 1, 1f)]);
        host.Run(2.5f);
        Assert.InRange(waves.survivalTimer, 2.45f, 2.55f);
        Assert.Equal(waves.survivalTimer.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), waves.timer.Value);
        Assert.Equal(waves.survivalTimer, HeroLinks.SurvivalTimer());

        player.SetActive(false);
        // The clock and its text are both recorded at the moment the player goes inactive, and
        // three more seconds must leave them exactly equal.
        float atDeath = waves.survivalTimer;
        string shown = waves.timer.Value;
        host.Run(3f);
        Assert.Equal(atDeath, waves.survivalTimer);
        Assert.Equal(shown, waves.timer.Value);
    }
}
