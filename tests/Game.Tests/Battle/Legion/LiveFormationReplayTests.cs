/*
 * Runs one field battle twice on the same controller, first computed and then replayed with
 * figures shown, and compares the outcome captured after every frame. The last assertions prove
 * that figures really appeared and died, since a replay that showed nothing would match too.
 */
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;

namespace Game.Tests.Battle.Legion;

/// <summary>A field battle computed, then replayed with the formations shown as figures: the figures change nothing.</summary>
public sealed class LiveFormationReplayTests : BattleTestBase
{
    /// <summary>
    /// Bounds the replay at 6000 steps, so one that does not end fails the comparison instead of
    /// hanging.
    /// </summary>
    private const int MaxFrames = 200 * 30;

    [Fact]
    public void AReplayShownAsFiguresDecidesWhatTheComputedBattleDecided()
    {
        using var rig = new LordBattleRig();
        (FormationObjectViews views, SteppingTweens tweens) = rig.ShowFormationsAsFigures();
        FightManager context = FightManager.GetInstance();
        var computed = new LegionOutcomeHash();
        var replayed = new LegionOutcomeHash();
        var dead = new HashSet<IFormationPawn>();
        int mostFigures = 0;
        rig.Lord.PrepareSimulation(LegionRecords.Field(), rig.Lord.FightStart);
        ClientHandler runner = context.GetClientHandler()!;
        // Stepped by hand so that each computed frame can be captured; the loop ends once the
        // handler leaves the legion type.
        while (runner.BattleType == EHandlerBattleType.LEGION)
        {
            runner.UpdateByTime();
            computed.Capture(runner.FrameCount, rig.Lord);
        }

        // Saved now because the replay runs on the same controller.
        int computedResult = rig.Lord.m_currentResult;
        rig.Scene.FinishPreload();
        rig.StepReplay(MaxFrames, frame =>
        {
            replayed.Capture(frame, rig.Lord);
            // The tweens have no clock of their own here, so they advance by the same time as the
            // replay step.
            tweens.Advance(FightLordSceneManager.UPDATE_TIME);
            List<IFormationPawn> figures = [.. Shown(rig.Lord)];
            mostFigures = Math.Max(mostFigures, figures.Count);
            dead.UnionWith(figures.Where(p => p.GetState() == PawnState.Dead));
        });

        Assert.Null(computed.FirstMismatchWithin(replayed));
        Assert.Equal(computedResult, rig.Lord.m_currentResult);
        Assert.True(mostFigures > 20, "figures shown: " + mostFigures);
        Assert.NotEmpty(dead);
        Assert.Contains(views.Objects, o => o.Figures.Count > 0);
    }

    /// <summary>
    /// Legions without a controller add nothing, and a hero is appended only where there is one.
    /// </summary>
    private static IEnumerable<IFormationPawn> Shown(FightLordSceneManager lord) =>
        new[] { true, false }.SelectMany(side => lord.GetSideInfo(side).GetFormationList())
            .Select(legion => legion.GetFormationController())
            .SelectMany(c => c == null ? [] : c.Pawns.Concat(c.GetHero() is { } hero ? [hero] : []));
}
