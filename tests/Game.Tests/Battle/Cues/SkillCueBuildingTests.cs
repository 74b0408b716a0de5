/*
 * Pins how the SkillEffectContainer constructor turns a skill row's parallel lists into cues, and
 * where building stops when a companion list is short or null. Each test fills a cleared row
 * through CueStage.Caster, builds the container and reads its cue lists without playing anything.
 * A gap keeps the cues already made and leaves the later groups empty.
 */
using Game.Battle.Hero.Skills;

namespace Game.Tests.Battle.Cues;

public class SkillCueBuildingTests : BattleTestBase
{
    [Fact]
    public void AnOffEffectOneEntryShortKeepsTheCuesBeforeItAndBuildsNoLaterGroup()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11, 12, 13];
            r.SkillEffectDelay = [0f, 0f, 0f];
            r.SkillEffectPos = [3, 3, 3];
            // Two entries for three ids: 11 and 12 find theirs at indexes 0 and 1, 13 finds none
            // and building ends there.
            r.OffEffect = [0, 0];
            // The groups from here on are complete, so their absence points to the break above.
            r.BigEffect = [21];
            r.BigEffectDelay = [0];
            r.BigEffectPos = [3];
            r.MoveEffect = [31];
            r.MoveEffectPos = [2];
            r.CameraEffect = [2];
            r.CameraBegin = [0];
            r.CameraTime = [100];
            r.MoveSound = [41];
            r.MoveSoundDelay = [0f];
            r.SkillSound = [42];
            r.SkillSoundDelay = [0f];
        });

        var cues = new SkillEffectContainer(skill);

        Assert.Equal([11, 12], cues.ActionEffects.Select(c => c.EffectId));
        Assert.Empty(cues.BigEffects);
        Assert.Null(cues.MoveEffect(0));
        Assert.Empty(cues.CameraEffects);
        Assert.Empty(cues.MoveAudioes);
        Assert.Empty(cues.ActionAudioes);
    }

    [Fact]
    public void OnlyIdsAboveZeroMakeEffectCuesEverySoundMakesOneAndMoveSlotsPastTheFourthAreDropped()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            // Skipped ids do not shift the others: 11 at index 1 takes delay 100 and position 8,
            // 12 at index 3 takes 250 and 103.
            r.SkillEffect = [0, 11, -1, 12];
            r.SkillEffectDelay = [0f, 100f, 0f, 250f];
            r.SkillEffectPos = [3, 8, 3, 103];
            r.OffEffect = [0, 0, 0, 0];
            r.MoveEffect = [31, 0, 33, 34, 35];
            r.MoveEffectPos = [2, 2, 3, 8, 3];
            r.SkillSound = [0, -4, 42];
            r.SkillSoundDelay = [0f, 0f, 300f];
            r.BigSound = [51];
            r.BigSoundDelay = [0f];
            r.IsBigSoundLoop = [1];
        });

        var cues = new SkillEffectContainer(skill);

        // Row delays are milliseconds and cue delays seconds, so 100 becomes 0.1 and 250 becomes
        // 0.25.
        Assert.Equal([(11, EEffectPos.SelfHead, 0.1f), (12, EEffectPos.ScreenCenter, 0.25f)], cues.ActionEffects.Select(c => (c.EffectId, c.Position, c.GetDelayTime())));
        // A slot without a cue returns null, which reads as 0 here, as for slot 1.
        Assert.Equal([31, 0, 33, 34], Enumerable.Range(0, 4).Select(slot => cues.MoveEffect(slot)?.EffectId ?? 0));
        Assert.Equal([0f, 0f, 0.3f], cues.ActionAudioes.Select(c => c.GetDelayTime()));
        Assert.Single(cues.BigAudioes);
    }

    [Fact]
    public void AShakeWithoutStrengthsStopsTheBuildingAtTheCameraCues()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [0f];
            r.SkillEffectPos = [3];
            r.OffEffect = [0];
            // Code 2 needs no strength and keeps its cue; code 1 reads ShakeStrength and ends the
            // building.
            r.CameraEffect = [2, 1];
            r.CameraBegin = [0, 0];
            r.CameraTime = [100, 100];
            // CueStage does not clear this list, so the test has to.
            r.ShakeStrength = null;
            r.SkillSound = [42];
            r.SkillSoundDelay = [0f];
        });

        var cues = new SkillEffectContainer(skill);

        Assert.Single(cues.ActionEffects);
        Assert.Single(cues.CameraEffects);
        Assert.Empty(cues.ActionAudioes);
    }
}
