using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Switches;

namespace Game.Battle.Scene;

/// <summary>
/// Stepping a battle and its end: the per-frame step with its fixed simulation frame, the win, loss and
/// time-out checks, the end with its events, settlement and script calls, the battle events the scene acts
/// on, and stopping, skipping, leaving, clearing and restarting a battle.
/// </summary>
public sealed partial class FightSceneManager
{
    /// <summary>Seconds a won wave waits before its interlude may start.</summary>
    public const float InterludeWait = 0.5f;

    /// <summary>Seconds after a won battle before the dropped items fly to the player.</summary>
    public const float DropFlyDelay = 2.5f;

    /// <summary>Seconds from the restart button to the restart.</summary>
    public const float RestartDelay = 1f;

    public const string WinMessage = "赢了,你是最棒的!";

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

        if (m_isUpdateActor && Presenter.TimeScale > 0f)
        {
            m_playTime += dt;
            if (m_playTime >= m_playSpeed * E_FRAME_TIME)
            {
                bool fixedStep = GetFightType() == (int)HeroFightController.FightType.PVP || computed;
                float step = fixedStep ? m_playSpeed * E_FRAME_TIME : m_playSpeed * dt;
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

        if (m_fightState == FightState.Doing)
        {
            StepDoing(dt, computed);
        }

        if (computed && m_isWaitingInterlude)
        {
            StartInterlude();
        }

        if (m_fightState == FightState.Interlude)
        {
            StepInterlude(computed);
        }
    }

    /// <summary>The clock, the camera's follow, and the win, loss and time-out checks of a running battle.</summary>
    private void StepDoing(float dt, bool computed)
    {
        m_fightLeftTime -= dt;
        m_updateCount++;
        if (!computed)
        {
            Presenter.UpdateCameraPos();
        }

        // The check runs on every 31st update; attackers first, so a battle that wipes out both sides is lost.
        if (m_updateCount > E_UPDATE_WIN_COUNT)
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

    /// <summary>A big skill's start and end pause and light the scene; a War battle's monster drops its money; a dead attacking hero costs a star.</summary>
    public void OnEvent(GameEvent e)
    {
        switch (e.GetEventType())
        {
            case EventIds.FIGHT_HERO_SKILL_BLACK_START:
                OnBigSkillStart(e);
                break;
            case EventIds.FIGHT_HERO_SKILL_BLACK_END:
                OnBigSkillEnd(e);
                break;
            case EventIds.FIGHT_MONSTER_DEAD:
                OnMoneyDrop(e);
                break;
            case EventIds.FIGHT_ACTOR_DEAD:
                OnHeroDead(e);
                break;
        }
    }

    public FightResult GetFightResult() => m_fr;

    /// <summary>Stores the result record, then has the fight mode settle it.</summary>
    public void SetFightResultInfo(FightResultInfo info)
    {
        m_fightResultInfo = info;
        m_fightController?.SettleFight();
    }

    /// <summary>Stops the battle: no more steps, the sides and lists emptied, no pending routine or interlude.</summary>
    public void StopFight()
    {
        StopInterlude();
        m_isUpdateActor = false;
        m_isFight = false;
        m_fightState = FightState.Unknown;
        m_attackerList.Clear();
        m_defenderList.Clear();
        m_attacker.Clear();
        m_defender.Clear();
        Presenter.ClearEffectList();
        Presenter.StopPendingRoutines();
    }

    /// <summary>Skips a replay: everything paused, no interlude pending, the report player stopped, the scripts told the computed outcome.</summary>
    public void SkipFight()
    {
        SetAllPause(true);
        Presenter.StopPendingRoutines();
        StopInterlude();
        m_isUpdateActor = false;
        BattleReportPlayer.GetInstance().StopVideo();
        Presenter.CallPVPend(isCalculateWin);
    }

    /// <summary>Leaves the battle: ended and cleared; a CVC replay's report player stops; the map goes.</summary>
    public void ExitFight()
    {
        m_fightState = FightState.End;
        Clear();
        if (GetFightType() == (int)HeroFightController.FightType.CVC)
        {
            BattleReportPlayer.GetInstance().StopVideo();
        }

        Presenter.DespawnMap();
    }

    /// <summary>Clears the field: no darkening, no interlude, empty sides, no steps, no pause, no map, no effects.</summary>
    public void Clear()
    {
        Presenter.SetSceneDark(false);
        StopInterlude();
        m_attacker.Clear();
        m_defender.Clear();
        m_isUpdateActor = false;
        m_isBlackPause = false;
        Presenter.DespawnMap();
        Presenter.DestroyGroupEffects();
        m_bigLightActorList.Clear();
        m_usingBigSkillCount = 0;
        Presenter.SetTimeScale(m_playSpeed);
    }

    /// <summary>
    /// The state of <see cref="InitStuff"/> and the step counters: what a computed battle begins with, so
    /// that it does not carry the count check's or the step clock's phase of the battle before.
    /// </summary>
    internal void ResetForComputedBattle()
    {
        InitStuff();

        // The server's battle knows no pause: whatever a shown battle or a skip left paused, or a big skill
        // left counted, would hold the computed one back from the server's.
        SetAllPause(false);
        m_isSkillPause = false;
        m_usingBigSkillCount = 0;
        m_bigLightActorList.Clear();
        m_updateCount = 0;
        m_isEndFight = false;
        m_playTime = 0f;

        // The play speed is the player's choice for a shown battle; a computed one steps at the server's pace,
        // whatever the last shown battle was left at.
        m_playSpeed = 1f;
    }

    /// <summary>Resets the per-battle state before a replay or a restart; an interlude pending is dropped.</summary>
    public void InitStuff()
    {
        StopInterlude();
        m_fightState = FightState.Unknown;
        m_heroDeadCount = 0;
        m_isUpdateActor = false;
        SetAllPause(true);
        m_isFight = false;
        m_attackerList.Clear();
        m_defenderList.Clear();
        m_attacker.Clear();
        m_defender.Clear();

        // Projectiles still flying from an earlier battle would hit in this one.
        m_effectTransformList.Clear();
        Presenter.DestroyFightObjects();
        Presenter.DespawnMap();
    }

    /// <summary>The HUD's restart: the cards reset, the loading view shown, and 1 s later the same fight mode set up again.</summary>
    public void Restart()
    {
        Presenter.ResetForRestart();
        ShowLoading(true);
        m_fightState = FightState.Unknown;
        Presenter.StopPendingRoutines();
        Presenter.RunLater(RestartDelay, RestartNow);
    }

    private void RestartNow()
    {
        InitStuff();
        SetAllPause(false);
        if (m_fightController != null)
        {
            StartFightMode(m_fightController);
        }

        ReadyToStart(runHere: true);
    }

    private void EndFight(FightResult result)
    {
        m_fr = result;
        m_isFight = false;
        bool computed = FightManager.IsComputed;
        bool won = result == FightResult.Win;
        m_fightState = FightState.End;
        if (won && !(m_fightController?.IsLastWave() ?? true))
        {
            EndWave(computed);
            return;
        }

        Context.Audio.StopBGMusicFade();
        if (m_isOpenBattle)
        {
            Presenter.CallOpenBattleFightEnd();
            return;
        }

        if (!m_isShowing)
        {
            ShowSide(1, true);
        }

        m_fightResultInfo = new FightResultInfo();
        m_fightResultInfo.SetFightResult(result);
        m_fightController?.SettleFight();
        Context.GetFightEventManager().SendEvent(EventIds.FIGHT_END, NewEvent(result));
        if (won ? EndWon(computed) : EndLost(computed))
        {
            return;
        }

        Presenter.RecordQuitHeroFight(LevelID);
        Presenter.CallPVEend(won, GetStarCount());
        Presenter.SetTimeScale(1f);
    }

    /// <summary>A won wave with more to come: settled, the steps stop, and the interlude may start after a short wait.</summary>
    private void EndWave(bool computed)
    {
        if (computed)
        {
            m_fightController?.SettleFight();
            SettleAttackers(false);
            m_isEndFight = true;
            m_isUpdateActor = false;
            LogComputedEnd();
            return;
        }

        SettleAttackers(true);
        Context.GetFightEventManager().SendEvent(EventIds.FIGHT_WAITING_INTERLUDE, NewEvent(m_attacker.IsAuto()));
        m_isUpdateActor = false;
        WaitForInterlude();
    }

    /// <summary>The end of a won battle; true when nothing more follows (a computed battle or a battle that is not a stage).</summary>
    private bool EndWon(bool computed)
    {
        PlayWinPose(m_attacker.GetActorList(), computed);
        Presenter.CallPVE(4);
        if (computed)
        {
            isCalculateWin = m_isMeAttacker;
            return true;
        }

        Presenter.ShowWin(true, WinMessage);
        Presenter.RunLater(DropFlyDelay, Presenter.FlyDroppedItems);
        Presenter.SetPoolClearTime(true);
        return EndShownBattle(m_isMeAttacker);
    }

    /// <summary>The end of a lost or timed-out battle; true when nothing more follows.</summary>
    private bool EndLost(bool computed)
    {
        if (computed)
        {
            m_isUpdateActor = false;
            m_isEndFight = true;
            isCalculateWin = !m_isMeAttacker;
            LogComputedEnd();
            return true;
        }

        Presenter.LoseHideHeroItems();
        SettleAttackers(false);
        Presenter.SetPoolClearTime(true);
        return EndShownBattle(!m_isMeAttacker);
    }

    /// <summary>A shown battle that is not a stage ends with the scripts' PVP end; true then.</summary>
    private bool EndShownBattle(bool isWin)
    {
        if (isPve)
        {
            return false;
        }

        Presenter.CallPVPend(isWin);
        Presenter.SetTimeScale(1f);
        return true;
    }

    private void LogComputedEnd()
    {
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + Context.GetClientHandler()?.FrameCount + ",战斗结束");
        }
    }

    /// <summary>Stars of a stage battle: 3 with no attacking hero dead, one less per dead hero, at least 1.</summary>
    private int GetStarCount() => Math.Max(3 - m_heroDeadCount, 1);

    /// <summary>
    /// After a won wave or a lost battle, from the last attacker to the first: heroes keep only what the
    /// settlement keeps; every other attacker (summons, animals, crystals) is killed and taken off the side.
    /// </summary>
    private void SettleAttackers(bool keepLasting)
    {
        List<FightActor> actors = m_attacker.GetActorList();
        for (int i = actors.Count - 1; i >= 0; i--)
        {
            FightActor actor = actors[i];
            if (actor.IsType(ActorType.Hero))
            {
                actor.ClearFightState(keepLasting);
                continue;
            }

            if (!actor.IsDead())
            {
                actor.OnLethalDamage();
            }

            m_attacker.StopAndRemoveActor(actor);
        }
    }

    private void PlayWinPose(List<FightActor> actors, bool computed)
    {
        foreach (FightActor actor in actors)
        {
            actor.ClearFightState(false);
        }

        if (computed)
        {
            return;
        }

        foreach (FightActor actor in actors)
        {
            if (actor.IsLifeState(LifeState.Live))
            {
                Presenter.PlayWinPose(actor);
            }
        }
    }

    /// <summary>Shows or hides the attacking side; only the attacking side sends its show and hide events.</summary>
    private void ShowSide(int side, bool show)
    {
        FightTeam team = GetSideInfo(side);
        bool attacking = team == m_attacker;
        if (attacking)
        {
            Context.GetFightEventManager().SendEvent(show ? EventIds.FIGHT_ATTACKER_HERO_SHOW : EventIds.FIGHT_ATTACKER_HERO_HIDE);
        }

        foreach (FightActor actor in team.GetActorList())
        {
            if (show)
            {
                actor.GetController().EnterFight();
            }
            else
            {
                actor.GetController().LeaveScene();
            }
        }

        if (attacking)
        {
            m_isShowing = show;
        }
    }

    private void OnHeroDead(GameEvent e)
    {
        if (e.GetArg(0) is FightActor actor && actor.IsAttacker() && actor.IsType(ActorType.Hero))
        {
            m_heroDeadCount++;
            GlobalValue.DebugError("英雄死亡" + m_heroDeadCount);
        }
    }

    /// <summary>A War battle's monster shows and adds its money, with the money effect.</summary>
    private void OnMoneyDrop(GameEvent e)
    {
        if (GetFightType() != (int)HeroFightController.FightType.War || e.GetArg(0) is not MonsterActor monster)
        {
            return;
        }

        int money = monster.GetMonsterData()?.m_money ?? 0;
        if (money <= 0)
        {
            return;
        }

        monster.ShowFloatingNumber(money, FloatingTextKind.Money);
        Gold += money;
        Presenter.SpawnMoneyEffect();
    }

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
}
