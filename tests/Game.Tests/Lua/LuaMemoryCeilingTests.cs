/*
 * Checks the memory ceiling of the Lua host. Each test builds a fresh LuaTestHost, sets
 * Host.MemoryCeiling and runs scripts that allocate against it. A refused allocation surfaces as
 * the Lua error "not enough memory", which is logged unless the script catches it, and the state
 * must stay usable afterwards. The last test puts the ceiling below what is already in use, to
 * tell memory asked for by native code from memory asked for by a running script.
 */
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Tests.Lua;

/// <summary>A script that asks for more memory than the state's ceiling fails; native code is always served.</summary>
public sealed class LuaMemoryCeilingTests
{
    /// <summary>
    /// 64 MiB leaves room for the 1 MiB string built after a failure, yet every greedy script asks
    /// for more.
    /// </summary>
    private const long Ceiling = 64 << 20;

    /// <summary>
    /// The rows cross the ceiling by one huge request, by doubling, by table growth and by many
    /// small strings. In the fifth, 32 pieces of 1 MiB join to 32 MiB, and rep(4) would need 128
    /// MiB.
    /// </summary>
    [Theory]
    [InlineData("s = string.rep('x', (1 << 31) - 1)")]
    [InlineData("s = string.rep('x', 1 << 30)")]
    [InlineData("local s = 'x' for i = 1, 40 do s = s .. s end")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = i end")]
    [InlineData("local p = {} for i = 1, 32 do p[i] = string.rep('y', 1 << 20) end s = table.concat(p, '', 1, 32):rep(4)")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = tostring(i) .. 'x' end")]
    public void A_script_asking_past_the_ceiling_fails_with_a_logged_error_and_the_client_steps_on(string script)
    {
        using var t = new LuaTestHost();
        t.Host.MemoryCeiling = Ceiling;

        Assert.False(t.Host.DoString(script, "=greedy"));

        Assert.Contains("not enough memory", Assert.Single(t.Reported));
        Assert.True(t.Log.Contains(Engine.Diagnostics.LogLevel.Error, "not enough memory"));
        // An empty stack shows that the failed run left no error value behind.
        Assert.Equal(0, t.State.GetTop());
        t.Run("after = #string.rep('z', 1 << 20)");
        Assert.Equal(1L << 20, t.Eval("after"));
    }

    [Fact]
    public void A_script_can_catch_the_refusal_and_go_on()
    {
        using var t = new LuaTestHost();
        t.Host.MemoryCeiling = Ceiling;

        t.Run("ok, err = pcall(string.rep, 'x', 1 << 30) after = #string.rep('z', 1000)");

        Assert.Equal(false, t.Eval("ok"));
        Assert.Equal("not enough memory", t.Eval("err"));
        Assert.Equal(1000L, t.Eval("after"));
    }

    [Fact]
    public void Native_code_past_the_ceiling_is_served_and_only_scripts_are_refused()
    {
        using var t = new LuaTestHost();
        t.Run("function Echo(s) return s .. '' end function Grow(s) return s .. '!' end");
        t.Host.MemoryCeiling = 1;

        t.State.PushString(new string('a', 1 << 20));
        t.State.SetGlobal("pushed");
        var start = t.Host.BeginCall("Echo");
        t.State.PushString(new string('b', 1 << 20));
        // Concatenating an empty string yields the other operand itself, so Echo needs no new
        // string even here. Grow needs 1 MiB plus one byte and is refused.
        Assert.True(t.Host.Call(start, 1, 1));
        Assert.Equal(1 << 20, t.State.ToString(-1, false)!.Length);
        t.Host.EndCall(start);
        start = t.Host.BeginCall("Grow");
        t.State.PushString(new string('c', 1 << 20));
        Assert.False(t.Host.Call(start, 1, 1));
        t.Host.EndCall(start);
        t.State.GarbageCollector(LuaGC.Collect, 0);

        // The ceiling goes back up before Eval, which has to run a script of its own.
        t.Host.MemoryCeiling = LuaHost.DefaultMemoryCeiling;
        Assert.Equal(1L << 20, t.Eval("#pushed"));
        Assert.Contains("not enough memory", Assert.Single(t.Reported));
    }
}
