using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Tweens;

/// <summary>Control of tweens the scripts hold, and of the tweens on an object.</summary>
public sealed partial class LuaDoTween
{
    // Without a running engine there are no tweens to reach; an empty runner answers for it.
    private static TweenRunner Runner => EngineHost.Current?.Tweens ?? new TweenRunner();

    /// <summary>The callback runs when the tween starts; without a tween it runs now.</summary>
    public static void OnStart(Tween? tween, ILuaFunction? fn)
    {
        if (tween is null)
        {
            CallNow(fn);
            return;
        }

        tween.StartCallback = LuaTweenCallback.Hold(tween, fn);
    }

    /// <summary>The callback replaces the tween's completion; without a tween it runs now.</summary>
    public static void OnComplete(Tween? tween, ILuaFunction? fn)
    {
        if (tween is null)
        {
            CallNow(fn);
            return;
        }

        tween.CompleteCallback = LuaTweenCallback.Hold(tween, fn);
    }

    public static void MoveComponentEase(Tween? tween, ILuaFunction? fn)
    {
        if (tween is null)
        {
            LuaTweenCallback.Drop(fn);
            return;
        }

        tween.Ease = Ease.Linear;
        tween.EaseCurve = null;
        tween.CompleteCallback = LuaTweenCallback.Hold(tween, fn);
    }

    public static void SetDOAutoKill(Tween? tween, bool autoKill)
    {
        if (tween is not null)
        {
            tween.AutoKill = autoKill;
        }
    }

    public static void PlayTween(Tween? tween) => tween?.PlayForward();

    public static void DOPlayBack(Tween? tween) => tween?.PlayBackwards();

    public static void PauseTween(Tween? tween) => tween?.Pause();

    public static void KillTwenner(Tween? tween) => tween?.Kill();

    public static void DOKill(Tween? tween, bool complete) => tween?.Kill(complete);

    public static void KillSequence(Sequence? sequence) => sequence?.Kill();

    /// <summary>Kills the tweens whose target or id is the object itself (not its transform).</summary>
    public static void DOKill(int handle, bool complete)
    {
        if (LuaObjectUtils.Resolve(handle) is { } obj)
        {
            Runner.Kill(obj, complete);
        }
    }

    /// <summary>Jumps the tweens on the object's transform to their ends, calling none of their callbacks.</summary>
    public static void DOComplete(int handle)
    {
        if (LuaObjectUtils.Resolve(handle) is { } obj)
        {
            Runner.Complete(obj.Transform);
        }
    }

    public static void DotweenComplete(int handle) => DOComplete(handle);

    public static void DOPause(int handle)
    {
        if (LuaObjectUtils.Resolve(handle) is { } obj)
        {
            Runner.Pause(obj.Transform);
        }
    }

    public static void DOPlay(int handle)
    {
        if (LuaObjectUtils.Resolve(handle) is { } obj)
        {
            Runner.Play(obj.Transform);
        }
    }

    public static void PlayText()
    {
    }

    private static void CallNow(ILuaFunction? fn)
    {
        fn?.Call();
        LuaTweenCallback.Drop(fn);
    }
}
