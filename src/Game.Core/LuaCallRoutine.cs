using System.Collections;

namespace Game.Core;

/// <summary>
/// A routine that waits, then calls a Lua function once: the timer tool's delayed and next-frame calls.
/// The tool keeps finished ones and starts them again, so the scripts' timers make no garbage. It yields
/// the wait itself, where a nested wait routine would be one more step in the same pass, so it resumes
/// in the same frame.
/// </summary>
internal sealed class LuaCallRoutine : IEnumerator
{
    private readonly Stack<LuaCallRoutine> _pool;
    private ILuaFunction? _func;
    private object? _wait;
    private bool _waited;
    private bool _rented;

    private LuaCallRoutine(Stack<LuaCallRoutine> pool) => _pool = pool;

    public object? Current { get; private set; }

    /// <summary>A routine from the pool (or a new one) that yields <paramref name="wait"/>, then calls <paramref name="func"/>.</summary>
    public static LuaCallRoutine Rent(Stack<LuaCallRoutine> pool, ILuaFunction? func, object? wait)
    {
        if (!pool.TryPop(out var routine))
        {
            routine = new LuaCallRoutine(pool);
        }

        routine._func = func;
        routine._wait = wait;
        routine._waited = false;
        routine._rented = true;
        routine.Current = null;
        return routine;
    }

    /// <summary>Gives back a routine that was never started.</summary>
    public void Return()
    {
        _func = null;
        _wait = null;
        _rented = false;
        _pool.Push(this);
    }

    public bool MoveNext()
    {
        if (!_rented)
        {
            // Back in the pool: it ran already, and it never runs twice.
            return false;
        }

        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }

        var func = _func;
        Current = null;
        try
        {
            func?.Call();
        }
        finally
        {
            // Back to the pool only after the call: a call that starts a new timer must not get this one.
            Return();
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
