using Game.Lua.Binding;
using Game.View.Battle.Scene;

namespace Game.Lua.Wrap;

/// <summary>Lua side of the battle HUD (the scene manager's <c>fightUI</c>): showing its loading view, skip button and wave display.</summary>
internal static class FightUIWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(FightUI), nameof(FightUI));
        Show(b, "ShowLoading", (hud, show) => hud.ShowLoading(show));
        Show(b, "ShowSkip", (hud, show) => hud.ShowSkip(show));
        Show(b, "ShowProgress", (hud, show) => hud.ShowProgress(show));
        return b;
    }

    private static void Show(LuaTypeBinding b, string name, Action<FightUI, bool> show) =>
        b.Method(name, lua =>
        {
            if (lua.ArgObject<FightUI>(1) is { } hud)
            {
                show(hud, lua.ArgBool(2));
            }

            return 0;
        });
}
