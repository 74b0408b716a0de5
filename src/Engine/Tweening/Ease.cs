namespace Engine.Tweening;

/// <summary>How a tween's progress maps onto its change; <see cref="Unset"/> means the runner's default.</summary>
public enum Ease
{
    Unset,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
}

/// <summary>What a tween does at the end of a loop that is not its last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Runs back to the start value, then forward again.</summary>
    Yoyo,
}

/// <summary>Ease functions over a progress in [0, 1].</summary>
public static class Easing
{
    /// <summary>The ease every new tween gets.</summary>
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.Unset or Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => 1f - Fourth(1f - t),
        Ease.InOutQuart => t < 0.5f ? 8f * Fourth(t) : 1f - (Fourth((-2f * t) + 2f) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    private static float Fourth(float x) => x * x * x * x;
}
