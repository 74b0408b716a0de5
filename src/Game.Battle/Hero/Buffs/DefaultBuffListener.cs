namespace Game.Battle.Hero;

/// <summary>A listener with no trigger condition: it registers for nothing, so its buff acts only by time and ticks.</summary>
public sealed class DefaultBuffListener : BuffListener
{
}
