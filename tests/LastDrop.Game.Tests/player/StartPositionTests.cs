/*
 * Checks where the hero is placed in the play scene, by level slot, and where the player and its
 * character stand in the hub. The play-scene move is done by the time the scene has loaded, while
 * the hub needs one frame. DataController.dataCont is static, so it is cleared before and after
 * each case.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class StartPositionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StartPositionTests()
    {
        DataController.dataCont = null;
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        DataController.dataCont = null;
        host.Dispose();
    }

    [Theory]
    [InlineData(0, -220f, -225f)]
    [InlineData(8, -220f, -225f)]
    [InlineData(9, -135f, -210f)]
    [InlineData(10, -220f, -225f)]
    [InlineData(24, -220f, -225f)]
    [InlineData(25, 500f, 500f)]
    public void The_hero_starts_where_its_level_slot_begins(int slot, float x, float z)
    {
        GameObject hero = null!;
        host.LoadScene("Play", _ =>
        {
            // The slot is set before the hero exists, so PlayerPosMover finds it in place when it
            // is added.
            host.Engine.CreateObject("Data").AddComponent<DataController>().levelIndex = slot;
            hero = host.Engine.CreateObject("Player");
            hero.Transform.Position = new Vector3(1, 2, 3);
            hero.AddComponent<PlayerPosMover>();
        });
        // Read without stepping a frame; the starting height of 2 is replaced by 0 too.
        Assert.Equal(new Vector3(x, 0, z), hero.Transform.Position);
    }

    [Fact]
    public void The_hub_places_the_player_and_its_character_on_their_spots_on_the_first_frame()
    {
        GameObject player = null!;
        GameObject character = null!;
        SetPlayerPosition setter = null!;
        host.LoadScene("Character", _ =>
        {
            player = host.Engine.CreateObject("Preview");
            player.Tag = "Player";
            setter = host.Engine.CreateObject("Spot").AddComponent<SetPlayerPosition>();
            character = host.Engine.CreateObject("Line-up");
            character.AddComponent<CharacterMovePlayerPos>();
        });
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        host.Step();
        Assert.Equal(new Vector3(-2, 1, -11), player.Transform.Position);
        // The setter was given no reference; the object tagged Player is the one it must end up
        // holding.
        Assert.Same(player.Transform, setter.playerHolder);
        Assert.Equal(new Vector3(0, 3, 0), character.Transform.Position);
    }
}
