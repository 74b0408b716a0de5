/*
 * Drives one side of a legion battle from Lua: its morale, its pause, its formation positions and
 * the positions of its wall. The test battle creates the native units and walls, and Global hands
 * the side to the script under a name. Scripts change the side through its methods or its WallPos
 * field, and the tests then read the effect from Lua and from the native units.
 */
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Tests.Battle.Legion;

namespace Game.Tests.Lua;

public sealed class LuaLordSideInfoTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();
    private readonly LuaTestHost m_lua = new();

    public void Dispose()
    {
        m_lua.Dispose();
        m_battle.Dispose();
    }

    /// <summary>
    /// PushObject leaves the value on the Lua stack and SetGlobal takes it off, so the stack ends
    /// as it began.
    /// </summary>
    private void Global(string name, object value)
    {
        m_lua.Host.Objects.PushObject(m_lua.State, value);
        m_lua.State.SetGlobal(name);
    }

    [Fact]
    public void A_script_reads_and_changes_a_side_through_its_operations()
    {
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 10);
        LegionUnit archer = m_battle.Legion(true, LegionTables.Archer2, 6);
        Global("side", m_battle.Attackers);

        m_lua.Run("""
            side:ChangeMoral(-4)
            side:SetMaxMoral(4)
            side:ResetFormationPostion()
            side:SetPause(true)
            """);

        Assert.Equal(12.0, m_lua.Eval("side:Moral()"));
        // SetMaxMoral(4) leads to a maximum of 20, so its argument is not the new maximum itself.
        // The rate below is 12 / 20 = 0.6.
        Assert.Equal(20.0, m_lua.Eval("side:MaxMoral()"));
        Assert.Equal(0.6, (double)m_lua.Eval("side:MoralRate()")!, 5);
        // The total adds up both units: 10 + 6 = 16.
        Assert.Equal(16L, m_lua.Eval("side:TotalPawnsNum()"));
        Assert.Equal(false, m_lua.Eval("side:AllDead()"));
        Assert.Equal(false, m_lua.Eval("side:HalfDead()"));
        Assert.Equal(false, m_lua.Eval("side:IsNoMoral()"));
        Assert.Same(m_battle.Attackers.GetFormationList(), m_lua.Eval("side:GetFormationList()"));
        Assert.Equal(-13f, saber.GetGroundPosition().Z);
        Assert.Equal(-18f, archer.GetGroundPosition().Z);
        // Pausing the side marks the saber unit but not the archer unit.
        Assert.Equal((true, false), (saber.m_isBlackPause, archer.m_isBlackPause));

        m_lua.Run("side:Clear()");
        Assert.Empty(m_battle.Attackers.GetFormationList());
        Assert.Equal(0L, m_lua.Eval("side:TotalPawnsNumMax()"));
    }

    [Fact]
    public void A_call_without_the_side_does_nothing()
    {
        // Calling with a dot passes nil as the side. Such a call changes nothing, and the reads
        // below answer 0 and false.
        m_lua.Run("LordSideInfo.ChangeMoral(nil, 5)");

        Assert.Equal(0.0, m_lua.Eval("LordSideInfo.Moral(nil)"));
        Assert.Equal(false, m_lua.Eval("LordSideInfo.AllDead(nil)"));
    }

    [Fact]
    public void A_script_reads_and_replaces_the_wall_positions_and_a_short_list_leaves_the_last_parts_in_place()
    {
        using var log = MemoryLogSink.Attach();
        CityWall wall = m_battle.WallOfFourParts();

        Global("side", m_battle.Defenders);
        Assert.Equal(4L, m_lua.Eval("side.WallPos.Length"));
        // The array counts from zero, so this is the second wall part.
        Assert.Equal(2.25, (double)m_lua.Eval("side.WallPos[1].x")!, 5);

        m_lua.Run("""
            side.WallPos = { { x = 1, y = 0, z = 3 }, { x = 2, y = 0, z = 3 } }
            side:ResetFormationPostion()
            """);

        Assert.Equal([new(1f, 0f, 3f), new(2f, 0f, 3f)], m_battle.Defenders.WallPos);
        // Two positions for four parts: the first two parts move to x = 1 and x = 2, and the last
        // two stay at 50.
        Assert.Equal([1f, 2f, 50f, 50f], wall.Walls.Select(p => p.GetFormationController()!.GetPosition().X));

        // A value that is not a list of positions is refused with a logged error; the short list stays.
        m_lua.Run("""
            side.WallPos = 5
            side.WallPos = { { x = 1, y = 0, z = 0 }, 7 }
            """);
        Assert.Equal(2, m_battle.Defenders.WallPos.Length);
        // Each bad assignment logs one error: 5 is no list, and the 7 in the second list makes the
        // whole list refused, including its valid first position.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("only an array of positions", StringComparison.Ordinal)));
    }
}
