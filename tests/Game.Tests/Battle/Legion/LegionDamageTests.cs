/*
 * Checks what a hit does to a legion: which units die, and how morale, side totals, attributes,
 * the report and the death event follow. Most tests make a legion through the battle fixture, call
 * TakeDamage with a negative amount and compare the result with figures read or worked out
 * beforehand. WithEntries replaces the troops with round numbers so that the sums can be followed
 * by hand. The last test covers which buffs a legion accepts, using a container factory that only
 * records them.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Tests.Battle.Legion;

public sealed class LegionDamageTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// The per-unit figures are set directly rather than read from a table row, and ArmyRemain
    /// starts equal to ArmyCount, so the entry is at full strength.
    /// </summary>
    private static LegionBuilder.ArmyEntry Entry(int hp, int atk, int def, int count) =>
        new() { ArmyID = 1, ArmyCount = count, ArmyRemain = count, perArmHp = hp, perAtk = atk, perDef = def };

    /// <summary>A legion whose troops are exactly these entries, at full HP of their sum.</summary>
    private LegionUnit WithEntries(int rowId, params LegionBuilder.ArmyEntry[] entries)
    {
        // Made with 0 units, so that the entries put in afterwards are its only troops; MaxHP and
        // current HP must then be set to match, since replacing the list does not do it.
        LegionUnit legion = m_battle.Legion(true, rowId, 0);
        legion.m_armsData = entries.ToList();
        float hp = entries.Sum(e => e.perArmHp * e.ArmyCount);
        legion.GetProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, hp);
        legion.GetProperty().SetCurrentHP(hp);
        return legion;
    }

    [Fact]
    public void A_hit_wipes_the_entries_it_covers_and_kills_into_the_next()
    {
        LegionUnit legion = WithEntries(LegionTables.Saber2, Entry(10, 3, 1, 5), Entry(20, 7, 2, 5));
        float moral = m_battle.Attackers.m_moral;
        int troops = m_battle.Attackers.TotalPawnsNum();

        // The first entry absorbs 5 × 10 = 50; the 20 left over kill exactly one unit of the
        // second, which has 20 HP per unit.
        legion.TakeDamage(-70f, false);

        Assert.Equal([0f, 4f], legion.m_armsData.Select(e => e.ArmyRemain));
        // Six units died, and each costs the side 2 morale.
        Assert.Equal(moral - 12f, m_battle.Attackers.m_moral);
        Assert.Equal(troops - 6, m_battle.Attackers.TotalPawnsNum());
        // Attack and defence are added up again from the survivors: 4 × 7 = 28 and 4 × 2 = 8.
        Assert.Equal(28f, legion.GetProperty().ATK);
        Assert.Equal(8f, legion.GetProperty().DEF);
        Assert.Equal(80f, legion.GetProperty().GetCurrentHP());
    }

    [Fact]
    public void A_partial_hit_still_counts_one_unit_and_floors_the_remaining_units()
    {
        LegionUnit legion = WithEntries(LegionTables.Saber2, Entry(20, 4, 2, 5));
        float moral = m_battle.Attackers.m_moral;
        int troops = m_battle.Attackers.TotalPawnsNum();

        // 5 damage is a quarter of a 20 HP unit. That leaves 4.75 units, floored to 4, so one
        // whole death is counted in morale and in the side's total.
        legion.TakeDamage(-5f, false);

        Assert.Equal(4f, legion.m_armsData[0].ArmyRemain);
        Assert.Equal(moral - 2f, m_battle.Attackers.m_moral);
        Assert.Equal(troops - 1, m_battle.Attackers.TotalPawnsNum());
        // HP loses only the real damage, so it can stand above what the floored units add up to
        // (95 against 4 × 20 = 80).
        Assert.Equal(95f, legion.GetProperty().GetCurrentHP());
    }

    [Fact]
    public void A_trap_loses_troops_but_never_moves_morale()
    {
        m_battle.StandingWall();
        // Four units make four legions of one trap each. They must join the side before the hit,
        // because the damage is shared among its living traps.
        List<LegionUnit> traps = new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(86000, 4)], []);
        m_battle.Defenders.AddFormation(traps);
        var trap = (TrapLegion)traps[0];
        float moral = m_battle.Defenders.m_moral;
        int troops = m_battle.Defenders.TotalPawnsNum();

        // Half of the hit goes to the wall; the four living traps share the other half, 125 each.
        trap.TakeDamage(-1000f, false);

        Assert.Equal(0f, moral);
        Assert.Equal(moral, m_battle.Defenders.m_moral);
        Assert.Equal(troops, m_battle.Defenders.TotalPawnsNum());
        // A trap's units are not floored: 125 of 500 HP leaves 0.75 of a unit, which keeps in step
        // with the HP of 375. The side's troop count above has not changed either.
        Assert.Equal(0.75f, trap.m_armsData[0].ArmyRemain);
        Assert.Equal(375f, trap.GetProperty().GetCurrentHP());
    }

    [Fact]
    public void Troop_bonuses_on_attack_and_defence_last_until_the_first_hit_while_a_health_bonus_stays_in_the_unit_HP()
    {
        LegionUnit legion = m_battle.Legion(true, LegionTables.Saber2, 10);
        legion.ApplyTroopBonus((int)Property.AttributeType.ATK, 0.1f);
        legion.ApplyTroopBonus((int)Property.AttributeType.DEF, 0.5f);
        legion.ApplyTroopBonus((int)Property.AttributeType.MaxHP, 0.25f);
        Assert.Equal(132f, legion.GetProperty().ATK, 3);
        Assert.Equal(90f, legion.GetProperty().DEF, 3);
        Assert.Equal(375f, legion.GetProperty().MaxHP);
        Assert.Equal(75f, legion.m_buffHpIncrease);
        // The health bonus leaves the current HP alone, so the legion is filled up to its new
        // maximum by hand.
        legion.GetProperty().SetCurrentHP(375f);

        // unitHp = ⌈30 + 75 ÷ (1 × 10)⌉ = 38: a 76-damage hit kills exactly two units.
        legion.TakeDamage(-76f, false);

        Assert.Equal(8f, legion.m_armsData[0].ArmyRemain);
        // The hit recomputes both attributes from the 8 survivors at 12 and 6 each, which wipes
        // out the 10% and 50% bonuses; MaxHP is not recomputed and keeps its bonus.
        Assert.Equal(12f * 8f, legion.GetProperty().ATK);
        Assert.Equal(6f * 8f, legion.GetProperty().DEF);
        Assert.Equal(375f, legion.GetProperty().MaxHP);
    }

    [Fact]
    public void An_entry_of_no_units_divides_literally_and_passes_the_damage_on()
    {
        // The empty entry comes first, so the hit has to pass through it to reach the two real
        // units.
        LegionUnit legion = WithEntries(LegionTables.Saber2, Entry(30, 5, 5, 0), Entry(30, 5, 5, 2));
        legion.m_buffHpIncrease = 10f;

        // First entry: ⌈30 + 10 ÷ 0⌉ saturates; 0 units are wiped, killing 0. Second: ⌈30 + 10 ÷ 4⌉ = 33.
        legion.TakeDamage(-33f, false);
        Assert.Equal([0f, 1f], legion.m_armsData.Select(e => e.ArmyRemain));

        legion.m_buffHpIncrease = 0f;
        // 60 − 33 leaves 27 HP, so this hit takes exactly the rest. It is less than the 30 HP of a
        // unit but still costs the last one.
        legion.TakeDamage(-27f, false);
        Assert.Equal([0f, 0f], legion.m_armsData.Select(e => e.ArmyRemain));
        Assert.True(legion.IsDead());
    }

    [Fact]
    public void Pawn_deaths_follow_the_lost_HP_in_shown_figures()
    {
        LegionUnit legion = m_battle.Legion(true, LegionTables.Saber2, 100);
        for (int i = 0; i < 20; i++)
        {
            // The pawns are the figures shown for the legion: 20 of them stand for 100 units, so
            // losing a quarter of the HP means 5 fallen pawns.
            legion.GetFormationController()!.m_pawnList.Add(new TestPawn());
        }

        Assert.Equal(0, legion.GetPawnDeathCount());
        legion.GetProperty().SetCurrentHP(legion.GetProperty().MaxHP * 0.75f);
        Assert.Equal(5, legion.GetPawnDeathCount());
    }

    [Fact]
    public void A_hit_is_recorded_and_a_lethal_one_records_the_death_and_tells_the_battle()
    {
        LegionUnit legion = m_battle.Legion(false, LegionTables.Archer2, 2);
        var heard = new List<object?>();
        // Registered before the hits, because the event is sent during the lethal one.
        m_battle.Manager.GetFightEventManager().RegisterEventReceiver(new Receiver(heard), EventIds.LORD_FORMATION_DEAD);
        // Results are filed under the handler's current frame, which is why they are looked up in
        // frame 12 below.
        m_battle.Handler.FrameCount = 12;

        legion.TakeDamage(-10.7f, false);
        legion.TakeDamage(-500f, true);

        var results = m_battle.Frame(12)!.SkillResultInfoList;
        // The recorded change is cut to a whole number towards zero: −10.7 becomes −10.
        Assert.Equal([-10, -500], results.Select(r => r.SkillResults[0].HpChange));
        // No attacker is named, so PlayerUID is 0. The second hit passes true as its last
        // argument, and IsCrit is still false.
        Assert.All(results, r => Assert.Equal((0u, legion.ServerID, false), (r.PlayerUID, r.SkillResults[0].AttackedPlayerUID, r.SkillResults[0].IsCrit)));
        Assert.Equal([legion.ServerID], m_battle.Frame(12)!.DieInfoList.Select(d => d.DiePlayerUID));
        Assert.Equal([legion], heard);
        Assert.Equal(LegionState.Dead, legion.m_currentState);

        // A hit on a dead legion must leave no trace: the report keeps its two results and its
        // single death.
        legion.TakeDamage(-5f, false);
        Assert.Equal(2, m_battle.Frame(12)!.SkillResultInfoList.Count);
        Assert.Single(m_battle.Frame(12)!.DieInfoList);
    }

    [Fact]
    public void A_buff_of_condition_3_is_laid_only_by_the_side_its_parameter_names()
    {
        var buffs = new RecordingBuffs();
        // Set before the legions are made, so that each of them gets a recording container.
        m_battle.Manager.LegionContainers = buffs;
        LegionUnit target = m_battle.Legion(true, LegionTables.Saber2, 2);
        LegionUnit friend = m_battle.Legion(true, LegionTables.Saber2, 2);
        LegionUnit foe = m_battle.Legion(false, LegionTables.Saber2, 2);

        // The target is an attacker. Parameter 1 lets the friend's buff through and stops the
        // foe's, and parameter 2 does the opposite. With condition 0 the parameter is ignored, so
        // buff 5 passes; buff 6 comes after the death and is refused.
        target.AddBuff(new LegionBuffData { ID = 1, Condition = 3, ConditionParam = 1 }, friend, 1, 1);
        target.AddBuff(new LegionBuffData { ID = 2, Condition = 3, ConditionParam = 1 }, foe, 1, 1);
        target.AddBuff(new LegionBuffData { ID = 3, Condition = 3, ConditionParam = 2 }, foe, 1, 1);
        target.AddBuff(new LegionBuffData { ID = 4, Condition = 3, ConditionParam = 2 }, friend, 1, 1);
        target.AddBuff(new LegionBuffData { ID = 5, Condition = 0, ConditionParam = 2 }, friend, 1, 1);
        target.Die();
        target.AddBuff(new LegionBuffData { ID = 6 }, friend, 1, 1);

        Assert.Equal([1, 3, 5], buffs.Added.Where(a => a.Holder == target).Select(a => a.Id));
    }

    private sealed class Receiver(List<object?> heard) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => heard.Add(e.GetArg(0));
    }

    private sealed class RecordingBuffs : ILegionContainerFactory
    {
        public List<(LegionUnit Holder, int Id)> Added { get; } = new();

        /// <summary>
        /// Null leaves the legions without skills, which these buff checks do not need.
        /// </summary>
        public ILegionSkillContainer? CreateSkillContainer(LegionUnit owner, int skill0, int skill1, int skill2, int skill3) => null;

        public ILegionBuffContainer? CreateBuffContainer(LegionUnit owner) => new Holder(this, owner);

        private sealed class Holder(RecordingBuffs owner, LegionUnit holder) : ILegionBuffContainer
        {
            public void UpdateByTime(float dt)
            {
            }

            /// <summary>
            /// Writes down the holder and the buff id, and returns null because no real buff is
            /// created.
            /// </summary>
            public LegionBuff? AddBuff(LegionBuffData buffData, LegionUnit caster, int level, int maxLevel)
            {
                owner.Added.Add((holder, buffData.ID));
                return null;
            }
        }
    }
}
