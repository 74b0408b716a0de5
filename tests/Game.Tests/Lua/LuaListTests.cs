namespace Game.Tests.Lua;

public sealed class LuaListTests
{
    [Fact]
    public void IntList_is_built_and_read_from_one_in_Lua()
    {
        using var t = new LuaTestHost();

        t.Run("l = IntList()\nl:Add(7)\nl:Add(9)\nm = IntList.New()");

        Assert.Equal(2L, t.Eval("l.Count"));
        Assert.Equal(7L, t.Eval("l:get(1)"));
        Assert.Equal(9L, t.Eval("l:get(2)"));
        Assert.Null(t.Eval("l:get(0)"));
        Assert.Null(t.Eval("l:get(3)"));
        Assert.Equal(0L, t.Eval("m.Count"));
    }
}
