using Game.Core.Files;
namespace Game.Core.Services;

/// <summary>
/// Where the battle's configuration tables come from. The battle asks for a table by script path and never
/// sees how it is read; the client reads them from its Lua configuration scripts.
/// </summary>
public interface ITableSource
{
    /// <summary>The rows of the table at that path, or null (logged) when the source cannot give it.</summary>
    List<T>? GetTable<T>(string path)
        where T : new();
}
