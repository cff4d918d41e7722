/*
 * Checks how LoadSelectedAvatar dresses the hero and takes over gun and avatar stats from the
 * record's selection. Looks and stats are in place once the fixture is built, while the gun models
 * appear with the first frame, so tests about models call Host.Step first. After that, EquipGuns
 * changes which pair is shown and SetGunStats copies the numbers, as two separate steps.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public class LoadSelectedAvatarTests
{
    [Fact]
    public void The_selected_avatar_dresses_every_part_and_the_stats_come_unscaled_from_the_records()
    {
        // The two selections differ, so mixing up the indexes would show, and level 30 would
        // reveal any scaling of stats by level.
        using var f = new HeroRigFixture(record: d => { d.selectedCharacter = 4; d.selectedGun = 7; d.playerLevel = 30; });
        var l = f.Loadout;
        var a = f.Avatars[4];
        Assert.Same(l, LoadSelectedAvatar.loadSelectedAvatar);
        Assert.Same(a.costume, f.Costume.Mesh);
        Assert.Same(a.costumeMat, f.Costume.Material);
        Assert.Same(a.kid, f.Kid.Mesh);
        Assert.Same(a.kidMat, f.Kid.Material);
        // Both upper arms share one material, while the lower arms have one each.
        Assert.Same(a.arm!.Material, l.right.Material);
        Assert.Same(a.arm.Material, l.left.Material);
        Assert.Same(a.lowerRight!.Material, l.lowerRightArm.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(a.lowerLeft!.Material, l.lowerLeftArm.GetComponent<MeshRenderer>()!.Material);

        var g = f.Guns[7];
        Assert.Equal((g.gunMinDamage, g.gunMaxDamage, g.fireRate, g.range, g.speed, g.gunOverHeatMax, g.gunOverHeatDelay),
            (l.gunMinDamage, l.gunMaxDamage, l.fireRate, l.gunRange, l.bulletSpeed, l.gunOverHeatMax, l.gunOverHeatDelay));
        Assert.Equal((4, 400, 4), (l.avatarDefense, l.avatarBonusHealth, l.avatarSpeedBonus));
    }

    [Fact]
    public void The_first_frame_makes_one_model_per_gun_and_hand_and_shows_only_the_selected_pair()
    {
        using var f = new HeroRigFixture(record: d => d.selectedGun = 3);
        f.Host.Step();
        var l = f.Loadout;
        Assert.Equal(10, l.equipRightGuns.Count);
        Assert.Equal(10, l.equipLeftGuns.Count);
        Assert.Equal(new[] { "Right3(Clone)", "Left3(Clone)" }, Active(l));
        // These fields hold the last pair made, index 9, and not the selected pair 3. To find the
        // gun in hand, look for the active model in the lists.
        Assert.Same(l.equipRightGuns[9], l.rightGun);
        Assert.Same(l.equipLeftGuns[9], l.leftGun);

        // Held at the arm's offsets, in the arm's units, with no world rotation of its own.
        var right = l.equipRightGuns[3].Transform;
        Assert.Same(l.lowerRightArm, right.Parent);
        Assert.Equal(new Vector3(3.5f, 0, 3.1f), right.LocalPosition);
        Assert.Equal(new Vector3(-3.5f, 0, 3.1f), l.equipLeftGuns[3].Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, right.Rotation);
    }

    [Fact]
    public void A_shop_preview_changes_the_guns_shown_but_not_the_stats_until_a_gun_is_equipped()
    {
        using var f = new HeroRigFixture(record: d => d.selectedGun = 2);
        f.Host.Step();
        var l = f.Loadout;

        l.EquipGuns(5);
        Assert.Equal(new[] { "Right5(Clone)", "Left5(Clone)" }, Active(l));
        // Gun 5 is on show, but the fire rate is still gun 2's 2.1 and not 5.1.
        Assert.Equal(f.Guns[2].fireRate, l.fireRate);

        l.EquipGuns(f.Data.selectedGun);
        Assert.Equal(new[] { "Right2(Clone)", "Left2(Clone)" }, Active(l));

        // SetGunStats takes no index, so the record must name the new gun before it is called. The
        // fire rate then becomes 6.1 and the range 16.
        f.Data.selectedGun = 6;
        l.EquipGuns(6);
        l.SetGunStats();
        Assert.Equal(f.Guns[6].fireRate, l.fireRate);
        Assert.Equal(f.Guns[6].range, l.gunRange);
    }

    [Fact]
    public void A_record_naming_a_gun_or_avatar_this_build_lacks_keeps_the_look_and_logs_instead_of_crashing()
    {
        // With three of each, the valid indexes are 0 to 2, so 8 and 9 are both out of range. No
        // gun model is shown then, and both misses are logged.
        using var f = new HeroRigFixture(guns: 3, avatars: 3, record: d => { d.selectedGun = 8; d.selectedCharacter = 9; });
        f.Host.Step();
        Assert.Empty(Active(f.Loadout));
        Assert.Contains(f.Host.Log.Entries, e => e.Message.Contains("no gun 8 among 3", StringComparison.Ordinal));
        Assert.Contains(f.Host.Log.Entries, e => e.Message.Contains("no avatar 9 among 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names come out with right-hand guns first, then left, each in list order, which the expected
    /// arrays rely on.
    /// </summary>
    private static string[] Active(LoadSelectedAvatar l) =>
        [.. l.equipRightGuns.Concat(l.equipLeftGuns).Where(g => g.ActiveSelf).Select(g => g.Name)];
}
