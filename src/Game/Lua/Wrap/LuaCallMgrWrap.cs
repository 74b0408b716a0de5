/*
 * Forwards calls from Lua scripts to the LuaCallMgr singleton, among them running source text and
 * calling a Lua function by name. Lambdas that take arguments skip an instance passed by a colon
 * call, read from there on and then use GetInstance(), not the instance they were passed.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;
namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="LuaCallMgr"/>; every operation works with a dot or a colon call.</summary>
internal static class LuaCallMgrWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var binding = new LuaTypeBinding(typeof(LuaCallMgr), nameof(LuaCallMgr));
        binding.Methods.Add(new LuaNativeFunction("GetInstance", lua => lua.Return((object)LuaCallMgr.GetInstance())));
        binding.Methods.Add(new LuaNativeFunction("DoString", lua =>
        {
            if (lua.ArgString(lua.FirstArg<LuaCallMgr>()) is { } source)
            {
                LuaCallMgr.GetInstance().DoString(source);
            }

            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallLuaFunction", lua =>
        {
            var first = lua.FirstArg<LuaCallMgr>();
            // Without a name nothing is called and no value is returned, which a script reads as
            // nil.
            if (lua.ArgString(first) is not { } name)
            {
                return 0;
            }

            // The table is at 2 for a dot call and at 3 for a colon call. Its reference lives
            // until the lambda ends, so it stays valid during the call and is released even if
            // that throws.
            using var table = LuaTableRef.From(lua, first + 1);
            var result = LuaCallMgr.GetInstance().CallLuaFunction(name, table);
            // Has to come before the Dispose below, since pushing a table or function needs its
            // reference alive.
            lua.Return(result);

            // A table or function result is held by reference only to hand it over; Lua has it now.
            (result as LuaRef)?.Dispose();
            // One value is reported whatever the result was, matching the single push above.
            return 1;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallPVE", lua =>
        {
            LuaCallMgr.GetInstance().CallPVE(lua.ArgInt(lua.FirstArg<LuaCallMgr>()));
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallPVEend", lua =>
        {
            var first = lua.FirstArg<LuaCallMgr>();
            LuaCallMgr.GetInstance().CallPVEend(lua.ArgBool(first), lua.ArgInt(first + 1));
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallPVPend", lua =>
        {
            LuaCallMgr.GetInstance().CallPVPend(lua.ArgBool(lua.FirstArg<LuaCallMgr>()));
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("ShowNetErr", _ =>
        {
            LuaCallMgr.GetInstance().ShowNetErr();
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallNetReconnHandle", _ =>
        {
            LuaCallMgr.GetInstance().CallNetReconnHandle();
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("CallCityMonsterUnlock", lua =>
            lua.Return(LuaCallMgr.GetInstance().CallCityMonsterUnlock(lua.ArgInt(lua.FirstArg<LuaCallMgr>())))));
        return binding;
    }
}
