using Engine.Storage;
using System.Globalization;

namespace Window.Tests;

/// <summary>
/// The client's stage battle in real pixels: the plain attacks' hand glow, the one magenta thing of the sample
/// content, shows beside the fighting figures while they cast, and nowhere else.
/// </summary>
/// <remarks>
/// Timing: the client's frames follow the real clock, so a shot at a given frame is not at a given moment of the
/// battle. The glow lasts most of a second and several heroes cast every second or so, so some of the shots taken
/// while the heroes fight catch it.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class SkillCueSceneTests : IDisposable
{
    // Where the sample stage's figures fight, from the top-left, with room for the glow around their hands.
    private const int FieldLeft = 450;
    private const int FieldTop = 150;
    private const int FieldRight = 900;
    private const int FieldBottom = 420;

    private readonly string _folder = Directory.CreateTempSubdirectory("skill-cues-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnAttacksHandGlowShowsBesideTheFightingFiguresAndNowhereElse()
    {
        var counts = new List<(int Frames, int Inside, int Outside)>();
        foreach (int frames in new[] { 110, 130, 150, 170, 190, 210 })
        {
            var (inside, outside) = CountGlow(PngImage.Load(Shoot(frames)));
            counts.Add((frames, inside, outside));
        }

        string seen = string.Join(", ", counts.Select(c => $"{c.Frames}: {c.Inside} in, {c.Outside} out"));
        Assert.Contains(counts, c => c.Inside > 80);
        Assert.All(counts, c => Assert.True(c.Outside < 20, "glow away from the figures: " + seen));
    }

    /// <summary>Magenta pixels (red and blue well above green) inside and outside the fighting area.</summary>
    private static (int Inside, int Outside) CountGlow(PngImage image)
    {
        int inside = 0;
        int outside = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r <= 150 || b <= 120 || g >= r - 60 || g >= b - 40)
                {
                    continue;
                }

                bool inField = x >= FieldLeft && x < FieldRight && y >= FieldTop && y < FieldBottom;
                inside += inField ? 1 : 0;
                outside += inField ? 0 : 1;
            }
        }

        return (inside, outside);
    }

    private string Shoot(int frames)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var home = Path.Combine(_folder, "f" + frames);
        var preferences = new PreferenceStore(Path.Combine(home, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "battle");
        preferences.SetInt("GameQualitySettings", 0);
        preferences.SetInt("SetGameQuality", 1);
        preferences.Save();
        var shot = Path.Combine(_folder, $"cues-{frames}.png");
        var run = WindowProcess.Run("Client", home, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return shot;
    }
}
