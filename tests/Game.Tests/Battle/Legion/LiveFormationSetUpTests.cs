/*
 * Checks what a live legion sets up on screen: figure places, random offsets, blood bar, deaths
 * and breaking ranks. The constructor installs recording tweens and views in the battle, Live then
 * builds a legion whose set-up creates its controller and view, and the tests read the recorded
 * calls and the controller's state. Random draws come from the recording tweens, which makes
 * offsets and picks predictable.
 */
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>Live legions made by the battle with the formation views installed, as the legion scene installs them.</summary>
public sealed class LiveFormationSetUpTests : BattleTestBase
{
    private readonly LegionTestBattle _battle = new();
    private readonly FormationObjectViews _views = new(new RecordingViewFactory());
    private readonly List<string> _tweenCalls = new();
    private readonly RecordingTweens _tweens;

    public LiveFormationSetUpTests()
    {
        _tweens = new RecordingTweens(_tweenCalls);
        _battle.Manager.Tweens = _tweens;
        _battle.Manager.ViewFactory = _views;
        _battle.Manager.FormationViews = new FormationViewFactory(() => _views);
        FightManager.GetInstance().Tweens = _tweens;
        // Has to follow the creation of the battle, whose constructor switches the report type to
        // OnCalculate, and precede any call to Live, so that legions are built in real-time mode.
        GlobalValue.ReportType = EReportType.RealTime;
    }

    public override void Dispose()
    {
        _battle.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Unlike the battle's own Legion helper, this neither places the legion nor adds it to a side.
    /// A heroId of 0 means no hero.
    /// </summary>
    private LegionUnit Live(bool isAttacker, int rowId, int count, int heroId = 0)
    {
        var legion = new LegionUnit(_battle.Manager, LegionTables.Row(rowId), isAttacker);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(rowId, count)], heroId == 0 ? null : LegionTables.Hero(heroId));
        return legion;
    }

    /// <summary>
    /// The two sides mirror each other through the origin, so both coordinates change sign.
    /// </summary>
    [Theory]
    [InlineData(true, -0.8f, -1.5f)]
    [InlineData(false, 0.8f, 1.5f)]
    public void FiguresStandInTheirRowsTurnedToTheirSide(bool isAttacker, float x, float z)
    {
        LegionUnit legion = Live(isAttacker, LegionTables.Archer2, 5);
        FormationController controller = legion.GetFormationController()!;

        Vector3 first = controller.Pawns[0].GetPosition();
        Vector3 fifth = controller.Pawns[4].GetPosition();

        Assert.Equal(5, controller.Pawns.Count);
        Assert.Equal(x, first.X, 4);
        Assert.Equal(z, first.Z, 4);
        // The fifth figure opens the second row, 0.6 behind the first.
        Assert.Equal(first.X, fifth.X, 4);
        // Four figures fill a row, so index 4 starts the next: attackers go from -1.5 to -0.9 and
        // defenders from 1.5 to 0.9.
        Assert.Equal(z + (isAttacker ? 0.6f : -0.6f), fifth.Z, 4);
        Assert.Equal(Enumerable.Repeat("figure 3120 False " + isAttacker, 5), _views.Objects[0].Calls.Where(c => c.StartsWith("figure", StringComparison.Ordinal)));
        Assert.Contains((isAttacker ? "name Attacker:" : "name Defender:") + legion.ServerID, _views.Objects[0].Calls);
    }

    [Fact]
    public void EachSoldierReseedsForItsOffsetAndTheHeroDrawsWithoutReseeding()
    {
        // Read before the legion is built, as the start of the expected run of seeds.
        int seed = LordCalculater.RandomSeed;
        LegionUnit legion = Live(true, LegionTables.Saber2, 4, LegionTables.SaberHero);
        FormationController controller = legion.GetFormationController()!;
        var view = (FormationView)controller.View;

        // The whole list is compared, so a reseed for the hero would show up as a fifth entry.
        Assert.Equal([seed, seed + 1, seed + 2, seed + 3], _tweens.Seeds);
        // The offsets are equal despite different seeds because the recording generator ignores
        // the seed and draws the top of each range.
        Assert.All(controller.Pawns, p => Assert.Equal(new Vector3(1f, 0f, 3f), view.m_randomPosDic[p]));
        Assert.Equal(new Vector3(5f, 1f, 0f), view.m_randomPosDic[controller.GetHero()!]);
        Assert.True(controller.GetHero()!.IsHero());
        // Taking the last figure call also checks that the hero is spawned after the soldiers.
        Assert.Equal("figure " + LegionTables.Hero(LegionTables.SaberHero).Resource + " True True", _views.Objects[0].Calls.Last(c => c.StartsWith("figure", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALoneFigureTakesNoOffsetAndEveryFormationGetsItsBloodBar()
    {
        LegionUnit legion = Live(true, LegionTables.Saber2, 1);
        var view = (FormationView)legion.GetFormationController()!.View;

        // With four soldiers each got (1, 0, 3); a single one has to stay exactly on its place.
        Assert.Equal(Vector3.Zero, view.m_randomPosDic[legion.GetFormationController()!.Pawns[0]]);
        Assert.Contains("bar 65002 Slider", _views.Inner.Calls);
        Assert.Contains("formation 61001", _views.Inner.Calls);
    }

    [Fact]
    public void DeathsPickFromAllButTheLastCandidateUnlessItIsTheOnlyOne()
    {
        FormationController three = Live(true, LegionTables.Archer2, 3).GetFormationController()!;
        FormationController one = Live(true, LegionTables.Archer2, 1).GetFormationController()!;

        // Three deaths are asked for, yet only the middle figure falls, because every pick lands
        // on index 1. With a single candidate index 0 is allowed, so that figure dies.
        three.RandomPawnDead(3, true);
        one.RandomPawnDead(1, true);

        // This generator draws the top of every range, so every pick is the last index it may draw.
        Assert.Equal([PawnState.Live, PawnState.Dead, PawnState.Live], three.Pawns.Select(p => p.GetState()));
        Assert.Equal(PawnState.Dead, one.Pawns[0].GetState());
    }

    [Fact]
    public void DeathsThatFindTooFewStandingFiguresAreOwedToTheNextCall()
    {
        FormationController controller = Live(true, LegionTables.Archer2, 3).GetFormationController()!;

        controller.RandomPawnDead(5, false);
        // Five deaths against three figures leave 5 - 3 = 2 owed. The value is copied here because
        // the next call brings the field back to 0.
        int owed = controller.m_deadSaves;
        controller.RandomPawnDead(1, false);

        Assert.Equal(2, owed);
        Assert.Equal(0, controller.m_deadSaves);
    }

    /// <summary>
    /// Archers ignore the order and record no move, while five sabers record 5 + 1 = 6.
    /// </summary>
    [Theory]
    [InlineData(LegionTables.Archer2, false, 0)]
    [InlineData(LegionTables.Saber2, true, 5)]
    public void OnlySwordAndHorseFormationsBreakRanksAndReForm(int rowId, bool spread, int moves)
    {
        FormationController controller = Live(true, rowId, 5).GetFormationController()!;
        // Drops whatever the set-up recorded, so that only moves caused by spreading out are
        // counted.
        _tweenCalls.Clear();

        controller.SetIsSpreadOut(true);

        Assert.Equal(spread, controller.GetIsSpreadOut());
        // The formation's own move and one walk per figure.
        Assert.Equal(moves == 0 ? 0 : moves + 1, _tweenCalls.Count(c => c.StartsWith("move", StringComparison.Ordinal)));
    }
}
