using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The hit results and buff adds of the current hit step of one skill, in the order added; cleared at each cast and before
/// each projectile or channel hit. Cleared results go to the spares this result shares with the other skills
/// of its battle and are taken again for the next hits, so a battle's hits do not allocate one each.
/// </summary>
public sealed class SkillResult
{
    public readonly List<SkillHitResult> m_HPList = new();
    public readonly List<PendingActorBuffAdd> m_addBuffList = new();
    private readonly Stack<SkillHitResult> m_spare;

    internal SkillResult(Stack<SkillHitResult> spare) => m_spare = spare;

    public void AddHitResult(SkillHitResult result) => m_HPList.Add(result);

    public List<SkillHitResult> GetHitResults() => m_HPList;

    public List<SkillHitResult> GetHits() => m_HPList.FindAll(r => r.IsHit());

    public List<FightActor> GetTargetsByResultType(int type)
    {
        var targets = new List<FightActor>();
        GetTargetsByResultType(type, targets);
        return targets;
    }

    /// <summary>The same, appended to a list the caller keeps.</summary>
    public void GetTargetsByResultType(int type, List<FightActor> targets)
    {
        foreach (SkillHitResult result in m_HPList)
        {
            if (result.GetResultType() == type)
            {
                targets.Add(result.GetTargetActor());
            }
        }
    }

    public void Clear()
    {
        for (int i = 0; i < m_HPList.Count; i++)
        {
            m_spare.Push(m_HPList[i]);
        }

        m_HPList.Clear();
        m_addBuffList.Clear();
    }

    /// <summary>A fresh result for (target, skill, kind), reusing a cleared one when there is one; not yet added.</summary>
    internal SkillHitResult NewResult(FightActor target, FightSkill skill, int targetKind)
    {
        if (!m_spare.TryPop(out SkillHitResult? result))
        {
            return new SkillHitResult(target, skill, targetKind);
        }

        result.Reset(target, skill, targetKind);
        return result;
    }
}
