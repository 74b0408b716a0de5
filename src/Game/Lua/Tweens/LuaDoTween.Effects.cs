using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using System.Globalization;
using System.Numerics;

namespace Game.Lua.Tweens;

/// <summary>The ready-made effects: a bouncing number, a blinking label, a boss warning, slides described in text, designed animations.</summary>
public sealed partial class LuaDoTween
{
    private const int StepPieces = 5;

    /// <summary>
    /// A number that jumps up and settles: it grows to twice its size while rising half the way, then,
    /// after the delay, shrinks back while rising the whole way again, drifting sideways at random.
    /// </summary>
    public static void BloodFlyAction(int handle, float firstDuration, float secondDuration, float delay, ILuaFunction? fn)
    {
        if (Transform(handle, fn) is not { } t)
        {
            return;
        }

        var rise = new Vector3(ScriptUtils.Random(-10, 10), 100f, 0f);
        t.ScaleTo(2f, firstDuration);
        var first = t.BlendableLocalMoveBy(rise / 2f, firstDuration);
        var handedOn = false;
        first.OnComplete(() =>
        {
            handedOn = true;
            t.ScaleTo(1f, secondDuration).SetDelayed(delay);
            var second = t.BlendableLocalMoveBy(rise, secondDuration).SetDelayed(delay);
            second.OnComplete(LuaTweenCallback.Hold(second, fn));
        });

        // Killed before the second stage (its object gone), the first lets the callback go.
        first.KillCallback = () =>
        {
            if (!handedOn)
            {
                LuaTweenCallback.Drop(fn);
            }
        };
    }

    /// <summary>The label fades out and in twice per loop, forever, two seconds a fade, calling back after each fade-out.</summary>
    public static void DOChangeLoadingBarColor(int handle, ILuaFunction? first, ILuaFunction? second)
    {
        if (LuaObjectUtils.Resolve(handle)?.GetComponent<Text>() is not { } label)
        {
            LuaTweenCallback.Drop(first);
            LuaTweenCallback.Drop(second);
            return;
        }

        var clear = new Color(1f, 1f, 1f, 0f);
        var sequence = TweenFactory.Sequence();
        sequence.Append(label.ColorTo(clear, 2f));
        AppendCallback(sequence, first);
        sequence.Append(label.ColorTo(Color.White, 2f));
        sequence.Append(label.ColorTo(clear, 2f));
        AppendCallback(sequence, second);
        sequence.Append(label.ColorTo(Color.White, 2f));
        sequence.SetLoops(-1);
    }

    /// <summary>Both images pulse to full alpha and back twice; the callback follows the second image's pulse.</summary>
    public static void PlayBossWarning(int firstHandle, int secondHandle, ILuaFunction? fn)
    {
        var first = LuaObjectUtils.Resolve(firstHandle)?.GetComponent<Image>();
        var second = LuaObjectUtils.Resolve(secondHandle)?.GetComponent<Image>();
        if (first is null || second is null)
        {
            LuaTweenCallback.Drop(fn);
            return;
        }

        first.FadeTo(1f, 0.8f).SetLooped(4, LoopType.Yoyo);
        var tween = second.FadeTo(1f, 0.8f).SetLooped(4, LoopType.Yoyo);
        tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    /// <summary>
    /// Waits the interval, calls back, then slides every object named in the steps together. The steps
    /// text is groups of five pieces split at "=": name, handle, to, duration, snapping; only local x and
    /// y slides are known, other names and missing objects are skipped, and a text that is not whole
    /// groups does nothing. A handle, snapping or number piece that does not read as a number raises.
    /// </summary>
    public static void DotweenSequence(float interval, string? steps, int loops, ILuaFunction? fn)
    {
        var pieces = ScriptUtils.Split<string>(steps, "=");
        if (pieces.Count % StepPieces != 0)
        {
            LuaTweenCallback.Drop(fn);
            return;
        }

        var slides = new List<Slide>(pieces.Count / StepPieces);
        for (var i = 0; i < pieces.Count; i += StepPieces)
        {
            slides.Add(new Slide(
                pieces[i],
                ScriptUtils.Int(Number(pieces[i + 1], "handle")),
                ScriptUtils.Float(Number(pieces[i + 2], "to")),
                ScriptUtils.Float(Number(pieces[i + 3], "duration")),
                ScriptUtils.Int(Number(pieces[i + 4], "snapping")) > 0));
        }

        var sequence = TweenFactory.Sequence();
        sequence.AppendInterval(interval);
        AppendCallback(sequence, fn);

        // The slides go in where the callback stands, not joined to the last item: without a callback
        // the last item is the interval, and joining it would start the slides before the wait.
        var slidesStart = sequence.Duration;
        foreach (var slide in slides)
        {
            var tween = slide.Name switch
            {
                "DOLocalMoveX" => DOLocalMoveX(slide.Handle, slide.To, slide.Duration, slide.Snapping, null, isFrom: false),
                "DOLocalMoveY" => DOLocalMoveY(slide.Handle, slide.To, slide.Duration, slide.Snapping, null, isFrom: false, delay: 0f),
                _ => null,
            };
            if (tween is not null)
            {
                sequence.Insert(slidesStart, tween);
            }
        }

        sequence.SetLoops(loops);
    }

    /// <summary>Replays the object's designed animation from its current state; at its end the animation is rebuilt and the callback runs.</summary>
    public static void DoPrefabAnimation(int handle, ILuaFunction? fn)
    {
        if (LuaObjectUtils.Resolve(handle)?.GetComponent<TweenAnimation>() is not { } animation || animation.Restart() is not { } tween)
        {
            LuaTweenCallback.Drop(fn);
            return;
        }

        // Rebuilding kills this tween, so the callback is held here rather than by the tween.
        tween.CompleteCallback = () =>
        {
            animation.CreateTween(play: false);
            fn?.Call();
            LuaTweenCallback.Drop(fn);
        };
    }

    private static void AppendCallback(Sequence sequence, ILuaFunction? fn)
    {
        if (LuaTweenCallback.Hold(sequence, fn) is { } callback)
        {
            sequence.AppendCallback(callback);
        }
    }

    // Pieces are read as the script utilities read them, but one that is no number at all is an error of the script.
    private static string Number(string piece, string what)
    {
        if (!double.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw new LuaScriptError($"DotweenSequence: the {what} \"{piece}\" is not a number");
        }

        return piece;
    }

    private readonly record struct Slide(string Name, int Handle, float To, float Duration, bool Snapping);
}
