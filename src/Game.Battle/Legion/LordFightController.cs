using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>The fight mode of a legion battle: it builds the two sides and does its own work at the end.</summary>
public abstract class LordFightController : FightEntity
{
    /// <summary>Nothing reads it.</summary>
    public int m_fightType = -1;

    protected LordFightController(FightManager? manager)
        : base(manager)
    {
    }

    /// <summary>The battle controller the mode builds for.</summary>
    protected FightLordSceneManager? Lord => _manager?.GetLordSceneManager();

    /// <summary>After the sides are built in a live battle.</summary>
    public virtual void OnSceneReady()
    {
    }

    /// <summary>Creates both sides' legions, wall and traps.</summary>
    public abstract void BuildSides();

    /// <summary>When the battle ends.</summary>
    public abstract void OnFightEnd();
}
