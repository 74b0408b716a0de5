/*
 * Sets up the surroundings the platform tests run in. The constructor creates the engine and puts
 * the fakes into the static members of PlatformServices and OutsideServices, where the code under
 * test finds them. The fakes keep what reaches them in lists, callbacks included, so a test
 * decides when a wait ends or a request is answered. Because the hooks are static, a rig must be
 * disposed before the next one is made.
 */
using Engine;
using Game.Core;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Platform;
using Game.Tests.App;

namespace Game.Tests.Platform;

/// <summary>A headless engine with fresh settings and scripted shell, scripts, transport and outside services.</summary>
internal sealed class PlatformRig : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the fresh settings are in place
    /// before the engine is created.
    /// </summary>
    private readonly TempSettings _settings = new();

    public PlatformRig(Func<GameObject, SDKInterface>? variant = null)
    {
        Engine = TestHost.Create();
        PlatformServices.Shell = Shell;
        PlatformServices.Script = Script;
        PlatformServices.Http = Http;
        OutsideServices.AppsFlyer = AppsFlyer;
        OutsideServices.Facebook = Facebook;
        OutsideServices.Adjust = Adjust;
        OutsideServices.Firebase = Firebase;
        OutsideServices.Store = Store;
        if (variant is not null)
        {
            // This stores the factory without running it; a null variant leaves the current choice
            // alone.
            SDKInterface.CreateVariant = variant;
        }
    }

    public EngineHost Engine { get; }

    public FakeShell Shell { get; } = new();

    public FakeScript Script { get; } = new();

    public FakeHttp Http { get; } = new();

    public RecordingService AppsFlyer { get; } = new();

    public RecordingService Facebook { get; } = new();

    public RecordingService Adjust { get; } = new();

    public RecordingService Firebase { get; } = new();

    public RecordingService Store { get; } = new();

    public UserDefault Settings => _settings.Settings;

    public void Dispose()
    {
        SDKInterface.ReleaseInstance();
        EventRecordManager.ReleaseInstance();
        Engine.Dispose();
        ServiceRoot.Reset();
        HMSBridge.ReleaseInstance();
        AndroidActivityBridge.ReleaseInstance();
        _settings.Dispose();
    }
}

internal sealed class FakeShell : IPlatformShell
{
    public float Now { get; set; } = 5f;

    public float PhaseStarted { get; set; } = 1f;

    public int PlatformChannel { get; set; } = 500;

    public string AccountHost { get; set; } = "127.0.0.1:8080";

    /// <summary>
    /// Kept in the order of the calls, not sorted by length of wait.
    /// </summary>
    public List<(float Seconds, Action Action)> Waiting { get; } = [];

    public List<Action> Prompts { get; } = [];

    public int ProgressShown { get; private set; }

    public void ShowLoginProgress(int percent, float seconds)
    {
        Assert.InRange(percent, 90, 97);
        ProgressShown++;
    }

    public void ShowNetworkPrompt(Action retry) => Prompts.Add(retry);

    public void After(float seconds, Action action) => Waiting.Add((seconds, action));

    /// <summary>Runs the first waiting action and gives its wait.</summary>
    public float RunNext()
    {
        var (seconds, action) = Waiting[0];
        // Removed before it runs, so an action that calls After again adds its new wait to a list
        // that no longer holds the old one. With nothing waiting, the index above throws.
        Waiting.RemoveAt(0);
        action();
        return seconds;
    }
}

internal sealed class FakeScript : IPlatformScript
{
    public List<string> Run { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, object?>? Fields)> Calls { get; } = [];

    public void DoString(string source) => Run.Add(source);

    public void CallGlobal(string name, IReadOnlyDictionary<string, object?>? fields) => Calls.Add((name, fields));
}

internal sealed class FakeHttp : IAccountHttp
{
    public List<(string Url, Action<string, int> Done)> Requests { get; } = [];

    public void Get(string url, float timeOutSeconds, Action<string, int> done)
    {
        // A request with another time-out fails inside the code that sends it.
        Assert.Equal(6f, timeOutSeconds);
        Requests.Add((url, done));
    }

    /// <summary>
    /// Splits "?a=1&amp;b=" into a with "1" and b with empty text. Values are unescaped, names are
    /// not, and a repeated name throws.
    /// </summary>
    public Dictionary<string, string> Query(int index) =>
        new Uri(Requests[index].Url).Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
}

internal sealed class RecordingService : IOutsideService
{
    public List<(string Name, Dictionary<string, string> Fields)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Copies the fields, so a caller that reuses its table cannot change a recorded event.
    /// </summary>
    public void Send(string eventName, IReadOnlyDictionary<string, string> fields) => Events.Add((eventName, new Dictionary<string, string>(fields)));
}
