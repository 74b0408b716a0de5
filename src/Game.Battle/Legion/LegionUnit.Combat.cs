using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Switches;

namespace Game.Battle.Legion;

public partial class LegionUnit
{
    /// <summary>
    /// A hit (negative <paramref name="hpChange"/>) spread over the troop entries in order: an entry the damage
    /// covers is wiped, otherwise the units the damage reaches die, a partial unit counting whole in morale and
    /// troop count. ATK and DEF are then recomputed from the troops left.
    /// </summary>
    public virtual void TakeDamage(float hpChange, bool isFly)
    {
        if (IsDead())
        {
            return;
        }

        if (m_property.GetCurrentHP() > 0f)
        {
            float damage = -MathF.Floor(hpChange);
            if (IsCalculating)
            {
                RecordHit(hpChange);
            }

            // A replayed trap group is rebuilt as a plain legion: it wears its troops as the computed trap
            // did, or its losses would not be the ones the battle computed.
            if (GetArmsType() == ArmsType.Trap)
            {
                WearTrapTroops(MathF.Abs(MathF.Floor(hpChange)));
            }
            else
            {
                SpreadOverTroops(damage);
                RecomputeAttackAndDefense();
            }

            m_property.ChangeHP(hpChange);
            m_formationController?.RandomPawnDead(GetPawnDeathCount(), isFly);
        }

        if (m_property.GetCurrentHP() <= 0f)
        {
            Die();
        }

        m_formationController?.SetBloodBarValue(m_property.GetCurrentHP() / m_property.MaxHP);
    }

    protected void RecordHit(float hpChange)
    {
        uint frame = CurrentFrame;
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",受到伤害:" + hpChange);
        }

        // A battle without a recorder (a measured or scripted run) builds no entry.
        FightDataSerlizer? recorder = Recorder;
        if (recorder == null)
        {
            return;
        }

        var result = new SkillResultInfo { PlayerUID = 0u, SkillID = 0u, SkillUniqueID = 0u };
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = ServerID, HpChange = LegionNumber.ToInt(hpChange), IsCrit = false });
        recorder.AddSkillResultInfo(frame, result);
    }

    /// <summary>
    /// A trap's wear: the damage runs through the troop entries in order, each losing the units it covers,
    /// a unit's fraction staying unrounded; the side's morale and troop counts and ATK and DEF are untouched.
    /// </summary>
    protected void WearTrapTroops(float damage)
    {
        foreach (LegionBuilder.ArmyEntry entry in m_armsData)
        {
            if (damage <= 0f)
            {
                return;
            }

            float unitHp = entry.m_data?.HP ?? 0;
            float remainBefore = entry.ArmyRemain;
            entry.ArmyRemain = damage >= unitHp * remainBefore ? 0f : MathF.Max(remainBefore - (damage / unitHp), 0f);
            damage -= unitHp * remainBefore;
        }
    }

    private void SpreadOverTroops(float damage)
    {
        LordSideInfo? side = OwnSide;
        bool isTrap = GetArmsType() == ArmsType.Trap;
        int entryCount = m_armsData.Count;
        for (int i = 0; i < entryCount && damage >= 1f; i++)
        {
            LegionBuilder.ArmyEntry entry = m_armsData[i];

            // The division runs as written even for an entry of no units (0 ÷ 0 or x ÷ 0).
            int unitHp = LegionNumber.CeilToInt(entry.perArmHp + (m_buffHpIncrease / (entryCount * entry.ArmyCount)));
            float remainBefore = entry.ArmyRemain;
            int killed;
            if (damage >= unitHp * entry.ArmyRemain)
            {
                killed = LegionNumber.ToInt(entry.ArmyRemain);
                entry.ArmyRemain = 0f;
            }
            else
            {
                killed = Math.Max(LegionNumber.CeilToInt(damage / unitHp), 0);
                entry.ArmyRemain = MathF.Floor(MathF.Max(entry.ArmyRemain - (damage / unitHp), 0f));
            }

            if (side != null)
            {
                if (!isTrap)
                {
                    side.ChangeMoral(-2 * killed);
                }

                side.ChangePawnsNum(-killed);
            }

            damage -= MathF.Ceiling(unitHp * remainBefore);
        }
    }

    private void RecomputeAttackAndDefense()
    {
        float atk = 0f;
        float def = 0f;
        foreach (LegionBuilder.ArmyEntry entry in m_armsData)
        {
            atk += entry.perAtk * entry.ArmyRemain;
            def += entry.perDef * entry.ArmyRemain;
        }

        m_property.SetAttributeVal((int)Property.AttributeType.ATK, atk);
        m_property.SetAttributeVal((int)Property.AttributeType.DEF, def);
    }

    /// <summary>How many more figures must fall so that the (at most 20) shown ones follow the lost HP.</summary>
    public virtual int GetPawnDeathCount()
    {
        int shown = Math.Min(m_pawnsNum, 20);
        float maxHp = m_property.MaxHP;
        int hpPerPawn = LegionNumber.CeilToInt(maxHp / shown);
        int pawns = m_formationController?.Pawns.Count ?? 0;
        return pawns + LegionNumber.CeilToInt((maxHp - m_property.GetCurrentHP()) / hpPerPawn) - shown;
    }

    /// <summary>
    /// Records the death (computed battle), tells the battle at once, and lays the figures down; the view drops
    /// its hit effects and a trap's view goes.
    /// </summary>
    public virtual void Die()
    {
        if (IsCalculating)
        {
            uint frame = CurrentFrame;
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",死亡");
            }

            Recorder?.AddDieInfo(frame, new DieInfo { DiePlayerUID = ServerID });
        }

        m_currentState = LegionState.Dead;
        FightEvents.Send(_manager, EventIds.LORD_FORMATION_DEAD, this);
        FormationController? controller = m_formationController;
        if (controller != null)
        {
            controller.HeroAlsoDead();
            controller.PauseBattle(false);
            if (m_isHeroUnit)
            {
                controller.PauseBattle(true);
            }

            foreach (IFormationPawn pawn in controller.Pawns)
            {
                pawn.SetState(PawnState.Dead);
            }

            controller.DisableAttackedEffect();
            if (GetArmsType() == ArmsType.Trap)
            {
                controller.DestroyByOther();
            }
        }
    }

    /// <summary>The battle's pause, and the death of the enemy this legion engages (it then moves on).</summary>
    public virtual void OnEvent(GameEvent e)
    {
        if (IsDead())
        {
            return;
        }

        switch (e.GetEventType())
        {
            case EventIds.LORD_FORMATION_PAUSE when e.GetArg(0) is bool paused:
                PauseWithBattle(paused);
                break;
            case EventIds.LORD_FORMATION_DEAD when e.GetArg(0) is LegionUnit dead && dead == m_nearestEnemy:
                m_formationController?.PauseBattle(false);
                m_nearestEnemy = null;
                if (m_currentState != LegionState.OnWall)
                {
                    m_currentState = LegionState.Move;
                }

                break;
        }
    }

    /// <summary>
    /// A buff of condition 3 is laid only by a caster of the side its parameter names (1 the same side,
    /// 2 the other); the rest goes to the buff container.
    /// </summary>
    public void AddBuff(LegionBuffData buffData, LegionUnit caster, int a, int b)
    {
        if (IsDead())
        {
            return;
        }

        if (buffData.Condition == 3)
        {
            bool sameSide = caster.m_isAttacker == m_isAttacker;
            bool admitted = (buffData.ConditionParam == 1 && sameSide) || (buffData.ConditionParam == 2 && !sameSide);
            if (!admitted)
            {
                return;
            }
        }

        m_buffContainer?.AddBuff(buffData, caster, a, b);
    }
}
