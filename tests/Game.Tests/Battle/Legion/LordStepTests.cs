/*
 * Checks how FightLordSceneManager steps a battle and decides its end, then its helpers for
 * losses, execution, centre and pause. The step tests put a CountingLegion on each side, call
 * Running to start the clock, and then feed time through UpdateByTime, reading the result, state
 * and flags it leaves on Lord. A side is wiped out by setting a legion's state to Dead directly,
 * since counting legions do not fight. The later tests use ordinary legions from the shared
 * LegionTestBattle and call the helper under test directly.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Net.Records.tutorial;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class LordStepTests : IDisposable
{
    private readonly LegionTestBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private FightLordSceneManager Lord => _battle.Lord;

    /// <summary>A legion that only counts the frames it is stepped.</summary>
    private sealed class CountingLegion(FightManager manager, ArmsConfigRow row, bool isAttacker) : LegionUnit(manager, row, isAttacker)
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Does not call the base, so a counting legion neither moves nor fights and its state
        /// changes only when a test sets it.
        /// </summary>
        public override void Tick(float dt) => Ticks++;
    }

    /// <summary>
    /// Creates the legion by hand because the battle's own helper makes other types. It has to be
    /// added to its side, or UpdateByTime would not step it and the end rules would not see it.
    /// </summary>
    private CountingLegion Counting(bool isAttacker)
    {
        var legion = new CountingLegion(_battle.Manager, LegionTables.Row(LegionTables.Saber2), isAttacker);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(LegionTables.Saber2, 10)], null);
        _battle.Lord.GetSideInfo(isAttacker).AddFormation(legion);
        return legion;
    }

    /// <summary>
    /// State 1 is the running battle, which the end rules turn into 2. The clock is reset here, so
    /// a test that wants another time left must set it after this call.
    /// </summary>
    private void Running()
    {
        Lord.m_currentState = 1;
        Lord.m_leftMatchTime = Lord.MAX_MATCH_TIME;
        Lord.m_isUpdateFormation = true;
    }

    /// <summary>
    /// The rows fit a frame of 0.033 s: 0.1 holds three frames and leaves 0.001, 0.02 holds none
    /// and is kept whole, 0.066 is exactly two.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3, 0.001f)]
    [InlineData(0.02f, 0, 0.02f)]
    [InlineData(0.066f, 2, 0f)]
    public void AStepRunsTheWholeFramesOfItsTimeAndTheClockRunsDownByAllOfIt(float dt, int frames, float left)
    {
        CountingLegion attacker = Counting(true);
        CountingLegion defender = Counting(false);
        Running();

        Lord.UpdateByTime(dt);

        Assert.Equal(frames, attacker.Ticks);
        Assert.Equal(frames, defender.Ticks);
        // The time short of a whole frame stays in m_updateTime for the next step, while the match
        // clock has already lost all of dt.
        Assert.Equal(left, Lord.m_updateTime, 4);
        Assert.Equal(Lord.MAX_MATCH_TIME - dt, Lord.m_leftMatchTime, 4);
    }

    [Fact]
    public void ASideWipedOutInTheOpeningTenSecondsEndsTheBattleInTheFirstStepAfterThem()
    {
        Counting(true);
        CountingLegion defender = Counting(false);
        Running();
        int steps = 0;
        float leftBefore = Lord.m_leftMatchTime;
        // The limit of 1000 steps makes a battle that does not end fail in the assertions instead
        // of looping forever.
        while (Lord.m_currentState == 1 && steps < 1000)
        {
            // About 5 s into the battle (152 × 0.033), well inside the opening ten seconds, so the
            // battle must go on with a dead side.
            if (steps == 152)
            {
                defender.m_currentState = LegionState.Dead;
            }

            leftBefore = Lord.m_leftMatchTime;
            Lord.UpdateByTime(FightLordSceneManager.UPDATE_TIME);
            steps++;
        }

        Assert.Equal(1, Lord.m_currentResult);
        Assert.True(Lord.m_excuteHero);
        // Ten seconds are about 303 frames of 0.033 s; the range leaves room for the rounding of
        // the running clock.
        Assert.InRange(steps, 300, 305);
        // Together with the next check this pins the end to the very step that crosses the
        // ten-second mark.
        Assert.True(leftBefore >= Lord.MAX_MATCH_TIME - 10f, "the step before still had " + leftBefore + " s left");
        Assert.True(Lord.m_leftMatchTime < Lord.MAX_MATCH_TIME - 10f);
    }

    // Morale is tested before a wiped-out side, the attacker's first; a wiped-out defender before the attacker.
    [Theory]
    [InlineData(0f, 0f, false, false, 2, true)]
    [InlineData(5f, 0f, false, true, 1, true)]
    [InlineData(0f, 5f, true, false, 2, true)]
    [InlineData(5f, 5f, true, true, 1, false)]
    [InlineData(5f, 5f, true, false, 2, false)]
    [InlineData(5f, 5f, false, false, 0, false)]
    public void TheEndRulesDecideInTheirOrder(float attackerMorale, float defenderMorale, bool attackersDead, bool defendersDead, int result, bool escape)
    {
        CountingLegion attacker = Counting(true);
        CountingLegion defender = Counting(false);
        Running();
        // Past the opening ten seconds, in which a wiped-out side does not yet end the battle, and
        // far from the time running out.
        Lord.m_leftMatchTime = 100f;
        Lord.m_attackerSideInfo.m_moral = attackerMorale;
        Lord.m_defenderSideInfo.m_moral = defenderMorale;
        attacker.m_currentState = attackersDead ? LegionState.Dead : LegionState.Fight;
        defender.m_currentState = defendersDead ? LegionState.Dead : LegionState.Fight;

        // With no time to add, no frame runs and the clock stands still, so only the end rules act
        // on the values set above.
        Lord.UpdateByTime(0f);

        Assert.Equal(result, Lord.m_currentResult);
        Assert.Equal(result == 0 ? 1 : 2, Lord.m_currentState);
        Assert.Equal(escape, Lord.m_willEscape);
        // A win by wiping out leads to the execution of the hero, a win by morale to the retreat;
        // without a result neither flag is set.
        Assert.Equal(result != 0 && !escape, Lord.m_excuteHero);
    }

    [Fact]
    public void TheTimeRunningOutIsTheAttackersLossWhateverTheSides()
    {
        Counting(true);
        CountingLegion defender = Counting(false);
        // Without the time rule a dead defender would give result 1, so result 2 shows that the
        // clock goes first.
        defender.m_currentState = LegionState.Dead;
        Running();
        Lord.m_leftMatchTime = 0.01f;

        // Takes the clock from 0.01 to below zero within one step.
        Lord.UpdateByTime(0.02f);

        Assert.Equal(2, Lord.m_currentResult);
        Assert.True(Lord.m_willEscape);
    }

    /// <summary>
    /// Types 0 and 1 count a fifth of the losses as dead on both sides, 2 only the attacker's, and
    /// 6 half on both. The other types listed, -1 included, give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0.2f)]
    [InlineData(1, 0.2f, 0.2f)]
    [InlineData(2, 0.2f, 0f)]
    [InlineData(3, 0f, 0f)]
    [InlineData(5, 0f, 0f)]
    [InlineData(6, 0.5f, 0.5f)]
    [InlineData(7, 0f, 0f)]
    [InlineData(-1, 0f, 0f)]
    public void TheDeadShareOfLossesFollowsTheBattleType(int battleType, float attacker, float defender)
    {
        Lord.BattleTypeFlag = battleType;

        Assert.Equal((attacker, defender), (Lord.DeadNumber(true), Lord.DeadNumber(false)));
    }

    [Fact]
    public void LossesSplitIntoDeadAndInjuredPerTroopIdAndOmitIdsWithNone()
    {
        LegionUnit first = _battle.Legion(true, LegionTables.Saber2, 10);
        first.m_armsData.Add(new LegionBuilder.ArmyEntry(LegionTables.Archer2, 4));
        LegionUnit second = _battle.Legion(true, LegionTables.Saber2, 5);
        // The half figure counts as alive: 10 − 4.5 gives 5 lost, not 5.5 or 6.
        first.m_armsData[0].ArmyRemain = 4.5f;
        second.m_armsData[0].ArmyRemain = 0f;

        List<List<ArmyInfo>> recount = Lord.GetDeadRecount(true);

        // Saber: lost 5 and 5, dead ⌊0.2 × 5⌋ = 1 each; the bows lost nothing.
        Assert.Equal([(LegionTables.Saber2, 2, 2)], recount[0].Select(i => (i.ArmyID, i.ArmLevel, i.num)));
        // The injured are what the dead leave over, 5 − 1 = 4 in each legion, so 8 for the shared
        // troop id.
        Assert.Equal([(LegionTables.Saber2, 2, 8)], recount[1].Select(i => (i.ArmyID, i.ArmLevel, i.num)));
        Assert.Equal(4, first.m_armsData[0].InjuredCount);
        Assert.Equal(10, Lord.LuaGetTroopsLost(true));
        Assert.Equal(0, Lord.LuaGetTroopsLost(false));
    }

    [Fact]
    public void AnExecutionAgainstASideWithoutHeroLegionsTurnsIntoTheRetreat()
    {
        _battle.Legion(true, LegionTables.Saber2, 10);
        _battle.Legion(false, LegionTables.Archer2, 10);
        Lord.m_currentResult = 1;
        Lord.m_excuteHero = true;

        // Neither legion was given a hero, so there is nobody to execute and the flags must swap.
        Lord.ExcuteHero(true);

        Assert.True(Lord.m_willEscape);
        Assert.False(Lord.m_excuteHero);
    }

    [Fact]
    public void TheCentreIsTheLivingLegionsAverageDepthAndTheOriginWithoutOne()
    {
        LegionUnit near = _battle.Legion(true, LegionTables.Saber2, 10, z: -10f);
        _battle.Legion(false, LegionTables.Archer2, 10, z: 20f);
        _battle.Legion(false, LegionTables.Archer2, 10, z: 30f).m_currentState = LegionState.Dead;

        // (−10 + 20) / 2 = 5; the dead legion at 30 would have moved the centre if it counted.
        Assert.Equal(new Vector3(0f, 0f, 5f), Lord.GetCenterZ());

        near.m_currentState = LegionState.Dead;
        Lord.GetDefenderList()[0].m_currentState = LegionState.Dead;
        Assert.Equal(Vector3.Zero, Lord.GetCenterZ());
    }

    [Fact]
    public void PausingTheBattleTellsEveryLegionOnce()
    {
        var events = new List<Game.Core.GameEvent>();
        _battle.Manager.GetFightEventManager().RegisterEventReceiver(new EventCollector(events), Game.Core.EventIds.LORD_FORMATION_PAUSE);

        Lord.SetBlackPause(true);
        Lord.SetBlackPause(false);

        // One event for each call, with the flag as its first argument; the receiver hears them
        // although no legion has been built.
        Assert.Equal([true, false], events.Select(e => (bool)e.GetArg(0)!));
        Assert.False(Lord.m_isBlackPause);
    }
}
