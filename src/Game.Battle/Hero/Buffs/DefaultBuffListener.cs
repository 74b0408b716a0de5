using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>A listener with no trigger condition: it registers for nothing, so its buff acts only by time and ticks.</summary>
public sealed class DefaultBuffListener : BuffListener
{
}
