/*
 * Registers the Lua binding for TextureManage when the class is initialised; its lambdas look up
 * the shared instance on each call, so none is held here.
 */
using Game.Content.Assets;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="TextureManage"/>: sprites by name, the cache clear and the idle period.</summary>
internal static class TextureManageWrap
{
    /// <summary>
    /// Registration happens on first use of the class.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(TextureManage), nameof(TextureManage));
        b.StaticGetters["LuaInstance"] = new LuaNativeFunction("LuaInstance", lua => lua.Return((object)TextureManage.LuaInstance));
        // FirstArg supplies the index of the sprite name, so the position is not fixed here.
        // Without a name LoadSprite is not called and the script gets nil.
        b.Method("LoadSprite", lua =>
            lua.Return((object?)(lua.ArgString(lua.FirstArg<TextureManage>()) is { } n ? TextureManage.Instance.LoadSprite(n) : null)));
        b.Method("ClearCatch", _ =>
        {
            TextureManage.Instance.ClearCatch();
            return 0;
        });
        // Needs the instance as argument 1 and gives 0 without it; no setter is added.
        b.Getter("m_clearTime", lua => lua.Return(lua.ArgObject<TextureManage>(1)?.m_clearTime ?? 0f));
        return b;
    }
}
