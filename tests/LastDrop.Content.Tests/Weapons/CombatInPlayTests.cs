/*
 * Plays a small fight on a headless host to show that holding the fire key hurts the enemy in
 * front of the hero. Build puts together the scene by hand: data, skills, pools, one enemy, then
 * hero and combat. The test holds the key through the input feed, looks at the pool of the chosen
 * gun, at the enemy's health and at the heat, and lets go again. The game keeps state in statics,
 * so they are cleared around each test.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Weapons;

public sealed class CombatInPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 1f / 50f);

    public CombatInPlayTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    private (Combat Combat, EnemyHealth Enemy, BulletPooler Pool) Build(int gun)
    {
        var e = host.Engine;
        Combat combat = null!;
        EnemyHealth enemy = null!;
        BulletPooler pool = null!;
        // The order inside matters: the hero takes the enemy holder and the skills, and
        // CombatSetup takes the hero, the HUD and the skills, so each must exist by then.
        host.LoadScene("Survival", _ =>
        {
            var data = e.CreateObject("Data").AddComponent<DataController>();
            data.selectedGun = gun;
            var skills = e.CreateObject("Skills").AddComponent<SkillHolder>();
            var vfx = e.CreateObject("VFX").AddComponent<VFXPooler>();
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                // Plain empty templates stand in for the effects, one for each index up to
                // MinimumKinds.
                var marker = e.CreateTemplate("Effect" + i);
                marker.SetActive(false);
                vfx.itemsToPool.Add(new ObjectPoolItem(marker, 2, true));
            }

            pool = e.CreateObject("Bullets").AddComponent<BulletPooler>();
            pool.itemsToPool.AddRange(BulletTemplates.PoolItems(e));

            var holder = e.CreateObject("EnemyHolder");
            holder.Tag = "EnemyHolder";
            var dummy = e.CreateObject("Dummy", holder.Transform);
            // Kept inactive while tag, layer, collider and health are set, and switched on once it
            // is complete.
            dummy.SetActive(false);
            dummy.Tag = "Enemy";
            dummy.Layer = CombatTerms.EnemyLayer;
            dummy.Transform.Position = new Vector3(0, 0, 8);
            var col = dummy.AddComponent<CapsuleCollider>();
            col.Center = new Vector3(0, 1, 0);
            dummy.AddComponent<EnemyStatus>();
            enemy = dummy.AddComponent<EnemyHealth>();
            // Large enough that a short burst lowers the health without ending the fight.
            enemy.enemyHealth = 1_000_000;
            var aimAt = e.CreateObject("AimPoint", dummy.Transform);
            aimAt.Transform.LocalPosition = new Vector3(0, HeroPrefab.AimHeight, 0);
            aimAt.AddComponent<EnemyAim>();
            dummy.SetActive(true);

            var hero = HeroPrefab.Build(e, AssetLibrary.For(e), Vector3.Zero, holder.Transform, skills);
            var hud = e.CreateCanvas("Hud");
            combat = CombatSetup.Build(e, hero, hud.Transform, skills);
        });
        host.Step(10);
        return (combat, enemy, pool);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Holding_the_fire_key_shoots_the_aimed_enemy_with_the_guns_own_bullets(int gun)
    {
        var (combat, enemy, pool) = Build(gun);
        float before = enemy.currentHealth;
        host.Engine.Input.Feed.SetKey(Key.J, true);
        host.Step(5);
        Assert.True(LongHoldButtonScript.pointerDown);
        Assert.Contains(pool.GetAllPooledObjects(gun), b => b.ActiveInHierarchy);
        // 75 frames at 1/50 s, time for bullets to cross the 8 units to the enemy.
        host.Run(1.5f);
        Assert.True(enemy.currentHealth < before, $"gun {gun}: {before} -> {enemy.currentHealth}");
        Assert.True(combat.Heat.Value > 0);
        host.Engine.Input.Feed.SetKey(Key.J, false);
        host.Run(1f);
        // pointerDown is static, so letting go of the key must be seen to reset it.
        Assert.False(LongHoldButtonScript.pointerDown);
    }
}
