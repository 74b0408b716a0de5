/*
 * Builds the Lua binding for AutoDestruction once, when the static Binding field is initialised.
 * Each member takes the script's object as argument 1 and its own value as argument 2, and returns
 * the number of results it leaves for Lua.
 */
using Game.Core;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="AutoDestruction"/>: scripts set its finishing function and start its delay now.</summary>
internal static class AutoDestructionWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(AutoDestruction), nameof(AutoDestruction));
        b.Method("SetFinishLuaFunc", lua =>
        {
            // When argument 1 is not an AutoDestruction, the null-conditional call skips
            // everything, including the reading of argument 2.
            lua.ArgObject<AutoDestruction>(1)?.SetFinishLuaFunc(lua.ArgFunction(2));
            return 0;
        });
        b.Method("AutoDestory", lua =>
        {
            lua.ArgObject<AutoDestruction>(1)?.AutoDestory();
            return 0;
        });
        b.Getter("delayTime", lua =>
        {
            // Without an object the script reads 0 rather than nil, so arithmetic on the result
            // still works.
            lua.PushNumber(lua.ArgObject<AutoDestruction>(1)?.delayTime ?? 0f);
            return 1;
        });
        b.Setter("delayTime", lua =>
        {
            if (lua.ArgObject<AutoDestruction>(1) is { } self)
            {
                self.delayTime = lua.ArgFloat(2);
            }

            return 0;
        });
        return b;
    }
}
