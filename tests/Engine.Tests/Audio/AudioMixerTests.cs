/*
 * Tests the audio mixer's timing, fades, pausing, voice reuse and categories by stepping a host
 * through simulated time. Register adds a clip of known length to a category, and Run advances the
 * frames, after which a test reads the state through the handle that Play returned. Most tests use
 * the host from HostTest; the two about the device close it and create their own. RecordingBackend
 * swaps in a recording device, to check the calls that reach the sound output.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : HostTest
{
    private readonly AudioMixer _mixer;

    public AudioMixerTests()
    {
        _mixer = Host.Audio;
        _mixer.AddCategory("Fight");
        _mixer.AddCategory("Music");
    }

    private SoundItem Register(string id, float seconds, SoundLoop loop = SoundLoop.Once, int times = 1, string category = "Fight")
    {
        var item = new SoundItem(id, Clips.OfSeconds(id, seconds), loop, times);
        Assert.True(_mixer.AddItem(category, item));
        return item;
    }

    /// <summary>
    /// The small margin absorbs the rounding error that t gathers, which could otherwise add a
    /// frame: 0.5 s at 0.05 s has to be ten steps.
    /// </summary>
    private void Run(float seconds, float step = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            Host.Step(step);
        }
    }

    [Fact]
    public void AHeadlessHostMixesSilentlyAndSaysSoOnce()
    {
        Host.Dispose();
        // Attached after the first host is closed and before the second is created, so that the
        // single message counted is the second host's.
        using var log = MemoryLogSink.Attach();
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = TempPaths.PreferencesFile() });

        Assert.False(host.Audio.Device.IsAudible);
        Assert.Single(log.Entries, e => e.Message.Contains("no sound device", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SoundLoop.Once, 1, 0.9f, 1.1f)]
    [InlineData(SoundLoop.Times, 3, 2.9f, 3.1f)]
    [InlineData(SoundLoop.Endless, 1, 10f, 10f)]
    public void ASoundEndsAfterItsPlaysOrLoopsUntilStopped(SoundLoop loop, int times, float stillPlayingAt, float endedAt)
    {
        Register("s", 1f, loop, times);
        var sound = _mixer.Play("s", Vector3.Zero);

        Run(stillPlayingAt);
        Assert.Equal(SoundState.Playing, sound.State);
        // The extra 0.05 s adds a frame past the end. Three plays of a 1 s clip are thus checked
        // at about 2.9 s and 3.15 s, and the endless sound, with equal times, just runs one frame
        // more.
        Run(endedAt - stillPlayingAt + 0.05f);

        Assert.Equal(loop == SoundLoop.Endless ? SoundState.Playing : SoundState.Stopped, sound.State);
    }

    [Fact]
    public void ADelayedSoundWaitsSilentlyThenPlaysFromItsStartTime()
    {
        Register("s", 2f);
        var sound = _mixer.Play("s", Vector3.Zero, volume: 0.5f, delay: 0.5f, startTime: 1f);

        Run(0.3f);
        // While it waits, the sound already reports its start time as its position.
        Assert.Equal((SoundState.Waiting, 1f), (sound.State, sound.Time));

        Run(0.4f);
        Assert.Equal(SoundState.Playing, sound.State);
        // Of the 0.7 s run so far, 0.5 s was delay, so 0.2 s has played from the 1 s mark.
        Assert.Equal(1.2f, sound.Time, 3);
        Assert.Equal(0.5f, sound.HeardVolume, 3);

        // It started one second in, so one second of playing ends it.
        Run(0.85f);
        Assert.Equal(SoundState.Stopped, sound.State);
    }

    [Fact]
    public void TheHeardVolumeIsTheSoundsTimesItsCategoryTimesTheOverallVolume()
    {
        Register("s", 5f);
        var sound = _mixer.Play("s", Vector3.Zero, volume: 0.5f);
        _mixer.FindCategory("Fight")!.Volume = 0.5f;
        _mixer.MasterVolume = 0.8f;
        Host.Step(0.05f);

        // 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, sound.HeardVolume, 4);

        // A category volume above 1 counts as 1, so the result is 0.5 * 1 * 0.8 = 0.4 and not
        // 0.68.
        _mixer.FindCategory("Fight")!.Volume = 1.7f;
        Host.Step(0.05f);
        Assert.Equal(0.4f, sound.HeardVolume, 4);
    }

    [Fact]
    public void FadesRampTheVolumeAndAFadingStopEndsTheSoundWhenSilent()
    {
        Register("s", 10f, SoundLoop.Endless);
        var sound = _mixer.Play("s", Vector3.Zero);
        sound.FadeIn(1f);

        Run(0.5f);
        Assert.Equal(0.5f, sound.FadeGain, 2);
        Run(0.6f);
        Assert.Equal(1f, sound.FadeGain);

        sound.Stop(fadeTime: 1f);
        // The sound is marked as ending at once, although it stays in the Playing state until the
        // fade is over.
        Assert.True(sound.IsEnding);
        Run(0.5f);
        Assert.Equal((SoundState.Playing, 0.5f), (sound.State, MathF.Round(sound.FadeGain, 2)));

        // A second fading stop keeps the first one's schedule; a stop at once always wins.
        sound.Stop(fadeTime: 5f);
        // This reaches 1.05 s after the first Stop, past its 1 s fade; a fade restarted at 5 s
        // would still be playing.
        Run(0.55f);
        Assert.Equal(SoundState.Stopped, sound.State);
    }

    [Fact]
    public void AScheduledFadeOutStartsAfterItsDelay()
    {
        Register("s", 10f);
        var sound = _mixer.Play("s", Vector3.Zero);
        sound.FadeOut(0.5f, startAfter: 1f);

        Run(0.95f);
        // At 0.95 s the fade has not begun. At 1.25 s it is about halfway through its 0.5 s, and
        // by 1.55 s it is over.
        Assert.Equal(1f, sound.FadeGain);
        Run(0.3f);
        Assert.InRange(sound.FadeGain, 0.3f, 0.7f);
        Run(0.3f);
        Assert.Equal(SoundState.Stopped, sound.State);
    }

    [Fact]
    public void StoppingAnIdOrACategoryEndsOnlyItsOwnSounds()
    {
        // The ids differ by one character, so stopping "a=1" must compare whole ids and leave
        // "a=-1" playing.
        Register("a=1", 10f);
        Register("a=-1", 10f, SoundLoop.Endless);
        Register("m", 10f, category: "Music");
        var once = _mixer.Play("a=1", Vector3.Zero);
        var endless = _mixer.Play("a=-1", Vector3.Zero);
        var music = _mixer.Play("m", Vector3.Zero);

        _mixer.StopItem("a=1");
        Assert.Equal((SoundState.Stopped, SoundState.Playing), (once.State, endless.State));

        Assert.True(_mixer.StopCategory("Fight"));
        // An unknown category gives false and stops nothing.
        Assert.False(_mixer.StopCategory("Nowhere"));
        Assert.Equal((SoundState.Stopped, SoundState.Playing), (endless.State, music.State));
    }

    [Fact]
    public void APausedCategoryHoldsItsSoundsAndStartsNewOnesPaused()
    {
        Register("s", 10f);
        var before = _mixer.Play("s", Vector3.Zero);
        Run(0.5f);

        Assert.True(_mixer.PauseCategory("Fight", 0.5f));
        // Outlasts the 0.5 s fade, so the category is fully paused before the next sound starts
        // and before the position is noted.
        Run(0.6f);
        var during = _mixer.Play("s", Vector3.Zero);
        var heldAt = before.Time;
        Run(1f);

        Assert.Equal((SoundState.Paused, SoundState.Paused), (before.State, during.State));
        Assert.Equal(heldAt, before.Time);

        _mixer.UnpauseCategory("Fight", 0.5f);
        Run(0.25f);
        Assert.Equal(SoundState.Playing, during.State);
        // Halfway through the 0.5 s fade back in, the gain is near 0.5; the range allows for whole
        // frames.
        Assert.InRange(before.FadeGain, 0.3f, 0.7f);
    }

    [Fact]
    public void AnOldHandleNeverReachesTheSoundThatTookItsVoice()
    {
        Register("s", 0.1f);
        var first = _mixer.Play("s", Vector3.Zero);
        // The 0.1 s sound is over by now, which frees its voice for the next Play.
        Run(0.2f);
        var second = _mixer.Play("s", Vector3.Zero);

        // Both calls go through the expired handle and must do nothing to the second sound. The
        // old handle reports Stopped, not Destroyed, and its id is empty.
        first.Stop();
        first.Destroy();

        Assert.Equal(SoundState.Stopped, first.State);
        Assert.Equal(string.Empty, first.Id);
        Assert.Equal(SoundState.Playing, second.State);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void ADestroyedVoiceIsNeverUsedAgainAndItsHandleSaysSo()
    {
        Register("s", 0.1f);
        var first = _mixer.Play("s", Vector3.Zero);
        Run(0.2f);
        // Here the voice is destroyed before another sound can take it, unlike in the test above,
        // so the handle must report Destroyed even after later plays.
        first.Destroy();

        var others = Enumerable.Range(0, 5).Select(_ => _mixer.Play("s", Vector3.Zero)).ToList();

        Assert.Equal(SoundState.Destroyed, first.State);
        Assert.All(others, o => Assert.Equal(SoundState.Playing, o.State));
    }

    [Fact]
    public void ASoundUnderAnObjectEndsWithIt()
    {
        Register("s", 10f);
        var parent = new GameObject("actor");
        var sound = _mixer.Play("s", new Vector3(1, 0, 0), parent.Transform);

        EngineObject.Destroy(parent);
        // Two frames are run before the check, so the sound need not end in the same frame as its
        // parent.
        Host.Step(0.05f);
        Host.Step(0.05f);

        Assert.Equal(SoundState.Stopped, sound.State);
    }

    [Fact]
    public void PastTheVoiceLimitTheOldestEffectGivesWayButTheMusicPlaysOn()
    {
        Register("s", 10f);
        Register("m", 10f, SoundLoop.Endless, category: "Music");
        var music = _mixer.Music.Play("m", Vector3.Zero, null, 1f, 0f, 0f);
        // With the music this asks for one voice more than MaxVoices. The music is the oldest
        // sound, yet the first effect is the one that has to stop.
        var effects = Enumerable.Range(0, AudioMixer.MaxVoices).Select(_ => _mixer.Play("s", Vector3.Zero)).ToList();

        Assert.Equal(AudioMixer.MaxVoices, _mixer.LiveSoundCount);
        Assert.Equal(SoundState.Playing, music.State);
        Assert.Equal(SoundState.Stopped, effects[0].State);
        Assert.All(effects.Skip(1), e => Assert.Equal(SoundState.Playing, e.State));
    }

    [Fact]
    public void RegistrationRefusesAMissingCategoryAndATakenIdAndRemovalLetsPlayingSoundsFinish()
    {
        using var log = MemoryLogSink.Attach();
        var item = Register("s", 10f);

        Assert.False(_mixer.AddItem("Nowhere", new SoundItem("t", Clips.OfSeconds("t", 1f))));
        Assert.False(_mixer.AddItem("Fight", new SoundItem("s", Clips.OfSeconds("s", 1f))));
        // One error for the missing category and one for the taken id; the first item registered
        // stays in place.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Same(item, _mixer.FindItem("s"));

        var sound = _mixer.Play("s", Vector3.Zero);
        Assert.True(_mixer.RemoveItem("s"));
        Assert.False(_mixer.HasItem("s"));
        Assert.Empty(_mixer.FindCategory("Fight")!.Items);
        // Once the item is removed, Play returns the empty handle, while the sound started earlier
        // keeps its voice.
        Assert.True(_mixer.Play("s", Vector3.Zero).IsNone);
        Assert.Equal(SoundState.Playing, sound.State);
    }

    [Fact]
    public void TheMusicChannelCrossFadesPausesAndStopsItsCurrentTrack()
    {
        Register("a", 10f, SoundLoop.Endless, category: "Music");
        Register("b", 10f, SoundLoop.Endless, category: "Music");
        var a = _mixer.Music.Play("a", Vector3.Zero, null, 1f, 0f, 0f);
        var b = _mixer.Music.Play("b", Vector3.Zero, null, 1f, 0f, 0f, crossFade: 1f);
        Run(0.5f);

        Assert.Equal(b, _mixer.Music.Current);
        // Halfway through the 1 s cross-fade the old track has fallen to 0.5 as the new one has
        // risen to 0.5. Current already names the new one.
        Assert.Equal((0.5f, 0.5f), (MathF.Round(a.FadeGain, 2), MathF.Round(b.FadeGain, 2)));
        Run(0.55f);
        Assert.Equal((SoundState.Stopped, 1f), (a.State, b.FadeGain));

        _mixer.Music.Pause(0.5f);
        // The track counts as paused only after its 0.5 s fade, so the run goes one frame beyond
        // it.
        Run(0.55f);
        Assert.Equal(SoundState.Paused, b.State);
        _mixer.Music.Unpause(0.5f);
        Run(0.25f);
        Assert.Equal(SoundState.Playing, b.State);
        Assert.InRange(b.FadeGain, 0.3f, 0.7f);

        _mixer.Music.Stop();
        // Without a fade time the stop takes effect at once, with no frame in between.
        Assert.Equal(SoundState.Stopped, b.State);
    }

    [Fact]
    public void TheDeviceGetsEachSoundsStartPlaysVolumePanPauseAndRelease()
    {
        Host.Dispose();
        var device = new RecordingDevice();
        using var host = EngineHost.Create(new RecordingBackend(device), new EngineHostOptions { PreferencesFile = TempPaths.PreferencesFile() });
        var mixer = host.Audio;
        mixer.AddCategory("Fight", 0.5f);
        mixer.AddItem("Fight", new SoundItem("s", Clips.OfSeconds("s", 1f), SoundLoop.Times, 3));
        mixer.AddItem("Fight", new SoundItem("e", Clips.OfSeconds("e", 1f), SoundLoop.Endless));

        var delayed = mixer.Play("s", Vector3.Zero, delay: 0.2f, startTime: 0.5f);
        mixer.Play("e", Vector3.Zero);
        // Voices are opened by Play in call order, even for a delayed sound, so the first belongs
        // to "s" although it has not started.
        var (s, e) = (device.Voices[0], device.Voices[1]);
        Assert.Null(s.Started);
        // An endless sound reaches the device as 0 plays; the counted one below arrives as 3.
        Assert.Equal((0f, 0), e.Started);

        // Passes the 0.2 s delay, so the voice starts at 0.5 s into the clip. Its volume of 0.5
        // comes from the category alone.
        host.Step(0.25f);
        Assert.Equal((0.5f, 3), s.Started);
        Assert.Equal((0.5f, 0f), (s.Volume, s.Pan));

        // Pausing, resuming and stopping reach the voice directly, without a frame being run.
        delayed.Pause();
        Assert.True(s.Paused);
        delayed.Unpause();
        Assert.False(s.Paused);
        delayed.Stop();
        Assert.True(s.Released);
        Assert.True(device.Updates > 0);

        // The using declaration disposes the host again at the end of the test, so a second
        // Dispose has to be harmless.
        host.Dispose();
        Assert.True(device.Disposed);
        Assert.True(e.Released);

        // A closed mixer opens no voice on its closed device, by item or by clip.
        Assert.True(mixer.Play("e", Vector3.Zero).IsNone);
        Assert.True(mixer.PlayClip(Clips.OfSeconds("c", 1f), false, SoundSpatial.Flat, Vector3.Zero, null, 1f).IsNone);
        // Still the two voices from the start: neither refused call opened one.
        Assert.Equal(2, device.Voices.Count);
    }

    /// <summary>
    /// Passes the clock, input, screen and renderer through from a headless backend and replaces
    /// only the audio device.
    /// </summary>
    private sealed class RecordingBackend(IAudioDevice device) : Platform.IPlatformBackend
    {
        private readonly Headless.HeadlessBackend _inner = new();

        public string Name => "recording";

        public Platform.IClock Clock => _inner.Clock;

        public Platform.IInputSource Input => _inner.Input;

        public Platform.IScreenSurface Screen => _inner.Screen;

        public Platform.IRenderer Renderer => _inner.Renderer;

        public bool QuitRequested => false;

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public IAudioDevice OpenAudio() => device;

        /// <summary>
        /// The device is not closed here, so the Disposed flag that the test reads shows that the
        /// host's shutdown closed it.
        /// </summary>
        public void Dispose() => _inner.Dispose();
    }
}
