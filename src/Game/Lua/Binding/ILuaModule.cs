using Game.Lua.Wrap;

namespace Game.Lua.Binding;

/// <summary>
/// A native module that registers itself with a Lua state: it may set globals, fill
/// <c>package.loaded</c> or <c>package.preload</c>, or push tables of its own. The host calls
/// <see cref="Open"/> once, restores the stack afterwards and logs an exception instead of passing it on.
/// Functions it registers must be <see cref="LuaNativeFunction"/> entries (or otherwise catch every
/// exception themselves and keep their delegates alive). <see cref="Open"/> runs outside any protected
/// call, so it must not raise Lua errors: no unprotected calls of Lua code and no reads or writes that
/// may reach a metamethod (use raw access or fresh tables, as <see cref="LuaModuleBuilder"/> does).
/// </summary>
public interface ILuaModule
{
    void Open(LuaState lua);
}
