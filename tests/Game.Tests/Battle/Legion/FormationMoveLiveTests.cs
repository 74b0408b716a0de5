/*
 * Checks where the figures of a live formation end up when it moves, attacks or gathers round an
 * executed hero. A test builds LiveFormation objects on one shared battle, adds figures, gives the
 * controller an order and then lets Run step the tweens until the walk is over. Positions, states
 * and targets are read after that, since the orders themselves just start the walks. Figures are
 * placed by hand where an exact distance matters.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>The figures of a live formation walking with it and at the enemy, over tweens that really move.</summary>
public sealed class FormationMoveLiveTests : BattleTestBase
{
    private readonly LegionTestBattle _battle = new();

    public override void Dispose()
    {
        _battle.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Steps the tweens in tenths of a second, not in one jump. Adding 0.1f repeatedly is not
    /// exact, so the step count may be off by one; the tests give more time than the walks need and
    /// do not depend on it.
    /// </summary>
    private static void Run(LiveFormation formation, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            formation.Tweens.Advance(0.1f);
        }
    }

    /// <summary>
    /// Builds five rows of four slots with known spacing and zero random offsets, so slot positions
    /// can be calculated exactly. The index and offset entries must be filled before PlacePawns,
    /// which sets the figures by them. Slots are looked up counting from 1, hence i + 1.
    /// </summary>
    private static LiveFormation InRows(LegionTestBattle battle, int count)
    {
        var formation = new LiveFormation(battle, LegionTables.Archer2);
        formation.View.m_formationArray = [4, 4, 4, 4, 4];
        formation.View.formationSpacing = new Vector2(0.8f, 0.6f);
        List<FormationPawn> pawns = formation.AddFigures(count);
        for (int i = 0; i < count; i++)
        {
            formation.View.m_indexDic[i] = FormationLayout.SlotIndex(formation.View.m_formationArray, i + 1);
            formation.View.m_randomPosDic[pawns[i]] = Vector3.Zero;
        }

        formation.View.PlacePawns(formation.Object.Target);
        return formation;
    }

    [Fact]
    public void TheFiguresWalkToTheirSlotsAtTheDestination()
    {
        LiveFormation formation = InRows(_battle, 5);

        // Ten units at a speed of 5 take two seconds, so the four seconds run below are ample.
        formation.Controller.DirectorMove(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f), 10f, 5f, false, false, null);
        Run(formation, 4f);

        Assert.Equal(new Vector3(0f, 0f, 10f), formation.Object.Target.Position);
        // Figures 0 and 4 share the column at x -0.8 and stand one row apart: 8.5 plus the spacing
        // of 0.6 gives 9.1.
        Assert.Equal(new Vector3(-0.8f, 0f, 8.5f), formation.Controller.Pawns[0].GetPosition());
        Assert.Equal(new Vector3(-0.8f, 0f, 9.1f), formation.Controller.Pawns[4].GetPosition());
        Assert.Equal(new Vector3(0f, 0f, 20f), ((PlainTransform)formation.Object.Target).LookedAt);
    }

    [Fact]
    public void KeepingThePawnsMovesOnlyTheFormation()
    {
        LiveFormation formation = InRows(_battle, 2);
        Vector3 before = formation.Controller.Pawns[0].GetPosition();

        // The sixth argument keeps the pawns in place, so the formation's object reaches its goal
        // while the figure does not move.
        formation.Controller.DirectorMove(new Vector3(0f, 0f, 10f), Vector3.Zero, 10f, 5f, false, true, null);
        Run(formation, 4f);

        Assert.Equal(before, formation.Controller.Pawns[0].GetPosition());
        Assert.Equal(new Vector3(0f, 0f, 10f), formation.Object.Target.Position);
    }

    [Fact]
    public void AFigureOutOfReachWalksUntilItIsInReachAndThenStrikes()
    {
        // The formation made last steps the client-wide tweens the figures walk with.
        var enemy = new LiveFormation(_battle, LegionTables.Saber2, isAttacker: false);
        FormationPawn target = enemy.AddFigures(1)[0];
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        FormationPawn pawn = formation.AddFigures(1)[0];
        formation.Controller.m_attackLength = 1.5f;
        target.SetPosition(0f, 0f, 10f);

        formation.Controller.EngagePawn(pawn, target, false, false);
        Run(formation, 10f);
        Vector3 stop = pawn.GetPosition();
        // The second order is given from inside the reach, so the figure has nothing left to walk
        // and strikes. The target is at z 10 and the reach is 1.5 + 1, which makes 7.5 the
        // stopping place.
        formation.Controller.EngagePawn(pawn, target, false, false);

        // Reach is the skill's length and one more unit.
        Assert.Equal(7.5f, stop.Z, 4);
        Assert.Same(target, pawn.Target);
    }

    /// <summary>
    /// One pawn is put in the walking state and the other in the dead state before the order. Both
    /// must ignore it, which shows as a target that is still null.
    /// </summary>
    [Fact]
    public void AWalkingSoldierIsNotSentElseAndADeadOneNotAtAll()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> pawns = formation.AddFigures(2);
        pawns[0].SetState(ActorAction.Move);
        pawns[1].SetState(PawnState.Dead);
        var enemy = new LiveFormation(_battle, LegionTables.Saber2, isAttacker: false);
        FormationPawn target = enemy.AddFigures(1)[0];

        formation.Controller.EngagePawn(pawns[0], target, false, false);
        formation.Controller.EngagePawn(pawns[1], target, false, false);

        Assert.All(pawns, p => Assert.Null(p.Target));
    }

    [Fact]
    public void OnlyTheHeroCastsTheBigSkill()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        FormationPawn soldier = formation.AddFigures(1)[0];
        FormationPawn hero = formation.AddHero();
        var enemy = new LiveFormation(_battle, LegionTables.Saber2, isAttacker: false);
        FormationPawn target = enemy.AddFigures(1)[0];

        // The last argument asks for the big skill. For a soldier the call does nothing, so its
        // target stays null, while the hero takes the target.
        formation.Controller.PawnAttack(soldier, target, true);
        formation.Controller.PawnAttack(hero, target, true);

        Assert.Null(soldier.Target);
        Assert.Same(target, hero.Target);
    }

    /// <summary>
    /// Both kinds start at z -20. The melee row ends at -4, having walked up to the wall, and the
    /// ranged row is still at -20 after the same 20 seconds.
    /// </summary>
    [Theory]
    [InlineData(LegionTables.Saber2, "look 99", -4f)]
    [InlineData(LegionTables.Archer2, "look -20", -20f)]
    public void AgainstAWallWithoutFiguresMeleeFiguresChargeItsFootAndRangedOnesShootFromWhereTheyStand(int rowId, string look, float stopZ)
    {
        var formation = new LiveFormation(_battle, rowId);
        formation.Controller.m_attackLength = 1.5f;
        List<FormationPawn> pawns = formation.AddFigures(2);
        pawns[0].SetPosition(1f, 0f, -20f);
        pawns[1].SetPosition(-1f, 0f, -20f);
        CityWall wall = _battle.WallOfFourParts();

        formation.Controller.BattleWith(wall.Walls[0], true, false, false);
        Run(formation, 20f);

        // This generator draws the bottom of every range: melee figures aim 2.5 units before the wall and stop
        // their reach short of it; ranged figures turn where they stand and shoot.
        Assert.All(pawns, p => Assert.Contains(look, formation.Renderers[p].Calls));
        Assert.All(pawns, p => Assert.Equal(stopZ, p.GetPosition().Z, 4));
    }

    /// <summary>
    /// The hero is at the origin. The figure 7 units away counts as being on the ring, so it cheers
    /// without moving; the one at 2 units is too close and walks outward in its own direction to 5.
    /// </summary>
    [Fact]
    public void AroundAnExecutedHeroFiguresOnTheRingCheerAndTheOthersWalkOntoIt()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> pawns = formation.AddFigures(2);
        pawns[0].SetPosition(0f, 0f, 7f);
        pawns[1].SetPosition(0f, 0f, 2f);
        var executed = new PlainTransform();

        formation.Controller.LookAtExcutedHero(executed);
        Run(formation, 5f);

        Assert.True(pawns[0].IsInState(ActorAction.Win));
        Assert.Equal(new Vector3(0f, 0f, 7f), pawns[0].GetPosition());
        Assert.Equal(new Vector3(0f, 0f, 5f), pawns[1].GetPosition());
    }
}
