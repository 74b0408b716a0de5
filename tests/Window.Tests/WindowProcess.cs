using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// Runs a built window program (the client, or the backend's test scenes) in a process of its own, on
/// the tests' X display.
/// </summary>
internal static class WindowProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>Runs <paramref name="program"/> (an assembly beside the tests, without ".dll") with the arguments.</summary>
    public static Result Run(string program, string dataHome, params string[] programArgs) =>
        Wait(Start(program, dataHome, new Dictionary<string, string>(), programArgs), program);

    /// <summary>Runs the program with extra environment variables.</summary>
    public static Result Run(string program, string dataHome, IReadOnlyDictionary<string, string> environment, params string[] programArgs) =>
        Wait(Start(program, dataHome, environment, programArgs), program);

    /// <summary>Starts the program without waiting, for tests that act on its window while it runs.</summary>
    public static Running Start(string program, string dataHome, IReadOnlyDictionary<string, string> environment, params string[] programArgs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program + ".dll"));
        foreach (var arg in programArgs)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = TestDisplay.Name;

        // The engine saves its preferences on exit; keep them out of the user's own folder.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    public static Result Wait(Running running, string program)
    {
        using var process = running.Process;
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {s_timeout.TotalSeconds} s");
        }

        return new Result(process.ExitCode, running.Output.Result + running.Errors.Result);
    }

    public sealed record Running(Process Process, Task<string> Output, Task<string> Errors);
}
