using System.Numerics;
using LastDrop.Content.Bosses;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Bosses;

/// <summary>The kraken's jointed tentacles through its rest, its warning and its sweep, driven by its own AI.</summary>
public sealed class KrakenLookTests
{
    [Fact]
    public void Tentacles_curl_at_rest_rear_up_to_warn_and_lie_along_the_ground_in_the_sweep()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        BossBody body = null!;
        KrakenAI ai = null!;
        host.LoadScene("Arena", _ => (body, ai) = KrakenBoss.Build(host.Engine, host.Engine.CreateObject("Bosses").Transform, 9));
        body.Root.SetActive(true);
        var look = body.Root.GetComponent<KrakenLook>()!;
        Assert.All(look.joints, j => Assert.Equal(KrakenBoss.Segments, j.Length));

        host.Run(KrakenAI.RestSeconds - KrakenLook.WarnSeconds - 0.5f);
        Assert.Equal(KrakenAI.State.Idle, ai.state);
        Assert.Equal(0f, look.Rear);
        float curledTip = Tip(look, 0).Y;
        // curled: the tip rises above the root and bends back toward the body
        Assert.True(curledTip > look.tentacles[0].Position.Y + 3f, $"tip {curledTip}");
        Assert.True(Reach(look, 0) < KrakenBoss.TentacleLength * 0.75f, $"reach {Reach(look, 0)}");

        host.Run(KrakenLook.WarnSeconds);
        Assert.True(look.Rear > 0.8f, $"rear {look.Rear}");
        Assert.True(Tip(look, 0).Y > curledTip, "reared higher than the curl");

        host.Run(1f);
        Assert.Equal(KrakenAI.State.Attacking, ai.state);
        for (int i = 0; i < look.tentacles.Length; i++)
        {
            Assert.True(Tip(look, i).Y < 4f, $"tentacle {i} lies low: {Tip(look, i).Y}");
            Assert.True(Reach(look, i) > KrakenBoss.TentacleLength * 0.8f, $"tentacle {i} stretched out: {Reach(look, i)}");
        }

        // what hurts is the game's: the reach boxes lie flat where the kraken put them, whatever the arms do
        foreach (var damage in body.Root.GetComponentsInChildren<TentacleDamage>())
        {
            Assert.Equal(Quaternion.Identity, damage.Transform.Parent!.LocalRotation);
        }
    }

    private static Vector3 Tip(KrakenLook look, int i)
    {
        var last = look.joints[i][^1];
        return last.TransformPoint(new Vector3(0, 0, KrakenBoss.TentacleLength / KrakenBoss.Segments));
    }

    private static float Reach(KrakenLook look, int i)
    {
        var d = Tip(look, i) - look.tentacles[i].Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
