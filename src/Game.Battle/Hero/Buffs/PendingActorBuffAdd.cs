using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Buffs;

/// <summary>A buff to be laid on an actor, held in a skill result's list of buff adds.</summary>
public sealed class PendingActorBuffAdd
{
    public FightActor m_target;
    public int m_buffID;
    public int m_buffLevel;

    public PendingActorBuffAdd(FightActor target, int buffID)
    {
        m_target = target;
        m_buffID = buffID;
    }
}
