using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Lua.Host;

/// <summary>
/// Serves Lua scripts from a folder until the script bundle is in place: module "a.b.c" (or
/// "a/b/c") is the file "a/b/c.lua" below the root. A module name that would lead outside the
/// root is refused, since names come from scripts.
/// </summary>
public sealed class FolderScriptLoader(string root)
{
    private readonly string _root = Path.GetFullPath(root);

    public string Root => _root;

    /// <summary>The script's bytes, or null when there is no such script.</summary>
    public byte[]? LoadLuaScript(string moduleName)
    {
        // Dots become slashes, so no ".." is left; a link inside the folder is followed and judged by the guard.
        var relative = moduleName.Replace('.', '/') + ".lua";
        var path = PathGuard.Confine(Path.Join(_root, relative), "require " + moduleName, [_root], "the script folder");
        if (path is null)
        {
            return null;
        }

        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException e)
        {
            Log.Error($"读取脚本失败 {moduleName}: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"读取脚本失败 {moduleName}: {e.Message}");
            return null;
        }
    }
}
