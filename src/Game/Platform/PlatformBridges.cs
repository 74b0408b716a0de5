using System.Diagnostics.CodeAnalysis;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;

namespace Game.Platform;

/// <summary>An object of the phone's side (an activity, a manager, a library) reached by method name; a failure throws.</summary>
public interface IJavaObject
{
    object? Call(string method, params object?[] args);
}

/// <summary>The phone's game-service sign-in (Play Games on Android, the local player on iOS).</summary>
public interface IGameSignIn
{
    bool IsSignedIn { get; }

    string UserId { get; }

    string UserName { get; }

    bool IsUnderage { get; }

    /// <summary>Set-up before the first sign-in: configuration, debug log, made the active platform.</summary>
    void Activate();

    void Authenticate(Action<bool> done);

    void SignOut();
}

/// <summary>The push-messaging service: a dependency check that may complete on another thread, then the two notices.</summary>
public interface IPushMessaging
{
    void CheckDependencies(Action<string> done);

    void Subscribe(Action<string> tokenReceived, Action<string> messageReceived);
}

/// <summary>The iOS game service's screens and reports.</summary>
public interface IGameServiceBoard
{
    void ShowLeaderboard();

    void ReportScore(string leaderboard, long score, Action<bool> done);

    void ShowAchievements();

    void ReportProgress(string achievement, double progress, Action<bool> done);

    void LoadFriends(Action<IReadOnlyList<string>> done);

    void LoadAchievements(Action<IReadOnlyList<string>> done);
}

/// <summary>The social network's sign-in and graph.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    void Init(Action done);

    /// <summary>Signs in with the read permissions; the callback gets the raw result text.</summary>
    void LogIn(IReadOnlyList<string> permissions, Action<string> done);

    void LogOut();

    /// <summary>A GET of the graph path; the callback gets an error text or the answer's fields.</summary>
    void Get(string path, Action<string?, IReadOnlyDictionary<string, string>?> done);
}

/// <summary>
/// The phone-side services the variants run against. On the desktop there are none: every call
/// answers as a failing call does (false, none, nothing), so the variants only run in tests with
/// scripted bridges.
/// </summary>
public static class PlatformBridges
{
    static PlatformBridges()
    {
        ServiceRoot.Register(typeof(PlatformBridges), Reset);
        Reset();
    }

    public static IJavaObject? Activity { get; set; }

    public static IGameSignIn PlayGames { get; set; }

    public static IGameSignIn GameCenter { get; set; }

    public static IGameServiceBoard GameBoard { get; set; }

    public static IPushMessaging Messaging { get; set; }

    public static ISocialLogin Social { get; set; }

    /// <summary>The Huawei manager class's "instance", or null without it.</summary>
    public static Func<IJavaObject?> HuaweiManager { get; set; }

    /// <summary>The data-log library's "instance", or null without it.</summary>
    public static Func<IJavaObject?> DataLog { get; set; }

    [MemberNotNull(nameof(PlayGames), nameof(GameCenter), nameof(GameBoard), nameof(Messaging), nameof(Social), nameof(HuaweiManager), nameof(DataLog))]
    private static void Reset()
    {
        Activity = null;
        PlayGames = new NoGameSignIn();
        GameCenter = new NoGameSignIn();
        GameBoard = new NoGameServiceBoard();
        Messaging = new NoPushMessaging();
        Social = new NoSocialLogin();
        HuaweiManager = () => null;
        DataLog = () => null;
    }

    private sealed class NoGameSignIn : IGameSignIn
    {
        public bool IsSignedIn => false;

        public string UserId => string.Empty;

        public string UserName => string.Empty;

        public bool IsUnderage => false;

        public void Activate()
        {
        }

        public void Authenticate(Action<bool> done) => done(false);

        public void SignOut()
        {
        }
    }

    private sealed class NoGameServiceBoard : IGameServiceBoard
    {
        public void ShowLeaderboard()
        {
        }

        public void ReportScore(string leaderboard, long score, Action<bool> done) => done(false);

        public void ShowAchievements()
        {
        }

        public void ReportProgress(string achievement, double progress, Action<bool> done) => done(false);

        public void LoadFriends(Action<IReadOnlyList<string>> done) => done([]);

        public void LoadAchievements(Action<IReadOnlyList<string>> done) => done([]);
    }

    private sealed class NoPushMessaging : IPushMessaging
    {
        public void CheckDependencies(Action<string> done) => done("Unavailable");

        public void Subscribe(Action<string> tokenReceived, Action<string> messageReceived)
        {
        }
    }

    /// <summary>No social network on the desktop: a sign-in ends as a cancelled one.</summary>
    private sealed class NoSocialLogin : ISocialLogin
    {
        public bool IsInitialized => true;

        public bool IsLoggedIn => false;

        public void Init(Action done) => done();

        public void LogIn(IReadOnlyList<string> permissions, Action<string> done) => done("{\"cancelled\":true}");

        public void LogOut()
        {
        }

        public void Get(string path, Action<string?, IReadOnlyDictionary<string, string>?> done) => done("not signed in", null);
    }
}
