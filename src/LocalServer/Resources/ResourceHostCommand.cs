using System.Globalization;

namespace LocalServer.Resources;

/// <summary>
/// The command-line side of the resource host: "--http-port N --content DIR" serves DIR on
/// 127.0.0.1:N (0 picks a free port, which is printed) until the process is stopped.
/// </summary>
public static class ResourceHostCommand
{
    /// <summary>The host the options ask for, or null when they name no HTTP port.</summary>
    public static ResourceHost? StartFrom(IReadOnlyList<string> args)
    {
        string? port = Value(args, "--http-port");
        if (port is null)
        {
            return null;
        }

        string content = Value(args, "--content") ?? "content";
        var host = new ResourceHost(new ResourceHostOptions
        {
            ContentFolder = content,
            Port = int.Parse(port, CultureInfo.InvariantCulture),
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
