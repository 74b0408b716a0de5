using Game.Battle.Core;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Scene;

/// <summary>
/// The hero battle scene manager, headless part: the per-frame step with its fixed simulation frame, the
/// end checks, the counters from which actors, casts and buffs take their server ids, and the battlefield
/// queries the actors ask. Camera, HUD, waves and the live start-up come with the battle scene.
/// </summary>
public sealed partial class FightSceneManager : IEventReceiver, IUpdator
{
    public static readonly float[] MAP_SIZE_X = { -3.5f, 3.5f };
    public static readonly float[] MAP_SIZE_Z = { -15f, 15f };

    private static FightSceneManager? m_instance;

    public FightManager? fightManager;
    public bool inited;
    public bool m_isEndFight;
    public BattleReportNew? m_simulatedReport;

    /// <summary>The report being fought; headless summons read their seeds from its player lists.</summary>
    public BattleReportNew? m_battleReport;

    public FightState m_fightState = FightState.Unknown;
    public FightResult m_fr = FightResult.Unknown;
    public bool m_isUpdateActor;
    public bool m_isFight;
    public float m_playTime;
    public float m_playSpeed = 1f;
    public float m_bigCountDown;
    public bool m_isBlackPause;
    public bool m_isSkillPause;
    public float m_fightLeftTime;
    public int m_updateCount;
    public int m_heroDeadCount;
    public bool isCalculateWin;
    public bool m_isMeAttacker = true;
    public int m_usingBigSkillCount;

    public uint ServerCharacterCount;
    public uint ServerSkillCount;
    public uint ServerBUFFCount;

    public readonly List<FightActor> m_attackerList = new();
    public readonly List<FightActor> m_defenderList = new();

    /// <summary>Headless transforms of effects (projectiles) that move with the battle step.</summary>
    public readonly List<ActorController.VirtualTransform> m_effectTransformList = new();

    private readonly FightTeam m_attacker;
    private readonly FightTeam m_defender;
    private HeroFightController? m_fightController;
    private int m_replayRequests;

    public FightSceneManager()
    {
        m_attacker = new FightTeam(true, null);
        m_defender = new FightTeam(false, null);
    }

    public static FightSceneManager GetInstance() => m_instance ??= new FightSceneManager();

    public bool IsDestroyed { get; private set; }

    /// <summary>Replays the runner asked for so far.</summary>
    public int ReplayRequests => m_replayRequests;

    /// <summary>The live scene's camera, HUD, pause and speed controls; none in a computed battle.</summary>
    public IFightScenePresenter Presenter { get; set; } = FightScenePresenter.None;

    /// <summary>The HUD's big-skill button flag; no HUD in a computed battle.</summary>
    public bool IsPressSkill => Presenter.IsPressSkill;

    public int UsingBigSkillCount
    {
        get => m_usingBigSkillCount;
        set => m_usingBigSkillCount = value;
    }

    public HeroFightController? FightController => m_fightController;

    public FightTeam GetAttackerTeam() => m_attacker;

    public FightTeam GetDefenderTeam() => m_defender;

    /// <summary>The attacking side for true, the defending side for false.</summary>
    public FightTeam GetSideInfo(bool isAttacker) => isAttacker ? m_attacker : m_defender;

    public void AddActorBase(bool isAttacker, FightActor actor) => GetSideInfo(isAttacker).AddActor(actor);

    /// <summary>Whether the battle has logged that it is full of live actors (see <see cref="Hero.Actors.ActorCap"/>).</summary>
    internal bool ActorCapReported { get; set; }

    public int GetFightType() => (int)(m_fightController?.m_fightType ?? HeroFightController.FightType.Unknown);

    /// <summary>Installs the fight mode and rebinds the sides to this scene's battle context.</summary>
    public void InstallFightMode(HeroFightController controller)
    {
        m_fightController = controller;
        m_attacker.SetManager(fightManager);
        m_defender.SetManager(fightManager);
    }

    /// <summary>Clears the sides and the actor and buff counters before a computed battle is built.</summary>
    public void InitSimulation()
    {
        m_attacker.Clear();
        m_defender.Clear();
        m_attackerList.Clear();
        m_defenderList.Clear();
        ServerBUFFCount = 0;
        ServerCharacterCount = 0;
        m_attackersVo = null;
        m_defendersVo = null;
    }

    /// <summary>
    /// Lays out a computed battle and runs it to its end inside this call: the sides take their actors,
    /// start with full HP and no energy, are placed, cast their start-of-battle passives, and the runner
    /// steps the battle until it ends.
    /// </summary>
    public void StartComputedFight(List<FightActor> attackers, List<FightActor> defenders, float timeLimit) =>
        StartComputedFight(attackers, defenders, timeLimit, runHere: true);

    /// <summary>The start above; without <paramref name="runHere"/> the battle is laid out and its steps are left to the caller's runner.</summary>
    internal void StartComputedFight(List<FightActor> attackers, List<FightActor> defenders, float timeLimit, bool runHere)
    {
        inited = true;
        FightManager manager = fightManager ?? FightManager.GetInstance();
        manager.GetFightEventManager().RegisterEventReceiver(this, EventIds.FIGHT_ACTOR_DEAD);
        m_attackerList.AddRange(SortBySeat(attackers));
        m_defenderList.AddRange(SortBySeat(defenders));
        m_attacker.AddActors(m_attackerList);
        m_defender.AddActors(m_defenderList);
        foreach (FightActor actor in m_attackerList.Concat(m_defenderList))
        {
            actor.SetHPPercentAndMP(1f, 0f);
        }

        m_fightLeftTime = timeLimit;
        m_attacker.PlaceActorsAtStart();
        m_defender.PlaceActorsAtStart();

        m_isUpdateActor = true;
        foreach (FightActor actor in m_attackerList.Concat(m_defenderList))
        {
            if (!actor.IsDead())
            {
                actor.StartPassiveSkills();
            }
        }

        m_fightState = FightState.Doing;
        m_isFight = true;
        m_isEndFight = false;
        if (runHere)
        {
            manager.GetClientHandler()?.SimulateStart();
        }

        m_fr = FightResult.Unknown;
    }

    /// <summary>One frame of the battle; at most one simulation step is taken per call.</summary>
    public void UpdateByTime(float dt)
    {
        bool computed = FightManager.IsComputed;
        if (computed && m_fightState == FightState.End)
        {
            m_isEndFight = true;
        }

        if (computed)
        {
            StepHeadlessTransforms(dt);
        }
        else
        {
            CountDownVideoStart(dt);
        }

        if (m_isUpdateActor)
        {
            m_playTime += dt;
            if (m_playTime >= m_playSpeed * ClientHandler.E_STEP)
            {
                bool fixedStep = GetFightType() == (int)HeroFightController.FightType.PVP || computed;
                float step = fixedStep ? m_playSpeed * ClientHandler.E_STEP : m_playSpeed * dt;
                bool doing = m_fightState == FightState.Doing;
                m_attacker.Update(step, doing);
                m_defender.Update(step, doing);
                m_playTime = MathF.Max(m_playTime - step, 0f);
                if (!m_isBlackPause && !m_isSkillPause)
                {
                    m_bigCountDown = MathF.Max(m_bigCountDown - step, 0f);
                }
            }
        }

        m_attacker.UpdateActors(dt);
        m_defender.UpdateActors(dt);

        if (m_fightState != FightState.Doing)
        {
            return;
        }

        m_fightLeftTime -= dt;
        m_updateCount++;

        // The check runs on every 31st update; attackers first, so a battle that wipes out both sides is lost.
        if (m_updateCount > 30)
        {
            m_updateCount = 0;
            if (m_attacker.GetLivingCount() == 0)
            {
                EndFight(FightResult.Lost);
            }
            else if (m_defender.GetLivingCount() == 0)
            {
                EndFight(FightResult.Win);
            }
        }

        if (m_fightState == FightState.Doing && m_fightLeftTime < 0f)
        {
            EndFight(FightResult.TimeOut);
        }
    }

    public void OnEvent(GameEvent e)
    {
        if (e.GetEventType() != EventIds.FIGHT_ACTOR_DEAD || e.GetArg(0) is not FightActor actor)
        {
            return;
        }

        if (actor.IsAttacker() && actor.IsType(ActorType.Hero))
        {
            m_heroDeadCount++;
            GlobalValue.DebugError("英雄死亡" + m_heroDeadCount);
        }
    }

    public FightResult GetFightResult() => m_fr;

    /// <summary>
    /// The per-battle state of <see cref="InitStuff"/> and the step counters: what a computed battle begins
    /// with, so that it does not carry the count check's or the step clock's phase of the battle before.
    /// </summary>
    internal void ResetForComputedBattle()
    {
        InitStuff();
        m_updateCount = 0;
        m_isEndFight = false;
        m_playTime = 0f;
    }

    /// <summary>Resets the per-battle state before a replay or a restart.</summary>
    public void InitStuff()
    {
        m_fightState = FightState.Unknown;
        m_heroDeadCount = 0;
        m_isUpdateActor = false;
        m_isFight = false;
        m_attackerList.Clear();
        m_defenderList.Clear();
        m_attacker.Clear();
        m_defender.Clear();

        // Projectiles still flying from an earlier battle would hit in this one.
        m_effectTransformList.Clear();
    }

    /// <summary>Server-side entry; the client never runs it.</summary>
    public void ServerSimulationAccess() => inited = true;

    public void Destroy() => IsDestroyed = true;

    /// <summary>
    /// The nearest live, targetable enemy by straight-line distance; the earlier one in the side's list wins
    /// a tie, so the choice does not depend on anything but the list order. Only an actor nearer than the best
    /// so far could be chosen, so the checks of whether it may be targeted (a walk of its buffs among them) are
    /// asked of those alone; they change nothing, so the choice is the one a check of every actor gives.
    /// </summary>
    public FightActor? GetNearestEnemy(FightActor actor)
    {
        List<FightActor> candidates = actor.IsAttacker() ? m_defender.GetActorList() : m_attacker.GetActorList();
        Vector3 origin = actor.GetPosition();
        FightActor? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            FightActor other = candidates[i];
            if (other == actor)
            {
                continue;
            }

            float distance = ActorController.Distance(origin, other.GetPosition());
            if (distance < best && IsNearestCandidate(other))
            {
                best = distance;
                nearest = other;
            }
        }

        return nearest;
    }

    private static bool IsNearestCandidate(FightActor other) =>
        !other.IsDead() && other.IsLifeState(LifeState.Live) && other.IsTargetable() && other.CanBeTargetAsSummon;

    /// <summary>
    /// The actor's live friends in the fight, in side order, nearer than <paramref name="range"/> (strictly),
    /// crystals left out. The side is the one that holds the actor, the attacking side searched first.
    /// </summary>
    public List<FightActor> GetFriendInRangeX(FightActor actor, float range)
    {
        var friends = new List<FightActor>();
        FightTeam? side = m_attacker.ContainsActor(actor) ? m_attacker : m_defender.ContainsActor(actor) ? m_defender : null;
        if (side == null)
        {
            return friends;
        }

        foreach (FightActor other in side.GetActorList())
        {
            if (other.IsLiveInFight() && !other.IsDead() && other != actor && !other.IsType(ActorType.Crystal)
                && actor.GetController().DistanceTo(other) < range)
            {
                friends.Add(other);
            }
        }

        return friends;
    }

    /// <summary>Of those friends, the one nearest in depth that is not in a moving skill; the earlier one on a tie.</summary>
    public FightActor? GetZNearestFriendInRangeX(FightActor actor, float range)
    {
        FightActor? nearest = null;
        float best = float.MaxValue;
        foreach (FightActor friend in GetFriendInRangeX(actor, range))
        {
            if (friend.GetUsingSkill()?.GetSkillData().Movetype > 0)
            {
                continue;
            }

            float depth = actor.GetController().GetDepthDistance(friend);
            if (depth < best)
            {
                best = depth;
                nearest = friend;
            }
        }

        return nearest;
    }

    /// <summary>The attacking side's living non-summon actors, then the defending side's, in a new list.</summary>
    public List<FightActor> GetAll()
    {
        var all = new List<FightActor>(m_attacker.GetAliveList());
        all.AddRange(m_defender.GetAliveList());
        return all;
    }

    public static Vector3 MapEdgeDetect(Vector3 position) => new(
        Math.Clamp(position.X, MAP_SIZE_X[0], MAP_SIZE_X[1]),
        position.Y,
        Math.Clamp(position.Z, MAP_SIZE_Z[0], MAP_SIZE_Z[1]));

    /// <summary>Ascending position sequence of the config, ties by server id: a total order.</summary>
    private static IEnumerable<FightActor> SortBySeat(List<FightActor> actors) =>
        actors.Count > 1
            ? actors.OrderBy(a => a.GetConfigData().GetPositionSequence()).ThenBy(a => a.GetServerID())
            : actors;

    private void StepHeadlessTransforms(float dt)
    {
        for (int i = 0; i < m_attackerList.Count; i++)
        {
            m_attackerList[i].GetController().UpdateVirtualTransform(dt);
        }

        for (int i = 0; i < m_defenderList.Count; i++)
        {
            m_defenderList[i].GetController().UpdateVirtualTransform(dt);
        }

        StepEffects(dt);
    }

    /// <summary>Steps the headless projectiles; one that arrives takes itself off the list, the next still moves this frame.</summary>
    internal void StepEffects(float dt)
    {
        for (int i = 0; i < m_effectTransformList.Count; i++)
        {
            ActorController.VirtualTransform effect = m_effectTransformList[i];
            effect.Update(dt);
            if (i < m_effectTransformList.Count && m_effectTransformList[i] != effect)
            {
                i--;
            }
        }
    }

    private void EndFight(FightResult result)
    {
        m_fr = result;
        m_isFight = false;
        m_fightState = FightState.End;
        GetFightResultInfo().SetFightResult(result);
        m_fightController?.SettleFight();
        bool computed = FightManager.IsComputed;
        fightManager?.GetFightEventManager().SendEvent(EventIds.FIGHT_END, NewEvent(result));
        if (result == FightResult.Win)
        {
            for (int i = 0; i < m_attacker.GetActorList().Count; i++)
            {
                m_attacker.GetActorList()[i].ClearFightState(false);
            }

            if (computed)
            {
                isCalculateWin = m_isMeAttacker;
            }

            return;
        }

        if (computed)
        {
            m_isUpdateActor = false;
            m_isEndFight = true;
            isCalculateWin = !m_isMeAttacker;
            GlobalValue.DebugLog("Frame:" + fightManager?.GetClientHandler()?.FrameCount + ",战斗结束");
        }
    }

    private static GameEvent NewEvent(object arg)
    {
        var e = new GameEvent();
        e.AddArg(arg);
        return e;
    }
}
