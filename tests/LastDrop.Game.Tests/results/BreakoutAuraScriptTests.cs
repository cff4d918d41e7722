/*
 * Checks that the aura follows the player and switches itself off in the play scene, and does
 * neither elsewhere. Build leaves the aura inactive, so each test decides when its time starts,
 * and frames of 1/16 s turn the duration into a whole number of steps.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Results;

public sealed class BreakoutAuraScriptTests
{
    private static (HeadlessHost Host, GameObject Player, GameObject Aura) Build(string scene)
    {
        var host = new HeadlessHost(frameTime: 1f / 16f);
        GameObject player = null!, aura = null!;
        host.LoadScene(scene, _ =>
        {
            player = host.Engine.CreateObject("Player");
            player.Tag = "Player";
            aura = host.Engine.CreateObject("Aura");
            aura.SetActive(false);
            aura.AddComponent<BreakoutAuraScript>();
        });
        return (host, player, aura);
    }

    [Fact]
    public void In_the_play_scene_the_aura_follows_two_metres_below_the_player_and_ends_after_ten_and_a_quarter_seconds()
    {
        var (host, player, aura) = Build("Survival");
        // Build hands the host over to the test, which disposes of it here.
        using var _ = host;
        aura.SetActive(true);
        player.Transform.Position = new Vector3(3, 1, 4);
        host.Step();
        Assert.Equal(new Vector3(3, -1, 4), aura.Transform.Position);
        // 10.25 s are 164 frames. One has run, so 162 more make 163, just short of the end; the
        // next two pass it.
        host.Step(162);
        Assert.True(aura.ActiveSelf);
        host.Step(2);
        Assert.False(aura.ActiveSelf);

        // Switched off early, the pending end is dropped: a new activation gets its full time.
        aura.SetActive(true);
        host.Step(80);
        aura.SetActive(false);
        aura.SetActive(true);
        // The first activation would have ended 84 frames into this one, so still being active
        // after 160 shows its timer is gone.
        host.Step(160);
        Assert.True(aura.ActiveSelf);
    }

    [Fact]
    public void Elsewhere_the_aura_neither_follows_nor_ends_by_itself()
    {
        var (host, player, aura) = Build("Character");
        using var _ = host;
        aura.Transform.Position = new Vector3(9, 9, 9);
        aura.SetActive(true);
        player.Transform.Position = new Vector3(3, 1, 4);
        host.Step(200);
        Assert.True(aura.ActiveSelf);
        Assert.Equal(new Vector3(9, 9, 9), aura.Transform.Position);
    }
}
