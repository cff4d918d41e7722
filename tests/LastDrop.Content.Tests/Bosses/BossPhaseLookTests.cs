using LastDrop.Content.Bosses;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Bosses;

public sealed class BossPhaseLookTests
{
    [Fact]
    public void Below_half_health_a_boss_burns_hotter_and_a_hit_still_flashes_white_over_it()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        BossBody body = null!;
        host.LoadScene("Arena", _ =>
        {
            var parent = host.Engine.CreateObject("Bosses").Transform;
            body = GrabbingBoss.Build(host.Engine, parent, 4).Body;
        });
        body.Root.GetComponent<LastDrop.Game.EnemyBossAI>()!.Enabled = false;
        body.Root.SetActive(true);
        host.Step(3);
        var skin = body.Look.parts[0].Material;
        var calm = skin.Color;
        Assert.Equal(0f, skin.Emission);

        body.Health.currentHealth *= 0.6f;
        host.Step(2);
        Assert.Equal(calm, skin.Color);

        body.Health.currentHealth *= 0.5f;
        host.Step(2);
        Assert.NotEqual(calm, skin.Color);
        Assert.True(skin.Color.R >= calm.R && skin.Emission > 0f, "the last phase runs hot");

        body.Health.rend!.Material.Color = Color.Red; // the game's hit flash
        host.Step();
        Assert.Equal(Color.White, skin.Color);
    }
}
