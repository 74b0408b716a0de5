/*
 * Checks AudioMgr against the engine's mixer: how sounds are registered, how music tracks replace
 * each other, how switches and volumes are stored, and how a battle reaches the manager. AudioBed
 * supplies a silent host, short clips of known length and a settings store, and it is created when
 * a test first uses Bed or Manager. Time passes only through Bed.Run or Host.Step, so fades are
 * checked by running part of their length and then the rest. Registered items carry the id
 * name=loops, such as "hit=1", and music is registered as endless, such as "theme=-1".
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Settings;
using Game.Core.Switches;
using Game.Tests.Battle;
using Game.View.Render.Audio;

namespace Game.Tests.View.Audio;

public sealed class AudioMgrTests : BattleTestBase
{
    private AudioBed? _bed;

    /// <summary>
    /// Created on first use, so a test can put in a bed with prepared settings instead. Touching
    /// Manager is also what starts the audio manager.
    /// </summary>
    private AudioBed Bed => _bed ??= new AudioBed();

    private AudioMgr Manager => Bed.Manager;

    public override void Dispose()
    {
        _bed?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void OneNameWithTwoLoopCountsIsTwoItemsAndStoppingOneLeavesTheOther()
    {
        Manager.PlayAudio("hit", GameAudioCategory.FightCategory, 1, 1f);
        Manager.PlayAudio("hit", GameAudioCategory.FightCategory, AudioMgr.E_LOOP_COUNT_ALWAYS, 1f);

        Assert.Equal(["hit=1", "hit=-1"], Bed.Category(GameAudioCategory.FightCategory).Items.Select(i => i.Id));
        Assert.Equal(2, Bed.Mixer.LiveSoundCount);

        Manager.StopAudio("hit", 1);
        // Three clip lengths later only a sound that really loops can still be alive.
        Bed.Run(AudioBed.HitSeconds * 3);

        Assert.Equal(1, Bed.Mixer.LiveSoundCount);
        Assert.Equal(SoundLoop.Endless, Bed.Mixer.FindItem("hit=-1")!.Loop);
    }

    /// <summary>
    /// Above one, the count becomes a number of repeats, and -1 means endless. 0 and -2 are treated
    /// as a single play.
    /// </summary>
    [Theory]
    [InlineData(2, SoundLoop.Times, 2)]
    [InlineData(1, SoundLoop.Once, 1)]
    [InlineData(0, SoundLoop.Once, 1)]
    [InlineData(-1, SoundLoop.Endless, 1)]
    [InlineData(-2, SoundLoop.Once, 1)]
    public void ALoopCountBecomesTheItemsLoopMode(int loops, SoundLoop mode, int times)
    {
        Manager.PlayFightAudio("hit", loops);

        var item = Bed.Mixer.FindItem(Manager.GetAudioId("hit", loops))!;
        Assert.Equal((mode, times), (item.Loop, item.Times));
    }

    [Fact]
    public void ASoundByResourceIdIsRegisteredUnderItsNameAndAnUnknownIdIsLoggedAndPlaysNothing()
    {
        Manager.PlayAudio(AudioBed.HitId, GameAudioCategory.UICategory, 1, 0.8f);
        Manager.PlayAudio(999, GameAudioCategory.UICategory, 1, 1f);
        Bed.Host.Step(0.05f);

        // The id 2002 is resolved to the name "hit" through the resources table, so the item is
        // the same as for a play by name.
        var item = Assert.Single(Bed.Category(GameAudioCategory.UICategory).Items);
        Assert.Equal("hit=1", item.Id);
        Assert.Equal(1, Bed.Mixer.LiveSoundCount);
        Assert.Contains(Bed.Log.Entries, e => e.Message.Contains("999", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundWithNoClipRegistersNothingAndSaysSoOnce()
    {
        Manager.PlayAudio("missing", GameAudioCategory.UICategory, 1, 1f);
        Manager.PlayAudio("missing", GameAudioCategory.UICategory, 1, 1f);
        Manager.PlayBGMusic("missing", false);

        Assert.False(Bed.Mixer.HasItem("missing=1"));
        Assert.Equal(0, Bed.Mixer.LiveSoundCount);
        Assert.True(Manager.playingMusic.IsNone);
        // Three attempts, one of them as music, leave a single log entry.
        Assert.Single(Bed.Log.Entries, e => e.Message.Contains("no sound \"missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTrackAlreadyPlayingIsNotRestartedWhateverTheDestroyFlag()
    {
        Manager.PlayBGMusic("theme", false);
        var track = Manager.playingMusic;
        Bed.Run(1f);

        Manager.PlayBGMusic("theme", false);
        Manager.PlayBGMusic("theme", true);
        Manager.PlayBGMusic(string.Empty, true);

        Assert.Equal(track, Manager.playingMusic);
        Assert.Equal(SoundState.Playing, track.State);
        // The second call passed true, yet the track is not listed for destruction, because a call
        // for the playing track is ignored as a whole.
        Assert.Empty(Manager.destoryBgmList);
        Assert.Equal(1, Bed.Mixer.LiveSoundCount);
    }

    [Fact]
    public void ANewTrackWaitsForTheOldOnesFadeThenFadesIn()
    {
        Manager.PlayBGMusic("theme", false);
        var theme = Manager.playingMusic;
        Bed.Run(1f);

        Manager.PlayBGMusic("other", false);
        var other = Manager.playingMusic;
        Bed.Run(0.25f);
        // Halfway through a fade of about half a second the old track is near half gain and the
        // new one has not begun.
        Assert.Equal(SoundState.Waiting, other.State);
        Assert.InRange(theme.FadeGain, 0.4f, 0.6f);

        Bed.Run(0.5f);
        Assert.Equal((SoundState.Stopped, SoundState.Playing), (theme.State, other.State));
        // At 0.75 s the old track is gone and the new one is partway through its own fade in.
        Assert.InRange(other.FadeGain, 0.3f, 0.7f);
        Assert.Equal("other=-1", Bed.Mixer.Music.Current.Id);
    }

    [Fact]
    public void MusicPlayedWhileOffStartsPausedAndSwitchingItOnFadesItIn()
    {
        Manager.SetBGMEnable(false);
        Manager.PlayBGMusic("theme", false);
        var theme = Manager.playingMusic;
        Bed.Run(1f);
        Assert.Equal(SoundState.Paused, theme.State);
        // The track was held at its beginning, so nothing of it is lost while the music is off.
        Assert.Equal(0f, theme.Time);

        Manager.SetBGMEnable(true);
        Bed.Run(0.75f);

        Assert.Equal(SoundState.Playing, theme.State);
        Assert.InRange(theme.FadeGain, 0.3f, 0.7f);
        // The default passed here is the opposite of the expected value, so a missing key would
        // fail the test.
        Assert.True(Bed.Settings.getBoolForKey(GameSettingConst.BGMEnableKey, false));
        Bed.Run(0.5f);
        Assert.Equal(1f, theme.FadeGain);
    }

    [Fact]
    public void SwitchingOnWhatIsAlreadyOnStoresNothingAndUnpausesNothing()
    {
        Manager.PlayBGMusic("theme", false);
        Bed.Run(1f);
        // Paused behind the manager's back. For the manager the music is still on, so switching it
        // on is no change and must not resume it.
        Bed.Mixer.Music.Pause(0f);

        Manager.SetBGMEnable(true);
        Manager.SetSFXEnable(true);

        Assert.False(Bed.Store.HasKey(GameSettingConst.BGMEnableKey));
        Assert.False(Bed.Store.HasKey(GameSettingConst.SFXEnableKey));
        Assert.Equal(SoundState.Paused, Manager.playingMusic.State);
    }

    [Fact]
    public void SwitchingMusicOffFadesTheTrackToAPauseAndStoresTheSwitch()
    {
        Manager.PlayBGMusic("theme", false);
        Bed.Run(1.5f);

        Manager.SetBGMEnable(false);
        Bed.Run(0.25f);
        // The switch does not cut the music: after 0.25 s it is still fading, and after 0.55 s it
        // is paused.
        Assert.Equal(SoundState.Playing, Manager.playingMusic.State);
        Bed.Run(0.3f);

        Assert.Equal(SoundState.Paused, Manager.playingMusic.State);
        Assert.False(Manager.isBGMEnable());
        Assert.False(Bed.Settings.getBoolForKey(GameSettingConst.BGMEnableKey, true));
    }

    /// <summary>
    /// Values are held between 0 and 1. NaN needs its own row because it compares false with both
    /// limits and could slip through a plain clamp; it ends as 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    public void AVolumeIsClampedStoredAndGivenToItsCategories(float set, float kept)
    {
        Manager.SetBGMVolume(set);
        Manager.SetSfxVolume(set);

        Assert.Equal((kept, kept), (Manager.GetBGMVolume(), Manager.GetSFXVolume()));
        // The default of -1 lies outside the range, so it would expose a volume that was not
        // stored.
        Assert.Equal(kept, Bed.Settings.getFloatForKey(GameSettingConst.BGMVolumeKey, -1f));
        Assert.Equal(kept, Bed.Settings.getFloatForKey(GameSettingConst.SFXVolumeKey, -1f));
        // The music volume drives the scene category and the effects volume the UI, hero and fight
        // ones. Ambience follows neither and stays at 1.
        Assert.Equal(kept, Bed.Category(GameAudioCategory.SceneCategory).Volume);
        Assert.All(new[] { GameAudioCategory.UICategory, GameAudioCategory.HeroCategory, GameAudioCategory.FightCategory }, c => Assert.Equal(kept, Bed.Category(c).Volume));
        Assert.Equal(1f, Bed.Category(GameAudioCategory.AmbienceCategory).Volume);
    }

    [Fact]
    public void TheGlobalVolumeSetsBothAndTheStoredOnesReachTheirCategoriesAtStartUp()
    {
        Manager.SetGlobalVolume(0.6f);
        Assert.Equal((0.6f, 0.6f), (Manager.GetBGMVolume(), Manager.GetSFXVolume()));
        _bed!.Dispose();

        // The second bed has a store of its own, filled before its manager starts. From here on
        // Bed and Manager refer to this one.
        _bed = new AudioBed(store =>
        {
            store.setFloatForKey(GameSettingConst.BGMVolumeKey, 0.3f);
            store.setFloatForKey(GameSettingConst.SFXVolumeKey, 0.7f);
            store.setBoolForKey(GameSettingConst.SFXEnableKey, false);
        });

        Assert.Equal(0.3f, Bed.Category(GameAudioCategory.SceneCategory).Volume);
        Assert.All(new[] { GameAudioCategory.UICategory, GameAudioCategory.HeroCategory, GameAudioCategory.FightCategory }, c => Assert.Equal(0.7f, Bed.Category(c).Volume));
        Assert.Equal(1f, Bed.Mixer.MasterVolume);
        Assert.False(Manager.isSFXEnable());
        Assert.True(Manager.isBGMEnable());
    }

    [Fact]
    public void AListedTrackIsDestroyedHalfASecondAfterItsReplacementAndAnyOtherIsOnlyStopped()
    {
        // The flag belongs to the track being started and takes effect when another one replaces
        // it.
        Manager.PlayBGMusic("theme", true);
        var theme = Manager.playingMusic;
        Bed.Run(1f);

        Manager.PlayBGMusic("other", false);
        var other = Manager.playingMusic;
        Bed.Run(0.4f);
        // The destruction waits for the fade: at 0.4 s the old track still plays, by 0.6 s it is
        // destroyed.
        Assert.Equal(SoundState.Playing, theme.State);
        Bed.Run(0.2f);
        Assert.Equal(SoundState.Destroyed, theme.State);

        Manager.PlayBGMusic("third", false);
        Bed.Run(1f);
        Assert.Equal(SoundState.Stopped, other.State);
        // The id stays listed after its sound is destroyed, and "other", played with false, was
        // never added.
        Assert.Equal(["theme=-1"], Manager.destoryBgmList);
    }

    [Fact]
    public void WithoutFadesTheOldTrackStopsAndAListedOneIsDestroyedAtOnce()
    {
        Manager.PlayBGMusicImmdiately("theme", true);
        var theme = Manager.playingMusic;
        Assert.Equal(SoundState.Playing, theme.State);

        Manager.PlayBGMusicImmdiately("other", false);

        // No frame has been run since the call, so neither the destruction nor the full gain of
        // the new track waited for a fade.
        Assert.Equal(SoundState.Destroyed, theme.State);
        Assert.Equal((SoundState.Playing, 1f), (Manager.playingMusic.State, Manager.playingMusic.FadeGain));
    }

    [Fact]
    public void StoppingMusicStopsTheAmbienceAndStoppingAllStopsEveryCategory()
    {
        Manager.PlayBGMusic("theme", false);
        Manager.PlayAmbienceSound("other");
        Manager.PlayFightAudio("hit", -1);
        Manager.PlayHeroAudio("voice");
        Manager.PlayAudio("hit", GameAudioCategory.UICategory, -1, 1f);
        // Shorter than the one second voice clip, so all five sounds are still alive.
        Bed.Run(0.6f);

        Manager.StopBGMusic();
        // The track and the ambience are gone; the fight, hero and UI sounds remain.
        Assert.Equal(3, Bed.Mixer.LiveSoundCount);

        Manager.StopAllAudio();
        Assert.Equal(0, Bed.Mixer.LiveSoundCount);
    }

    [Fact]
    public void TheMusicFadesOutAtABattlesEnd()
    {
        Manager.PlayBGMusic("theme", false);
        Bed.Run(1f);

        // The battle side asks through its own audio object, which passes the request on to the
        // manager.
        FightManager.GetInstance().Audio.StopBGMusicFade();
        Bed.Run(0.25f);
        Assert.True(Manager.playingMusic.IsEnding);
        Bed.Run(0.3f);

        Assert.Equal(SoundState.Stopped, Manager.playingMusic.State);
    }

    [Fact]
    public void ASecondHeroVoiceCutsTheFirst()
    {
        Manager.PlayHeroAudio("voice");
        Bed.Run(0.2f);
        // Played on the mixer directly to get a handle to a hero voice. The next hero voice must
        // stop both of those now alive.
        var first = Bed.Mixer.Play("voice=1", Vector3.Zero);
        Assert.Equal(2, Bed.Mixer.LiveSoundCount);

        Manager.PlayHeroAudio("voice");

        Assert.Equal(SoundState.Stopped, first.State);
        Assert.Equal(1, Bed.Mixer.LiveSoundCount);
        Assert.Equal("voice=1", Assert.Single(Bed.Category(GameAudioCategory.HeroCategory).Items).Id);
    }

    [Fact]
    public void WithEffectsOffNoEffectStartsButTheMusicAndTheSoundsAlreadyPlayingGoOn()
    {
        Manager.PlayFightAudio("hit", -1);
        Manager.SetSFXEnable(false);

        // These calls go through the different ways to start an effect. Ambience and faded sounds
        // obey the effects switch too, so only the endless hit from before stays alive.
        Manager.PlayAudio(AudioBed.HitId, GameAudioCategory.FightCategory, 1, 1f);
        Manager.PlayAudio("hit", GameAudioCategory.UICategory, 1, 1f);
        Manager.PlayAudio("hit", GameAudioCategory.UICategory, 1, Vector3.Zero, null, 1f, 0f, 0f);
        Manager.PlayFightAudio("voice", 1);
        Manager.PlayHeroAudio("voice");
        Manager.PlayAmbienceSound("other");
        Manager.PlayAudioFade("voice", GameAudioCategory.UICategory, 1, 0.2f, 0f);
        Assert.Equal(1, Bed.Mixer.LiveSoundCount);

        Manager.PlayBGMusic("theme", false);
        Bed.Run(0.6f);
        // The endless hit and the track: music does not depend on the effects switch.
        Assert.Equal(2, Bed.Mixer.LiveSoundCount);
        Assert.False(Bed.Settings.getBoolForKey(GameSettingConst.SFXEnableKey, true));
    }

    [Fact]
    public void AFadedSoundPlaysOnTheMusicChannelFadingInAndLaterOut()
    {
        // Fades in over 0.5 s and begins to fade out later, here between 0.25 s and 1.35 s. The
        // sound is endless, so its end comes from the fade and not from the clip running out.
        Manager.PlayAudioFade("voice", GameAudioCategory.UICategory, -1, 0.5f, 1f);
        var sound = Manager.playingMusic;
        Bed.Run(0.25f);

        Assert.Equal(sound, Bed.Mixer.Music.Current);
        Assert.InRange(sound.FadeGain, 0.3f, 0.7f);
        Bed.Run(1.1f);
        Assert.True(sound.IsEnding);
        Bed.Run(0.5f);
        Assert.Equal(SoundState.Stopped, sound.State);
    }

    [Fact]
    public void TheClipLengthIsReadEachTimeAndClearingRegistersEverySoundAgainOnItsNextPlay()
    {
        Assert.Equal(AudioBed.ThemeSeconds, Manager.GetAudioTime("theme"), 3);
        Assert.Equal(0f, Manager.GetAudioTime("missing"));

        Manager.PlayFightAudio("hit", 1);
        Manager.PlayBGMusic("theme", false);
        var item = Bed.Mixer.FindItem("hit=1")!;
        Manager.ClearAllAudioClips();

        Assert.All(Bed.Mixer.Categories, c => Assert.Empty(c.Items));
        // The removed item lets go of its clip, and the next play registers a new item under the
        // same id.
        Assert.Null(item.Clip);
        Manager.PlayFightAudio("hit", 1);
        Assert.NotSame(item, Bed.Mixer.FindItem("hit=1"));
    }

    [Fact]
    public void DestroyingTheMusicForgetsIt()
    {
        Manager.PlayBGMusic("theme", false);
        var theme = Manager.playingMusic;

        Manager.DestoryBGMusic();
        // The second call finds no current music and must do nothing.
        Manager.DestoryBGMusic();

        Assert.Equal(SoundState.Destroyed, theme.State);
        Assert.True(Manager.playingMusic.IsNone);
    }

    [Fact]
    public void StartUpMakesTheListenerAndTheMusicParentAndTheManagerCanFollowTheCamera()
    {
        var manager = Manager;
        var camera = new GameObject(AudioMgr.MainCameraName);
        camera.Transform.Position = new Vector3(1, 2, 3);
        manager.isLookAtCamera = true;
        Bed.Host.Step(0.05f);

        Assert.Same(Manager.Transform, Bed.Mixer.Listener);
        Assert.Equal(AudioMgr.AudioListName, Manager.AudioList!.Name);
        // The manager takes the camera's X and Y and stands 260 units further along Z: 3 + 260 =
        // 263.
        Assert.Equal(new Vector3(1, 2, 263), Manager.Transform.Position);

        Manager.PlayBGMusicImmdiately("theme", false);
        Manager.InitMgr();
        // The playing track ends when the object that music is attached to is destroyed.
        EngineObject.Destroy(Manager.AudioList);
        Bed.Host.Step(0.05f);
        Assert.Equal(SoundState.Stopped, Manager.playingMusic.State);
    }

    [Theory]
    [InlineData(EReportType.RealTime, 1)]
    [InlineData(EReportType.OnCalculate, 0)]
    public void ALiveBattlesSoundReachesTheFightCategoryAndAComputedOnePlaysNothing(EReportType mode, int sounds)
    {
        // Starts the manager, which installs its audio object for battles. It is there in both
        // modes, so the silence of the computed battle comes from the report type.
        _ = Manager;
        GlobalValue.ReportType = mode;
        var controller = new ActorController(renderer: null, isAttacker: true);

        controller.PlayAudio(AudioBed.HitId, GameAudioCategory.FightCategory);

        Assert.IsType<ManagerFightAudio>(FightManager.GetInstance().Audio);
        Assert.Equal(sounds, Bed.Mixer.LiveSoundCount);
        Assert.Equal(sounds, Bed.Category(GameAudioCategory.FightCategory).Items.Count);
    }

    [Fact]
    public void ABattlePausesAndResumesItsSoundsAndAfterTheManagerIsGoneBattlesAreSilent()
    {
        Manager.PlayFightAudio("hit", -1);
        // The manager returns no handle, so a second copy is played on the mixer to observe the
        // state.
        var sound = Bed.Mixer.Play("hit=-1", Vector3.Zero);
        var battle = FightManager.GetInstance().Audio;

        battle.PauseCategory(GameAudioCategory.FightCategory, 0.5f);
        Bed.Run(0.6f);
        Assert.Equal(SoundState.Paused, sound.State);
        battle.UnpauseCategory(GameAudioCategory.FightCategory, 0.5f);
        Bed.Run(0.25f);
        Assert.Equal(SoundState.Playing, sound.State);
        Assert.InRange(sound.FadeGain, 0.3f, 0.7f);

        EngineObject.DestroyImmediate(Manager.GameObject);
        // With the manager destroyed, battles get the shared silent object, so their audio calls
        // still have a receiver.
        Assert.Same(Game.Battle.Ports.FightAudio.Silent, FightManager.GetInstance().Audio);
    }
}
