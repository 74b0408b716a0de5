using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays a further buff by id from a buff: aimed by the new row, cast by the laying buff's holder.</summary>
internal static class BuffLaying
{
    /// <summary>An id with no row (0 included) lays nothing.</summary>
    public static List<FightBuff?>? Lay(FightBuff from, int buffId, List<FightActor>? listenTargets = null)
    {
        BuffConfigRow? row = buffId == 0 ? null : GameDataManager.GetInstance().GetBuffDataByID(buffId);
        if (row == null)
        {
            return null;
        }

        return ActorBuffContainer.AddBuffByTarget(row, from.m_castActor, from.m_targetActor, listenTargets, from.m_skillLevel, from.m_skillMaxLevel);
    }
}
