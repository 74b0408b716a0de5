using Game.Lua.Binding;
using Game.Lua.Objects;
namespace Game.Lua.Wrap;

/// <summary>
/// Builds the instance operations of a bound class whose object comes first (a colon call). Each form
/// reads the object once; without it the operation does nothing and gives its kind's neutral result
/// (0, false, the empty text or nil), so a script's wrong call never reaches the native object.
/// </summary>
internal readonly struct LuaInstanceMembers<T>(LuaTypeBinding binding)
    where T : class
{
    public void Do(string name, Action<T, LuaState> body) =>
        binding.Method(name, lua =>
        {
            if (lua.ArgObject<T>(1) is { } self)
            {
                body(self, lua);
            }

            return 0;
        });

    public void Int(string name, Func<T, LuaState, long> body) =>
        binding.Method(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? body(self, lua) : 0L));

    public void Float(string name, Func<T, LuaState, float> body) =>
        binding.Method(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? body(self, lua) : 0f));

    public void Bool(string name, Func<T, LuaState, bool> body) =>
        binding.Method(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self && body(self, lua)));

    public void Text(string name, Func<T, LuaState, string?> body) =>
        binding.Method(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? body(self, lua) ?? string.Empty : string.Empty));

    /// <summary>A byte-array result, as a Lua string; the empty string without the object.</summary>
    public void Bytes(string name, Func<T, LuaState, byte[]?> body) =>
        binding.Method(name, lua => lua.ReturnBytes(lua.ArgObject<T>(1) is { } self ? body(self, lua) ?? [] : []));

    /// <summary>A result in its general Lua form (an object, a row, a list); nil without the object.</summary>
    public void Value(string name, Func<T, LuaState, object?> body) =>
        binding.Method(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? body(self, lua) : null));
}
