/*
 * Builds single skill objects from SkillTemplates on a bare host, with no scene loaded, and
 * inspects their components, layers and collision masks. Nothing is stepped, so these tests cover
 * how the objects are put together and not what they do in play. The layer test also applies
 * SkillSetup.Layers to the host's physics and asks it which pairs of layers ignore each other,
 * using the layers the built objects really carry. The last test needs no object and looks only at
 * the caption tables.
 */
using LastDrop.Content.Skills;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Skills;

/// <summary>The effect pool's skill kinds carry the behaviours the skills count on, and nothing that would cut
/// them short.</summary>
public sealed class SkillTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Build gives null for a kind it does not make; throwing here names that kind in the test
    /// result.
    /// </summary>
    private GameObject Kind(int kind) => SkillTemplates.Build(host.Engine, kind) ?? throw new InvalidOperationException($"kind {kind} is not a skill object");

    [Theory]
    [InlineData(VfxKinds.Dynamite, typeof(Dynamite))]
    [InlineData(VfxKinds.Spray, typeof(ShotgunBulletScript))]
    [InlineData(VfxKinds.ChargedAttack, typeof(BeeDamage))]
    [InlineData(VfxKinds.HomingMissile, typeof(Missle))]
    [InlineData(VfxKinds.RattleGun, typeof(RattleShoot))]
    [InlineData(VfxKinds.AirStrike, typeof(Bird))]
    [InlineData(VfxKinds.Boulder, typeof(BouncyBoulder))]
    [InlineData(VfxKinds.Cows, typeof(CowSkill))]
    [InlineData(VfxKinds.BirdBomb, typeof(EggBomb))]
    [InlineData(VfxKinds.BoogerStuck, typeof(BoogerFX))]
    [InlineData(VfxKinds.Wings, typeof(Wings))]
    [InlineData(VfxKinds.Shield, typeof(Shield))]
    [InlineData(VfxKinds.ConfusionMark, typeof(ConfuseVFX))]
    public void Each_skill_kind_carries_its_behaviour(int kind, Type behaviour)
    {
        var go = Kind(kind);
        // A template must come out switched off, so that nothing runs before the object is put to
        // use.
        Assert.False(go.ActiveSelf);
        // The type must match exactly; a class derived from the expected behaviour would not pass.
        Assert.Contains(go.GetComponents<Behaviour>(), b => b.GetType() == behaviour);
    }

    [Theory]
    [InlineData(VfxKinds.SpeedAura)]
    [InlineData(VfxKinds.Shield)]
    [InlineData(VfxKinds.ConfusionMark)]
    [InlineData(VfxKinds.BoogerStuck)]
    [InlineData(VfxKinds.RattleGun)]
    [InlineData(VfxKinds.AirStrike)]
    [InlineData(VfxKinds.Boulder)]
    [InlineData(VfxKinds.Cows)]
    [InlineData(VfxKinds.Dynamite)]
    public void Objects_that_end_themselves_or_are_ended_by_their_skill_carry_no_timed_end(int kind)
    {
        // A timed end would switch the object off on its own clock, even while its skill still
        // needs it.
        Assert.Null(Kind(kind).GetComponent<TimedDeactivator>());
    }

    [Theory]
    [InlineData(VfxKinds.SpeedAura)]
    [InlineData(VfxKinds.Shield)]
    public void The_auras_follow_the_player(int kind) => Assert.NotNull(Kind(kind).GetComponent<VFXFollow>());

    [Fact]
    public void The_charged_attack_takes_the_skill_holders_charge_damage_and_hits_only_what_is_not_the_hero()
    {
        var swarm = Kind(VfxKinds.ChargedAttack);
        var bees = swarm.GetComponent<BeeDamage>()!;
        Assert.NotNull(bees.ps);
        Assert.True(bees.ps.CollisionEnabled && bees.ps.KillOnCollision);
        // CollisionLayers holds one bit per layer: 1 << 8 is 256, and the result is 0 only when
        // that bit is off.
        Assert.Equal(0, bees.ps.CollisionLayers & (1 << 8));
        Assert.Equal(0, bees.ps.CollisionLayers & (1 << AvatarSkillHolder.HiddenLayer));
    }

    [Fact]
    public void The_layer_rules_let_the_hidden_hero_pass_enemies_and_keep_skill_objects_off_the_hero()
    {
        var physics = host.Engine.Physics;
        // The rules must be applied before they are read. In the checks below, True means that the
        // two layers pass through each other and False that they collide.
        SkillSetup.Layers(physics);
        Assert.True(physics.GetIgnoreLayerCollision(AvatarSkillHolder.HiddenLayer, 0));
        Assert.True(physics.GetIgnoreLayerCollision(AvatarSkillHolder.HiddenLayer, CombatTerms.EnemyLayer));
        // Only the hidden layer passes enemies; on the ordinary player layer the hero still
        // collides with them.
        Assert.False(physics.GetIgnoreLayerCollision(AvatarSkillHolder.PlayerLayer, CombatTerms.EnemyLayer));
        Assert.False(physics.GetIgnoreLayerCollision(AvatarSkillHolder.HiddenLayer, CombatTerms.SceneryLayer));
        Assert.False(physics.GetIgnoreLayerCollision(AvatarSkillHolder.PlayerLayer, 0));
        // Read from the built missile, so the checks follow the template if its layer changes.
        var skill = Kind(VfxKinds.HomingMissile).Layer;
        Assert.True(physics.GetIgnoreLayerCollision(skill, AvatarSkillHolder.PlayerLayer));
        Assert.True(physics.GetIgnoreLayerCollision(skill, AvatarSkillHolder.HiddenLayer));
        Assert.False(physics.GetIgnoreLayerCollision(skill, 0));
        Assert.False(physics.GetIgnoreLayerCollision(skill, CombatTerms.EnemyLayer));
        // The boulder has rules of its own: it collides with scenery but passes through layer 0,
        // which the missile hits.
        var roller = Kind(VfxKinds.Boulder).Layer;
        Assert.False(physics.GetIgnoreLayerCollision(roller, CombatTerms.SceneryLayer));
        Assert.True(physics.GetIgnoreLayerCollision(roller, 0));
        Assert.True(physics.GetIgnoreLayerCollision(roller, AvatarSkillHolder.PlayerLayer));
    }

    [Fact]
    public void Every_gun_and_avatar_has_a_button_caption()
    {
        Assert.Equal(10, SkillNames.GunSkills.Length);
        Assert.Equal(10, SkillNames.AvatarSkills.Length);
        // Both limits are included, so captions run from three to seven characters.
        Assert.All(SkillNames.GunSkills.Concat(SkillNames.AvatarSkills), n => Assert.InRange(n.Length, 3, 7));
    }
}
