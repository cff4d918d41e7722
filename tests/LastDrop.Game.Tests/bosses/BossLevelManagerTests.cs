/*
 * Checks BossLevelManager: what it reveals when the boss falls, and how it sends minions while the
 * boss lives. Build sets up a rig, a pool, three spawn points and the hidden-prize objects, and
 * hands them back as a Level. Tests drive time through the rig, then read which objects are active
 * and how many children of the holder are live. The boss counts as fallen as soon as its object is
 * inactive, so tests kill it with SetActive(false). Every test disposes its rig, which clears the
 * static managers and pools for the next one.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class BossLevelManagerTests : IDisposable
{
    private readonly List<string> calls = new();

    /// <summary>
    /// Witness is static, while xUnit makes a new instance of this class for each test. Dispose
    /// must therefore unhook it, or a later test would still write into this list.
    /// </summary>
    public BossLevelManagerTests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    private sealed record Level(BossRig Rig, BossLevelManager Manager, GameObject Portal, GameObject Treasure, GameObject Victory, Transform Holder);

    /// <summary>
    /// Lays out a level whose manager index is 4 * slot + 3, the same entry of treasuresOpened that
    /// the flag goes into. Slot 4 gives 19 and slot 21 gives 87, both inside the array of 100; a
    /// slot above 24 would overrun it.
    /// </summary>
    private static Level Build(int slot, bool treasureOpened = false)
    {
        var rig = new BossRig(slot);
        var e = rig.Engine;
        var data = DataController.dataCont!;
        data.treasuresOpened = new bool[100];
        data.treasuresOpened[4 * slot + 3] = treasureOpened;

        var minion = e.CreateTemplate("Minion");
        minion.SetActive(false);
        var pool = BossRig.Pool<EnemyPooler>(e, "EnemyPooler", 2, _ => minion);
        var spawns = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            spawns[i] = e.CreateObject("Spawn " + i).Transform;
            // The spawn points differ in X but share Z = 50, so a Z of 50 shows that a minion came
            // from one of them without saying which.
            spawns[i].Position = new Vector3(i * 10, 0, 50);
        }

        var portal = e.CreateObject("Portal");
        var treasure = e.CreateObject("Treasure");
        var victory = e.CreateObject("Victory");
        var holder = e.CreateObject("ActiveEnemies").Transform;
        // An off-centre place for the boss lets the victory test tell that the treasure takes its
        // position from the boss: (7, 0, 9) becomes (7, 5, 9).
        rig.Boss.Transform.Position = new Vector3(7, 0, 9);
        rig.Boss.SetActive(true);
        var go = e.CreateObject("LevelScript");
        // The object stays inactive until all fields are filled, so the manager does not go live
        // with empty references.
        go.SetActive(false);
        var m = go.AddComponent<BossLevelManager>();
        m.boss = rig.Boss;
        m.minionSpawn = spawns;
        m.enemyTypeOne = 0;
        m.enemyTypeTwo = 2;
        m.portal = portal;
        m.bigTreasure = treasure;
        m.victoryScreen = victory;
        m.activeEnemiesHolder = holder;
        m.index = 4 * slot + 3;
        go.SetActive(true);
        Assert.NotNull(pool);
        return new Level(rig, m, portal, treasure, victory, holder);
    }

    /// <summary>
    /// Counts active children rather than ChildCount, because a minion that is switched off stays
    /// under the holder.
    /// </summary>
    private static int Live(Transform holder)
    {
        int n = 0;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            n += holder.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void While_the_boss_lives_the_portal_treasure_and_victory_stay_hidden()
    {
        var level = Build(4);
        using var _ = level.Rig;
        level.Rig.Run(3f);
        Assert.False(level.Portal.ActiveSelf);
        Assert.False(level.Treasure.ActiveSelf);
        Assert.False(level.Victory.ActiveSelf);
        Assert.False(level.Manager.victory);
    }

    [Fact]
    public void The_boss_falling_opens_the_portal_and_shows_the_victory_once_with_one_sound_and_the_treasure_above_it()
    {
        var level = Build(4);
        using var _ = level.Rig;
        level.Rig.Run(1f);
        level.Rig.Boss.SetActive(false);
        level.Rig.Run(5f);

        Assert.True(level.Portal.ActiveSelf);
        Assert.True(level.Victory.ActiveSelf);
        Assert.True(level.Treasure.ActiveSelf);
        Assert.Equal(new Vector3(7, 5, 9), level.Treasure.Transform.Position);
        // Five seconds have passed since the fall, so a manager that repeated its victory step
        // each frame would have left many of these entries.
        Assert.Single(calls, c => c == "etc 20");

        // hiding what the victory showed does not bring it back
        level.Victory.SetActive(false);
        level.Rig.Run(1f);
        Assert.False(level.Victory.ActiveSelf);
    }

    [Fact]
    public void A_treasure_opened_in_an_earlier_run_stays_away_after_the_victory()
    {
        var level = Build(14, treasureOpened: true);
        using var _ = level.Rig;
        level.Rig.Step();
        level.Rig.Boss.SetActive(false);
        level.Rig.Run(1f);
        Assert.True(level.Portal.ActiveSelf);
        Assert.False(level.Treasure.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(9, false)]
    [InlineData(21, true)]
    public void Minions_keep_coming_while_the_boss_lives_never_more_than_ten_and_none_in_slot_nine(int slot, bool sends)
    {
        var level = Build(slot);
        using var _ = level.Rig;
        int most = 0;
        for (int i = 0; i < 64 * 30; i++)
        {
            level.Rig.Step();
            // The count is taken after every step, so even a single frame above ten would show in
            // the maximum.
            most = Math.Max(most, Live(level.Holder));
        }

        // Equality checks two things at once: the count reaches ten, and it never goes past ten.
        Assert.Equal(sends ? 10 : 0, most);
        if (!sends)
        {
            return;
        }

        // a place that frees up is filled at once: the countdown already ran out during the full spell
        level.Holder.GetChild(0).GameObject.SetActive(false);
        // One step is enough only because the countdown has already expired; a fresh countdown
        // would need more than a second.
        level.Rig.Step();
        Assert.Equal(10, Live(level.Holder));
        // and once the boss is gone no more come
        level.Rig.Boss.SetActive(false);
        level.Holder.GetChild(1).GameObject.SetActive(false);
        level.Rig.Run(5f);
        // Ten were live and one was switched off after the boss fell, so nine means that five
        // seconds brought no replacement.
        Assert.Equal(9, Live(level.Holder));
    }

    [Fact]
    public void A_minion_comes_every_one_and_a_quarter_to_two_and_a_half_seconds_at_a_spawn_point()
    {
        var level = Build(4);
        using var _ = level.Rig;
        var times = new List<float>();
        int seen = 0;
        for (int i = 0; i < 64 * 12; i++)
        {
            level.Rig.Step();
            // Only a rise in the live count is an arrival, and its time is the step number times
            // the frame length.
            if (Live(level.Holder) > seen)
            {
                seen = Live(level.Holder);
                times.Add(i * BossRig.Frame);
            }
        }

        // Indexing the first entry also fails the test when no minion came at all. The first wait
        // has its own, wider range than the later gaps.
        Assert.InRange(times[0], 0.45f, 2.05f);
        for (int i = 1; i < times.Count; i++)
        {
            // The limits leave 0.05 s on either side of 1.25 and 2.5 s, since arrivals can only be
            // seen on whole frames.
            Assert.InRange(times[i] - times[i - 1], 1.2f, 2.55f);
        }

        for (int i = 0; i < level.Holder.ChildCount; i++)
        {
            Assert.Equal(50f, level.Holder.GetChild(i).Position.Z);
        }
    }
}
