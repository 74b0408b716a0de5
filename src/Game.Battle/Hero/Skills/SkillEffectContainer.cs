using System.Numerics;
using Engine.Diagnostics;
using Game.Battle.Core;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The presentation cues of one skill (effects, sounds, camera), built once from the skill row's parallel arrays
/// and replayed on every cast as the skill's action drives them. None of them changes anything the simulation
/// reads. A computed battle's actions get <see cref="Silent"/> when they are made, which holds no cue, so they
/// call their cues without asking which kind of battle runs.
/// </summary>
public sealed class SkillEffectContainer
{
    /// <summary>The cues of a computed battle: nothing is shown or heard.</summary>
    public static readonly SkillEffectContainer Silent = new(null);

    /// <summary>The move cue slots the row's move effects fill, in order; later entries are dropped.</summary>
    private const int MoveSlots = 4;

    private readonly List<SkillEffectCue> _actionEffects = [];
    private readonly List<SkillEffectCue> _bigEffects = [];
    private readonly SkillEffectCue?[] _moveEffects = new SkillEffectCue?[MoveSlots];
    private readonly List<SkillCameraEffect> _actionCameraEffects = [];
    private readonly List<SkillAudioCue> _moveAudioes = [];
    private readonly List<SkillAudioCue> _actionAudioes = [];
    private readonly List<SkillAudioCue> _bigAudioes = [];

    public SkillEffectContainer(FightSkill? skill)
    {
        if (skill == null)
        {
            return;
        }

        try
        {
            Build(skill);
        }
        catch (MissingEntryException e)
        {
            // A row whose parallel arrays disagree keeps the cues read before the fault; the later groups stay empty.
            Log.Warning("skill " + skill.GetID() + ": presentation cues stop at " + e.Message);
        }
    }

    public IReadOnlyList<SkillEffectCue> ActionEffects => _actionEffects;

    public IReadOnlyList<SkillEffectCue> BigEffects => _bigEffects;

    public IReadOnlyList<SkillCameraEffect> CameraEffects => _actionCameraEffects;

    public IReadOnlyList<SkillAudioCue> MoveAudioes => _moveAudioes;

    public IReadOnlyList<SkillAudioCue> ActionAudioes => _actionAudioes;

    public IReadOnlyList<SkillAudioCue> BigAudioes => _bigAudioes;

    /// <summary>The move cue of a slot: 0 move begin, 1 moving, 2 arrival, 3 move back; none when the row has none.</summary>
    public SkillEffectCue? MoveEffect(int slot) => _moveEffects[slot];

    /// <summary>
    /// Re-arms every cue for a new cast. The effects still held from the previous cast (a big effect fading, a
    /// lasting one never let go) are ended first: forgotten, a lasting one would stay on screen for good.
    /// </summary>
    public void ResetAll()
    {
        foreach (SkillEffectCue cue in AllEffectCues())
        {
            cue.End();
            cue.Reset();
        }

        foreach (SkillCameraEffect cue in _actionCameraEffects)
        {
            cue.Reset();
        }

        ResetAudio(_actionAudioes);
        ResetAudio(_bigAudioes);
        ResetAudio(_moveAudioes);
    }

    public void UpdateBigEffects(float time)
    {
        foreach (SkillEffectCue cue in _bigEffects)
        {
            cue.UpdateByTime(time);
        }

        UpdateAudio(_bigAudioes, time);
    }

    public void UpdateActionEffects(float time)
    {
        foreach (SkillEffectCue cue in _actionEffects)
        {
            cue.UpdateByTime(time);
        }

        UpdateAudio(_actionAudioes, time);
        foreach (SkillCameraEffect cue in _actionCameraEffects)
        {
            cue.UpdateByTime(time);
        }
    }

    public void UpdateMoveAudio(float time) => UpdateAudio(_moveAudioes, time);

    /// <summary>
    /// Re-arms the big effects of a loop that fire at or after <paramref name="time"/> and end by themselves; a
    /// lasting one keeps running across loops. The big sounds are not re-armed: a looping one plays on.
    /// </summary>
    public void ResetBigEffectsFrom(float time)
    {
        foreach (SkillEffectCue cue in _bigEffects)
        {
            if (cue.GetDelayTime() >= time && !cue.IsPermanent())
            {
                cue.Reset();
            }
        }
    }

    public void StopBigEffects()
    {
        foreach (SkillEffectCue cue in _bigEffects)
        {
            cue.StartFade();
        }

        foreach (SkillAudioCue cue in _bigAudioes)
        {
            cue.Stop();
        }
    }

    public void PlayMoveBeginEffect() => _moveEffects[0]?.Create();

    public void PlayMoveEffect() => _moveEffects[1]?.Create();

    public void PlayMoveArriveEffect()
    {
        _moveEffects[1]?.Break();
        _moveEffects[2]?.Create();
    }

    public void PlayMoveBackEffect() => _moveEffects[3]?.Create();

    public void BreakEffects()
    {
        foreach (SkillEffectCue cue in AllEffectCues())
        {
            cue.Break();
        }
    }

    /// <summary>Lets the action and move effects go; the big ones were faded when their stage stopped.</summary>
    public void ReleaseEffects()
    {
        foreach (SkillEffectCue cue in _actionEffects)
        {
            cue.Release();
        }

        foreach (SkillEffectCue? cue in _moveEffects)
        {
            cue?.Release();
        }
    }

    private static void UpdateAudio(List<SkillAudioCue> cues, float time)
    {
        foreach (SkillAudioCue cue in cues)
        {
            cue.UpdateByTime(time);
        }
    }

    private static void ResetAudio(List<SkillAudioCue> cues)
    {
        foreach (SkillAudioCue cue in cues)
        {
            cue.Reset();
        }
    }

    private IEnumerable<SkillEffectCue> AllEffectCues()
    {
        foreach (SkillEffectCue cue in _bigEffects)
        {
            yield return cue;
        }

        foreach (SkillEffectCue cue in _actionEffects)
        {
            yield return cue;
        }

        foreach (SkillEffectCue? cue in _moveEffects)
        {
            if (cue != null)
            {
                yield return cue;
            }
        }
    }

    /// <summary>The groups in the row's order; a group whose id array is missing is skipped.</summary>
    private void Build(FightSkill skill)
    {
        SkillConfigRow row = skill.GetSkillData();
        FightManager manager = FightManager.Of(skill);
        if (row.SkillEffect is { } actionIds)
        {
            for (int i = 0; i < actionIds.Length; i++)
            {
                _ = Entry(row.OffEffect, i, nameof(row.OffEffect));
                float delay = Entry(row.SkillEffectDelay, i, nameof(row.SkillEffectDelay)) / BattleFormula.calculateBase;
                AddEffect(_actionEffects, skill, actionIds[i], delay, Entry(row.SkillEffectPos, i, nameof(row.SkillEffectPos)));
            }
        }

        if (row.BigEffect is { } bigIds)
        {
            for (int i = 0; i < bigIds.Length; i++)
            {
                float delay = Entry(row.BigEffectDelay, i, nameof(row.BigEffectDelay)) / BattleFormula.calculateBase;
                AddEffect(_bigEffects, skill, bigIds[i], delay, Entry(row.BigEffectPos, i, nameof(row.BigEffectPos)));
            }
        }

        if (row.MoveEffect is { } moveIds)
        {
            for (int i = 0; i < moveIds.Length; i++)
            {
                AddMoveEffect(skill, moveIds[i], Entry(row.MoveEffectPos, i, nameof(row.MoveEffectPos)), i);
            }
        }

        if (row.CameraEffect is { } cameraTypes)
        {
            for (int i = 0; i < cameraTypes.Length; i++)
            {
                bool shake = cameraTypes[i] == (int)ECameraEffectType.ShakeCamera;
                Vector2 strength = shake ? Entry(skill.GetShakeOffsets()?.ToArray(), 0, nameof(row.ShakeStrength)) : Vector2.Zero;
                int vibrato = shake ? Entry(row.ShakeVirto, 0, nameof(row.ShakeVirto)) : 0;
                int begin = Entry(row.CameraBegin, i, nameof(row.CameraBegin));
                int duration = Entry(row.CameraTime, i, nameof(row.CameraTime));
                _actionCameraEffects.Add(new SkillCameraEffect(manager, (ECameraEffectType)cameraTypes[i], begin, duration, strength, vibrato));
            }
        }

        AddAudio(_moveAudioes, manager, row.MoveSound, row.MoveSoundDelay, nameof(row.MoveSoundDelay));
        AddAudio(_actionAudioes, manager, row.SkillSound, row.SkillSoundDelay, nameof(row.SkillSoundDelay));
        AddAudio(_bigAudioes, manager, row.BigSound, row.BigSoundDelay, nameof(row.BigSoundDelay), row.IsBigSoundLoop ?? []);
    }

    private static void AddEffect(List<SkillEffectCue> into, FightSkill skill, int effectId, float delay, int position)
    {
        if (effectId > 0)
        {
            into.Add(new SkillEffectCue(skill, effectId, true, delay, (EEffectPos)position));
        }
    }

    private void AddMoveEffect(FightSkill skill, int effectId, int position, int slot)
    {
        if (effectId >= 1 && slot < MoveSlots)
        {
            _moveEffects[slot] = new SkillEffectCue(skill, effectId, true, 0f, (EEffectPos)position);
        }
    }

    /// <summary>Every sound entry makes a cue; the loop modes are read only for the big sounds.</summary>
    private static void AddAudio(List<SkillAudioCue> into, FightManager manager, int[]? ids, float[]? delays, string delaysName, int[]? loopModes = null)
    {
        if (ids == null)
        {
            return;
        }

        for (int i = 0; i < ids.Length; i++)
        {
            int loop = loopModes == null ? 0 : Entry(loopModes, i, nameof(SkillConfigRow.IsBigSoundLoop));
            into.Add(new SkillAudioCue(manager, ids[i], Entry(delays, i, delaysName) / BattleFormula.calculateBase, loop));
        }
    }

    /// <summary>The i-th entry of a parallel array the row must carry.</summary>
    private static T Entry<T>(T[]? values, int i, string field) =>
        values != null && i < values.Length ? values[i] : throw new MissingEntryException(field + "[" + i + "]");

    private sealed class MissingEntryException(string entry) : Exception(entry);
}
