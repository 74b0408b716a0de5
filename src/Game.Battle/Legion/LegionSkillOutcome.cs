namespace Game.Battle.Legion;

/// <summary>The results of one legion skill hit, one per target, and the buffs it lays (kept empty).</summary>
public sealed class LegionSkillOutcome
{
    public readonly List<LegionSkillResult> m_HPList = new();
    public readonly List<PendingBuffAdd> m_addBuffList = new();

    public void AddResult(LegionSkillResult result) => m_HPList.Add(result);

    public List<LegionSkillResult> GetResults() => m_HPList;
}
