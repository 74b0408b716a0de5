namespace LocalServer.GameSide;

/// <summary>How the local game server behaves beyond the protocol.</summary>
public sealed record GameServerOptions
{
    /// <summary>How often the server sends every client a heartbeat; zero sends none unless asked.</summary>
    public TimeSpan HeartbeatInterval { get; init; } = TimeSpan.Zero;

    /// <summary>Whether every received command is kept for <see cref="GameServer.Received"/> (tests); off for load runs.</summary>
    public bool KeepReceived { get; init; } = true;
}
