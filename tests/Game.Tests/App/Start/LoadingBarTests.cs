/*
 * Tests LoadingBar.SetLoadingBarPercent on a headless engine, with a slider, knob and tip built by
 * the constructor. Each test makes a call, lets simulated time pass through Run and then looks at
 * the slider's value, what is visible and which actions were added to _done. The cases cover the
 * delayed animation, a call that replaces a running one, the immediate form with a duration of -1,
 * the login flow and a missing slider.
 */
using Engine;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.Core;
using Game.Core.Files;
namespace Game.Tests.App.Start;

public sealed class LoadingBarTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.GetTempFileName() });
    private readonly LoadingBar _bar;
    private readonly GameObject _knob = new("Handle");
    private readonly GameObject _tip = new("TipText");
    private readonly List<string> _done = [];

    public LoadingBarTests()
    {
        var slider = new GameObject("slider").AddComponent<Slider>();
        // With a maximum of 100 the slider's value can be compared directly with the percentage
        // passed in.
        slider.MaxValue = 100;
        _bar = new GameObject("launcher").AddComponent<LoadingBar>();
        _bar.loadingBar = slider;
        _bar.loadingBarHandle = _knob;
        _bar.TipObj = _tip;
    }

    private Slider Slider => _bar.loadingBar!;

    public void Dispose() => _host.Dispose();

    private void Run(float seconds)
    {
        // Steps in frames of 0.05 s. The small tolerance stops rounding in the float sum from
        // adding a frame: Run(0.15f) makes 3 steps, not 4.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _host.Step(0.05f);
        }
    }

    [Fact]
    public void The_animation_waits_two_tenths_of_a_second_then_runs_its_duration_and_its_action()
    {
        _bar.SetLoadingBarPercent(100, 0.6f, false, () => _done.Add("a"), false);

        // The checkpoints are 0.15 s, still inside the 0.2 s delay; 0.55 s, about 0.35 s into the
        // 0.6 s animation; and 0.95 s, past its end at 0.8 s.
        Run(0.15f);
        var beforeDelay = Slider.Value;
        Run(0.4f);
        var midway = Slider.Value;
        var doneMidway = _done.Count;
        Run(0.4f);

        Assert.Equal(0f, beforeDelay);
        Assert.InRange(midway, 1f, 99f);
        Assert.Equal(0, doneMidway);
        Assert.Equal(["a"], _done);
        Assert.Equal(100, _bar.m_progress);
        Assert.Equal(100f, Slider.Value);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0.3f)]
    public void Every_call_leaves_the_bar_hidden_while_its_value_and_its_action_still_take_effect(float duration)
    {
        // The bar is made visible first, so finding it hidden shows that the call did it.
        Slider.GameObject.SetActive(true);

        _bar.SetLoadingBarPercent(50, duration, false, () => _done.Add("a"), false);
        var hiddenAtOnce = !Slider.GameObject.ActiveSelf;
        Run(1f);

        Assert.True(hiddenAtOnce);
        Assert.False(Slider.GameObject.ActiveSelf);
        Assert.Equal(50f, Slider.Value);
        // A duration of -1 means no animation, and then the action is dropped; with 0.3 s it runs
        // once.
        Assert.Equal(duration == -1f ? [] : ["a"], _done);
    }

    [Fact]
    public void A_new_call_stops_the_running_animation_where_it_is_and_its_action_never_runs()
    {
        _bar.SetLoadingBarPercent(60, 1f, false, () => _done.Add("first"), false);
        Run(0.5f);
        var stoppedAt = Slider.Value;
        _bar.SetLoadingBarPercent(80, 0.2f, false, () => _done.Add("second"), false);
        var afterSecondCall = Slider.Value;
        // The first animation would have ended 1.2 s after its start, so two more seconds are
        // enough to expose its action had it survived.
        Run(2f);

        Assert.InRange(stoppedAt, 1f, 59f);
        Assert.Equal(stoppedAt, afterSecondCall);
        Assert.Equal(["second"], _done);
        Assert.Equal(80, _bar.m_progress);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void Without_a_duration_the_value_is_set_at_once_and_the_knob_shows_only_above_7(int percent, bool knob)
    {
        // The knob starts in the opposite state, so the assertion fails unless the call sets it.
        _knob.SetActive(!knob);

        _bar.SetLoadingBarPercent(percent, -1f, false, () => _done.Add("never"), false);

        Assert.Equal(percent, Slider.Value);
        Assert.Equal(knob, _knob.ActiveSelf);
        Assert.Empty(_done);
    }

    [Fact]
    public void The_custom_login_flow_hides_the_bar_and_runs_nothing()
    {
        // With this answer from the login flow, a call that would otherwise animate to 50 leaves
        // the value at 0.
        _bar.LoginFlow = () => 30;

        _bar.SetLoadingBarPercent(50, 0.1f, false, () => _done.Add("never"), false);
        Run(1f);

        Assert.False(Slider.GameObject.ActiveSelf);
        Assert.Equal(0f, Slider.Value);
        Assert.Empty(_done);
    }

    [Fact]
    public void A_finished_animation_to_100_that_asks_for_it_hides_the_tip_and_the_bar_and_a_reset_starts_from_0()
    {
        Slider.Value = 40;
        // The third argument sets the slider from 40 to 0 at once; the last one asks for the tip
        // to be hidden at the end, after which m_progress is back at 0 instead of 100.
        _bar.SetLoadingBarPercent(100, 0.1f, true, null, true);
        var afterReset = Slider.Value;
        Run(1f);

        Assert.Equal(0f, afterReset);
        Assert.False(Slider.GameObject.ActiveSelf);
        Assert.False(_tip.ActiveSelf);
        Assert.Equal(0, _bar.m_progress);
    }

    [Fact]
    public void Without_a_bar_the_action_runs_at_once()
    {
        _bar.loadingBar = null;

        // No frame is stepped afterwards, so the action must run inside the call itself, despite
        // the one-second duration.
        _bar.SetLoadingBarPercent(50, 1f, false, () => _done.Add("now"), false);

        Assert.Equal(["now"], _done);
    }
}
