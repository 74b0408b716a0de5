namespace Game.Battle.Hero;

/// <summary>
/// The hit results of the current hit step of a skill; cleared at each cast and before each hit. The result
/// objects are kept for the next hit step, so a battle's hits do not allocate one each.
/// </summary>
public sealed class SkillResult
{
    public readonly List<SkillHitResult> m_hitResults = new();
    private readonly List<SkillHitResult> m_spare = new();

    public void Clear()
    {
        m_spare.AddRange(m_hitResults);
        m_hitResults.Clear();
    }

    /// <summary>Appends the next hit result of this step, reusing a kept one when there is one.</summary>
    public SkillHitResult NextHit(SkillHitResult.HitResultType type, int hpChange, FightSkill skill, FightActor caster)
    {
        SkillHitResult hit;
        if (m_spare.Count > 0)
        {
            hit = m_spare[^1];
            m_spare.RemoveAt(m_spare.Count - 1);
            hit.Set(type, hpChange, skill, caster);
        }
        else
        {
            hit = new SkillHitResult(type, hpChange, skill, caster);
        }

        m_hitResults.Add(hit);
        return hit;
    }
}
