/*
 * Checks which legions the lord controller picks as targets, by distance, arms type, row and wall
 * state, and how its side lists are ordered. Each test places legions along z in a battle of its
 * own, as xUnit creates the class anew per test, then compares the returned lists by instance and
 * order. Dispose ends that battle and empties the skill, buff and wall tables it had filled.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle.Legion;

public sealed class LegionTargetQueryTests : IDisposable
{
    /// <summary>
    /// Table skills are needed because the hit test casts slot 0 to LegionSkill and reads its row.
    /// </summary>
    private readonly LegionTestBattle m_battle = LegionTestBattle.WithTableSkills();

    public void Dispose() => m_battle.Dispose();

    [Fact]
    public void With_an_arms_filter_the_chosen_legion_is_repeated_once_per_matching_candidate_and_a_hit_lands_as_often()
    {
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit far = m_battle.Legion(false, LegionTables.Archer2, 50, z: 9f);
        LegionUnit nearest = m_battle.Legion(false, LegionTables.Archer2, 50, z: 3f);
        LegionUnit middle = m_battle.Legion(false, LegionTables.Archer2, 50, z: 6f);
        // Closest of all at z = 1 but no archer, so it may be neither chosen nor counted; the
        // three archers give three entries of the one at z = 3.
        m_battle.Legion(false, LegionTables.Saber2, 50, z: 1f);

        List<LegionUnit> targets = m_battle.Lord.GetTargetsByDistance(caster, 1, 1, ArmsType.Archer);
        Assert.Equal([nearest, nearest, nearest], targets);

        float full = nearest.GetProperty().GetCurrentHP();
        var skill = (LegionSkill)caster.GetSkillContainer()!.GetSkillBySlot(0)!;
        // Worked out before the hit, as the damage of a single entry; three entries must then cost
        // 3 * one, and the other archers nothing.
        float one = LordCalculater.CalculateBlood(caster, nearest, skill.m_skillData);
        skill.ApplyHit(targets, false);
        Assert.Equal(full - (3f * one), nearest.GetProperty().GetCurrentHP());
        Assert.Equal(full, middle.GetProperty().GetCurrentHP());
        Assert.Equal(full, far.GetProperty().GetCurrentHP());
    }

    /// <summary>
    /// Rank counts from 1 and is held within the candidates: with two in the row, rank 3 still
    /// gives the second (index 1) and rank 0 the first (index 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void Without_an_arms_filter_the_rank_th_nearest_of_the_first_row_is_chosen_once(int rank, int expected)
    {
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit[] row0 = [m_battle.Legion(false, LegionTables.Saber2, 5, z: 4f), m_battle.Legion(false, LegionTables.Saber2, 5, z: 8f)];
        LegionUnit behind = m_battle.Legion(false, LegionTables.Archer2, 5, z: 2f);
        // At z = 2 this legion is nearer than both others, so only its formation position keeps it
        // from being chosen.
        behind.SetFormationPos(2);

        Assert.Equal([row0[expected]], m_battle.Lord.SearchTargets(caster, m_battle.Defenders.GetAliveFormationList(), rank, 0));
    }

    [Fact]
    public void An_attacker_aims_at_the_wall_parts_while_the_wall_stands_and_at_the_first_row_without_them()
    {
        CityWall wall = m_battle.StandingWall();
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5, z: -10f);
        LegionUnit defender = m_battle.Legion(false, LegionTables.Saber2, 5, z: 5f);

        Assert.IsType<WallPartLegion>(m_battle.Lord.GetTargetsByDistance(caster, 1, 1, 0)[0]);

        // The parts are also in the defenders' list, so each one has to die before the legion at z
        // = 5 becomes the target.
        foreach (LegionUnit part in wall.Walls)
        {
            part.Die();
        }

        Assert.Equal([defender], m_battle.Lord.GetTargetsByDistance(caster, 1, 1, 0));
    }

    [Fact]
    public void Side_queries_list_attackers_first_and_leave_out_the_dead()
    {
        LegionUnit attacker = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit deadAttacker = m_battle.Legion(true, LegionTables.Archer2, 5);
        LegionUnit defender = m_battle.Legion(false, LegionTables.Archer2, 5, z: 4f);
        LegionUnit nearer = m_battle.Legion(false, LegionTables.Saber2, 5, z: 2f);
        deadAttacker.Die();

        // Each side keeps the order in which legions were added, not distance: the defender at z =
        // 4 comes before the one at z = 2. Dying does not remove a legion from this list.
        Assert.Equal([attacker, deadAttacker, defender, nearer], m_battle.Lord.GetAllFormationList());
        Assert.Equal([attacker, defender, nearer], m_battle.Lord.GetAllLiveFormation());
        Assert.Equal([defender], m_battle.Lord.GetSideServices(false, ArmsType.Archer));
        Assert.Same(nearer, m_battle.Lord.GetNearestTypeFormationEnemy(attacker));
    }
}
