namespace Engine.Animation;

/// <summary>A named call an animation makes at a second of its clip.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, string StringParameter = "");

/// <summary>Behaviours on an animated object that hear the clip's events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}

/// <summary>A clip as the animator plays it: a length in seconds, whether it loops, and its events.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public List<AnimationEvent> Events { get; } = [];
}

/// <summary>What the animator reports of a state it plays.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
