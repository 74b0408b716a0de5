using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Hero.Replay;

/// <summary>
/// The projectiles of a replayed flying cast: one to each actor the recorded result names. They hit nothing;
/// the report's own HP records change the HP.
/// </summary>
public class ReplayFlySkillComponent : FlySkillComponent
{
    public ReplayFlySkillComponent(FightSkill skill)
        : base(skill)
    {
    }

    public override void Update(float dt) => base.Update(dt);

    public override void OnOnset()
    {
        SkillResultInfo? result = (m_skill as ReplaySkill)?.GetRecordedResult();
        if (result == null)
        {
            return;
        }

        m_selectableTargets.Clear();
        foreach (OneSkillResultInfo hit in result.SkillResults)
        {
            ReplayActor? target = BattleReportPlayer.GetInstance().FindActor(hit.AttackedPlayerUID);
            if (target != null)
            {
                SpawnFlyEffect(target);
            }
        }

        m_isFlying = true;
    }

    /// <summary>The projectiles launched by the last onset, one per named actor found.</summary>
    public IReadOnlyList<FightActor> GetLaunchTargets() => m_selectableTargets;

    /// <summary>
    /// A projectile toward the target. Its live effect comes from the battle's effect layer, which the live
    /// scene does not spawn into yet, so only its target is kept: its end never resolves a hit.
    /// </summary>
    protected virtual void SpawnFlyEffect(FightActor target) => m_selectableTargets.Add(target);
}
