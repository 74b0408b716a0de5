using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// A Lua function held by native code and called without arguments (timers, per-frame Lua updates,
/// finish callbacks). The Lua host implements it over its function references; until a function
/// can be called, native code only stores and forwards it.
/// </summary>
public interface ILuaFunction
{
    void Call();
}
