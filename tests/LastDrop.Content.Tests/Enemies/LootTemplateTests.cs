/*
 * Checks the loot templates: which pick-up sits at which pool kind, and what happens when a coin
 * is dropped and collected. The second test builds a ground, a record, an inventory and a hero,
 * lets the coin fall, then walks the hero into it and compares the coin total.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Enemies;

public sealed class LootTemplateTests
{
    [Fact]
    public void The_general_pool_kinds_hold_the_matching_pick_ups()
    {
        using var host = new HeadlessHost();
        var kinds = LootTemplates.ForPool(host.Engine);
        // Kind 3 is absent from this set, so callers cannot assume the keys run without gaps.
        Assert.Equal([0, 1, 2, 4, 5, 6], kinds.Keys);
        // IsType accepts the exact class only, so a boss variant in an ordinary slot would fail.
        Assert.IsType<LootDrop>(kinds[0].GetComponent<Pickup>());
        Assert.IsType<LootGunPart>(kinds[1].GetComponent<Pickup>());
        Assert.IsType<LootArmorPart>(kinds[2].GetComponent<Pickup>());
        Assert.IsType<LootCoinBoss>(kinds[4].GetComponent<Pickup>());
        Assert.IsType<LootGunBoss>(kinds[5].GetComponent<Pickup>());
        Assert.IsType<LootArmorBoss>(kinds[6].GetComponent<Pickup>());
        Assert.All(kinds.Values, t => Assert.False(t.ActiveSelf));
        Assert.Equal(120, LootTemplates.FreeCoins(host.Engine, 120).GetComponent<FreeCoins>()!.freeCoins);
    }

    [Fact]
    public void A_dropped_coin_falls_to_the_ground_and_the_hero_walking_into_it_banks_it_once()
    {
        GameContent.ClearStatics();
        using var host = new HeadlessHost(seed: 9, frameTime: 1f / 64f);
        var e = host.Engine;
        var template = LootTemplates.Coin(e);
        DataController record = null!;
        GameObject hero = null!;
        host.LoadScene("Arena", _ =>
        {
            var ground = e.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            record = e.CreateObject("Record").AddComponent<DataController>();
            e.CreateObject("Inventory").AddComponent<InventoryManager>();
            hero = e.CreateObject("Hero");
            hero.Tag = "Player";
            // Ten units from the drop, so the coin lands before the hero can touch it.
            hero.Transform.Position = new Vector3(10, 0, 0);
            var cc = hero.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.9f;
            cc.Center = new Vector3(0, 0.95f, 0);
        });
        record.levelIndex = 0;
        var coin = e.Instantiate(template);
        coin.Transform.Position = new Vector3(0, 25, 0);
        coin.SetActive(true);
        host.Run(4f);
        Assert.InRange(coin.Transform.Position.Y, -0.05f, 0.3f);
        int before = record.playerCoins;

        var cc2 = hero.GetComponent<CharacterController>()!;
        // At 6 units a second, the limit of 192 frames allows 18 units of walking, enough to cover
        // the 10 to the coin.
        for (int i = 0; i < 64 * 3 && coin.ActiveSelf; i++)
        {
            cc2.Move(new Vector3(-6f / 64f, 0, 0));
            host.Step();
        }

        Assert.False(coin.ActiveSelf);
        // The upper bound also proves single banking: two pick-ups of at least 50 would give 100
        // or more.
        Assert.InRange(record.playerCoins - before, 50, 99);
    }
}
