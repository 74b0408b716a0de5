// The local game and resource server: loopback only, for tests and the client's default run.
using LocalServer.GameSide;

var (port, gameOptions, error) = GameServerCommand.Parse(args);
if (gameOptions is null)
{
    Console.Error.WriteLine($"LocalServer: {error}");
    return 2;
}

using var game = GameServer.Start(port, gameOptions);
Console.WriteLine($"LocalServer: game server on 127.0.0.1:{game.Port}; Ctrl+C stops it");

using var stopped = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stopped.Set();
};
stopped.Wait();
return 0;
