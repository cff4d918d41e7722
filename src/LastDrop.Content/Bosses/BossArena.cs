/*
 * Turns a parsed boss level into a running fight. Build picks the boss from the map's slot, wires
 * its AI to the health bar, targets and effects, then adds the level manager, treasure, victory
 * screen, hero arrow and mini-boss areas. Each boss branch must leave boss, name and slider set,
 * because the shared steps after the switch work on whichever boss was built. Everything is
 * connected while the boss waits for its final SetActive, which comes last. The private helpers
 * each create one piece and leave it to Build to hide it or hand it on.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Levels;
using LastDrop.Content.Story;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>What a boss level's builder hands over: the parsed map, where to build, the level's pieces.</summary>
public sealed record BossArenaParts(
    LevelMap Map,
    Transform Holder,
    GameObject ScriptObject,
    GameObject? Portal,
    EnemyPooler? EnemyPool,
    Transform ActiveEnemies,
    Transform[][] SpawnSets,
    Func<string, GameObject> EnemyTemplate,
    Func<int, GameObject?> TriggerOf);

/// <summary>The boss, its manager, bar, arrow, mini-boss areas and big treasure of one boss level.</summary>
public sealed record BossArenaBuilt(GameObject Boss, BossLevelManager Manager, GameObject BigTreasure, GameObject VictoryScreen, List<MiniBossSpawner> MiniBossAreas);

/// <summary>Builds the fight of a boss level: which boss a slot holds, where it stands ('B'), minions from
/// the 'a' points, mini-boss areas (digits 1-9 with their spawn letters) and the big treasure (chest 3).</summary>
public static class BossArena
{
    /// <summary>
    /// A new kind needs a slot in KindFor, an entry in IsBuilt and a case in Build; without the
    /// last two it turns into the grabbing boss.
    /// </summary>
    public enum BossKind
    {
        Grabbing,
        Kraken,
        Apo,
        Apeng,
        Legendary,
    }

    /// <summary>Half the side of the square the Apo's boulders fall in, centred where it first stands.</summary>
    public const float DropReach = 30f;

    /// <summary>
    /// Four kinds appear twice, and the second time is at slot 20 or above, where the Apo and Apeng
    /// builders switch to their faster values. Any slot not listed, such as 24, gets the Legendary.
    /// </summary>
    public static BossKind KindFor(int slot) => slot switch
    {
        4 or 20 => BossKind.Grabbing,
        9 or 21 => BossKind.Kraken,
        14 or 22 => BossKind.Apo,
        19 or 23 => BossKind.Apeng,
        _ => BossKind.Legendary,
    };

    /// <summary>The boss kinds that are built; slots holding another kind fall back to the grabbing boss.</summary>
    public static bool IsBuilt(BossKind kind) => kind is BossKind.Grabbing or BossKind.Kraken or BossKind.Apo or BossKind.Apeng or BossKind.Legendary;

    public static BossArenaBuilt Build(Engine engine, BossArenaParts parts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parts);
        var map = parts.Map;
        int slot = map.File.Slot;
        var bossCells = map.Find(CellKind.BossSpawn);
        // Only the first 'B' cell counts. A map without one puts the boss, and everything measured
        // from it, at the world origin.
        var at = bossCells.Count > 0 ? map.CellCenter(bossCells[0].Row, bossCells[0].Col) : Vector3.Zero;

        // the boss stands under the enemy holder, where the hero's aim finds its targets
        var holder = parts.EnemyPool?.Transform ?? parts.Holder;
        var avatar = engine.FindWithTag("Avatar");
        // May be null; the branches below then skip installing their effects, and the boss is
        // still built.
        var vfx = BossEffects.PoolOf(engine);
        var kind = KindFor(slot);
        // Without this, a kind that IsBuilt rejects could still reach its own case in the switch.
        if (!IsBuilt(kind))
        {
            kind = BossKind.Grabbing;
        }

        GameObject boss;
        Slider slider;
        string name;
        switch (kind)
        {
            case BossKind.Kraken:
            {
                var (body, ai) = KrakenBoss.Build(engine, holder, slot);
                boss = body.Root;
                name = "THE KRAKEN";
                ai.enemyHolder = holder;
                // The bar takes the boss object, so the body has to be built first and the slider
                // given to its AI afterwards. The other branches keep the same order.
                slider = BossHealthBar.Build(engine, parts.Holder, name, boss);
                ai.bossHPSlider = slider;
                if (vfx is not null)
                {
                    BossEffects.Install(engine, vfx, VfxKinds.TentacleCrack, KrakenBoss.CrackTemplate(engine), 8);
                }

                break;
            }

            case BossKind.Apo:
            {
                var (body, ai) = ApoBoss.Build(engine, holder, slot);
                boss = body.Root;
                name = "THE APO";
                ai.enemyHolder = holder;
                ai.target = engine.FindWithTag("Player");
                // boulders rain over the field around where it stands
                ai.eqXmin = at.X - DropReach;
                ai.eqXmax = at.X + DropReach;
                ai.eqZmin = at.Z - DropReach;
                ai.eqZmax = at.Z + DropReach;
                ai.eqY = at.Y + 15f;
                slider = BossHealthBar.Build(engine, parts.Holder, name, boss);
                ai.bossHPSlider = slider;
                if (vfx is not null)
                {
                    BossEffects.Install(engine, vfx, VfxKinds.QuakeFallingRock, ApoBoss.Boulder(engine), 16);
                    BossEffects.Install(engine, vfx, VfxKinds.QuakeGroundMarker, ApoBoss.Marker(engine), 16);
                }

                break;
            }

            case BossKind.Apeng:
            {
                var (body, ai) = ApengBoss.Build(engine, holder, slot);
                boss = body.Root;
                name = "THE APENG";
                ai.enemyHolder = holder;
                ai.player = engine.FindWithTag("Player");
                // Uses the cell position directly because the boss itself is moved there only
                // after the switch; its own transform would give the wrong centre here.
                ai.waypoint = ApengBoss.Waypoints(engine, parts.Holder, map, at, 6, 26f);
                slider = BossHealthBar.Build(engine, parts.Holder, name, boss);
                ai.bossHPSlider = slider;
                if (vfx is not null)
                {
                    BossEffects.Install(engine, vfx, VfxKinds.ApengFireball, ApengBoss.Flame(engine), 4);
                    BossEffects.Install(engine, vfx, VfxKinds.ApengTornado, ApengBoss.Twister(engine), 48);
                }

                break;
            }

            case BossKind.Legendary:
            {
                var (body, ai) = LegendaryBoss.Build(engine, holder, slot);
                boss = body.Root;
                name = "THE LEGEND";
                ai.enemyHolder = holder;
                ai.player = engine.FindWithTag("Player");
                // Shares the Apeng's ring builder, with fewer points on a wider circle: five at 30
                // instead of six at 26.
                ai.waypoint = ApengBoss.Waypoints(engine, parts.Holder, map, at, 5, 30f);
                slider = BossHealthBar.Build(engine, parts.Holder, name, boss);
                ai.bossHPSlider = slider;
                if (vfx is not null)
                {
                    BossEffects.Install(engine, vfx, VfxKinds.LegendaryBullet, LegendaryBoss.Shot(engine, slot), 48);
                }

                break;
            }

            // Takes Grabbing itself as well as any kind that has no case of its own.
            default:
            {
                var (body, ai) = GrabbingBoss.Build(engine, holder, slot);
                boss = body.Root;
                name = "THE GRABBER";
                ai.enemyHolder = holder;
                ai.activeEnemy = parts.ActiveEnemies;
                // This boss goes for the object tagged Avatar, where the others take the one
                // tagged Player.
                ai.target = avatar;
                // every minion of this level can be picked up
                if (parts.EnemyPool is { } pool)
                {
                    foreach (var item in pool.itemsToPool)
                    {
                        // Grab goes on the pooled templates so that minions copied from them carry
                        // it. The check keeps a template that already has one, or is listed twice,
                        // from getting a second.
                        if (item.objectToPool.GetComponent<Grab>() is null)
                        {
                            item.objectToPool.AddComponent<Grab>();
                        }
                    }
                }

                slider = BossHealthBar.Build(engine, parts.Holder, name, boss);
                ai.bossHPSlider = slider;
                if (vfx is not null)
                {
                    BossEffects.Install(engine, vfx, VfxKinds.GrabbingBossTomatoBurst, BossEffects.Tomato(engine, slot), 24);
                }

                break;
            }
        }

        // Set in one place for every kind, since the builders are not told where the boss stands.
        // The half turn makes it face -Z.
        boss.Transform.Position = at;
        boss.Transform.Rotation = Quat.Euler(0, 180, 0);

        var manager = parts.ScriptObject.AddComponent<BossLevelManager>();
        manager.boss = boss;
        // Set 0 holds the ordinary minion points; sets 1 to 9 belong to the mini-boss areas.
        manager.minionSpawn = parts.SpawnSets[0];
        manager.enemyTypeOne = map.File.Script.EnemyTypeOne;
        manager.enemyTypeTwo = map.File.Script.EnemyTypeTwo;
        manager.activeEnemiesCount = map.File.Script.ActiveEnemiesCount;
        manager.activeEnemiesHolder = parts.ActiveEnemies;
        manager.portal = parts.Portal;
        // The manager and the chest must carry the same index, so it is worked out once and passed
        // to BigTreasure.
        manager.index = LevelRules.ChestIndex(slot, 3);
        var treasure = BigTreasure(engine, parts.Holder, slot, manager.index);
        manager.bigTreasure = treasure;
        // Built even in a level with a closing story, and thrown away again below when one is
        // found.
        var victory = VictoryScreen(engine, parts.Holder);
        manager.victoryScreen = victory;
        // after the last boss the closing story is the victory: it opens when the boss falls, not at the start
        if (parts.Holder.GameObject.GetComponentInChildren<EndStory>(includeInactive: true) is { } ending)
        {
            ending.GameObject.SetActive(false);
            manager.victoryScreen = ending.GameObject;
            // The panel's parent is its canvas, so destroying that leaves no empty canvas behind.
            engine.Destroy(victory.Transform.Parent!.GameObject);
        }
        // hidden before the first frame so the treasure and portal never flash up
        treasure.SetActive(false);
        parts.Portal?.SetActive(false);

        Pointer(engine);
        var areas = MiniBossAreas(engine, parts, holder);
        // Comes after the manager, target and health bar are connected, so nothing that runs on
        // activation finds them missing.
        boss.SetActive(true);
        return new BossArenaBuilt(boss, manager, treasure, victory, areas);
    }

    /// <summary>The chest the boss leaves behind: a big golden one that falls where the boss fell.</summary>
    private static GameObject BigTreasure(Engine engine, Transform parent, int slot, int index)
    {
        var group = engine.CreateObject("BigTreasure", parent);
        var spot = StoryTemplates.ChestSpot(engine, group.Transform, Vector3.Zero, index);
        // The chest is taken from the spot before the spot is destroyed, since the spot is what
        // holds the reference to it.
        var chest = spot.treasure!;
        // no hidden spot: the chest shows when the boss falls
        engine.Destroy(spot.GameObject);
        chest.Name = "BigTreasure " + index;
        chest.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        var rb = chest.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        // Lets the chest fall without tipping over, so it lands upright.
        rb.FreezeRotation = true;
        var solid = chest.AddComponent<BoxCollider>();
        // Centre 0.6 with height 1.2 puts the bottom of the box at the chest's origin, so it rests
        // on its base and doesn't sink in or hover.
        solid.Center = new Vector3(0, 0.6f, 0);
        solid.Size = new Vector3(1.8f, 1.2f, 1.4f);
        var drop = chest.GetComponent<TreasureChestDrop>()!;
        // Rewards grow in step with slot + 1: slot 4 gives 2000 to 4000 coins and 200 to 450
        // parts, slot 19 four times as much. The + 1 keeps slot 0 from paying nothing.
        drop.coinMin = 400 * (slot + 1);
        drop.coinMax = 800 * (slot + 1);
        drop.partsMin = 40 * (slot + 1);
        drop.partsMax = 90 * (slot + 1);
        return chest;
    }

    private static GameObject VictoryScreen(Engine engine, Transform parent)
    {
        var canvas = engine.CreateCanvas("Victory", sortOrder: 19, parent: parent);
        var panel = engine.CreateUiObject("VictoryScreen", canvas.Transform, UiKit.Center, new Vector2(0, -260), new Vector2(900, 190));
        panel.AddImage(Image.Rounded, UiKit.Shade);
        UiKit.Label(engine, "Title", panel.Transform, UiKit.Top, new Vector2(0, 60), new Vector2(880, 90), "VICTORY!", 80, UiKit.Gold).Bold = true;
        UiKit.Label(engine, "Hint", panel.Transform, UiKit.Bottom, new Vector2(0, -45), new Vector2(880, 50), "The boss is down. The portal is open.", 34, UiKit.Paper);
        panel.GameObject.AddComponent<HideAfter>().seconds = 6f;
        // Only the panel is hidden, while its canvas stays active, so activating the returned
        // object is enough to show the message.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The arrow on the hero that points at a far boss.</summary>
    private static void Pointer(Engine engine)
    {
        var hero = engine.Find("PlayerHolder");
        // A level without a hero holder simply gets no arrow.
        if (hero is null)
        {
            return;
        }

        var mount = engine.CreateObject("BossArrow", hero.Transform);
        mount.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var arrow = engine.CreateObject("Arrow", mount.Transform);
        // The arrow sits 2.6 in front of a mount at the hero's centre, so turning the mount swings
        // it around the hero. The quarter turn lays the cone's tip along the mount's forward axis.
        arrow.Transform.LocalPosition = new Vector3(0, 0, 2.6f);
        arrow.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.8f, 1.2f, 0.3f);
        var mr = arrow.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cone;
        mr.Material = new Material(Color.FromHex("#FF3B1F"), "boss arrow") { Emission = 0.8f, Unlit = true };
        mr.CastShadows = false;
        arrow.SetActive(false);
        // The component sits on the mount, which stays active, and not on the arrow, which starts
        // hidden and is switched through this reference.
        mount.AddComponent<BossPointer>().pointer = arrow;
    }

    private static List<MiniBossSpawner> MiniBossAreas(Engine engine, BossArenaParts parts, Transform holder)
    {
        var result = new List<MiniBossSpawner>();
        string? miniBoss = null;
        // Takes the first mini-boss in the level file's order and stops, so all areas share one
        // type and any further mini-boss in the list is ignored.
        foreach (var n in parts.Map.File.Enemies)
        {
            if (EnemyKindsFile.Catalog.Kind(n).Role == EnemyRole.MiniBoss)
            {
                miniBoss = n;
                break;
            }
        }

        // No mini-boss in the file means no pool and no areas; the caller gets an empty list, not
        // null.
        if (miniBoss is null)
        {
            return result;
        }

        var poolObject = engine.CreateObject("MiniBossPooler", holder);
        var pool = poolObject.AddComponent<MiniBossPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem(parts.EnemyTemplate(miniBoss), 1, true));
        // The digits 1 to 9 pair a trigger with the spawn set of the same number. Gaps are
        // allowed, but SpawnSets must reach index d for every digit that has a trigger, or the
        // lookup below throws.
        for (int d = 1; d < 10; d++)
        {
            var volume = parts.TriggerOf(d);
            if (volume is null)
            {
                continue;
            }

            var spawner = volume.AddComponent<MiniBossSpawner>();
            var points = parts.SpawnSets[d];
            // Only the first point of the set is used; an area drawn without spawn letters puts
            // its mini-boss at the trigger's own position.
            spawner.spawnPoint = points.Length > 0 ? points[0] : volume.Transform;
            result.Add(spawner);
        }

        return result;
    }
}
