using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Makes the holder's model bigger or smaller while it lasts; overlapping buffs add up and undo their own share.</summary>
public class BodyScaleBuff : FightBuff
{
    public float m_changeScale;
    public float m_changeTime;
    public float m_restoreTime;

    public BodyScaleBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_changeScale = row.FunctionParam7;
        m_changeTime = row.FunctionParam8;
        m_restoreTime = row.FunctionParam9;
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.GetController().GetActorRenderer()?.SetTargetScale(m_changeScale, m_changeTime);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.GetController().GetActorRenderer()?.SetTargetScale(-m_changeScale, m_restoreTime);
    }
}
