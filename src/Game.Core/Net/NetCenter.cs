using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Services;
using System.Globalization;

namespace Game.Core.Net;

/// <summary>
/// The game's one connection to the game server: chooses the port, makes a socket client per attempt,
/// keeps the connection state, gathers outgoing messages into the send package, and cuts received
/// frames into messages that the scripts pull one at a time. On the way it answers heartbeats, performs
/// the second step of a re-login and keeps the battle data some messages carry.
/// </summary>
/// <remarks>
/// Threads: the socket threads report here, and everything they touch (state, packages, queue, socket
/// reference) is guarded by <see cref="obj"/>, as are the scripts' dequeues. The scripts are told only on the
/// main thread: a failed send from a socket thread leaves "ShowNetErr" for the next <see cref="Update"/>.
/// Reports from a socket client this net center has let go of are ignored.
/// </remarks>
public sealed class NetCenter : Singleton<NetCenter>
{
    /// <summary>Where a protocol-buffer body starts: after the header and its 16-bit count.</summary>
    public const int PROTOBUF_BODY_OFFSET = Constants.CMD_HEAD_LEN + 2;

    public const int DEFAULT_SERVER_PORT = 30000;

    /// <summary>Guards the receive path, the received queue, the send package, the state and the socket reference.</summary>
    public static readonly object obj = new();

    /// <summary>The last battle report received.</summary>
    public static SCBattleReport? m_battleReport;

    public static int battleReportID;

    /// <summary>The last stage-fight data received, after hero-id rewriting.</summary>
    public static CSFightPVE? PVEHeroInfoHw;

    public static int pveErr = -1;

    /// <summary>Whether the port text has been parsed in this run.</summary>
    public static bool isCheckPort;

    public volatile LoginFlow loginFlow = LoginFlow.NORMAL;
    public int mAvailableCmdCount;
    public int fixedCount;
    public List<int> ports = [];
    public string server_ip = string.Empty;
    public int server_port = DEFAULT_SERVER_PORT;
    public string account = string.Empty;
    public int svr = 1;

    /// <summary>Set when a re-login succeeded; consumed by <see cref="Update"/>.</summary>
    public volatile bool CallReloadMainCity;

    private readonly Queue<CommandMessage> mReceivedNetCmdVector = new();
    private readonly Queue<CommandMessage> mReUseNetCmdQueue = new();
    private readonly ReceivedCommandLog _receivedLog = new();

    // Messages that would have made the send package larger than the socket takes at once, oldest first.
    private readonly Queue<CommandMessage> _sendOverflow = new();

    private volatile SOCKETSTATE state;
    private volatile SOCKETSTATE prestate;
    private CommandPackage? sendBuf;
    private CommandPackage? receivedBuf;
    private SocketWrapper? socket;
    private volatile bool _showNetErrPending;

    // Length of the received queue, readable without the lock.
    private int _queued;

    // Whole frames the current connection brought, heartbeats included; readable without the lock.
    private int _framesReceived;

    public static NetCenter ShareNetCenter() => Instance;

    /// <summary>Whether every received command, heartbeats included, is logged with its ids and body length on the main thread (off by default).</summary>
    public bool LogReceivedCommands
    {
        get => _receivedLog.On;
        set => _receivedLog.On = value;
    }

    public SOCKETSTATE GetState() => state;

    /// <summary>
    /// Whole frames received since the connection was started, heartbeats included. Heartbeats are
    /// answered here and never queued, so this is how the scripts tell a quiet server from a gone one.
    /// </summary>
    public int GetReceivedFrameCount() => Volatile.Read(ref _framesReceived);

    /// <summary>Length of the received queue right after the last message was queued; dequeuing does not lower it.</summary>
    public int GetAvailableCmdCount() => mAvailableCmdCount;

    /// <summary>Starts a new connection attempt to the host (empty: the previous one) on the next port of the port text.</summary>
    public void StartConnect(string? host, string? portText)
    {
        var chosen = CheckPort(portText);
        if (!string.IsNullOrEmpty(host))
        {
            server_ip = host;
        }

        if (chosen != 0)
        {
            server_port = chosen;
        }

        StopNetCenter();
        lock (obj)
        {
            sendBuf = new CommandPackage();
            receivedBuf = new CommandPackage();
            ChangeState(SOCKETSTATE.SOCKETCONNECTING);
            server_port = SwitchPort(server_port);
            Log.Info("---------------->port:" + server_port.ToString(CultureInfo.InvariantCulture));
            socket = new SocketWrapper(this);
            socket.Connect(server_ip, server_port);
        }
    }

    /// <summary>
    /// The port to start from. The text is parsed once per run: one port, or ports joined by "=" of which
    /// one is picked at random. A text that does not parse is reported, leaves the port check unset and
    /// gives 0 (keep the current port).
    /// </summary>
    public int CheckPort(string? portText)
    {
        if (isCheckPort)
        {
            return server_port;
        }

        if (!TryParsePorts(portText, out var parsed))
        {
            Log.Error($"NetCenter: the port text \"{portText}\" is not a port or ports joined by '='; the port check stays unset");
            return 0;
        }

        isCheckPort = true;
        ports = parsed;
        return ports.Count == 1 ? ports[0] : ports[new Random().Next(ports.Count)];
    }

    /// <summary>The port after <paramref name="port"/> in the port list, wrapping at its end; the port itself with no list.</summary>
    public int SwitchPort(int port)
    {
        if (ports.Count == 0)
        {
            return port;
        }

        var index = Math.Max(ports.IndexOf(port), 0);
        return index + 1 < ports.Count ? ports[index + 1] : ports[0];
    }

    public void StopNetCenter()
    {
        lock (obj)
        {
            mAvailableCmdCount = 0;
            sendBuf = null;
            receivedBuf = null;
            _sendOverflow.Clear();
            mReceivedNetCmdVector.Clear();
            Volatile.Write(ref _queued, 0);
            Volatile.Write(ref _framesReceived, 0);
            if (state != SOCKETSTATE.SOCKETUNDEFINED || prestate != SOCKETSTATE.SOCKETUNDEFINED)
            {
                Log.Info($"NetCenter: state {(int)state} -> 0");
            }

            state = SOCKETSTATE.SOCKETUNDEFINED;
            prestate = SOCKETSTATE.SOCKETUNDEFINED;
            _CloseSocket();
            _receivedLog.Take();
        }

        _receivedLog.Write();
    }

    /// <summary>Sends or queues one message. Not connected: the scripts' "ShowNetErr" and the message is dropped.</summary>
    public void SendCMDMessage(CommandMessage? message)
    {
        if (!Send(message))
        {
            NetCenterHooks.Listener.ShowNetErr();
        }
    }

    /// <summary>Per-frame step on the main thread: the hero-id conversion of a received stage-fight record, the deferred calls to the scripts, whatever waits in the send package, then the received-command log.</summary>
    public void Update()
    {
        KeptBattleData.ConvertReceived();
        if (CallReloadMainCity)
        {
            CallReloadMainCity = false;
            NetCenterHooks.Listener.CallNetReconnHandle();
            Log.Info("NetCenter: CallNetReconnHandle");
        }

        if (_showNetErrPending)
        {
            _showNetErrPending = false;
            NetCenterHooks.Listener.ShowNetErr();
        }

        SocketWrapper? handedTo;
        lock (obj)
        {
            prestate = state;

            handedTo = Flush();
            _receivedLog.Take();
        }

        handedTo?.TrySendNow();
        _receivedLog.Write();
    }

    public void FixedUpdate()
    {
        fixedCount++;
        if (fixedCount >= Constants.STHEARTBEATINTERVAL)
        {
            fixedCount = 0;
        }
    }

    /// <summary>The oldest received message, or null when none waits.</summary>
    public CommandMessage? getCmdLua()
    {
        // Scripts poll every frame; most polls find nothing and need not contend with the receive thread.
        if (Volatile.Read(ref _queued) == 0)
        {
            return null;
        }

        KeptBattleData.ConvertReceived();
        lock (obj)
        {
            var found = mReceivedNetCmdVector.TryDequeue(out var message);
            Volatile.Write(ref _queued, mReceivedNetCmdVector.Count);
            return found ? message : null;
        }
    }

    public void popReceivedNetCmd(out CommandMessage? message) => message = getCmdLua();

    /// <summary>A spare message, reset, or a new one.</summary>
    public void popReUseNetCmd(out CommandMessage message)
    {
        lock (obj)
        {
            if (mReUseNetCmdQueue.TryDequeue(out var spare))
            {
                spare.Reset();
                message = spare;
                return;
            }
        }

        message = new CommandMessage();
    }

    /// <summary>
    /// Hands a message back once its reader is done with it; the receive path cuts the next commands into the
    /// spares. The spares are bounded, so a caller that hands back more than it took does not grow them for ever.
    /// </summary>
    public void PushReUseNetCmd(CommandMessage? message)
    {
        if (message is null)
        {
            return;
        }

        lock (obj)
        {
            if (mReUseNetCmdQueue.Count < MaxSpareMessages)
            {
                mReUseNetCmdQueue.Enqueue(message);
            }
        }
    }

    private const int MaxSpareMessages = 1024;

    public void socketWrapperConnected()
    {
        lock (obj)
        {
            ChangeState(SOCKETSTATE.SOCKETCONNECTED);
        }
    }

    public void socketWrapperDisconnected()
    {
        lock (obj)
        {
            ChangeState(SOCKETSTATE.SOCKETDISCONNECTED);
        }
    }

    public void socketWrapperConnectTimeout()
    {
        lock (obj)
        {
            ChangeState(SOCKETSTATE.SOCKETWILLDISCONNECT);
        }
    }

    /// <summary>The receive path: checks the frame, answers what the net center handles itself and queues the rest.</summary>
    public void receivedBufFromSocketWrapper(byte[]? buffer, int length)
    {
        lock (obj)
        {
            // The frame is cut straight from the socket's buffer into messages, one copy in all; the messages
            // come from the spares the main thread handed back, when there are some.
            receivedBuf ??= new CommandPackage();
            if (!receivedBuf.Borrow(buffer, length) || !receivedBuf.CheckIntegrity())
            {
                receivedBuf.EndBorrow();
                return;
            }

            var count = receivedBuf.CommandCount();
            for (var i = 0; i < count; i++)
            {
                popReUseNetCmd(out var message);
                if (!receivedBuf.PopNext(message))
                {
                    PushReUseNetCmd(message);
                    break;
                }

                Receive(message);
            }

            receivedBuf.EndBorrow();
        }
    }

    /// <summary>Answers a heartbeat while connected.</summary>
    public void SendHeartBeatCmd()
    {
        if (state != SOCKETSTATE.SOCKETCONNECTED)
        {
            return;
        }

        var answer = new CommandMessage();
        answer.PutCmd(CommandIds.HEARTBEAT_CMD);
        answer.PutAction(CommandIds.HEARTBEAT_ACTION);
        SendFromSocketThread(answer);
    }

    /// <summary>Current UTC time in seconds since 1970-01-01.</summary>
    public static double GetTimestamp() => (ClientServices.Current.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    internal void OnSocketConnected(SocketWrapper from)
    {
        lock (obj)
        {
            if (IsCurrent(from))
            {
                socketWrapperConnected();
            }
        }
    }

    internal void OnSocketDisconnected(SocketWrapper from)
    {
        lock (obj)
        {
            if (IsCurrent(from))
            {
                socketWrapperDisconnected();
            }
        }
    }

    internal void OnSocketFrame(SocketWrapper from, byte[] buffer, int length)
    {
        lock (obj)
        {
            if (IsCurrent(from))
            {
                Interlocked.Increment(ref _framesReceived);
                receivedBufFromSocketWrapper(buffer, length);
            }
        }
    }

    /// <summary>A send made by the socket client itself (the re-login request).</summary>
    internal void SendFromSocket(SocketWrapper from, CommandMessage message)
    {
        lock (obj)
        {
            if (IsCurrent(from))
            {
                SendFromSocketThread(message);
            }
        }
    }

    /// <summary>The current socket client, for tests.</summary>
    internal SocketWrapper? CurrentSocket
    {
        get
        {
            lock (obj)
            {
                return socket;
            }
        }
    }

    /// <summary>Number of messages waiting to be handed to the socket, in the package and behind it.</summary>
    internal int PendingSendCount()
    {
        lock (obj)
        {
            return (sendBuf?.CommandCount() ?? 0) + _sendOverflow.Count;
        }
    }

    private void SendFromSocketThread(CommandMessage message)
    {
        if (!Send(message))
        {
            _showNetErrPending = true;
        }
    }

    /// <summary>Queues the message and hands the package over when the socket can take it; false when not connected.</summary>
    private bool Send(CommandMessage? message)
    {
        if (message is null)
        {
            Log.Error("NetCenter.SendCMDMessage: no message");
            return true;
        }

        SocketWrapper? handedTo;
        lock (obj)
        {
            if (state != SOCKETSTATE.SOCKETCONNECTED)
            {
                return false;
            }

            if (CommandPackage.HEAD_LEN + message.GetDataSize() > Constants.STMAXWRITEBUFSIZE)
            {
                Log.Error($"sendBuf buf is  too large: command {message.Cmd()}/{message.Action()} of {message.GetDataSize()} bytes can never be sent; dropped");
                return true;
            }

            sendBuf ??= new CommandPackage();
            if (_sendOverflow.Count > 0 || sendBuf.DataSize() + message.GetDataSize() > Constants.STMAXWRITEBUFSIZE)
            {
                // The caller may reuse its message at once, so the queue keeps a copy.
                _sendOverflow.Enqueue(message.Copy());
            }
            else
            {
                sendBuf.Push(message);
            }

            handedTo = Flush();
        }

        // The write goes out after the lock: the receive thread takes the lock for every frame it cuts,
        // and on loopback a write lasts until the peer is woken, which is when its answer may arrive.
        handedTo?.TrySendNow();
        return true;
    }

    /// <summary>
    /// Hands the send package to the socket when it can take one, then refills the package from the
    /// overflow. Under <see cref="obj"/>; returns the socket client to write the package once the lock is
    /// released, or null when nothing was handed over.
    /// </summary>
    private SocketWrapper? Flush()
    {
        if (state != SOCKETSTATE.SOCKETCONNECTED || sendBuf is null || sendBuf.CommandCount() < 1 || socket is null || !socket.CanSend())
        {
            return null;
        }

        // A package the socket refuses is dropped; the socket client logs why.
        var handed = socket.HandOver(sendBuf.DataBytes(), sendBuf.DataSize());
        sendBuf.Reset();
        while (_sendOverflow.TryPeek(out var next) && sendBuf.DataSize() + next.GetDataSize() <= Constants.STMAXWRITEBUFSIZE)
        {
            sendBuf.Push(_sendOverflow.Dequeue());
        }

        return handed ? socket : null;
    }

    private void Receive(CommandMessage message)
    {
        _receivedLog.Note(message);
        var cmd = message.Cmd();
        var action = message.Action();
        if (cmd == CommandIds.HEARTBEAT_CMD && action == CommandIds.HEARTBEAT_ACTION)
        {
            SendHeartBeatCmd();
            PushReUseNetCmd(message);
            return;
        }

        if (loginFlow == LoginFlow.NET_BREAK)
        {
            if (cmd == CommandIds.LOGIN_CMD && action == CommandIds.LOGIN_ACTION_BACK)
            {
                ReLoginFlow.AnswerRoleList(this, message);
                return;
            }

            if (cmd == CommandIds.ROLE_LOGIN_CMD && action == CommandIds.ROLE_LOGIN_ACTION_BACK)
            {
                ReLoginFlow.TakeLoginResult(this, message);
                return;
            }
        }

        KeptBattleData.Keep(message);
        mReceivedNetCmdVector.Enqueue(message);
        mAvailableCmdCount = mReceivedNetCmdVector.Count;
        Volatile.Write(ref _queued, mAvailableCmdCount);
    }

    internal void SendRoleLogin(CommandMessage message) => SendFromSocketThread(message);

    private bool IsCurrent(SocketWrapper from) => ReferenceEquals(from, socket);

    private void ChangeState(SOCKETSTATE next)
    {
        Log.Info($"NetCenter: state {(int)state} -> {(int)next}");
        prestate = state;
        state = next;
    }

    /// <summary>Closes the current socket client, connected or still connecting, and forgets it.</summary>
    private void _CloseSocket()
    {
        socket?.Close();
        socket = null;
    }

    private static bool TryParsePorts(string? text, out List<int> parsed)
    {
        parsed = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        foreach (var piece in text.Split('='))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
            {
                return false;
            }

            parsed.Add(port);
        }

        return true;
    }
}
