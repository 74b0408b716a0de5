/*
 * Checks where figures stand in a formation and whom they fight. The layout tests read grid slots
 * and ring turns; the pairing tests fill the enemy controller's m_pawnList by hand, call
 * BattleWith and read the partners back through GetRelativeAttacker. The order of that list
 * matters because soldiers are matched from its end. Pairings persist between BattleWith calls
 * until a partner dies or ClearAttackRelation runs.
 */
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class FormationViewTests : BattleTestBase
{
    private readonly LegionTestBattle _battle = new();

    public override void Dispose()
    {
        _battle.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The figure number n counts from one, and full rows are taken off it in turn: n = 4 loses the
    /// three of the first row and becomes column 1 of row 1. A number beyond the last slot, such as
    /// 7 here, gives column 0 and the row count as its row.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(6, 3, 1)]
    [InlineData(7, 0, 2)]
    public void FiguresFillTheRowsFirstRowFirstWithColumnsFromOne(int n, int column, int row)
    {
        Assert.Equal(new Vector2(column, row), FormationLayout.SlotIndex([3, 3], n));
    }

    [Fact]
    public void TheRingTurnsShrinkByFigureAndAlternateInSide()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> pawns = formation.AddFigures(20);

        formation.Controller.SetCircleDic();

        // Figure k, counted from one, turns 1800 / k degrees, and the even ones turn the other
        // way: 1800 / 4 = 450 becomes -450 for the fourth.
        Assert.Equal([1800f, -900f, 600f, -450f, 360f], pawns.Take(5).Select(p => formation.View.m_degreeDic[p]));
    }

    [Fact]
    public void FewerThanFourFiguresTakeNoRingTurn()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> pawns = formation.AddFigures(3);

        formation.Controller.SetCircleDic();

        // The figures still have an entry, with a turn of zero; a missing key would make the
        // indexer throw.
        Assert.All(pawns, p => Assert.Equal(0f, formation.View.m_degreeDic[p]));
    }

    [Fact]
    public void OwnFiguresTakeEnemyFiguresFromTheEndAndStartAgainWhenTheyRunOut()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> own = formation.AddFigures(3);
        LegionUnit enemy = _battle.Legion(false, LegionTables.Saber2, 5);
        var a = new TestPawn();
        var b = new TestPawn();
        enemy.GetFormationController()!.m_pawnList.AddRange([a, b]);

        formation.Controller.BattleWith(enemy, false, false, false);

        // Two enemies serve three figures: b is taken first as the last in the list, then a, and
        // then the choice starts at the end again with b.
        Assert.Equal<IFormationPawn?>([b, a, b], own.Select(formation.Controller.GetRelativeAttacker));
    }

    [Fact]
    public void ALivePairingHoldsAndADeadPartnerIsReplaced()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> own = formation.AddFigures(2);
        LegionUnit enemy = _battle.Legion(false, LegionTables.Saber2, 5);
        var a = new TestPawn();
        var b = new TestPawn();
        var c = new TestPawn();
        enemy.GetFormationController()!.m_pawnList.AddRange([a, b, c]);
        // This first round gives c to the first figure and b to the second, which is why killing c
        // affects only the first.
        formation.Controller.BattleWith(enemy, false, false, false);
        c.SetState(PawnState.Dead);

        formation.Controller.BattleWith(enemy, false, false, false);

        // The first figure lost c: the dead c is dropped from the list and b offered; the second keeps b.
        Assert.Equal<IFormationPawn?>([b, b], own.Select(formation.Controller.GetRelativeAttacker));
    }

    [Fact]
    public void DeadOwnFiguresArePassedOverAndAnEnemyWithoutLivingFiguresEndsThePairing()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        List<FormationPawn> own = formation.AddFigures(3);
        own[0].SetState(PawnState.Dead);
        FormationPawn hero = formation.AddHero();
        LegionUnit enemy = _battle.Legion(false, LegionTables.Saber2, 5);
        var dead = new TestPawn();
        dead.SetState(PawnState.Dead);
        enemy.GetFormationController()!.m_pawnList.Add(dead);

        formation.Controller.BattleWith(enemy, false, false, false);

        // Two of the three soldiers are alive, so their empty pairings come from the enemy having
        // only a dead figure.
        Assert.All(own, p => Assert.Null(formation.Controller.GetRelativeAttacker(p)));
        Assert.Null(formation.Controller.GetRelativeAttacker(hero));
    }

    [Fact]
    public void TheHeroPairsWithTheFirstLivingEnemyFigureOnlyAgainstALegionWithoutAHeroFigure()
    {
        var formation = new LiveFormation(_battle, LegionTables.Saber2);
        FormationPawn hero = formation.AddHero();
        LegionUnit enemy = _battle.Legion(false, LegionTables.Saber2, 5);
        var dead = new TestPawn();
        dead.SetState(PawnState.Dead);
        var living = new TestPawn();
        enemy.GetFormationController()!.m_pawnList.AddRange([dead, living]);

        // The last argument is true in both rounds of this test, the case in which the hero seeks
        // a partner. The dead figure at the head of the list is skipped.
        formation.Controller.BattleWith(enemy, false, false, true);
        IFormationPawn? againstTroops = formation.Controller.GetRelativeAttacker(hero);
        // Without this the pairing with the living figure would carry over, since a live pairing
        // holds, and the null below could not show that the enemy's hero figure prevents a new
        // one.
        formation.Controller.ClearAttackRelation();
        enemy.m_isHeroUnit = true;
        enemy.GetFormationController()!.m_Hero = new TestPawn();
        formation.Controller.BattleWith(enemy, false, false, true);

        Assert.Same(living, againstTroops);
        Assert.Null(formation.Controller.GetRelativeAttacker(hero));
    }
}
