using Game.Battle.Legion;

namespace Game.Battle.Ports;

/// <summary>A legion battle figure that owns effects: each of its effects that ends lowers the effect count of the legion it shows.</summary>
public interface IEffectPawn
{
    /// <summary>The legion the figure's formation shows, if any.</summary>
    LegionUnit? ShownLegion { get; }
}
