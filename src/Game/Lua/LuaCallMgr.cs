using Engine.Diagnostics;
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Protobuf;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua;

/// <summary>
/// Native code's way into the scripts: calls of global Lua functions by name with an optional table
/// argument, a few fixed calls that the battle, network and city code make, and running Lua text.
/// Everything runs against the main host's state on the main thread; a Lua error is reported by the
/// host with its traceback and the call gives its neutral result.
/// </summary>
public sealed class LuaCallMgr : INetCenterListener
{
    private static LuaCallMgr? s_instance;

    public static LuaCallMgr GetInstance() => s_instance ??= new LuaCallMgr();

    /// <summary>Runs the text as a chunk on the main state.</summary>
    public void DoString(string source)
    {
        if (MainHost() is { } host)
        {
            host.DoString(source, "=DoString");
        }
    }

    /// <summary>Sets a global of the main state to nil (raw: no metamethod of the globals table runs).</summary>
    public void SetGlobalNil(string name)
    {
        if (MainHost() is { } host && host.CanCall())
        {
            host.State.PushNil();
            host.State.RawSetGlobal(name);
        }
    }

    /// <summary>
    /// A global of the main state read back as a boolean after a chunk: true only when it holds the boolean
    /// true (raw, so no metamethod runs); false without a main state.
    /// </summary>
    public bool GetGlobalBool(string name)
    {
        if (MainHost() is not { } host || !host.CanCall())
        {
            return false;
        }

        var lua = host.State;
        var value = lua.RawGetGlobal(name) == LuaType.Boolean && lua.ToBoolean(-1);
        lua.Pop(1);
        return value;
    }

    /// <summary>
    /// Calls the global function with the table as its only argument, or with none when the table is
    /// null; gives the first result, or null when the global is not a function. A table or function
    /// result comes as a held reference, which the caller disposes when done with it.
    /// </summary>
    public object? CallLuaFunction(string functionName, LuaTableRef? table)
    {
        if (MainHost() is not { } host)
        {
            return null;
        }

        var start = host.BeginCall(functionName);
        if (start < 0)
        {
            return null;
        }

        var argCount = 0;
        if (table is not null)
        {
            table.Push(host.State);
            argCount = 1;
        }

        host.Call(start, argCount, 1);
        var result = host.Objects.ToValue(host.State, -1);
        host.EndCall(start);
        return result;
    }

    public void CallPVE(int index)
    {
        CallIgnoringResult("CallPVE", lua =>
        {
            lua.PushInteger(index);
            lua.SetField(-2, "index");
        });
    }

    public void CallPVEend(bool isWin, int starNum)
    {
        CallIgnoringResult("CallPVEend", lua =>
        {
            lua.PushBoolean(isWin);
            lua.SetField(-2, "isWin");
            lua.PushInteger(starNum);
            lua.SetField(-2, "starNum");
        });
    }

    public void CallPVPend(bool isWin)
    {
        CallIgnoringResult("CallPVPend", lua =>
        {
            lua.PushBoolean(isWin);
            lua.SetField(-2, "isWin");
        });
    }

    public void ShowNetErr() => CallIgnoringResult("ShowNetErr", null);

    public void CallNetReconnHandle() => CallIgnoringResult("CallNetReconnHandle", null);

    /// <summary>
    /// Asks the city script whether the monster of the tag unlocks. A missing function, a failed call
    /// or a result that is not a boolean gives false and a logged error: the city code cannot handle
    /// an exception here.
    /// </summary>
    public bool CallCityMonsterUnlock(int tag)
    {
        if (MainHost() is not { } host)
        {
            return false;
        }

        var start = host.BeginCall("CallCityMonsterUnlock");
        if (start < 0)
        {
            Log.Error("CallCityMonsterUnlock: Lua 函数不存在");
            return false;
        }

        var lua = host.State;
        lua.CreateTable(0, 1);
        lua.PushInteger(tag);
        lua.SetField(-2, "tag");
        var result = false;
        if (host.Call(start, 1, 1))
        {
            if (lua.Type(-1) == LuaType.Boolean)
            {
                result = lua.ToBoolean(-1);
            }
            else
            {
                Log.Error($"CallCityMonsterUnlock: 结果不是布尔值 ({lua.TypeName(lua.Type(-1))})");
            }
        }

        host.EndCall(start);
        return result;
    }

    /// <summary>
    /// A new table of the main state holding the list's elements under the keys 0 to n-1 (not 1 to n:
    /// scripts index these tables from 0). Numbers become Lua numbers, other elements go as the
    /// binding layer passes objects. Null when there is no main state.
    /// </summary>
    public static LuaTableRef? ListToLuaTable<T>(IReadOnlyList<T> list)
    {
        if (MainHost() is not { } host || !host.CanCall())
        {
            return null;
        }

        var lua = host.State;
        PushListTable(host, lua, list);
        var table = LuaTableRef.From(lua, -1);
        lua.Pop(1);
        return table;
    }

    /// <summary>Pushes the table that <see cref="ListToLuaTable{T}"/> describes.</summary>
    public static void PushListTable<T>(LuaHost host, LuaState lua, IReadOnlyList<T> list)
    {
        lua.CreateTable(0, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            host.Objects.PushValue(lua, list[i]);
            lua.RawSetInteger(-2, i);
        }
    }

    /// <summary>Calls the global with the table that <paramref name="fill"/> fills, or with no argument; any result is dropped.</summary>
    private static void CallIgnoringResult(string functionName, Action<LuaState>? fill)
    {
        if (MainHost() is not { } host)
        {
            return;
        }

        var start = host.BeginCall(functionName);
        if (start < 0)
        {
            return;
        }

        var argCount = 0;
        if (fill is not null)
        {
            host.State.NewTable();
            fill(host.State);
            argCount = 1;
        }

        host.Call(start, argCount, 0);
        host.EndCall(start);
    }

    private static LuaHost? MainHost()
    {
        var host = LuaHost.Main;
        if (host is null)
        {
            Log.Error("Lua 主虚拟机尚未创建");
        }

        return host;
    }
}
