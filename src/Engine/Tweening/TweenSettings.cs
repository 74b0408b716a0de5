/*
 * Each method writes to the tween and returns it as its own type, so settings chain straight after
 * a factory call and the result is still, say, a FloatTweener.
 */
using Engine.Animation;

namespace Engine.Tweening;

/// <summary>Chained settings, so a tween is made and set up in one expression.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        // Clears a curve left by the other overload, so that it does not linger beside the newly
        // chosen ease.
        tween.EaseCurve = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        // Leaves Ease as it was; only the curve is replaced.
        tween.EaseCurve = curve;
        return tween;
    }

    public static T SetDelayed<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    public static T SetLooped<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoops(loops, type);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetUnscaled<T>(this T tween, bool ignoreTimeScale = true)
        where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        // Assigns rather than adds: a second call replaces the first callback, and null removes
        // it.
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
