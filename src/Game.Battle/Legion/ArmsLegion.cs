using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// A troop legion of a replayed battle. It has no skill AI: the report player moves it, sets its target and
/// makes it cast by skill id; on its own it only spreads out when its enemy comes near.
/// </summary>
public class ArmsLegion : LegionUnit
{
    public readonly Dictionary<int, LegionSkillData> m_skillDic = new();
    public readonly Dictionary<int, LegionSkillData> m_heroskillDic = new();
    public int m_updateCount;

    /// <summary>The arms skill's reach, read once; -99 until then.</summary>
    public float length = -99f;

    /// <summary>The server id argument is not used: the id comes from the battle's counter.</summary>
    public ArmsLegion(FightManager? manager, uint serverId, ArmsConfigRow armsConfigRow, bool isAttacker)
        : base(manager, armsConfigRow, isAttacker)
    {
    }

    /// <summary>The skills by id (the arms skill, the hero's five legion skills); no containers.</summary>
    public override void InitFormation(int pawnCount)
    {
        m_formationController?.BindFormationBase(this);
        AddSkill(m_skillDic, m_formationConfig.ArmsSkill);
        FightHeroData? hero = m_isHeroUnit ? m_heroConfig : null;
        if (hero != null)
        {
            foreach (int id in new[] { hero.LSkill0, hero.LSkill1, hero.LSkill2, hero.LSkill3, hero.LSkill4 })
            {
                AddSkill(m_heroskillDic, id);
            }
        }

        m_formationController?.InitFormationDatas(m_formationConfig, pawnCount, m_isAttacker, hero);
    }

    /// <summary>A skill id without a row is left out; an id given twice keeps its first row and is logged.</summary>
    private void AddSkill(Dictionary<int, LegionSkillData> skills, int skillId)
    {
        LegionSkillData? row = GameDataManager.GetInstance().GetFormationSkillDataById(skillId);
        if (row != null && !skills.TryAdd(skillId, row))
        {
            Log.Error("军团 " + ServerID + ": legion skill " + skillId + " is listed twice");
        }
    }

    /// <summary>The reach of the arms skill's row; 0 without the row.</summary>
    public override float GetAttackRange()
    {
        if (length == -99f)
        {
            length = m_skillDic.TryGetValue(m_formationConfig.ArmsSkill, out LegionSkillData? row) ? row.Length : 0f;
        }

        return length;
    }

    /// <summary>The body steps; every fourth step with an enemy set, a near enemy makes the formation spread out.</summary>
    public override void Tick(float dt)
    {
        if (m_isBlackPause)
        {
            return;
        }

        FormationController? controller = m_formationController;
        controller?.UpdateByTime(dt);
        LegionUnit? enemy = m_nearestEnemy;
        if (enemy != null && controller != null && m_updateCount > 3)
        {
            float range = GetAttackRange();
            float front = controller.GetIsSpreadOut() ? enemy.GetFormationController()?.Frontlength ?? 0f : 0f;
            if (controller.GetDistance(enemy.GetGroundPosition()) <= range + 2f + front + (range * 5f) && !controller.GetIsSpreadOut())
            {
                controller.SetIsSpreadOut(true);
            }

            m_updateCount = 0;
        }

        m_updateCount++;
    }

    public void SetNearestEnemy(LegionUnit? legion)
    {
        if (legion != m_nearestEnemy)
        {
            m_formationController?.ClearAttackRelation();
            m_formationController?.PauseBattle(false);
            m_formationController?.StopAudio();
        }

        m_nearestEnemy = legion;
    }

    /// <summary>A recorded move; on arrival the live body casts the arms skill.</summary>
    public void DirectorMove(Vector3 destination, float distance, float speed, bool flag)
    {
        FormationController? controller = m_formationController;
        if (controller == null)
        {
            return;
        }

        controller.SetIsFight(false);
        controller.DirectorMove(destination, destination, distance, speed, flag, false, CastFirstSkillOnArrival);
    }

    private void CastFirstSkillOnArrival()
    {
        foreach (int skillId in m_skillDic.Keys)
        {
            CastSkill(skillId, m_nearestEnemy?.GetArmsType() == ArmsType.Building);
            return;
        }
    }

    /// <summary>A recorded cast: the figures fight the enemy (a hero skill also the hero figure). A trap fires without one.</summary>
    public void CastSkill(int skillId, bool targetIsBuilding)
    {
        bool isArms = m_skillDic.ContainsKey(skillId);
        if (!isArms && !m_heroskillDic.TryGetValue(skillId, out _))
        {
            return;
        }

        if (m_nearestEnemy == null && GetArmsType() != ArmsType.Trap)
        {
            GlobalValue.DebugError("目标未被记录");
            return;
        }

        FormationController? controller = m_formationController;
        controller?.PlayAudio();
        controller?.SetIsFight(true);
        controller?.BattleWith(m_nearestEnemy, targetIsBuilding, false, false);
        if (!isArms)
        {
            controller?.BattleWith(m_nearestEnemy, targetIsBuilding, m_heroskillDic[skillId].BlackTime == 1, true);
        }
    }

    public override void Die()
    {
        m_formationController?.StopAudio();
        base.Die();
    }
}
