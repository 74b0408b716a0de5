using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    /// <summary>No end rule is tested while less than this much battle time has passed.</summary>
    private const float OpeningGrace = 10f;

    // Set between PauseAll and ResumeAll: the report player waits, and so does the battle clock.
    private bool _heldStill;

    /// <summary>
    /// One frame: the legions advance in whole frames of <see cref="UPDATE_TIME"/> (the attackers' list, then
    /// the defenders', dead ones included), then the clock runs down by the call's time and, after the first
    /// 10 s, the end rules are tested in order. The runner calls it with one frame; a replay with each
    /// engine frame's time.
    /// </summary>
    public void UpdateByTime(float dt)
    {
        if (m_isUpdateFormation)
        {
            if (!IsComputing && Presenter.EngineFrameCount % 5 == 0)
            {
                FollowFront();
            }

            if (isTowerAllDead)
            {
                BringDownWallParts();
            }

            m_updateTime += dt;
            while (m_updateTime >= UPDATE_TIME)
            {
                TickSide(m_attackerSideInfo);
                TickSide(m_defenderSideInfo);
                m_updateTime -= UPDATE_TIME;
            }
        }

        if (m_currentState != 1)
        {
            return;
        }

        // A replay held still (the wall's fall, a paused screen) holds its report too: the clock waits with
        // it, or the battle would run out of time before the report's last frames were shown.
        if (_heldStill && !IsComputing)
        {
            return;
        }

        m_leftMatchTime -= dt;
        if (m_leftMatchTime > 0f && m_leftMatchTime < MAX_MATCH_TIME - OpeningGrace)
        {
            ApplyEndRules();
        }
        else if (m_leftMatchTime <= 0f)
        {
            m_willEscape = true;
            EndFight(2);
        }
    }

    /// <summary>Morale first (the attacker's before the defender's), then a wiped-out side (the defender's first).</summary>
    private void ApplyEndRules()
    {
        if (m_attackerSideInfo.IsNoMoral())
        {
            m_willEscape = true;
            EndFight(2);
        }
        else if (m_defenderSideInfo.IsNoMoral())
        {
            m_willEscape = true;
            EndFight(1);
        }
        else if (m_defenderSideInfo.AllDead())
        {
            m_excuteHero = true;
            EndFight(1);
        }
        else if (m_attackerSideInfo.AllDead())
        {
            m_excuteHero = true;
            EndFight(2);
        }
    }

    private static void TickSide(LordSideInfo side)
    {
        List<LegionUnit> legions = side.GetFormationList();
        for (int i = 0; i < legions.Count; i++)
        {
            legions[i].Tick(UPDATE_TIME);
        }
    }

    /// <summary>Towers already down before the battle: every wall part takes a blow that fells it.</summary>
    private void BringDownWallParts()
    {
        CityWall? wall = GetCityWall();
        if (wall == null)
        {
            return;
        }

        foreach (LegionUnit part in wall.Walls)
        {
            part.TakeDamage(-1e8f, true);
        }
    }

    /// <summary>
    /// Ends the battle with a result (1 the attacker won, 2 it lost). A computed battle counts both sides'
    /// losses; a live one stops its report player and shows the end from a routine.
    /// </summary>
    public void EndFight(int result)
    {
        m_currentResult = result;
        m_currentState = 2;
        bool computed = IsComputing;
        if (computed)
        {
            m_attackerLost = LuaGetTroopsLost(true);
            m_defenderLost = LuaGetTroopsLost(false);
        }

        m_fightController?.OnFightEnd();
        if (!computed)
        {
            LordReportPlayer.GetInstance().Stop();
        }

        m_isEndFight = true;
        if (!computed)
        {
            m_fightEnd = Presenter.Delay(0f, ShowFightEnd);
        }
    }

    /// <summary>
    /// The end shown live: a morale end shows the losers retreating and the winners celebrating, the losing
    /// side's outsiders run off, and the opening battle tells the scripts. A wiped-out end leaves the
    /// execution to the scripts.
    /// </summary>
    public void ShowFightEnd()
    {
        ClearAll();
        switch (m_currentResult)
        {
            case 1:
                GlobalValue.DebugError("赢了");
                GlobalValue.DebugError("战斗结束结算");
                if (m_willEscape)
                {
                    MoveCameraBy(5f);
                    Retreat(m_defenderSideInfo, 300f);
                    Cheer(m_attackerSideInfo, cheerTraps: true);
                }

                break;
            case 2:
                GlobalValue.DebugError("输了");
                if (m_willEscape)
                {
                    MoveCameraBy(-5f);
                    Retreat(m_attackerSideInfo, -300f);
                    Cheer(m_defenderSideInfo, cheerTraps: false);
                }

                break;
        }

        OutsiderRun(m_currentResult == 1);
        if (m_isOpenBattle)
        {
            Presenter.CallFightEnd();
        }
    }

    private void MoveCameraBy(float dz)
    {
        SceneTransform? camera = Presenter.FightCamera;
        if (camera != null)
        {
            Vector3 at = camera.Position;
            MoveCameraTo(at.X, at.Y, at.Z + dz);
        }
    }

    private static void Retreat(LordSideInfo side, float z)
    {
        foreach (LegionUnit legion in side.GetAliveFormationList())
        {
            legion.StandStill();
            legion.GetFormationController()?.DisableAttackedEffect();
            legion.RetreatTo(new Vector3(legion.GetGroundPosition().X, 0f, z));
        }
    }

    /// <summary>Every legion of the winning side stands and cheers, the dead ones too; the defenders' traps do not cheer.</summary>
    private static void Cheer(LordSideInfo side, bool cheerTraps)
    {
        foreach (LegionUnit legion in side.GetFormationList())
        {
            legion.StandStill();
            if (cheerTraps || legion.GetArmsType() != ArmsType.Trap)
            {
                legion.Celebrate();
            }

            legion.GetFormationController()?.DisableAttackedEffect();
        }
    }

    /// <summary>The winners make ready for the execution of the losing hero.</summary>
    public void ExcutePrepare()
    {
        foreach (LegionUnit legion in m_attackerSideInfo.GetAliveFormationList())
        {
            legion.GetFormationController()?.SetCircleDic();
        }
    }

    /// <summary>
    /// The winners close round the first hero figure of the losing side; a losing side without hero-led
    /// legions makes the end the retreat instead.
    /// </summary>
    public void ExcuteHero(bool attackerWon)
    {
        IFormationPawn? heroPawn = null;
        foreach (LegionUnit legion in GetSideInfo(!attackerWon).GetFormationList())
        {
            if (legion.IsHeroUnit() && legion.GetFormationController()?.GetHero() is { } hero)
            {
                heroPawn = hero;
                break;
            }
        }

        if (heroPawn == null)
        {
            m_willEscape = true;
            m_excuteHero = false;
            ShowFightEnd();
            return;
        }

        foreach (LegionUnit legion in GetSideInfo(attackerWon).GetAliveFormationList())
        {
            legion.MoveToExecute(heroPawn);
        }
    }

    /// <summary>Pauses or resumes the whole battle: both sides, the listed effects, and every legion through event 20112.</summary>
    public void SetBlackPause(bool paused)
    {
        m_attackerSideInfo.SetPause(paused);
        m_defenderSideInfo.SetPause(paused);
        Presenter.PauseListedEffects(paused);
        m_isBlackPause = paused;
        FightEvents.Send(m_fightManager, EventIds.LORD_FORMATION_PAUSE, m_isBlackPause);
    }

    public void PauseAll()
    {
        _heldStill = true;
        SetBlackPause(true);
        LordReportPlayer.GetInstance().Pause();
        Presenter.PauseFightSounds(true);
    }

    public void ResumeAll()
    {
        _heldStill = false;
        SetBlackPause(false);
        LordReportPlayer.GetInstance().Resume();
        Presenter.PauseFightSounds(false);
    }

    /// <summary>Stops the battle where it stands: paused, no zoom or end presentation pending, the report no longer played.</summary>
    public void SkipFight()
    {
        PauseAll();
        fieldRoutine?.Stop();
        fieldRoutine = null;
        m_fightEnd?.Stop();
        m_fightEnd = null;
        LordReportPlayer.GetInstance().SetPlaying(false);
        m_currentState = 0;
        m_isUpdateFormation = false;
    }

    public void StopAllSkill()
    {
        m_attackerSideInfo.StopAllSkills();
        m_defenderSideInfo.StopAllSkills();
    }
}
