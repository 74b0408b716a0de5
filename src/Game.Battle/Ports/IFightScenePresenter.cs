using System.Numerics;
using Game.Battle.Hero.Actors;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Ports;

/// <summary>
/// The live side of the hero battle scene manager: its scene, HUD, camera, map, routines, engine clock,
/// stored settings and scripts. The live battle scene installs one; a computed battle, and a battle with no
/// scene, has <see cref="FightScenePresenter.None"/>, whose members do nothing and answer neutrally.
/// </summary>
public interface IFightScenePresenter
{
    /// <summary>Whether the HUD's big-skill button is held (the HUD's shared "using skill" flag).</summary>
    bool IsPressSkill { get; }

    /// <summary>Whether the pointer rests on the skill button; off it, it drags the aim over the field.</summary>
    bool IsPointerOnSkillButton => true;

    /// <summary>Marks that the current press began on a hero card's big-skill button, so it is no field tap.</summary>
    void SetPointerOnSkillButton(bool on)
    {
    }

    /// <summary>The engine's time scale; the sides are stepped only while it is above 0.</summary>
    float TimeScale => 1f;

    /// <summary>Real seconds since start-up, the start time of a shown battle.</summary>
    float RealTimeSinceStartup => 0f;

    /// <summary>The server battle reply the network client kept last, the source of the report battles.</summary>
    SCBattleReport? KeptBattleReport => null;

    /// <summary>The stage-battle record the network client kept last: the attacking heroes of a stage battle.</summary>
    CSFightPVE? KeptStageFight => null;

    /// <summary>The seed of a shown battle's generator, taken from the clock: a shown battle is not replayed.</summary>
    uint ClockSeed => 1u;

    /// <summary>The field point the pointer drags the aim to.</summary>
    Vector3 GetSquareOffset() => Vector3.Zero;

    /// <summary>The actor the pointer has chosen, if any.</summary>
    FightActor? GetChosenActor() => null;

    /// <summary>Shows or hides the HUD's wave display.</summary>
    void ShowProgress(bool show)
    {
    }

    /// <summary>Shows the skip button instead of the pause button, or hides it.</summary>
    void ShowSkip(bool show)
    {
    }

    /// <summary>Shows or hides the battle UI, when there is one.</summary>
    void ShowUI(bool show)
    {
    }

    /// <summary>Shows or hides the battle UI's loading view; without a battle UI it logs that there is none.</summary>
    void ShowLoading(bool show)
    {
    }

    /// <summary>Tells the scripts a stage battle reached a step (the Lua stage callback).</summary>
    void CallPVE(int index)
    {
    }

    /// <summary>Shows an actor's hero card at full energy.</summary>
    void ChangeMPValue(FightActor actor, float share)
    {
    }

    /// <summary>Sets the engine's time scale.</summary>
    void SetTimeScale(float scale)
    {
    }

    /// <summary>The stored double-speed choice ("playSpeed").</summary>
    bool GetStoredDoubleSpeed() => false;

    /// <summary>Whether the player left automatic fighting on ("TEMP_AUTO_SET" holds 1).</summary>
    bool GetStoredAutoFight() => false;

    /// <summary>Stores whether automatic fighting stays on ("TEMP_AUTO_SET", 1 or 0).</summary>
    void StoreAutoFight(bool on)
    {
    }

    /// <summary>Runs the action once after the seconds of scaled game time, on the battle scene.</summary>
    void RunLater(float seconds, Action action)
    {
    }

    /// <summary>Schedules the begin of the battle, replacing a pending one.</summary>
    void ScheduleBegin(float seconds, Action begin)
    {
    }

    /// <summary>Puts the main camera at its start, then schedules the camera intro, replacing a pending one.</summary>
    void ScheduleCameraIntro(float seconds, Action afterIntro)
    {
    }

    /// <summary>Stops and forgets the pending camera intro and begin.</summary>
    void StopPendingRoutines()
    {
    }

    /// <summary>Loads the battle map of the fight mode (the default map for 0), returning one loaded before.</summary>
    void LoadMap(int mapResourceId)
    {
    }

    /// <summary>Hands the battle map back to the resource pool and forgets it.</summary>
    void DespawnMap()
    {
    }

    /// <summary>The camera follows the attackers while the battle runs.</summary>
    void UpdateCameraPos()
    {
    }

    /// <summary>Gives the HUD its hero cards, for the attackers that are not summons.</summary>
    void InitHeroCards(List<FightActor> attackers)
    {
    }

    /// <summary>Shows the HUD's wave counter at a wave of a count.</summary>
    void UpdateFightProgress(int wave, int waves)
    {
    }

    /// <summary>Shows the won battle on the HUD.</summary>
    void ShowWin(bool win, string message)
    {
    }

    /// <summary>Hides the HUD's hero items of a lost battle.</summary>
    void LoseHideHeroItems()
    {
    }

    /// <summary>Resets the HUD's hero cards and hides the next-wave arrow before a restart.</summary>
    void ResetForRestart()
    {
    }

    /// <summary>Sets the HUD's shared "using skill" flag.</summary>
    void SetUsingSkill(bool on)
    {
    }

    /// <summary>Sets the HUD's tap layer of a manual skill.</summary>
    void SetSelectLayer(int layer)
    {
    }

    /// <summary>Presses the HUD's auto button in code.</summary>
    void PressAuto()
    {
    }

    /// <summary>Queues the win animation of a living actor whose view is an animator view.</summary>
    void PlayWinPose(FightActor actor)
    {
    }

    /// <summary>Spawns the money effect of a War battle's drop.</summary>
    void SpawnMoneyEffect()
    {
    }

    /// <summary>Makes the dropped items fly to the player.</summary>
    void FlyDroppedItems()
    {
    }

    /// <summary>Turns the resource pool's timed clearing on or off.</summary>
    void SetPoolClearTime(bool on)
    {
    }

    /// <summary>Empties the live effect list.</summary>
    void ClearEffectList()
    {
    }

    /// <summary>Destroys every active effect below the effect group.</summary>
    void DestroyGroupEffects()
    {
    }

    /// <summary>Destroys every effect below the back layer and every actor and effect view below the actor group, inactive ones included.</summary>
    void DestroyFightObjects()
    {
    }

    /// <summary>Shakes the camera for the seconds at that strength and vibrato, replacing a shake that runs.</summary>
    void DoShakeScreen(float duration, float strengthX, float strengthY, int vibrato)
    {
    }

    /// <summary>Puts the heat shimmer on the camera.</summary>
    void DoHeatDistoration()
    {
    }

    /// <summary>Lets the heat shimmer fade out.</summary>
    void RemoveHeatDistoration()
    {
    }

    /// <summary>Tells the scripts the opening battle ended ("CallOpenBattleFightEnd").</summary>
    void CallOpenBattleFightEnd()
    {
    }

    /// <summary>Records that the player left the stage battle of the level (the event-record statement).</summary>
    void RecordQuitHeroFight(int levelId)
    {
    }

    /// <summary>Tells the scripts the end of a stage battle ("CallPVEend").</summary>
    void CallPVEend(bool isWin, int starNum)
    {
    }

    /// <summary>Tells the scripts the end of any other battle ("CallPVPend").</summary>
    void CallPVPend(bool isWin)
    {
    }

    /// <summary>Pauses or resumes every live effect of the battle.</summary>
    void PauseEffects(bool pause)
    {
    }

    /// <summary>Stores the double-speed choice ("playSpeed") for the next battle.</summary>
    void StoreDoubleSpeed(bool on)
    {
    }

    /// <summary>Darkens the live effects, the actors and the map for a big skill, or lights them again.</summary>
    void SetSceneDark(bool dark)
    {
    }

    /// <summary>Pauses the running camera move, if any, or lets it go on.</summary>
    void PauseCameraMove(bool pause)
    {
    }

    /// <summary>Ends the close-up effect of a big skill, if there is one, and forgets it.</summary>
    void DestroyCloseup()
    {
    }

    /// <summary>Ends every active effect below the back layer.</summary>
    void DestroyBackEffects()
    {
    }

    /// <summary>Moves the map to the place of the wave.</summary>
    void PlaceMap(int wave)
    {
    }
}

/// <summary>The scene presenter of a battle with no scene: no button is ever held.</summary>
public static class FightScenePresenter
{
    public static readonly IFightScenePresenter None = new NoScene();

    private sealed class NoScene : IFightScenePresenter
    {
        public bool IsPressSkill => false;
    }
}
