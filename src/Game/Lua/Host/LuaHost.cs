using Engine.Diagnostics;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using KeraLua;
using System.Collections.Concurrent;
using System.Text;

namespace Game.Lua.Host;

/// <summary>
/// The Lua VM host: one sandboxed Lua 5.4 state (<see cref="LuaSandbox"/>), a script loader that
/// <c>require</c> asks and nothing else, an error reporter that receives the traceback of every failed
/// call, the object translator of the binding layer, and the registered native modules.
/// Every call into Lua goes through a protected call with a traceback handler, so a script error
/// is reported and the caller carries on; a call that runs past <see cref="CallTimeBudget"/> is
/// stopped with a Lua error.
/// </summary>
public sealed class LuaHost : IDisposable
{
    private static readonly ConcurrentDictionary<IntPtr, LuaHost> s_hosts = new();
    private static readonly LuaNativeFunction s_traceback = new("traceback", Traceback);

    /// <summary>The default of <see cref="MemoryCeiling"/>: 1 GiB.</summary>
    public const long DefaultMemoryCeiling = 1L << 30;

    private readonly ConcurrentQueue<int> _pendingUnrefs = new();
    private readonly int _tracebackRef;
    private readonly int _indexRef;
    private readonly LuaGlobalNames _names = new();
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly LuaTimeBudget _budget;
    private readonly LuaMemoryCeiling _memory;
    private bool _finalizerLuaOnTop;
    private bool _reporting;
    private bool _disposed;

    /// <param name="scriptLoader">Gives the bytes of a module by its dotted name, or null when there is none.</param>
    /// <param name="errorReporter">Receives the message and traceback of every Lua error; it is also logged.</param>
    public LuaHost(Func<string, byte[]?>? scriptLoader = null, Action<string>? errorReporter = null)
    {
        ScriptLoader = scriptLoader;
        ErrorReporter = errorReporter;
        State = new LuaState(openLibs: false) { Encoding = Encoding.UTF8 };
        s_hosts[State.Handle] = this;
        LuaSandbox.Open(State);
        _budget = new LuaTimeBudget(State.Handle);
        _memory = new LuaMemoryCeiling(State, DefaultMemoryCeiling);

        State.PushCFunction(s_traceback.Entry);
        _tracebackRef = State.Ref(LuaRegistry.Index);
        State.LoadString("return function(t, k) return t[k] end", "=index");
        State.Call(0, 1);
        _indexRef = State.Ref(LuaRegistry.Index);
        Objects = new LuaObjectTranslator(this);
    }

    /// <summary>The application's main host, which <see cref="LuaCallMgr"/> and the script API use.</summary>
    public static LuaHost? Main { get; private set; }

    public LuaState State { get; }

    public LuaObjectTranslator Objects { get; }

    public Func<string, byte[]?>? ScriptLoader { get; set; }

    public Action<string>? ErrorReporter { get; set; }

    /// <summary>
    /// How long one call from native code into Lua may run, nested calls included, before it is
    /// stopped with a Lua error and its traceback; a script bug must never freeze the client.
    /// </summary>
    public TimeSpan CallTimeBudget
    {
        get => _budget.Budget;
        set => _budget.Budget = value;
    }

    /// <summary>
    /// The most memory, in bytes, the state may hold; past it the script that asks for more fails with
    /// Lua's memory error ("not enough memory"), logged, and the client steps on.
    /// </summary>
    public long MemoryCeiling
    {
        get => _memory.Ceiling;
        set => _memory.Ceiling = value;
    }

    /// <summary>Whether the running call has outlived its time budget; cheap enough to ask from a native loop.</summary>
    internal bool IsCallOverdue => _budget.IsOverdue;

    /// <summary>The count hook's question from the running thread (see <see cref="LuaTimeBudget.OnHook"/>).</summary>
    internal bool OnBudgetHook(IntPtr thread) => _budget.OnHook(thread);

    /// <summary>
    /// A script's finalizer starts or ends (see <see cref="LuaSandbox"/>). Collections run them from
    /// wherever they happen, native pushes and the close of the state included, so each one is a call
    /// of its own under the time budget, or part of the budgeted call it runs within.
    /// </summary>
    internal void OnFinalizer(bool enter)
    {
        if (enter)
        {
            _budget.Enter();
            _finalizerLuaOnTop = LuaMemoryCeiling.LuaOnTop;
            LuaMemoryCeiling.LuaOnTop = true;
        }
        else
        {
            LuaMemoryCeiling.LuaOnTop = _finalizerLuaOnTop;
            _budget.Exit();
        }
    }

    /// <summary>
    /// Makes this host the application's main one; the battle tables and the localised texts are read from
    /// its scripts from then on, the net center tells its scripts of net errors and re-logins, the battle
    /// scene of a battle's progress and end, and the screen widgets of touches.
    /// </summary>
    public void MakeMain()
    {
        Main = this;
        Game.Core.Services.ClientServices.Current.Tables = Game.Lua.Tables.LuaTableSource.Instance;
        Game.Core.Net.NetCenterHooks.Listener = LuaCallMgr.GetInstance();
        Game.View.UI.LocalisedTexts.Source = LuaLocalisedTexts.Instance;
        Game.View.Battle.Scene.BattleScripts.Current = LuaBattleScripts.Instance;
        Game.View.World.City.CityScripts.Source = LuaCityScripts.Instance;
        Game.View.UI.ScreenScripts.Current = LuaScreenScripts.Instance;
    }

    /// <summary>True once the state is closed; calls into it then do nothing.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>The host that owns a state or one of its coroutines; null for a foreign state.</summary>
    public static LuaHost? Of(LuaState state)
    {
        var main = Main;
        if (main is not null && !main._disposed && main.State.Handle == state.MainThread.Handle)
        {
            return main;
        }

        return s_hosts.GetValueOrDefault(state.MainThread.Handle);
    }

    /// <summary>Registers a native module; see <see cref="ILuaModule"/>.</summary>
    public void AddModule(ILuaModule module)
    {
        if (!CanCall())
        {
            return;
        }

        var top = State.GetTop();
        try
        {
            module.Open(State);
        }
        catch (Exception e)
        {
            Log.Error($"Lua 模块 {module.GetType().Name} 注册失败: {e}");
        }
        finally
        {
            State.SetTop(top);
        }
    }

    /// <summary>Runs a chunk of Lua source; false (after reporting) when it does not compile or fails.</summary>
    public bool DoString(string source, string chunkName = "chunk")
    {
        if (!CanCall())
        {
            return false;
        }

        var start = PushHandler();
        if (State.LoadBuffer(Encoding.UTF8.GetBytes(source), chunkName, "t") != LuaStatus.OK)
        {
            ReportLoadError(start);
            return false;
        }

        var ok = Call(start, 0, 0);
        State.SetTop(start);
        return ok;
    }

    /// <summary>Loads a module through <c>require</c>, so the script loader serves it.</summary>
    public bool Require(string module)
    {
        if (!CanCall())
        {
            return false;
        }

        var start = PushHandler();
        State.RawGetGlobal("require");
        State.PushString(module);
        var ok = Call(start, 1, 0);
        State.SetTop(start);
        return ok;
    }

    /// <summary>
    /// Runs a script that the loader serves by name and leaves its first result on the stack; false, with
    /// the stack as it was, when the script is missing, does not compile or fails (each reported).
    /// </summary>
    public bool RunScript(string name)
    {
        if (!CanCall())
        {
            return false;
        }

        var bytes = ScriptLoader?.Invoke(name);
        if (bytes is null)
        {
            ReportError($"script not found: {name}");
            return false;
        }

        var start = PushHandler();
        if (State.LoadBuffer(bytes, name, "t") != LuaStatus.OK)
        {
            ReportLoadError(start);
            return false;
        }

        if (!Call(start, 0, 1))
        {
            State.SetTop(start);
            return false;
        }

        State.Remove(start + 1);
        return true;
    }

    /// <summary>
    /// Starts a call of a global function: pushes the traceback handler and the function and returns
    /// the stack level to hand to <see cref="Call"/> and <see cref="EndCall"/>; -1, with the stack
    /// unchanged, when the global is not a function. Push the arguments after it.
    /// </summary>
    public int BeginCall(string globalName)
    {
        if (!CanCall())
        {
            return -1;
        }

        var start = PushHandler();
        if (_names.RawGetGlobal(State, globalName) == LuaType.Function || LookUpThroughMetatable(globalName, start + 1))
        {
            return start;
        }

        State.SetTop(start);
        return -1;
    }

    /// <summary>The same as <see cref="BeginCall(string)"/> for a function held by reference.</summary>
    public int BeginCall(LuaRef function)
    {
        if (!CanCall())
        {
            return -1;
        }

        var start = PushHandler();
        if (function.Push(State) == LuaType.Function)
        {
            return start;
        }

        State.SetTop(start);
        return -1;
    }

    /// <summary>
    /// Calls the function pushed by <see cref="BeginCall(string)"/> with the arguments above it. On success
    /// the results are on the stack; on an error the error is reported and the results are nils, so the
    /// caller reads them the same way. Finish with <see cref="EndCall"/>.
    /// </summary>
    public bool Call(int start, int argCount, int resultCount)
    {
        DrainUnrefs();
        var status = ProtectedCall(argCount, resultCount, start + 1, out _);
        if (status == LuaStatus.OK)
        {
            return true;
        }

        if (status == LuaStatus.ErrMem)
        {
            ReportError($"not enough memory (the script state may hold {MemoryCeiling} bytes)");
            State.Pop(1);
        }
        else
        {
            ReportTop();
        }

        State.SetTop(start + 1);
        for (var i = 0; i < resultCount; i++)
        {
            State.PushNil();
        }

        return false;
    }

    /// <summary>Drops the handler and every result of a call started at <paramref name="start"/>.</summary>
    public void EndCall(int start) => LuaFastStack.SetTop(State, start);

    /// <summary>The text of the last error reported, for a caller that must show why a script failed.</summary>
    public string? LastError { get; private set; }

    /// <summary>Reports a Lua error text to the log and the error reporter.</summary>
    public void ReportError(string text)
    {
        LastError = text;
        Log.Error($"[Lua] {text}");
        if (_reporting || ErrorReporter is null)
        {
            return;
        }

        // The reporter may call into Lua itself; a failure there is logged above and not reported again.
        _reporting = true;
        try
        {
            ErrorReporter(text);
        }
        catch (Exception e)
        {
            Log.Error($"Lua 错误报告失败: {e}");
        }
        finally
        {
            _reporting = false;
        }
    }

    /// <summary>Releases a registry reference later, on the main thread (finalizers run elsewhere).</summary>
    internal void ReleaseLater(int reference) => _pendingUnrefs.Enqueue(reference);

    internal void DrainUnrefs()
    {
        while (_pendingUnrefs.TryDequeue(out var reference))
        {
            State.Unref(LuaRegistry.Index, reference);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Main == this)
        {
            Main = null;
        }

        // Closing runs every pending finalizer, which asks this host for its budget and reports
        // through it, so the host stays known until the state is gone.
        var handle = State.Handle;
        _budget.Closing = true;
        State.Dispose();
        s_hosts.TryRemove(handle, out _);
        _budget.Dispose();
        _memory.Dispose();
    }

    /// <summary>
    /// The state belongs to the thread that made it (the main thread): a call from any other thread,
    /// such as a socket thread, is refused with a logged error instead of corrupting the state.
    /// </summary>
    internal bool CanCall()
    {
        if (_disposed)
        {
            return false;
        }

        if (Environment.CurrentManagedThreadId == _ownerThread)
        {
            return true;
        }

        Log.Error($"Lua 调用必须在主线程: 线程 {Environment.CurrentManagedThreadId}");
        return false;
    }

    /// <summary>
    /// A global the table does not hold itself may still come from its metatable (lazily loaded
    /// modules). Replaces the nil on top with the looked-up value inside a protected call under the
    /// time budget; a metatable that raises for unknown names counts as no function, and is not
    /// reported, but a look-up stopped by the budget is.
    /// </summary>
    private bool LookUpThroughMetatable(string globalName, int handler)
    {
        State.Pop(1);
        State.PushGlobalTable();
        var hasMetatable = State.GetMetaTable(-1);
        if (!hasMetatable)
        {
            State.Pop(1);
            State.PushNil();
            return false;
        }

        State.Pop(1);
        State.RawGetInteger(LuaRegistry.Index, _indexRef);
        State.Insert(-2);
        State.PushString(globalName);
        var status = ProtectedCall(2, 1, handler, out var overdue);

        if (status == LuaStatus.OK)
        {
            return State.Type(-1) == LuaType.Function;
        }

        if (overdue)
        {
            ReportError(State.ToString(-1, false) ?? LuaSandbox.OverdueMessage);
        }

        State.Pop(1);
        State.PushNil();
        return false;
    }

    /// <summary>A protected call under the time budget, where the memory ceiling may refuse; tells whether it ran overdue.</summary>
    private LuaStatus ProtectedCall(int argCount, int resultCount, int handler, out bool overdue)
    {
        _budget.Enter();
        var luaOnTop = LuaMemoryCeiling.LuaOnTop;
        LuaMemoryCeiling.LuaOnTop = true;
        var status = LuaStatus.ErrErr;
        try
        {
            status = State.PCall(argCount, resultCount, handler);
            return status;
        }
        finally
        {
            LuaMemoryCeiling.LuaOnTop = luaOnTop;
            overdue = status != LuaStatus.OK && _budget.IsOverdue;
            _budget.Exit();
        }
    }

    private int PushHandler()
    {
        var start = LuaFastStack.GetTop(State);
        LuaFastStack.RawGetInteger(State, (int)LuaRegistry.Index, _tracebackRef);
        return start;
    }

    /// <summary>
    /// Reports a chunk that does not compile, its message passed through the traceback handler like
    /// every other error, and drops the handler.
    /// </summary>
    private void ReportLoadError(int start)
    {
        State.PushCopy(start + 1);
        State.Insert(-2);
        if (State.PCall(1, 1, 0) != LuaStatus.OK)
        {
            Log.Error("Lua 错误处理失败");
        }

        ReportTop();
        State.SetTop(start);
    }

    private void ReportTop()
    {
        ReportError(State.ToString(-1, false) ?? "(error object is not a string)");
        State.Pop(1);
    }

    private static int Traceback(LuaState lua)
    {
        var message = lua.Type(1) switch
        {
            LuaType.String or LuaType.Number => lua.ToString(1, false),
            var type => $"(error object is a {lua.TypeName(type)} value)",
        };
        lua.Traceback(lua, message, 1);
        return 1;
    }
}
