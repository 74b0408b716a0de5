/*
 * Holds the client's start options and builds them from the command line. Parse walks the
 * arguments once, collecting values in locals, and returns at the first bad one with a reason.
 * Once all are read, it checks the combinations that cannot work together, fills in the default
 * frame count and creates the record. A caller gets either options or an error, with the other one
 * null.
 */
namespace Client;

/// <summary>The client's command line: how to run and when to stop.</summary>
/// <remarks>
/// A scripted window run (the window tests) can take its picture at a moment of the game rather than of the
/// wall clock: <see cref="FixedStep"/> gives every frame the same game time, <see cref="FramesAfterLog"/>
/// counts the frames from a log line the game writes, and <see cref="ScreenshotEvery"/> keeps a picture of
/// every so many of those frames.
/// </remarks>
public sealed record ClientOptions(
    bool Headless,
    int? Frames,
    string? Screenshot,
    ServerAddress? Server = null,
    ServerAddress? ResourceHost = null,
    bool UntilFirstScreen = false,
    bool AcceptDownload = false,
    bool FixedStep = false,
    string? FramesAfterLog = null,
    int ScreenshotEvery = 0)
{
    /// <summary>Frames run before the screenshot when <c>--screenshot</c> comes without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// The 30 frames named in this text repeat DefaultScreenshotFrames by hand, so the two must
    /// change together.
    /// </summary>
    public const string Usage =
        """
        usage: Client [--headless] [--frames N] [--screenshot FILE] [--server HOST:PORT] [--res-host HOST:PORT] [--until-first-screen] [--yes]
                      [--fixed-step] [--frames-after TEXT] [--screenshot-every K]
          --headless         run the scene without a window
          --server HOST:PORT the game server to log in to
                             (by default a local server started in this process)
          --res-host HOST:PORT the user centre and resource server of the hot update
                             (by default a local one serving the packed content, in this process)
          --until-first-screen stop once the start script's first screen shows the sign-in's end;
                             exit 1 when the run stops before that (--frames ran out, Esc)
          --yes              agree to the hot update's download prompt without asking
                             (for scripted and headless runs)
          --frames N         stop after N frames (N >= 1)
          --screenshot FILE  save the window as a PNG after the last frame, then stop
                             (after 30 frames unless --frames is given; needs the window)
          --fixed-step       every frame moves the game on by 1/30 s, however long it took to draw
          --frames-after TEXT count --frames from the frame that logs a line containing TEXT;
                             exit 1 when the run stops before such a line (Esc)
          --screenshot-every K also save every K-th counted frame, as FILE-<frame>.png beside FILE
                             (the frame that logged TEXT is frame 0); each save is logged
          --help             show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static (ClientOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // These starting values are what an option that was not given leaves in the record. When
        // an option is repeated, the last value wins.
        var headless = false;
        int? frames = null;
        string? screenshot = null;
        ServerAddress? server = null;
        ServerAddress? resourceHost = null;
        var untilFirstScreen = false;
        var acceptDownload = false;
        var fixedStep = false;
        string? framesAfter = null;
        var screenshotEvery = 0;
        // An option with a value moves i once more itself, so its value is not read as the next
        // option: for "--frames 5 --yes", i goes from 0 to 1 in the case and to 2 in the loop
        // header.
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    // The bounds test comes first, so a trailing --frames never reads past the
                    // end. NumberStyles.None accepts digits only, which turns down "-1", "+5" and
                    // " 5"; a number too large for an int fails to parse, and 0 fails the last
                    // test.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        return (null, "--frames needs a whole number of frames, 1 or more");
                    }

                    frames = count;
                    i++;
                    break;
                case "--screenshot":
                    // A value starting with two dashes is taken as the next option, so
                    // "--screenshot --yes" reports a missing file name instead of saving to a file
                    // called "--yes".
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        return (null, "--screenshot needs a file name");
                    }

                    screenshot = args[i + 1];
                    i++;
                    break;
                case "--server":
                    // A null from ServerAddress.Parse fails the pattern and becomes the error
                    // below; otherwise the pattern binds the parsed address.
                    if (i + 1 >= args.Count || ServerAddress.Parse(args[i + 1]) is not { } address)
                    {
                        return (null, "--server needs HOST:PORT with a port from 1 to 65535");
                    }

                    server = address;
                    i++;
                    break;
                case "--res-host":
                    if (i + 1 >= args.Count || ServerAddress.Parse(args[i + 1]) is not { } resources)
                    {
                        return (null, "--res-host needs HOST:PORT with a port from 1 to 65535");
                    }

                    resourceHost = resources;
                    i++;
                    break;
                case "--until-first-screen":
                    untilFirstScreen = true;
                    break;
                case "--yes":
                    acceptDownload = true;
                    break;
                case "--fixed-step":
                    fixedStep = true;
                    break;
                case "--frames-after":
                    // Unlike a file name, this text may start with dashes, because any non-empty
                    // text can be searched for in a log line: "--frames-after --yes" looks for
                    // "--yes" and does not set that option.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        return (null, "--frames-after needs the text of a log line");
                    }

                    framesAfter = args[i + 1];
                    i++;
                    break;
                case "--screenshot-every":
                    // Zero is refused here, so a ScreenshotEvery of 0 in the record means that the
                    // option was not given.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var every) || every < 1)
                    {
                        return (null, "--screenshot-every needs a whole number of frames, 1 or more");
                    }

                    screenshotEvery = every;
                    i++;
                    break;
                default:
                    // Stray words without dashes end up here too, as no option takes more than one
                    // value.
                    return (null, $"unknown option '{args[i]}'");
            }
        }

        // The combinations are checked only after the loop, so the order in which the options were
        // typed does not matter.
        if (headless && screenshot is not null)
        {
            return (null, "--screenshot needs the window; it cannot be used with --headless");
        }

        if (headless && (fixedStep || framesAfter is not null))
        {
            return (null, "--fixed-step and --frames-after need the window; the headless run already steps 1/30 s a frame");
        }

        // This also covers headless runs: with --screenshot they were turned down above, and
        // without it they fail here.
        if (screenshotEvery > 0 && screenshot is null)
        {
            return (null, "--screenshot-every needs --screenshot FILE.png to name the pictures after");
        }

        if (framesAfter is not null && untilFirstScreen)
        {
            return (null, "--frames-after and --until-first-screen are two different stops; give one");
        }

        // A screenshot is taken after the last frame, so it needs some end to the run.
        // "--screenshot a.png" alone gets 30 frames and an explicit --frames 5 stays 5. With
        // --until-first-screen the count stays null, so that no frame limit cuts in before the
        // screen appears.
        if (screenshot is not null && frames is null && !untilFirstScreen)
        {
            frames = DefaultScreenshotFrames;
        }

        // The arguments are positional, and neighbours share types: swapping the two addresses or
        // two of the flags would still compile, so keep this order equal to the record's.
        return (new ClientOptions(headless, frames, screenshot, server, resourceHost, untilFirstScreen, acceptDownload, fixedStep, framesAfter, screenshotEvery), null);
    }
}
