namespace Game.Battle.Ports;

/// <summary>An effect that can show a count beside it: a buff's stacks.</summary>
public interface ICountedEffect
{
    /// <summary>Shows the count; a count of 1 shows no number.</summary>
    void InitCountText(int count);
}
