namespace Engine.Tweening;

/// <summary>
/// The running tweens of one engine host, stepped once a frame by the loop right after Update: each on
/// game time or, when it ignores the time scale, on real frame time. Tweens made during a step first
/// move in the next one. Killed tweens and tweens taken into a sequence leave the list at the end of a
/// step, which keeps the list's order; a step allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(256);

    /// <summary>Draws the shake points; seeded, so a run shakes the same way each time.</summary>
    public Random Random { get; } = new(7);

    /// <summary>Tweens the runner steps (alive and not nested in a sequence).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (IsRun(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public T Add<T>(T tween)
        where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target is EngineObject { IsDestroyed: true })
            {
                // What a tween would write to is gone.
                tween.Kill();
                continue;
            }

            if (IsRun(tween))
            {
                tween.Advance(tween.IgnoreTimeScale ? unscaledDelta : scaledDelta);
            }
        }

        Compact();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="key"/>; the count killed.</summary>
    public int Kill(object key, bool complete = false) => ForEach(key, complete ? static t => t.Kill(complete: true) : static t => t.Kill());

    /// <summary>Completes the tweens whose target or id is <paramref name="key"/>.</summary>
    public int Complete(object key, bool withCallbacks = false) =>
        ForEach(key, withCallbacks ? static t => t.Complete() : static t => t.Complete(withCallbacks: false));

    public int Pause(object key) => ForEach(key, static t => t.Pause());

    public int Play(object key) => ForEach(key, static t => t.Play());

    /// <summary>Completes every running tween.</summary>
    public int CompleteAll(bool withCallbacks = false) =>
        ForEach(null, withCallbacks ? static t => t.Complete() : static t => t.Complete(withCallbacks: false));

    public int KillAll() => ForEach(null, static t => t.Kill());

    private int ForEach(object? key, Action<Tween> action)
    {
        var done = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsRun(tween) && (key is null || Equals(tween.Target, key) || Equals(tween.Id, key)))
            {
                action(tween);
                done++;
            }
        }

        return done;
    }

    private static bool IsRun(Tween tween) => tween.IsActive && tween.Parent is null;

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsRun(tween))
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
