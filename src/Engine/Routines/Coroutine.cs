using System.Collections;

namespace Engine.Routines;

/// <summary>The handle of a started routine: keep it to stop the routine or to wait for it.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _nested = new(2);

    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Current = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Current { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal object? WaitTarget { get; set; }

    internal void Push(IEnumerator inner)
    {
        _nested.Push(Current);
        Current = inner;
    }

    /// <summary>Returns to the enclosing routine; false when this was the outermost one.</summary>
    internal bool Pop()
    {
        if (_nested.Count == 0)
        {
            return false;
        }

        Current = _nested.Pop();
        return true;
    }

    internal void Clear() => _nested.Clear();
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Routine,
    Custom,
}
