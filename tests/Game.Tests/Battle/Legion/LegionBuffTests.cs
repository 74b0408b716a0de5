/*
 * Follows a legion buff from being laid, through restacking, to its end, mostly by reading the
 * holder's ATK. Buffs enter through AddBuff on the holder's container, and Step advances only that
 * container, so no legion thinks or fights between two readings. Buff time is given in
 * milliseconds and spent in fixed battle steps, while the visual tick runs separately on the
 * engine's frame time. The last test starts its buff directly so that it can use a counting
 * subclass.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class LegionBuffTests : IDisposable
{
    private const int Atk = (int)Property.AttributeType.ATK;
    private readonly LegionTestBattle m_battle = LegionTestBattle.WithTableSkills();
    private readonly LegionUnit m_holder;
    private readonly LegionUnit m_caster;

    public LegionBuffTests()
    {
        m_holder = m_battle.Legion(true, LegionTables.Saber2, 5);
        m_caster = m_battle.Legion(false, LegionTables.Saber2, 5);
        // A round base makes the changes easy to read: one lay of the usual row gives 110, and a
        // complete undo returns to 100.
        m_holder.GetProperty().SetAttributeVal(Atk, 100f);
    }

    public void Dispose() => m_battle.Dispose();

    private FormationBuffContainer Buffs => (FormationBuffContainer)m_holder.m_buffContainer!;

    /// <summary>
    /// The kind is the attribute to change and fixedInt the amount added to it. Stack type 1 raises
    /// the count on a restack, 0 only starts the time over, and other values are reported as
    /// errors. Rows that share a non-zero group, such as 50, restack one another.
    /// </summary>
    private static LegionBuffData Row(int id, int kind, int fixedInt, float time = 5000f, int stackType = 1, int maxStack = 3, int group = 0) =>
        new() { ID = id, BuffGroup = group, FunctionType = 1, FunctionParam1 = kind, FunctionParam2 = fixedInt, Time = time, StackType = stackType, MaxStack = maxStack };

    private void Step(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Buffs.UpdateByTime(LegionTestBattle.Step);
        }
    }

    private float AtkNow => m_holder.GetProperty().ATK;

    [Fact]
    public void A_buff_of_5000_lasts_5_s_of_steps_then_its_change_is_undone()
    {
        Buffs.AddBuff(Row(1, Atk, 10), m_caster, 1, 1);

        // A step lasts about 0.033 s: 151 steps make about 4.98 s and leave the buff alive, and
        // the next one passes 5 s and ends it.
        Step(151);
        Assert.Single(Buffs.m_buffList);
        Assert.Equal(110f, AtkNow);
        Step(1);
        Assert.Empty(Buffs.m_buffList);
        Assert.Equal(100f, AtkNow);
    }

    [Fact]
    public void A_buff_without_time_takes_effect_at_its_start_and_ends_at_its_first_step()
    {
        Buffs.AddBuff(Row(1, Atk, 10, time: 0f), m_caster, 1, 1);
        // The change is made inside AddBuff, before any step, so even a buff with no time is
        // visible until the container is next updated.
        Assert.Equal(110f, AtkNow);

        Step(1);

        Assert.Empty(Buffs.m_buffList);
        Assert.Equal(100f, AtkNow);
    }

    [Fact]
    public void Each_restack_applies_the_change_again_up_to_the_maximum_count_and_the_end_takes_all_of_it_back()
    {
        LegionBuffData row = Row(1, Atk, 10);
        var seen = new List<(int Count, float Atk)>();
        for (int i = 0; i < 4; i++)
        {
            LegionBuff buff = Buffs.AddBuff(row, m_caster, 1, 1)!;
            seen.Add((buff.GetCount(), AtkNow));
        }

        // The count stops at 3; the fourth lay still applies the change once more.
        Assert.Equal([(0, 110f), (1, 120f), (2, 130f), (3, 140f)], seen);
        Step(152);
        // The end takes off what was actually added, 4 × 10, and not an amount worked out from the
        // count, which stands at 3.
        Assert.Equal(100f, AtkNow);
    }

    [Fact]
    public void A_restack_starts_the_time_over()
    {
        LegionBuffData row = Row(1, Atk, 10, stackType: 0);
        Buffs.AddBuff(row, m_caster, 1, 1);
        Step(100);

        Buffs.AddBuff(row, m_caster, 1, 1);
        // 251 steps have passed since the first lay, far beyond 5 s, so the buff survives only
        // because the second lay restarted its time. Stack type 0 also leaves the count at 0 and
        // the change at a single 10.
        Step(151);

        Assert.Single(Buffs.m_buffList);
        Assert.Equal(0, Buffs.m_buffList[0].GetCount());
        Assert.Equal(110f, AtkNow);
    }

    [Fact]
    public void On_an_attribute_that_was_0_the_end_after_a_restack_removes_only_the_last_change()
    {
        const int parry = (int)Property.AttributeType.Parry;
        LegionBuffData row = Row(1, parry, 10);
        Buffs.AddBuff(row, m_caster, 1, 1);
        Buffs.AddBuff(row, m_caster, 1, 1);
        Assert.Equal(20f, m_holder.GetProperty().GetAttributeVal(Property.AttributeType.Parry));

        Step(152);

        Assert.Equal(10f, m_holder.GetProperty().GetAttributeVal(Property.AttributeType.Parry));
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(600f, 400f)]
    public void A_current_HP_buff_adds_at_its_start_and_takes_the_same_amount_off_at_its_end(float lostBetween, float hpAtEnd)
    {
        Property property = m_holder.GetProperty();
        // The maximum is raised first so that 1000 + 100 stays below it and the full amount can be
        // seen.
        property.SetAttributeVal((int)Property.AttributeType.MaxHP, 2000f);
        property.SetCurrentHP(1000f);

        Buffs.AddBuff(Row(1, (int)Property.AttributeType.CurrentHP, 100), m_caster, 1, 1);
        Assert.Equal(1100f, property.GetCurrentHP());
        // The loss falls between start and end: 1000 + 100 - 600 = 500, and the end takes off 100
        // to leave 400. The buff subtracts its own amount and does not restore the HP held at the
        // start.
        property.ChangeHP(-lostBetween);
        Step(152);

        Assert.Equal(hpAtEnd, property.GetCurrentHP());
    }

    [Fact]
    public void A_second_row_of_the_same_group_restacks_the_carried_buff_which_keeps_its_own_row()
    {
        LegionBuff first = Buffs.AddBuff(Row(1, Atk, 10, group: 50), m_caster, 1, 1)!;

        // The shared group sends this lay to the buff already carried. Its own row adds another
        // 10, giving 120, and the 50 of the second row is never used.
        LegionBuff? second = Buffs.AddBuff(Row(2, Atk, 50, group: 50), m_caster, 1, 1);

        Assert.Same(first, second);
        Assert.Single(Buffs.m_buffList);
        Assert.Equal(1, first.GetBuffID());
        Assert.Equal(120f, AtkNow);
    }

    [Fact]
    public void A_row_of_another_function_type_lays_nothing()
    {
        LegionBuffData row = Row(1, Atk, 10);
        row.FunctionType = 10203;

        // A function type that the container does not handle gives null with no list entry, so
        // callers have to expect a missing buff.
        Assert.Null(Buffs.AddBuff(row, m_caster, 1, 1));
        Assert.Empty(Buffs.m_buffList);
        Assert.False(Buffs.HasFunctionType(10203));
    }

    [Fact]
    public void A_negative_count_step_is_reported_and_still_applied()
    {
        using var log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        LegionBuff buff = Buffs.AddBuff(Row(1, Atk, 10), m_caster, 1, 1)!;

        buff.AddCount(-1);

        Assert.True(log.Contains(LogLevel.Info, "Buff Count cannot reduce"));
        Assert.Equal(-1, buff.GetCount());
        Assert.Equal(120f, AtkNow);
    }

    [Fact]
    public void An_unknown_stack_type_is_reported_and_changes_nothing()
    {
        using var log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        LegionBuffData row = Row(1, Atk, 10, stackType: 2);
        LegionBuff buff = Buffs.AddBuff(row, m_caster, 1, 1)!;
        Step(100);

        Buffs.AddBuff(row, m_caster, 1, 1);
        // 100 + 52 steps are exactly the 152 that end a 5 s buff counted from the first lay, which
        // shows that the rejected restack did not restart the time.
        Step(52);

        Assert.True(log.Contains(LogLevel.Info, "Buff 1 Stack Type error"));
        Assert.Equal(0, buff.GetCount());
        Assert.Empty(Buffs.m_buffList);
        Assert.Equal(100f, AtkNow);
    }

    [Theory]
    [InlineData(0, false, 1f, 1f)]
    [InlineData(1, false, 0f, 0.5f)]
    [InlineData(2, true, 0.5f, 0.5f)]
    [InlineData(3, true, 0.5f, 0.5f)]
    public void A_coloured_buff_tints_the_formation_blue_for_colour_1_grey_and_reported_for_any_other_and_grey_at_its_end(int colour, bool reported, float redOn, float redOff)
    {
        using var log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        LegionBuffData row = Row(1, Atk, 10, time: 1000f);
        row.ColorChange = colour;
        FormationController body = m_holder.GetFormationController()!;

        Buffs.AddBuff(row, m_caster, 1, 1);
        // Vector4 is a value type, so this keeps the tint as it was at the start even though the
        // field changes when the buff ends.
        Vector4 on = body.m_originalColor;
        // 31 steps of about 0.033 s pass the row's 1000 ms. Only the red part is compared: 1 means
        // untouched, 0 blue and 0.5 grey, so colour 0 never changes the tint, not even at the end.
        Step(31);

        Assert.Equal(redOn, on.X);
        Assert.Equal(redOff, body.m_originalColor.X);
        Assert.Equal(reported, log.Contains(LogLevel.Error, "1 colorChange is wrong!!!"));
    }

    /// <summary>Counts the visual ticks; a legion buff's tick does nothing else.</summary>
    private sealed class TickCountingBuff(LegionBuffData row) : LegionBuff(row)
    {
        public int Ticks { get; private set; }

        public override void TakeEffect() => Ticks++;
    }

    /// <summary>
    /// Four frames of 0.25 s add up to exactly 1 s and give no tick at a period of 1000 ms, but the
    /// fifth does, so the period has to be exceeded. With a frame time of 0, 30 steps give none
    /// although about 1 s of step time has gone by.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 200f, 3, 3)]
    [InlineData(0.25f, 1000f, 4, 0)]
    [InlineData(0.25f, 1000f, 5, 1)]
    [InlineData(0f, 200f, 30, 0)]
    public void The_visual_tick_counts_the_engine_s_frame_time_once_per_step_not_the_step_time(float frame, float frequence, int steps, int ticks)
    {
        m_battle.StepEngineFrame(frame);
        LegionBuffData row = Row(1, Atk, 10);
        row.Frequnce = frequence;
        var buff = new TickCountingBuff(row);
        // The buff is started by hand because AddBuff takes a row and returns the buff itself,
        // leaving no place for the subclass. The caster comes before the holder.
        buff.Start(m_caster, m_holder);

        for (int i = 0; i < steps; i++)
        {
            buff.UpdateByTime(LegionTestBattle.Step);
        }

        Assert.Equal(ticks, buff.Ticks);
    }
}
