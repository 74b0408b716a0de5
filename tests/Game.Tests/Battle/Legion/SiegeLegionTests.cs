/*
 * Checks the pieces of a siege one at a time on a battle with the tables' skills: how a hit is
 * shared between wall and traps, how the wall falls, how a wall part fights through the legion on
 * it, and how traps are placed. Further tests cover replayed legions and the log entries for bad
 * table rows. Most tests build their legions or a StandingWall, change HP or tick a single unit by
 * hand, and then read the HP, the states and the frames in the recorder. Only the projectile test
 * steps the whole battle.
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
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>Traps, wall parts, the city wall and the trap layout of a computed siege.</summary>
public sealed class SiegeLegionTests : IDisposable
{
    private readonly LegionTestBattle m_battle = LegionTestBattle.WithTableSkills();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// Builds the traps through LegionBuilder, as a computed battle does, and adds them to the
    /// defenders so that the wall finds them. The cast throws if the row does not make a
    /// TrapLegion.
    /// </summary>
    private List<TrapLegion> Traps(int rowId, int count)
    {
        List<LegionUnit> traps = new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(rowId, count)], []);
        m_battle.Defenders.AddFormation(traps);
        return traps.Cast<TrapLegion>().ToList();
    }

    /// <summary>
    /// Sums over all recorded frames, so a test need not know in which frame an entry landed.
    /// </summary>
    private int Records(Func<FrameReportData, int> count) => m_battle.Recorder.FightFrameData.FrameReportDatas.Sum(count);

    [Fact]
    public void A_trap_built_after_three_legions_keeps_the_second_of_its_two_server_ids()
    {
        for (int i = 0; i < 3; i++)
        {
            m_battle.Legion(false, LegionTables.Archer2, 5);
        }

        Assert.Equal([1u, 2u, 3u], m_battle.Defenders.GetFormationList().Select(l => l.ServerID));
        // The trap takes ids 4 and 5 after the three legions and keeps the later one.
        Assert.Equal(5u, Traps(86000, 1)[0].ServerID);
    }

    /// <summary>
    /// The wall starts at 3000 and loses 50 of the 100. Two living traps of 500 HP lose 25 each,
    /// which leaves 475. With no living trap the other half is dropped and the wall still loses
    /// only 50; trapHp is then not read.
    /// </summary>
    [Theory]
    [InlineData(2, 2950f, 475f)]
    [InlineData(0, 2950f, 0f)]
    public void A_hit_on_a_trap_costs_the_wall_half_and_the_living_traps_share_the_other_half(int livingTraps, float wallHp, float trapHp)
    {
        CityWall wall = m_battle.StandingWall();
        List<TrapLegion> traps = Traps(86000, 3);
        foreach (TrapLegion trap in traps.Skip(livingTraps))
        {
            // Setting the state is enough to take a trap out of the sharing.
            trap.m_currentState = LegionState.Dead;
        }

        wall.ChangeHP(-100f);

        Assert.Equal(wallHp, wall.GetFormationProperty().GetCurrentHP());
        foreach (TrapLegion trap in traps.Take(livingTraps))
        {
            Assert.Equal(trapHp, trap.GetProperty().GetCurrentHP());
        }
    }

    [Fact]
    public void A_trap_s_own_hit_goes_to_the_wall_and_its_share_spares_morale_troop_counts_attack_and_defence()
    {
        CityWall wall = m_battle.StandingWall();
        List<TrapLegion> traps = Traps(86000, 2);
        Property trap = traps[0].GetProperty();
        (float atk, float def, int troops) = (trap.ATK, trap.DEF, m_battle.Defenders.TotalPawnsNum());

        // Handled like a hit on the wall: 50 to the wall and 25 to each of the two traps, the one
        // that was hit included.
        traps[0].TakeDamage(-100f, false);

        Assert.Equal(2950f, wall.GetFormationProperty().GetCurrentHP());
        Assert.Equal(475f, trap.GetCurrentHP());
        // One trap at 475 of 500 HP, so the remaining count falls with the HP while the side's
        // troop count stays.
        Assert.Equal(0.95f, traps[0].m_armsData[0].ArmyRemain);
        Assert.Equal((atk, def, troops), (trap.ATK, trap.DEF, m_battle.Defenders.TotalPawnsNum()));
        Assert.Equal(0f, m_battle.Defenders.m_moral);
    }

    [Fact]
    public void A_trap_worn_to_0_HP_by_its_share_dies_without_a_death_record_and_the_wall_s_fall_records_it_and_tells_again()
    {
        CityWall wall = m_battle.StandingWall();
        TrapLegion trap = Traps(86000, 1)[0];
        var heard = new List<uint>();
        m_battle.Manager.GetFightEventManager().RegisterEventReceiver(new DeathEars(heard), EventIds.LORD_FORMATION_DEAD);

        // Half of it, 500, is exactly the HP of the only trap, and the wall keeps 2500.
        wall.ChangeHP(-1000f);
        Assert.True(trap.IsDead());
        Assert.Equal(0, Records(f => f.DieInfoList.Count));
        Assert.Equal([trap.ServerID], heard);

        // The wall's half, 5000, exceeds the 2500 it has left.
        wall.ChangeHP(-10000f);

        Assert.True(wall.isDead);
        // The event is heard once when the trap is worn down and once more when the wall falls, so
        // listeners must cope with a second one.
        Assert.Equal(2, heard.Count(id => id == trap.ServerID));
        Assert.Contains(trap.ServerID, m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.DieInfoList).Select(d => d.DiePlayerUID));
    }

    [Fact]
    public void The_wall_records_its_hits_truncated_then_its_death_in_the_same_frame_and_nothing_after()
    {
        CityWall wall = m_battle.StandingWall();
        // The battle is not stepped here, so the frame under which the hits are recorded is set by
        // hand.
        m_battle.Handler.FrameCount = 3;
        wall.ChangeHPReal(-33.7f);
        m_battle.Handler.FrameCount = 4;

        wall.ChangeHPReal(-5000f);
        // The wall is already dead; the count of two results below shows that this hit leaves no
        // record.
        wall.ChangeHP(-10f);

        // Cut towards zero, so −33.7 becomes −33 and not −34.
        Assert.Equal(-33, m_battle.Frame(3)!.SkillResultInfoList[0].SkillResults[0].HpChange);
        FrameReportData killing = m_battle.Frame(4)!;
        // The full −5000 is recorded, although the wall had less HP than that left.
        Assert.Equal(-5000, killing.SkillResultInfoList.Single().SkillResults[0].HpChange);
        Assert.Equal(wall.ServerID, killing.DieInfoList.Single().DiePlayerUID);
        Assert.Equal(2, Records(f => f.SkillResultInfoList.Count));
    }

    [Theory]
    [InlineData(0, 3000f)]
    [InlineData(1, 3000f)]
    [InlineData(2, 4500f)]
    public void The_wall_s_HP_comes_from_its_level_and_level_0_counts_as_1(int level, float hp)
    {
        CityWall wall = m_battle.StandingWall(level);

        Assert.Equal(hp, wall.GetFormationProperty().GetCurrentHP());
        Assert.Equal(LegionState.Fight, wall.CurState);
    }

    [Fact]
    public void The_wall_s_fall_brings_its_parts_down_and_the_legions_on_them_down_to_move()
    {
        CityWall wall = m_battle.StandingWall();
        LegionUnit archer = m_battle.Legion(false, LegionTables.Archer2, 5);
        var part = (WallPartLegion)wall.Walls[2];
        part.SetOnWallLegion(archer);
        // The link works both ways: the legion changes to OnWall and knows its part, and the part
        // knows its legion.
        Assert.Equal((LegionState.OnWall, part), (archer.m_currentState, archer.GetWallPart()));

        // Even the wall's half of this is far above its 3000 HP.
        wall.ChangeHP(-100000f);

        Assert.All(wall.Walls, p => Assert.True(p.IsDead()));
        Assert.Equal(LegionState.Move, archer.m_currentState);
        Assert.Null(part.GetOnWallLegion());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wall_part_counts_its_index_as_its_figures_and_stands_at_that_wall_position(int index)
    {
        CityWall wall = m_battle.StandingWall();
        LegionUnit part = wall.Walls[index];

        // A part has no figures of its own, so part 0 counts none.
        Assert.Equal(index, part.GetPawnsNum());
        Assert.Equal(m_battle.Defenders.WallPos[index], part.GetGroundPosition());
    }

    [Fact]
    public void A_wall_part_fights_with_its_legion_s_arms_skill_only_while_that_legion_stands_on_it()
    {
        CityWall wall = m_battle.StandingWall();
        LegionUnit archer = m_battle.Legion(false, LegionTables.Archer2, 5);
        LegionUnit attacker = m_battle.Legion(true, LegionTables.Saber2, 50, z: -6f);
        var part = (WallPartLegion)wall.Walls[0];
        part.SetOnWallLegion(archer);
        // The legion stays assigned to the part but no longer counts as standing on it, so the
        // first tick must not cast.
        archer.m_currentState = LegionState.Move;

        part.Tick(LegionTestBattle.Step);
        Assert.Equal(0, Records(f => f.SkillReleaseInfoList.Count));

        // Puts the legion back on the wall, and the next tick casts.
        archer.SetOnWall(true);
        part.Tick(LegionTestBattle.Step);

        SkillReleaseInfo cast = m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.SkillReleaseInfoList).Single();
        // The cast is recorded under the part's id, while the target is set on the legion that
        // stands there.
        Assert.Equal((part.ServerID, attacker), (cast.PlayerUID, archer.GetNearestEnemy()));
    }

    [Fact]
    public void A_wall_part_records_a_change_of_target_only_when_its_target_changes()
    {
        CityWall wall = m_battle.StandingWall();
        LegionUnit archer = m_battle.Legion(false, LegionTables.Archer2, 5);
        LegionUnit first = m_battle.Legion(true, LegionTables.Saber2, 50, z: -6f);
        LegionUnit second = m_battle.Legion(true, LegionTables.Saber2, 50, z: -9f);
        var part = (WallPartLegion)wall.Walls[0];
        part.SetOnWallLegion(archer);
        var skill = (LegionSkill)archer.GetSkillContainer()!.GetSkillBySlot(0)!;

        part.UpdateHeroSkill();
        // Clears the cooldown so that the next update can choose a target again. The target is
        // still the first attacker, so nothing new may be recorded.
        skill.m_leftCD = 0f;
        part.UpdateHeroSkill();
        // The death of the nearer attacker forces the change to the second, the only other change
        // expected.
        first.Die();
        skill.m_leftCD = 0f;
        part.UpdateHeroSkill();

        Assert.Equal(
            [first.ServerID, second.ServerID],
            m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.FrameMoveTarChangedList).Where(m => m.PlayerUID == part.ServerID).Select(m => m.TarPlayerUID));
    }

    [Fact]
    public void A_replayed_legion_checks_its_spread_every_fourth_step_while_an_enemy_is_set()
    {
        // This constructor takes the server id from the caller, as a replay does with recorded
        // ids, instead of drawing the next one.
        var legion = new ArmsLegion(m_battle.Manager, 99u, LegionTables.Row(LegionTables.Saber2), true);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(LegionTables.Saber2, 5)], null);
        legion.SetPosition(0f, 0f, 0f);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 5, z: 3f);
        legion.SetNearestEnemy(enemy);
        var spreadOn = new List<int>();

        for (int step = 1; step <= 14; step++)
        {
            legion.Tick(LegionTestBattle.Step);
            if (legion.GetFormationController()!.GetIsSpreadOut())
            {
                spreadOn.Add(step);
                // Cleared by hand so that the next check shows up as a new step in the list.
                legion.GetFormationController()!.m_isSpreadout = false;
            }
        }

        // The first check falls on step 5, and the others follow four steps apart.
        Assert.Equal([5, 9, 13], spreadOn);
    }

    [Fact]
    public void A_replayed_cast_of_an_unknown_skill_does_nothing_and_one_without_a_recorded_target_is_reported()
    {
        using var log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        var legion = new ArmsLegion(m_battle.Manager, 99u, LegionTables.Row(LegionTables.Saber2), true);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(LegionTables.Saber2, 5)], null);

        legion.CastSkill(123456, false);
        // An id missing from the tables is dropped before the target is looked at, so the message
        // about the target does not appear yet.
        Assert.False(log.Contains(LogLevel.Error, "目标未被记录"));
        legion.CastSkill(LegionTables.Row(LegionTables.Saber2).ArmsSkill, false);

        Assert.True(log.Contains(LogLevel.Error, "目标未被记录"));
        Assert.Equal(1.5f, legion.GetAttackRange());
    }

    [Fact]
    public void Bad_rows_of_the_replayed_legions_are_logged_and_leave_the_skill_out()
    {
        using var log = MemoryLogSink.Attach();
        FightHeroData hero = LegionTables.Hero(LegionTables.SaberHero);
        // Gives two slots the same skill, to provoke the duplicate entry.
        hero.LSkill1 = hero.LSkill0;
        var legion = new ArmsLegion(m_battle.Manager, 99u, LegionTables.Row(LegionTables.Saber2), true);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(LegionTables.Saber2, 5)], hero);
        var part = new WallLegion(m_battle.Manager, LegionTables.Row(LegionTables.WallRow), 0, false, null);

        part.CastFormationSkill(123456);

        Assert.True(log.Contains(LogLevel.Error, "legion skill " + hero.LSkill0 + " is listed twice"));
        Assert.True(log.Contains(LogLevel.Error, "legion skill 123456 is not in the legion skill table"));
        // The second use of the same id is left out, and three different skills remain.
        Assert.Equal(3, legion.m_heroskillDic.Count);
    }

    [Fact]
    public void A_wall_level_without_a_row_is_logged_and_leaves_the_wall_without_HP()
    {
        using var log = MemoryLogSink.Attach();

        // Level 9 has no row. The wall is still created, only with 0 HP, and the error in the log
        // names the level.
        CityWall wall = m_battle.StandingWall(9);

        Assert.True(log.Contains(LogLevel.Error, "wall level 9 is not in the wall table"));
        Assert.Equal(0f, wall.GetFormationProperty().GetCurrentHP());
    }

    [Theory]
    [InlineData(86000, 4)]
    [InlineData(86006, 4)]
    [InlineData(85999, 0)]
    public void Full_and_half_size_trap_ids_both_make_four_trap_legions(int id, int count) =>
        Assert.Equal(count, CityTrapLayout.GetTrapCount(id));

    [Fact]
    public void A_half_size_trap_group_alternates_between_the_outer_places_starting_on_the_right()
    {
        List<TrapLegion> traps = Traps(86001, 2);

        CityTrapLayout.PlaceTraps([.. traps]);

        // The first trap goes to x = 8 and the second to x = −8.
        Assert.Equal([new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f)], traps.Select(t => t.GetGroundPosition()));
    }

    [Fact]
    public void A_projectile_of_speed_0_is_reported_with_the_tables_and_never_lands_while_the_battle_steps_on()
    {
        using var log = MemoryLogSink.Attach();
        LegionSkillData arrows = LegionTables.Skill(710201);
        // Changes the table row itself, so it must happen before the report reads the tables and
        // before the legions are built.
        arrows.FlySpeed = 0;
        LegionTables.Skill(700201).TargetAI = 0;
        // Serves only the warning about arms rows with speed 0; no such rider takes part in the
        // battle.
        LegionTables.Row(LegionTables.Rider3).Speed = 0f;
        LegionTableCheck.Report(GameDataManager.GetInstance());
        Assert.True(log.Contains(LogLevel.Warning, "arms rows " + LegionTables.Rider3 + " move at Speed 0"));
        LegionUnit archer = m_battle.Legion(true, LegionTables.Archer2, 20, z: -5f);
        LegionUnit target = m_battle.Legion(false, LegionTables.Saber2, 20, z: 5f);
        float full = target.GetProperty().GetCurrentHP();
        m_battle.PassStartUpWait();

        m_battle.StepFrames(1800);

        Assert.True(log.Contains(LogLevel.Warning, "710201"));
        // The archer must really have been shooting; otherwise the untouched HP below would prove
        // nothing.
        Assert.True(Records(f => f.SkillReleaseInfoList.Count(r => r.PlayerUID == archer.ServerID)) > 10);
        Assert.Equal(full, target.GetProperty().GetCurrentHP());
    }

    /// <summary>
    /// Notes the server id of each legion reported dead, in order and with repeats, so that a test
    /// can count how often one was announced.
    /// </summary>
    private sealed class DeathEars(List<uint> heard) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => heard.Add(((LegionUnit)e.GetArg(0)!).ServerID);
    }
}
