/*
 * Feeds the native side sizes that cost a script almost nothing to claim: a small table whose
 * length operator answers 2147483647, and requests for huge numbers of handles. The constructor
 * prepares the game tables and defines the global "sparse", which the list and row tests pass on.
 * Each test then expects a quick refusal or an empty read, together with a logged error or
 * unchanged counts.
 */
using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Tables;
using Game.Lua.Wrap;
using Game.Tests.Battle;

namespace Game.Tests.Lua;

/// <summary>Sizes that come from scripts cannot make a native call run for hours or grow without bound.</summary>
public sealed class LuaBoundsTests : IDisposable
{
    // A table of 62 entries whose raw length (a border) is 2^31 - 1: keys 1, 2, 4, ... 2^30 and the
    // midpoints of the border search between 2^30 and 2^31, all in the hash part.
    private const string SparseTable = """
        local keys = {}
        local j = 1
        while j <= 1 << 30 do keys[#keys + 1] = "[" .. j .. "]=true" j = j * 2 end
        local i, hi = 1 << 30, 1 << 31
        while hi - i > 1 do local m = (i + hi) // 2 keys[#keys + 1] = "[" .. m .. "]=true" i = m end
        sparse = load("return {" .. table.concat(keys, ",") .. "}")()
        assert(#sparse == 2147483647)
        """;

    private readonly LuaTestHost _lua = new();

    /// <summary>
    /// GameDataManager and ObjectIndexManager are singletons that outlive a test, so their state is
    /// set up afresh here. The conversion row maps 10000, the id the scripts pass to
    /// LuaGetProperty, to the fixture's hero.
    /// </summary>
    public LuaBoundsTests()
    {
        BattleFixture.InstallTables();
        var data = GameDataManager.GetInstance();
        data.m_IDConversion.Clear();
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = BattleFixture.HeroId });
        ObjectIndexManager.ReleaseInstance();
        _lua.Run(SparseTable);
    }

    /// <summary>
    /// The last test fills the handle table to its ceiling, so the instance is released and does
    /// not reach later tests.
    /// </summary>
    public void Dispose()
    {
        ObjectIndexManager.ReleaseInstance();
        _lua.Dispose();
    }

    [Theory]
    [InlineData("Property.HeroEquipmentPropertyAddOn(Property.LuaGetProperty(10000, 10, 1, 1, {}, {}), sparse)")]
    [InlineData("Property.LuaGetProperty(10000, 10, 1, 1, sparse, sparse)")]
    public void A_list_claiming_two_billion_elements_reads_as_empty_and_is_logged(string call)
    {
        // A result at all shows that the call went through with the list treated as empty, not
        // that it failed.
        Assert.NotNull(_lua.Eval(call));

        Assert.True(_lua.Log.Contains(LogLevel.Error, "2147483647"));
    }

    [Fact]
    public void A_table_of_rows_claiming_two_billion_elements_loads_no_rows()
    {
        _lua.State.GetGlobal("sparse");

        Assert.Empty(LuaTableReader.ReadRows<FightHeroData>(_lua.State, -1));

        _lua.State.Pop(1);
        Assert.True(_lua.Log.Contains(LogLevel.Error, "2147483647"));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(ObjectIndexManager.MaxIndexCount)]
    public void Handles_past_the_ceiling_are_refused_and_logged(int count)
    {
        var table = new ObjectIndexManager();

        // A new table already holds INIT_COUNT handles, so even a request for exactly
        // MaxIndexCount goes past the ceiling. A refused request adds nothing; it is not cut down
        // to fit.
        table.AddNotUseIndex(count);

        Assert.Equal(ObjectIndexManager.INIT_COUNT, table.IndexCount);
        Assert.Equal(ObjectIndexManager.INIT_COUNT, table.FreeCount);
        Assert.True(_lua.Log.Contains(LogLevel.Error, "ceiling"));
    }

    [Fact]
    public void A_script_asking_for_two_billion_handles_gets_none_and_the_table_still_serves()
    {
        _lua.Run("""
            ObjectIndexManager.Instance:AddNotUseIndex(2147483647)
            ObjectIndexManager.AddNotUseIndex(2147483647)
            """);

        Assert.Equal(ObjectIndexManager.INIT_COUNT, ObjectIndexManager.Instance.IndexCount);
        // Asks for exactly the room that is left: the ceiling itself may be reached, and the
        // refused requests have not used any of it up.
        ObjectIndexManager.Instance.AddNotUseIndex(ObjectIndexManager.MaxIndexCount - ObjectIndexManager.Instance.IndexCount);
        Assert.Equal(ObjectIndexManager.MaxIndexCount, ObjectIndexManager.Instance.IndexCount);
    }
}
