/*
 * Runs Lua chunks against the audio manager and checks the outcome on the C# side, through the
 * categories, mixer and manager of an AudioBed. Each test gets a fresh bed and Lua host, so sound
 * counts start anew. Sounds are told apart by ids of the form name=loopCount, which is why
 * stopping one needs the loop count it was started with.
 */
using Engine.Audio;
using Game.Core;
using Game.Tests.Battle;
using Game.Tests.View.Audio;

namespace Game.Tests.Lua;

/// <summary>The audio manager as the scripts call it: both call forms, each form of play and stop, and bad arguments.</summary>
public sealed class AudioMgrWrapTests : BattleTestBase
{
    private readonly AudioBed _bed = new();
    private readonly LuaTestHost _lua = new();

    public override void Dispose()
    {
        // The Lua host goes first, while the audio bed its scripts act on still exists; the base
        // class is cleaned up last.
        _lua.Dispose();
        _bed.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ScriptsPlayByIdByNameAndInFullAndStopWithTheLoopCountTheyStartedWith()
    {
        _lua.Run("""
            local audio = AudioMgr.LuaInstance()
            audio:PlayAudio(2002, "Fight", 1, 1)
            AudioMgr.PlayAudio("voice", "UISFX", AudioMgr.E_LOOP_COUNT_ALWAYS, 0.5)
            audio:PlayAudio("theme", "Hero", 2, { x = 1, y = 2, z = 3 }, nil, 1, 0.2, 0.5)
            audio:PlayFightAudio("other", 1)
            """);

        Assert.Equal(["hit=1", "other=1"], _bed.Category(GameAudioCategory.FightCategory).Items.Select(i => i.Id));
        Assert.Equal("voice=-1", Assert.Single(_bed.Category(GameAudioCategory.UICategory).Items).Id);
        Assert.Equal((SoundLoop.Times, 2), (_bed.Mixer.FindItem("theme=2")!.Loop, _bed.Mixer.FindItem("theme=2")!.Times));
        Assert.Equal(4, _bed.Mixer.LiveSoundCount);

        _lua.Run("""
            local audio = AudioMgr.LuaInstance()
            audio:StopAudio("voice", 1)
            audio:StopAudio(2002, 1)
            """);
        // Of the two stops just one takes effect: id 2002 with count 1 matches "hit=1", while
        // "voice" with count 1 misses "voice=-1". Four sounds become three, and the -1 below then
        // stops the voice and leaves two.
        Assert.Equal(3, _bed.Mixer.LiveSoundCount);
        _lua.Run("AudioMgr.LuaInstance():StopAudio('voice', -1)");
        Assert.Equal(2, _bed.Mixer.LiveSoundCount);
    }

    [Fact]
    public void ScriptsDriveTheMusicSwitchesAndVolumes()
    {
        _lua.Run("""
            local audio = AudioMgr.LuaInstance()
            audio:PlayBGMusic("theme", 1)
            audio:SetBGMEnable(false)
            audio:SetGlobalVolume(0.25)
            """);

        // The flag of 1 given to PlayBGMusic counts as on and puts the theme on this list, where
        // it stays although music is then switched off.
        Assert.Equal(["theme=-1"], _bed.Manager.destoryBgmList);
        Assert.Equal(false, _lua.Eval("AudioMgr.LuaInstance():isBGMEnable()"));
        Assert.Equal(true, _lua.Eval("AudioMgr.isSFXEnable()"));
        Assert.Equal(0.25, Convert.ToDouble(_lua.Eval("AudioMgr.LuaInstance():GetBGMVolume()")), 3);
        Assert.Equal(0.25, Convert.ToDouble(_lua.Eval("AudioMgr.GetSFXVolume()")), 3);
        Assert.Equal(2.0, Convert.ToDouble(_lua.Eval("AudioMgr.LuaInstance():GetAudioTime('theme')")), 3);
        Assert.Equal(-1L, _lua.Eval("AudioMgr.E_LOOP_COUNT_ALWAYS"));

        // A flag of 0 is off, as the native side reads it, though Lua holds 0 true.
        _lua.Run("AudioMgr.LuaInstance():PlayBGMusicImmdiately('other', 0) AudioMgr.LuaInstance():StopBGMusic()");
        // The list is unchanged because "other" was started with flag 0, so it was not added.
        Assert.Equal(["theme=-1"], _bed.Manager.destoryBgmList);
        Assert.Equal(0, _bed.Mixer.LiveSoundCount);
    }

    [Fact]
    public void AMissingNameOrCategoryIsLoggedAndPlaysNothing()
    {
        _lua.Run("""
            local audio = AudioMgr.LuaInstance()
            audio:PlayAudio(nil, "Fight", 1, 1)
            audio:PlayAudio("hit", nil, 1, 1)
            audio:PlayAudio(2002, {}, 1, 1)
            audio:PlayHeroAudio()
            audio:StopAudio(nil, 1)
            audio:PlayBGMusic(nil, false)
            """);

        Assert.Equal(0, _bed.Mixer.LiveSoundCount);
        // Six bad calls run in one chunk and five leave an entry with this prefix. An uncaught Lua
        // error would end the chunk early, so the count also shows that the later calls were
        // reached.
        Assert.Equal(5, _lua.Log.Entries.Count(e => e.Message.StartsWith("AudioMgr.", StringComparison.Ordinal)));
    }
}
