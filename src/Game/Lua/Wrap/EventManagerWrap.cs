using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the event hub: <c>EventManager()</c> makes a hub of the script's own, <c>GetInstance</c>
/// gives the global one, and the registration, send, post and drain operations work on the instance.
/// <c>SendEvent</c> and <c>PostEvent</c> take an id alone or an id and an event object; any other second
/// argument is refused (logged) rather than sent as an empty event.
/// </summary>
internal static class EventManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(EventManager), nameof(EventManager))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new EventManager())),
        };
        b.Method("GetInstance", lua => lua.Return((object)EventManager.GetInstance()));
        var m = new LuaInstanceMembers<EventManager>(b);
        m.Do("RegisterEventReceiver", (self, lua) => self.RegisterEventReceiver(lua.ArgObject<IEventReceiver>(2), lua.ArgInt(3)));
        m.Do("UnRegisterEventReceiver", (self, lua) => self.UnRegisterEventReceiver(lua.ArgObject<IEventReceiver>(2), lua.ArgInt(3)));
        m.Do("SendEvent", (self, lua) => Deliver(self, lua, post: false));
        m.Do("PostEvent", (self, lua) => Deliver(self, lua, post: true));
        m.Do("UpdateByTime", (self, lua) => self.UpdateByTime(lua.ArgFloat(2)));
        return b;
    }

    private static void Deliver(EventManager self, LuaState lua, bool post)
    {
        var id = lua.ArgInt(2);
        GameEvent? e = null;
        if (lua.HasArg(3) && (e = lua.ArgObject<GameEvent>(3)) is null)
        {
            Engine.Diagnostics.Log.Error($"EventManager.{(post ? "PostEvent" : "SendEvent")}({id}): the second argument is not an event; nothing sent");
            return;
        }

        if (post)
        {
            self.PostEvent(id, e ?? new GameEvent());
        }
        else
        {
            self.SendEvent(id, e ?? new GameEvent());
        }
    }
}
