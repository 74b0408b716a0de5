// The local game and resource server: loopback only, for tests and the client's default run.
using LocalServer.Resources;

using var resources = ResourceHostCommand.StartFrom(args);
if (resources is null)
{
    Console.Error.WriteLine("usage: LocalServer --http-port N --content DIR [--config N] [--client-version V]");
    return 2;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
return 0;
