namespace LocalServer.GameSide;

/// <summary>How the local game server behaves beyond the protocol.</summary>
public sealed record GameServerOptions
{
    public const int DefaultSendQueueLimit = 1 << 20;

    /// <summary>How often the server sends every client a heartbeat; zero sends none unless asked.</summary>
    public TimeSpan HeartbeatInterval { get; init; } = TimeSpan.Zero;

    /// <summary>How long a connection may send nothing before the server closes it; zero keeps quiet ones open.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.Zero;

    /// <summary>Most bytes that may wait to go to one client; a client that lets more pile up is not reading and is dropped.</summary>
    public int SendQueueLimit { get; init; } = DefaultSendQueueLimit;

    /// <summary>Whether every received command is kept for <see cref="GameServer.Received"/> (tests); off for load runs.</summary>
    public bool KeepReceived { get; init; } = true;
}
