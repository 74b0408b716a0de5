using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>A wall part of a replayed battle: the report player sets its target and makes it cast.</summary>
public class WallLegion : WallPartLegion
{
    public WallLegion(FightManager? manager, ArmsConfigRow armsConfigRow, int index, bool isAttacker, FightHeroData? heroConfig)
        : base(manager, armsConfigRow, index, isAttacker, heroConfig)
    {
    }

    /// <summary>A new server id and the body; no containers.</summary>
    public override void InitFormation(int pawnCount)
    {
        InitProperty();
        TakeNewServerId();

        m_formationController?.BindFormationBase(this);
        m_formationController?.InitFormationDatas(m_formationConfig, m_pawnsNum, m_isAttacker, null);
    }

    /// <summary>The legion on the part steps with it.</summary>
    public override void Tick(float dt)
    {
        m_onWallFormation?.Tick(dt);
        m_formationController?.UpdateByTime(dt);
    }

    public void SetNearestEnemy(LegionUnit? legion)
    {
        if (legion != m_nearestEnemy)
        {
            m_formationController?.ClearAttackRelation();
            m_formationController?.PauseBattle(false);
        }

        m_nearestEnemy = legion;
    }

    /// <summary>A recorded cast of the on-wall legion; a skill with a black-screen cue is a hero-only big cast.</summary>
    public void CastFormationSkill(int skillId)
    {
        LegionSkillData? row = GameDataManager.GetInstance().GetFormationSkillDataById(skillId);
        if (row == null)
        {
            Log.Error("wall part " + ServerID + ": legion skill " + skillId + " is not in the legion skill table");
            return;
        }

        bool big = row.BlackTime > 0;
        m_formationController?.PlayAudio();
        m_formationController?.BattleWith(m_nearestEnemy, false, big, big);
    }
}
