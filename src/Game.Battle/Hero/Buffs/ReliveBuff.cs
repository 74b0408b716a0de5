using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Waits like any buff until its holder takes lethal damage; then, with its own countdown stopped, plays the
/// relive state after one time and brings the holder back after another.
/// </summary>
public class ReliveBuff : FightBuff
{
    public int m_addBlood;
    public int m_addBloodUpgrade;
    public float m_addBloodPercent;
    public float m_addBloodPercentUpgrade;
    public float m_reliveTime;
    public float m_reliveActionTime;
    public ActorAction m_reilveActionState = ActorAction.Unknown;
    public bool m_isStart;
    public float m_time;
    public bool m_hasReliveAction;
    public bool m_hasRealRelive;

    public ReliveBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_addBlood = row.FunctionParam1;
        m_addBloodUpgrade = row.UpgradeParam1;
        m_addBloodPercent = row.FunctionParam7;
        m_addBloodPercentUpgrade = row.UpgradeParam2;
        m_reliveTime = row.FunctionParam8;
        m_reliveActionTime = row.FunctionParam9;
        m_reilveActionState = (ActorAction)row.FunctionParam2;
    }

    public void StartRelive()
    {
        if (!m_isStart)
        {
            m_isStart = true;
        }
    }

    /// <summary>Both times are strict and tested in one step, the animation first.</summary>
    public override bool UpdateByTime(float dt)
    {
        if (!m_isStart)
        {
            m_isEnd = base.UpdateByTime(dt);
            return m_isEnd;
        }

        m_time += dt;
        if (m_time > m_reliveActionTime && !m_hasReliveAction)
        {
            m_hasReliveAction = true;
            m_targetActor.GetController().SwitchStateAndPlay(m_reilveActionState, true, string.Empty);
        }

        if (m_time > m_reliveTime && !m_hasRealRelive)
        {
            m_hasRealRelive = true;
            int level = m_skillLevel - 1;
            // The fixed part is summed as integers before it meets the share of MaxHP.
            float fixedHp = m_addBlood + (m_addBloodUpgrade * level);
            float hp = fixedHp + (m_targetActor.GetActorProperty().MaxHP * (m_addBloodPercent + (m_addBloodPercentUpgrade * level)));
            m_targetActor.Revive((int)hp);
            m_isEnd = true;
        }

        return m_isEnd;
    }
}
