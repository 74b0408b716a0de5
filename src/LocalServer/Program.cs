// The local game and resource server: loopback only, for tests and the client's default run.
// The game side always runs; the resource side runs when --http-port is given.
using LocalServer.GameSide;
using LocalServer.Resources;

var (port, gameOptions, error) = GameServerCommand.Parse(args);
if (gameOptions is null)
{
    Console.Error.WriteLine($"LocalServer: {error}");
    Console.Error.WriteLine("usage: LocalServer [--port N] [--heartbeat SECONDS] [--idle SECONDS] [--http-port N --content DIR [--config N] [--client-version V]]");
    return 2;
}

using var game = GameServer.Start(port, gameOptions);
Console.WriteLine($"LocalServer: game server on 127.0.0.1:{game.Port}; Ctrl+C stops it");
using var resources = ResourceHostCommand.StartFrom(args);

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
return 0;
