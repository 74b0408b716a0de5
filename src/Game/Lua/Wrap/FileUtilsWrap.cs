/*
 * Fills one Lua type binding for the file look-up, built and registered when the class is
 * initialised. The work is done on FileUtils.LuaInstance, never on the object a script passes, so
 * a receiver matters only for where the arguments start. Methods with arguments ask FirstArg for
 * that position, which is what lets colon and dot calls share one body. The property setter
 * instead reads its value from the fixed position 2.
 */
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the file look-up: <c>FileUtils.LuaInstance</c> gives the instance, whose operations and
/// <c>DefaultResRootPath</c> property work with a colon or a dot call. The search list comes back as the
/// native text list (indexed from 0).
/// </summary>
internal static class FileUtilsWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(FileUtils), nameof(FileUtils));
        b.StaticGetters["LuaInstance"] = new LuaNativeFunction("LuaInstance", lua => lua.Return((object)FileUtils.LuaInstance));
        b.Getter("DefaultResRootPath", lua => lua.Return(FileUtils.LuaInstance.DefaultResRootPath));
        // A value that ArgName rejects leaves the current root path as it was.
        b.Setter("DefaultResRootPath", lua =>
        {
            if (lua.ArgName(2, "FileUtils.DefaultResRootPath") is { } path)
            {
                FileUtils.LuaInstance.DefaultResRootPath = path;
            }

            return 0;
        });
        b.Method("AddSearchPath", lua =>
        {
            // With a colon call the receiver sits at 1, so the path is at 2 and the flag at 3;
            // with a dot call they are at 1 and 2.
            var first = lua.FirstArg<FileUtils>();
            if (lua.ArgName(first, "FileUtils.AddSearchPath") is { } path)
            {
                FileUtils.LuaInstance.AddSearchPath(path, lua.ArgBool(first + 1));
            }

            return 0;
        });
        b.Method("GetSearchPath", lua => lua.Return((object)FileUtils.LuaInstance.GetSearchPath()));
        b.Method("FullPathForFilename", lua =>
            lua.Return(FileUtils.LuaInstance.FullPathForFilename(lua.ArgName(lua.FirstArg<FileUtils>(), "FileUtils.FullPathForFilename"))));
        b.Method("PurgeCachedEntries", _ =>
        {
            FileUtils.LuaInstance.PurgeCachedEntries();
            return 0;
        });
        b.Method("IsAbsolutePath", lua =>
            lua.Return(FileUtils.LuaInstance.IsAbsolutePath(lua.ArgName(lua.FirstArg<FileUtils>(), "FileUtils.IsAbsolutePath"))));
        b.Method("IsFileExist", lua =>
            lua.Return(FileUtils.LuaInstance.IsFileExist(lua.ArgName(lua.FirstArg<FileUtils>(), "FileUtils.IsFileExist"))));
        b.Method("GetWritablePath", lua => lua.Return(FileUtils.LuaInstance.GetWritablePath()));
        b.Method("GetFullPathForFilename", lua =>
        {
            var first = lua.FirstArg<FileUtils>();
            // Both names are required, and the folder is read only once the file name has been
            // accepted. Either one missing answers nil without a look-up; the cast on null picks
            // the string overload of Return.
            if (lua.ArgName(first, "FileUtils.GetFullPathForFilename") is not { } name
                || lua.ArgName(first + 1, "FileUtils.GetFullPathForFilename") is not { } folder)
            {
                return lua.Return((string?)null);
            }

            return lua.Return(FileUtils.LuaInstance.GetFullPathForFilename(name, folder));
        });
        return b;
    }
}
