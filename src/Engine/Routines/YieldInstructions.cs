namespace Engine.Routines;

/// <summary>
/// What a routine may yield, besides null (resume next frame), another <see cref="System.Collections.IEnumerator"/>
/// (run it to its end first), a <see cref="Coroutine"/> (wait until it ends) and an
/// <see cref="AsyncOperation"/> (wait until it is done).
/// </summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes in the first frame whose game time has advanced by the given scaled seconds; 0 means next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance; the instruction has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Base for waits decided by code: the routine resumes in the first frame where <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => !condition();
}

/// <summary>A piece of work that finishes over later frames (a scene load), with its progress.</summary>
public class AsyncOperation : CustomYieldInstruction
{
    /// <summary>0 to 1; 1 once done.</summary>
    public float Progress { get; protected internal set; }

    public bool IsDone { get; private set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the work is done (at once when subscribing after that is not supported: check IsDone).</summary>
    public event Action<AsyncOperation>? Completed;

    protected internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
