namespace Game.Battle.Ports;

/// <summary>A pooled floating-text object that follows an actor's HUD mount.</summary>
public interface IHudText
{
    /// <summary>Queues or shows a text of a kind (<see cref="Hero.Actors.FloatingTextKind"/>); a kind without a channel is dropped.</summary>
    void AddText(string text, int kind);

    /// <summary>Forgets every queued text.</summary>
    void Clear();

    /// <summary>Gives the labels back and returns the object to its pool.</summary>
    void Dispose();
}
