using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Tables;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the event record: <c>GameEvent()</c> makes one, <c>AddArg</c> appends any Lua value
/// (nil included), <c>GetArg</c> reads one back by its index from 0 and <c>GetArgs</c> gives the live
/// argument list (nil until the first argument). Also the client battle context's hub, on which the
/// launcher scene and the resource pools listen, as <c>FightManager.GetInstance():GetFightEventManager()</c>.
/// </summary>
internal static class GameEventWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>An event's argument list as scripts read it: <c>Count</c> and elements from 0.</summary>
    public static readonly LuaTypeBinding ArgsBinding = LuaRowBindings.List<object?>("GameEventArgs");

    public static readonly LuaTypeBinding ContextBinding = LuaTypeBinding.Register(BuildContext());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(GameEvent), nameof(GameEvent))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new GameEvent())),
        };
        var m = new LuaInstanceMembers<GameEvent>(b);
        m.Int("GetEventType", (self, _) => self.GetEventType());
        m.Do("SetEventType", (self, lua) =>
        {
            if (lua.TryArgInt(2, out var id))
            {
                self.SetEventType(id);
                return;
            }

            Engine.Diagnostics.Log.Error($"GameEvent.SetEventType: the id is {lua.TypeName(lua.Type(2))}, not a 32-bit integer; kept {self.GetEventType()}");
        });
        m.Do("AddArg", (self, lua) => self.AddArg(Argument(lua, 2)));
        m.Value("GetArgs", (self, _) => self.GetArgs());
        m.Value("GetArg", (self, lua) => lua.TryArgInt(2, out var index) ? self.GetArg(index) : null);
        return b;
    }

    /// <summary>
    /// A Lua value as an event argument. Integers that fit 32 bits become the boxed integers native
    /// senders add (receivers cast them so); larger ones stay 64-bit, other numbers doubles. Tables and
    /// functions are held by reference for as long as the event lives.
    /// </summary>
    private static object? Argument(LuaState lua, int index)
    {
        if (lua.Type(index) == LuaType.Number && lua.IsInteger(index))
        {
            var value = lua.ToInteger(index);
            return value is >= int.MinValue and <= int.MaxValue ? (object)(int)value : value;
        }

        return lua.Objects()?.ToValue(lua, index);
    }

    /// <summary>The client-wide battle context, reached only for its event hub.</summary>
    private static LuaTypeBinding BuildContext()
    {
        var b = new LuaTypeBinding(typeof(FightManager), nameof(FightManager));
        b.Method("GetInstance", lua => lua.Return((object)FightManager.GetInstance()));
        var m = new LuaInstanceMembers<FightManager>(b);
        m.Value("GetFightEventManager", (self, _) => self.GetFightEventManager());
        return b;
    }
}
