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

    public Behaviour Owner { get; private set; }

    /// <summary>No caller holds this handle, so once done the scheduler may hand it out again.</summary>
    internal bool Unheld { get; private set; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Current { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>The frame in which the routine last yielded for the next frame.</summary>
    internal int WaitFrame { get; set; }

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

    /// <summary>Makes a finished unheld handle a fresh one for another routine.</summary>
    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Current = body;
        Unheld = true;
        IsDone = false;
        Wait = WaitKind.NextFrame;
        WaitUntilTime = 0d;
        WaitFrame = 0;
        WaitTarget = null;
    }

    /// <summary>Lets go of the finished routine's body and owner while the handle waits to be reused.</summary>
    internal void Release(IEnumerator idle)
    {
        Owner = null!;
        Current = idle;
    }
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
