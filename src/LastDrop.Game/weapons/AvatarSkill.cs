using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The avatar-skill button on the player: fires the equipped avatar's skill. The table is built on
/// the first frame in avatar order, so avatar n fires entry n.</summary>
public class AvatarSkill : Behaviour
{
    [NotCopied]
    public List<UseSkillMethods> skillList = new();

    public AvatarSkillHolder? ash;

    [NotCopied]
    public int selectedAvatar;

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
        selectedAvatar = DataController.dataCont?.selectedCharacter ?? 0;
    }

    /// <summary>The avatar-skill button. A press before the first frame, or for an avatar outside the table, does nothing.</summary>
    public void UseSkill()
    {
        if (selectedAvatar >= 0 && selectedAvatar < skillList.Count)
        {
            skillList[selectedAvatar]();
        }
    }

    private void UseSkill1() => ash?.ForwardRoll();

    private void UseSkill2() => ash?.Escape();

    private void UseSkill3() => ash?.ForwardDash();

    private void UseSkill4() => ash?.SpeedUp();

    private void UseSkill5() => ash?.Shield();

    private void UseSkill6() => ash?.Invisible();

    private void UseSkill7() => ash?.Heal();

    private void UseSkill8() => ash?.Confuse();

    private void UseSkill9() => ash?.KnockBack();

    private void UseSkill10() => ash?.Stun();
}
