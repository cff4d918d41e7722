/*
 * Checks enemy and enemy shot templates, first as built and then as live copies. The early tests
 * compare a template's components with its entry in the kinds catalog. The later ones load a small
 * scene, instantiate a copy, switch it on and step the host to watch hunting, animation, hit flash
 * and death. Tests of timing set the frame to 1/64 second so that step counts translate into
 * durations. Where movement would disturb a measurement, the copy's AI is disabled first.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Enemies;

public sealed class EnemyTemplateTests
{
    /// <summary>
    /// Rows come from the catalog, so a kind added to the data file is tested without touching this
    /// class.
    /// </summary>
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
        // The enemy type doubles as the projectile kind, the same number that picks the shot's
        // list in the bullet pool.
        Assert.Equal(kind.Projectile.Kind, ai.enemyType);
        Assert.Equal(kind.IndexAddStat, health.indexAddStat);
        Assert.Equal(kind.Temper == EnemyTemper.Aggressive, health.aggressive);
        Assert.NotNull(health.rend);
        // The renderer that EnemyHealth holds must not draw; the visible body is the set of parts
        // on EnemyLook.
        Assert.False(health.rend!.Enabled);
        Assert.Equal(Color.White, health.rend.Material.Color);
        Assert.NotNull(ai.weapon);
        Assert.NotNull(t.GetComponent<EnemyTimeDisabler>());
        Assert.NotNull(t.GetComponent<EnemyGrabbed>());
        // The role decides the drop component: a mini-boss has BossDrop and no EnemyDrop, while
        // other roles take their drop chance from the catalog.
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
        // Two separate builds must return the same mesh object, so meshes belong to the kind and
        // not to a single template.
        Assert.Same(bull.GetComponent<EnemyLook>()!.parts[0].Mesh, other.GetComponent<EnemyLook>()!.parts[0].Mesh);
        host.LoadScene("Arena", _ => { });
        var copy = host.Engine.Instantiate(bull);
        // Instantiating gives the copy its own name, and that name must match the constant on
        // EnemyAI. Renaming the kind or changing how copies are named would break the match.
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
            // The tag matters here: a dying enemy is moved under the holder, which the last
            // assertion checks.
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
        // A copy needs its own material, or a flash on one enemy would also colour the template's.
        Assert.NotSame(template.GetComponent<EnemyLook>()!.parts[0].Material, body);

        host.Run(1f);
        Assert.True(enemy.Transform.Position.Z > 2f, "the grunt walks at the avatar");
        Assert.False(bar.ActiveSelf);

        health.TakeDamage(100, Color.White);
        host.Step();
        Assert.NotEqual(bodyColour, body.Color);
        Assert.True(bar.ActiveSelf);
        host.Step(6); // the white holds about 70 ms
        // Seven steps since the hit come to about 109 ms, so the white is over.
        Assert.Equal(bodyColour, body.Color);

        // Damage equal to the remaining health kills whatever the grunt's tuning is. The asserts
        // follow with no step between, so death must take effect inside the call.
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
            // The dictionary is keyed by projectile kind, not by position in the catalog.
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
        // Register sets up the game's content; the scene it returns is ignored here, and the
        // line-up is loaded directly.
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadNow(EnemyLineupScene.Name);
        host.Step(30);
        var shown = host.Engine.FindObjectsOfType<EnemyHealth>();
        // One EnemyHealth per catalog kind: a kind missing from the line-up or shown twice changes
        // the count.
        Assert.Equal(EnemyKindsFile.Catalog.Kinds.Count, shown.Length);
        Assert.All(shown, h => Assert.Equal(EnemyAI.State.Idle, h.ai!.state));
    }

    [Fact]
    public void A_walking_grunt_swings_its_legs_in_turn_and_winds_up_before_it_lunges()
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var template = EnemyTemplates.Build(host.Engine, "Grunt");
        host.LoadScene("Arena", _ => { });
        var grunt = host.Engine.Instantiate(template);
        grunt.SetActive(true);
        // With the AI off, the test alone moves the grunt and sets the animator flags, so the
        // speed is known exactly.
        grunt.GetComponent<EnemyAI>()!.Enabled = false;
        var anim = grunt.GetComponent<Animator>()!;
        var model = grunt.Transform.Find("Model")!;
        var rig = model.GetComponent<CreatureRig>()!;
        // Searching from both ends gives two different legs; equal indexes would mean the rig has
        // fewer than two.
        int right = Array.FindIndex(rig.kinds, k => k == LimbKind.Leg);
        int left = Array.FindLastIndex(rig.kinds, k => k == LimbKind.Leg);
        Assert.NotEqual(right, left);

        // the gait follows the ground speed, not the flag: 4 m/s forward
        anim.SetBool("isRunning", true);
        float lowest = float.MaxValue, highest = float.MinValue, widest = 0;
        for (int i = 0; i < 64; i++)
        {
            // One sixty-fourth of 4 m per frame, so the 64 frames cover 4 m in one second.
            grunt.Transform.Position += new Vector3(0, 0, 4f / 64f);
            host.Step();
            lowest = MathF.Min(lowest, model.LocalPosition.Y);
            highest = MathF.Max(highest, model.LocalPosition.Y);
            float r = Pitch(rig.limbs[right]);
            float l = Pitch(rig.limbs[left]);
            widest = MathF.Max(widest, MathF.Abs(r - l));
            // Opposite swings have a product below zero: 20 and -20 give -400, while 20 and 5 give
            // 100 and fail. The small tolerance covers legs passing through rest.
            Assert.True(r * l <= 1e-3f, "the legs swing opposite ways");
        }

        Assert.True(highest - lowest > 0.08f, "a walking grunt bobs");
        Assert.InRange(widest, 30f, 80f);

        // standing: the legs come to rest; the attack draws the body back first, then lunges
        anim.SetBool("isRunning", false);
        host.Step(4);
        Assert.InRange(Pitch(rig.limbs[right]), -1f, 1f);
        anim.SetTrigger("Attack");
        float back = 0, reach = 0;
        // 0.35 * 64 is 22.4, cut to 22 frames, so this loop stays just inside the wind-up.
        int frames = (int)(0.35f * 64);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            back = MathF.Min(back, model.LocalPosition.Z);
            reach = MathF.Max(reach, model.LocalPosition.Z);
        }

        Assert.True(back < -0.05f, "the wind-up draws back");
        // Reach starts at zero and can only grow, so exactly zero means the model never moved
        // forward during the wind-up.
        Assert.Equal(0f, reach);
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            reach = MathF.Max(reach, model.LocalPosition.Z);
        }

        Assert.InRange(reach, 0.3f, 0.51f);
        // By now 50 frames, about 0.78 seconds, have passed since the trigger, and the model must
        // be back at its rest position.
        host.Step(8);
        Assert.Equal(0f, model.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_hit_burns_white_for_a_readable_moment_and_a_kill_leaves_a_body_that_falls_and_goes()
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var template = EnemyTemplates.Build(host.Engine, "Grunt");
        host.LoadScene("Arena", _ => host.Engine.CreateObject("Enemies").Tag = "EnemyHolder");
        var grunt = host.Engine.Instantiate(template);
        grunt.SetActive(true);
        grunt.GetComponent<EnemyAI>()!.Enabled = false;
        var look = grunt.GetComponent<EnemyLook>()!;
        var health = grunt.GetComponent<EnemyHealth>()!;
        var skin = look.parts[0].Material;
        var colour = skin.Color;

        health.TakeDamage(20, Color.White);
        host.Step();
        Assert.Equal(Color.White, skin.Color);
        Assert.True(skin.Emission > 0.5f);
        host.Step(3); // the game's own flash is over by now; the white is not
        Assert.Equal(Color.White, skin.Color);
        // The white must still show after four steps (62.5 ms) and be gone after seven (about 109
        // ms), which brackets its length.
        host.Step(3);
        Assert.Equal(colour, skin.Color);
        Assert.Equal(0f, skin.Emission);

        // Taken before the kill, because death moves the enemy under the holder.
        var standing = grunt.Transform.Position;
        health.TakeDamage(health.currentHealth, Color.White);
        Assert.False(grunt.ActiveSelf);
        var corpse = host.Engine.FindObjectOfType<EnemyCorpse>()!;
        Assert.True(corpse.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(standing, corpse.Transform.Position) < 0.1f, "the body lies where the enemy stood");
        host.Run(0.4f);
        // The dot product is the cosine of the tilt, so below 0.4 means the body leans more than
        // about 66 degrees.
        Assert.True(Vector3.Dot(corpse.Transform.Up, Vector3.UnitY) < 0.4f, "the body has toppled");
        host.Run(1f);
        Assert.False(corpse.GameObject.ActiveSelf);

        // the next death of the same pooled enemy reuses its body
        grunt.SetActive(true);
        health.TakeDamage(health.currentHealth, Color.White);
        // Inactive bodies are counted too; otherwise a second, hidden corpse would go unnoticed.
        Assert.Single(host.Engine.FindObjectsOfType<EnemyCorpse>(includeInactive: true));
    }

    // The swing of a limb about the model's X axis, in degrees (-180 to 180).
    private static float Pitch(Transform limb)
    {
        // For a turn about X, the quaternion's X and W are the sine and cosine of half the angle,
        // hence the doubling. At 30 degrees they are about 0.259 and 0.966, which gives 15 and
        // then 30.
        var q = limb.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * Mathx.Rad2Deg;
    }
}
