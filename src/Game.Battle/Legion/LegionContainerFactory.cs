namespace Game.Battle.Legion;

/// <summary>The legions' own containers: skills from the legion skill rows, buffs from the legion buff rows.</summary>
public sealed class LegionContainerFactory : ILegionContainerFactory
{
    public static readonly LegionContainerFactory Instance = new();

    public ILegionSkillContainer? CreateSkillContainer(LegionUnit owner, int skill0, int skill1, int skill2, int skill3) =>
        new LegionSkillContainer(owner, new LegionSkillContainer.SkillIds(skill0, skill1, skill2, skill3));

    public ILegionBuffContainer? CreateBuffContainer(LegionUnit owner) => new FormationBuffContainer(owner);
}
