using Game.Lua.Binding;
namespace Game.Tests.Lua;

/// <summary>Reads a Lua byte string exactly, which <see cref="LuaTestHost.Eval"/> would decode as UTF-8.</summary>
internal static class LuaBytes
{
    public static byte[]? Of(LuaTestHost t, string expression)
    {
        t.Run($"rawset(_G, '__bytes', ({expression}))");
        t.State.RawGetGlobal("__bytes");
        var bytes = t.State.Type(-1) == KeraLua.LuaType.String ? t.State.ToBuffer(-1, false) : null;
        t.State.Pop(1);
        return bytes;
    }

    /// <summary>Sets a global to a byte string.</summary>
    public static void Set(LuaTestHost t, string name, byte[] bytes)
    {
        t.State.PushBuffer(bytes);
        t.State.SetGlobal(name);
    }
}
