using Game.Lua.Binding;
using Game.Lua.Protobuf;

namespace Game.Lua.Wrap;

/// <summary>Opens the scripts' protocol-buffer module ("pb") over the wire records.</summary>
internal sealed class LuaProtobufModule : ILuaModule
{
    public void Open(LuaState lua) => LuaProtobuf.Register(lua);
}
