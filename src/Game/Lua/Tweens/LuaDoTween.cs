using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using Game.View.Render;
using System.Numerics;

namespace Game.Lua.Tweens;

/// <summary>
/// The scripts' tweens on objects named by handles. Each operation asks the engine's tweens for one
/// tween with fixed settings; when the handle is stale or the component it needs is missing it does
/// nothing, returns null and never calls the callback. Callbacks run inside the frame's tween step.
/// This file holds the moves, scales and rotations.
/// </summary>
public sealed partial class LuaDoTween : Singleton<LuaDoTween>
{
    public static Tween? DOLocalMove(int handle, float x, float y, float z, float duration, bool snapping, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.LocalMoveTo(new Vector3(x, y, z), duration, snapping);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    /// <summary>Local x to <paramref name="to"/>, linear; from the value to the current one when <paramref name="isFrom"/>.</summary>
    public static Tween? DOLocalMoveX(int handle, float to, float duration, bool snapping, ILuaFunction? fn, bool isFrom)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.LocalMoveXTo(to, duration, snapping).SetEase(Ease.Linear);
        if (isFrom)
        {
            tween.From();
        }

        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    /// <summary>Local y after a delay; a floating number rises on its own curve, anything else linearly.</summary>
    public static Tween? DOLocalMoveY(int handle, float to, float duration, bool snapping, ILuaFunction? fn, bool isFrom, float delay)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.LocalMoveYTo(to, duration, snapping).SetDelayed(delay);
        if (t.GetComponent<FloatingText>() is { } floating)
        {
            tween.SetEase(floating.floatingTextCurve);
        }
        else
        {
            tween.SetEase(Ease.Linear);
        }

        if (isFrom)
        {
            tween.From();
        }

        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOMove(int handle, float x, float y, float z, float duration, bool snapping) =>
        Transform(handle, null)?.MoveTo(new Vector3(x, y, z), duration, snapping);

    public static Tween? DOBlendableLocalMoveBy(int handle, float x, float y, float z, float duration, bool snapping, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.BlendableLocalMoveBy(new Vector3(x, y, z), duration, snapping);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static void DisplaySkillName(int handle, Vector3 by, float duration, bool snapping, float delay, ILuaFunction? fn) =>
        DOBlendableLocalMoveBy(handle, by.X, by.Y, by.Z, duration, snapping, fn)?.SetDelayed(delay);

    /// <summary>Local position back and forth <paramref name="loops"/> times, linear; the callback after the last loop.</summary>
    public static Tween? DoYoyoMove(int handle, float x, float y, float z, float duration, int loops, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.LocalMoveTo(new Vector3(x, y, z), duration).SetEase(Ease.Linear).SetLooped(loops, LoopType.Yoyo);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOScale(int handle, float scale, float duration, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.ScaleTo(scale, duration);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOScaleY(int handle, float y, float duration, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.ScaleYTo(y, duration);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DoYoyoScale(int handle, float x, float y, float z, float duration, int loops, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.ScaleTo(new Vector3(x, y, z), duration).SetEase(Ease.Linear).SetLooped(loops, LoopType.Yoyo);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOSizeDelta(int handle, Vector2 size, float duration, bool snapping) =>
        LuaObjectUtils.Resolve(handle)?.Transform is RectTransform rect ? rect.SizeDeltaTo(size, duration, snapping) : null;

    /// <summary>Adds the angles about the object's own axes.</summary>
    public static void DORotate(int handle, Vector3 angles, float duration, ILuaFunction? fn) =>
        Rotate(handle, angles, duration, RotateMode.LocalAxisAdd, fn);

    /// <summary>Turns to the angles as numbers, so more than a full turn turns more than once.</summary>
    public static void DORotateWithoutLimit(int handle, Vector3 angles, float duration, ILuaFunction? fn) =>
        Rotate(handle, angles, duration, RotateMode.FastBeyond360, fn);

    public static void DOLookAt(int handle, Vector3 target, float duration, AxisConstraint constraint, Vector3 up, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return;
        }

        var tween = t.LookAtTo(target, duration, constraint, up);
        tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    /// <summary>A rotation shake of the same strength on every axis, randomness 90, fading out.</summary>
    public static void DOShake(int handle, int vibrato, float strength, float duration, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return;
        }

        var tween = t.ShakeRotation(duration, new Vector3(strength), vibrato, 90f, fadeOut: true);
        tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOShakeScale(int handle, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return null;
        }

        var tween = t.ShakeScale(duration, strength, vibrato, randomness, fadeOut);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    private static void Rotate(int handle, Vector3 angles, float duration, RotateMode mode, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return;
        }

        var tween = t.RotateTo(angles, duration, mode);
        tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    /// <summary>The transform of a live object; otherwise null, and the unused callback is let go.</summary>
    private static Transform? Transform(int handle, ILuaFunction? fn)
    {
        if (LuaObjectUtils.Resolve(handle) is { } obj)
        {
            return obj.Transform;
        }

        LuaTweenCallback.Drop(fn);
        return null;
    }
}
