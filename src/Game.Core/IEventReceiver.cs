namespace Game.Core;

/// <summary>Anything that listens on an event hub.</summary>
public interface IEventReceiver
{
    void OnEvent(GameEvent e);
}
