using Engine.Network;
using Game.Core.Device;
using Game.Core.Script;
using Game.Core.Switches;

namespace Game.Core.Services;

/// <summary>
/// The process-wide hooks in one place: the clock behind time stamps, the browser launcher, the engine's
/// quality switches, the source of the battle tables, the engine's ping and the device's reachability. The host installs the real ones; tests replace
/// what they need and put everything back with the one <see cref="ServiceRoot.Reset"/>.
/// </summary>
public sealed class ClientServices
{
    static ClientServices() => ServiceRoot.Register(typeof(ClientServices), Reset);

    public static ClientServices Current { get; private set; } = new();

    /// <summary>Wall-clock time for time stamps and dumps; never read by a battle step.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The application's real seconds since start-up: the running engine's clock (0 with no engine), so tests
    /// step it with the engine. A legion waits on it before its first move.
    /// </summary>
    public Func<float> RealtimeSinceStartup { get; set; } = static () => Engine.EngineHost.Current?.Time.RealtimeSinceStartup ?? 0f;

    /// <summary>
    /// The running engine's time of its current frame (0 with no engine). The legion buffs' visual tick counts
    /// it, since it follows the shown frames rather than the battle's steps.
    /// </summary>
    public Func<float> FrameDeltaTime { get; set; } = static () => Engine.EngineHost.Current?.Time.DeltaTime ?? 0f;

    /// <summary>Opens checked web addresses in the system's browser.</summary>
    internal IUrlLauncher UrlLauncher { get; set; } = new XdgOpenLauncher();

    /// <summary>The engine's quality levels and renderer switches.</summary>
    public IQualityHost QualityHost { get; set; } = new DesktopQualityHost();

    /// <summary>The battle tables; none until the Lua host installs its reader.</summary>
    public ITableSource Tables { get; set; } = NoTables.Instance;

    /// <summary>Starts the engine's ping of an address.</summary>
    public Func<string, IPing> StartPing { get; set; } = address => new Ping(address);

    /// <summary>Reads the device's reachability report.</summary>
    public Func<NetworkReachability> Reachability { get; set; } = Engine.Network.Reachability.ReadInterfaces;

    /// <summary>Whether <see cref="Tables"/> is still the empty default.</summary>
    public bool HasTables => Tables is not NoTables;

    /// <summary>Every hook back to what a fresh process has; run by <see cref="ServiceRoot.Reset"/>.</summary>
    private static void Reset() => Current = new ClientServices();

    /// <summary>Gives no table, as a client whose Lua host has not started.</summary>
    private sealed class NoTables : ITableSource
    {
        public static readonly NoTables Instance = new();

        public List<T>? GetTable<T>(string path)
            where T : new()
        {
            GlobalValue.DebugWarning("lua init not complete");
            return null;
        }
    }
}
