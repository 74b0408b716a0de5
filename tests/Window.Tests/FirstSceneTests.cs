using Client;
using Engine;
using Engine.Devices;
using Engine.Rendering;
using Engine.Scenes;

namespace Window.Tests;

/// <summary>The client's first scene on the headless backend: what it shows and how it ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("first-scene-").FullName;
    private readonly EngineHost _host;

    public FirstSceneTests()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_folder, "prefs") });
        FirstScene.Register();
        SceneManager.LoadScene(FirstScene.Name);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Escape_quits_and_other_keys_do_not()
    {
        var input = _host.Headless!.HeadlessInput;
        input.PressKey(KeyCode.Space);
        _host.StepFrames(3);
        Assert.False(_host.QuitRequested);

        input.PressKey(KeyCode.Escape);
        _host.Step();
        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void The_frame_rate_line_shows_the_rate_of_the_frames_run()
    {
        var label = GameObject.Find("Frame Rate")!.GetComponent<TextLabel>()!;
        _host.Step(0.05f);
        Assert.Equal("FPS --", label.Text);

        _host.StepFrames(30, 0.05f);
        Assert.Equal("FPS 20.0", label.Text);
    }

    [Fact]
    public void Labels_stay_at_the_top_left_when_the_screen_is_resized()
    {
        var greeting = GameObject.Find("Greeting")!;
        _host.Step();
        Assert.Equal(720f - 56f, greeting.Transform.Position.Y);

        _host.Headless!.HeadlessScreen.Resize(800, 600);
        _host.Step();
        Assert.Equal(600f - 56f, greeting.Transform.Position.Y);
        Assert.Equal(FirstScene.GreetingText, greeting.GetComponent<TextLabel>()!.Text);
    }
}
