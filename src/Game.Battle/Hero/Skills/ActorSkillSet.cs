using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// The skills of one actor: up to five by order, each followed by the chain its <c>NextSkill</c> names. The
/// follow-up skills enter before the skill that leads to them, deepest first, and are not direct.
/// </summary>
public class ActorSkillSet : FightEntity
{
    protected readonly FightActor m_actor;

    // Insertion order matters (picking and order lookups walk it), so the map keeps a list beside it.
    private readonly Dictionary<int, FightSkill> m_skills = new();
    private readonly List<FightSkill> m_skillList = new();
    private readonly Dictionary<ESkillOrder, int> m_skillOrders = new();

    public ActorSkillSet(FightActor actor, FightManager? manager)
        : base(manager)
    {
        m_actor = actor;
        InitSkills();
    }

    public IReadOnlyList<FightSkill> GetSkills() => m_skillList;

    protected virtual FightSkill CreateSkill(SkillConfigRow row, int order, bool isDirect) =>
        new(_manager, row, m_actor, order, isDirect);

    public void Update(float dt, bool paused)
    {
        for (int i = 0; i < m_skillList.Count; i++)
        {
            m_skillList[i].Update(dt, paused);
        }
    }

    public void ResetAll()
    {
        foreach (FightSkill skill in m_skillList)
        {
            skill.ResetForFight();
        }
    }

    public void CastPassives()
    {
        foreach (FightSkill skill in m_skillList)
        {
            if (skill.IsCastType((int)ECastType.Passive) && skill.IsUsable())
            {
                skill.Cast();
            }
        }
    }

    /// <summary>
    /// The castable direct skill of highest priority; the earlier one wins a tie. The cast checks change
    /// nothing and draw nothing, so the cheap tests come first: a skill that is not direct, could not beat the
    /// best so far or is cooling down is passed over before the full check (which would refuse it too). The
    /// caster's half of that check (<see cref="FightActor.CanStartSkill"/>, its MP and its distance to the
    /// nearest enemy) is the same for every skill, so it is taken once, and when it fails no skill can be cast.
    /// </summary>
    public FightSkill? PickNextSkill(bool includeBig)
    {
        FightSkill? best = null;
        bool casterChecked = false;
        float mp = 0f;
        float distance = 0f;
        for (int i = 0; i < m_skillList.Count; i++)
        {
            FightSkill skill = m_skillList[i];
            if (!includeBig && skill.IsOrder((int)ESkillOrder.OneBig))
            {
                continue;
            }

            if (!skill.IsDirect() || (best != null && skill.GetPriority() <= best.GetPriority()) || skill.IsInCD())
            {
                continue;
            }

            if (!casterChecked)
            {
                if (!m_actor.CanStartSkill(skill))
                {
                    return null;
                }

                casterChecked = true;
                mp = m_actor.GetActorProperty().GetCurrentMP();
                distance = m_actor.DistanceToNearestEnemy(0f);
            }

            if (skill.CanCast(mp, distance))
            {
                best = skill;
            }
        }

        return best;
    }

    /// <summary>
    /// The first skill of that order in insertion order: for a chained order that is the deepest follow-up,
    /// not the head.
    /// </summary>
    public FightSkill? GetSkillByOrder(int order)
    {
        if (order == (int)ESkillOrder.Unknown)
        {
            GlobalValue.DebugLog("Skill order unknow!");
            return null;
        }

        foreach (FightSkill skill in m_skillList)
        {
            if (skill.IsOrder(order))
            {
                return skill;
            }
        }

        GlobalValue.DebugWarning(m_actor.GetConfigData().GetName() + " " + (ESkillOrder)order + "Skill does not exist!");
        return null;
    }

    public FightSkill? GetSkillById(int id) => m_skills.GetValueOrDefault(id);

    public bool HasSkill(int id) => m_skills.ContainsKey(id);

    /// <summary>Levels the order's head and then each skill its chain leads to.</summary>
    public void SetLevelByOrder(int order, int level)
    {
        if (order == (int)ESkillOrder.Unknown)
        {
            GlobalValue.DebugLog("Skill order unknow!");
            return;
        }

        if (m_skillOrders.TryGetValue((ESkillOrder)order, out int head))
        {
            SetLevelChain(head, level);
        }
    }

    /// <summary>Levels skill <paramref name="id"/>, then follows its <c>NextSkill</c> chain as the order walk does.</summary>
    public void SetLevelChain(int id, int level)
    {
        var seen = new HashSet<int>();
        int next = id;
        while (next >= 1 && seen.Add(next) && m_skills.TryGetValue(next, out FightSkill? skill))
        {
            skill.SetLevel(level);
            next = skill.GetSkillData().NextSkill;
        }
    }

    private void InitSkills()
    {
        ActorConfigData config = m_actor.GetConfigData();
        AddSkill(ESkillOrder.ZeroNormal, config.GetSkill0());
        AddSkill(ESkillOrder.OneBig, config.GetSkill1());
        AddSkill(ESkillOrder.Two, config.GetSkill2());
        AddSkill(ESkillOrder.Three, config.GetSkill3());
        AddSkill(ESkillOrder.Four, config.GetSkill4());
    }

    private void AddSkill(ESkillOrder order, int id)
    {
        if (id <= 0)
        {
            return;
        }

        m_skillOrders[order] = id;
        AddSkillChain(order, id, true, new HashSet<int>());
    }

    /// <summary>
    /// A chain that loops back on itself would recurse for ever; a skill id met twice in one chain ends it.
    /// </summary>
    private void AddSkillChain(ESkillOrder order, int id, bool isDirect, HashSet<int> chain)
    {
        if (!chain.Add(id))
        {
            Log.Error("skill chain of " + id + " loops");
            return;
        }

        SkillConfigRow? row = GameDataManager.GetInstance().GetSkillDataByID(id);
        if (row == null)
        {
            return;
        }

        if (row.NextSkill > 0)
        {
            AddSkillChain(order, row.NextSkill, false, chain);
        }

        FightSkill skill = CreateSkill(row, (int)order, isDirect);
        if (m_skills.TryAdd(id, skill))
        {
            m_skillList.Add(skill);
        }
    }
}
