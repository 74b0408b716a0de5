/*
 * Checks that the host's time budget also ends script code running in finalizers, in metatable
 * look-ups made by native code, and inside standard library functions. Most tests take a host from
 * Budgeted, run an endless or enormous loop, and expect one report containing
 * LuaSandbox.OverdueMessage. Several then run more Lua on the same host to show that it stays
 * usable. The remaining tests use a host without the short budget and check that the replaced
 * functions and finalizers still behave as standard Lua does.
 */
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;
using System.Diagnostics;

namespace Game.Tests.Lua;

/// <summary>
/// Script code that runs where the count hook does not reach by itself: finalizers (Lua turns hooks off
/// for them) run by collections outside any budgeted call, look-ups through a metatable from native
/// code, and loops inside standard C functions.
/// </summary>
public sealed class LuaUnhookedCodeTests
{
    /// <summary>
    /// Source text for a function that never returns. It is a constant so that it can be spliced
    /// into attribute arguments, where literal Lua braces are doubled.
    /// </summary>
    private const string Loop = "function() while true do end end";

    /// <summary>
    /// BeginCall looks the name up from native code, which runs the __index function. The overdue
    /// look-up counts as not found, -1, and must leave nothing on the stack.
    /// </summary>
    [Fact]
    public void A_global_looked_up_through_a_looping_metatable_is_stopped_and_reported()
    {
        using var t = Budgeted();
        t.Run($"setmetatable(_G, {{ __index = {Loop} }})");

        Assert.Equal(-1, t.Host.BeginCall("NoSuchGlobal"));

        var report = Assert.Single(t.Reported);
        Assert.Contains(LuaSandbox.OverdueMessage, report);
        Assert.Contains("stack traceback", report);
        Assert.Equal(0, t.State.GetTop());
        t.Run("setmetatable(_G, { __index = function(_, k) error('no global ' .. k) end })");
        Assert.Equal(-1, t.Host.BeginCall("NoSuchGlobal"));
        // The count is still one: an ordinary error in the look-up gives -1 without a report of
        // its own.
        Assert.Single(t.Reported);
    }

    /// <summary>
    /// Lua marks an object for finalization when setmetatable sees any non-nil __gc, even true or
    /// false, and reads the field again at collection. Cases two and three therefore swap the loop
    /// in later. Case four catches errors with pcall inside its loop, so the stop must get past
    /// pcall, and case five hides the loop behind __call.
    /// </summary>
    [Theory]
    [InlineData($"setmetatable({{}}, {{ __gc = {Loop} }})")]
    [InlineData($"local mt = {{ __gc = true }} setmetatable({{}}, mt) mt.__gc = {Loop}")]
    [InlineData($"local mt = {{ __gc = false }} setmetatable({{}}, mt) mt.__gc = {Loop}")]
    [InlineData("setmetatable({}, { __gc = function() while true do pcall(function() while true do end end) end end })")]
    [InlineData($"setmetatable({{}}, {{ __gc = setmetatable({{}}, {{ __call = {Loop} }}) }})")]
    public void A_looping_finalizer_run_by_a_native_collection_is_stopped_and_reported(string script)
    {
        using var t = Budgeted();
        t.Run(script);

        t.State.GarbageCollector(LuaGC.Collect, 0);

        var report = Assert.Single(t.Reported);
        Assert.Contains(LuaSandbox.OverdueMessage, report);
        Assert.Contains("stack traceback", report);
        // The next call has to start with a fresh budget and no leftover stop, or this loop would
        // be cut short.
        t.Run("after = 0 for i = 1, 100000 do after = after + 1 end");
        Assert.Equal(100000L, t.Eval("after"));
    }

    /// <summary>
    /// Collection happens inside the script call, so the finalizer spends that call's time. Both
    /// are stopped, giving two reports, and the assignment after collectgarbage is never reached.
    /// </summary>
    [Fact]
    public void A_looping_finalizer_run_within_a_script_call_shares_its_budget()
    {
        using var t = Budgeted();

        Assert.False(t.Host.DoString($"setmetatable({{}}, {{ __gc = {Loop} }}) collectgarbage() after = 1"));

        Assert.Null(t.Eval("after"));
        Assert.Equal(2, t.Reported.Count);
        Assert.All(t.Reported, r => Assert.Contains(LuaSandbox.OverdueMessage, r));
    }

    [Fact]
    public void Closing_the_state_stops_a_looping_finalizer_and_finishes()
    {
        // There is no using here because closing the host is the step under test.
        var t = Budgeted();
        // The global keeps the object reachable, so its finalizer first runs when the state
        // closes.
        t.Run($"keep = setmetatable({{}}, {{ __gc = {Loop} }})");
        var clock = Stopwatch.StartNew();

        t.Dispose();

        Assert.True(t.Host.IsDisposed);
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        Assert.Contains(LuaSandbox.OverdueMessage, Assert.Single(t.Reported));
    }

    /// <summary>
    /// "late" gets __gc only after setmetatable, so standard Lua does not finalize it, while
    /// "changed" had a placeholder in time and is finalized. "kept" is still reachable. The names
    /// are sorted because the order of finalizers is not what is tested.
    /// </summary>
    [Fact]
    public void Finalizers_keep_their_meaning_and_their_errors_are_reported()
    {
        using var t = new LuaTestHost();
        t.Run("""
            log = {}
            local mt = { __gc = function(o) log[#log + 1] = o.name end }
            setmetatable({ name = "dropped" }, mt)
            keep = setmetatable({ name = "kept" }, mt)
            local late = setmetatable({ name = "late" }, {})
            getmetatable(late).__gc = mt.__gc
            local changed = { __gc = true }
            setmetatable({ name = "changed" }, changed)
            changed.__gc = mt.__gc
            setmetatable({}, { __gc = function() error("in a finalizer") end })
            """);

        t.Run("collectgarbage() collectgarbage()");

        Assert.Equal("changed,dropped", t.Eval("(function() table.sort(log) return table.concat(log, ',') end)()"));
        Assert.Equal(true, t.Eval("getmetatable(keep).__gc ~= nil and select('#', setmetatable({}, {})) == 1"));
        var report = Assert.Single(t.Reported);
        Assert.Contains("in a finalizer", report);
        Assert.Contains("stack traceback", report);
    }

    /// <summary>
    /// Covers edge results: a huge count of an empty text returns at once, a number is taken as
    /// text, 1.5 is refused as a count, and table.insert without a value returns nothing.
    /// </summary>
    [Theory]
    [InlineData("string.rep('', math.maxinteger) == ''")]
    [InlineData("string.rep('', 2^62, '') == ''")]
    [InlineData("('ab'):rep(3, ',') == 'ab,ab,ab' and ('x'):rep(0) == '' and string.rep(5, 2) == '55'")]
    [InlineData("not pcall(string.rep, '', 1.5) and select(2, pcall(string.rep)):find(\"'rep'\") ~= nil")]
    [InlineData("select('#', table.insert({}, 1)) == 0 and select(2, pcall(table.insert, {}, 5, 1)):find('out of bounds') ~= nil")]
    public void The_bounded_standard_functions_answer_as_before(string expression)
    {
        using var t = new LuaTestHost();

        Assert.Equal(true, t.Eval(expression));
    }

    /// <summary>
    /// Moving up by four overlaps the source, so copying must go from the end, or element 5 would
    /// be overwritten by element 1 before it is read. Moving back down needs the opposite
    /// direction. Chunks must keep the same order between them.
    /// </summary>
    [Fact]
    public void Long_moves_insertions_and_removals_made_in_chunks_keep_every_element_in_place()
    {
        using var t = new LuaTestHost();

        t.Run("""
            local n = 200000
            local a = {}
            for i = 1, n do a[i] = i end
            table.insert(a, 3, "x")
            assert(a[3] == "x" and a[4] == 3 and a[n + 1] == n and #a == n + 1)
            assert(table.remove(a, 3) == "x" and a[3] == 3 and a[n] == n and a[n + 1] == nil)
            assert(table.move(a, 1, n, 5) == a)
            for i = 1, n do assert(a[i + 4] == i) end
            table.move(a, 5, n + 4, 1)
            for i = 1, n do assert(a[i] == i) end
            local b = table.move(a, 1, n, 1, {})
            assert(#b == n and b[1] == 1 and b[n] == n)
            for i = n + 1, n + 4 do a[i] = nil end
            assert(table.remove(a) == n and #a == n - 1)
            """);
    }

    /// <summary>
    /// Hardly any slot holds a value, so the work is in visiting up to about 2^62 indexes within
    /// one library call.
    /// </summary>
    [Theory]
    [InlineData("table.move({}, 1, 2^62, 2)")]
    [InlineData("table.move({}, 1, math.maxinteger - 1, 1, {})")]
    [InlineData("table.move({}, -2^61, 2^61, 1, {})")]
    [InlineData("table.insert(Sparse(), 1, 0)")]
    [InlineData("table.insert(Sparse(), 1.0, 0)")]
    [InlineData("table.remove(Sparse(), 1)")]
    public void A_standard_function_looping_over_empty_slots_is_stopped_by_the_budget(string call)
    {
        using var t = Budgeted();
        // 62 keys in the hash part whose border is 2^61.
        t.Run("""
            function Sparse()
              local keys = {}
              for k = 0, 61 do keys[#keys + 1] = "[" .. (1 << k) .. "] = true" end
              local t = load("return {" .. table.concat(keys, ",") .. "}")()
              assert(#t == 1 << 61)
              return t
            end
            """);

        Assert.False(t.Host.DoString(call, "=slots"));

        var report = Assert.Single(t.Reported);
        Assert.True(report.Contains(LuaSandbox.OverdueMessage, StringComparison.Ordinal), report);
        t.Run("after = 1");
    }

    /// <summary>
    /// The budget of 100 ms keeps the endless loops short. The caller owns the host and disposes
    /// it.
    /// </summary>
    private static LuaTestHost Budgeted()
    {
        var t = new LuaTestHost();
        t.Host.CallTimeBudget = TimeSpan.FromMilliseconds(100);
        return t;
    }
}
