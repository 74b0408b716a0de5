using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Net.Records.NCLogin;
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Game.Core.Net;

/// <summary>
/// The TCP client under the net center, one per connection attempt. A connect thread makes at most two
/// attempts of 3 seconds each; then one receive thread reads whole frames, which it hands to the net
/// center, and sends whatever part of the package in the one-slot hand-over buffer the handing thread
/// could not write at once.
/// </summary>
/// <remarks>
/// Everything the threads report goes to the net center, which checks under its lock that this is still
/// its socket: a socket the net center has let go of stays silent. Any exception on either thread is
/// logged and taken as a lost connection; it never leaves the thread.
/// </remarks>
public sealed class SocketWrapper
{
    /// <summary>How long one connect attempt may take.</summary>
    public const int CONNECT_WAIT_MS = 3000;

    // Only how often an idle loop looks at its flags anyway: sends and closing wake it at once.
    private const int IDLE_WAIT_MICROSECONDS = 100_000;

    private readonly object _socketGate = new();

    // Held by whichever thread moves the slot into the send buffer and writes it out.
    private readonly object _sendGate = new();
    private readonly byte[] mReadBuf = new byte[Constants.STMAXREADBUFSIZE];
    private readonly byte[] mTWriteBuf = new byte[Constants.STMAXWRITEBUFSIZE];
    private readonly byte[] mWriteBuf = new byte[Constants.STMAXWRITEBUFSIZE];

    private volatile NetCenter? _netCenter;
    private string _currIP = string.Empty;
    private int _currPort;
    private int _tryConnectCount;
    private volatile bool _isrunning;
    private volatile bool _notifyToExit;
    private Socket? clientSocket;
    private Thread? receiveThread;
    private Thread? connectThread;
    private volatile WakeSignal? _wake;

    // Every thread this client started, kept after they are forgotten so that tests can wait for their end.
    private readonly List<Thread> _started = [];
    private int mReadBufExpectedDataSize;
    private int mReadBufDataReadAvailableSize;

    // Written by the sender after the bytes, read by the receive thread before them.
    private int mTAvailableWriteBufDataSize;
    private int mWriteBufExpectedDataSize;
    private int mWriteBufDataOffsetToSend;

    /// <summary>A socket client reporting to the net center singleton.</summary>
    public SocketWrapper()
        : this(NetCenter.ShareNetCenter())
    {
    }

    internal SocketWrapper(NetCenter netCenter)
    {
        _netCenter = netCenter;
    }

    public bool IsRunning() => _isrunning;

    /// <summary>True when the hand-over slot is free.</summary>
    public bool CanSend() => Volatile.Read(ref mTAvailableWriteBufDataSize) < 1;

    /// <summary>Starts connecting to the host and port unless already connected.</summary>
    public void Connect(string? host, int port)
    {
        if (_isrunning)
        {
            return;
        }

        _currIP = host ?? string.Empty;
        _currPort = port;
        StartConnectThread();
    }

    public void StartConnectThread()
    {
        StopConnectThread();
        connectThread = new Thread(ConnectThreadMain) { IsBackground = true, Name = "SocketWrapper connect" };
        Started(connectThread);
    }

    /// <summary>
    /// Forgets the connect thread. A thread cannot be stopped from outside: one still connecting ends
    /// when its socket is closed or its wait runs out, and reports nothing once this client is closed.
    /// </summary>
    public void StopConnectThread() => connectThread = null;

    /// <summary>Puts one outgoing package into the hand-over slot and writes it; refused packages are logged and dropped.</summary>
    public void Send(byte[]? bytes, int length)
    {
        if (HandOver(bytes, length))
        {
            TrySendNow();
        }
    }

    /// <summary>
    /// Puts one outgoing package into the hand-over slot without writing it; false when refused (logged,
    /// dropped). The caller then calls <see cref="TrySendNow"/>, outside any lock the receive thread needs.
    /// </summary>
    internal bool HandOver(byte[]? bytes, int length)
    {
        if (bytes is null || bytes.Length == 0 || length <= Constants.STMINPKLENSIZE)
        {
            Log.Warning("sendbuf buf is  too small ignore");
            return false;
        }

        if (!_isrunning)
        {
            Log.Warning("socket is not running,sendbuf failed");
            return false;
        }

        if (!CanSend())
        {
            Log.Warning("mTAvailableWriteBufDataSize is not zero");
            return false;
        }

        if (length > Constants.STMAXWRITEBUFSIZE || length > bytes.Length)
        {
            Log.Error($"sendBuf buf is  too large ({length} bytes)");
            return false;
        }

        Buffer.BlockCopy(bytes, 0, mTWriteBuf, 0, length);
        Volatile.Write(ref mTAvailableWriteBufDataSize, length);
        return true;
    }

    /// <summary>Ends this client without reporting anything more to the net center.</summary>
    public void Close()
    {
        _notifyToExit = true;
        _netCenter = null;
        ResetSocket();
    }

    /// <summary>
    /// Drops the frame and the package in progress and closes the socket, connected or still connecting.
    /// The receive thread sees the closed socket and ends by itself. False when closing raised an error.
    /// </summary>
    public bool ResetSocket()
    {
        mReadBufExpectedDataSize = 0;
        mReadBufDataReadAvailableSize = 0;
        mWriteBufExpectedDataSize = 0;
        mWriteBufDataOffsetToSend = 0;
        _isrunning = false;
        receiveThread = null;
        _wake?.Signal();
        Socket? socket;
        lock (_socketGate)
        {
            socket = clientSocket;
            clientSocket = null;
        }

        if (socket is null)
        {
            return true;
        }

        try
        {
            if (socket.Connected)
            {
                socket.Shutdown(SocketShutdown.Both);
            }

            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
        finally
        {
            socket.Dispose();
        }
    }

    /// <summary>Waits until every thread of this client has ended; false when one still runs after the time.</summary>
    internal bool WaitForThreads(TimeSpan within)
    {
        Thread[] threads;
        lock (_started)
        {
            threads = [.. _started];
        }

        var due = DateTime.UtcNow + within;
        return threads.All(t => t.Join(Max(due - DateTime.UtcNow, TimeSpan.Zero)));
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private void Started(Thread thread)
    {
        lock (_started)
        {
            _started.Add(thread);
        }

        thread.Start();
    }

    private void ConnectThreadMain()
    {
        try
        {
            while (!_notifyToExit)
            {
                if (TryConnect())
                {
                    OnConnectCompleted();
                    return;
                }

                if (!RetryConnect())
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"SocketWrapper: the connect thread failed: {e}");
        }

        // Giving up: the last attempt's socket is closed here rather than left to the collector.
        ResetSocket();
        if (!_notifyToExit)
        {
            _netCenter?.OnSocketDisconnected(this);
        }
    }

    /// <summary>One connect attempt of at most <see cref="CONNECT_WAIT_MS"/>; false when it failed for any reason.</summary>
    private bool TryConnect()
    {
        Socket socket;
        string address;
        try
        {
            IPv6SupportMidleware.getIPType(_currIP, _currPort.ToString(CultureInfo.InvariantCulture), out address, out var family);
            socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp)
            {
                NoDelay = true,
                LingerState = new LingerOption(false, 0),
            };
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Log.Error($"SocketWrapper: cannot reach '{_currIP}': {e.Message}");
            return false;
        }

        lock (_socketGate)
        {
            if (_notifyToExit)
            {
                socket.Dispose();
                return false;
            }

            clientSocket = socket;
        }

        try
        {
            return ConnectWithin(socket, Resolve(address, socket.AddressFamily));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            // A connect this side gave up on by closing the socket ends quietly.
            if (!_notifyToExit)
            {
                Log.Error($"SocketWrapper: connecting to {_currIP}:{_currPort} failed: {e.Message}");
            }

            return false;
        }
    }

    /// <summary>The address text as an address of the socket's family, resolving a name.</summary>
    private static IPAddress Resolve(string address, AddressFamily family)
    {
        if (IPAddress.TryParse(address, out var literal))
        {
            return literal;
        }

        return Array.Find(Dns.GetHostAddresses(address), a => a.AddressFamily == family)
            ?? throw new SocketException((int)SocketError.HostNotFound);
    }

    /// <summary>
    /// Connects within <see cref="CONNECT_WAIT_MS"/> with the socket's own non-blocking connect and a
    /// poll. The runtime's asynchronous connect would register the socket with the runtime's socket
    /// poller thread for good, and that thread would then wake for every packet received: one more
    /// thread switch in every round trip. The wait is cut into slices so a close from another thread
    /// ends it. The socket stays non-blocking: the receive loop waits in its own select, so a read or
    /// send that finds nothing to do must not block it.
    /// </summary>
    private bool ConnectWithin(Socket socket, IPAddress target)
    {
        socket.Blocking = false;
        try
        {
            socket.Connect(target, _currPort);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
            // Under way: the socket turns writable once the connection is made or has failed.
        }

        var due = Environment.TickCount64 + CONNECT_WAIT_MS;
        while (!socket.Poll(IDLE_WAIT_MICROSECONDS, SelectMode.SelectWrite))
        {
            if (_notifyToExit)
            {
                return false;
            }

            if (Environment.TickCount64 >= due)
            {
                Log.Error($"SocketWrapper: no connection to {_currIP}:{_currPort} within {CONNECT_WAIT_MS} ms");
                return false;
            }
        }

        // A refused connect turns writable too; only the socket's pending error tells the two apart.
        var error = (SocketError)(int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)!;
        if (error != SocketError.Success)
        {
            Log.Error($"SocketWrapper: connecting to {_currIP}:{_currPort} failed: {error}");
            return false;
        }

        return socket.Connected;
    }

    /// <summary>True when one more attempt is to be made; the count is never reset by a success.</summary>
    private bool RetryConnect()
    {
        if (_tryConnectCount >= 1)
        {
            Log.Error("----------->reconnect handle");
            _tryConnectCount = 0;
            return false;
        }

        ResetSocket();
        _tryConnectCount++;
        return true;
    }

    private void OnConnectCompleted()
    {
        var netCenter = _netCenter;
        if (netCenter is null || _notifyToExit)
        {
            return;
        }

        lock (_socketGate)
        {
            if (clientSocket is null)
            {
                // Closed while the connect ended.
                return;
            }
        }

        _wake = new WakeSignal();
        _isrunning = true;
        netCenter.OnSocketConnected(this);
        receiveThread = new Thread(ReceiveThreadMain) { IsBackground = true, Name = "SocketWrapper receive" };
        Started(receiveThread);
        if (netCenter.loginFlow == LoginFlow.NET_BREAK)
        {
            netCenter.SendFromSocket(this, LoginRequest(netCenter));
        }
    }

    /// <summary>The re-login request: account and zone as a login record.</summary>
    private static CommandMessage LoginRequest(NetCenter netCenter)
    {
        var record = new LoginPB { accountid = netCenter.account, thissvrzoneid = netCenter.svr };
        var message = new CommandMessage();
        message.PutCmd(CommandIds.LOGIN_CMD);
        message.PutAction(CommandIds.LOGIN_ACTION);
        message.WriteProtobuf(Serilizer.Serialize(record));
        return message;
    }

    /// <summary>True once this side closed the socket: a failing read or write after that is the ordinary end.</summary>
    private bool ClosedHere => _notifyToExit || !_isrunning;

    private void ReceiveThreadMain()
    {
        try
        {
            RunReceiveLoop();
        }
        catch (ObjectDisposedException) when (ClosedHere)
        {
            // This side closed the socket while the loop waited on it: the ordinary end, not a fault.
        }
        catch (Exception e)
        {
            Log.Error($"SocketWrapper: the receive thread failed: {e}");
        }

        _wake?.Dispose();
        _isrunning = false;
        if (!_notifyToExit)
        {
            _netCenter?.OnSocketDisconnected(this);
        }

        mReadBufExpectedDataSize = 0;
        mReadBufDataReadAvailableSize = 0;
        mWriteBufExpectedDataSize = 0;
        mWriteBufDataOffsetToSend = 0;
        Volatile.Write(ref mTAvailableWriteBufDataSize, 0);
    }

    /// <summary>
    /// Sends before it reads: while a package is waiting it waits for the socket to take bytes, otherwise
    /// for bytes to read. Either wait also ends when a send or a close signals the wake socket, so the
    /// loop blocks instead of spinning and still answers at once.
    /// </summary>
    private void RunReceiveLoop()
    {
        var reads = new List<Socket>(2);
        var writes = new List<Socket>(1);
        while (!_notifyToExit && _isrunning)
        {
            Socket? socket;
            lock (_socketGate)
            {
                socket = clientSocket;
            }

            if (socket is null || _wake is not { } wake)
            {
                return;
            }

            var sending = mWriteBufExpectedDataSize > 0 || !CanSend();
            reads.Clear();
            writes.Clear();
            reads.Add(wake.Socket);
            (sending ? writes : reads).Add(socket);
            Socket.Select(reads, sending ? writes : null, null, IDLE_WAIT_MICROSECONDS);
            if (reads.Contains(wake.Socket))
            {
                wake.Drain();
            }

            var result = 0;
            if (sending && writes.Count > 0)
            {
                result = SendStep(socket);
            }
            else if (!sending && reads.Contains(socket))
            {
                result = ReadStep(socket);
            }

            if (result < 0)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Writes the package just handed over from the calling thread when the socket takes it at once,
    /// saving the receive thread a wake-up; whatever is left, the receive thread sends when woken. Safe
    /// after a close: there is then nothing to write.
    /// </summary>
    internal void TrySendNow()
    {
        if (!Monitor.TryEnter(_sendGate))
        {
            _wake?.Signal();
            return;
        }

        try
        {
            if (Volatile.Read(ref clientSocket) is { } socket)
            {
                // A failed write leaves the package in place; the receive thread meets the same error and ends.
                SendStep(socket);
            }
        }
        catch (ObjectDisposedException)
        {
            // Closed meanwhile: nothing more to send.
        }
        finally
        {
            Monitor.Exit(_sendGate);
        }

        if (mWriteBufExpectedDataSize > 0 || !CanSend())
        {
            _wake?.Signal();
        }
    }

    private int SendStep(Socket socket)
    {
        lock (_sendGate)
        {
            return SendStepLocked(socket);
        }
    }

    private int SendStepLocked(Socket socket)
    {
        if (mWriteBufExpectedDataSize == 0)
        {
            var waiting = Volatile.Read(ref mTAvailableWriteBufDataSize);
            if (waiting < 1)
            {
                return 0;
            }

            Buffer.BlockCopy(mTWriteBuf, 0, mWriteBuf, 0, waiting);
            mWriteBufExpectedDataSize = waiting;
            mWriteBufDataOffsetToSend = 0;
            Volatile.Write(ref mTAvailableWriteBufDataSize, 0);
        }

        var sent = socket.Send(mWriteBuf, mWriteBufDataOffsetToSend, mWriteBufExpectedDataSize - mWriteBufDataOffsetToSend, SocketFlags.None, out var error);
        if (error == SocketError.WouldBlock)
        {
            return 0;
        }

        if (error != SocketError.Success)
        {
            if (!ClosedHere)
            {
                Log.Error($"SocketWrapper: send failed: {error}");
            }

            return -1;
        }

        mWriteBufDataOffsetToSend += sent;
        if (mWriteBufDataOffsetToSend >= mWriteBufExpectedDataSize)
        {
            mWriteBufExpectedDataSize = 0;
            mWriteBufDataOffsetToSend = 0;
        }

        return 0;
    }

    /// <summary>
    /// Reads the four length bytes first and then exactly the rest of the frame, so a read never takes
    /// bytes of the next frame, however short this one is.
    /// </summary>
    private int ReadStep(Socket socket)
    {
        if (mReadBufExpectedDataSize == 0)
        {
            // The rest of the frame usually came with its length: read on without another wait.
            var length = ReadLength(socket);
            if (length != 0 || mReadBufExpectedDataSize == 0)
            {
                return length;
            }
        }

        if (mReadBufDataReadAvailableSize < mReadBufExpectedDataSize)
        {
            var read = socket.Receive(mReadBuf, mReadBufDataReadAvailableSize, mReadBufExpectedDataSize - mReadBufDataReadAvailableSize, SocketFlags.None, out var error);
            if (error == SocketError.WouldBlock)
            {
                return 0;
            }

            if (error != SocketError.Success)
            {
                return ReadFailed(error);
            }

            if (read == 0)
            {
                Log.Warning(" some socket rec error occured");
                return -1;
            }

            mReadBufDataReadAvailableSize += read;
        }

        if (mReadBufDataReadAvailableSize == mReadBufExpectedDataSize)
        {
            if (_isrunning && !_notifyToExit)
            {
                _netCenter?.OnSocketFrame(this, mReadBuf, mReadBufExpectedDataSize);
            }

            mReadBufExpectedDataSize = 0;
            mReadBufDataReadAvailableSize = 0;
        }

        return 0;
    }

    private int ReadLength(Socket socket)
    {
        var read = socket.Receive(mReadBuf, mReadBufDataReadAvailableSize, Constants.STMINPKLENSIZE - mReadBufDataReadAvailableSize, SocketFlags.None, out var error);
        if (error == SocketError.WouldBlock)
        {
            return 0;
        }

        if (error != SocketError.Success)
        {
            return ReadFailed(error);
        }

        if (read == 0)
        {
            return -1;
        }

        mReadBufDataReadAvailableSize += read;
        if (mReadBufDataReadAvailableSize < Constants.STMINPKLENSIZE)
        {
            return 0;
        }

        var length = BinaryPrimitives.ReadUInt32LittleEndian(mReadBuf);
        if (length > Constants.STMAXREADBUFSIZE || length < CommandPackage.HEAD_LEN)
        {
            // No later byte of the stream can be trusted to start a frame.
            Log.Error($"SocketWrapper: a frame length of {length} lies outside {CommandPackage.HEAD_LEN} to {Constants.STMAXREADBUFSIZE}; the connection is dropped");
            return -1;
        }

        mReadBufExpectedDataSize = (int)length;
        return 0;
    }

    private int ReadFailed(SocketError error)
    {
        if (ClosedHere)
        {
            return -1;
        }

        Log.Error($"SocketWrapper: receive failed: {error}");
        EventManager.GetInstance().PostEvent(EventIds.SOCKET_ERROR_RE_MAINSCENE);
        return -1;
    }
}
