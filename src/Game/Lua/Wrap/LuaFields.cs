using Game.Lua.Binding;
using System.Numerics;
using Engine;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Readable and writable members of a bound class, read on the object given first (<c>obj.field</c>). Without
/// the object a read gives the kind's neutral value and a write is dropped.
/// </summary>
internal readonly struct LuaFields<T>(LuaTypeBinding binding)
    where T : class
{
    public void Flag(string name, Func<T, bool> get, Action<T, bool> set)
    {
        binding.Getter(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self && get(self)));
        WriteOnly(name, (self, lua) => set(self, lua.ArgBool(2)));
    }

    public void Number(string name, Func<T, float> get, Action<T, float> set)
    {
        binding.Getter(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : 0f));
        WriteOnly(name, (self, lua) => set(self, lua.ArgFloat(2)));
    }

    public void Point(string name, Func<T, Vector3> get, Action<T, Vector3> set)
    {
        binding.Getter(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? (object)get(self) : null));
        WriteOnly(name, (self, lua) => set(self, lua.ArgVector3(2)));
    }

    /// <summary>A scene object, written as a handle, an object or one of its components.</summary>
    public void Object(string name, Func<T, GameObject?> get, Action<T, GameObject?> set)
    {
        binding.Getter(name, lua => lua.Return((object?)(lua.ArgObject<T>(1) is { } self && get(self) is { IsDestroyed: false } obj ? obj : null)));
        WriteOnly(name, (self, lua) => set(self, lua.ArgGameObject(2)));
    }

    /// <summary>A transform, written as a transform, a handle, an object or one of its components.</summary>
    public void Place(string name, Func<T, Transform?> get, Action<T, Transform?> set)
    {
        binding.Getter(name, lua => lua.Return((object?)(lua.ArgObject<T>(1) is { } self && get(self) is { IsDestroyed: false } t ? t : null)));
        WriteOnly(name, (self, lua) => set(self, lua.ArgObject<Transform>(2) ?? lua.ArgGameObject(2)?.Transform));
    }

    public void WriteOnly(string name, Action<T, LuaState> set) =>
        binding.Setter(name, lua =>
        {
            if (lua.ArgObject<T>(1) is { } self)
            {
                set(self, lua);
            }

            return 0;
        });
}
