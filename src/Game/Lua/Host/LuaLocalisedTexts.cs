using Engine.Diagnostics;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.View.UI;
using KeraLua;

namespace Game.Lua.Host;

/// <summary>The localised labels' texts as the main state's <c>i18n(tag, argument)</c> renders them.</summary>
internal sealed class LuaLocalisedTexts : ILocalisedTextSource
{
    public static readonly LuaLocalisedTexts Instance = new();

    private LuaLocalisedTexts()
    {
    }

    public bool IsReady => LuaHost.Main is { IsDisposed: false } host && host.CanCall();

    /// <summary>Renders through globals, as the scripts' own text helpers do; the stack is left as found.</summary>
    public bool TryFormat(string tag, object? argument, out string? text)
    {
        text = null;
        if (LuaHost.Main is not { IsDisposed: false } host || !host.CanCall())
        {
            return false;
        }

        var lua = host.State;
        var top = lua.GetTop();
        lua.PushNil();
        lua.RawSetGlobal("i18nStr");
        lua.PushString(tag);
        lua.RawSetGlobal("tag");
        host.Objects.PushValue(lua, argument);
        lua.RawSetGlobal("obj");
        var ok = host.DoString("i18nStr = i18n(tag,obj)", "i18n");
        var kind = lua.RawGetGlobal("i18nStr");
        text = kind == LuaType.String ? lua.ToString(-1, false) : null;
        lua.SetTop(top);

        // Nil empties the label; any other kind is no text at all and the label keeps what it shows.
        if (ok && kind is not (LuaType.String or LuaType.Nil))
        {
            Log.Warning($"i18n(\"{tag}\") gave a {kind}, not a text; the label keeps its text");
            return false;
        }

        return ok;
    }
}
