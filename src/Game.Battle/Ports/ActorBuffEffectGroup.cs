namespace Game.Battle.Ports;

/// <summary>
/// The looks of one buff, told of each turn of its life: start, stack count change, periodic effect, end,
/// and every frame. A computed battle's buffs show nothing, so the group holds no effect of its own; a live
/// view hangs the buff's effects here. Nothing a group does may change the battle.
/// </summary>
public class ActorBuffEffectGroup
{
    public virtual void BuffStart()
    {
    }

    public virtual void BuffEnd()
    {
    }

    /// <summary>A periodic effect came; told only in live play.</summary>
    public virtual void BuffTrigger()
    {
    }

    public virtual void BuffCountChange()
    {
    }

    public virtual void UpdateEffects(float dt)
    {
    }
}
