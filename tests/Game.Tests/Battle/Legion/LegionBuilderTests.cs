/*
 * Checks how LegionBuilder.BuildLegions turns a side's troop entries and heroes into legions: the
 * split of units, the choice of leading row and hero, trap legions, and ids that have no table
 * row. Each test passes a list to a new builder over the manager of the shared battle fixture,
 * then reads the returned legions, and in places the input lists or the side's totals, which
 * building also changes. The last two tests go past building: one applies troop bonuses and then a
 * hit, the other creates a legion directly with the default containers.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle.Legion;

public sealed class LegionBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no battle is shared between
    /// tests; Dispose ends it after each one.
    /// </summary>
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// One inner array per legion, one number per troop entry in the legion's own order. The cast
    /// cuts off fractions, so it suits freshly built legions, whose units are whole.
    /// </summary>
    private static int[][] Counts(List<LegionUnit> legions) =>
        legions.Select(l => l.m_armsData.Select(e => (int)e.ArmyRemain).ToArray()).ToArray();

    [Fact]
    public void Every_entry_splits_evenly_with_the_remainder_going_to_the_later_legions()
    {
        List<LegionBuilder.ArmyEntry> ten = LegionTables.Troops("split-10");
        // 10 units over four legions give 2 each with 2 left over, and those go to the last two.
        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(ten, []);

        Assert.Equal([[2], [2], [3], [3]], Counts(legions));
        // The builder draws down the caller's own entry objects and fills in their level from the
        // table row, so a list that has been built from is used up.
        Assert.Equal(0, ten[0].ArmyCount);
        Assert.Equal(LegionTables.Row(LegionTables.Rider2).ArmsLevel, ten[0].Level);
        Assert.Equal([1u, 2u, 3u, 4u], legions.Select(l => l.ServerID));

        // Entries of 3 and 1 units over four legions: 0, 1, 1, 1 and 0, 0, 0, 1; the first legion holds two empty entries.
        List<LegionUnit> split = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("split-3-1"), []);
        Assert.Equal([[0, 0], [1, 0], [1, 0], [1, 1]], Counts(split));
        // A legion can exist with no units: four units in total still make four legions here,
        // although the first one received none.
        Assert.Equal(0, split[0].GetPawnsNum());

        // The number of legions is not fixed at four: this troop list makes only two, and an empty
        // list makes none.
        Assert.Equal(2, new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("two-units"), []).Count);
        Assert.Empty(new LegionBuilder(m_battle.Manager, true).BuildLegions([], []));
    }

    [Fact]
    public void Heroes_of_the_leading_arms_type_are_taken_in_list_order()
    {
        // The first hero is not of the leading sword type, so the builder must skip it and still
        // find the two sword heroes behind it.
        List<FightHeroData?> heroes = [LegionTables.Hero(101002000), LegionTables.Hero(LegionTables.SaberHero), LegionTables.Hero(LegionTables.SecondSaberHero)];

        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), heroes);

        // A legion without a hero shows as 0. Heroes go to the legions from the first one on, so
        // the last two stay without.
        Assert.Equal([LegionTables.SaberHero, LegionTables.SecondSaberHero, 0, 0], legions.Select(l => l.GetHeroConfig()?.ID ?? 0));
        Assert.Equal([true, true, false, false], legions.Select(l => l.IsHeroUnit()));
        // Heroes that were given a legion are removed from the caller's list; the one that did not
        // match stays in it.
        Assert.Equal([101002000], heroes.Select(h => h!.ID));
    }

    [Fact]
    public void A_hero_entry_without_its_row_leads_no_legion_and_is_dropped_with_a_logged_error()
    {
        // Attached before the build, because the error is logged while the legions are being
        // built.
        using var log = MemoryLogSink.Attach();

        // The side's hero list is made of the hero entries' rows; an id the hero table lacks gives no row.
        List<FightHeroData?> heroes = [null, LegionTables.Hero(LegionTables.SaberHero), GameDataManager.GetInstance().GetHeroDataByID(109999000)];

        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), heroes);

        // The empty entry at the head of the list does not use up a legion: the one real hero
        // still leads the first.
        Assert.Equal([LegionTables.SaberHero, 0, 0, 0], legions.Select(l => l.GetHeroConfig()?.ID ?? 0));
        Assert.Equal([true, false, false, false], legions.Select(l => l.IsHeroUnit()));
        // One hero was taken and the two null entries were dropped, which leaves nothing in the
        // list.
        Assert.Empty(heroes);
        Assert.True(log.Contains(LogLevel.Error, "2 hero entries have no hero row"));
    }

    [Fact]
    public void The_leading_row_is_the_highest_level_and_equal_levels_keep_their_input_order()
    {
        LegionUnit mixed = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), [])[0];
        // The leading row comes from the last entry: the entries stand in rising order of level,
        // so level 3 follows level 2 and gives the legion its formation row.
        Assert.Equal(LegionTables.Saber3, mixed.GetFormationConfig().ID);
        Assert.Equal([LegionTables.Saber2, LegionTables.Saber3], mixed.m_armsData.Select(e => e.ArmyID));

        // An archer and a sword entry of the same level: the later one (sword) leads.
        LegionUnit equal = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("equal-levels"), [])[0];
        // Equal levels must not be reordered. An unstable sort could put the sword entry first and
        // so change the arms type of the whole legion.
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

        // The row is added so that a lookup of 86099 succeeds. The empty result below therefore
        // comes from the builder not knowing this trap id, and not from a missing row; 8 units
        // would be enough for four legions.
        GameDataManager.GetInstance().m_formationData.Add(new ArmsConfigRow { ID = 86099, ArmsType = ArmsType.Trap, HP = 10, FullNumber = 1 });
        Assert.Empty(new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(86099, 8)], []));
    }

    [Fact]
    public void A_troop_id_without_a_row_is_left_out_with_a_logged_error()
    {
        using var log = MemoryLogSink.Attach();

        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(
            [new LegionBuilder.ArmyEntry(999999, 5), new LegionBuilder.ArmyEntry(LegionTables.Saber2, 4)], []);

        // Only the 4 known units are shared out, one to each legion. The unknown id leaves no
        // empty entry behind, or each inner array would hold two numbers.
        Assert.Equal([[1], [1], [1], [1]], Counts(legions));
        Assert.True(log.Contains(LogLevel.Error, "999999"));
        // Building also sets the side's troop total, and the 5 units of the unknown id are not
        // counted in it (4, not 9).
        Assert.Equal(4, m_battle.Attackers.TotalPawnsNumMax());
    }

    /// <summary>The attribute each bonus of the fixture raises on a sword legion, as the simulation controller picks it.</summary>
    private static int Raised(TroopBonusType type) => type switch
    {
        TroopBonusType.SaberAttackUp or TroopBonusType.TroopsAttackUp => (int)Property.AttributeType.ATK,
        TroopBonusType.TroopsDefenseUp => (int)Property.AttributeType.DEF,
        _ => (int)Property.AttributeType.MaxHP,
    };

    [Fact]
    public void Troop_bonuses_compound_on_the_built_legions_and_the_last_health_bonus_sets_the_unit_HP_increase()
    {
        List<TroopBonusInfo> bonuses = LegionTables.Bonuses("bonus-attacker");
        // The order of the fixture matters to this test: the two health bonuses come as 0.25 and
        // then 0.2, and the later one decides the increase that is kept.
        Assert.Equal(
            [TroopBonusType.SaberAttackUp, TroopBonusType.TroopsHealthUp, TroopBonusType.TroopsDefenseUp, TroopBonusType.SaberHealthUp, TroopBonusType.TroopsAttackUp],
            bonuses.Select(b => (TroopBonusType)b.GetBuffType()));
        Assert.All(bonuses, b => Assert.Equal(b.m_buffID, b.m_buffType));
        Assert.Equal([0.1f, 0.25f, 0.05f, 0.2f, 0.1f], bonuses.Select(b => b.GetBuffValue()));

        // Four legions of 10 level-2 and 5 level-3 swords: ATK 200, DEF 100, MaxHP 500 each.
        List<LegionUnit> legions = new LegionBuilder(m_battle.Manager, true).BuildLegions(LegionTables.Troops("attacker-saber"), []);
        foreach (TroopBonusInfo bonus in bonuses)
        {
            // Each bonus multiplies the value left by the one before. Swapping the two health
            // bonuses would still end at 750 MaxHP, but the increase kept would be 150 (600 to
            // 750) instead of 125.
            legions.ForEach(l => l.ApplyTroopBonus(Raised((TroopBonusType)bonus.GetBuffType()), bonus.GetBuffValue()));
        }

        Assert.All(legions, l =>
        {
            // ATK is 200 × 1.1 × 1.1 = 242, where adding the two bonuses would give 240; DEF is
            // 100 × 1.05, and MaxHP is 500 × 1.25 × 1.2.
            Assert.Equal(242f, l.GetProperty().ATK, 3);
            Assert.Equal(105f, l.GetProperty().DEF, 3);
            Assert.Equal(750f, l.GetProperty().MaxHP, 3);
            // A health bonus raises MaxHP only; the current HP stays where it was.
            Assert.Equal(500f, l.GetProperty().GetCurrentHP());

            // 500 → 625 → 750: the increase kept is the second bonus's 125, not the 250 of both.
            Assert.Equal(125f, l.m_buffHpIncrease, 3);
        });

        // unitHp = ⌈30 + 125 ÷ (2 × 10)⌉ = 37, so 38 damage kills two level-2 units (with 250 it would be one).
        legions[0].TakeDamage(-38f, false);
        // The first unit takes 37 of the 38 damage, and the 1 left over still costs a second unit.
        // The level-3 entry is not reached.
        Assert.Equal([8f, 5f], legions[0].m_armsData.Select(e => e.ArmyRemain));
        Assert.Equal(60 - 2, m_battle.Attackers.TotalPawnsNum());
    }
    [Fact]
    public void A_battle_context_left_as_it_comes_gives_every_legion_its_rows_skills_and_a_buff_list()
    {
        // Replaces the fixture's container factory with the one a new FightManager starts with. It
        // is set before the legion is made, so the legion gets its containers from it.
        m_battle.Manager.LegionContainers = new FightManager().LegionContainers;
        var legion = new LegionUnit(m_battle.Manager, LegionTables.Row(LegionTables.Saber2), true);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(LegionTables.Saber2, 5)], LegionTables.Hero(LegionTables.SaberHero));

        var arms = Assert.IsType<LegionSkillContainer>(legion.GetSkillContainer());
        // The troop container holds the single skill of the row, while the hero's four skills sit
        // in a container of their own.
        Assert.Equal([LegionTables.Row(LegionTables.Saber2).ArmsSkill], arms.m_skills.Select(s => s.m_skillData.ID));
        var hero = Assert.IsType<LegionSkillContainer>(legion.GetHeroSkillContainer());
        Assert.Equal([800101, 800102, 800103, 800104], hero.m_skills.Select(s => s.m_skillData.ID));
        Assert.IsType<FormationBuffContainer>(legion.m_buffContainer);
    }
}
