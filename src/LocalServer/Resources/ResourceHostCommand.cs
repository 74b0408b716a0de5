using System.Globalization;

namespace LocalServer.Resources;

/// <summary>
/// The command-line side of the resource host: "--http-port N --content DIR" serves DIR on
/// 127.0.0.1:N (0 picks a free port, which is printed) until the process is stopped.
/// </summary>
public static class ResourceHostCommand
{
    /// <summary>The host the options ask for, or null when they name no HTTP port or a malformed one (said on stderr).</summary>
    public static ResourceHost? StartFrom(IReadOnlyList<string> args)
    {
        string? text = Value(args, "--http-port");
        if (text is null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
        {
            Console.Error.WriteLine("LocalServer: --http-port needs a port number from 0 to 65535, not \"" + text + "\"");
            return null;
        }

        string content = Value(args, "--content") ?? "content";
        var host = new ResourceHost(new ResourceHostOptions
        {
            ContentFolder = content,
            Port = port,
            ConfigValue = Value(args, "--config") ?? "1",
            ClientVersion = Value(args, "--client-version") ?? "1.0.0",
        });
        Console.WriteLine("resource host " + host.ResourceUrl + " serving " + Path.GetFullPath(content));
        return host;
    }

    private static string? Value(IReadOnlyList<string> args, string name)
    {
        for (int i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
            {
                return args[i + 1];
            }
        }

        return null;
    }
}
