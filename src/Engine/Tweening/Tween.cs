using Engine.Animation;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: one value (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). A tween waits its delay, then plays its loops; its place in them is the
/// time played since the delay, so playing backwards, completing and nesting in a sequence all go
/// through one <see cref="SetElapsed"/>. Start values are read when the tween first moves, not when it
/// is made, so a tween made now and delayed starts from where its target is then.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private float _delayLeft;
    private bool _startupDone;
    private bool _startFired;

    public object? Target { get; internal set; }

    /// <summary>A key of the caller's for killing, completing or pausing tweens together.</summary>
    public object? Id { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; set; } = Easing.Default;

    /// <summary>When set, the ease is read off this curve instead of <see cref="Ease"/> (time scaled onto the curve's keys).</summary>
    public AnimationCurve? EaseCurve { get; set; }

    /// <summary>Whether the tween is killed once it completes; a kept tween can be played back.</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>Whether the tween runs on unscaled (real) frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsBackwards { get; private set; }

    /// <summary>False once killed; a killed tween never moves again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay, over all loops.</summary>
    public float Elapsed => _elapsed;

    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public Action? StartCallback { get; set; }

    public Action? CompleteCallback { get; set; }

    public Action? StepCompleteCallback { get; set; }

    public Action? UpdateCallback { get; set; }

    public Action? KillCallback { get; set; }

    internal Sequence? Parent { get; set; }

    internal bool HasStarted => _startupDone;

    public void SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
    }

    public void SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Resumes in the current direction.</summary>
    public void Play()
    {
        if (IsActive)
        {
            IsPlaying = true;
        }
    }

    public void PlayForward()
    {
        IsBackwards = false;
        Play();
    }

    public void PlayBackwards()
    {
        IsBackwards = true;
        Play();
    }

    /// <summary>
    /// Jumps to the end (of the last loop) and, when <paramref name="withCallbacks"/>, calls the
    /// completion; a tween that loops forever has no end and stays. A kept tween stays, others are killed.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!IsActive || Loops < 0 || Parent is not null)
        {
            return;
        }

        _delayLeft = 0f;
        IsBackwards = false;
        SetElapsed(FullDuration, withCallbacks);
        KillIfDone();
    }

    /// <summary>Stops the tween for good, first completing it when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsPlaying = false;
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>One frame of a tween the runner drives (not one inside a sequence).</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsActive || !IsPlaying || Parent is not null)
        {
            return;
        }

        if (!IsBackwards && _delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0f)
            {
                return;
            }

            deltaSeconds = -_delayLeft;
            _delayLeft = 0f;
        }

        SetElapsed(_elapsed + (IsBackwards ? -deltaSeconds : deltaSeconds), callbacks: true);
        if (IsBackwards && _elapsed <= 0f)
        {
            IsPlaying = false;
        }

        KillIfDone();
    }

    /// <summary>A sequence moves its nested tween to a time measured from the tween's place in it.</summary>
    internal void MoveInSequence(float localTime, bool callbacks)
    {
        if (!IsActive || (localTime < 0f && !_startupDone))
        {
            return;
        }

        var clamped = Math.Clamp(localTime, 0f, FullDuration);
        if (_startupDone && clamped == _elapsed && (IsComplete || clamped < FullDuration))
        {
            return;
        }

        SetElapsed(clamped, callbacks);
    }

    /// <summary>Moves to a place over all loops and shows it; fires start, update, loop and completion callbacks on the way.</summary>
    internal void SetElapsed(float elapsed, bool callbacks)
    {
        if (!_startupDone)
        {
            _startupDone = true;
            Startup();
        }

        if (!_startFired && callbacks)
        {
            _startFired = true;
            StartCallback?.Invoke();
            if (!IsActive)
            {
                return;
            }
        }

        var full = FullDuration;
        var previous = _elapsed;
        _elapsed = Math.Clamp(elapsed, 0f, full);
        var (previousLoop, previousPosition) = Locate(previous);
        var (loop, position) = Locate(_elapsed);
        Render(loop, position, previousLoop, previousPosition, callbacks);
        if (!IsActive || !callbacks)
        {
            IsComplete = _elapsed >= full;
            return;
        }

        UpdateCallback?.Invoke();
        if (loop > previousLoop)
        {
            StepCompleteCallback?.Invoke();
        }

        var reachedEnd = _elapsed >= full && (previous < full || !IsComplete);
        IsComplete = _elapsed >= full;
        if (reachedEnd)
        {
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Reads the start values; called once, when the tween first moves.</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at a place within a loop; the previous place lets a sequence fire what lies between.</summary>
    protected abstract void Render(int loop, float position, int previousLoop, float previousPosition, bool callbacks);

    protected virtual void OnKilled()
    {
    }

    /// <summary>Marks the start values as read (a from-tween reads them when it is made).</summary>
    protected void MarkStarted() => _startupDone = true;

    /// <summary>The eased progress within a loop, mirrored on the way back of a yoyo loop.</summary>
    protected float EasedProgress(int loop, float position)
    {
        var progress = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return EaseCurve is { } curve ? curve.Evaluate(curve.StartTime + (progress * (curve.EndTime - curve.StartTime))) : Easing.Evaluate(Ease, progress);
    }

    private (int Loop, float Position) Locate(float elapsed)
    {
        if (Duration <= 0f)
        {
            return (Math.Max(0, Loops - 1), 0f);
        }

        var loop = (int)(elapsed / Duration);
        if (Loops >= 0 && loop >= Loops)
        {
            return (Loops - 1, Duration);
        }

        // Within the first loop the place is the time itself: an endless tween's 0 × ∞ would make it NaN.
        return (loop, loop == 0 ? elapsed : elapsed - (loop * Duration));
    }

    private void KillIfDone()
    {
        if (IsComplete && AutoKill && Parent is null && !IsBackwards)
        {
            Kill();
        }
    }
}
