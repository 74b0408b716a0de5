using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>What a designed tween animation changes.</summary>
public enum TweenAnimationKind
{
    LocalMove,
    Move,
    Scale,
    Rotate,
    Fade,
    Color,
}

/// <summary>
/// A tween set up on an object in its prefab: a kind, an end value, timing and ease. It builds its
/// tween when it starts (playing it when <see cref="AutoPlay"/>), and can build it again, so the start
/// values are read afresh from the object as it is then.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationKind Kind { get; set; }

    public Vector3 EndValue { get; set; }

    /// <summary>The end colour of a colour tween; a fade's end alpha is <see cref="EndValue"/>.X.</summary>
    public Color EndColor { get; set; } = Color.White;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; } = Easing.Default;

    public bool Relative { get; set; }

    public bool AutoPlay { get; set; } = true;

    /// <summary>The tween built last; null before the first build or when the object lacks what it changes.</summary>
    public Tween? Tween { get; private set; }

    /// <summary>Kills the tween built before and builds it anew, playing or paused at its start.</summary>
    public Tween? CreateTween(bool play)
    {
        Tween?.Kill();
        Tween = Build();
        if (Tween is null)
        {
            return null;
        }

        Tween.AutoKill = false;
        Tween.SetDelay(Delay);
        Tween.SetLoops(Loops, LoopType);
        Tween.Ease = Ease;
        if (!play)
        {
            Tween.Pause();
        }

        return Tween;
    }

    /// <summary>Plays the animation again from the object's current state.</summary>
    public Tween? Restart() => CreateTween(play: true);

    protected override void Start() => CreateTween(AutoPlay);

    protected override void OnDestroy() => Tween?.Kill();

    private Tween? Build()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenAnimationKind.LocalMove:
                return Relative ? Relate(t.LocalMoveTo(EndValue, Duration)) : t.LocalMoveTo(EndValue, Duration);
            case TweenAnimationKind.Move:
                return Relative ? Relate(t.MoveTo(EndValue, Duration)) : t.MoveTo(EndValue, Duration);
            case TweenAnimationKind.Scale:
                return t.ScaleTo(EndValue, Duration);
            case TweenAnimationKind.Rotate:
                return t.RotateTo(EndValue, Duration, Relative ? RotateMode.LocalAxisAdd : RotateMode.Fast);
            case TweenAnimationKind.Fade:
                if (GetComponent<CanvasGroup>() is { } group)
                {
                    return group.FadeTo(EndValue.X, Duration);
                }

                return GetComponent<Graphic>()?.FadeTo(EndValue.X, Duration);
            default:
                return GetComponent<Graphic>()?.ColorTo(EndColor, Duration);
        }
    }

    private static Vector3Tweener Relate(Vector3Tweener tween)
    {
        tween.Relative = true;
        return tween;
    }
}
