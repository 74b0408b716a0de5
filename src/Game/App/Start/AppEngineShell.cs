/*
 * Passes the hot update's requests on to AppEngine, the SDK interface or the launcher's texts, and
 * keeps no state of its own. The resource address and the loading bar go through
 * AppEngine.Instance because they depend on that component's ResoureUrl and Launcher.
 */
using Game.App.LaunchScreen;
using Game.Content.Update;
using Game.Platform;

namespace Game.App.Start;

/// <summary>What the hot update asks of the application, answered by the application engine and the launcher.</summary>
public sealed class AppEngineShell : UpdateShell
{
    public override string GetResUrl() => AppEngine.Instance.GetResUrl();

    public override string GetUserCenterIP() => AppEngine.GetUserCenterIP();

    public override string GetCheckForceUpdate() => AppEngine.GetCheckForceUpdate();

    public override string GetClientVersion() => SDKInterface.Instance.GetClientVersion();

    public override bool IsShowLog() => AppEngine.IsShowLog();

    public override bool IsResEidtor() => AppEngine.IsResEidtor();

    public override int GetLoginFlow() => AppEngine.GetLoginFlow();

    /// <summary>
    /// Without a launcher AppEngine returns early, so done is not run.
    /// </summary>
    public override void SetLoadingBarPercent(LauncherTip tip, int percent, float duration, bool reset, Action? done, bool hideWhenFinished) =>
        AppEngine.Instance.SetLoadingBarPercent(tip, percent, duration, reset, done, hideWhenFinished);

    public override void SendDlogUrlEvent(int id, float startTime, int status) => AppEngine.SendDlogUrlEvent(id, startTime, status);

    /// <summary>
    /// LauncherLanguage is asked only when there is no launcher or its tips are null.
    /// </summary>
    public override IReadOnlyDictionary<string, string> LoadTexts() =>
        AppEngine.Instance.Launcher?.tips ?? LauncherLanguage.Instance.LoadTexts();
}
