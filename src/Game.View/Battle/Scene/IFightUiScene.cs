namespace Game.View.Battle.Scene;

/// <summary>What the battle HUD reads of the hero battle scene manager and asks of it.</summary>
public interface IFightUiScene
{
    /// <summary>Seconds of battle left.</summary>
    float GetFightTime();

    /// <summary>The fight mode's type (1 PVP, 4 PVE, ...).</summary>
    int GetFightType();

    bool IsCanDoubleSpeed { get; }

    bool IsCanAutoFight { get; }

    /// <summary>The stage level of the battle.</summary>
    int LevelID { get; }

    /// <summary>Whether the battle replays a report (the monster replay of the scripts).</summary>
    bool IsReportReplay { get; }

    /// <summary>Toggles automatic fighting of the attacking side; the new state.</summary>
    bool SetIsAuto();

    void DoubleSpeed(bool on);

    void PauseFight();

    void ResumeFight();

    void StopFight();

    void SkipFight();

    void Restart();

    /// <summary>Starts the waiting interlude to the next wave; nothing when none is waiting.</summary>
    void StartInterlude();
}
