using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>A tween of one value between a start and an end.</summary>
public abstract class Tweener : Tween
{
    protected override void Render(int loop, float position, int previousLoop, float previousPosition, bool callbacks) =>
        Apply(EasedProgress(loop, position));

    /// <summary>Shows the value at an eased progress (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float eased);
}

/// <summary>
/// A tween of a value read and written through a getter and a setter, made once with the tween, so a
/// step costs two delegate calls and no allocation. Relative tweens end at start plus the given value;
/// blendable ones add only their own change of each step to the value, so several of them on the same
/// value add up; from-tweens run from the given value to the current one.
/// </summary>
public abstract class ValueTweener<T> : Tweener
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start;
    private T _end;
    private T _applied;

    protected ValueTweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        Duration = Math.Max(0f, duration);
    }

    public bool Relative { get; set; }

    /// <summary>Rounds the written values to whole numbers.</summary>
    public bool Snapping { get; set; }

    public bool Blendable { get; private set; }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Turns the tween round: the value jumps to the given end now and runs back to where it was.</summary>
    public ValueTweener<T> From()
    {
        if (HasStarted)
        {
            return this;
        }

        var current = _getter();
        _start = Relative ? Add(current, _end) : _end;
        _end = current;
        MarkStarted();
        Write(_start);
        return this;
    }

    /// <summary>
    /// Gives the tween a new end (and, when <paramref name="duration"/> is not negative, a new duration) and
    /// runs it again from its start, still playing. Snapping the start makes the value as it stands now the
    /// start, so a chase turns smoothly towards a moved target; otherwise the value goes back to the old start.
    /// A tween that has not moved yet only takes the new end; a killed one changes nothing.
    /// </summary>
    public ValueTweener<T> ChangeEndValue(T end, float duration, bool snapStartValue)
    {
        if (!IsActive)
        {
            return this;
        }

        if (duration >= 0f)
        {
            Duration = duration;
        }

        if (!HasStarted)
        {
            _end = end;
            return this;
        }

        if (snapStartValue && !Blendable)
        {
            _start = _getter();
        }

        _end = Relative && !Blendable ? Add(_start, end) : end;
        SetElapsed(0f, callbacks: false);
        return this;
    }

    /// <summary>The same with the duration kept.</summary>
    public ValueTweener<T> ChangeEndValue(T end, bool snapStartValue) => ChangeEndValue(end, -1f, snapStartValue);

    /// <summary>Makes the tween a relative one that adds its changes to whatever else moves the value.</summary>
    public ValueTweener<T> SetBlendable()
    {
        Blendable = true;
        return this;
    }

    protected override void Startup()
    {
        if (Blendable)
        {
            _start = default;
            _applied = default;
            return;
        }

        _start = _getter();
        if (Relative)
        {
            _end = Add(_start, _end);
        }
    }

    protected override void Apply(float eased)
    {
        var value = Lerp(_start, _end, eased);
        if (!Blendable)
        {
            Write(value);
            return;
        }

        if (Snapping)
        {
            value = Snap(value);
        }

        var change = Subtract(value, _applied);
        _applied = value;
        _setter(Add(_getter(), change));
    }

    protected abstract T Lerp(T from, T to, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected abstract T Snap(T value);

    private void Write(T value) => _setter(Snapping ? Snap(value) : value);
}

public sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTweener<float>(getter, setter, end, duration)
{
    protected override float Lerp(float from, float to, float t) => from + ((to - from) * t);

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float a, float b) => a - b;

    protected override float Snap(float value) => MathF.Round(value);
}

public sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    protected override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

public sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTweener<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

public sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTweener<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    protected override Color Snap(Color value) => value;
}
