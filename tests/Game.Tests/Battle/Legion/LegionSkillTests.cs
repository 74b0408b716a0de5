/*
 * Exercises a legion's skills from cooldown and choice of target to damage, buffs and the events a
 * hit sends. A test first adds a skill row to the shared game data table, then places legions and
 * builds a skill container that refers to the row by id. It either casts and ticks the container
 * by hand, which covers timing and targeting, or calls ApplyHit directly, which leaves out the
 * cast and its delays. The rows give times in milliseconds while the running skill counts in
 * seconds, and the step counts go with 30 steps to a second.
 */
using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;
namespace Game.Tests.Battle.Legion;

public sealed class LegionSkillTests : IDisposable
{
    private const int SkillA = 990001;
    private const int SkillB = 990002;
    private readonly LegionTestBattle m_battle = LegionTestBattle.WithTableSkills();

    public void Dispose() => m_battle.Dispose();

    /// <summary>A skill row of the test's own, added to the table: by default it hits the enemy's living legions at once.</summary>
    private static LegionSkillData Row(int id, Action<LegionSkillData>? edit = null)
    {
        // The edit runs on these defaults before the row joins the table, so a test names only
        // what it changes. With no blood delay and no flight set, a cast hits without waiting;
        // CDTime and ActionTime are one second each.
        var row = new LegionSkillData
        {
            ID = id,
            Priority = 1,
            TargetType = (int)ESkillCamp.Enemy,
            TargetAI = (int)ESkillTargetAI.All,
            DamageType = 1,
            CDTime = 1000f,
            ActionTime = 1000f,
        };
        edit?.Invoke(row);
        GameDataManager.GetInstance().m_formationSkillDataList.Add(row);
        return row;
    }

    private static LegionSkill SkillOf(LegionUnit caster, int skill0, int skill1 = 0)
    {
        // The container gets only ids, so the row must be in the table before this runs. An id of
        // 0 leaves a slot empty, and the skill returned is the one in the first slot.
        var container = new LegionSkillContainer(caster, new LegionSkillContainer.SkillIds(skill0, skill1, 0, 0));
        return (LegionSkill)container.GetSkillBySlot((int)ESkillOrder.ZeroNormal)!;
    }

    private static void Step(LegionSkill skill, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Ticking the container rather than the skill moves cooldown, action and projectiles
            // on together, as PickReadySkill and IsUsingSkill are asked of the container too.
            skill.m_container.Tick(LegionTestBattle.Step);
        }
    }

    [Fact]
    public void The_first_cooldown_is_the_initial_one_and_every_cast_starts_the_cast_cooldown()
    {
        // The two cooldowns differ so that they can't be mistaken for each other: 2000 ms is 60
        // steps and 3000 ms is 90.
        Row(SkillA, r => (r.InitialCD, r.CDTime) = (2000f, 3000f));
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        m_battle.Legion(false, LegionTables.Saber2, 5, z: 1f);
        LegionSkill skill = SkillOf(caster, SkillA);
        LegionSkillContainer container = skill.m_container;

        // The skill is still cooling after exactly 60 steps and is ready only on the 61st, so a
        // change to the comparison or to the order of counting down shows here.
        Step(skill, 60);
        Assert.Null(container.PickReadySkill());
        Step(skill, 1);
        Assert.Same(skill, container.PickReadySkill());

        skill.Cast();
        // Had the cast started the initial cooldown again, the skill would be ready after 61
        // steps; at 90 it must still be cooling.
        Step(skill, 90);
        Assert.Null(container.PickReadySkill());
        Step(skill, 1);
        Assert.Same(skill, container.PickReadySkill());
    }

    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(5, 6, 1)]
    [InlineData(6, 5, 0)]
    public void The_ready_skill_of_the_highest_priority_is_picked_and_a_tie_goes_to_the_lower_slot(int priority0, int priority1, int expectedSlot)
    {
        Row(SkillA, r => r.Priority = priority0);
        Row(SkillB, r => r.Priority = priority1);
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        // Neither row sets an initial cooldown, so both skills are ready without a tick and
        // priority alone decides. A larger number wins: 5 against 6 picks slot 1, while 5 against
        // 5 stays with slot 0.
        var container = new LegionSkillContainer(caster, new LegionSkillContainer.SkillIds(SkillA, SkillB, 0, 0));

        Assert.Equal(expectedSlot, container.PickReadySkill()!.GetSlot());
    }

    [Fact]
    public void A_projectile_lands_after_the_blood_delay_and_the_mean_flight_time_and_never_hits_directly()
    {
        // The action lasts 3 seconds, longer than the 2 seconds until the projectile lands, so the
        // end of the action can't be what holds the hit back.
        Row(SkillA, r => (r.FlyType, r.FlySpeed, r.BloodDelayTime, r.ActionTime, r.CDTime) = (1, 10, 500f, 3000f, 60000f));
        LegionUnit caster = m_battle.Legion(true, LegionTables.Archer2, 5);
        LegionUnit near = m_battle.Legion(false, LegionTables.Saber2, 50, z: 10f);
        LegionUnit far = m_battle.Legion(false, LegionTables.Saber2, 50, z: 20f);
        float full = near.GetProperty().GetCurrentHP();
        LegionSkill skill = SkillOf(caster, SkillA);

        skill.Cast();
        // The targets are 10 and 20 away at speed 10, so the flights take 1 and 2 seconds with a
        // mean of 1.5; the 0.5 second blood delay makes it 2. Both targets share this one time,
        // whatever their own distance.
        Assert.Equal(2f, skill.m_bloodTime, 5);
        // A direct hit after the blood delay alone would fall near step 15 and show up in this
        // check; the projectile lands on step 61, one past the full 2 seconds.
        Step(skill, 60);
        Assert.Equal(full, near.GetProperty().GetCurrentHP());
        Step(skill, 1);
        float hit = full - near.GetProperty().GetCurrentHP();
        Assert.True(hit > 0f);
        Assert.Equal(full - hit, far.GetProperty().GetCurrentHP());
        // These steps run past the end of the 3 second action, so a second hit from the cast
        // itself would lower the health again.
        Step(skill, 200);
        Assert.Equal(full - hit, near.GetProperty().GetCurrentHP());
    }

    /// <summary>Speed 0 gives an endless flight, or none at all (0 / 0) when the target stands where the caster does.</summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    public void A_projectile_of_speed_0_never_lands_whatever_the_distance(float distance)
    {
        Row(SkillA, r => (r.FlyType, r.FlySpeed, r.BloodDelayTime, r.ActionTime, r.CDTime) = (1, 0, 500f, 3000f, 60000f));
        LegionUnit caster = m_battle.Legion(true, LegionTables.Archer2, 5);
        LegionUnit target = m_battle.Legion(false, LegionTables.Saber2, 50, z: distance);
        float full = target.GetProperty().GetCurrentHP();
        LegionSkill skill = SkillOf(caster, SkillA);

        skill.Cast();
        // Ten seconds of stepping goes well past the blood delay and the action. In floating point
        // 10 / 0 is infinity and 0 / 0 is NaN, and a countdown from either never reaches its end.
        Step(skill, 300);

        Assert.Equal(full, target.GetProperty().GetCurrentHP());
        // The entry still waiting in the list shows that the hit was queued and never came due,
        // rather than being dropped at the cast.
        Assert.Single(skill.m_flyBloodList);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_distance_skill_that_keeps_its_target_hits_the_nearest_enemy_already_set(int isChangeTarget, bool expectNearest)
    {
        Row(SkillA, r => (r.TargetAI, r.IsChangeTarget, r.TargetAIParam) = ((int)ESkillTargetAI.Distance, isChangeTarget, 1));
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit near = m_battle.Legion(false, LegionTables.Saber2, 5, z: 3f);
        LegionUnit far = m_battle.Legion(false, LegionTables.Saber2, 5, z: 30f);
        // The legion 30 away is set as the nearest enemy although another stands 3 away, so the
        // two rules give different targets: IsChangeTarget 0 keeps the one set, 1 searches again.
        caster.AssignNearestEnemy(far);
        LegionSkill skill = SkillOf(caster, SkillA);

        skill.Cast();

        Assert.Equal([expectNearest ? near : far], skill.GetTargetList());
    }

    [Theory]
    [InlineData(200f, 500f, false)]
    [InlineData(800f, 500f, true)]
    public void A_cast_whose_action_ends_before_its_blood_time_never_hits(float actionTime, float bloodDelay, bool hits)
    {
        Row(SkillA, r => (r.ActionTime, r.BloodDelayTime) = (actionTime, bloodDelay));
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 50, z: 1f);
        float full = enemy.GetProperty().GetCurrentHP();
        LegionSkill skill = SkillOf(caster, SkillA);

        skill.Cast();
        // 29 steps are about 967 ms, past both action times and the 500 ms blood delay. The 200 ms
        // action is over before the blood is due and loses its hit; the 800 ms one still lands it.
        // Either way the skill is back at stage 0.
        Step(skill, 29);

        Assert.Equal(hits, enemy.GetProperty().GetCurrentHP() < full);
        Assert.Equal(0, skill.m_stage);
        Assert.False(skill.m_container.IsUsingSkill());
    }

    /// <summary>
    /// A square and a sector need two sizes and a circle one, so the first three lists are too
    /// short and log an error. The last is complete and misses only because the enemy stands 60
    /// away from a radius of 12.
    /// </summary>
    [Theory]
    [InlineData(new int[0], (int)EAoeShape.Circle, true)]
    [InlineData(new[] { 20 }, (int)EAoeShape.Square, true)]
    [InlineData(new[] { 15 }, (int)EAoeShape.Sector, true)]
    [InlineData(new[] { 12 }, (int)EAoeShape.Circle, false)]
    public void An_area_skill_that_catches_nothing_still_cools_down_and_a_short_size_list_is_an_error(int[] aoe, int shape, bool error)
    {
        using var log = MemoryLogSink.Attach();
        Row(SkillA, r => (r.TargetAI, r.TargetAIParam, r.AoeParam) = ((int)ESkillTargetAI.Pos, shape, aoe));
        TrapLegion trap = Trap(86000);
        trap.SetPosition(0f, 0f, 0f);
        m_battle.Legion(true, LegionTables.Saber2, 5, z: -60f);
        LegionSkill skill = SkillOf(trap, SkillA);

        skill.Cast();

        Assert.Empty(skill.GetTargetList());
        // An empty target list doesn't cancel the cast: the cooldown runs and the skill enters
        // stage 1, even when the sizes were unusable.
        Assert.True(skill.IsCooling());
        Assert.Equal(1, skill.m_stage);
        Assert.Equal(error, log.Contains(LogLevel.Error, "AoeParam"));
    }

    /// <summary>
    /// The square is centred on the trap, 20 along z and 8 along x, so it reaches 10 and 4 each
    /// way: x 3 is inside, x 5 outside. The circle's 12 is a radius. The sector reaches 15 over 90
    /// degrees towards positive z, so an enemy behind the trap is missed.
    /// </summary>
    [Theory]
    [InlineData((int)EAoeShape.Square, new[] { 20, 8 }, 3f, -9f, true)]
    [InlineData((int)EAoeShape.Square, new[] { 20, 8 }, 5f, -9f, false)]
    [InlineData((int)EAoeShape.Circle, new[] { 12 }, 0f, -11.9f, true)]
    [InlineData((int)EAoeShape.Circle, new[] { 12 }, 0f, -12.1f, false)]
    [InlineData((int)EAoeShape.Sector, new[] { 15, 90 }, 0f, 10f, true)]
    [InlineData((int)EAoeShape.Sector, new[] { 15, 90 }, 0f, -10f, false)]
    public void An_area_skill_catches_the_living_enemies_inside_its_shape_around_the_trap(int shape, int[] aoe, float x, float z, bool caught)
    {
        Row(SkillA, r => (r.TargetAI, r.TargetAIParam, r.AoeParam) = ((int)ESkillTargetAI.Pos, shape, aoe));
        TrapLegion trap = Trap(86000);
        trap.SetPosition(0f, 0f, 0f);
        LegionUnit enemy = m_battle.Legion(true, LegionTables.Saber2, 5, x, z);
        // The dead legion stands at the very centre, so only the check for living targets keeps it
        // out of the list.
        LegionUnit dead = m_battle.Legion(true, LegionTables.Saber2, 5, 0f, 0f);
        dead.Die();
        LegionSkill skill = SkillOf(trap, SkillA);

        skill.Cast();

        Assert.Equal(caught ? [enemy] : [], skill.GetTargetList());
    }

    [Fact]
    public void A_cast_at_a_wall_part_is_marked_and_a_legion_on_the_wall_casts_in_the_part_s_name()
    {
        Row(SkillA, r => (r.TargetAI, r.TargetAIParam) = ((int)ESkillTargetAI.Distance, 1));
        CityWall wall = m_battle.StandingWall();
        LegionUnit attacker = m_battle.Legion(true, LegionTables.Saber2, 5, z: -5f);
        LegionUnit archer = m_battle.Legion(false, LegionTables.Archer2, 5, z: 5f);
        var part = (WallPartLegion)wall.Walls[1];
        part.SetOnWallLegion(archer);
        // Casts are recorded under the handler's current frame, so it is set before casting and
        // the same frame is read back below.
        m_battle.Handler.FrameCount = 7;

        SkillOf(attacker, SkillA).Cast();
        SkillOf(archer, SkillA).Cast();

        List<Game.Core.Net.Records.tutorial.SkillReleaseInfo> casts = m_battle.Frame(7)!.SkillReleaseInfoList;
        // SkillUniqueID serves as the mark here: 1 for the attacker's cast at a wall part, 0 for
        // the archer's cast at an ordinary legion. The archer's cast carries the server id of the
        // part it stands on, not its own.
        Assert.Equal((attacker.ServerID, (uint)SkillA, 1u), (casts[0].PlayerUID, casts[0].SkillID, casts[0].SkillUniqueID));
        Assert.Equal((part.ServerID, (uint)SkillA, 0u), (casts[1].PlayerUID, casts[1].SkillID, casts[1].SkillUniqueID));
    }

    [Fact]
    public void A_hit_tells_the_battle_of_the_damage_skill_then_each_target_then_the_caster_and_sends_no_before_damage_event()
    {
        Row(SkillA);
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit first = m_battle.Legion(false, LegionTables.Saber2, 50, z: 1f);
        LegionUnit second = m_battle.Legion(false, LegionTables.Saber2, 50, z: 2f);
        var heard = new List<string>();
        // All seven events are listened to although only three kinds are expected, so a
        // before-damage or critical-hit event would add a line and break the comparison.
        int[] ids =
        {
            EventIds.LORD_FORMATION_USE_HURT_SKILL, EventIds.LORD_FORMATION_ATTACK_BEFORE_DAMAGE, EventIds.LORD_FORMATION_ATTACK_AFTER_DAMAGE,
            EventIds.LORD_FORMATION_HURT_BEFORE_DAMAGE, EventIds.LORD_FORMATION_HURT_AFTER_DAMAGE, EventIds.LORD_FORMATION_ATTACK_CRIT_BEFORE_DAMAGE,
            EventIds.LORD_FORMATION_ATTACK_CRIT_AFTER_DAMAGE,
        };
        foreach (int id in ids)
        {
            m_battle.Manager.GetFightEventManager().RegisterEventReceiver(new Receiver(heard), id);
        }

        LegionSkill skill = SkillOf(caster, SkillA);
        skill.ApplyHit([first, second], false);

        Assert.Equal(
            [
                "20103 " + caster.ServerID,
                "20107 " + first.ServerID + " by " + caster.ServerID,
                "20107 " + second.ServerID + " by " + caster.ServerID,
                "20105 " + caster.ServerID + " on " + first.ServerID + "," + second.ServerID,
            ],
            heard);
    }

    [Fact]
    public void A_damage_type_other_than_1_hurts_nobody_and_is_reported()
    {
        // The sink is attached before the hit so that the error logged during it is caught.
        using var log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        Row(SkillA, r => r.DamageType = 2);
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 50, z: 1f);
        float full = enemy.GetProperty().GetCurrentHP();

        SkillOf(caster, SkillA).ApplyHit([enemy], false);

        Assert.Equal(full, enemy.GetProperty().GetCurrentHP());
        Assert.True(log.Contains(LogLevel.Error, "没有或暂不支持这种伤害结果类型"));
    }

    [Theory]
    [InlineData(1, 1, 0, true)]
    [InlineData(2, 1, 0, true)]
    [InlineData(0, 1, 0, false)]
    [InlineData(3, 1, 0, false)]
    [InlineData(1, 2, 0, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(1, 1, 2, false)]
    [InlineData(1, 1, 4, true)]
    public void A_carry_buff_is_laid_only_before_or_after_the_blood_on_enemies_without_condition_1_or_2(int addTime, int targetType, int condition, bool laid)
    {
        // The skill names the buff only by id, so these changes reach the hit through the buff's
        // row in the table. AddTime 1 lays the buff before the blood and 2 after it; 0 and 3 never
        // lay it here. TargetType must be 1, and condition 4 passes like 0.
        LegionBuffData buff = LegionTables.Buff(900004);
        (buff.AddTime, buff.TargetType, buff.Condition) = (addTime, targetType, condition);
        Row(SkillA, r => r.CarryBuff3 = buff.ID);
        LegionUnit caster = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 50, z: 1f);

        SkillOf(caster, SkillA).ApplyHit([enemy], false);

        Assert.Equal(laid ? 1 : 0, ((FormationBuffContainer)enemy.m_buffContainer!).m_buffList.Count);
    }

    [Fact]
    public void A_defence_buff_laid_before_the_blood_weakens_the_same_hit_and_one_laid_after_it_does_not()
    {
        float Damage(int addTime)
        {
            // Each run gets a battle of its own, so the second enemy starts at full health and
            // without the first run's buff.
            using var battle = LegionTestBattle.WithTableSkills();
            LegionBuffData buff = LegionTables.Buff(900001);
            (buff.AddTime, buff.FunctionParam2) = (addTime, -250);
            // The buff takes 250 off the defence. Laid before the blood it already counts in this
            // hit; laid after, it comes too late, so the first damage must be larger.
            Row(SkillA, r => r.CarryBuff1 = buff.ID);
            LegionUnit caster = battle.Legion(true, LegionTables.Saber3, 20);
            LegionUnit enemy = battle.Legion(false, LegionTables.Saber2, 50, z: 1f);
            float full = enemy.GetProperty().GetCurrentHP();
            SkillOf(caster, SkillA).ApplyHit([enemy], false);
            return full - enemy.GetProperty().GetCurrentHP();
        }

        Assert.True(Damage(1) > Damage(2));
    }

    private TrapLegion Trap(int rowId)
    {
        // The trap is built for the defending side, so the enemies its skills look for are
        // attacker legions. The row id must belong to a trap, or the cast below throws.
        List<LegionUnit> traps = new LegionBuilder(m_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(rowId, 1)], []);
        m_battle.Defenders.AddFormation(traps);
        return (TrapLegion)traps[0];
    }

    private sealed class Receiver(List<string> heard) : IEventReceiver
    {
        public void OnEvent(GameEvent e)
        {
            string text = e.GetEventType() + " " + ((LegionUnit)e.GetArg(0)!).ServerID;
            // The type of the second argument tells the events apart: a single legion is the one
            // that struck, a list holds the targets. Anything else adds nothing, which leaves the
            // damage skill event with just its id and the caster.
            text += e.GetArg(1) switch
            {
                LegionUnit by => " by " + by.ServerID,
                List<LegionUnit> on => " on " + string.Join(",", on.Select(l => l.ServerID)),
                _ => string.Empty,
            };
            heard.Add(text);
        }
    }
}
