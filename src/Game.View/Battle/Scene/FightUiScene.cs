/*
 * Passes the HUD's reads and commands straight to the hero battle scene manager and keeps no
 * battle state of its own, so one shared instance is enough; only the replay check works out its
 * answer here.
 */
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;

namespace Game.View.Battle.Scene;

/// <summary>The battle HUD's view of the client-wide hero battle scene manager.</summary>
public sealed class FightUiScene : IFightUiScene
{
    public static readonly FightUiScene Shared = new();

    /// <summary>
    /// Looked up again on every access, so no member holds a manager reference from an earlier
    /// call.
    /// </summary>
    private static FightSceneManager Scene => FightSceneManager.GetInstance();

    public bool IsCanDoubleSpeed => Scene.isCanDoubleSpeed;

    public bool IsCanAutoFight => Scene.isCanAutoFight;

    public int LevelID => Scene.LevelID;

    /// <summary>
    /// Tests the type of the controller set at the moment of the call, so it is false while there
    /// is none.
    /// </summary>
    public bool IsReportReplay => Scene.FightController is ReportReplayFightMode;

    public float GetFightTime() => Scene.GetFightTime();

    public int GetFightType() => Scene.GetFightType();

    public bool SetIsAuto() => Scene.SetIsAuto();

    public void DoubleSpeed(bool on) => Scene.DoubleSpeed(on);

    public void PauseFight() => Scene.PauseFight();

    public void ResumeFight() => Scene.ResumeFight();

    public void StopFight() => Scene.StopFight();

    public void SkipFight() => Scene.SkipFight();

    public void Restart() => Scene.Restart();

    public void StartInterlude() => Scene.StartInterlude();
}
