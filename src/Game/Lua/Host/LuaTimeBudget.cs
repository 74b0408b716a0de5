using Game.Lua.Objects;
using Game.Lua.Wrap;
using System.Runtime.InteropServices;

namespace Game.Lua.Host;

/// <summary>
/// Stops a call from native code into Lua that runs longer than its budget. The main thread runs with
/// no hook at all, so calls cost what they cost without one: a watchdog timer notices a call that has
/// been running past the budget and then sets a count hook on the main thread from its own thread
/// (Lua allows setting a hook asynchronously; its stand-alone interpreter stops scripts on Ctrl-C so).
/// Coroutines carry a sparse count hook of their own, since the watchdog does not know which coroutine
/// runs. The hook is the debug library's C hook calling the sandbox's Lua hook function, which asks
/// <see cref="OnHook"/> and raises the error in Lua, so the error never unwinds through .NET frames.
/// Once a call is overdue its thread is hooked at every instruction, so a script that catches the error
/// with pcall is stopped at its next instruction outside the pcall too.
/// </summary>
internal sealed class LuaTimeBudget : IDisposable
{
    private const int MaskCount = 1 << 3;

    private readonly IntPtr _mainThread;
    private readonly IntPtr _hook;
    private readonly Lock _watch = new();
    private readonly Timer _timer;
    private TimeSpan _budget = TimeSpan.FromSeconds(10);
    private int _depth;
    private long _serial;
    private long _overdueSerial = -1;
    private long _watchedSerial = -1;
    private long _watchedSince;
    private bool _disposed;

    /// <param name="mainThread">The state's main thread, whose debug-library hook is already set (and is taken over here).</param>
    public LuaTimeBudget(IntPtr mainThread)
    {
        _mainThread = mainThread;
        _hook = lua_gethook(mainThread);
        lua_sethook(mainThread, IntPtr.Zero, 0, 0);
        _timer = new Timer(_ => Watch(), null, Period(_budget), Period(_budget));
    }

    public TimeSpan Budget
    {
        get => _budget;
        set
        {
            _budget = value;
            _timer.Change(Period(value), Period(value));
        }
    }

    /// <summary>Called as a call into Lua starts; the outermost one starts a new budget.</summary>
    public void Enter()
    {
        if (_depth++ == 0)
        {
            Volatile.Write(ref _serial, _serial + 1);
        }
    }

    /// <summary>
    /// Set as the state closes: every outermost call that ends then waits for a watchdog check in
    /// progress, so the watchdog never sets a hook on a state that has been freed.
    /// </summary>
    public bool Closing { get; set; }

    /// <summary>Whether the running call has outlived its budget.</summary>
    public bool IsOverdue => _depth > 0 && Volatile.Read(ref _overdueSerial) == _serial;

    /// <summary>Called as a call into Lua ends; the outermost one takes the main thread's hook off again.</summary>
    public void Exit()
    {
        if (--_depth > 0 || (!Closing && Volatile.Read(ref _overdueSerial) != _serial))
        {
            return;
        }

        lock (_watch)
        {
            lua_sethook(_mainThread, IntPtr.Zero, 0, 0);
        }
    }

    /// <summary>
    /// The hook's question from the running thread: true when the current call is overdue (the hook then
    /// raises, and stays on at every instruction); false otherwise, and the thread's hook goes back to
    /// what it is between overdue calls (none on the main thread, the sparse one on a coroutine).
    /// </summary>
    public bool OnHook(IntPtr thread)
    {
        var overdue = IsOverdue;
        lock (_watch)
        {
            if (overdue)
            {
                lua_sethook(thread, _hook, MaskCount, 1);
            }
            else if (thread == _mainThread)
            {
                lua_sethook(thread, IntPtr.Zero, 0, 0);
            }
            else
            {
                lua_sethook(thread, _hook, MaskCount, LuaSandbox.HookCount);
            }
        }

        return overdue;
    }

    public void Dispose()
    {
        lock (_watch)
        {
            _disposed = true;
            _timer.Dispose();
        }
    }

    // Checked a few times within each budget, so a call is stopped at most a little after its budget ends.
    private static TimeSpan Period(TimeSpan budget) =>
        TimeSpan.FromMilliseconds(Math.Clamp(budget.TotalMilliseconds / 8, 5, 250));

    /// <summary>The watchdog, on a timer thread: hooks the main thread once a call outlives its budget.</summary>
    private void Watch()
    {
        lock (_watch)
        {
            if (_disposed)
            {
                return;
            }

            var serial = Volatile.Read(ref _serial);
            var now = Environment.TickCount64;
            if (Volatile.Read(ref _depth) == 0 || serial != _watchedSerial)
            {
                _watchedSerial = serial;
                _watchedSince = now;
                return;
            }

            if (now - _watchedSince <= (long)_budget.TotalMilliseconds || _overdueSerial == serial)
            {
                return;
            }

            Volatile.Write(ref _overdueSerial, serial);
            lua_sethook(_mainThread, _hook, MaskCount, 1);
        }
    }

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr lua_gethook(IntPtr state);

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern void lua_sethook(IntPtr state, IntPtr hook, int mask, int count);
}
