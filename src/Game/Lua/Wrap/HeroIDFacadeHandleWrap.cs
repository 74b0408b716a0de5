/*
 * Registers the hero id conversions for Lua, each forwarding to the HeroIDFacadeHandle.instance
 * singleton. Conversions from one int to one int go through One; those with two arguments, or with
 * a fight record, are written out. A receiver passed by a colon call is skipped by FirstArg and
 * otherwise ignored, so it does not decide which object does the work.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Binding;
using Game.Lua.Tables;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the hero id conversion: <c>HeroIDFacadeHandle.instance</c> and every conversion, with a
/// colon or a dot call. <c>Facade</c> takes a stage or duel fight record handed to the script by native
/// code and gives it back rewritten; anything else gives nil.
/// </summary>
internal static class HeroIDFacadeHandleWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(HeroIDFacadeHandle), nameof(HeroIDFacadeHandle));
        // Registered as a static getter, so scripts read it as a field on the class, without call
        // brackets. The singleton is looked up at each read, not captured when the binding is
        // built.
        b.StaticGetters["instance"] = new LuaNativeFunction("instance", lua => lua.Return((object)HeroIDFacadeHandle.instance));
        b.Method("initData", _ =>
        {
            HeroIDFacadeHandle.instance.initData();
            return 0;
        });
        One(b, "HeroIDHandle", (ids, id) => ids.HeroIDHandle(id));
        One(b, "GetColorIndex", (ids, layer) => ids.GetColorIndex(layer));
        One(b, "HeroLayerIDHandle", (ids, layer) => ids.HeroLayerIDHandle(layer));
        One(b, "GetHwPropertyID", (ids, id) => ids.GetHwPropertyID(id));
        b.Method("HeroColorHandle", lua =>
        {
            // A colon call puts the two numbers at 2 and 3, a dot call at 1 and 2; at + 1 follows
            // the shift.
            var at = lua.FirstArg<HeroIDFacadeHandle>();
            return lua.Return(HeroIDFacadeHandle.instance.HeroColorHandle(lua.ArgInt(at), lua.ArgInt(at + 1)));
        });
        b.Method("HeroSkillIDHandle", lua =>
        {
            var at = lua.FirstArg<HeroIDFacadeHandle>();
            return lua.Return(HeroIDFacadeHandle.instance.HeroSkillIDHandle(lua.ArgInt(at), lua.ArgInt(at + 1)));
        });
        b.Method("Facade", lua =>
        {
            var at = lua.FirstArg<HeroIDFacadeHandle>();
            // The overload is chosen by the runtime type of the object behind the Lua value. With
            // no object registry the switch sees null and takes the last arm, the same as for an
            // object of another type.
            return lua.Objects()?.ToObject(lua, at) switch
            {
                CSFightPVE pve => lua.Return((object)HeroIDFacadeHandle.instance.Facade(pve)),
                CSFightPVP pvp => lua.Return((object)HeroIDFacadeHandle.instance.Facade(pvp)),
                _ => lua.Return((object?)null),
            };
        });
        b.Method("test", _ =>
        {
            HeroIDFacadeHandle.instance.test();
            return 0;
        });
        return b;
    }

    /// <summary>
    /// Only fits conversions of the shape int to int; the delegate receives the singleton at call
    /// time.
    /// </summary>
    private static void One(LuaTypeBinding b, string name, Func<HeroIDFacadeHandle, int, int> convert) =>
        b.Method(name, lua => lua.Return(convert(HeroIDFacadeHandle.instance, lua.ArgInt(lua.FirstArg<HeroIDFacadeHandle>()))));
}
