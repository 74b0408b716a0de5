using Game.App;

namespace Game.Tests.Lua;

public sealed class LuaEventManagerTests : IDisposable
{
    private readonly LuaTestHost _lua = new();
    private readonly Receiver _older = new("A");
    private readonly Receiver _newer = new("B");
    private readonly List<string> _calls = [];

    public LuaEventManagerTests()
    {
        _older.Calls = _calls;
        _newer.Calls = _calls;
        Set("older", _older);
        Set("newer", _newer);
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_scripts_own_hub_sends_at_once_newest_receiver_first_and_posts_until_the_drain()
    {
        _lua.Run("""
            hub = EventManager()
            hub:RegisterEventReceiver(older, 7)
            hub:RegisterEventReceiver(newer, 7)
            hub:RegisterEventReceiver(newer, 7)
            hub:SendEvent(7)
            hub:PostEvent(7)
            """);
        Assert.Equal(["B7", "A7"], _calls);

        _lua.Run("hub:UnRegisterEventReceiver(newer, 7) hub:UpdateByTime(0.1)");
        Assert.Equal(["B7", "A7", "A7"], _calls);
        Assert.Equal(false, _lua.Eval("hub == EventManager.GetInstance()"));
    }

    [Fact]
    public void An_event_object_passed_along_reaches_the_receivers_with_its_arguments()
    {
        var e = new GameEvent();
        e.AddArg("payload");
        Set("e", e);

        _lua.Run("""
            local hub = EventManager.GetInstance()
            hub:RegisterEventReceiver(older, 991)
            hub:SendEvent(991, e)
            hub:UnRegisterEventReceiver(older, 991)
            """);

        Assert.Equal(["A991"], _calls);
        Assert.Equal(991, e.GetEventType());
        Assert.Same(e, _older.Last);
    }

    [Fact]
    public void A_second_argument_that_is_not_an_event_sends_nothing()
    {
        _lua.Run("""
            hub = EventManager()
            hub:RegisterEventReceiver(older, 3)
            hub:SendEvent(3, {})
            hub:PostEvent(3, "x")
            hub:UpdateByTime(0)
            hub:RegisterEventReceiver({}, 3)
            EventManager.SendEvent(3)
            """);

        Assert.Empty(_calls);
        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "the second argument is not an event"));
        Assert.Empty(_lua.Reported);
    }

    private void Set(string name, object value)
    {
        _lua.Host.Objects.PushObject(_lua.State, value);
        _lua.State.SetGlobal(name);
    }

    private sealed class Receiver(string name) : IEventReceiver
    {
        public List<string> Calls { get; set; } = [];

        public GameEvent? Last { get; private set; }

        public void OnEvent(GameEvent e)
        {
            Last = e;
            Calls.Add(name + e.GetEventType());
        }
    }
}
