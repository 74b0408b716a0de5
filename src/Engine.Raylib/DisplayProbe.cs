using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks, before Raylib is asked for a window, that an X display can be reached. Raylib's window
/// start-up crashes the process when GLFW cannot initialise, so a missing display must be caught here
/// and reported as a clear error instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why it cannot.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "cannot open a window: no X display (DISPLAY is not set); start an X server or run under xvfb-run";
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"cannot open a window: the X display {display} does not answer";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "cannot open a window: libX11 is not installed (scripts/setup.sh installs it)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
