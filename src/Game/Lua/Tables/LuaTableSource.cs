using Game.Battle.Scene.Modes;
using Game.Core.Services;
namespace Game.Lua.Tables;

/// <summary>The battle tables as the main Lua host's configuration scripts return them.</summary>
public sealed class LuaTableSource : ITableSource
{
    public static readonly LuaTableSource Instance = new();

    private LuaTableSource()
    {
    }

    public List<T>? GetTable<T>(string path)
        where T : new() => LuaTableReader.GetLuaTable<T>(path);
}
