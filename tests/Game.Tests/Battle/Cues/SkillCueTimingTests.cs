/*
 * Checks when a skill's effects, sounds and camera cues fire as stage time advances in
 * SkillEffectContainer. Each test fills the caster's skill row, builds the container from that
 * skill, calls its update methods with chosen times and compares what the CueStage recorded. Row
 * delays are in milliseconds, while the times passed in are seconds since the stage began, not
 * steps since the last call. An effect or sound that has fired stays quiet until a reset arms it
 * again.
 */
using Game.Battle.Hero.Skills;

namespace Game.Tests.Battle.Cues;

public class SkillCueTimingTests : BattleTestBase
{
    [Fact]
    public void AtStageTimeZeroAnEffectOfNoDelayWaitsWhileASoundOfNoDelayPlays()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [0f];
            // Position 103 sends the effect to the world effects, so the asserts read
            // WorldEffects; the tests that use position 3 read Mounted instead.
            r.SkillEffectPos = [103];
            r.OffEffect = [0];
            r.SkillSound = [42];
            r.SkillSoundDelay = [0f];
        });
        var cues = new SkillEffectContainer(skill);

        cues.UpdateActionEffects(0f);
        // An effect needs a stage time strictly past its delay, so 0 is not past 0; a sound
        // already plays when the two are equal.
        Assert.Empty(stage.Views.WorldEffects);
        Assert.Equal(["42 Fight x1"], stage.Audio.Played);

        cues.UpdateActionEffects(0.01f);
        // A further update past both delays must add neither a second effect nor a second sound.
        cues.UpdateActionEffects(0.02f);
        Assert.Single(stage.Views.WorldEffects);
        Assert.Single(stage.Audio.Played);
    }

    [Fact]
    public void AtHalfActionSpeedAnEffectWaitsTwiceItsDelayAndPlaysAtHalfSpeed()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [500f];
            r.SkillEffectPos = [3];
            r.OffEffect = [0];
        });
        // The last argument stretches the action to twice its length: the 500 ms delay becomes 1 s
        // and the effect's playing speed becomes 1 / 2 = 0.5.
        skill.SetReduce(1f, 0f, 2f);
        var cues = new SkillEffectContainer(skill);

        cues.UpdateActionEffects(0.9f);
        // Exactly on the stretched delay the effect still waits, because the comparison is strict.
        cues.UpdateActionEffects(1f);
        Assert.Empty(stage.Mounted);

        cues.UpdateActionEffects(1.05f);
        var (id, _, effect) = Assert.Single(stage.Mounted);
        Assert.Equal(11, id);
        Assert.Equal(0.5f, effect.Speed);
    }

    [Fact]
    public void TwoShakesBothTakeTheFirstStrengthPairAndTheFirstVibrato()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.CameraEffect = [1, 1];
            r.CameraBegin = [0, 100];
            r.CameraTime = [300, 400];
            // Two strength pairs and two vibratos are given so that a lookup by cue index would
            // show: the second shake would then report 0.5 0.5 9.
            r.ShakeStrength = [0.3f, 0.2f, 0.5f, 0.5f];
            r.ShakeVirto = [7, 9];
        });
        var cues = new SkillEffectContainer(skill);

        cues.UpdateActionEffects(0.05f);
        cues.UpdateActionEffects(0.2f);
        // Both shakes are over by now (ends at 0.3 s and 0.5 s), and unlike the heat shimmer they
        // add no call for ending.
        cues.UpdateActionEffects(0.9f);

        Assert.Equal(["shake 0.3 0.3 0.2 7", "shake 0.4 0.3 0.2 7"], stage.Camera.Calls);
    }

    [Fact]
    public void AHeatShimmerStartsAfterItsBeginAndIsAskedOffOnEveryUpdatePastItsEnd()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.CameraEffect = [2];
            r.CameraBegin = [200];
            r.CameraTime = [500];
        });
        var cues = new SkillEffectContainer(skill);

        var seen = new List<string>();
        // The shimmer runs from 0.2 s to 0.2 + 0.5 = 0.7 s. Both limits are sampled exactly and
        // just after, since neither the start nor the end acts on the limit itself.
        foreach (float t in new[] { 0.2f, 0.25f, 0.7f, 0.75f, 0.8f })
        {
            cues.UpdateActionEffects(t);
            seen.Add(t + ": " + string.Join(",", stage.Camera.Calls));
            stage.Camera.Calls.Clear();
        }

        Assert.Equal(["0.2: ", "0.25: heat", "0.7: ", "0.75: heat off", "0.8: heat off"], seen);
    }

    [Fact]
    public void ASecondCastReplaysEveryEffectSoundAndCameraCueMoveSoundsIncluded()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [100f];
            r.SkillEffectPos = [3];
            r.OffEffect = [0];
            r.MoveEffect = [31];
            r.MoveEffectPos = [2];
            r.MoveSound = [41];
            r.MoveSoundDelay = [0f];
            r.SkillSound = [42];
            r.SkillSoundDelay = [50f];
            r.CameraEffect = [1];
            r.CameraBegin = [0];
            r.CameraTime = [200];
            r.ShakeStrength = [0.1f, 0.1f];
            r.ShakeVirto = [5];
        });
        var cues = new SkillEffectContainer(skill);

        for (int cast = 0; cast < 2; cast++)
        {
            // Without this reset the second cast would stay silent, as its cues would still count
            // as fired.
            cues.ResetAll();
            cues.PlayMoveBeginEffect();
            cues.UpdateMoveAudio(0.1f);
            cues.UpdateActionEffects(0.2f);
            // All action cues are already due at 0.2 s, so this second update shows that none
            // fires twice within one cast.
            cues.UpdateActionEffects(0.3f);
            cues.ReleaseEffects();
        }

        Assert.Equal([31, 11, 31, 11], stage.Mounted.Select(m => m.Id));
        Assert.Equal(["41 Fight x1", "42 Fight x1", "41 Fight x1", "42 Fight x1"], stage.Audio.Played);
        Assert.Equal(2, stage.Camera.Calls.Count);
    }

    [Fact]
    public void ABigSkillLoopingThreeTimesReplaysOnlyTheBigEffectsInsideTheLoop()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.BigEffect = [21, 22, 23];
            r.BigEffectDelay = [100, 600, 700];
            r.BigEffectPos = [3, 3, 3];
            r.BigSound = [51];
            r.BigSoundDelay = [0f];
            r.IsBigSoundLoop = [1];
        });
        var cues = new SkillEffectContainer(skill);
        const float wind = 0.5f;
        const float loop = 0.4f;
        cues.ResetAll();

        // The stage time runs to the end of the wind-up and loop, then one loop comes off it, as the action does.
        float stageTime = 0f;
        for (int loops = 0; loops < 3;)
        {
            stageTime += 0.05f;
            cues.UpdateBigEffects(stageTime);
            if (stageTime >= wind + loop)
            {
                stageTime -= loop;
                // Only cues from the end of the wind-up onwards are armed again: 22 (0.6 s) and 23
                // (0.7 s), but not 21 (0.1 s).
                cues.ResetBigEffectsFrom(wind);
                loops++;
            }

            // Effect 23 is marked permanent after it has mounted and before the first loop ends,
            // so that the re-arming at 0.9 s meets an effect that never finishes and does not
            // mount it again.
            if (loops == 0 && stageTime > 0.75f)
            {
                stage.Mounted.First(m => m.Id == 23).Effect.IsPermanent = true;
            }
        }

        cues.StopBigEffects();

        // 21 comes before the loop, 22 fires in each of the three loops, 23 never ends by itself so it runs on; the
        // looping sound plays once across the loops. The stop fades what the cues still hold: each 22 was re-armed at
        // the end of its loop and left to its own timer.
        Assert.Equal([21, 22, 23, 22, 22], stage.Mounted.Select(m => m.Id));
        Assert.Equal(["51 Fight x999"], stage.Audio.Played);
        Assert.Equal(["51 x999"], stage.Audio.Stopped);
        Assert.Equal([["fade"], [], ["fade"], [], []], stage.Mounted.Select(m => m.Effect.Calls));
    }
}
