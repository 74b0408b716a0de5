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
    public void The_greeting_shows_the_arabic_typed_in_logical_order_joined_and_right_to_left()
    {
        // Read from the left: the last word's meem final, lam initial, alef final, ain medial, lam initial,
        // alef final, beh initial; a space; then the first word's alef final, beh medial, hah initial,
        // reh final, meem initial.
        const string Display = "\uFEE2\uFEDF\uFE8E\uFECC\uFEDF\uFE8E\uFE91 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3";
        _host.Step();

        Assert.Equal(FirstScene.ChineseGreeting + "  " + Display, GameObject.Find("Greeting")!.GetComponent<TextLabel>()!.Text);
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
