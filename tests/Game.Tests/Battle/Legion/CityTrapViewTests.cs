/*
 * Checks how the defenders' traps are stood, mirrored and fired once a siege is shown. Traps are
 * built through the shared rig, joined to the defending side and, where position matters, handed
 * to CityTrapLayout.PlaceTraps before anything is read. The results come from the units' ground
 * positions, the X scale of their renderers and the calls recorded on a figure's object. The rig
 * holds the battle, the objects and the tweens of one test and is disposed after it.
 */
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>The traps of a shown siege: one ballista figure each, stood on the wall's tower points, firing in place.</summary>
public sealed class CityTrapViewTests : IDisposable
{
    private readonly SiegeViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The units join the defenders' formation list before they are returned, in the order the
    /// builder made them. An entry such as (86004, 4) gives four units, which the tests then take
    /// by index.
    /// </summary>
    private List<LegionUnit> Traps(params (int Id, int Count)[] entries)
    {
        List<LegionUnit> traps = new LegionBuilder(_rig.Battle.Manager, false).BuildLegions([.. entries.Select(e => new LegionBuilder.ArmyEntry(e.Id, e.Count))], []);
        _rig.Battle.Defenders.AddFormation(traps);
        return traps;
    }

    /// <summary>
    /// A mirrored trap has an X scale of -1. Single() also fails the test if a trap ever holds more
    /// or fewer than one figure.
    /// </summary>
    private static float MirrorOf(LegionUnit trap) => trap.GetFormationController()!.Pawns.Single().GetRenderer()!.GetTransform().LocalScale.X;

    /// <summary>
    /// The numbers in the second column index SiegeViewRig.TowerPlaces. The four traps of 86004
    /// take points 0 to 3 with alternating mirroring, while those of 86000 share points 3 and 2 in
    /// turn and are mirrored throughout.
    /// </summary>
    [Theory]
    [InlineData(86004, new[] { 0, 1, 2, 3 }, new[] { 1f, -1f, 1f, -1f })]
    [InlineData(86000, new[] { 3, 2, 3, 2 }, new[] { -1f, -1f, -1f, -1f })]
    public void ATrapGroupStandsOnTheTowerPointsAndIsMirroredAsItsSizeSays(int id, int[] towers, float[] mirrors)
    {
        List<LegionUnit> traps = Traps((id, 4));

        CityTrapLayout.PlaceTraps(traps);

        Assert.Equal(towers.Select(t => SiegeViewRig.TowerPlaces[t]), traps.Select(t => t.GetGroundPosition()));
        Assert.Equal(mirrors, traps.Select(MirrorOf));
    }

    [Fact]
    public void TrapsBeyondTheFourTowerPointsAreLoggedAndLeftUnplaced()
    {
        using MemoryLogSink log = MemoryLogSink.Attach();
        // Placement goes by list order, so the 86004 group comes first and takes points 0 to 3.
        // The first trap of the second group then asks for point 4, which does not exist, and its
        // whole group stays at zero and unmirrored.
        List<LegionUnit> traps = [.. Traps((86004, 4)), .. Traps((86005, 4))];

        CityTrapLayout.PlaceTraps(traps);

        Assert.Equal(SiegeViewRig.TowerPlaces, traps.Take(4).Select(t => t.GetGroundPosition()));
        Assert.All(traps.Skip(4), t => Assert.Equal(Vector3.Zero, t.GetGroundPosition()));
        Assert.All(traps.Skip(4), t => Assert.False(((CityTrapController)t.GetFormationController()!).m_isMirror));
        Assert.True(log.Contains(LogLevel.Error, "no tower point 4"));
    }

    [Fact]
    public void ATrapIsOneFigureOfItsRowsModel()
    {
        LegionUnit trap = Traps((86000, 4))[0];

        IFormationPawn figure = trap.GetFormationController()!.Pawns.Single();

        Assert.Null(trap.GetFormationController()!.GetHero());
        Assert.Contains("figure " + LegionTables.Row(86000).ArmsModelId + " False False", _rig.ObjectOf(figure).Calls);
    }

    /// <summary>Kept as the game has it: a trap's figure fires without a target figure and never moves.</summary>
    [Fact]
    public void ATrapsFigureFiresWithNoTargetAndNeverMoves()
    {
        List<LegionUnit> traps = Traps((86004, 4));
        CityTrapLayout.PlaceTraps(traps);
        LegionUnit swords = _rig.Legion(true, LegionTables.Saber2, 5);
        var figure = (FormationPawn)traps[1].GetFormationController()!.Pawns.Single();
        Vector3 before = figure.GetPosition();

        traps[1].GetFormationController()!.BattleWith(swords, false, false, false);
        // Read straight after the attack starts, because the cast may be over once the 60 steps,
        // about two seconds, have run.
        bool casting = figure.IsCasting();
        for (int i = 0; i < 60; i++)
        {
            // The figure and the tweens are both stepped, so a walk driven by either would show up
            // as a changed position.
            figure.UpdateByTime(0.033f);
            _rig.Tweens.Advance(0.033f);
        }

        Assert.True(casting);
        Assert.Null(figure.Target);
        Assert.Equal(before, figure.GetPosition());
        Assert.False(figure.IsInState(ActorAction.Move));
    }
}
