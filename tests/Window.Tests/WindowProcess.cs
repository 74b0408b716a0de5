using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// Runs a built window program (the client, or the backend's test scenes) in a process of its own, on the current X display or, without one, under a
/// private Xvfb through xvfb-run. With neither there is nothing to draw on, and the caller fails.
/// </summary>
internal static class WindowProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? MissingDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }

        return "No X display (DISPLAY is unset) and no xvfb-run: the window test needs one. " +
            "Install Xvfb (as root, bash scripts/setup.sh installs it) or run the tests through test.sh.";
    }

    /// <summary>Runs <paramref name="program"/> (an assembly beside the tests, without ".dll") with the arguments.</summary>
    public static Result Run(string program, string dataHome, params string[] programArgs) =>
        Run(program, dataHome, new Dictionary<string, string>(), programArgs);

    /// <summary>Runs the program with extra environment variables.</summary>
    public static Result Run(string program, string dataHome, IReadOnlyDictionary<string, string> environment, params string[] programArgs)
    {
        var programDll = Path.Combine(AppContext.BaseDirectory, program + ".dll");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1080x24 -nolisten tcp", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(programDll);
        foreach (var arg in programArgs)
        {
            start.ArgumentList.Add(arg);
        }

        // The engine saves its preferences on exit; keep them out of the user's own folder.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {s_timeout.TotalSeconds} s");
        }

        return new Result(process.ExitCode, output.Result + errors.Result);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
