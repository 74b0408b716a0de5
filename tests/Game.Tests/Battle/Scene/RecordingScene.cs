/*
 * Lets battle tests watch what a scene asks of its presenter without drawing anything or waiting
 * on a timer. Method calls become text in the list passed to the constructor, which the test owns
 * and may share with other writers, so one comparison checks names, arguments and order together.
 * Delayed work is only collected; the test decides when it happens by invoking the stored action
 * itself.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;

namespace Game.Tests.Battle.Scene;

/// <summary>
/// A battle scene that writes each call the scene manager makes into a shared log, as "Name" or "Name:args",
/// and keeps the routines it was asked to run later so a test can run them.
/// </summary>
internal sealed class RecordingScene(List<string> log) : IFightScenePresenter
{
    /// <summary>
    /// Filled by both RunLater and ScheduleBegin in call order. StopPendingRoutines only logs, so
    /// entries stay here after it.
    /// </summary>
    public List<(float Seconds, Action Action)> Later { get; } = new();

    public bool IsPressSkill { get; set; }

    public bool StoredAuto { get; private set; }

    /// <summary>
    /// Setting this leaves no log entry, and SetTimeScale logs its argument without changing this
    /// value.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    public void ShowLoading(bool show) => log.Add("ShowLoading:" + show);

    public void CallPVE(int index) => log.Add("CallPVE:" + index);

    public void SetTimeScale(float scale) => log.Add("SetTimeScale:" + scale);

    public void StoreAutoFight(bool on)
    {
        StoredAuto = on;
        log.Add("StoreAutoFight:" + on);
    }

    public void RunLater(float seconds, Action action)
    {
        Later.Add((seconds, action));
        log.Add("RunLater:" + seconds);
    }

    public void ScheduleBegin(float seconds, Action begin)
    {
        Later.Add((seconds, begin));
        log.Add("ScheduleBegin:" + seconds);
    }

    /// <summary>
    /// Logs the delay but drops afterIntro, so Later.Single() still finds the one begin action when
    /// a start schedules both an intro and a begin.
    /// </summary>
    public void ScheduleCameraIntro(float seconds, Action afterIntro) => log.Add("ScheduleCameraIntro:" + seconds);

    public void StopPendingRoutines() => log.Add("StopPendingRoutines");

    public void LoadMap(int mapResourceId) => log.Add("LoadMap:" + mapResourceId);

    public void DespawnMap() => log.Add("DespawnMap");

    public void UpdateCameraPos() => log.Add("UpdateCameraPos");

    public void InitHeroCards(List<FightActor> attackers) => log.Add("InitHeroCards:" + attackers.Count);

    public void UpdateFightProgress(int wave, int waves) => log.Add("UpdateFightProgress:" + wave + ":" + waves);

    /// <summary>
    /// The message is left out of the entry, so tests compare the outcome alone.
    /// </summary>
    public void ShowWin(bool win, string message) => log.Add("ShowWin:" + win);

    public void LoseHideHeroItems() => log.Add("LoseHideHeroItems");

    public void SetUsingSkill(bool on) => log.Add("SetUsingSkill:" + on);

    public void PlayWinPose(FightActor actor) => log.Add("PlayWinPose");

    public void SetPoolClearTime(bool on) => log.Add("SetPoolClearTime:" + on);

    public void CallOpenBattleFightEnd() => log.Add("CallOpenBattleFightEnd");

    public void RecordQuitHeroFight(int levelId) => log.Add("RecordQuitHeroFight:" + levelId);

    public void CallPVEend(bool isWin, int starNum) => log.Add("CallPVEend:" + isWin + ":" + starNum);

    public void CallPVPend(bool isWin) => log.Add("CallPVPend:" + isWin);
}
