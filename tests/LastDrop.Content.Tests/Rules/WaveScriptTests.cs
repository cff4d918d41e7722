using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The continuous-wave script, run by its own level in the real play scene (slot 1: waves of
/// two kills' quota a step, six alive at most).</summary>
public sealed class WaveScriptTests
{
    private static int Live(Transform holder)
    {
        int n = 0;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            n += holder.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    private static GameObject KillOne(Transform holder)
    {
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var enemy = holder.GetChild(i).GameObject;
            if (enemy.ActiveSelf)
            {
                var h = enemy.GetComponent<EnemyHealth>()!;
                h.TakeDamage(h.currentHealth + 1, Color.White);
                return enemy;
            }
        }

        throw new InvalidOperationException("no one alive in the holder");
    }

    [Fact]
    public void A_wave_keeps_its_holder_full_until_its_quota_of_kills_and_the_next_lets_the_last_ones_go()
    {
        using var play = new PlayLevel(1);
        play.Host.Step(2);
        var script = LevelTwoManager.ltm;
        var holder = script.activeEnemiesHolder;
        Assert.Equal(LevelTwoManager.State.Idle, script.state);
        play.Host.Run(2f);
        Assert.Equal(0, holder.ChildCount);

        play.EnterTrigger<SecondTrigger>(t => t.index, 0);
        Assert.Equal(LevelTwoManager.State.SpawnFirst, script.state);
        // one at a time, half a second apart, up to the cap
        play.Host.Run(1.2f);
        Assert.InRange(holder.ChildCount, 2, 4);
        play.Host.Run(3f);
        Assert.Equal(script.activeEnemiesCount, holder.ChildCount);

        // a kill frees a place, which is filled again at once: the spawn interval has long run out
        var dead = KillOne(holder);
        play.Host.Step(2);
        Assert.NotEqual(holder, dead.Transform.Parent);
        Assert.Equal(script.activeEnemiesCount, holder.ChildCount);

        // the quota met, the wave ends and sends no one more
        for (int k = 1; k < script.firstEnemiesCount; k++)
        {
            KillOne(holder);
        }

        play.Host.Run(1.5f);
        Assert.Equal(LevelTwoManager.State.Idle, script.state);
        int left = holder.ChildCount;
        Assert.Equal(script.activeEnemiesCount - 1, left);
        Assert.Equal(left, Live(holder));

        // the next wave lets the last one's survivors go from its holder and fills it afresh
        var survivors = new List<GameObject>();
        for (int i = 0; i < holder.ChildCount; i++)
        {
            survivors.Add(holder.GetChild(i).GameObject);
        }

        play.EnterTrigger<SecondTrigger>(t => t.index, 1);
        Assert.Equal(LevelTwoManager.State.SpawnSecond, script.state);
        play.Host.Run(4f);
        Assert.All(survivors, s => Assert.NotEqual(holder, s.Transform.Parent));
        Assert.Equal(script.activeEnemiesCount, holder.ChildCount);
        // its quota is twice the first wave's, counted from its start
        for (int k = 0; k < 2 * script.firstEnemiesCount - 1; k++)
        {
            KillOne(holder);
            play.Host.Step(2);
        }

        Assert.Equal(LevelTwoManager.State.SpawnSecond, script.state);
        KillOne(holder);
        play.Host.Step(2);
        Assert.Equal(LevelTwoManager.State.Idle, script.state);
    }
}
