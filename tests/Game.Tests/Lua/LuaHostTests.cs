/*
 * Checks the Lua host itself: loading modules, calling globals by name, reporting errors and
 * letting native functions fail. Most tests go through LuaTestHost, which collects the reported
 * errors and the log, while one builds LuaHost directly to supply its own error reporter. Script
 * errors are logged and handed to the reporter, whereas an exception in an ordinary native
 * function is only logged and gives nil. The tests also check that the host can be used again
 * after a failure.
 */
using Engine.Diagnostics;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using System.Text;

namespace Game.Tests.Lua;

public sealed class LuaHostTests : IDisposable
{
    private readonly string _scripts = Directory.CreateTempSubdirectory("lua-scripts").FullName;

    public void Dispose() => Directory.Delete(_scripts, recursive: true);

    [Fact]
    public void Require_serves_modules_from_the_script_folder_by_dotted_name()
    {
        Directory.CreateDirectory(Path.Combine(_scripts, "app", "config"));
        File.WriteAllText(Path.Combine(_scripts, "app", "config", "Items.lua"), "return { name = '城堡', size = 3 }");
        using var t = new LuaTestHost(new FolderScriptLoader(_scripts).LoadLuaScript);

        // Dots in the module name stand for folders, so this loads app/config/Items.lua under the
        // script folder.
        t.Run("items = require('app.config.Items')");

        Assert.Equal("城堡", t.Eval("items.name"));
        Assert.Equal(3L, t.Eval("items.size"));
    }

    /// <summary>The host keeps the global's name, never its value: a function set again is the one the next call reaches.</summary>
    [Fact]
    public void ACallByNameReachesTheGlobalAsItIsNowAndAllocatesNothingOnceWarm()
    {
        using var t = new LuaTestHost();
        t.Run("calls = 0 function Tick(n) calls = calls + n end");
        // The warm-up calls run before measuring, so one-time work on the first call is not
        // counted.
        for (int i = 0; i < 3; i++)
        {
            CallTick(t.Host, 1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            CallTick(t.Host, 1);
        }

        // The count is taken before Tick is defined again, because running that script may
        // allocate on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        t.Run("function Tick(n) calls = calls - 100 * n end");
        CallTick(t.Host, 1);

        Assert.Equal(0L, allocated);
        // The three warm-up and hundred measured calls bring the total to 103, and the new Tick
        // subtracts 100. A host that kept the old function would end at 104.
        Assert.Equal(3L, t.Eval("calls"));
        Assert.Equal(0, t.State.GetTop());
    }

    /// <summary>
    /// Shows the order a call by name needs: BeginCall, then push the arguments, then Call with one
    /// argument and no results, then EndCall. The value returned by BeginCall must be passed to
    /// both later steps. The caller checks afterwards that the Lua stack is empty.
    /// </summary>
    private static void CallTick(LuaHost host, int n)
    {
        int start = host.BeginCall("Tick");
        host.State.PushInteger(n);
        host.Call(start, 1, 0);
        host.EndCall(start);
    }

    [Theory]
    [InlineData("..secret")]
    [InlineData("../outside")]
    public void The_folder_loader_refuses_names_that_leave_its_folder(string module)
    {
        // This file sits beside the loader's folder, so "../outside" names a script that does
        // exist; null therefore means the name was refused.
        File.WriteAllText(Path.Combine(_scripts, "outside.lua"), "return 1");
        var loader = new FolderScriptLoader(Path.Combine(_scripts, "inner"));

        Assert.Null(loader.LoadLuaScript(module));
    }

    [Fact]
    public void A_missing_module_is_a_reported_error_naming_the_module()
    {
        using var t = new LuaTestHost(new FolderScriptLoader(_scripts).LoadLuaScript);

        // Require answers false rather than throwing; the details reach the caller through the
        // error reporter.
        Assert.False(t.Host.Require("ui.nothing"));

        var report = Assert.Single(t.Reported);
        Assert.Contains("ui.nothing", report);
        Assert.Contains("stack traceback", report);
    }

    [Fact]
    public void A_syntax_error_in_a_module_is_reported_with_the_module_name()
    {
        File.WriteAllText(Path.Combine(_scripts, "broken.lua"), "return {");
        using var t = new LuaTestHost(new FolderScriptLoader(_scripts).LoadLuaScript);

        Assert.False(t.Host.Require("broken"));

        Assert.Contains("broken", Assert.Single(t.Reported));
    }

    [Fact]
    public void A_runtime_error_is_logged_and_reported_with_its_traceback_and_the_host_goes_on()
    {
        using var t = new LuaTestHost();

        var ok = t.Host.DoString("local function inner() error('兵营坏了') end\nfunction outer() inner() end\nouter()", "=test");

        Assert.False(ok);
        var report = Assert.Single(t.Reported);
        Assert.Contains("兵营坏了", report);
        Assert.Contains("stack traceback", report);
        Assert.Contains("inner", report);
        Assert.True(t.Log.Contains(LogLevel.Error, "兵营坏了"));
        // A failed script must leave nothing on the Lua stack, or leftovers would build up with
        // each error.
        Assert.Equal(0, t.State.GetTop());
        t.Run("x = 1 + 1");
        Assert.Equal(2L, t.Eval("x"));
    }

    [Fact]
    public void A_failing_error_reporter_is_logged_and_not_reported_again()
    {
        var calls = 0;
        using var host = new LuaHost(errorReporter: _ =>
        {
            calls++;
            throw new InvalidOperationException("reporter down");
        });
        using var log = MemoryLogSink.Attach();

        // The reporter's own exception must not escape from DoString. It is logged, and the
        // reporter is not called a second time for it.
        Assert.False(host.DoString("error('x')"));

        Assert.Equal(1, calls);
        Assert.True(log.Contains(LogLevel.Error, "reporter down"));
    }

    [Fact]
    public void A_native_exception_inside_an_API_call_gives_nil_and_is_logged()
    {
        using var t = new LuaTestHost();
        // Without raises, an exception in a native function stays on the native side, so the
        // script goes on with nil.
        var boom = new LuaNativeFunction("Boom", _ => throw new InvalidOperationException("native fault"));
        t.Host.AddModule(new LuaModuleBuilder("Faulty").Function(boom));

        Assert.Null(t.Eval("Faulty.Boom(1, 2)"));

        Assert.True(t.Log.Contains(LogLevel.Error, "native fault"));
        Assert.Empty(t.Reported);
    }

    [Fact]
    public void A_raising_native_function_becomes_a_Lua_error_that_scripts_can_catch()
    {
        using var t = new LuaTestHost();
        // With raises set, a LuaScriptError turns into a Lua error instead, which pcall returns as
        // false plus the message.
        var read = new LuaNativeFunction("Read", _ => throw new LuaScriptError("read past the end"), raises: true);
        var fine = new LuaNativeFunction("Fine", lua => lua.Return(7), raises: true);
        t.Host.AddModule(new LuaModuleBuilder("Buf").Function(read).Function(fine));

        t.Run("ok, err = pcall(Buf.Read)");

        Assert.Equal(false, t.Eval("ok"));
        Assert.Contains("read past the end", (string)t.Eval("err")!);
        Assert.Equal(7L, t.Eval("Buf.Fine()"));
        // The module is also entered in package.loaded, so require('Buf') would give the same
        // table as the global.
        Assert.Equal(true, t.Eval("package.loaded.Buf == Buf"));
    }

    [Fact]
    public void Texts_cross_the_boundary_as_UTF8()
    {
        using var t = new LuaTestHost();

        t.Run("s = '主城' .. #'主城'");

        // Lua's # counts bytes, not characters: the two characters take three bytes each in UTF-8,
        // so the expected text ends in 6.
        Assert.Equal("主城" + Encoding.UTF8.GetByteCount("主城"), t.Eval("s"));
    }
}
