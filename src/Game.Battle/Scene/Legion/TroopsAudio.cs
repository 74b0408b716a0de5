using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The troop sounds of a formation's arms skill, played from the start of a fight and timed by the formation's
/// step: none for siege engines or riders above level 2; melee troops loop theirs, ranged troops fall silent
/// once the skill's action time has passed.
/// </summary>
public sealed class TroopsAudio
{
    private readonly List<SkillAudioCue> _cues = new();
    private float _time;
    private float _totalPlayTime;
    private bool _isShortRange;

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<SkillAudioCue> Cues => _cues;

    /// <summary>The cues of the row's arms skill, each at its delay.</summary>
    public void Init(FightManager manager, ArmsConfigRow row, bool isShortRange)
    {
        _cues.Clear();
        _isShortRange = isShortRange;
        LegionSkillData? skill = GameDataManager.GetInstance().GetFormationSkillDataById(row.ArmsSkill);
        _totalPlayTime = (skill?.ActionTime ?? 0f) / BattleFormula.calculateBase;
        if (skill?.SkillSound is not { } sounds || row.ArmsType == Game.Battle.Legion.ArmsType.Sieger
            || (row.ArmsType == Game.Battle.Legion.ArmsType.Rider && row.ArmsLevel > 2))
        {
            return;
        }

        float[] delays = skill.SkillSoundDelay ?? [];
        for (int i = 0; i < sounds.Length; i++)
        {
            float delay = i < delays.Length ? delays[i] / BattleFormula.calculateBase : 0f;
            _cues.Add(new SkillAudioCue(manager, sounds[i], delay, isShortRange ? 1 : 0, 1f));
        }
    }

    /// <summary>Starts the sounds from their beginning; sounds already running go on.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        _time = 0f;
        IsPlaying = true;
        foreach (SkillAudioCue cue in _cues)
        {
            cue.Reset();
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        foreach (SkillAudioCue cue in _cues)
        {
            cue.Stop();
        }
    }

    public void UpdateByTime(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        _time += dt;
        foreach (SkillAudioCue cue in _cues)
        {
            cue.UpdateByTime(_time);
        }

        if (!_isShortRange && _time >= _totalPlayTime)
        {
            IsPlaying = false;
            _time = 0f;
        }
    }
}
