using Game.Core;
namespace Game.Tests.Battle;

/// <summary>Keeps every event it hears, in order, in the list it was given.</summary>
internal sealed class EventCollector(List<GameEvent> events) : IEventReceiver
{
    public void OnEvent(GameEvent e) => events.Add(e);
}
