using System.Numerics;
using Engine.Rendering;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The stage battle of the first screen, opened by its developer setting, in real pixels: its map under the
/// map's fog, the first scene gone, the living figures well inside the frame, the building in the way of the
/// front hidden and the one aside shown, and the bloom of the quality setting.
/// </summary>
/// <remarks>
/// Timing: the client runs a fixed number of frames, past the end of the stage's three waves (about 47 s; its
/// end line must be in the output). After the end the camera no longer moves, so the picture rests on the last
/// framing: behind the front attacker at z -2, which no actor of this stage leaves, over the third wave's
/// stretch of the map, whose gate and rock stand where the first stretch's do.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class StageBattleSceneTests : IDisposable
{
    /// <summary>The framing of the front attacker at (0, 0, -2), with the turn after the intro.</summary>
    private static readonly CameraPose Framing = new(new Vector3(8f, 8.5f, -17f), new Vector3(27.5f, -30f, 0f), 36f);

    // The stage map's unlit ground and building stone, its fog, and the first scene's ground.
    private static readonly Color32 Ground = new Color(0.55f, 0.48f, 0.32f).ToColor32();
    private static readonly Color32 Stone = new Color(0.62f, 0.55f, 0.46f).ToColor32();
    private static readonly Color32 Fog = new Color(0.8f, 0.7f, 0.55f).ToColor32();
    private static readonly Color32 FirstSceneGround = new Color(0.3f, 0.55f, 0.3f).ToColor32();

    // The building standing between the front attacker and the camera, and the one well aside.
    private static readonly Vector3[] GatePoints = [new(4f, 1f, -9.5f), new(4f, 3f, -9.5f), new(4f, 5f, -9.5f)];
    private static readonly Vector3 RockFace = new(7f, 2f, 6.75f);

    private readonly string _folder = Directory.CreateTempSubdirectory("stage-battle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheStageBattleShowsItsFoggedMapItsFiguresInFrameAndHidesTheBuildingInTheWay()
    {
        var image = Shoot(quality: 0);

        // The near ground is the map's own colour; far up the picture it leans toward the fog.
        var near = At(image, 640, 640);
        var far = At(image, 5, 130);
        Assert.True(Distance(near, Ground) <= 10, $"the near ground is {near}, not the map's {Ground}");
        Assert.True(Distance(far, Fog) + 30 < Distance(near, Fog), $"the far ground {far} is no nearer the fog {Fog} than the near ground {near}");
        Assert.True(Distance(near, FirstSceneGround) > 60, "the first scene's ground still shows under the battle");

        // Figures are the white, blue and dark pixels on the tan field: many in the middle, none in the edge bands.
        Assert.True(CountFigurePixels(image, 300, 150, 700, 450) > 2000, "no figures in the middle of the frame");
        (int Left, int Top, int Width, int Height)[] bands = [(0, 120, 10, 480), (1270, 120, 10, 480), (400, 660, 650, 60), (1030, 0, 250, 60)];
        foreach (var (left, top, width, height) in bands)
        {
            var count = CountFigurePixels(image, left, top, width, height);
            Assert.True(count == 0, $"{count} figure pixels in the edge band at ({left},{top}) {width}x{height}");
        }

        // The gate stands between the front and the camera: gone, the field and the figures show through it.
        foreach (var point in GatePoints)
        {
            var screen = Framing.Project(point, image);
            var seen = At(image, (int)screen.X, image.Height - 1 - (int)screen.Y);
            Assert.True(Distance(seen, Stone) > 20, $"the gate still shows at {point}: {seen}");
        }

        var rock = Framing.Project(RockFace, image);
        ScreenshotChecks.AssertColourAround(image, new Vector2(rock.X, rock.Y), Stone, "the rock aside");
    }

    [Fact]
    public void BrightPixelsBleedOnlyWithTheBloomOfTheHigherQuality()
    {
        var plain = Shoot(quality: 0);
        var bloomed = Shoot(quality: 2);

        // Without bloom a plain pixel keeps the material's colour; the bloom adds the picture's bright parts over it.
        var plainGround = At(plain, 640, 640);
        var bloomedGround = At(bloomed, 640, 640);
        Assert.True(Distance(plainGround, Ground) <= 10, $"the ground without bloom is {plainGround}");
        Assert.True(bloomedGround.R - plainGround.R > 10, $"the ground with bloom ({bloomedGround}) is no brighter than without ({plainGround})");

        // Right beside the figures' white the field is the plain field without bloom, and lighter than it with. The
        // effects at the figures (auras, sparks) blend a little light in beside them whatever the quality, and how
        // much follows the battle's moment at the shot: about 5 without bloom, against 35-40 with it.
        var haloWithout = HaloExcess(plain);
        var haloWith = HaloExcess(bloomed);
        Assert.True(haloWithout.Count > 300 && haloWith.Count > 300, $"too few field pixels beside the white: {haloWithout.Count} and {haloWith.Count}");
        Assert.True(Math.Abs(haloWithout.Excess) < 10f, $"without bloom the field beside the white is {haloWithout.Excess:F1} lighter than the field");
        Assert.True(haloWith.Excess > 15f, $"with bloom the field beside the white is only {haloWith.Excess:F1} lighter than the field");
    }

    private PngImage Shoot(int quality)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var home = Path.Combine(_folder, "q" + quality);
        var preferences = new PreferenceStore(Path.Combine(home, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "battle");
        preferences.SetInt("GameQualitySettings", quality);

        // A stored level is applied at start-up; without this mark the client picks one by the processor.
        preferences.SetInt("SetGameQuality", 1);

        // Heroes that fight on their own cast their big skills: the map must come back from their darkening as it was.
        preferences.SetInt("TEMP_AUTO_SET", 1);
        preferences.Save();
        var shot = Path.Combine(_folder, $"stage-q{quality}.png");
        var run = WindowProcess.Run("Client", home, "--frames", "1600", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        Assert.Contains("battle scene: CallPVEend", run.Output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    /// <summary>A pixel from the image's top-left.</summary>
    private static (int R, int G, int B) At(PngImage image, int x, int y) =>
        image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));

    private static int Distance((int R, int G, int B) a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Over the field pixels (within 45 a channel of the near field at the bottom) that have a near-white pixel
    /// within 3 pixels, in the middle of the picture: how many, and how much lighter (summed channels) they are
    /// on average than the field pixels of their own row away from the white. Each row is its own baseline as
    /// the fog lightens the field with its distance, so where the figures stand at the shot (which follows the
    /// frames' pacing) does not move the measure.
    /// </summary>
    private static (int Count, float Excess) HaloExcess(PngImage image)
    {
        var field = At(image, 640, 640);
        double excess = 0;
        var count = 0;
        var beside = new List<int>();
        for (var y = 150; y < 600; y++)
        {
            long awaySum = 0;
            var away = 0;
            beside.Clear();
            for (var x = 300; x < 1000; x++)
            {
                var p = At(image, x, y);
                if (Math.Abs(p.R - field.R) > 45 || Math.Abs(p.G - field.G) > 45 || Math.Abs(p.B - field.B) > 45)
                {
                    continue;
                }

                if (NearWhite(image, x, y))
                {
                    beside.Add(p.R + p.G + p.B);
                }
                else
                {
                    awaySum += p.R + p.G + p.B;
                    away++;
                }
            }

            if (beside.Count == 0 || away == 0)
            {
                continue;
            }

            var baseline = (double)awaySum / away;
            foreach (var lightness in beside)
            {
                excess += lightness - baseline;
            }

            count += beside.Count;
        }

        return (count, count == 0 ? 0f : (float)(excess / count));
    }

    private static bool NearWhite(PngImage image, int x, int y)
    {
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var (r, g, b) = At(image, x + dx, y + dy);
                if (r > 235 && g > 235 && b > 235)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Pixels of a rectangle (from the top-left) that no tan field, fog or stone gives: white, blue or near black.</summary>
    private static int CountFigurePixels(PngImage image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                var white = r > 220 && g > 220 && b > 220;
                var blue = b > r + 20;
                var dark = Math.Max(r, Math.Max(g, b)) < 60;
                count += white || blue || dark ? 1 : 0;
            }
        }

        return count;
    }
}
