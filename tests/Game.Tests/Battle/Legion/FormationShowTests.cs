/*
 * Exercises what a formation shows and plays: troop sounds, the hit effect, the blood bar, mounted
 * effects and tints, pausing, scripted moves and teardown. Each test builds a LiveFormation on the
 * fixture's battle, drives its View or Controller, and then compares what the recording objects
 * behind it noted, such as Audio, Object, Views and Renderers. Time is moved by hand, through
 * UpdateTroopsAudio for sounds, UpdateByTime for the bar and Tweens.Advance for moves, so the
 * expected results follow from the seconds passed in.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class FormationShowTests : BattleTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row gets a
    /// fresh battle and Dispose ends it.
    /// </summary>
    private readonly LegionTestBattle _battle = new();

    public override void Dispose()
    {
        _battle.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The formation is built from the Saber2 row whatever is passed in; only the given row decides
    /// the sounds. The range flag is derived here: sabers count as short range, and riders only
    /// below level 3, so a level 2 rider is melee and a level 3 rider is not.
    /// </summary>
    private LiveFormation Troops(ArmsConfigRow row)
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        formation.View.m_isShortRange = row.ArmsType == ArmsType.Saber || (row.ArmsType == ArmsType.Rider && row.ArmsLevel < 3);
        formation.View.InitTroopsAudio(row);
        return formation;
    }

    [Fact]
    public void PlayingTwiceKeepsTheCuesAndPlayingAfterAStopStartsThemOver()
    {
        LiveFormation formation = Troops(TestSkillRows.Troops(ArmsType.Archer, 1, 990001, 1500f, 7001));
        formation.View.PlayAudio();
        formation.View.UpdateTroopsAudio(0.1f);
        // Only 0.1 s of the 1500 ms action time has passed, so this call adds no second cue. The
        // second entry in Played comes from the call after StopAudio.
        formation.View.PlayAudio();
        formation.View.UpdateTroopsAudio(0.1f);
        formation.View.StopAudio();
        formation.View.PlayAudio();
        formation.View.UpdateTroopsAudio(0.1f);

        Assert.Equal(["7001 Fight x1", "7001 Fight x1"], formation.Audio.Played);
        Assert.Equal(["7001 x1"], formation.Audio.Stopped);
    }

    [Theory]
    [InlineData(ArmsType.Archer, 1, new[] { true, true, false })]
    [InlineData(ArmsType.Saber, 1, new[] { true, true, true })]
    public void RangedTroopsFallSilentOnceTheActionTimeHasPassedMeleeTroopsKeepPlaying(int arms, int level, bool[] playing)
    {
        LiveFormation formation = Troops(TestSkillRows.Troops(arms, level, 990002, 1500f, 7002));
        formation.View.PlayAudio();
        var seen = new List<bool>();
        // The running totals are 0.7, 1.4 and 1.6 s against an action time of 1.5 s. Archers are
        // therefore still playing at the second reading and silent at the third, while sabers
        // ignore the limit.
        foreach (float dt in new[] { 0.7f, 0.7f, 0.2f })
        {
            formation.View.UpdateTroopsAudio(dt);
            seen.Add(formation.View.TroopSounds.IsPlaying);
        }

        Assert.Equal(playing, seen);
    }

    [Theory]
    [InlineData(ArmsType.Rider, 3, new string[0])]
    [InlineData(ArmsType.Rider, 2, new[] { "7003 Fight x999", "7004 Fight x999" })]
    [InlineData(ArmsType.Sieger, 1, new string[0])]
    [InlineData(ArmsType.Archer, 1, new[] { "7003 Fight x1", "7004 Fight x1" })]
    public void TroopSoundsFollowTheArmsAndLoopForMeleeTroops(int arms, int level, string[] played)
    {
        // The action time of 5 s keeps the single 1 s update well inside it, so an empty list
        // means the arms play nothing, not that the time ran out. Both cue ids are played for
        // sounding arms, with a loop count of 999 for melee and 1 for ranged troops.
        LiveFormation formation = Troops(TestSkillRows.Troops(arms, level, 990003, 5000f, 7003, 7004));
        formation.View.PlayAudio();
        formation.View.UpdateTroopsAudio(1f);

        Assert.Equal(played, formation.Audio.Played);
    }

    [Fact]
    public void TheHitEffectIsShownOnceAndAnEffectThatRanOutIsForgotten()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        formation.Controller.EnableAttackedEffect();
        formation.Controller.EnableAttackedEffect();
        // The second call found the first effect still alive and added nothing. Once that one has
        // run out, the next call must create a new effect, which gives two entries in Calls.
        formation.Object.Effects[0].RunOut();
        formation.Controller.EnableAttackedEffect();
        formation.Controller.DisableAttackedEffect();
        formation.Controller.DisableAttackedEffect();

        Assert.Equal(["effect 919503020", "effect 919503020"], formation.Object.Calls);
        // The ended effect must receive no further call; only its replacement is broken, and just
        // once although the effect is disabled twice.
        Assert.Equal(0, formation.Object.Effects[0].CallsAfterEnd);
        Assert.Equal(["break"], formation.Object.Effects[1].Calls);
    }

    [Fact]
    public void TheBloodBarHangsUnderTheSliderAndFollowsThreeUnitsOverTheTarget()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2, isAttacker: false);
        formation.View.InitBloodBar();
        // The target is moved after the bar was created, and the bar position is written only
        // during UpdateByTime. That leaves one hud call, at height 0 + 3.
        formation.Object.Target.Position = new Vector3(2f, 0f, 5f);
        formation.Controller.SetBloodBarValue(0.25f);
        formation.Controller.UpdateByTime(0.1f);

        Assert.Contains("bar 65002 Slider", formation.Views.Calls);
        Assert.Equal(["hud " + new Vector3(2f, 3f, 5f)], formation.Object.Calls);
    }

    [Fact]
    public void EffectsAndTintsReachEverySoldierFigureThenTheHero()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> soldiers = formation.AddFigures(2);
        FormationPawn hero = formation.AddHero();

        IReadOnlyList<IFightEffect> copies = formation.Controller.View.AddEffect((int)ActorMountPoint.Head, 4242);
        formation.Controller.SetOriginalColor(new Vector4(1f, 0.5f, 0.5f, 1f));

        // The sequence comparison also fixes the order of the returned copies: soldiers in list
        // order, then the hero.
        Assert.Equal([formation.Renderers[soldiers[0]].Effects[0], formation.Renderers[soldiers[1]].Effects[0], formation.Renderers[hero].Effects[0]], copies);
        Assert.All(copies, c => Assert.Equal(ActorMountPoint.Head, ((RecordingMountedEffect)c).Mount));
        Assert.All(soldiers.Append(hero), p => Assert.Contains("tint 1 0.5 0.5 1", formation.Renderers[p].Calls));
    }

    [Fact]
    public void ABattlePauseHoldsTheMoveAndEveryFigureAndResumingLetsThemGo()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> soldiers = formation.AddFigures(2);
        FormationPawn hero = formation.AddHero();
        // 10 units at speed 5 take 2 s. The paused second moves nothing, and the second after
        // resuming covers half the way, to z = 5.
        formation.Controller.DirectorMove(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), 10f, 5f, false, true, null);

        formation.Controller.Pause(true);
        formation.Tweens.Advance(1f);
        Vector3 paused = formation.Object.Target.Position;
        // The collection expression evaluates the query at once, so the flags are captured while
        // the pause holds. A lazy query would be read after the resume and see the wrong state.
        bool[] held = [.. soldiers.Append(hero).Select(p => p.GetActorController().IsBlackPause() && formation.Renderers[p].AnimationPaused)];
        formation.Controller.Pause(false);
        formation.Tweens.Advance(1f);

        Assert.Equal(Vector3.Zero, paused);
        Assert.All(held, Assert.True);
        Assert.All(soldiers.Append(hero), p => Assert.False(p.GetActorController().IsBlackPause() || formation.Renderers[p].AnimationPaused));
        Assert.Equal(new Vector3(0f, 0f, 5f), formation.Object.Target.Position);
    }

    [Fact]
    public void TheArrivalRunsOnceWhenTheMoveCompletesAndOnceWhenItIsEnded()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        int arrivals = 0;
        formation.Controller.DirectorMove(new Vector3(0f, 0f, 4f), Vector3.Zero, 4f, 2f, false, true, () => arrivals++);
        formation.Tweens.Advance(2.5f);
        // The move of 4 units at speed 2 finished after 2 s, so its callback has already run;
        // ending it again must not run it a second time.
        formation.Controller.DirectorMoveArrive();
        int afterCompletion = arrivals;
        formation.Controller.DirectorMove(new Vector3(0f, 0f, 8f), Vector3.Zero, 4f, 2f, false, true, () => arrivals++);
        // Ending a running move runs its callback straight away and drops the tween. The 2.5 s
        // that follow therefore leave the target at z = 4, where the first move ended, and not at
        // 8.
        formation.Controller.DirectorMoveArrive();
        formation.Tweens.Advance(2.5f);

        Assert.Equal(1, afterCompletion);
        Assert.Equal(2, arrivals);
        Assert.Equal(new Vector3(0f, 0f, 4f), formation.Object.Target.Position);
    }

    [Fact]
    public void TearingDownTwiceRemovesTheFiguresOnceAndGivesTheHeroItsNearMeshesBack()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> soldiers = formation.AddFigures(2);
        FormationPawn hero = formation.AddHero();
        formation.Controller.EnableAttackedEffect();

        formation.Controller.DestroyByOther();
        formation.Controller.DestroyByOther();

        // Assert.Single with an expected value counts only the matching entries, so a figure may
        // have recorded other calls, but exactly one destroy.
        Assert.All(soldiers.Append(hero), p => Assert.Single(formation.Renderers[p].Calls, "destroy"));
        Assert.Empty(formation.Controller.Pawns);
        Assert.Null(formation.Controller.GetHero());
        Assert.Equal(["break"], formation.Object.Effects[0].Calls);
    }
}
