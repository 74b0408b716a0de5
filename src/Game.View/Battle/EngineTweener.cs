using System.Numerics;
using Engine.Tweening;
using Game.Battle.Ports;

namespace Game.View.Battle;

/// <summary>
/// One tween of the battle's library over an engine tween. Retargeting rewinds: the tween runs again
/// toward the new end, from the current value when the start snaps, else from the value the tween started
/// at (so an unsnapped retarget puts the value back there first). A value tween is retargeted in place by
/// the engine; any other (a path, a turn) is replaced by a new engine tween with the settings and callbacks
/// carried over. The start callback runs once, however often the tween is retargeted.
/// </summary>
internal sealed class EngineTweener : ITweener
{
    private readonly TweenRunner _runner;
    private readonly object _key;
    private readonly Func<Vector3, float, Tween> _make;
    private readonly Action _rewind;
    private readonly Action _fireStart;
    private readonly Action _fireUpdate;
    private readonly Action _fireComplete;
    private readonly Action _fireKill;
    private Tween _tween;
    private float _duration;
    private float _delay;
    private Ease _ease = Easing.Default;
    private bool _started;
    private bool _ended;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    /// <param name="make">makes the engine tween toward an end over a duration</param>
    /// <param name="rewind">puts the value back where the tween started</param>
    public EngineTweener(TweenRunner runner, object key, Func<Vector3, float, Tween> make, Action rewind, Vector3 end, float duration)
    {
        _runner = runner;
        _key = key;
        _make = make;
        _rewind = rewind;
        _fireStart = FireStart;
        _fireUpdate = () => _onUpdate?.Invoke();
        _fireComplete = () => _onComplete?.Invoke();
        _fireKill = End;
        _tween = Launch(end, duration);
    }

    /// <summary>Runs once, when the tween completes or is killed.</summary>
    public Action? Ended { get; set; }

    /// <summary>Whether the tween is still running (or waiting, or paused).</summary>
    public bool IsAlive => !_ended;

    public void ChangeEndValue(Vector3 end, float duration, bool snapStartValue)
    {
        if (_ended)
        {
            return;
        }

        if (_tween is ValueTweener<Vector3> value)
        {
            // A new tween clamps a negative duration to none; the engine's retarget would keep the old one.
            _duration = Math.Max(0f, duration);
            value.ChangeEndValue(end, _duration, snapStartValue);
            return;
        }

        bool playing = _tween.IsPlaying;
        Tween old = _tween;
        old.KillCallback = null;
        old.Kill();
        if (!snapStartValue)
        {
            _rewind();
        }

        _tween = Launch(end, duration);
        if (!playing)
        {
            _tween.Pause();
        }
    }

    public void ChangeEndValue(Vector3 end, bool snapStartValue) => ChangeEndValue(end, _duration, snapStartValue);

    public ITweener SetDelay(float delay)
    {
        _delay = delay;
        _tween.SetDelay(delay);
        return this;
    }

    public ITweener SetLinearEase()
    {
        _ease = Ease.Linear;
        _tween.Ease = Ease.Linear;
        return this;
    }

    public ITweener SetOutQuartEase()
    {
        _ease = Ease.OutQuart;
        _tween.Ease = Ease.OutQuart;
        return this;
    }

    public ITweener OnStart(Action action)
    {
        _onStart = action;
        return this;
    }

    public ITweener OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    public ITweener OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    public void Kill(bool complete) => _tween.Kill(complete);

    private Tween Launch(Vector3 end, float duration)
    {
        _duration = duration;
        Tween tween = _make(end, duration);
        tween.Id = _key;
        tween.Ease = _ease;
        if (!_started)
        {
            // A retarget after the start drops what is left of the delay with the rest of the old tween.
            tween.SetDelay(_delay);
        }

        tween.StartCallback = _fireStart;
        tween.UpdateCallback = _fireUpdate;
        tween.CompleteCallback = _fireComplete;
        tween.KillCallback = _fireKill;
        return _runner.Add(tween);
    }

    private void FireStart()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _onStart?.Invoke();
    }

    private void End()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        Ended?.Invoke();
    }
}
