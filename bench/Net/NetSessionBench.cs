using BenchmarkDotNet.Attributes;
using Game.Core.Net;
using LocalServer.GameSide;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Bench.Net;

/// <summary>
/// The live connection over loopback against the local game server: a small command's round trip
/// (sent from the main thread, answered by the server, dequeued on the main thread) beside a bare .NET
/// socket echo of the same size, and the receive path's throughput (commands cut, queued and dequeued).
/// </summary>
// More iterations than the short job: both figures wait on the scheduler, and their ratio is read from medians of the same run.
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[MedianColumn]
public class NetSessionBench
{
    private const int CommandsPerFrame = 100;
    private const int FramesPerBurst = 100;
    private const int BurstCommands = CommandsPerFrame * FramesPerBurst;

    private GameServer _server = null!;
    private NetCenter _net = null!;
    private CommandMessage _request = null!;
    private byte[] _burst = null!;
    private Socket _echoListener = null!;
    private Socket _echoClient = null!;
    private readonly byte[] _echoBuffer = new byte[64];
    private int _echoLength;

    [GlobalSetup]
    public void Setup()
    {
        _server = GameServer.Start(0, new GameServerOptions { KeepReceived = false });
        _net = new NetCenter();
        NetCenter.isCheckPort = false;
        _net.StartConnect("127.0.0.1", _server.Port.ToString(CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        while (_net.GetState() != SOCKETSTATE.SOCKETCONNECTED)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException("no connection to the local server");
            }

            Thread.Sleep(1);
        }

        // A role login the server refuses: a small request it always answers with a one-byte result.
        _request = GameFrames.Message(CommandIds.ROLE_LOGIN_CMD, CommandIds.ROLE_LOGIN_ACTION, new byte[8]);
        var frame = GameFrames.Of([.. Enumerable.Range(0, CommandsPerFrame).Select(i => GameFrames.Message(4100, (ushort)i, [1, 2, 3, 4]))]);
        _burst = [.. Enumerable.Range(0, FramesPerBurst).SelectMany(_ => frame)];
        _echoLength = GameFrames.Of(_request).Length;
        StartEcho();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _net.StopNetCenter();
        _server.Dispose();
        _echoClient.Dispose();
        _echoListener.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare socket echo")]
    public int BareEcho()
    {
        _echoClient.Send(_echoBuffer, 0, _echoLength, SocketFlags.None);
        var got = 0;
        while (got < _echoLength)
        {
            got += _echoClient.Receive(_echoBuffer, got, _echoLength - got, SocketFlags.None);
        }

        return got;
    }

    [Benchmark(Description = "round trip through the net center")]
    public int RoundTrip()
    {
        _net.SendCMDMessage(_request);
        CommandMessage? answer;

        // The send went out at once (the socket's slot was free), so only the answer is waited for. The
        // waiting thread gives its core away between looks, as the client's main thread sleeps between
        // frames: on a busy machine a thread that spins keeps the core that the server's and the receive
        // thread's wake-ups are placed on, and the round trip then waits for the scheduler.
        while ((answer = _net.getCmdLua()) is null)
        {
            Thread.Yield();
        }

        return answer.Cmd();
    }

    [Benchmark(OperationsPerInvoke = BurstCommands, Description = "receive one command (bursts of 100 frames of 100)")]
    public int ReceiveThroughput()
    {
        var sending = Task.Run(() => _server.SendRaw(_burst));
        var taken = 0;
        while (taken < BurstCommands)
        {
            if (_net.getCmdLua() is not null)
            {
                taken++;
            }
        }

        sending.Wait();
        return taken;
    }

    private void StartEcho()
    {
        _echoListener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _echoListener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _echoListener.Listen(1);
        new Thread(() =>
        {
            using var peer = _echoListener.Accept();
            peer.NoDelay = true;
            var buffer = new byte[4096];
            int read;
            while ((read = peer.Receive(buffer)) > 0)
            {
                peer.Send(buffer, 0, read, SocketFlags.None);
            }
        })
        { IsBackground = true }.Start();
        _echoClient = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _echoClient.Connect(_echoListener.LocalEndPoint!);
    }
}
