using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An operation of a skill table: no argument, no result, bound to its owner.</summary>
public delegate void UseSkillMethods();

/// <summary>
/// The gun-skill button on the player: fires the equipped gun's skill through the skill holder. The table is
/// built on the first frame in gun order, so gun n fires entry n.
/// </summary>
public class PlayerSkill : Behaviour
{
    public const int SkillCount = 10;

    [NotCopied]
    public List<UseSkillMethods> skillList = new();

    public SkillHolder? sh;

    /// <summary>The right gun's muzzle, where most skills leave from.</summary>
    public Transform? rightGunEnd;

    [NotCopied]
    public int selectedGunIndex;

    protected override void OnFirstFrame()
    {
        skillList.Clear();
        skillList.Add(UseSkill1);
        skillList.Add(UseSkill2);
        skillList.Add(UseSkill3);
        skillList.Add(UseSkill4);
        skillList.Add(UseSkill5);
        skillList.Add(UseSkill6);
        skillList.Add(UseSkill7);
        skillList.Add(UseSkill8);
        skillList.Add(UseSkill9);
        skillList.Add(UseSkill10);
        selectedGunIndex = DataController.dataCont?.selectedGun ?? 0;
    }

    /// <summary>The gun-skill button. A press before the first frame, or for a gun number outside the table, does nothing.</summary>
    public void UseSkill()
    {
        if (selectedGunIndex >= 0 && selectedGunIndex < skillList.Count)
        {
            skillList[selectedGunIndex]();
        }
    }

    private Transform Muzzle => rightGunEnd ?? Transform;

    private void UseSkill1() => sh?.ThrowDynamite(Transform);

    private void UseSkill2() => sh?.SpraySkill(Muzzle, Muzzle.Rotation);

    private void UseSkill3() => sh?.ChargedAttack(Muzzle);

    private void UseSkill4() => sh?.HomingMissle(Muzzle);

    private void UseSkill5()
    {
        if (sh is not null)
        {
            StartSequence(sh.Immolation(Transform));
        }
    }

    private void UseSkill6() => sh?.RattleGun(Muzzle);

    private void UseSkill7() => sh?.AirStrike(Transform, Transform.Rotation);

    private void UseSkill8() => sh?.Boulder(Muzzle, Muzzle.Rotation);

    private void UseSkill9() => sh?.Cows(Transform, Transform.Rotation);

    private void UseSkill10() => sh?.TeleportShot(Muzzle, GameObject);
}
