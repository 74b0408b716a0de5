using Game.Battle.Core.Tables;
using Game.Lua.Binding;
using Game.View.Battle.Scene;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the legion battle preloader under its own name, its operations static: <c>Preload</c> with a
/// completion function, and the single-item additions <c>PreloadFormation</c>, <c>PreloadHero</c>,
/// <c>PreloadSkill</c> and <c>PreloadWall</c>, which only add to the list the next <c>Preload</c> starts anew.
/// </summary>
internal static class LordGameObjectPreloaderWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LordGameObjectPreloader), nameof(LordGameObjectPreloader));
        b.Method("Preload", lua =>
        {
            LordGameObjectPreloader.Preload(lua.ArgOnce(1));
            return 0;
        });
        b.Method("PreloadFormation", lua =>
        {
            LordGameObjectPreloader.PreloadFormation(lua.ArgInt(1));
            return 0;
        });
        b.Method("PreloadHero", lua =>
        {
            LordGameObjectPreloader.PreloadHero(lua.ArgInt(1));
            return 0;
        });
        b.Method("PreloadSkill", lua =>
        {
            if (lua.ArgObject<LegionSkillData>(1) is { } skill)
            {
                LordGameObjectPreloader.PreloadSkill(skill);
            }

            return 0;
        });

        // The city wall brings no resources of its own.
        b.Method("PreloadWall", static _ => 0);
        return b;
    }
}
