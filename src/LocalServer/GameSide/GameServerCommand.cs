using Game.Core.Net;
using System.Globalization;

namespace LocalServer.GameSide;

/// <summary>The game side of the command line: <c>--port N</c>, <c>--heartbeat SECONDS</c> and <c>--idle SECONDS</c>.</summary>
public static class GameServerCommand
{
    public const int DefaultPort = 30000;
    public const double DefaultHeartbeatSeconds = 10;

    // A client answers every heartbeat; three missed answers in a row mean it is gone.
    private const int IdleHeartbeats = 3;

    /// <summary>Reads the game server's options; null and the reason on a bad one. Unknown options are left to the other sides.</summary>
    public static (int Port, GameServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var port = DefaultPort;
        var heartbeat = DefaultHeartbeatSeconds;
        double? idle = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--port":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                    {
                        return (0, null, "--port needs a port number from 1 to 65535");
                    }

                    i++;
                    break;
                case "--heartbeat":
                    if (!TrySeconds(args, i + 1, out heartbeat))
                    {
                        return (0, null, "--heartbeat needs a number of seconds, 0 for none");
                    }

                    i++;
                    break;
                case "--idle":
                    if (!TrySeconds(args, i + 1, out var seconds))
                    {
                        return (0, null, "--idle needs a number of seconds, 0 to keep quiet connections");
                    }

                    idle = seconds;
                    i++;
                    break;
            }
        }

        return (port, new GameServerOptions
        {
            HeartbeatInterval = TimeSpan.FromSeconds(heartbeat),
            IdleTimeout = TimeSpan.FromSeconds(idle ?? DefaultIdleSeconds(heartbeat)),
            KeepReceived = false,
        }, null);
    }

    /// <summary>
    /// Three heartbeat periods; without heartbeats, the time after which the client itself gives up on
    /// a server it hears nothing from.
    /// </summary>
    private static double DefaultIdleSeconds(double heartbeat) => heartbeat > 0 ? IdleHeartbeats * heartbeat : Constants.STMAXHEARTBEATINTERVAL;

    private static bool TrySeconds(IReadOnlyList<string> args, int at, out double seconds)
    {
        seconds = 0;
        return at < args.Count
            && double.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && seconds >= 0
            && seconds <= TimeSpan.MaxValue.TotalSeconds / 2;
    }
}
