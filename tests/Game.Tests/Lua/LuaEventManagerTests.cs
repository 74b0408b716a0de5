/*
 * Checks how scripts and native code share the event hub: registering receivers, sending at once,
 * posting for later and passing events with arguments. Native Receiver objects are put into Lua
 * globals, and what they get is noted in one list, so the order between them can be checked.
 * SendEvent delivers during the call, while PostEvent holds the event until UpdateByTime drains
 * it. Wrong arguments are logged and ignored, not raised as script errors.
 */
using Game.Core;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.Lua;

public sealed class LuaEventManagerTests : IDisposable
{
    private readonly LuaTestHost _lua = new();
    private readonly Receiver _older = new("A");
    private readonly Receiver _newer = new("B");
    private readonly List<string> _calls = [];

    public LuaEventManagerTests()
    {
        // Both receivers write to the same list; separate lists would hide which was called first.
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
        // Registering newer twice still delivers once, and the later receiver comes first. The
        // posted event isn't here yet.
        Assert.Equal(["B7", "A7"], _calls);

        // Receivers are looked up at the drain, not at the post, so newer, removed in between,
        // misses the posted event.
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

        // This is the hub shared through GetInstance, so the receiver is taken off again, or it
        // would stay registered for later tests.
        _lua.Run("""
            local hub = EventManager.GetInstance()
            hub:RegisterEventReceiver(older, 991)
            hub:SendEvent(991, e)
            hub:UnRegisterEventReceiver(older, 991)
            """);

        Assert.Equal(["A991"], _calls);
        // Sending stamps the id onto the event object itself, and the receiver gets that same
        // object, not a copy.
        Assert.Equal(991, e.GetEventType());
        Assert.Same(e, _older.Last);
    }

    [Fact]
    public void A_second_argument_that_is_not_an_event_sends_nothing()
    {
        // The hub must also put up with a table as receiver and a dot call that passes no hub.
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

    [Fact]
    public void An_event_made_by_a_script_carries_its_arguments_to_native_receivers_and_back()
    {
        var thing = new GameEvent();
        Set("thing", thing);

        _lua.Run("""
            e = GameEvent()
            noArgs = e:GetArgs() == nil
            e:AddArg(7)
            e:AddArg(5000000000)
            e:AddArg(2.5)
            e:AddArg("text")
            e:AddArg(true)
            e:AddArg(nil)
            e:AddArg(thing)
            e:AddArg({ 1, 2 })
            local hub = EventManager()
            hub:RegisterEventReceiver(older, 44)
            hub:SendEvent(44, e)
            sentId = e:GetEventType()
            hub:PostEvent(45, e)
            postedId = e:GetEventType()
            """);

        var args = _older.Last!.GetArgs()!;
        Assert.Same(_older.Last, _lua.Eval("e"));
        // Whole numbers that fit 32 bits arrive as int and larger ones as long, so 7 and
        // 5000000000 differ in type.
        Assert.Equal([typeof(int), typeof(long), typeof(double), typeof(string), typeof(bool)], args.Take(5).Select(a => a!.GetType()));
        Assert.Equal((7, 5000000000L, 2.5, "text", true), ((int)args[0]!, (long)args[1]!, (double)args[2]!, (string)args[3]!, (bool)args[4]!));
        // A nil argument still takes a slot, which keeps the later ones at their places and the
        // count at 8.
        Assert.Null(args[5]);
        Assert.Same(thing, args[6]);
        Assert.IsType<Game.Lua.Binding.LuaTableRef>(args[7]);
        // The id is already 45 although the posted event was never drained, so posting stamps it
        // at once.
        Assert.Equal((true, 44L, 45L), ((bool)_lua.Eval("noArgs")!, (long)_lua.Eval("sentId")!, (long)_lua.Eval("postedId")!));
        // Arguments count from 0, and 8 and -1 fall outside and give nil. The table at 7 keeps
        // Lua's own numbering, so its [2] is the value 2.
        Assert.Equal(
            "8 7 5000000000 2.5 text true nil true 2 nil nil",
            _lua.Eval("""
                e:GetArgs().Count .. " " .. e:GetArg(0) .. " " .. e:GetArg(1) .. " " .. e:GetArg(2) .. " " .. e:GetArgs()[3]
                .. " " .. tostring(e:GetArg(4)) .. " " .. tostring(e:GetArg(5)) .. " " .. tostring(e:GetArg(6) == thing)
                .. " " .. e:GetArg(7)[2] .. " " .. tostring(e:GetArg(8)) .. " " .. tostring(e:GetArg(-1))
                """));
    }

    /// <summary>
    /// A fraction is cut off, so 91.9 becomes 91. A numeric string, a number beyond 32 bits or a
    /// missing argument is refused with a log entry, and the earlier id 3 stays.
    /// </summary>
    [Theory]
    [InlineData("e:SetEventType(91)", 91, false)]
    [InlineData("e:SetEventType(91.9)", 91, false)]
    [InlineData("e:SetEventType('91')", 3, true)]
    [InlineData("e:SetEventType(2^40)", 3, true)]
    [InlineData("e:SetEventType()", 3, true)]
    public void An_event_id_set_by_a_script_must_be_a_32_bit_number(string script, int id, bool refused)
    {
        _lua.Run("e = GameEvent() e:SetEventType(3) " + script);

        Assert.Equal((long)id, _lua.Eval("e:GetEventType()"));
        Assert.Equal(refused, _lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "GameEvent.SetEventType"));
    }

    /// <summary>
    /// PushObject leaves the value on top of the Lua stack and SetGlobal takes it from there, so
    /// the two must stay together.
    /// </summary>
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
            // Notes name and id together, such as "B7", so one list shows both who was called and
            // for what.
            Calls.Add(name + e.GetEventType());
        }
    }
}
