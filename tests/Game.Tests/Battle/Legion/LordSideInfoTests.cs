/*
 * Checks how LordSideInfo places and counts the legions of one side. The layout tests put units at
 * telltale positions, call ResetPosition or ResetFormationPostion, and compare where each one ends
 * up; a unit without a place must stay where it was. The rest cover the side's totals: dead
 * legions, pausing, morale, pawn counts and Clear. Both sides belong to the battle in m_battle,
 * which is made anew for each test.
 */
using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class LordSideInfoTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose()
    {
        // This list is static and outlives the test, so it is put back to the four places that the
        // trap layout test relies on.
        CityTrapLayout.WallPos = [new(-3.25f, 0f, 0f), new(3.25f, 0f, 0f), new(-8f, 0f, 0f), new(8f, 0f, 0f)];
        m_battle.Dispose();
    }

    // Legions are made in the order given, so they take server ids 1, 2, ... in that order.
    public static TheoryData<bool, int[], float[][], int[]> Layouts => new()
    {
        { true, [LegionTables.Saber2, LegionTables.Archer2], [[-2f, 0f, -13f], [-2f, 0f, -18f]], [FormationPos.First, FormationPos.Third] },
        { true, [LegionTables.Archer2, LegionTables.Saber2], [[-2f, 0f, -10f], [-2f, 0f, -18f]], [FormationPos.Third, FormationPos.First] },
        { false, [LegionTables.Rider2, LegionTables.Rider2], [[-2f, 0f, 12f], [2f, 0f, 12f]], [FormationPos.Second, FormationPos.Second] },
        { true, [LegionTables.Rider2, LegionTables.Rider2, LegionTables.Rider2], [[-2f, 0f, -12f], [2f, 0f, -12f], [-6f, 0f, -14f]], [1, 1, 1] },
        { false, [LegionTables.Saber3, LegionTables.Sieger3, LegionTables.Saber3], [[-2f, 0f, 8f], [-2f, 0f, 13f], [2f, 0f, 13f]], [0, 3, 0] },
    };

    /// <summary>
    /// Attackers stand at negative z and defenders at positive z, and legions sharing a line take x
    /// -2, 2 and then -6. The formation position follows the arms type and not the line: archers
    /// are Third whether they appear first or second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_line_layout_places_each_arms_type_on_its_line_in_order_of_first_appearance(bool isAttacker, int[] rows, float[][] expected, int[] formationRows)
    {
        // All start at 99, 99, so a legion that was never placed cannot pass for a placed one.
        var legions = rows.Select(row => m_battle.Legion(isAttacker, row, 5, 99f, 99f)).ToList();
        LordSideInfo side = m_battle.Lord.GetSideInfo(isAttacker);
        // Reversed on purpose: ResetPosition has to bring the list back into server id order
        // before handing out places.
        side.m_formationList.Reverse();

        side.ResetPosition();

        Assert.Equal(legions.Select(l => l.ServerID).Order(), side.GetFormationList().Select(l => l.ServerID));
        for (int i = 0; i < legions.Count; i++)
        {
            Assert.Equal(new Vector3(expected[i][0], expected[i][1], expected[i][2]), legions[i].GetGroundPosition());
            Assert.Equal(formationRows[i], legions[i].GetFormationPos());
        }
    }

    [Fact]
    public void Traps_wall_parts_and_a_fifth_legion_of_a_type_keep_their_place()
    {
        GlobalValue.m_isDebug = true;
        using var log = MemoryLogSink.Attach();
        var trap = new TrapLegion(m_battle.Manager, LegionTables.Row(86000), 0);
        // Neither this position nor the formation position set next belongs to the line layout, so
        // a change to the trap would show.
        trap.SetPosition(5f, 0f, 5f);
        trap.SetFormationPos(FormationPos.Fourth);
        m_battle.Attackers.AddFormation(trap);
        var sabers = Enumerable.Range(0, 5).Select(_ => m_battle.Legion(true, LegionTables.Saber2, 5, 7f, 7f)).ToList();

        m_battle.Attackers.ResetPosition();

        Assert.Equal(new Vector3(5f, 0f, 5f), trap.GetGroundPosition());
        Assert.Equal(FormationPos.Fourth, trap.GetFormationPos());
        // The fourth saber takes the last place of its line, at x 6. The fifth, index 4, finds
        // none, stays at its starting 7, 7 and is logged.
        Assert.Equal(new Vector3(6f, 0f, -13f), sabers[3].GetGroundPosition());
        Assert.Equal(new Vector3(7f, 0f, 7f), sabers[4].GetGroundPosition());
        Assert.True(log.Contains(LogLevel.Error, "no line slot 4"));
    }

    [Fact]
    public void The_defender_places_its_trap_groups_by_id_and_its_wall_parts_by_index()
    {
        List<LegionUnit> half = m_battle.Build(false, "traps-half");
        List<LegionUnit> full = new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(86005, 4)], []);
        m_battle.Defenders.AddFormation(full);
        var wall = new CityWall();
        m_battle.Defenders.AddWall(wall);
        for (int i = 0; i < 4; i++)
        {
            var part = new WallPartLegion(m_battle.Manager, LegionTables.Row(LegionTables.WallRow), i, false, null);
            // The index i chooses the part's place. The part is added both to the wall and to the
            // side, as the side's own list is what gets laid out alongside the traps.
            wall.Walls.Add(part);
            m_battle.Defenders.AddFormation(part);
        }

        m_battle.Defenders.ResetFormationPostion();

        // 86001 is a half-size id: its legions alternate between the two outer places, all mirrored.
        Assert.Equal([8f, -8f, 8f, -8f], half.Select(l => l.GetGroundPosition().X));
        Assert.All(half, l => Assert.True(((CityTrapController)l.GetFormationController()!).m_isMirror));

        // 86005 is full-size: the places in order, every second one mirrored.
        Assert.Equal([-3.25f, 3.25f, -8f, 8f], full.Select(l => l.GetGroundPosition().X));
        Assert.Equal([false, true, false, true], full.Select(l => ((CityTrapController)l.GetFormationController()!).m_isMirror));

        // Wall parts have a position list of their own: the inner places are at 2.25 where those
        // of the traps are at 3.25, while the outer ones coincide at 8.
        Assert.Equal([-2.25f, 2.25f, -8f, 8f], wall.Walls.Select(p => p.GetFormationController()!.GetPosition().X));
    }

    [Fact]
    public void Wall_parts_beyond_a_shortened_position_list_keep_their_position()
    {
        using var log = MemoryLogSink.Attach();
        CityWall wall = m_battle.WallOfFourParts();

        // Two places for four parts: parts 0 and 1 move, and parts 2 and 3 must stay at 50 and be
        // logged instead of reading past the end of the list.
        m_battle.Defenders.WallPos = [new(1f, 0f, 0f), new(2f, 0f, 0f)];
        m_battle.Defenders.ResetFormationPostion();

        Assert.Equal([1f, 2f, 50f, 50f], wall.Walls.Select(p => p.GetFormationController()!.GetPosition().X));
        Assert.True(log.Contains(LogLevel.Error, "wall part 2 keeps its position"));
    }

    /// <summary>
    /// Half dead means dead &gt;= count / 2 with the fraction dropped. One living legion already
    /// qualifies, since 1 / 2 is 0; of three, one death is enough, and of four it takes two. An
    /// empty side is both half dead and all dead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(3, 1, true, false)]
    [InlineData(4, 1, false, false)]
    [InlineData(4, 2, true, false)]
    [InlineData(2, 2, true, true)]
    public void HalfDead_counts_dead_legions_against_half_the_list_in_integer_division(int count, int dead, bool halfDead, bool allDead)
    {
        var legions = Enumerable.Range(0, count).Select(_ => m_battle.Legion(true, LegionTables.Saber2, 2)).ToList();
        legions.Take(dead).ToList().ForEach(l => l.Die());

        Assert.Equal(halfDead, m_battle.Attackers.HalfDead());
        Assert.Equal(allDead, m_battle.Attackers.AllDead());
    }

    /// <summary>
    /// With a single legion the last one is also the only one, so nothing is paused.
    /// </summary>
    [Theory]
    [InlineData(1, new bool[] { false })]
    [InlineData(3, new[] { true, true, false })]
    public void SetPause_pauses_every_legion_but_the_last(int count, bool[] paused)
    {
        var legions = Enumerable.Range(0, count).Select(_ => m_battle.Legion(true, LegionTables.Saber2, 2)).ToList();

        m_battle.Attackers.SetPause(true);

        Assert.Equal(paused, legions.Select(l => l.m_isBlackPause));
    }

    [Fact]
    public void Morale_adds_up_never_reads_negative_and_is_gone_at_exactly_zero()
    {
        var side = new LordSideInfo(true);
        // The maximum is added to and not replaced, so two calls of 10 make 20.
        side.SetMaxMoral(10f);
        side.SetMaxMoral(10f);
        Assert.Equal(20f, side.MaxMoral());
        // With a maximum of zero the rate must be 0 and not the NaN of 0 / 0.
        Assert.Equal(0f, new LordSideInfo(false).MoralRate());

        side.ChangeMoral(10);
        Assert.Equal(0.5f, side.MoralRate());
        side.ChangeMoral(-10);
        Assert.True(side.IsNoMoral());
        // Goes below zero from exactly zero; both the value and the rate must still read 0.
        side.ChangeMoral(-7);
        Assert.Equal(0f, side.Moral());
        Assert.Equal(0f, side.MoralRate());
        // Eight outweighs the seven just lost, so the side has morale again.
        side.ChangeMoral(8);
        Assert.False(side.IsNoMoral());
    }

    [Fact]
    public void Building_a_legion_feeds_morale_unless_it_is_a_trap_and_Clear_empties_the_side()
    {
        m_battle.Legion(false, LegionTables.Saber2, 12);
        m_battle.Build(false, "traps-full");
        LordSideInfo side = m_battle.Defenders;

        // Only the 12 sabers count here, while the pawn totals of 20 below include 8 from the
        // traps.
        Assert.Equal(12f, side.Moral());
        Assert.Equal(12f, side.MaxMoral());
        Assert.Equal(20, side.TotalPawnsNum());
        Assert.Equal(20, side.TotalPawnsNumMax());
        Assert.Equal(1, side.GetAliveFormationList().Count(l => l.GetArmsType() == ArmsType.Saber));

        // The list handed in already holds a legion. The same instance must come back with the
        // four living ones, so a caller can reuse one list across calls.
        var reused = new List<LegionUnit> { side.GetFormationList()[0] };
        side.GetFormationList()[1].Die();
        Assert.Same(reused, side.GetAliveFormationList(reused));
        Assert.Equal(4, reused.Count);

        // Gives Clear a wall to drop, as the side had none until now.
        side.AddWall(new CityWall());
        side.Clear();
        Assert.Empty(side.GetFormationList());
        Assert.Null(side.GetWall());
        Assert.Equal((0f, 0f, 0, 0), (side.Moral(), side.MaxMoral(), side.TotalPawnsNum(), side.TotalPawnsNumMax()));
        Assert.True(side.AllDead());
    }
}
