using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays one buff when a character of a given config id is on the field on the chosen side, another when not.</summary>
public class PresenceCheckBuff : FightBuff
{
    public int m_targetType = 1;
    public int m_existCharacterID;
    public int m_existBuff;
    public int m_notExistBuff;

    public PresenceCheckBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_targetType = row.FunctionParam1;
        m_existCharacterID = row.FunctionParam2;
        m_existBuff = row.FunctionParam3;
        m_notExistBuff = row.FunctionParam4;
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        BuffLaying.Lay(this, IsPresent() ? m_existBuff : m_notExistBuff);
    }

    /// <summary>The holder itself counts on its own side.</summary>
    private bool IsPresent()
    {
        bool side = m_targetActor.IsAttacker();
        foreach (FightActor actor in FightManager.Of(this).GetFightSceneManager().GetAll())
        {
            if (actor.GetConfigData().GetID() != m_existCharacterID)
            {
                continue;
            }

            bool found = m_targetType switch
            {
                1 => actor.IsAttacker() != side,
                2 => actor.IsAttacker() == side,
                3 => true,
                _ => false,
            };
            if (found)
            {
                return true;
            }
        }

        return false;
    }
}
