namespace Game.Battle.Ports;

/// <summary>A live battle's effect as the battle side holds it: faded, ended, broken or released by its owner.</summary>
public interface IFightEffect
{
    /// <summary>Starts the fade-out of an effect that fades; the effect ends when the fade is over.</summary>
    void StartFade();

    /// <summary>Fades out an effect that fades, else ends it at once (back to its pool).</summary>
    void End();

    /// <summary>Ends the effect at once, whether it fades or not.</summary>
    void Break();

    /// <summary>Lets the effect go: one that fades starts its fade, any other runs out on its own timer.</summary>
    void Release();

    /// <summary>Runs the effect's particles and animations at that speed factor.</summary>
    void SetSpeed(float speed);

    /// <summary>The action run once when the effect ends; none clears it.</summary>
    void SetOnEnd(Action? onEnd);

    /// <summary>Whether the effect is still shown (not ended, not back in its pool).</summary>
    bool IsAlive { get; }
}
