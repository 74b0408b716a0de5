using Game.Battle.Hero.Actors;

namespace Game.Battle.Ports;

/// <summary>
/// A pooled effect of a live battle as the cue or buff look that spawned it holds it. The effect belongs to its
/// pool: once it has ended (<see cref="IsAlive"/> false) it may already serve someone else, so a holder forgets
/// it through <see cref="SetOnEnd"/> rather than ending it again.
/// </summary>
public interface IFightEffect
{
    /// <summary>Whether the effect still runs for its holder; false once it has ended and gone back to its pool.</summary>
    bool IsAlive { get; }

    /// <summary>Whether the effect never ends by itself (no life time): only its holder ends it.</summary>
    bool IsPermanent => false;

    /// <summary>Where the effect stands and how it is turned; none for an effect with no scene object.</summary>
    SceneTransform? Placement => null;

    /// <summary>Starts the fade of an effect that ends by fading; any other effect is left as it runs.</summary>
    void StartFade();

    /// <summary>Ends the effect: by its fade when it ends by fading, else at once.</summary>
    void End();

    /// <summary>Ends the effect at once, without a fade.</summary>
    void Break();

    /// <summary>Lets the effect go: one that ends by fading starts its fade, any other runs out on its own timer.</summary>
    void Release();

    /// <summary>The play speed of the effect's particles and animations (1 is as authored).</summary>
    void SetSpeed(float speed);

    /// <summary>The action run once when the effect ends, whoever ends it; none clears it.</summary>
    void SetOnEnd(Action? onEnd);

    /// <summary>A beam the effect carries follows that actor; an effect without a beam ignores it.</summary>
    void TraceTarget(FightActor? target)
    {
    }
}
