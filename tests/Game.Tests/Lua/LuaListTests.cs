/*
 * Checks the native list types that scripts build and fill, and the identity of native objects
 * seen from Lua. The lists read with get counting from one, but RemoveAt counts from zero, so an
 * index cannot be passed from one to the other unchanged. Objects cross through the host's object
 * table, whose Count shows how many are held.
 */
using Engine;
using Engine.UI;
using Game.Lua;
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
        // Positions 0 and 3 lie just outside a list of two, and both read as nil.
        Assert.Null(t.Eval("l:get(0)"));
        Assert.Null(t.Eval("l:get(3)"));
        Assert.Equal(0L, t.Eval("m.Count"));
    }

    [Fact]
    public void EntryList_reads_from_one_removes_from_zero_and_installs_on_a_trigger()
    {
        using var t = new LuaTestHost();
        var entries = new[] { new EventTriggerEntry(), new EventTriggerEntry(), new EventTriggerEntry() };
        for (var i = 0; i < entries.Length; i++)
        {
            t.Host.Objects.PushObject(t.State, entries[i]);
            t.State.SetGlobal($"e{i}");
        }

        t.Run("""
            list = EntryList()
            list:Add(e0) list:Add(e1) list:Add(e2)
            second = list:get(2) == e1
            list:RemoveAt(1)
            list:RemoveAt(5)
            """);

        // Position 2 in get and index 1 in RemoveAt are the same entry, e1. Removing it leaves e0
        // and e2, and RemoveAt(5) is out of range and changes nothing.
        Assert.Equal(true, t.Eval("second"));
        Assert.Equal(2L, t.Eval("list.Count"));
        Assert.Equal(true, t.Eval("list:get(1) == e0 and list:get(2) == e2"));
        Assert.Null(t.Eval("list:get(0)"));
        Assert.Null(t.Eval("list:get(3)"));
        using var engine = TestHost.Create();
        var trigger = new GameObject("t").AddComponent<EventTrigger>();
        // GetGlobal puts the list on top of the Lua stack, where -1 finds it; the Pop below takes
        // it off again.
        t.State.GetGlobal("list");
        trigger.Triggers = t.Host.Objects.ToObject<EntryList>(t.State, -1)!;
        t.State.Pop(1);
        Assert.Equal([entries[0], entries[2]], trigger.Triggers);
    }

    [Fact]
    public void The_same_native_object_comes_back_as_the_same_Lua_value_until_collected()
    {
        using var t = new LuaTestHost();
        var before = t.Host.Objects.Count;
        var list = new IntList();
        t.Host.Objects.PushObject(t.State, list);
        t.State.SetGlobal("a");
        t.Host.Objects.PushObject(t.State, list);
        t.State.SetGlobal("b");

        Assert.Equal(true, t.Eval("rawequal(a, b)"));
        // Pushing the same object twice adds one entry, not two.
        Assert.Equal(before + 1, t.Host.Objects.Count);
        // The globals are emptied first because one that still held the object would keep it
        // alive.
        t.Run("a = nil b = nil __eval = nil collectgarbage() collectgarbage()");
        Assert.Equal(before, t.Host.Objects.Count);
    }
}
