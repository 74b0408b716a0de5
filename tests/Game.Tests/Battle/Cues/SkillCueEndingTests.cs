/*
 * Drives a SkillEffectContainer by hand through casts and checks which ending call each spawned
 * effect receives, and how often. ResetAll arms the cues, the Update and Play methods spawn
 * effects, and the Stop, Break and Release methods let them go. The recording effects note "end"
 * and "release", and the length of stage.Mounted tells whether a cue fired again.
 */
using Game.Battle.Hero.Skills;

namespace Game.Tests.Battle.Cues;

public class SkillCueEndingTests : BattleTestBase
{
    [Fact]
    public void ANewCastEndsTheEffectsTheLastOneStillHeld()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.BigEffect = [21];
            r.BigEffectDelay = [0];
            r.BigEffectPos = [3];
        });
        var cues = new SkillEffectContainer(skill);
        cues.ResetAll();
        cues.UpdateBigEffects(0.1f);
        var lasting = stage.Mounted.Single().Effect;
        // The effect exists only once its cue has fired, so the flag is set here, before the
        // second ResetAll meets it.
        lasting.IsPermanent = true;

        cues.ResetAll();
        cues.UpdateBigEffects(0.1f);

        // One end for the old effect and two mounted in total: the reset both closed the first
        // cast and armed the cue again.
        Assert.Equal(["end"], lasting.Calls);
        Assert.Equal(2, stage.Mounted.Count);
    }

    [Fact]
    public void AnEffectThatRanOutOnItsOwnTimerIsNeverAskedAgain()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [0f];
            r.SkillEffectPos = [3];
            r.OffEffect = [0];
            r.BigEffect = [21];
            r.BigEffectDelay = [0];
            r.BigEffectPos = [3];
        });
        var cues = new SkillEffectContainer(skill);
        cues.ResetAll();
        cues.UpdateBigEffects(0.1f);
        cues.UpdateActionEffects(0.1f);
        // The effects finish without any call on the container, which has to notice this itself
        // before touching them again.
        foreach (var effect in stage.AllEffects)
        {
            effect.RunOut();
        }

        cues.UpdateActionEffects(0.2f);
        cues.StopBigEffects();
        cues.BreakEffects();
        cues.ReleaseEffects();
        cues.ResetAll();

        // The final ResetAll arms the cues, but no update follows, so the count stays at one
        // action and one big effect.
        Assert.Equal(2, stage.Mounted.Count);
        Assert.All(stage.AllEffects, e => Assert.Equal(0, e.CallsAfterEnd));
    }

    [Fact]
    public void AReleasedEffectIsLetGoOnceAndItsCueDoesNotFireAgainInTheSameCast()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.SkillEffect = [11];
            r.SkillEffectDelay = [0f];
            r.SkillEffectPos = [3];
            r.OffEffect = [0];
        });
        var cues = new SkillEffectContainer(skill);
        cues.ResetAll();
        cues.UpdateActionEffects(0.1f);

        cues.ReleaseEffects();
        cues.ReleaseEffects();
        // No ResetAll lies between, so this is still the same cast and the fired cue must stay
        // silent.
        cues.UpdateActionEffects(0.2f);
        cues.BreakEffects();

        var effect = stage.Mounted.Single().Effect;
        Assert.Equal(["release"], effect.Calls);
        // Release lets go of an effect without ending it, so it lives on.
        Assert.True(effect.IsAlive);
    }

    [Fact]
    public void TheArrivalBreaksTheMovingEffectAndShowsItsOwn()
    {
        var stage = new CueStage();
        var (_, skill) = stage.Caster(r =>
        {
            r.MoveEffect = [31, 32, 33, 34];
            r.MoveEffectPos = [2, 3, 2, 12];
        });
        var cues = new SkillEffectContainer(skill);
        cues.ResetAll();

        cues.PlayMoveBeginEffect();
        cues.PlayMoveEffect();
        cues.PlayMoveArriveEffect();
        cues.PlayMoveBackEffect();
        cues.ReleaseEffects();

        Assert.Equal([31, 32, 33, 34], stage.Mounted.Select(m => m.Id));
        // Only 32, the moving effect, is ended, by the arrival; the other three get a single
        // release each.
        Assert.Equal([["release"], ["end"], ["release"], ["release"]], stage.Mounted.Select(m => m.Effect.Calls));
    }
}
