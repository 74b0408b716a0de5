namespace Game.Battle.Legion;

/// <summary>What a legion asks of one of its legion skills: its slot and reach, a target choice, and a cast.</summary>
public interface ILegionSkill
{
    /// <summary>The slot (<c>ESkillOrder</c> number) the skill holds in its container.</summary>
    int GetSlot();

    float GetRange();

    /// <summary>Chooses the targets of the next cast; <see cref="GetTargetList"/> then holds them.</summary>
    void SelectTargets();

    List<LegionUnit> GetTargetList();

    void Cast();
}

/// <summary>What a legion asks of a skill container: the next ready skill, the skill of a slot, and its step.</summary>
public interface ILegionSkillContainer
{
    ILegionSkill? PickReadySkill();

    ILegionSkill? GetSkillBySlot(int slot);

    bool IsUsingSkill();

    void Tick(float dt);
}

/// <summary>What a legion asks of its buff container: its step and the add of one buff.</summary>
public interface ILegionBuffContainer
{
    void UpdateByTime(float dt);

    /// <summary>The buff that now stands for the row, or null when none was laid.</summary>
    LegionBuff? AddBuff(Game.Battle.Core.Tables.LegionBuffData buffData, LegionUnit caster, int level, int maxLevel);
}

/// <summary>
/// Makes a legion's skill and buff containers. A legion asks for them once, when its formation is set up:
/// an arms skill container with the arms skill in slot 0, a hero skill container with the hero's four legion
/// skills in slots 0-3, and a buff container.
/// </summary>
public interface ILegionContainerFactory
{
    ILegionSkillContainer? CreateSkillContainer(LegionUnit owner, int skill0, int skill1, int skill2, int skill3);

    ILegionBuffContainer? CreateBuffContainer(LegionUnit owner);
}
