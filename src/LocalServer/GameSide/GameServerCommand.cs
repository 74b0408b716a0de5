using System.Globalization;

namespace LocalServer.GameSide;

/// <summary>The game side of the command line: <c>--port N</c> and <c>--heartbeat SECONDS</c>.</summary>
public static class GameServerCommand
{
    public const int DefaultPort = 30000;
    public const double DefaultHeartbeatSeconds = 10;

    /// <summary>Reads the game server's options; null and the reason on a bad one. Unknown options are left to the other sides.</summary>
    public static (int Port, GameServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var port = DefaultPort;
        var heartbeat = DefaultHeartbeatSeconds;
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
                    if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out heartbeat) || heartbeat < 0)
                    {
                        return (0, null, "--heartbeat needs a number of seconds, 0 for none");
                    }

                    i++;
                    break;
            }
        }

        return (port, new GameServerOptions { HeartbeatInterval = TimeSpan.FromSeconds(heartbeat), KeepReceived = false }, null);
    }
}
