/*
 * Tests the life of a single FormationPawn: dying, cheering, casting, pausing and being removed.
 * Each test builds a PawnRig, puts a figure into a state and moves time on with Run or Step, which
 * update the figures first and the tweens after. Outcomes are read from the pawn itself and from
 * the call list of its recording renderer. Many checks come in pairs, one just before a time limit
 * and one a single step later, so they depend on the step size.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Scene.Legion;

public class FormationPawnTests : BattleTestBase
{
    /// <summary>
    /// A quarter second is exact in binary floating point, so repeated steps land exactly on the
    /// limits tested below.
    /// </summary>
    private const float Dt = 0.25f;

    [Fact]
    public void ADeadSoldierWaitsOutItsDelayThenFallsSinksAndIsRemovedOnce()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());
        pawn.SetPosition(3f, 0f, 4f);
        pawn.SetState(PawnState.Dead);
        // A negative dead time is a delay that counts up to zero. Five steps bring -1.5 to -0.25,
        // with the figure still up, and the sixth reaches 0 and drops it.
        pawn.SetDeadTime(-1.5f);

        rig.Run(1.25f, Dt, pawn);
        Assert.False(pawn.IsInState(ActorAction.Dead));

        rig.Step(Dt, pawn);
        Assert.True(pawn.IsInState(ActorAction.Dead));
        Assert.Contains("shadow off", rig.Renderers[0].Calls);

        // 3.5 s after it was marked it has lain dead for 2 s: still where it fell until the next update.
        rig.Run(2f, Dt, pawn);
        Assert.Equal(0f, pawn.GetPosition().Y);
        rig.Step(Dt, pawn);
        Assert.True(pawn.GetPosition().Y < 0f);
        // Y is copied from the pawn itself, so this line checks that X and Z did not move while it
        // sank.
        Assert.Equal(new Vector3(3f, 0f, 4f) with { Y = pawn.GetPosition().Y }, pawn.GetPosition());

        // The figure has now lain for 2.25 s. Another 3.75 s makes exactly 6 s, when it still
        // exists, and the step to 6.25 s removes it.
        rig.Run(3.75f, Dt, pawn);
        Assert.False(pawn.IsDestroyed());
        rig.Step(Dt, pawn);
        Assert.True(pawn.IsDestroyed());
        Assert.Null(pawn.GetRenderer());

        rig.Run(2f, Dt, pawn);
        // This form of Assert.Single counts the entries equal to "destroy", so other recorded
        // calls don't matter. The extra two seconds show that later updates don't destroy the view
        // again.
        Assert.Single(rig.Renderers[0].Calls, "destroy");
    }

    [Fact]
    public void ADeadHeroFallsAndStaysWhereItFell()
    {
        var rig = new PawnRig();
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());
        hero.SetPosition(1f, 0f, 2f);
        hero.SetState(PawnState.Dead);
        hero.SetDeadTime(0f);

        // Far beyond the 6.25 s after which the soldier in the test above is gone, so a hero
        // treated like a soldier would have been removed.
        rig.Run(20f, Dt, hero);

        Assert.True(hero.IsInState(ActorAction.Dead));
        Assert.False(hero.IsDestroyed());
        Assert.Equal(new Vector3(1f, 0f, 2f), hero.GetPosition());
        Assert.DoesNotContain("destroy", rig.Renderers[0].Calls);
    }

    [Fact]
    public void ABlackPausedFigureNeitherCastsOnNorDies()
    {
        var rig = new PawnRig();
        FormationPawn fighting = rig.Soldier(PawnRig.Melee());
        FormationPawn dying = rig.Soldier(PawnRig.Melee());
        fighting.AttackTarget(null);
        dying.SetState(PawnState.Dead);
        // Taken before the pause to compare with later. The 10 s run would outlast the 1 s action
        // many times over, so an unchanged value means the skill's clock stood still.
        float stage = fighting.Skill.StageTime;
        fighting.SetBlackPause(true);
        dying.SetBlackPause(true);

        rig.Run(10f, Dt, fighting, dying);

        Assert.Equal(stage, fighting.Skill.StageTime);
        Assert.True(fighting.IsCasting());
        Assert.False(dying.IsInState(ActorAction.Dead));
        Assert.Equal(0f, dying.DeadTime);
    }

    [Fact]
    public void AWinningFigureCheersOnceItsStaggerHasPassed()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());
        // The stagger counts up like the death delay: -0.5 becomes -0.25 after one step and 0
        // after two, and at 0 the figure cheers.
        pawn.SetWin(-0.5f);

        rig.Step(Dt, pawn);
        Assert.False(pawn.IsInState(ActorAction.Win));
        rig.Step(Dt, pawn);
        Assert.True(pawn.IsInState(ActorAction.Win));
    }

    [Fact]
    public void TheBigSkillCutsTheNormalOneShortAndIsNotCutShortByIt()
    {
        var rig = new PawnRig();
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));

        hero.AttackTarget(enemy);
        Assert.True(hero.Skill.IsCasting());
        hero.CastBigSkill(enemy);
        Assert.False(hero.Skill.IsCasting());
        Assert.True(hero.BigSkill!.IsCasting());
        Assert.Same(enemy, hero.Target);

        // While the big skill plays, a normal attack is refused as a whole: it neither starts nor
        // replaces the target with null.
        hero.AttackTarget(null);
        Assert.False(hero.Skill.IsCasting());
        Assert.Same(enemy, hero.Target);
        Assert.True(hero.IsCasting());
    }

    [Fact]
    public void AFigureWithOneTimingHasNoBigSkill()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());

        // The skills come from the timing array, and a single timing leaves BigSkill null. The
        // call then does nothing instead of throwing, and the normal attack still works
        // afterwards.
        pawn.CastBigSkill(null);
        Assert.Null(pawn.BigSkill);
        Assert.False(pawn.IsCasting());

        pawn.AttackTarget(null);
        Assert.True(pawn.IsCasting());
        rig.Run(2.5f, Dt, pawn);
        Assert.False(pawn.IsCasting());
    }

    [Fact]
    public void TheEndCallbackGoesToTheSkillPlayingNowAndRunsOnce()
    {
        var rig = new PawnRig();
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());
        int ends = 0;

        // The different amounts tell the outcomes apart: 1 means just the second callback ran, 101
        // means both did, and 2 means the second ran twice. This first one is given while nothing
        // is playing and must be dropped.
        hero.OnSkillEnd(() => ends += 100);
        hero.CastBigSkill(null);
        hero.OnSkillEnd(() => ends++);
        rig.Run(5f, Dt, hero);

        Assert.Equal(1, ends);
    }

    [Fact]
    public void RemovingAFigureTwiceHandsItsViewBackOnce()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());
        IFormationPawn figure = pawn;

        pawn.Destroy();
        pawn.Destroy();
        // A removed figure must still accept calls: the attack is ignored, and state and position
        // are answered without a view.
        pawn.AttackTarget(null);

        Assert.Single(rig.Renderers[0].Calls, "destroy");
        Assert.Equal(PawnState.Dead, figure.GetState());
        Assert.False(pawn.IsCasting());
        Assert.Equal(Vector3.Zero, pawn.GetPosition());
    }
}
