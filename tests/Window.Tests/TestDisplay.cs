using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The X display the window tests draw on: a private Xvfb started once for the test run (and stopped
/// when it ends), or, where Xvfb is not installed, the display in DISPLAY. Tests that send input open
/// the same display by name, so they reach the windows the programs under test open, and only on a
/// private display, so that no key press lands on a developer's desktop.
/// </summary>
internal static class TestDisplay
{
    private static readonly Lazy<string> s_name = new(Start);
    private static Process? s_server;

    /// <summary>Why there is no display to draw on, or null when there is one.</summary>
    public static string? Missing()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null)
        {
            return null;
        }

        return "No X display (DISPLAY is unset) and no Xvfb: the window tests need one. " +
            "Install Xvfb (as root, bash scripts/setup.sh installs it) or run the tests through test.sh.";
    }

    /// <summary>The display name, such as ":0"; starts the private Xvfb on first use.</summary>
    public static string Name => s_name.Value;

    /// <summary>True when <see cref="Name"/> is the tests' own Xvfb.</summary>
    public static bool IsPrivate => Name.Length > 0 && s_server is not null;

    /// <summary>Why input cannot be sent here, or null when it can.</summary>
    public static string? MissingPrivate() =>
        Missing() ?? (IsPrivate ? null : "This test presses keys and moves the pointer, so it runs only on its own Xvfb, never on the desktop in DISPLAY; install Xvfb.");

    private static string Start()
    {
        if (FindOnPath("Xvfb") is null)
        {
            return Environment.GetEnvironmentVariable("DISPLAY")!;
        }

        // -displayfd makes Xvfb pick a free display and print its number once it accepts connections.
        var start = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s");
        }

        s_server = server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return $":{number}";
    }

    private static void Stop()
    {
        if (s_server is { HasExited: false } server)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    internal static string? FindOnPath(string program)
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
