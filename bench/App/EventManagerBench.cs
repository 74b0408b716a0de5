using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Files;
namespace Bench.App;

/// <summary>
/// Cost of one immediate delivery to a battle-sized receiver list, and of a post and drain, with the
/// event object supplied by the caller as the battle code does.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EventManagerBench
{
    private sealed class Counter : IEventReceiver
    {
        public int Calls;

        public void OnEvent(GameEvent e) => Calls++;
    }

    private readonly EventManager _hub = new();
    private readonly GameEvent _event = new();

    [Params(1, 16)]
    public int Receivers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Receivers; i++)
        {
            _hub.RegisterEventReceiver(new Counter(), EventIds.FIGHT_ACTOR_HURT_BEFORE_DAMAGE);
        }
    }

    [Benchmark]
    public void SendEvent() => _hub.SendEvent(EventIds.FIGHT_ACTOR_HURT_BEFORE_DAMAGE, _event);

    [Benchmark]
    public void PostAndDrain()
    {
        _hub.PostEvent(EventIds.FIGHT_ACTOR_HURT_BEFORE_DAMAGE, _event);
        _hub.UpdateByTime(0f);
    }
}
