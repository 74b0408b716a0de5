/*
 * Tests how a pawn's skill runs from cast to finish: the starting delay, cooldown, projectiles,
 * aim, sounds, scaling and hits. The tests cast through AttackTarget or CastBigSkill on a PawnRig
 * figure, step time, and read the skill's fields or what the recording views, tweens and audio
 * collected. Random values come from the rig's tweens, where a test can replace Draw to fix the
 * result. Some state is shared beyond the figure, namely the legion's projectile count and nearest
 * enemy and the static seed counter, so tests set it before casting.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Scene.Legion;

public class PawnSkillTests : BattleTestBase
{
    [Fact]
    public void ASoldiersAttackStartsAfterItsDrawnDelayAndEndsAnActionLengthLater()
    {
        var rig = new PawnRig();
        rig.Tweens.Draw = static (_, _) => 0.4f;
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());
        // The figure goes back to standing when the attack ends, which the last line checks.
        pawn.SetState(ActorAction.Stand);

        pawn.AttackTarget(null);
        // The drawn delay is stored as negative stage time and also added to the cooldown: 2 + 0.4
        // = 2.4. The attack begins when the stage reaches 0, so the step of 0.4 below starts it
        // and one more second ends it.
        Assert.Equal(-0.4f, pawn.Skill.StageTime);
        Assert.Equal(2.4f, pawn.Skill.LeftCooldown, 5);
        Assert.False(pawn.IsInState(ActorAction.Skill0));

        rig.Step(0.4f, pawn);
        Assert.True(pawn.IsInState(ActorAction.Skill0));
        rig.Run(0.75f, 0.25f, pawn);
        Assert.True(pawn.IsCasting());

        rig.Step(0.25f, pawn);
        Assert.False(pawn.IsCasting());
        Assert.True(pawn.IsInState(ActorAction.Stand));
    }

    [Fact]
    public void EveryCastReseedsTheSharedGeneratorFromTheLegionCounter()
    {
        var rig = new PawnRig();
        FormationPawn soldier = rig.Soldier(PawnRig.Melee());
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());
        // The counter is static and shared between legions, so the test sets a known start. Three
        // casts use 40, 41 and 42 and leave 43; stopping a cast uses no seed.
        LordCalculater.RandomSeed = 40;

        soldier.AttackTarget(null);
        soldier.StopSkills();
        soldier.AttackTarget(null);
        hero.AttackTarget(null);

        Assert.Equal([40, 41, 42], rig.Tweens.Seeds);
        Assert.Equal(43, LordCalculater.RandomSeed);
        // A hero's cast starts at stage 0, with no delay in front of it like the soldier's in the
        // test above.
        Assert.Equal(0f, hero.Skill.StageTime);
    }

    [Fact]
    public void TheCooldownFactorScalesWhatIsLeftAndIsNeverNegative()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(PawnRig.Melee());
        pawn.AttackTarget(null);

        // The factor multiplies the time left: 2 * 0.5 = 1. The factor of -3 then gives 0 rather
        // than a negative cooldown.
        pawn.SetSkillSpeed(0.5f);
        Assert.Equal(1f, pawn.Skill.LeftCooldown);
        pawn.SetSkillSpeed(-3f);
        Assert.Equal(0f, pawn.Skill.LeftCooldown);
    }

    /// <summary>
    /// The limit is tested at its edge: with three in flight a soldier may launch the fourth, with
    /// four it may not. A hero ignores the limit, yet its projectile is still counted, bringing the
    /// total to five.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(4, true, true)]
    public void ALegionFliesAtMostFourSoldierProjectilesButAlwaysItsHeros(int inFlight, bool isHero, bool launched)
    {
        var rig = new PawnRig(ArmsType.Archer);
        // The count is set directly instead of launching real projectiles.
        rig.Legion.m_effectCount = inFlight;
        FormationPawn pawn = isHero ? rig.Hero(PawnRig.Ranged(), PawnRig.Big()) : rig.Soldier(PawnRig.Ranged());
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));
        enemy.SetPosition(0f, 0f, 10f);

        pawn.AttackTarget(enemy);
        rig.Step(0.25f, pawn);

        Assert.Equal(launched ? 1 : 0, rig.Views.Projectiles.Count);
        Assert.Equal(launched ? inFlight + 1 : inFlight, rig.Legion.m_effectCount);
    }

    [Fact]
    public void AStraightProjectileLeavesFromTheFlyBeginPointForTheEnemyFigure()
    {
        var rig = new PawnRig(ArmsType.Archer);
        FormationPawn pawn = rig.Soldier(PawnRig.Ranged());
        // The launch point is read from this mount, so an offset different from the figure's own
        // position shows which of the two was used.
        rig.Renderers[0].Mounts[Game.Battle.Ports.ActorMountPoint.FlyBegin] = new Vector3(0f, 1.5f, 0.5f);
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));
        enemy.SetPosition(2f, 0f, 30f);

        pawn.AttackTarget(enemy);
        rig.Step(0.25f, pawn);

        RecordingProjectile projectile = Assert.Single(rig.Views.Projectiles);
        Assert.Same(pawn, projectile.Owner);
        Assert.Equal(new Vector3(0f, 1.5f, 0.5f), projectile.Position);
        // The aim is the enemy figure's own position, not the centre of its formation.
        Assert.Equal(new Vector3(2f, 0f, 30f), projectile.FlewTo);
        Assert.Equal(20f, projectile.Speed);
        Assert.Equal(1, projectile.DestroyMode);
    }

    /// <summary>
    /// The distances lie on either side of 100. Beyond it the projectile is still created but is
    /// ended without flying, and the legion's count is back at 0, so it takes up no place under the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(99.5f, true)]
    [InlineData(100.5f, false)]
    public void AProjectileAimedBeyondAHundredUnitsEndsAtOnce(float distance, bool flies)
    {
        var rig = new PawnRig(ArmsType.Archer);
        FormationPawn pawn = rig.Soldier(PawnRig.Ranged());
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));
        enemy.SetPosition(0f, 0f, distance);

        pawn.AttackTarget(enemy);
        rig.Step(0.25f, pawn);

        RecordingProjectile projectile = Assert.Single(rig.Views.Projectiles);
        Assert.Equal(flies, projectile.FlewTo != null);
        Assert.Equal(flies ? 0 : 1, projectile.Ends);
        Assert.Equal(flies ? 1 : 0, rig.Legion.m_effectCount);
    }

    [Fact]
    public void AnArcLandsItsFirstHitEffectAndSoundAtItsLastPoint()
    {
        var rig = new PawnRig(ArmsType.Archer);
        PawnSkillTiming timing = PawnRig.Ranged(PawnFlightArc.High);
        timing.HitEffect = [811, 812];
        timing.HitAudio = 305;
        FormationPawn pawn = rig.Soldier(timing);
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));
        enemy.SetPosition(0f, 0f, 12f);

        pawn.AttackTarget(enemy);
        rig.Step(0.25f, pawn);
        RecordingProjectile projectile = Assert.Single(rig.Views.Projectiles);
        // The expected path is recomputed with the same function, so this checks the inputs handed
        // to it: start, aim and flight style. The shape itself is covered by the arc's own tests.
        Assert.Equal(PawnFlightArc.Points(Vector3.Zero, new Vector3(0f, 0f, 12f), PawnFlightArc.High), projectile.Path);
        Assert.Empty(rig.Views.LordEffects);

        // Nothing lands until the projectile reports its arrival, which the test triggers by hand.
        projectile.Arrive();

        var hit = Assert.Single(rig.Views.LordEffects);
        Assert.Equal(811, hit.Id);
        // The last path point is the overshoot beyond the enemy, so the effect appears there and
        // not at the enemy's position. Of the two effect ids just the first, 811, is used.
        Assert.Equal(projectile.Path![^1], hit.At);
        Assert.Equal(["305 Fight x1"], rig.Audio.Played);
    }

    /// <summary>
    /// A defender's soldiers spread on both axes, with a smaller largest z for traps. An attacker's
    /// soldiers spread against a wall but not against an ordinary legion, and a hero does not
    /// spread even against a wall.
    /// </summary>
    [Theory]
    [InlineData(ArmsType.Archer, false, false, false, 2.5f, 2.5f)]
    [InlineData(ArmsType.Trap, false, false, false, 2.5f, -1f)]
    [InlineData(ArmsType.Archer, true, true, false, 2.5f, 0.5f)]
    [InlineData(ArmsType.Archer, true, true, true, 0f, 0f)]
    [InlineData(ArmsType.Archer, true, false, false, 0f, 0f)]
    public void ProjectilesLandSpreadByTheirSideAndTheirEnemy(int arms, bool isAttacker, bool enemyIsWall, bool isHero, float x, float z)
    {
        var rig = new PawnRig(arms, isAttacker);
        // Drawing the maximum makes the spread's upper bound visible as the landing point. The
        // enemy legion is left at the origin, so that point is the offset itself.
        rig.Tweens.Draw = static (_, max) => max;
        rig.Legion.AssignNearestEnemy(rig.NewLegion(enemyIsWall ? ArmsType.Building : ArmsType.Saber, !isAttacker));
        FormationPawn pawn = isHero ? rig.Hero(PawnRig.Ranged(), PawnRig.Big()) : rig.Soldier(PawnRig.Ranged());

        pawn.AttackTarget(null);
        // The starting delay comes from Draw too and is now at its longest, so the run is longer
        // than the 0.25 s the projectile needs.
        rig.Run(1.25f, 0.25f, pawn);

        RecordingProjectile projectile = Assert.Single(rig.Views.Projectiles);
        Assert.Equal(new Vector3(x, 0f, z), projectile.FlewTo);
    }

    [Fact]
    public void ARangedCastWithoutAnEnemyKeepsItsLastAimPoint()
    {
        var rig = new PawnRig(ArmsType.Archer);
        LegionUnit enemies = rig.NewLegion(ArmsType.Saber, false);
        enemies.SetPosition(0f, 0f, 15f);
        rig.Legion.AssignNearestEnemy(enemies);
        FormationPawn pawn = rig.Soldier(PawnRig.Ranged());
        pawn.SetPosition(3f, 0.5f, 1f);

        pawn.AttackTarget(null);
        // X and Y come from the figure and just Z from the enemy legion, so a ranged soldier
        // without a target figure shoots straight ahead.
        Assert.Equal(new Vector3(3f, 0.5f, 15f), pawn.Skill.TargetPosition);

        pawn.StopSkills();
        rig.Legion.AssignNearestEnemy(null);
        // Moving the figure proves the point is kept: an aim worked out afresh would start from X
        // = -4.
        pawn.SetPosition(-4f, 0f, 2f);
        pawn.AttackTarget(null);
        Assert.Equal(new Vector3(3f, 0.5f, 15f), pawn.Skill.TargetPosition);
    }

    [Fact]
    public void AHeroWithoutAnEnemyFigureAimsAtTheNearestLegionsHeroElseItsGround()
    {
        var rig = new PawnRig();
        LegionUnit enemies = rig.NewLegion(ArmsType.Saber, false);
        enemies.SetPosition(0f, 2f, 15f);
        rig.Legion.AssignNearestEnemy(enemies);
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());

        hero.AttackTarget(null);
        // The legion stands at height 2, but the aim has Y = 0: the ground beneath it is used.
        Assert.Equal(new Vector3(0f, 0f, 15f), hero.Skill.TargetPosition);

        FormationPawn enemyHero = rig.Hero(PawnRig.Melee(), PawnRig.Big(), enemies);
        enemyHero.SetPosition(1f, 0f, 18f);
        // Creating the hero doesn't register it with the formation, so the test sets it here. The
        // second cast then prefers the hero's position to the legion's.
        enemies.GetFormationController()!.m_Hero = enemyHero;
        hero.StopSkills();
        hero.AttackTarget(null);
        Assert.Equal(new Vector3(1f, 0f, 18f), hero.Skill.TargetPosition);
    }

    /// <summary>
    /// The rider cases show the threshold: level 3 plays and level 2 stays silent. Archers and
    /// sabers stay silent even at level 5, and a hero plays whatever its legion's arms and level.
    /// </summary>
    [Theory]
    [InlineData(true, ArmsType.Saber, 1, true)]
    [InlineData(false, ArmsType.Sieger, 1, true)]
    [InlineData(false, ArmsType.Rider, 3, true)]
    [InlineData(false, ArmsType.Rider, 2, false)]
    [InlineData(false, ArmsType.Archer, 5, false)]
    [InlineData(false, ArmsType.Saber, 5, false)]
    public void OnlyHeroesSiegeEnginesAndSeasonedRidersPlayTheirSkillSounds(bool isHero, int arms, int armsLevel, bool plays)
    {
        var rig = new PawnRig(arms, true, armsLevel);
        PawnSkillTiming timing = PawnRig.Melee();
        timing.SkillAudio = [501];
        // The delay is in thousandths, so the sound is due at 0.25 s, within the half second run
        // below.
        timing.SkillAudioDelay = [250f];
        FormationPawn pawn = isHero ? rig.Hero(timing, PawnRig.Big()) : rig.Soldier(timing);

        pawn.AttackTarget(null);
        rig.Run(0.5f, 0.25f, pawn);

        Assert.Equal(plays, pawn.Skill.IsPlaySound);
        Assert.Equal(plays ? ["501 Fight x1"] : [], rig.Audio.Played);
    }

    [Fact]
    public void AHerosBigSkillGrowsTheFigureAndShrinksItBackWhenItEnds()
    {
        var rig = new PawnRig();
        FormationPawn hero = rig.Hero(PawnRig.Melee(), PawnRig.Big());
        Game.Battle.Ports.SceneTransform body = rig.Renderers[0].GetTransform();

        hero.CastBigSkill(null);
        rig.Step(0.25f, hero);
        // The figure has its full big-skill size after the first step, while still in the lead-in
        // pose. The main clip follows at 0.5 s, the timing's BigFixTime, which the next step
        // reaches.
        Assert.Equal(new Vector3(PawnSkill.BigSkillScale), body.LocalScale);
        Assert.True(hero.IsInState(ActorAction.BigOnePre));
        Assert.Contains("now Skill1Pre", rig.Renderers[0].Calls);

        rig.Step(0.25f, hero);
        Assert.True(hero.IsInState(ActorAction.Skill1));
        rig.Run(1.5f, 0.25f, hero);
        Assert.False(hero.IsCasting());
        Assert.Equal(new Vector3(PawnSkill.HeroScale), body.LocalScale);

        // The second cast is stopped partway, because an interrupted skill must restore the size
        // just as a finished one does.
        hero.CastBigSkill(null);
        rig.Step(0.25f, hero);
        hero.StopSkills();
        Assert.Equal(new Vector3(PawnSkill.HeroScale), body.LocalScale);
        Assert.False(hero.IsCasting());
    }

    [Fact]
    public void HitsLandOnTheEnemyFormationsMiddleAfterTheirDelaysTurnedAsTheCaster()
    {
        var rig = new PawnRig();
        PawnSkillTiming timing = PawnRig.Melee();
        timing.HitEffect = [801, 802];
        // These delays are in seconds, unlike the onset effect and sound times, and count from the
        // moment of the hit rather than from the start of the cast.
        timing.HitEffectDelay = [0.25f, 0.5f];
        FormationPawn pawn = rig.Soldier(timing);
        pawn.SetRotation(0f, 90f, 0f);
        LegionUnit enemies = rig.NewLegion(ArmsType.Saber, false);
        PawnRig.ViewOf(enemies).Centre = new Vector3(5f, 0f, 9f);
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), enemies);

        pawn.AttackTarget(enemy);
        rig.Run(0.5f, 0.25f, pawn);
        // The enemy formation moves after the hits were queued but before they land. Both still
        // appear at 5 0 9, so the place is fixed when they are queued.
        PawnRig.ViewOf(enemies).Centre = new Vector3(7f, 0f, 7f);
        Assert.Empty(rig.Views.LordEffects);

        rig.Step(0.25f, pawn);
        rig.Step(0.25f, pawn);

        Assert.Equal(
            [(801, new Vector3(5f, 0f, 9f)), (802, new Vector3(5f, 0f, 9f))],
            rig.Views.LordEffects.Select(e => (e.Id, e.At)));
        // The figure was turned by 90 degrees before the cast, and the hit effects take over that
        // rotation.
        Assert.All(rig.Views.LordEffects, e => Assert.Equal(new Vector3(0f, 90f, 0f), e.Angles));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void QueuedHitsOutliveAnInterruptButNotAStop(bool stop, int hits)
    {
        var rig = new PawnRig();
        PawnSkillTiming timing = PawnRig.Melee();
        timing.HitEffect = [801];
        timing.HitEffectDelay = [1f];
        FormationPawn hero = rig.Hero(timing, PawnRig.Big());
        FormationPawn enemy = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));

        hero.AttackTarget(enemy);
        // At 0.5 s the hit is queued with another second to wait, so the cast is interrupted or
        // stopped while it is pending.
        rig.Run(0.5f, 0.25f, hero);
        if (stop)
        {
            hero.StopSkills();
        }
        else
        {
            hero.CastBigSkill(enemy);
        }

        // Long enough for the queued hit to land if it survived. Switching to the big skill keeps
        // it, whereas StopSkills drops it.
        rig.Run(1.5f, 0.25f, hero);

        Assert.Equal(hits, rig.Views.LordEffects.Count(e => e.Id == 801));
    }

    [Fact]
    public void ABrokenParallelArrayBuildsOnlyTheEntriesBeforeIt()
    {
        var rig = new PawnRig();
        PawnSkillTiming timing = PawnRig.Melee();
        timing.isOnsetEffect = true;
        timing.OnsetEffectId = [901, 902, 903];
        timing.OnsetEffectTime = [0f, 0f, 0f];
        // One entry short of the other effect arrays, so index 2 cannot be built. Entries 0 and 1
        // stay, and creating the figure doesn't throw.
        timing.OnsetEffectPos = [3, 3];
        timing.DestoryTime = [500f, 500f, 500f];
        timing.IsLoopEffect = [0, 0, 0];
        timing.SkillAudio = [501, 502];
        // The same rule for sounds: two ids but one delay give one sound.
        timing.SkillAudioDelay = [0f];

        FormationPawn pawn = rig.Soldier(timing);

        Assert.Equal([901, 902], pawn.Skill.Effects.Select(e => e.EffectId));
        Assert.Single(pawn.Skill.Sounds);
    }
}
