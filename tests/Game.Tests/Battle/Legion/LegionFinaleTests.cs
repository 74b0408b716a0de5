/*
 * Checks how a legion ends a battle: cheering, retreating and moving to an execution. Watched sets
 * the report mode, makes a legion and attaches a recording view, and the tests then compare the
 * calls that reached the view.
 */
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class LegionFinaleTests : IDisposable
{
    private readonly LegionTestBattle _battle = new();
    private readonly RecordingView _view = new();

    public void Dispose() => _battle.Dispose();

    private LegionUnit Watched(EReportType mode)
    {
        // The mode is static and is read when the legion is made, so it has to be set first.
        GlobalValue.ReportType = mode;
        LegionUnit legion = _battle.Legion(true, LegionTables.Saber2, 5);
        legion.GetFormationController()!.View = _view;
        return legion;
    }

    [Theory]
    [InlineData(EReportType.OnCalculate, false, LegionState.UnKnown, new string[0])]
    [InlineData(EReportType.RealTime, false, LegionState.Win, new[] { "Celebrate" })]
    [InlineData(EReportType.RealTime, true, LegionState.Dead, new string[0])]
    public void OnlyALivingLiveLegionCheersAndItCheersOnce(EReportType mode, bool dead, LegionState state, string[] calls)
    {
        LegionUnit legion = Watched(mode);
        if (dead)
        {
            legion.Die();
            // Drops whatever the death itself sent to the view, so that only calls made by
            // Celebrate are compared.
            _view.Calls.Clear();
        }

        legion.Celebrate();
        // The second call must add nothing: the list expects one Celebrate at most.
        legion.Celebrate();

        Assert.Equal(state, legion.m_currentState);
        Assert.Equal(calls, _view.Calls);
    }

    [Fact]
    public void TheLegionHandsTheRetreatAndTheExecutionToItsView()
    {
        LegionUnit legion = Watched(EReportType.RealTime);

        legion.RetreatTo(new Vector3(0f, 0f, -9f));
        legion.MoveToExecute(new TestPawn());

        Assert.Equal(["RetreatTo -9", "MoveToExecute"], _view.Calls);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(8f, true)]
    public void ARetreatMovesTheFormationOnlyFromBeyondFiveUnits(float z, bool moves)
    {
        LegionUnit legion = Watched(EReportType.RealTime);
        // The retreat runs at six times the speed in the legion's row.
        float speed = 6f * legion.GetFormationConfig().Speed;

        // Calls the finale directly rather than through the legion's view. A distance of exactly 5
        // does not count as beyond it, so only the 8 case moves.
        FormationFinale.RetreatTo(legion, new Vector3(0f, 0f, z));

        Assert.Equal(moves ? ["DirectorMove " + speed] : [], _view.Calls);
    }
}
