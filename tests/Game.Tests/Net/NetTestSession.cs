using Engine.Diagnostics;
using Game.App.Start;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
using Game.Lua.Protobuf;
using Game.Platform;
using LocalServer.GameSide;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net;

/// <summary>
/// A net center of its own and a local game server on a free loopback port, with a log capture. The
/// test thread plays the main thread: every wait runs the net center's per-frame step.
/// </summary>
internal sealed class NetTestSession : IDisposable
{
    /// <summary>How long a wait for the other side may take before the test fails; generous for a loaded machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public NetTestSession(GameServer? server = null)
    {
        ResetProcessWideFields();
        Log = MemoryLogSink.Attach();
        Server = server ?? GameServer.Start();
    }

    public GameServer Server { get; }

    public NetCenter Net { get; } = new();

    public MemoryLogSink Log { get; }

    public string PortText => Server.Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>A loopback port nothing listens on (for as long as nothing else takes it).</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>The kept battle data cleared, and the battle's hero-id conversion installed as the client's start-up does.</summary>
    public static void ResetProcessWideFields()
    {
        NetCenterHooks.StageFightIds = new BattleStageFightIds();
        NetCenter.isCheckPort = false;
        NetCenter.m_battleReport = null;
        NetCenter.battleReportID = 0;
        NetCenter.PVEHeroInfoHw = null;
        NetCenter.pveErr = -1;
    }

    /// <summary>
    /// Connects to the local server and waits for the connected state and for the server's session: the
    /// client sees the connection before the server has accepted it, and a send before that reaches nobody.
    /// </summary>
    public void Connect(string host = "127.0.0.1")
    {
        var before = Server.SessionsAccepted;
        Net.StartConnect(host, PortText);
        Until(() => Net.GetState() == SOCKETSTATE.SOCKETCONNECTED, "the connected state");
        Assert.True(Server.WaitForSessions(before + 1, Patience), "the server saw no connection");
    }

    /// <summary>Runs the per-frame step until the condition holds; fails the test when it never does.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Net.Update();
            if (condition())
            {
                return;
            }

            if (clock.Elapsed > Patience)
            {
                Assert.Fail($"waited in vain for {what}; state {Net.GetState()}");
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>Dequeues exactly <paramref name="count"/> received messages, waiting for them.</summary>
    public List<CommandMessage> Take(int count)
    {
        var taken = new List<CommandMessage>();
        Until(
            () =>
            {
                while (taken.Count < count && Net.getCmdLua() is { } message)
                {
                    taken.Add(message);
                }

                return taken.Count == count;
            },
            $"{count} received messages");
        return taken;
    }

    /// <summary>The command the server kept that matches, waiting for it.</summary>
    public ReceivedCommand ServerGot(Func<ReceivedCommand, bool> match, string what) =>
        Server.WaitForReceived(match, Patience) ?? throw new Xunit.Sdk.XunitException($"the server never got {what}");

    public void Dispose()
    {
        Net.StopNetCenter();
        Server.Dispose();
        Log.Dispose();
        ResetProcessWideFields();
    }
}
