/*
 * Steps a headless engine by fixed frame times and checks the text FrameRateText writes to the
 * TextLabel on the same object. The current culture is changed during the test, so it is saved at
 * construction and put back in Dispose.
 */
using System.Globalization;
using Client;
using Engine;
using Engine.Rendering;

namespace Window.Tests;

public sealed class FrameRateTextTests : IDisposable
{
    // Frame times that add up to the half-second window exactly.
    private const float Sixtyfourth = 1f / 64f;

    private readonly EngineHost _host = EngineHost.CreateHeadless(new EngineHostOptions { TargetFrameRate = 0 });
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    [Fact]
    public void TheLabelShowsEachHalfSecondsRateInTheCurrentCultureAndReusesATextItShowedBefore()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var label = new GameObject("fps").AddComponent<TextLabel>();
        label.GameObject.AddComponent<FrameRateText>();
        _host.Step(Sixtyfourth);
        Assert.Equal("FPS --", label.Text);

        // With the frame already stepped this makes 32 frames of 1/64 s, exactly 0.5 s, hence 64
        // frames a second.
        _host.StepFrames(31, Sixtyfourth);
        Assert.Equal("FPS 64,0", label.Text);
        string sixtyFour = label.Text;

        // A shorter number after a longer one leaves nothing of the longer behind.
        _host.StepFrames(4, 0.125f);
        Assert.Equal("FPS 8,0", label.Text);

        _host.StepFrames(32, Sixtyfourth);
        // Same demands the very string object kept from the first window, not a newly formatted
        // equal one.
        Assert.Same(sixtyFour, label.Text);
    }
}
