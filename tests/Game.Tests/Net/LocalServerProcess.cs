/*
 * Runs LocalServer.dll from the test output folder under dotnet and hands tests its port and
 * thread count. Start returns only once the server has printed its listening line, so callers can
 * connect at once. The instance then owns the process, and Dispose ends it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Game.Tests.Net;

/// <summary>The local server run on its own, as a separate process on a free loopback port, killed when disposed.</summary>
internal sealed partial class LocalServerProcess : IDisposable
{
    private readonly Process _process;

    private LocalServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    public static LocalServerProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"));
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add(NetTestSession.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        // The lines are thrown away, but they must be read, or a server writing many errors would
        // block on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < NetTestSession.Patience)
        {
            var read = process.StandardOutput.ReadLineAsync();
            // Each read gets only what is left of the total patience, held at zero because Wait
            // rejects most negative times. A null line means the output has ended, so the server
            // has gone and waiting on is pointless.
            if (!read.Wait(TimeSpan.FromTicks(Math.Max(0, (NetTestSession.Patience - clock.Elapsed).Ticks))) || read.Result is not { } line)
            {
                break;
            }

            if (Listening().Match(line) is { Success: true } found)
            {
                // Later lines are not read; drain them so the server never waits on a full pipe.
                _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                return new LocalServerProcess(process, int.Parse(found.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // Reached on a timeout or when the output ends early. No instance exists yet to dispose of
        // the process, so it is killed here.
        process.Kill();
        process.Dispose();
        throw new InvalidOperationException("the local server did not say it was listening");
    }

    /// <summary>The server process's thread count now.</summary>
    public int Threads()
    {
        // Process caches what it has read, so without Refresh a second call could repeat the
        // earlier count.
        _process.Refresh();
        return _process.Threads.Count;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            // Kill does not wait for the process to end, so this gives it up to 5 seconds.
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    [GeneratedRegex(@"game server on 127\.0\.0\.1:(\d+)")]
    private static partial Regex Listening();
}
