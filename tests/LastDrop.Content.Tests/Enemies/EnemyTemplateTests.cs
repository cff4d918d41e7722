using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Enemies;

public sealed class EnemyTemplateTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in EnemyKindsFile.Catalog.Kinds)
        {
            data.Add(k.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_an_inactive_template_wired_for_the_pools(string name)
    {
        using var host = new HeadlessHost();
        var kind = EnemyKindsFile.Catalog.Kind(name);
        var t = EnemyTemplates.Build(host.Engine, name);

        Assert.True(t.IsTemplate);
        Assert.False(t.ActiveSelf);
        Assert.Equal(name, t.Name);
        Assert.Equal("Enemy", t.Tag);
        var status = t.GetComponent<EnemyStatus>()!;
        var health = t.GetComponent<EnemyHealth>()!;
        var ai = t.GetComponent<EnemyAI>()!;
        Assert.Same(ai, health.ai);
        Assert.Same(status, ai.status);
        Assert.Equal(kind.Projectile.Kind, ai.enemyType);
        Assert.Equal(kind.IndexAddStat, health.indexAddStat);
        Assert.Equal(kind.Temper == EnemyTemper.Aggressive, health.aggressive);
        Assert.NotNull(health.rend);
        Assert.False(health.rend!.Enabled);
        Assert.Equal(Color.White, health.rend.Material.Color);
        Assert.NotNull(ai.weapon);
        Assert.NotNull(t.GetComponent<EnemyTimeDisabler>());
        Assert.NotNull(t.GetComponent<EnemyGrabbed>());
        if (kind.Role == EnemyRole.MiniBoss)
        {
            Assert.NotNull(t.GetComponent<BossDrop>());
            Assert.Null(t.GetComponent<EnemyDrop>());
        }
        else
        {
            Assert.Equal(kind.DropChance, t.GetComponent<EnemyDrop>()!.dropChance);
        }

        var look = t.GetComponent<EnemyLook>()!;
        Assert.NotEmpty(look.parts);
        Assert.All(look.parts, r => Assert.Equal(PrimitiveShape.Custom, r.Mesh.Shape));
    }

    [Fact]
    public void Copies_share_the_kinds_meshes_and_copies_of_the_bull_are_the_ones_that_charge()
    {
        using var host = new HeadlessHost();
        var bull = EnemyTemplates.Build(host.Engine, "Bull");
        var other = EnemyTemplates.Build(host.Engine, "Bull");
        Assert.Same(bull.GetComponent<EnemyLook>()!.parts[0].Mesh, other.GetComponent<EnemyLook>()!.parts[0].Mesh);
        host.LoadScene("Arena", _ => { });
        var copy = host.Engine.Instantiate(bull);
        Assert.Equal(EnemyAI.BullCopyName, copy.Name);
    }

    [Fact]
    public void A_pooled_copy_hunts_the_avatar_flashes_all_over_when_hit_shows_its_health_and_dies_into_the_holder()
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 1f / 64f);
        var template = EnemyTemplates.Build(host.Engine, "Grunt");
        GameObject holder = null!, avatar = null!;
        host.LoadScene("Arena", _ =>
        {
            holder = host.Engine.CreateObject("Enemies");
            holder.Tag = "EnemyHolder";
            avatar = host.Engine.CreateObject("Avatar");
            avatar.Tag = "Avatar";
            avatar.Transform.Position = new Vector3(0, 0, 15);
        });
        var enemy = host.Engine.Instantiate(template);
        enemy.Transform.Position = Vector3.Zero;
        enemy.SetActive(true);
        var health = enemy.GetComponent<EnemyHealth>()!;
        var look = enemy.GetComponent<EnemyLook>()!;
        var bar = enemy.Transform.Find("HealthBar")!.GameObject;
        var body = look.parts[0].Material;
        var bodyColour = body.Color;
        Assert.NotSame(template.GetComponent<EnemyLook>()!.parts[0].Material, body);

        host.Run(1f);
        Assert.True(enemy.Transform.Position.Z > 2f, "the grunt walks at the avatar");
        Assert.False(bar.ActiveSelf);

        health.TakeDamage(100, Color.White);
        host.Step();
        Assert.NotEqual(bodyColour, body.Color);
        Assert.True(bar.ActiveSelf);
        host.Step(3);
        Assert.Equal(bodyColour, body.Color);

        health.TakeDamage(health.currentHealth, Color.White);
        Assert.False(enemy.ActiveSelf);
        Assert.Same(holder.Transform, enemy.Transform.Parent);
    }

    [Fact]
    public void Enemy_shots_are_tagged_templates_at_their_pool_kinds_with_their_damage_and_flight()
    {
        using var host = new HeadlessHost();
        var shots = EnemyProjectiles.BuildAll(host.Engine);
        Assert.Equal(EnemyKindsFile.Catalog.Projectiles.Count, shots.Count);
        foreach (var p in EnemyKindsFile.Catalog.Projectiles)
        {
            var t = shots[p.Kind];
            Assert.Equal(p.Name, t.Name);
            Assert.Equal("EnemyBullet", t.Tag);
            Assert.False(t.ActiveSelf);
            var hurt = t.GetComponent<MoveBullet>()!;
            Assert.Equal((p.DamageMin, p.DamageMax), (hurt.damageMin, hurt.damageMax));
            Assert.Equal(p.Speed, t.GetComponent<MoveBulletECS>()!.speed);
            Assert.Equal(p.Life, t.GetComponent<EnemyShotLife>()!.life);
        }
    }

    [Fact]
    public void The_line_up_scene_shows_every_kind_standing_still()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadNow(EnemyLineupScene.Name);
        host.Step(30);
        var shown = host.Engine.FindObjectsOfType<EnemyHealth>();
        Assert.Equal(EnemyKindsFile.Catalog.Kinds.Count, shown.Length);
        Assert.All(shown, h => Assert.Equal(EnemyAI.State.Idle, h.ai!.state));
    }

    [Fact]
    public void The_look_bobs_a_running_enemy_and_lunges_it_forward_when_the_attack_trigger_fires()
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var template = EnemyTemplates.Build(host.Engine, "Grunt");
        host.LoadScene("Arena", _ => { });
        var grunt = host.Engine.Instantiate(template);
        grunt.SetActive(true);
        var ai = grunt.GetComponent<EnemyAI>()!;
        ai.Enabled = false;
        var anim = grunt.GetComponent<Animator>()!;
        var model = grunt.Transform.Find("Model")!;

        anim.SetBool("isRunning", true);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 64; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, model.LocalPosition.Y);
            highest = MathF.Max(highest, model.LocalPosition.Y);
        }

        Assert.True(highest - lowest > 0.08f, "a running grunt bobs");
        anim.SetBool("isRunning", false);
        anim.SetTrigger("Attack");
        float reach = 0;
        for (int i = 0; i < 16; i++)
        {
            host.Step();
            reach = MathF.Max(reach, model.LocalPosition.Z);
        }

        Assert.InRange(reach, 0.3f, 0.51f);
        host.Step(8);
        Assert.Equal(0f, model.LocalPosition.Z, 3);
    }
}
