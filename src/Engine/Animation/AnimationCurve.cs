namespace Engine.Animation;

/// <summary>A key of a curve: a value at a time, with the slopes on either side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbours; before the first key and after the
/// last it holds their values, or, when it <see cref="Loops"/>, repeats itself.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public int Length => _keys.Length;

    /// <summary>Whether times outside the keys wrap around into them (a carousel's items come round again).</summary>
    public bool Loops { get; set; }

    /// <summary>A curve through (time, value) pairs joined by straight lines.</summary>
    public static AnimationCurve Linear(params float[] timeValuePairs)
    {
        var count = timeValuePairs.Length / 2;
        var keys = new Keyframe[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = new Keyframe(timeValuePairs[2 * i], timeValuePairs[(2 * i) + 1]);
        }

        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < count; i++)
        {
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < count - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = i > 0 ? inSlope : outSlope, OutTangent = i < count - 1 ? outSlope : inSlope };
        }

        return new AnimationCurve(keys);
    }

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        if (Loops && _keys.Length > 1 && _keys[^1].Time > _keys[0].Time)
        {
            var period = _keys[^1].Time - _keys[0].Time;
            time = _keys[0].Time + ((((time - _keys[0].Time) % period) + period) % period);
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        var i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }

        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
