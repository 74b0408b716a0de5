/*
 * Checks how a command line becomes either a ClientOptions value or an error text. Each test
 * writes the line as one string, cuts it with Split and hands the pieces to ClientOptions.Parse,
 * which returns a pair. An accepted line must give a null error and options equal to the expected
 * value; a refused one must give null options and an error that contains a set phrase.
 */
using Client;

namespace Window.Tests;

public sealed class ClientOptionsTests
{
    /// <summary>
    /// The last row asks for a screenshot without a frame count: the count then becomes
    /// DefaultScreenshotFrames instead of staying null.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null)]
    [InlineData("--headless --frames 5", true, 5, null)]
    [InlineData("--frames 12 --screenshot shot.png", false, 12, "shot.png")]
    [InlineData("--screenshot shot.png", false, ClientOptions.DefaultScreenshotFrames, "shot.png")]
    public void Good_command_lines(string line, bool headless, int? frames, string? screenshot)
    {
        var (options, error) = ClientOptions.Parse(Split(line));

        Assert.Null(error);
        // The expected value is a new instance, so this rests on equality by value; options the
        // row leaves out are compared at their defaults too.
        Assert.Equal(new ClientOptions(headless, frames, screenshot), options);
    }

    [Fact]
    public void Servers_can_be_named_and_the_run_can_stop_at_the_first_screen_with_a_screenshot_then()
    {
        var (options, error) = ClientOptions.Parse(Split("--server 10.0.0.2:30000 --res-host centre.example:8080 --until-first-screen --screenshot first.png"));

        Assert.Null(error);
        // Frames stays null although a screenshot is asked for: with --until-first-screen the
        // default frame count does not apply.
        Assert.Equal(new ClientOptions(false, null, "first.png", new ServerAddress("10.0.0.2", 30000), new ServerAddress("centre.example", 8080), true), options);
    }

    [Fact]
    public void Yes_agrees_to_the_download_prompt_and_the_help_text_says_so()
    {
        var (options, error) = ClientOptions.Parse(Split("--headless --yes --until-first-screen"));

        Assert.Null(error);
        Assert.Equal(new ClientOptions(true, null, null, UntilFirstScreen: true, AcceptDownload: true), options);
        Assert.False(ClientOptions.Parse(Split("--headless")).Options!.AcceptDownload);
        Assert.Contains("--yes", ClientOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void AScriptedRunStepsFixedFramesCountedFromALogLineAndSavesSomeOfThem()
    {
        var (options, error) = ClientOptions.Parse(Split("--fixed-step --frames-after darkened --frames 40 --screenshot-every 5 --screenshot shots/frame.png"));

        Assert.Null(error);
        Assert.Equal(new ClientOptions(false, 40, "shots/frame.png", FixedStep: true, FramesAfterLog: "darkened", ScreenshotEvery: 5), options);
        // The frame number goes between the name and the extension, and the folder is kept:
        // frame.png at frame 15 becomes frame-15.png.
        Assert.Equal(Path.Combine("shots", "frame-15.png"), WindowRun.ShotPath("shots/frame.png", 15));
    }

    /// <summary>
    /// The zero row also names a screenshot file, so that the refusal comes from the zero and not
    /// from the missing file.
    /// </summary>
    [Theory]
    [InlineData("--frames-after", "--frames-after needs the text of a log line")]
    [InlineData("--screenshot-every 0 --screenshot a.png", "--screenshot-every needs a whole number")]
    [InlineData("--screenshot-every 3", "--screenshot-every needs --screenshot")]
    [InlineData("--headless --fixed-step", "need the window")]
    [InlineData("--headless --frames-after ready", "need the window")]
    [InlineData("--frames-after ready --until-first-screen", "two different stops")]
    public void ScriptedRunOptionsThatCannotWorkAreRefused(string line, string reason)
    {
        var (options, error) = ClientOptions.Parse(Split(line));

        Assert.Null(options);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// A count must be at least 1, and an option in the place of a value is not taken as that
    /// value: "--screenshot --frames 3" is refused instead of saving to a file called "--frames".
    /// </summary>
    [Theory]
    [InlineData("--res-host", "--res-host needs HOST:PORT")]
    [InlineData("--res-host centre.example", "--res-host needs HOST:PORT")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a file name")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--fast", "unknown option '--fast'")]
    public void Bad_command_lines_are_refused_with_the_reason(string line, string reason)
    {
        var (options, error) = ClientOptions.Parse(Split(line));

        Assert.Null(options);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Cuts at spaces only, without quoting, so no argument in these tests can hold a space.
    /// Dropping empty entries turns "" into no arguments at all, not into one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
