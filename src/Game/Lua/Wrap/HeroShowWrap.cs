/*
 * Binds the hero showcase, a scene object that can be destroyed, for Lua. Apart from the static
 * animation call and the instance getter, the entries act on the showcase passed as argument 1,
 * not on a singleton, so they need a colon call and their own arguments start at 2. When argument
 * 1 is not a showcase, actions and writes do nothing and reads give nil. Build registers the
 * methods, then AddFields adds the fields to the same binding.
 */
using Engine;
using Engine.Rendering;
using Game.Lua.Binding;
using Game.View.Battle.Scene;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the hero showcase: colon calls on the showcase (<c>HeroShow.instance:HeroSwitch(id, fn)</c>), the
/// static <c>PlayAnimationChip(object or handle, clip)</c>, and its fields. Lists read as a <c>StringList</c> and
/// are written as one or as a Lua array of strings; the current effects read as an array of objects.
/// </summary>
internal static class HeroShowWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(HeroShow), nameof(HeroShow));
        // The static field may still hold a showcase whose scene object is gone, so the pattern
        // checks for both null and destroyed and gives nil in either case.
        b.StaticGetters["instance"] = new LuaNativeFunction("instance", lua => lua.Return((object?)(HeroShow.instance is { IsDestroyed: false } live ? live : null)));
        b.Method("HeroSwitch", lua =>
        {
            // The null-conditional call also skips its arguments: without a showcase the callback
            // at 3 is not even read. A missing id is passed on as an empty string.
            lua.ArgObject<HeroShow>(1)?.HeroSwitch(lua.ArgString(2) ?? string.Empty, lua.ArgOnce<GameObject?>(3));
            return 0;
        });
        b.Method("GetHeroID", lua => lua.Return(lua.ArgObject<HeroShow>(1)?.GetHeroID(lua.ArgString(2) ?? string.Empty)));
        b.Method("GetHero", lua =>
        {
            // Both the showcase and the name are needed before either callback is read; if one is
            // missing, neither callback will be invoked.
            if (lua.ArgObject<HeroShow>(1) is { } show && lua.ArgName(2, "HeroShow.GetHero") is { } name)
            {
                show.GetHero(name, lua.ArgBool(3), lua.ArgAction<GameObject?>(4), lua.ArgAction<GameObject?>(5));
            }

            return 0;
        });
        Act(b, "loadCall", (show, lua) => show.loadCall(lua.ArgGameObject(2)));
        Act(b, "loadEffects", (show, lua) => show.loadEffects(lua.ArgString(2) ?? string.Empty, lua.ArgBool(3)));
        Act(b, "DissolveCall", (show, _) => show.DissolveCall());
        Act(b, "DissolveHero", (show, lua) => show.DissolveHero(lua.ArgGameObject(2)));
        Act(b, "UnloadHero", (show, _) => show.UnloadHero());
        b.Method("PlayAnimationChip", lua =>
        {
            // Static, so there is no receiver to skip and the arguments start at 1.
            HeroShow.PlayAnimationChip(lua.ArgGameObject(1), lua.ArgString(2) ?? string.Empty);
            return 0;
        });
        AddFields(b);
        return b;
    }

    /// <summary>
    /// In these accessors argument 1 is the showcase and argument 2 the value being assigned.
    /// Several fields pair a plain getter with a WriteOnly setter because the two sides handle the
    /// value differently.
    /// </summary>
    private static void AddFields(LuaTypeBinding b)
    {
        var fields = new LuaFields<HeroShow>(b);
        b.Getter("_dissolveMat", lua => lua.Return((object?)lua.ArgObject<HeroShow>(1)?._dissolveMat));
        fields.WriteOnly("_dissolveMat", (show, lua) => show._dissolveMat = lua.ArgObject<Material>(2));
        fields.WriteOnly("loadCallCallBack", (show, lua) => show.loadCallCallBack = lua.ArgAction<GameObject?>(2));
        b.Getter("HeroHave", lua => lua.Return((object?)lua.ArgObject<HeroShow>(1)?.HeroHave));
        // Replaces the whole list on the showcase; Names accepts both forms a script may assign.
        fields.WriteOnly("HeroHave", (show, lua) => show.HeroHave = ResourceArgs.Names(lua, 2));
        b.Getter("MoreEffHeroList", lua => lua.Return((object?)lua.ArgObject<HeroShow>(1)?.MoreEffHeroList));
        fields.WriteOnly("MoreEffHeroList", (show, lua) => show.MoreEffHeroList = ResourceArgs.Names(lua, 2));
        // Gives a fresh array without destroyed effects: of three effects with one destroyed, the
        // script sees two. Being a snapshot, it does not follow later changes, and editing it
        // leaves the showcase's own collection alone.
        b.Getter("HeroEff_Current", lua => lua.Return((object?)lua.ArgObject<HeroShow>(1)?.HeroEff_Current.Where(e => !e.IsDestroyed).ToArray()));

        // Read by the sample screen, which times its log of a dissolve half way by it.
        fields.Number("dissolvedSpeed", show => show.dissolvedSpeed, (show, seconds) => show.dissolvedSpeed = seconds);
    }

    /// <summary>
    /// Guards actions that return nothing to Lua. The showcase is checked before the body runs, so
    /// the bodies can use it without a null test and read their arguments from 2.
    /// </summary>
    private static void Act(LuaTypeBinding b, string name, Action<HeroShow, LuaState> act) =>
        b.Method(name, lua =>
        {
            if (lua.ArgObject<HeroShow>(1) is { } show)
            {
                act(show, lua);
            }

            return 0;
        });
}
