namespace Window.Tests;

/// <summary>
/// The zombie wave in the real client window, opened by its developer setting: zombies walking from their
/// spawn points towards the gun while the gatling effect fires at them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ZombieWaveScreenTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zombie-wave-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ZombiesWalkWhileTheGatlingFires()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "zombies");
        var shot = Path.Combine(_folder, "wave.png");
        var output = client.Interact(shot, _ => "zombies: 3 alive, gatling on", settleMilliseconds: 300);
        var image = PngImage.Load(shot);

        Assert.Contains("zombies: ready", output, StringComparison.Ordinal);
        var skin = ScreenshotChecks.Count(image, c => Near(c, (115, 166, 89), 30));
        Assert.True(skin >= 40, $"{skin} pixels of zombie skin");
        var fire = ScreenshotChecks.Count(image, c => c.R > 220 && c.G > 170 && c.B < 120);
        Assert.True(fire >= 30, $"{fire} pixels of gun fire");
    }

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;
}
