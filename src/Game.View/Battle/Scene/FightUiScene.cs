using Engine.Diagnostics;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;

namespace Game.View.Battle.Scene;

/// <summary>The battle HUD's view of the client-wide hero battle scene manager.</summary>
public sealed class FightUiScene : IFightUiScene
{
    public static readonly FightUiScene Shared = new();

    private static FightSceneManager Scene => FightSceneManager.GetInstance();

    public bool IsCanDoubleSpeed => Scene.isCanDoubleSpeed;

    public bool IsCanAutoFight => Scene.isCanAutoFight;

    public int LevelID => Scene.LevelID;

    public bool IsReportReplay => Scene.FightController is ReportReplayFightMode;

    public float GetFightTime() => Scene.GetFightTime();

    public int GetFightType() => Scene.GetFightType();

    public bool SetIsAuto() => Scene.SetIsAuto();

    public void DoubleSpeed(bool on) => Scene.DoubleSpeed(on);

    // A pause is the engine's time scale at 0: the battle steps only while it is above 0.
    public void PauseFight() => Scene.Presenter.SetTimeScale(0f);

    public void ResumeFight() => Scene.Presenter.SetTimeScale(Scene.m_playSpeed);

    public void StopFight() => Scene.StopFight();

    public void SkipFight() => Scene.SkipFight();

    public void Restart() => Scene.Restart();

    // The scene manager's interlude start comes with its waves; until then the request is only logged.
    public void StartInterlude() => Log.Warning("battle HUD: the scene manager has no interlude to start yet");
}
