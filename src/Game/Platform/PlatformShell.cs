using System.Diagnostics.CodeAnalysis;
using Engine;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Content.Update;
using Game.Core;
using Game.Core.Services;

namespace Game.Platform;

/// <summary>What the platform services need of the app shell: clock, channel, account-service host, launcher and timer.</summary>
public interface IPlatformShell
{
    /// <summary>Seconds since start-up.</summary>
    float Now { get; }

    /// <summary>The time since start-up at which the current start-up phase began.</summary>
    float PhaseStarted { get; }

    int PlatformChannel { get; }

    /// <summary>The account-service host, with its port when it has one.</summary>
    string AccountHost { get; }

    /// <summary>Shows the sign-in tip and moves the launcher's bar to the percent over the seconds.</summary>
    void ShowLoginProgress(int percent, float seconds);

    /// <summary>The launcher's network prompt; its button runs <paramref name="retry"/>.</summary>
    void ShowNetworkPrompt(Action retry);

    /// <summary>Runs the action once after the seconds of game time.</summary>
    void After(float seconds, Action action);
}

/// <summary>The running client's shell: the application engine, its launcher and the timer service.</summary>
public sealed class EngineShell : IPlatformShell
{
    public float Now => EngineHost.Current is null ? 0f : Time.RealtimeSinceStartup;

    public float PhaseStarted => AppEngine.timeStarted;

    public int PlatformChannel => AppEngine.GetPlatfomChannel();

    public string AccountHost => AppEngine.GetUserCenterIP();

    public void ShowLoginProgress(int percent, float seconds) =>
        AppEngine.Instance.SetLoadingBarPercent(LauncherTip.tip_login, percent, seconds, false, null, false);

    public void ShowNetworkPrompt(Action retry) => AppEngine.Instance.Launcher?.ShowServerFailure(retry);

    public void After(float seconds, Action action)
    {
        var timer = MyTimeTool.GetInstance();
        timer.DelayToExecute(timer, action, seconds);
    }
}

/// <summary>The shell, scripts and account transport the platform services use; tests put their own in place.</summary>
public static class PlatformServices
{
    static PlatformServices()
    {
        ServiceRoot.Register(typeof(PlatformServices), Reset);
        Reset();
    }

    public static IPlatformShell Shell { get; set; }

    public static IPlatformScript Script { get; set; }

    public static IAccountHttp Http { get; set; }

    [MemberNotNull(nameof(Shell), nameof(Script), nameof(Http))]
    private static void Reset()
    {
        Shell = new EngineShell();
        Script = new LuaPlatformScript();
        Http = new ClientAsyncHttpTransport();
    }
}
