using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The first screen's stage battle in the running client: its three waves, each laid out after the interlude
/// of the one before, and a hero's big skill that darkens the field while the caster stays lit.
/// </summary>
/// <remarks>
/// The heroes fight on their own (the stored automatic fighting), so their energy fills during the third
/// wave and their big skills come; the test presses Escape as soon as the client logs the darkening, and the
/// client saves its last frame, inside the big skill's black pause of about 0.6 s.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class StageWavesTests : IDisposable
{
    private const string Darkened = "battle scene: darkened for a big skill";

    private readonly string _folder = Directory.CreateTempSubdirectory("stage-waves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheStagePlaysItsWavesAndABigSkillDarkensTheFieldButTheCaster()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "battle");
        preferences.SetInt("GameQualitySettings", 0);
        preferences.SetInt("SetGameQuality", 1);
        preferences.SetInt("TEMP_AUTO_SET", 1);
        preferences.Save();
        var shot = Path.Combine(_folder, "dark.png");

        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            var darkened = SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(Darkened, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(90));
            input.TapKey(FakeInput.EscapeKeySym);
            Assert.True(darkened, "no big skill darkened the field:\n" + string.Join('\n', running.Lines()));
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        var waves = result.Output.Split('\n').Where(l => l.Contains("battle scene: map placed for wave", StringComparison.Ordinal)).Select(l => l.Trim()[^1..]).ToArray();
        Assert.Equal(new[] { "1", "2", "3" }, waves);

        var image = PngImage.Load(shot);

        // The near field, left of the hero cards' row, is the stage ground under the dark tint, far below its own
        // colour (about 140, 122, 82).
        var (r, g, b) = image.Pixel(120, 640);
        Assert.True(r + g + b < 120, $"the near field is ({r}, {g}, {b}), not darkened");

        // The caster keeps its colours: bright pixels stand on the dark field around the figures, above the cards.
        var lit = 0;
        for (var y = 150; y < 560; y++)
        {
            for (var x = 300; x < 1000; x++)
            {
                var (pr, pg, pb) = image.Pixel(x, y);
                lit += Math.Max(pr, Math.Max(pg, pb)) > 150 ? 1 : 0;
            }
        }

        Assert.True(lit > 300, $"only {lit} bright pixels: no caster is lit in the dark field");
    }
}
