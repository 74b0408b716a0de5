using System.Diagnostics;
using Client;
using Engine;

namespace Window.Tests;

/// <summary>The client's real-time headless run: how fast it paces frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("headless-run-").FullName;
    private readonly EngineHost _host;

    public HeadlessRunTests()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_folder, "prefs"), TargetFrameRate = 0 });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class QuitOnThirdFrame : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 3)
            {
                Application.Quit();
            }
        }
    }

    [Fact]
    public void Without_a_target_rate_frames_are_paced_at_the_default_rate_each_step_advances_by()
    {
        new GameObject("quitter").AddComponent<QuitOnThirdFrame>();
        var clock = Stopwatch.StartNew();

        var ran = HeadlessRun.Run(_host, frames: null);

        // Three frames of 1/30 s each take 0.1 s; a pace of one frame a second would take three.
        Assert.Equal(3, ran);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.05, 1.5);
    }
}
