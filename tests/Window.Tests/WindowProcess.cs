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

    /// <summary>The window library's words when it could not reach the X server at all.</summary>
    private const string DisplayUnreachable = "Failed to open display";

    /// <summary>Runs <paramref name="program"/> (an assembly beside the tests, without ".dll") with the arguments.</summary>
    public static Result Run(string program, string dataHome, params string[] programArgs) =>
        Run(program, dataHome, new Dictionary<string, string>(), programArgs);

    /// <summary>
    /// Runs the program with extra environment variables. A run that could not even open its display
    /// (the shared machine's X server refusing a connection now and then) is run again, twice at most;
    /// any other outcome is the program's own.
    /// </summary>
    public static Result Run(string program, string dataHome, IReadOnlyDictionary<string, string> environment, params string[] programArgs)
    {
        var result = Wait(Start(program, dataHome, environment, programArgs), program);
        for (var retry = 0; retry < 2 && result.ExitCode != 0 && result.Output.Contains(DisplayUnreachable, StringComparison.Ordinal) && environment.GetValueOrDefault("DISPLAY") != string.Empty; retry++)
        {
            Thread.Sleep(500);
            result = Wait(Start(program, dataHome, environment, programArgs), program);
        }

        return result;
    }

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

        return new Running(Process.Start(start)!);
    }

    public static Result Wait(Running running, string program)
    {
        using var process = running.Process;
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {s_timeout.TotalSeconds} s");
        }

        // The timed wait returns before the output has been read to its end; this one does not.
        process.WaitForExit();
        return new Result(process.ExitCode, string.Join('\n', running.Lines()));
    }

    /// <summary>A started program and the lines it has printed so far (output and errors together).</summary>
    public sealed class Running
    {
        private readonly List<string> _lines = [];

        public Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string[] Lines()
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }

        public string LastLine()
        {
            lock (_lines)
            {
                return _lines.Count == 0 ? string.Empty : _lines[^1];
            }
        }

        private void Add(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_lines)
            {
                _lines.Add(line);
            }
        }
    }
}
