using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Wrap;

namespace Game.Platform;

/// <summary>What the platform services call in the scripts: Lua text, and global functions with a table of fields or nothing.</summary>
public interface IPlatformScript
{
    void DoString(string source);

    /// <summary>Calls the global function with a new table of the fields, or with no argument when the fields are null; nothing when it does not exist.</summary>
    void CallGlobal(string name, IReadOnlyDictionary<string, object?>? fields);
}

/// <summary>The application's main Lua state through the native-to-Lua call service.</summary>
public sealed class LuaPlatformScript : IPlatformScript
{
    public void DoString(string source) => LuaCallMgr.GetInstance().DoString(source);

    public void CallGlobal(string name, IReadOnlyDictionary<string, object?>? fields)
    {
        if (LuaHost.Main is not { IsDisposed: false } host || !host.CanCall())
        {
            return;
        }

        var start = host.BeginCall(name);
        if (start < 0)
        {
            return;
        }

        var argCount = 0;
        if (fields is not null)
        {
            var lua = host.State;
            lua.CreateTable(0, fields.Count);
            foreach (var (key, value) in fields)
            {
                host.Objects.PushValue(lua, value);
                lua.SetField(-2, key);
            }

            argCount = 1;
        }

        host.Call(start, argCount, 0);
        host.EndCall(start);
    }
}

/// <summary>The waiting layer that covers the screen while an account request runs.</summary>
public static class WaitingLayer
{
    public const string Show = "include(\"WaitingLayer\").startWait(99)";
    public const string Hide = "include(\"WaitingLayer\").stopWait()";
}
