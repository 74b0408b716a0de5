/*
 * Runs short Lua scripts and checks how the tables they return become lists of row objects. The
 * reader tests share one helper, which uses a bare Lua state and also compares the stack height
 * around the read. The loading test goes through the main host instead, and its order matters: it
 * asks for a table while no host exists, creates the host with a loader over in-memory scripts,
 * then fills the shared GameDataManager.
 */
using Game.Battle.Core.Tables;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Tables;
using System.Text;

namespace Game.Tests.Battle;

public class LuaTableReaderTests
{
    private static List<T> Read<T>(string script)
        where T : new()
    {
        using var lua = new KeraLua.Lua();
        // DoString returns true on failure and leaves the error message on top of the stack, so
        // that message becomes the text of the failed assertion.
        Assert.False(lua.DoString(script), lua.ToString(-1));
        int top = lua.GetTop();
        List<T> rows = LuaTableReader.ReadRows<T>(lua, -1);
        // An equal top means ReadRows popped whatever it pushed and left the table itself in
        // place. A read that throws skips this check.
        Assert.Equal(top, lua.GetTop());
        return rows;
    }

    [Fact]
    public void RowsMatchKeysToFieldsAndSkipElementsThatAreNotTables()
    {
        // The bare 7 is dropped without leaving a gap, so the row with ID 3 is found at index 2.
        List<MonsterGroupData> rows = Read<MonsterGroupData>(
            "return { {ID=1, MonsterGroupID=4, StageType=2, MonsterID=5, Comment='x'}, {ID=2}, 7, {ID=3, Position={1.5, 2}} }");

        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.ID));
        Assert.Equal(4, rows[0].MonsterGroupID);
        Assert.Null(rows[1].Position);
        Assert.Equal(new[] { 1.5f, 2f }, rows[2].Position);
    }

    [Fact]
    public void ListsComeFromTextOrArraysAndEmptyTextEmptiesTheField()
    {
        // An unreadable element inside a list becomes 0 and keeps its place, while a lone number
        // becomes a list of one.
        List<MonsterFormationData> rows = Read<MonsterFormationData>(
            "return { {ID=1, Ad='1,2,3', Ap={1,2,3}}, {ID=2, Ad='', Ap={1,'x',3}}, {ID=3, MonsterCount='4', Ad=9} }");

        Assert.Equal(new[] { 1, 2, 3 }, rows[0].Ad);
        Assert.Equal(rows[0].Ad, rows[0].Ap);
        Assert.Null(rows[1].Ad);
        Assert.Equal(new[] { 1, 0, 3 }, rows[1].Ap);
        Assert.Equal(4, rows[2].MonsterCount);
        Assert.Equal(new[] { 9 }, rows[2].Ad);
    }

    [Fact]
    public void NumbersBooleansAndTextTakeTheFieldsKind()
    {
        // 2.6 gives 3, so a whole-number field rounds rather than truncates.
        List<FightDescriptionData> texts = Read<FightDescriptionData>("return { {Index=2.6, Des='a', Tip=5, Hint=''} }");
        Assert.Equal(3, texts[0].Index);
        Assert.Equal("a", texts[0].Des);
        Assert.Equal("5", texts[0].Tip);
        Assert.Null(texts[0].Hint);

        List<OpenBattleData> flags = Read<OpenBattleData>("return { {Type=true, Data1=false, Data2={1}} }");
        Assert.Equal((1, 0, 0), (flags[0].Type, flags[0].Data1, flags[0].Data2));
    }

    [Fact]
    public void AMalformedValueFailsTheWholeRead()
    {
        // Unlike 'x' inside a list, text that is no number throws when the field is a single
        // number, and the good first row is lost with it.
        Assert.Throws<FormatException>(() => Read<FightLevelData>("return { {ID=1}, {ID='one'} }"));
        Assert.Throws<InvalidCastException>(() => Read<FightLevelData>("return { {ID=print} }"));
    }
}

public class GameDataLoadingTests : BattleTestBase
{
    [Fact]
    public void TablesLoadThroughTheMainLuaHostAndNoHostLeavesThemAsTheyAre()
    {
        var scripts = new Dictionary<string, string>
        {
            ["app/config/L_HarwickLevelData"] = "return { {ID=10, MonsterGroupID=3}, {ID=11} }",
            ["app/config/L_HarwickIDconversion"] = "return { {LM_ID=7, HW_ID=70} }",
            ["app/config/G_Formation"] = "return 5",
        };
        // A name outside the dictionary yields null, which is how the loader reports a missing
        // script.
        byte[]? Load(string name) => scripts.TryGetValue(name, out var source) ? Encoding.UTF8.GetBytes(source) : null;
        GameDataManager data = GameDataManager.GetInstance();

        Assert.Null(LuaHost.Main);
        // The script exists in the dictionary, but without a main host nothing can run it, so the
        // answer is null.
        Assert.Null(LuaTableReader.GetLuaTable<FightLevelData>("app/config/L_HarwickLevelData"));

        using var host = LuaApi.CreateMainHost(Load, errorReporter: null);
        Assert.Same(LuaTableSource.Instance, Game.Core.Services.ClientServices.Current.Tables);
        int top = host.State.GetTop();
        // This script returns 5 rather than a table: the result is null, and the stack must still
        // be level.
        Assert.Null(LuaTableReader.GetLuaTable<MonsterFormationData>("app/config/G_Formation"));
        Assert.Equal(top, host.State.GetTop());

        data.LoadConfigTables();
        Assert.Equal(new[] { 10, 11 }, data.m_levelDataList.Select(r => r.ID));
        Assert.Equal(70, data.ConvertLM_ID2HW_ID(7));
        Assert.True(data.IsInit);
        Assert.Equal(top, host.State.GetTop());
    }
}
