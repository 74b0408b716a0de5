using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Append puts an item at the current end, Join at the start of
/// the last item put in, Insert at a given second. Nested tweens are driven by the sequence alone (the
/// runner no longer steps them) and read their start values when the timeline first reaches them, so
/// tweens joined after an interval start from where their targets are after it. A callback fires when
/// the timeline passes its second going forward; one at the very end fires on reaching the end. On a
/// restart loop the nested tweens rewind to their start values before the timeline runs again.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _lastStart;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public int ItemCount => _items.Count;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }

        at = Math.Max(0f, at);
        _items.Add(new Item(at, tween, null));
        _lastStart = at;
        Duration = Math.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        at = Math.Max(0f, at);
        _items.Add(new Item(at, null, callback));
        _lastStart = at;
        Duration = Math.Max(Duration, at);
        return this;
    }

    protected override void Startup()
    {
    }

    protected override void Render(int loop, float position, int previousLoop, float previousPosition, bool callbacks)
    {
        var from = TimelineTime(previousLoop, previousPosition);
        var to = TimelineTime(loop, position);
        if (loop != previousLoop && HasStarted)
        {
            // Finish the loop just left in its own direction, then begin the new one.
            var leftForward = !IsMirrored(previousLoop);
            Move(from, leftForward ? Duration : 0f, callbacks);
            if (LoopType == LoopType.Restart)
            {
                Move(Duration, 0f, callbacks: false);
            }

            from = IsMirrored(loop) ? Duration : 0f;
        }

        Move(from, to, callbacks);
    }

    protected override void OnKilled()
    {
        foreach (var item in _items)
        {
            item.Tween?.Kill();
        }
    }

    private bool Adopt(Tween tween)
    {
        if (!tween.IsActive || tween.Parent is not null || tween.HasStarted || ReferenceEquals(tween, this))
        {
            Log.Error("Sequence: a tween that already runs, is killed or is nested elsewhere cannot be added.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("Sequence: a nested tween cannot loop forever; it plays one loop.");
            tween.SetLoops(1, tween.LoopType);
        }

        tween.Parent = this;
        return true;
    }

    private bool IsMirrored(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private float TimelineTime(int loop, float position) => IsMirrored(loop) ? Duration - position : position;

    private void Move(float from, float to, bool callbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count && IsActive; i++)
            {
                MoveItem(_items[i], from, to, callbacks);
            }

            return;
        }

        for (var i = _items.Count - 1; i >= 0 && IsActive; i--)
        {
            MoveItem(_items[i], from, to, callbacks);
        }
    }

    private void MoveItem(Item item, float from, float to, bool callbacks)
    {
        if (item.Tween is { } tween)
        {
            tween.MoveInSequence(to - item.At - tween.Delay, callbacks);
            return;
        }

        var passed = to >= from && item.At >= from && (item.At < to || (item.At == to && to >= Duration));
        if (passed && callbacks)
        {
            item.Callback!.Invoke();
        }
    }

    private readonly record struct Item(float At, Tween? Tween, Action? Callback);
}
