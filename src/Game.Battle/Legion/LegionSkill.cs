using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// One legion skill of a legion: it chooses its targets, cools down, waits its blood delay (or its
/// projectiles' flight), then hits: the carry buffs laid before the blood, the damage of the legion formula,
/// the battle events, the carry buffs laid after it.
/// </summary>
public partial class LegionSkill : FightEntity, ILegionSkill
{
    /// <summary>A projectile hit under way: the seconds flown, the seconds to the hit, the targets it carries.</summary>
    public sealed class FlyBlood
    {
        public float curtime;
        public float AimTime;
        public readonly List<LegionUnit> targetlist = new();
    }

    private static readonly SkillHitResult.HitResultType[] s_critKind = { SkillHitResult.HitResultType.Crit };

    public LegionSkillData m_skillData;
    public LegionUnit m_castActor;
    public LegionSkillContainer m_container;
    public int m_order = (int)ESkillOrder.Unknown;
    public bool m_isDirect;
    public readonly List<LegionUnit> m_targetList = new();
    public int m_stage;
    public float m_usingTime;
    public float m_leftCD;
    public float m_cdXReduce;
    public bool m_isBlooded;
    public float m_bloodTime;
    public readonly List<FlyBlood> m_flyBloodList = new();

    // A skill hits again and again over a battle: its flights, results and event list are kept for reuse.
    private readonly Stack<FlyBlood> _spareFlights = new();
    private readonly LegionSkillOutcome _outcome = new();
    private readonly List<LegionSkillResult> _spareResults = new();
    private readonly List<LegionUnit> _eventTargets = new();

    // The carry buff rows, looked up once: a hit lays them without searching the table again.
    private readonly LegionBuffData?[] _carryBuffs;

    public LegionSkill(FightManager? manager, LegionSkillData row, LegionUnit castActor, int slot, LegionSkillContainer container, bool isDirect)
        : base(manager)
    {
        m_skillData = row;
        m_castActor = castActor;
        m_order = slot;
        m_container = container;
        m_isDirect = isDirect;
        m_cdXReduce = 1f;
        m_leftCD = row.InitialCD / BattleFormula.calculateBase;
        _carryBuffs = new[] { CarryRow(row.CarryBuff1), CarryRow(row.CarryBuff2), CarryRow(row.CarryBuff3), CarryRow(row.CarryBuff4), CarryRow(row.CarryBuff5) };
    }

    /// <summary>Ids below 0 and ids without a row carry nothing.</summary>
    private static LegionBuffData? CarryRow(int buffId) => buffId < 0 ? null : GameDataManager.GetInstance().GetFormationBuffDataById(buffId);

    /// <summary>A computed battle records every release; a live one shows the recorded ones.</summary>
    private static bool RecordsReleases => FightManager.IsComputed;

    private FightLordSceneManager? LordManager => _manager?.GetLordSceneManager();

    public List<LegionUnit> GetTargetList() => m_targetList;

    public bool IsCooling() => m_leftCD > 0f;

    public int GetPriority() => m_skillData.Priority;

    public int GetSlot() => m_order;

    public float GetRange() => m_skillData.Length / BattleFormula.otherCalculateBase;

    public LegionUnit GetCastActor() => m_castActor;

    /// <summary>
    /// Chooses the targets and starts the cast. Without targets only an area skill goes on: it cools down
    /// and runs its stage with nothing to hit.
    /// </summary>
    public virtual void Cast()
    {
        m_targetList.Clear();
        SelectTargets();
        if (m_targetList.Count == 0 && m_skillData.TargetAI != (int)ESkillTargetAI.Pos)
        {
            return;
        }

        if (RecordsReleases)
        {
            RecordRelease();
        }

        m_usingTime = 0f;
        m_isBlooded = false;
        m_leftCD = m_skillData.CDTime / BattleFormula.calculateBase * m_cdXReduce;
        m_bloodTime = m_skillData.BloodDelayTime / BattleFormula.calculateBase;
        if (m_skillData.FlyType == 1 && m_targetList.Count > 0)
        {
            QueueFlight();
        }

        m_container.SetUsingSkill(true);
        m_stage = 1;
    }

    /// <summary>A caster on a wall part casts in the part's name; a cast at a wall part is marked as such.</summary>
    private void RecordRelease()
    {
        uint frame = _manager?.GetClientHandler()?.FrameCount ?? 0u;
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("Frame:" + frame + ",军团:" + m_castActor.ServerID + ",使用技能:" + m_skillData.ID);
        }

        WallPartLegion? part = m_castActor.GetWallPart();
        uint caster = m_castActor.IsInState(LegionState.OnWall) && part != null ? part.ServerID : m_castActor.ServerID;
        uint uniqueId = m_targetList.Count > 0 && m_targetList[0] is WallPartLegion ? 1u : 0u;
        _manager?.GetFightDataSerlizer()?.AddSkillReleaseInfo(frame, new SkillReleaseInfo
        {
            PlayerUID = caster,
            SkillID = unchecked((uint)m_skillData.ID),
            SkillUniqueID = uniqueId,
        });
    }

    /// <summary>
    /// The flight lasts the targets' mean distance over the projectile speed, after the blood delay. A speed
    /// of 0 gives an endless flight, which never lands; the tables' check reports such rows.
    /// </summary>
    private void QueueFlight()
    {
        Vector3 from = m_castActor.GetGroundPosition();
        float distance = 0f;
        foreach (LegionUnit target in m_targetList)
        {
            distance += Vector3.Distance(from, target.GetGroundPosition());
        }

        float speed = m_skillData.FlySpeed / BattleFormula.otherCalculateBase;
        m_bloodTime += distance / m_targetList.Count / speed;
        FlyBlood flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new FlyBlood();
        flight.curtime = 0f;
        flight.AimTime = m_bloodTime;
        flight.targetlist.Clear();
        flight.targetlist.AddRange(m_targetList);
        m_flyBloodList.Add(flight);
    }

    /// <summary>
    /// One simulation step: the cooldown, the running cast (its direct hit at the blood time, its end after
    /// the action time), and the projectiles, which may land after the cast has ended.
    /// </summary>
    public void Update(float dt)
    {
        if (m_leftCD > 0f)
        {
            m_leftCD = MathF.Max(m_leftCD - dt, 0f);
        }

        if (m_stage == 1)
        {
            m_usingTime += dt;
            if (m_bloodTime <= m_usingTime && !m_isBlooded && m_skillData.FlyType != 1)
            {
                ApplyHit(m_targetList, false);
                m_isBlooded = true;
            }

            if (m_usingTime > m_skillData.ActionTime / BattleFormula.calculateBase)
            {
                m_stage = 0;
                m_container.SetUsingSkill(false);
            }
        }

        for (int i = 0; i < m_flyBloodList.Count;)
        {
            FlyBlood flight = m_flyBloodList[i];
            flight.curtime += dt;

            // Asked as "has it arrived", so a flight of no time at all (0 / 0 at speed 0) never lands either.
            if (!(flight.curtime >= flight.AimTime))
            {
                i++;
                continue;
            }

            ApplyHit(flight.targetlist, true);
            m_flyBloodList.RemoveAt(i);
            _spareFlights.Push(flight);
        }
    }

    /// <summary>
    /// The hit on <paramref name="targets"/>. The before-damage events would come between the first buff
    /// pass and the results; they run before any result exists and so have nothing to send.
    /// </summary>
    public virtual void ApplyHit(List<LegionUnit> targets, bool isFly)
    {
        if (targets.Count == 0)
        {
            return;
        }

        AddCarryBuffs(targets, 1);
        List<LegionSkillResult> results = ComputeResults(targets);
        foreach (LegionSkillResult result in results)
        {
            result.m_targetActor?.TakeDamage(result.m_bloodChange, isFly);
        }

        if (m_skillData.DamageType == 1)
        {
            FightEvents.Send(_manager, EventIds.LORD_FORMATION_USE_HURT_SKILL, m_castActor);
            SendAfterDamage(results, LegionSkillResult.HitResultKinds(), EventIds.LORD_FORMATION_ATTACK_AFTER_DAMAGE);
            SendAfterDamage(results, s_critKind, EventIds.LORD_FORMATION_ATTACK_CRIT_AFTER_DAMAGE);
        }

        AddCarryBuffs(targets, 2);
    }

    /// <summary>Damage of the legion formula per target; other damage types give no result.</summary>
    private List<LegionSkillResult> ComputeResults(List<LegionUnit> targets)
    {
        List<LegionSkillResult> results = _outcome.GetResults();
        foreach (LegionSkillResult used in results)
        {
            _spareResults.Add(used);
        }

        results.Clear();
        foreach (LegionUnit target in targets)
        {
            if (m_skillData.DamageType != 1)
            {
                GlobalValue.DebugError("没有或暂不支持这种伤害结果类型");
                continue;
            }

            float blood = -LordCalculater.CalculateBlood(m_castActor, target, m_skillData);
            _outcome.AddResult(TakeResult(target, blood));
        }

        return results;
    }

    private LegionSkillResult TakeResult(LegionUnit target, float blood)
    {
        int kind = (int)SkillHitResult.HitResultType.Normal;
        if (_spareResults.Count == 0)
        {
            return new LegionSkillResult(target, this, kind, blood, false, 0, 0);
        }

        LegionSkillResult result = _spareResults[^1];
        _spareResults.RemoveAt(_spareResults.Count - 1);
        result.Reset(target, kind, blood);
        return result;
    }

    /// <summary>Each landed target hears of its hit, then the caster of all of them, when any landed.</summary>
    private void SendAfterDamage(List<LegionSkillResult> results, SkillHitResult.HitResultType[] kinds, int casterEvent)
    {
        _eventTargets.Clear();
        foreach (LegionSkillResult result in results)
        {
            if (result.IsResultTypeIn(kinds) && result.m_targetActor != null)
            {
                FightEvents.Send(_manager, EventIds.LORD_FORMATION_HURT_AFTER_DAMAGE, result.m_targetActor, m_castActor);
                _eventTargets.Add(result.m_targetActor);
            }
        }

        if (_eventTargets.Count > 0 && FightEvents.Hub(_manager, casterEvent) != null)
        {
            FightEvents.Send(_manager, casterEvent, m_castActor, new List<LegionUnit>(_eventTargets));
        }
    }

    /// <summary>
    /// The carry buffs of one pass (1 before the blood, 2 after it), in their order: rows aimed at enemies
    /// whose condition is not 1 or 2.
    /// </summary>
    private void AddCarryBuffs(List<LegionUnit> targets, int addTime)
    {
        foreach (LegionBuffData? row in _carryBuffs)
        {
            if (row == null || LegionBuff.GetAddTime(row) != addTime || row.Condition is 1 or 2 || row.TargetType != 1)
            {
                continue;
            }

            foreach (LegionUnit target in targets)
            {
                target.AddBuff(row, m_castActor, 1, 1);
            }
        }
    }
}
