using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Targets;
namespace Game.Battle.Hero.Buffs;

/// <summary>Puts a further buff in place only when every actor of a chosen side carries a given buff group or id.</summary>
public class BuffCheckBuff : FightBuff
{
    public CheckSide m_checkType;
    public BesidesMe m_besidesMe;
    public int m_existBuffGroup;
    public int m_existBuffID;
    public int m_trigerBuffID;

    public BuffCheckBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_checkType = (CheckSide)row.FunctionParam1;
        m_besidesMe = (BesidesMe)row.FunctionParam2;
        m_existBuffGroup = row.FunctionParam3;
        m_existBuffID = row.FunctionParam4;
        m_trigerBuffID = row.FunctionParam5;
    }

    public enum CheckSide
    {
        UnKnown = 0,
        Enemy = 1,
        Friend = 2,
        Both = 3,
    }

    public enum BesidesMe
    {
        No = 0,
        Yes = 1,
    }

    /// <summary>An empty side passes, so the trigger buff is laid when nobody is there to check.</summary>
    public override void TakeEffect()
    {
        base.TakeEffect();
        List<FightActor> side = TargetFinder.FindTargets(m_targetActor, (ESkillCamp)m_checkType, ESkillTargetAI.All, (int)m_besidesMe, null);
        foreach (FightActor actor in side)
        {
            if (!Carries(actor))
            {
                return;
            }
        }

        BuffLaying.Lay(this, m_trigerBuffID, side);
    }

    private bool Carries(FightActor actor)
    {
        if (m_existBuffGroup != 0)
        {
            return actor.HasBuffGroup(m_existBuffGroup);
        }

        return m_existBuffID == 0 || actor.GetBuffContainer().FindBuffById(m_existBuffID) != null;
    }
}
