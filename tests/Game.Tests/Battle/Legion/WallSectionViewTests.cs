/*
 * Checks wall sections through SiegeViewRig: a test builds legions, puts one on a section with
 * SetOnWallLegion, then reads the section's figures and hero, or lets them fight through
 * BattleWith and reads their targets. xUnit makes a new instance for each test case, so the rig is
 * built anew and disposed each time. Looks and visibility are read from the call strings the
 * recording renderers keep. Where a result hangs on a random draw, Tweens.Draw must be set before
 * the step that draws.
 */
using Engine.Diagnostics;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>The wall sections of a shown siege: the wall figures of the legion put on a section, its hero, and the legion's own figures.</summary>
public sealed class WallSectionViewTests : IDisposable
{
    private readonly SiegeViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The side is the X offset from the tower to the first row: sections 0 and 2, whose towers
    /// stand at negative X, start 4 to the left, sections 1 and 3 start 1.5 to the right.
    /// </summary>
    [Theory]
    [InlineData(0, -4f)]
    [InlineData(1, 1.5f)]
    [InlineData(2, -4f)]
    [InlineData(3, 1.5f)]
    public void TheWallFiguresStandInRowsOfThreeBesideTheirSectionsTower(int section, float side)
    {
        // Each draw yields its lower bound, which pins the jitter; it shows up below as the -0.15
        // on both X and Z.
        _rig.Tweens.Draw = static (min, _) => min;
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 25);
        // Taken after the legion is built, so seeds used while building it stay out of the count.
        int seedsBefore = _rig.Tweens.Seeds.Count;

        _rig.Part(section).SetOnWallLegion(archers);

        List<IFormationPawn> figures = _rig.Section(section).Pawns;
        Vector3 tower = SiegeViewRig.TowerPlaces[section];
        // The legion has 25 troops but the section shows 20 figures; below that limit it shows one
        // per troop, as the test with 7 proves.
        Assert.Equal(20, figures.Count);
        for (int i = 0; i < figures.Count; i++)
        {
            // Integer division picks the row along X and the remainder the place along Z. Figure 4
            // on section 0 has row 1, place 1: X is -3.25 - 4 + 0.5 - 0.15 = -6.9 and Z is 0.45 -
            // 0.35 - 0.15 = -0.05.
            var expected = new Vector3(tower.X + side + (0.5f * (i / 3)) - 0.15f, 0.79f, tower.Z + (0.45f * (i % 3)) - 0.35f - 0.15f);
            Assert.True(Vector3.Distance(expected, figures[i].GetPosition()) < 1e-4f, $"figure {i} stands at {figures[i].GetPosition()}, not {expected}");
        }

        // Every figure re-seeds the shared generator once before its jitter.
        Assert.Equal(20, _rig.Tweens.Seeds.Count - seedsBefore);
        // The seeds rise by one from figure to figure; with one seed for them all, a real
        // generator would give every figure the same jitter.
        Assert.Equal(Enumerable.Range(_rig.Tweens.Seeds[seedsBefore], 20), _rig.Tweens.Seeds.Skip(seedsBefore));
    }

    [Fact]
    public void TheWallFiguresLookOutOverTheFieldWithoutShadowsAndASectionWithFewerTroopsShowsFewer()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 7);

        _rig.Part(0).SetOnWallLegion(archers);

        List<IFormationPawn> figures = _rig.Section(0).Pawns;
        Assert.Equal(7, figures.Count);
        Assert.All(figures, f => Assert.Contains("look -300", ((RecordingRenderer)f.GetRenderer()!).Calls));
        // Only the last shadow call tells the final look, since an earlier one may have switched
        // the shadow on.
        Assert.All(figures, f => Assert.Equal("shadow off", ((RecordingRenderer)f.GetRenderer()!).Calls.Last(c => c.StartsWith("shadow", StringComparison.Ordinal))));
        Assert.All(_rig.ObjectOf(figures[0]).Calls.Where(c => c.StartsWith("figure", StringComparison.Ordinal)), c => Assert.Equal("figure 3120 False False", c));
    }

    [Fact]
    public void AHeroLegionPutsItsHeroOnTheWallBesideItsFigures()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 5, LegionTables.SaberHero);

        _rig.Part(1).SetOnWallLegion(archers);
        _rig.Part(2).SetOnWallLegion(_rig.Legion(false, LegionTables.Archer2, 5, LegionTables.SaberHero));

        IFormationPawn hero = _rig.Section(1).GetHero()!;
        RecordingFormationObject section = _rig.ObjectOf(hero);
        Assert.True(hero.IsHero());
        // The hero has its own X offset: 1.5 on section 1, like the figures, but -2 on section 2,
        // where the figures start at -4. That puts the heroes at X 4.75 and -10.
        Assert.Equal(SiegeViewRig.TowerPlaces[1] + new Vector3(1.5f, 0.79f, 0.35f), hero.GetPosition());
        Assert.Equal(SiegeViewRig.TowerPlaces[2] + new Vector3(-2f, 0.79f, 0.35f), _rig.Section(2).GetHero()!.GetPosition());
        Assert.Equal(new Vector3(1.3f), hero.GetRenderer()!.GetTransform().LocalScale);
        Assert.Contains("figure " + LegionTables.Hero(LegionTables.SaberHero).Resource + " True False", section.Calls);
        // The five soldiers take indexes 0 to 4, so the hero is figure 5.
        Assert.Contains("name figure 5 hero1", section.Calls);
    }

    [Fact]
    public void TheLegionsOwnFiguresAreHiddenWhileOnTheWallAndShownAgainWhenItFalls()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 5, LegionTables.SaberHero);
        List<RecordingRenderer> own = SiegeViewRig.Renderers(archers);
        var ownHero = (RecordingRenderer)archers.GetFormationController()!.GetHero()!.GetRenderer()!;

        _rig.Part(0).SetOnWallLegion(archers);
        // Joined into strings now because the recorders keep appending, and the wall's fall below
        // adds the calls that show the figures again.
        string[] onWall = [.. own.Select(r => string.Join(" ", r.Calls.Where(IsShowing)))];
        string heroOnWall = string.Join(" ", ownHero.Calls.Where(IsShowing));
        // Takes away the whole MaxHP, which brings the wall down; that shows the legion's own
        // figures again and moves the section to its parked position.
        _rig.Wall.ChangeHPReal(-_rig.Wall.m_property.MaxHP);

        Assert.All(onWall, calls => Assert.EndsWith("mesh off shadow off", calls, StringComparison.Ordinal));
        Assert.EndsWith("hide shadow off", heroOnWall, StringComparison.Ordinal);
        Assert.All(own, r => Assert.Equal(["mesh on", "shadow on"], r.Calls.Where(IsShowing).TakeLast(2)));
        Assert.Equal(["show", "shadow on"], ownHero.Calls.Where(IsShowing).TakeLast(2));
        Assert.Equal(CityWall.ParkedSectionPosition, _rig.Section(0).GetPosition());
    }

    /// <summary>
    /// Kept as the game has it: a wall figure shoots at whatever enemy figure comes next, dead or alive, and a
    /// dead wall figure shoots too.
    /// </summary>
    [Fact]
    public void WallFiguresPairDownTheEnemyFiguresWithoutPassingOverTheDead()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 7);
        LegionUnit swords = _rig.Legion(true, LegionTables.Saber2, 5);
        _rig.Part(0).SetOnWallLegion(archers);
        List<IFormationPawn> enemies = swords.GetFormationController()!.Pawns;
        List<IFormationPawn> wall = _rig.Section(0).Pawns;
        enemies[2].SetState(PawnState.Dead);
        wall[1].SetState(PawnState.Dead);

        _rig.Section(0).BattleWith(swords, false, false, false);

        // Pairing runs from the last enemy down to the first and then starts over, so seven
        // figures on five enemies give 4, 3, 2, 1, 0, 4, 3. Figure 2 still gets the dead enemy 2,
        // and the dead figure 1 still gets enemy 3.
        int[] expected = [4, 3, 2, 1, 0, 4, 3];
        Assert.Equal(expected.Select(i => enemies[i]), wall.Select(f => ((FormationPawn)f).Target));
        Assert.All(wall, f => Assert.True(f.IsCasting()));
    }

    [Fact]
    public void AWallFigureKeepsALivingPartnerAndTakesTheOfferedOneWhenItsPartnerDied()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 2);
        LegionUnit swords = _rig.Legion(true, LegionTables.Saber2, 3);
        _rig.Part(0).SetOnWallLegion(archers);
        List<IFormationPawn> enemies = swords.GetFormationController()!.Pawns;
        var view = (PartCityWallView)_rig.Section(0).View;
        List<IFormationPawn> wall = _rig.Section(0).Pawns;
        // Both figures start with enemy 0. Once it is dead and figure 0 is moved to enemy 1,
        // figure 0 has a living partner and figure 1 a dead one.
        view.m_AttackRelation[wall[0]] = enemies[0];
        view.m_AttackRelation[wall[1]] = enemies[0];
        enemies[0].SetState(PawnState.Dead);
        view.m_AttackRelation[wall[0]] = enemies[1];

        view.BattleWith(swords, false, false, false);

        // Offers run down from the last of three enemies: figure 0 is offered enemy 2 but keeps
        // the living enemy 1, while figure 1 drops its dead partner for the offered enemy 1. Both
        // end on the same enemy.
        Assert.Same(enemies[1], view.GetRelativeAttacker(wall[0]));
        Assert.Same(enemies[1], ((FormationPawn)wall[0]).Target);
        Assert.Same(enemies[1], view.GetRelativeAttacker(wall[1]));
    }

    /// <summary>Kept as the game has it: the wall hero draws its enemy figure with the last one excluded.</summary>
    [Fact]
    public void TheWallHeroNeverPicksTheLastEnemyFigure()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 3, LegionTables.SaberHero);
        LegionUnit swords = _rig.Legion(true, LegionTables.Saber2, 5);
        _rig.Part(0).SetOnWallLegion(archers);
        // Each draw yields its upper bound, the highest index the hero can reach: 3 with five
        // enemies, not 4.
        _rig.Tweens.Draw = static (_, max) => max;

        // With the last argument true only the hero gets a target; the soldiers' targets stay
        // null.
        _rig.Section(0).BattleWith(swords, false, false, true);

        List<IFormationPawn> enemies = swords.GetFormationController()!.Pawns;
        Assert.Same(enemies[3], ((FormationPawn)_rig.Section(0).GetHero()!).Target);
        Assert.All(_rig.Section(0).Pawns, f => Assert.Null(((FormationPawn)f).Target));
    }

    [Fact]
    public void TheWallHeroTakesTheEnemyHeroFigureWhenTheEnemyHasOne()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 3, LegionTables.SaberHero);
        LegionUnit swords = _rig.Legion(true, LegionTables.Saber2, 5, LegionTables.SecondSaberHero);
        _rig.Part(0).SetOnWallLegion(archers);

        _rig.Section(0).BattleWith(swords, false, false, false);

        Assert.Same(swords.GetFormationController()!.GetHero(), ((FormationPawn)_rig.Section(0).GetHero()!).Target);
    }

    [Fact]
    public void AnEnemyWithoutFiguresEndsThePairingAndNothingShoots()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 3, LegionTables.SaberHero);
        _rig.Part(0).SetOnWallLegion(archers);

        _rig.Section(0).BattleWith(null, false, false, false);

        // The hero is appended because Pawns holds the soldiers without it.
        Assert.DoesNotContain(_rig.Section(0).Pawns.Append(_rig.Section(0).GetHero()!), f => f.IsCasting());
    }

    [Fact]
    public void TheBattlePauseStopsTheWallFiguresButNotTheWallHero()
    {
        LegionUnit archers = _rig.Legion(false, LegionTables.Archer2, 3, LegionTables.SaberHero);
        _rig.Part(0).SetOnWallLegion(archers);

        _rig.Section(0).Pause(true);

        Assert.All(_rig.Section(0).Pawns, f => Assert.True(((RecordingRenderer)f.GetRenderer()!).AnimationPaused));
        Assert.False(((RecordingRenderer)_rig.Section(0).GetHero()!.GetRenderer()!).AnimationPaused);
    }

    [Fact]
    public void ASectionWhoseTowerPointIsMissingIsLoggedPlacesNothingAndLeavesTheLegionShown()
    {
        // A section looks for the tower point of its own index, so with only Tower0 and Tower1
        // section 2 finds none. The log sink is attached before the legion is placed, or the error
        // would be missed.
        using var rig = new SiegeViewRig("Tower0", "Tower1");
        using MemoryLogSink log = MemoryLogSink.Attach();
        LegionUnit archers = rig.Legion(false, LegionTables.Archer2, 5);

        rig.Part(2).SetOnWallLegion(archers);

        Assert.Empty(rig.Section(2).Pawns);
        Assert.True(log.Contains(LogLevel.Error, "no tower point 2"));
        Assert.All(SiegeViewRig.Renderers(archers), r => Assert.DoesNotContain("mesh off", r.Calls));
    }

    [Fact]
    public void ALegionPutOnTheSectionAgainReplacesTheFiguresOfTheOneBefore()
    {
        _rig.Part(0).SetOnWallLegion(_rig.Legion(false, LegionTables.Archer2, 4));
        // Copied into a new list, so that the old figures can still be checked after the section's
        // list changes.
        List<IFormationPawn> before = [.. _rig.Section(0).Pawns];

        _rig.Part(0).SetOnWallLegion(_rig.Legion(false, LegionTables.Archer2, 2));

        Assert.Equal(2, _rig.Section(0).Pawns.Count);
        Assert.All(before, f => Assert.True(f.GetActorController().IsDestroyed()));
    }

    /// <summary>
    /// Drops every call that does not change visibility, so the last entries left tell whether a
    /// figure is seen. A new kind of show or hide call has to be added here to be noticed.
    /// </summary>
    private static bool IsShowing(string call) => call is "mesh on" or "mesh off" or "shadow on" or "shadow off" or "show" or "hide";
}
