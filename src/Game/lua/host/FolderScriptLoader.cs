using Engine.Diagnostics;

namespace Game.Lua;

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
        var relative = moduleName.Replace('.', '/') + ".lua";
        var path = Path.GetFullPath(Path.Combine(_root, relative));
        if (Path.IsPathRooted(relative) || !path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"脚本名超出脚本目录: {moduleName}");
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
