/*
 * Plays the skills through key input in the real scene and reads the outcome from the skill
 * holders, the effect pool and the enemies' health. Each test starts with Equip, which writes the
 * choice into the player record, lets the scene start and clears any story pages. Press then sends
 * the skill key, and Showing counts the pooled effects of one kind that are visible. Tests that
 * need a target place one with RealEnemyAhead after Equip and before the key press.
 */
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Skills;

/// <summary>The real play scene, level 1: both skill buttons stand on the screen, and each gun's and each
/// avatar's skill fires from its key, shows its object and starts its cooldown.</summary>
public sealed class SkillsInPlayTests : IDisposable
{
    /// <summary>
    /// At 50 frames a second a step lasts 0.02 seconds; the fixed seed gives the host's random
    /// source the same start in each run.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 3, frameTime: 1f / 50f);

    public SkillsInPlayTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
        // Set before Register, whose result is the scene loaded next, so that the scene opens on
        // this level.
        GameContent.StartLevel = 0;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    /// <summary>
    /// Call it before any other step: a selection written after the first frame would miss the
    /// moment when the loadout is copied.
    /// </summary>
    private void Equip(int gun, int avatar)
    {
        var data = DataController.dataCont!;
        data.selectedGun = gun;
        data.selectedCharacter = avatar;
        // the dispatchers copy the loadout on their first frame, and the hero needs a moment to land
        host.Step(40);
        ReadStory();
    }

    // A level may open with story pages over the play screen; each one's button answers Enter.
    private void ReadStory()
    {
        var gun = host.Engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "GunSkillButton");
        // Stops as soon as the button is reachable, so a level without a story gets no key press;
        // ten pages is the limit before the check below fails.
        for (int page = 0; page < 10 && !Uncovered(gun); page++)
        {
            Press(Key.Enter);
            host.Step(5);
        }

        Assert.True(Uncovered(gun), "something still covers the skill buttons");
    }

    /// <summary>
    /// True when the interface element hit at the button's centre belongs to the button; no hit at
    /// all counts as covered.
    /// </summary>
    private bool Uncovered(Button button) =>
        host.Engine.Ui.HitTest(button.ScreenCenter) is { } hit && hit.Transform.IsChildOf(button.Transform);

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that the next press is seen
    /// as a new one. Results read after it are already two frames old.
    /// </summary>
    private void Press(Key key)
    {
        host.Engine.Input.Feed.SetKey(key, true);
        host.Step();
        host.Engine.Input.Feed.SetKey(key, false);
        host.Step();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with one ending at
    /// 10 and the next starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static int Showing(int kind) =>
        VFXPooler.vfxPooler!.GetAllPooledObjects(kind).Count(o => o.ActiveInHierarchy);

    [Fact]
    public void Both_skill_buttons_stand_beside_the_fire_button_bound_to_their_keys()
    {
        Equip(0, 0);
        // beside the fire button in the touch layout (with keys the fire button is hidden): a tap brings it
        host.Engine.Input.Feed.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Engine.Input.Feed.SetMouseButton(MouseButton.Left, false);
        host.Step(2);
        var buttons = host.Engine.FindObjectsOfType<Button>();
        var gun = buttons.Single(b => b.GameObject.Name == "GunSkillButton");
        var avatar = buttons.Single(b => b.GameObject.Name == "AvatarSkillButton");
        var fire = buttons.Single(b => b.GameObject.Name == "FireButton");
        Assert.True(gun.IsVisible && avatar.IsVisible);
        Assert.Equal(InputAction.GunSkill, gun.Action);
        Assert.Equal(InputAction.AvatarSkill, avatar.Action);
        var screen = new Rect(0, 0, host.Engine.ScreenSize.X, host.Engine.ScreenSize.Y);
        foreach (var b in new[] { gun, avatar })
        {
            Assert.False(Overlap(b.ScreenRect, fire.ScreenRect), b.GameObject.Name + " overlaps the fire button");
            Assert.True(b.ScreenRect.X >= 0 && b.ScreenRect.Y >= 0 && b.ScreenRect.Max.X <= screen.Width && b.ScreenRect.Max.Y <= screen.Height, b.GameObject.Name + " is off screen");
        }

        Assert.False(Overlap(gun.ScreenRect, avatar.ScreenRect));
        // the buttons show the equipped gun's and avatar's skill pictures instead of a caption
        Assert.Equal(LastDrop.Content.Icons.IconBook.GunSkillButton(0), gun.GetComponent<Image>()!.Sprite);
        Assert.Equal(LastDrop.Content.Icons.IconBook.AvatarSkillButton(0), avatar.GetComponent<Image>()!.Sprite);
        Assert.Equal("", gun.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("", avatar.GetComponentInChildren<Text>()!.Value);
    }

    [Theory]
    [InlineData(0, VfxKinds.Dynamite)]
    [InlineData(1, VfxKinds.Spray)]
    [InlineData(2, VfxKinds.ChargedAttack)]
    [InlineData(3, VfxKinds.HomingMissile)]
    [InlineData(4, VfxKinds.Immolation)]
    [InlineData(5, VfxKinds.RattleGun)]
    [InlineData(6, VfxKinds.AirStrike)]
    [InlineData(7, VfxKinds.Boulder)]
    [InlineData(8, VfxKinds.Cows)]
    public void The_gun_skill_key_launches_the_equipped_guns_object_and_starts_the_cooldown(int gun, int kind)
    {
        Equip(gun, 0);
        var sh = SkillHolder.skillHolder!;
        var mask = sh.mask!;
        // The ready state comes first, mask off and particle on, so the checks after the key press
        // prove a change.
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.True(sh.particle!.ActiveSelf);

        Press(Key.Q);

        Assert.True(Showing(kind) > 0, $"gun {gun}'s skill object is not showing");
        Assert.True(sh.timeToFire > 0);
        // The timer is checked straight after the press, the mask and particle one frame later.
        host.Step();
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.False(sh.particle.ActiveSelf);
    }

    [Fact]
    public void The_teleport_shot_into_empty_air_starts_no_cooldown()
    {
        Equip(9, 0);
        Press(Key.Q);
        // A shot that finds no enemy leaves the skill ready, so the timer must not have been
        // started.
        Assert.True(SkillHolder.skillHolder!.timeToFire <= 0);
        Assert.Equal(0, Showing(VfxKinds.Teleport));
    }

    /// <summary>
    /// Takes an enemy of pool kind 0 and stands it at the given distance from the player, in the
    /// direction of the gun. Call it after Equip, because it reads where the muzzle points at that
    /// moment.
    /// </summary>
    private EnemyHealth RealEnemyAhead(float distance)
    {
        var player = host.Engine.FindWithTag("Player")!;
        var muzzle = host.Engine.FindWithTag("RightGunEnd")!.Transform;
        // a real enemy from the level's own pool, held still in front of the gun
        var enemy = host.Engine.FindObjectOfType<EnemyPooler>()!.GetPooledObject(0)!;
        // The vertical part is dropped so that a tilted gun does not put the enemy above or below
        // the hero's level.
        var ahead = Vec.Normalized(new System.Numerics.Vector3(muzzle.Forward.X, 0, muzzle.Forward.Z));
        enemy.Transform.Position = player.Transform.Position + ahead * distance;
        // Activated only once it is in place, so it never appears at its old position.
        enemy.SetActive(true);
        if (enemy.GetComponent<EnemyAI>() is { } ai)
        {
            ai.Enabled = false;
        }

        // Ten frames, 0.2 seconds, let the enemy settle before anything is fired.
        host.Step(10);
        return enemy.GetComponent<EnemyHealth>()!;
    }

    [Fact]
    public void The_teleport_shot_flies_the_hero_to_a_real_enemy_in_its_aim_and_hurts_it()
    {
        Equip(9, 0);
        var player = host.Engine.FindWithTag("Player")!;
        var health = RealEnemyAhead(12f);
        float before = health.currentHealth;

        Press(Key.Q);

        Assert.True(SkillHolder.skillHolder!.timeToFire > 0, "the ray found no enemy");
        // The enemy was placed 12 units away, so a distance under 2 shows that the hero moved.
        Assert.True(System.Numerics.Vector3.Distance(player.Transform.Position, health.Transform.Position) < 2f);
        // A kill counts as a hit too, whatever the health reads afterwards.
        Assert.True(health.currentHealth < before || health.IsDead);
    }

    [Theory]
    [InlineData(0, 3f, 2.6f)]
    [InlineData(1, 7f, 0.6f)]
    [InlineData(2, 6f, 1.2f)]
    [InlineData(3, 10f, 2f)]
    [InlineData(4, 4f, 1f)]
    [InlineData(7, 10f, 3.3f)]
    public void Each_skill_object_hurts_a_real_enemy_of_the_level(int gun, float distance, float seconds)
    {
        Equip(gun, 0);
        var health = RealEnemyAhead(distance);
        float before = health.currentHealth;
        Press(Key.Q);
        // Each row gives its skill time to reach the enemy, from 0.6 seconds for gun 1 to 3.3 for
        // gun 7.
        host.Run(seconds);
        Assert.True(health.currentHealth < before || health.IsDead, $"gun {gun}'s skill left the enemy untouched");
    }

    [Fact]
    public void The_rattle_gun_shoots_a_real_enemy_in_the_aim_ten_times_a_second()
    {
        Equip(5, 0);
        var health = RealEnemyAhead(8f);
        float before = health.currentHealth;
        Press(Key.Q);
        // Waits at most 30 frames, 0.6 seconds, for the first hit, so that the count below starts
        // with the turret already firing.
        Assert.True(host.StepUntil(() => health.currentHealth < before, 30), "the turret's shots missed");

        // every hit lands in a frame of its own: count the frames the enemy was hurt in one second, the
        // enemy made too tough to fall meanwhile
        health.currentHealth = 1e9f;
        int hits = 0;
        float last = health.currentHealth;
        // Rounded because 1 / 0.02 in floats may fall just under 50, and a plain cast would then
        // lose a frame.
        int frames = (int)MathF.Round(1f / host.FrameTime);
        for (int i = 0; i < frames && !health.IsDead; i++)
        {
            host.Step();
            // Adds at most one hit per frame. Near 1e9 neighbouring floats lie 64 apart, so a loss
            // of 32 or less would round away and go uncounted.
            hits += health.currentHealth < last ? 1 : 0;
            last = health.currentHealth;
        }

        Assert.False(health.IsDead, "the enemy fell before a second of fire was counted");
        // One hit either way is allowed, since the one-second window can open or close right
        // beside a shot.
        Assert.InRange(hits, 9, 11);
    }

    [Theory]
    [InlineData(0, VfxKinds.RollDust)]
    [InlineData(1, VfxKinds.JumpDust)]
    [InlineData(2, VfxKinds.Dash)]
    [InlineData(3, VfxKinds.SpeedAura)]
    [InlineData(4, VfxKinds.Shield)]
    [InlineData(5, VfxKinds.HideDust)]
    [InlineData(6, VfxKinds.Cross)]
    [InlineData(7, VfxKinds.ConfusionBurst)]
    [InlineData(8, VfxKinds.Push)]
    [InlineData(9, VfxKinds.Suction)]
    public void The_avatar_skill_key_fires_the_equipped_avatars_skill(int avatar, int kind)
    {
        Equip(0, avatar);
        var ash = AvatarSkillHolder.avatarSkillHolder!;
        Press(Key.E);
        // the push shows a quarter of a second late
        host.Step(15);
        Assert.True(Showing(kind) > 0, $"avatar {avatar}'s effect is not showing");
        Assert.True(ash.timeToSkill > 0);
        // The mask shows the cooldown on the button, so it must be up while timeToSkill is
        // running.
        Assert.True(ash.avatarMask!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Invisibility_hides_the_body_but_keeps_the_avatar_that_enemies_aim_at()
    {
        Equip(0, 5);
        var player = host.Engine.FindWithTag("Player")!;
        Press(Key.E);
        Assert.Equal(AvatarSkillHolder.HiddenLayer, player.Layer);
        // The body's tag can no longer be found while the avatar's still can, which leaves enemies
        // their target.
        Assert.Null(host.Engine.FindWithTag("Kid"));
        Assert.NotNull(host.Engine.FindWithTag("Avatar"));
        Assert.True(host.Engine.Physics.GetIgnoreLayerCollision(AvatarSkillHolder.HiddenLayer, 0));

        // the fire button still calls the gun, which holds its fire
        host.Engine.Input.Feed.SetKey(Key.J, true);
        host.Step(5);
        // Gun 0 is equipped, so bullet kind 0 is the one looked at after five frames with the fire
        // key held.
        Assert.DoesNotContain(BulletPooler.bulletPooler!.GetAllPooledObjects(0), b => b.ActiveInHierarchy);
        host.Engine.Input.Feed.SetKey(Key.J, false);

        // Waits the full duration and a tenth of a second more, so the return to the player layer
        // is not read on the very frame it is due.
        host.Run(AvatarSkillHolder.avatarSkillHolder!.inviDuration + 0.1f);
        Assert.Equal(AvatarSkillHolder.PlayerLayer, player.Layer);
        Assert.NotNull(host.Engine.FindWithTag("Kid"));
    }
}
