using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Ports;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Hero.Buffs;

/// <summary>
/// The buffs held by one actor, oldest first. It decides whether an offered buff lands (resistance, immunity,
/// hit chance, in that order), renews a buff already on instead of laying a second copy, steps the buffs once
/// per battle step and answers the actor's questions about them. Queries and the shield order follow the list.
/// </summary>
public partial class ActorBuffContainer : FightEntity
{
    protected readonly FightActor m_actor;
    protected readonly List<FightBuff> m_buffList = new();

    public ActorBuffContainer(FightActor actor, FightManager? manager)
        : base(manager)
    {
        m_actor = actor;
    }

    private bool IsHeadless => m_actor.GetController().IsHeadless;

    /// <summary>The held list itself; the purging and binding kinds walk it.</summary>
    public List<FightBuff> GetBuffList() => m_buffList;

    /// <summary>
    /// The renewed or new buff, or none when resisted, blocked by immunity, missed, or of no kind. Resistance
    /// draws for every bad buff, a friend's included; the hit chance draws only across sides.
    /// </summary>
    public virtual FightBuff? AddBuff(BuffConfigRow row, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        Property holderProperty = m_actor.GetActorProperty();
        if (row.BuffType == (int)EBuffNature.Bad && BattleFormula.Roll(holderProperty, holderProperty.BuffAvoid))
        {
            return null;
        }

        if (IsImmuneTo(row.FunctionType))
        {
            return null;
        }

        if (caster.IsAttacker() != m_actor.IsAttacker())
        {
            float chance = BattleFormula.GrowValue(skillLevel, row.Probability, row.ProbabilityGrow);
            if (!BattleFormula.LevelAdjustedRoll(caster.GetActorProperty(), holderProperty, chance))
            {
                return null;
            }
        }

        FightBuff? existing = FindBuffById(row.ID);
        if (existing != null)
        {
            existing.Restack();
            Record(row, caster, existing.ServerID, ",叠加了BUFF");
            FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_BUFFENABLED, row.ID, caster, m_actor);
            return existing;
        }

        FightBuff? buff = CreateBuff(row, skillLevel, maxSkillLevel, true);
        if (buff == null)
        {
            GlobalValue.DebugLog("buff id is wrong!");
            return null;
        }

        m_buffList.Add(buff);
        GiveLooks(buff);
        buff.Start(caster, m_actor);
        if (IsHeadless)
        {
            // The id comes after the start, so what the buff recorded while starting carries 0.
            FightSceneManager? scene = _manager?.GetFightSceneManager();
            if (scene != null)
            {
                scene.ServerBUFFCount++;
                buff.ServerID = scene.ServerBUFFCount;
            }

            Record(row, caster, buff.ServerID, ",添加了BUFF");
        }

        FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_BUFFENABLED, row.ID, caster, m_actor);
        return buff;
    }

    /// <summary>
    /// From last to first; a buff that reports its end is finished and removed. When earlier buffs removed
    /// others, the walk stops at the first index past the list, and a failing buff stops it too: the rest wait
    /// for the next step.
    /// </summary>
    public virtual void Tick(float dt)
    {
        try
        {
            for (int i = m_buffList.Count - 1; i >= 0; i--)
            {
                if (i >= m_buffList.Count)
                {
                    return;
                }

                FightBuff buff = m_buffList[i];
                if (buff.UpdateByTime(dt))
                {
                    RemoveBuff(buff);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GlobalValue.DebugError(e.ToString());
        }
    }

    public void RemoveBuff(FightBuff buff)
    {
        buff.End();
        m_buffList.Remove(buff);
    }

    public FightBuff? FindBuffById(int id)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].m_buffData.ID == id)
            {
                return m_buffList[i];
            }
        }

        return null;
    }

    public List<FightBuff> GetBuffsOfFunction(int functionType)
    {
        var buffs = new List<FightBuff>();
        GetBuffsOfFunction(functionType, buffs);
        return buffs;
    }

    /// <summary>The same, appended to a list the caller keeps: the hits and lays that ask it make no list each.</summary>
    public void GetBuffsOfFunction(int functionType, List<FightBuff> buffs)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].IsFunctionType(functionType))
            {
                buffs.Add(m_buffList[i]);
            }
        }
    }

    /// <summary>Buff lists lent for one call, so that a hit's snapshot of the buffs it walks is no new list.</summary>
    internal static WorkLists<FightBuff> Lists => _lists ??= new WorkLists<FightBuff>();

    [ThreadStatic]
    private static WorkLists<FightBuff>? _lists;

    public bool HasBuffOfFunction(int functionType)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].IsFunctionType(functionType))
            {
                return true;
            }
        }

        return false;
    }

    public List<FightBuff> GetBuffsOfGroup(int group) => m_buffList.FindAll(b => b.m_buffData.BuffGroup == group);

    public bool HasBuffGroup(int group)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].m_buffData.BuffGroup == group)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finishes and removes, last to first, every buff, or every buff whose row is not marked lasting.</summary>
    public void ClearBuffs(bool keepSaved)
    {
        for (int i = m_buffList.Count - 1; i >= 0; i--)
        {
            FightBuff buff = m_buffList[i];
            if (keepSaved && buff.IsSaved())
            {
                continue;
            }

            buff.End();
            m_buffList.RemoveAt(i);
        }
    }

    /// <summary>The buff factory: the kind of the row's function type, bound to this battle, not started.</summary>
    public FightBuff? CreateBuff(BuffConfigRow? row, int skillLevel, int maxSkillLevel, bool withListener)
    {
        if (row == null)
        {
            return null;
        }

        FightBuff? buff = CreateKind(row, skillLevel, maxSkillLevel);
        if (buff == null)
        {
            return null;
        }

        buff.SetManager(_manager);
        if (withListener)
        {
            buff.SetListener(CreateListener((int)row.MonitorType));
        }

        return buff;
    }

    /// <summary>
    /// A buff on a live body shows its row's effects; one on a headless body keeps the group that shows nothing.
    /// Chosen once, before the buff starts.
    /// </summary>
    protected void GiveLooks(FightBuff buff)
    {
        if (!IsHeadless)
        {
            buff.m_buffEffects = new ActorBuffEffectGroup(buff);
        }
    }

    /// <summary>The first immune buff, in list order, that lists the function type blocks it.</summary>
    private bool IsImmuneTo(int functionType)
    {
        if (!HasBuffOfFunction((int)EBuffFunctionType.Immune))
        {
            return false;
        }

        List<FightBuff> immunes = Lists.Rent();
        GetBuffsOfFunction((int)EBuffFunctionType.Immune, immunes);
        bool immune = false;
        for (int i = 0; i < immunes.Count && !immune; i++)
        {
            immune = immunes[i] is ImmuneBuff found && found.IsImmune(functionType);
        }

        Lists.Return(immunes);
        return immune;
    }

    /// <summary>Computed battles only: the lay or renewal goes into the report under the current frame.</summary>
    private void Record(BuffConfigRow row, FightActor caster, uint uniqueId, string verb)
    {
        if (!IsHeadless)
        {
            return;
        }

        uint frame = _manager?.GetClientHandler()?.FrameCount ?? 0u;
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + frame + ",角色:" + caster.GetServerID() + ",对角色:" + m_actor.GetServerID() + verb
                + GameDataManager.GetInstance().GetLanguageDescriptionContent(row.Name) + ",BuffID为" + row.ID);
        }

        _manager?.GetFightDataSerlizer()?.AddBufferReleaseInfo(frame, new BufferReleaseInfo
        {
            PlayerUID = caster.GetServerID(),
            BufferUniqueID = uniqueId,
            BufferID = (uint)row.ID,
            TarPlayerUID = m_actor.GetServerID(),
        });
    }
}
