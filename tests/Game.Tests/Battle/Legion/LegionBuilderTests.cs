using Engine.Diagnostics;
using Game.Battle.Hero;
using Game.Battle.Legion;

namespace Game.Tests.Battle.Legion;

public sealed class LegionBuilderTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    private static int[][] Counts(List<LegionUnit> legions) =>
        legions.Select(l => l.m_armsData.Select(e => (int)e.ArmyRemain).ToArray()).ToArray();

    [Fact]
    public void Every_entry_splits_evenly_with_the_remainder_going_to_the_later_legions()
    {
        List<LegionBuilder.ArmyEntry> ten = LegionTables.Troops("split-10");
        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(ten, []);

        Assert.Equal([[2], [2], [3], [3]], Counts(legions));
        Assert.Equal(0, ten[0].ArmyCount);
        Assert.Equal(LegionTables.Row(LegionTables.Rider2).ArmsLevel, ten[0].Level);
        Assert.Equal([1u, 2u, 3u, 4u], legions.Select(l => l.ServerID));

        // Entries of 3 and 1 units over four legions: 0, 1, 1, 1 and 0, 0, 0, 1; the first legion holds two empty entries.
        List<LegionUnit> split = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("split-3-1"), []);
        Assert.Equal([[0, 0], [1, 0], [1, 0], [1, 1]], Counts(split));
        Assert.Equal(0, split[0].GetPawnsNum());

        Assert.Equal(2, new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("two-units"), []).Count);
        Assert.Empty(new LegionBuilder(m_battle.Manager, true).BuildLegions([], []));
    }

    [Fact]
    public void Heroes_of_the_leading_arms_type_are_taken_in_list_order()
    {
        List<FightHeroData> heroes = [LegionTables.Hero(101002000), LegionTables.Hero(LegionTables.SaberHero), LegionTables.Hero(LegionTables.SecondSaberHero)];

        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), heroes);

        Assert.Equal([LegionTables.SaberHero, LegionTables.SecondSaberHero, 0, 0], legions.Select(l => l.GetHeroConfig()?.ID ?? 0));
        Assert.Equal([true, true, false, false], legions.Select(l => l.IsHeroUnit()));
        Assert.Equal([101002000], heroes.Select(h => h.ID));
    }

    [Fact]
    public void The_leading_row_is_the_highest_level_and_equal_levels_keep_their_input_order()
    {
        LegionUnit mixed = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), [])[0];
        Assert.Equal(LegionTables.Saber3, mixed.GetFormationConfig().ID);
        Assert.Equal([LegionTables.Saber2, LegionTables.Saber3], mixed.m_armsData.Select(e => e.ArmyID));

        // An archer and a sword entry of the same level: the later one (sword) leads.
        LegionUnit equal = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("equal-levels"), [])[0];
        Assert.Equal([LegionTables.Archer2, LegionTables.Saber2], equal.m_armsData.Select(e => e.ArmyID));
        Assert.Equal(ArmsType.Saber, equal.GetArmsType());
    }

    [Fact]
    public void Trap_groups_build_trap_legions_and_an_unlisted_trap_id_builds_none()
    {
        List<LegionUnit> traps = new LegionBuilder(m_battle.Manager, false).BuildLegions(LegionTables.Troops("traps-full"), []);
        Assert.Equal(4, traps.Count);
        Assert.All(traps, t => Assert.IsType<TrapLegion>(t));
        Assert.All(traps, t => Assert.IsType<CityTrapController>(t.GetFormationController()));
        Assert.All(traps, t => Assert.False(t.IsAttacker()));

        GameDataManager.GetInstance().m_formationData.Add(new ArmsConfigRow { ID = 86099, ArmsType = ArmsType.Trap, HP = 10, FullNumber = 1 });
        Assert.Empty(new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(86099, 8)], []));
    }

    [Fact]
    public void A_troop_id_without_a_row_is_left_out_with_a_logged_error()
    {
        GlobalValue.m_isDebug = true;
        using var log = MemoryLogSink.Attach();

        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(
            [new LegionBuilder.ArmyEntry(999999, 5), new LegionBuilder.ArmyEntry(LegionTables.Saber2, 4)], []);

        Assert.Equal([[1], [1], [1], [1]], Counts(legions));
        Assert.True(log.Contains(LogLevel.Error, "999999"));
        Assert.Equal(4, m_battle.Attackers.TotalPawnsNumMax());
    }
}
