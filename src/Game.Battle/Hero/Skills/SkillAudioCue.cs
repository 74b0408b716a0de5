using Game.Battle.Core;
using Game.Battle.Ports;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// One sound of a skill's presentation: played once per cast in the "Fight" category when its stage reaches its
/// delay. The delay is not scaled by the skill's action speed; a looping sound plays until it is stopped.
/// </summary>
public sealed class SkillAudioCue
{
    public const string FightCategory = "Fight";

    /// <summary>The loop count the audio manager plays a looping sound with.</summary>
    public const int LoopCountForever = 999;

    private readonly FightManager _manager;
    private readonly int _audioId;
    private readonly float _delayTime;
    private readonly bool _isLoop;
    private readonly float _volume;
    private bool _isPlay;

    /// <summary>A cue of that sound after the seconds of delay; loop mode 1 loops it.</summary>
    public SkillAudioCue(FightManager manager, int audioId, float delayTime, int loopMode, float volume = 1f)
    {
        _manager = manager;
        _audioId = audioId;
        _delayTime = delayTime;
        _isLoop = loopMode == 1;
        _volume = volume;
    }

    public bool IsPlayed => _isPlay;

    public float GetDelayTime() => _delayTime;

    /// <summary>Plays the sound once the stage time is at or past the delay.</summary>
    public void UpdateByTime(float time)
    {
        if (_isPlay || time < _delayTime)
        {
            return;
        }

        _manager.Audio.Play(_audioId, FightCategory, LoopCount, _volume);
        _isPlay = true;
    }

    public void Reset() => _isPlay = false;

    public void Stop() => _manager.Audio.Stop(_audioId, LoopCount);

    private int LoopCount => _isLoop ? LoopCountForever : 1;
}
