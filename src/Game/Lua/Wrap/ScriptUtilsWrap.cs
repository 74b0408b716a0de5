/*
 * Fills one LuaTypeBinding with the members of ScriptUtils and registers it when the class's
 * static fields are initialised. Build hands the same binding to a row of Add methods, which
 * attach small lambdas that read arguments from the Lua stack, call ScriptUtils and return the
 * number of results pushed. Plain and Strings turn stack values into .NET ones, while PushArray
 * builds Lua arrays from .NET lists. CallWithTable works in the other direction and runs a script
 * function from .NET. The lambdas run after Build has returned, when a script calls them, so each
 * reads its arguments afresh.
 */
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the script utilities: conversions, time stamps, sizes and hashes, paths and files, text
/// tables, versions, platform names, network state, scene-object helpers, the scene-type hand-over and the
/// silent script log. Static members are called with a dot; the data paths, network state and
/// <c>curBattleSceneType</c> read as fields. Results that are lists come back as Lua arrays.
/// </summary>
internal static partial class ScriptUtilsWrap
{
    /// <summary>
    /// Static fields are set in textual order, so Build runs while s_splitKinds is still null. That
    /// works because Split's lambda looks the dictionary up when a script calls it; Build itself
    /// must not touch it.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>
    /// Maps the kind name a script passes to Split to the matching generic call. The names are
    /// case-sensitive. Each entry boxes its values into a finished array, so a field that fails to
    /// convert throws during the call and not later, while the result is being read.
    /// </summary>
    private static readonly Dictionary<string, Func<string?, string[], object[]>> s_splitKinds = new(StringComparer.Ordinal)
    {
        ["int"] = (text, seps) => [.. ScriptUtils.Split<int>(text, seps).Select(v => (object)v)],
        ["long"] = (text, seps) => [.. ScriptUtils.Split<long>(text, seps).Select(v => (object)v)],
        ["float"] = (text, seps) => [.. ScriptUtils.Split<float>(text, seps).Select(v => (object)v)],
        ["double"] = (text, seps) => [.. ScriptUtils.Split<double>(text, seps).Select(v => (object)v)],
        ["bool"] = (text, seps) => [.. ScriptUtils.Split<bool>(text, seps).Select(v => (object)v)],
        ["string"] = (text, seps) => [.. ScriptUtils.Split<string>(text, seps)],
    };

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(ScriptUtils), nameof(ScriptUtils));
        AddConversions(b);
        AddTimeAndHashes(b);
        AddPaths(b);
        AddTables(b);
        AddPlatform(b);
        AddSceneObjects(b);
        AddLog(b);
        AddLanguage(b);
        AddQuality(b);
        return b;
    }

    private static void AddConversions(LuaTypeBinding b)
    {
        // The conversions take their argument through Plain, so a table, a function or a missing
        // argument reaches ScriptUtils as null.
        b.Method("Int", lua => lua.Return(ScriptUtils.Int(Plain(lua, 1))));
        b.Method("Float", lua => lua.Return(ScriptUtils.Float(Plain(lua, 1))));
        b.Method("Long", lua => lua.Return(ScriptUtils.Long(Plain(lua, 1))));
        b.Method("Bool", lua => lua.Return(ScriptUtils.Bool(Plain(lua, 1))));
        b.Method("String", lua => lua.Return(ScriptUtils.String(Plain(lua, 1))));
        // The cast to object picks the overload of Return that takes an object; the vector struct
        // is boxed for it.
        b.Method("Vector3Factory", lua =>
            lua.Return((object)ScriptUtils.Vector3Factory(lua.ArgFloat(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        b.Method("Vector2Factory", lua => lua.Return((object)ScriptUtils.Vector2Factory(lua.ArgFloat(1), lua.ArgFloat(2))));
        b.Method("CreateByteArray", lua => lua.ReturnBytes(ScriptUtils.CreateByteArray()));
    }

    private static void AddTimeAndHashes(LuaTypeBinding b)
    {
        b.Method("GetCurTimeStamp", lua => lua.Return(ScriptUtils.GetCurTimeStamp()));
        // An argument that is not a DateTime object, a plain number for instance, gives 0 and does
        // not raise an error.
        b.Method("GetTimeStamp", lua =>
            lua.Return(lua.Objects()?.ToObject(lua, 1) is DateTime when ? ScriptUtils.GetTimeStamp(when) : 0L));
        b.Method("NetByteSize", lua => lua.Return(ScriptUtils.NetByteSize(lua.ArgLong(1))));
        b.Method("md5", lua => lua.Return(ScriptUtils.md5(lua.ArgString(1))));

        // The one member that fails with a Lua error, as the scripts expect of an unreadable file.
        b.Methods.Add(new LuaNativeFunction("md5file", lua =>
        {
            try
            {
                return lua.Return(ScriptUtils.md5file(lua.ArgName(1, "md5file") ?? string.Empty));
            }
            catch (IOException e)
            {
                // FileNotFoundException and DirectoryNotFoundException derive from IOException, so
                // a missing file also reaches the script as a Lua error carrying the .NET message.
                throw new LuaScriptError(e.Message);
            }
        }, raises: true));
        b.Method("Uid", lua => lua.Return(ScriptUtils.Uid(lua.ArgString(1) ?? string.Empty)));
    }

    private static void AddPaths(LuaTypeBinding b)
    {
        b.Method("RemoveExtension", lua => lua.Return(ScriptUtils.RemoveExtension(lua.ArgString(1) ?? string.Empty)));
        b.Method("RemoveRelativePath", lua => lua.Return(ScriptUtils.RemoveRelativePath(lua.ArgString(1) ?? string.Empty)));
        b.Method("RemoveRelativePathAndExtension", lua =>
            lua.Return(ScriptUtils.RemoveRelativePathAndExtension(lua.ArgString(1) ?? string.Empty)));
        // Without a usable path nothing is read and the script gets an empty text, not nil.
        b.Method("GetFileText", lua =>
            lua.Return(lua.ArgName(1, "GetFileText") is { } path ? ScriptUtils.GetFileText(path) : string.Empty));
        b.Method("CreatePathDirectory", lua =>
        {
            if (lua.ArgName(1, "CreatePathDirectory") is { } path)
            {
                ScriptUtils.CreatePathDirectory(path);
            }

            return 0;
        });
        b.Method("HasWriteAccessToFolder", lua =>
            lua.Return(ScriptUtils.HasWriteAccessToFolder(lua.ArgString(1))));
        ReadOnly(b, "DataPath", lua => lua.Return(ScriptUtils.DataPath));
        ReadOnly(b, "CacheDataPath", lua => lua.Return(ScriptUtils.CacheDataPath));
        ReadOnly(b, "DataPathWWW", lua => lua.Return(ScriptUtils.DataPathWWW));
        ReadOnly(b, "AppStreamingAssetsPath", lua => lua.Return(ScriptUtils.AppStreamingAssetsPath));
        ReadOnly(b, "AppStreamingAssetsPathWWW", lua => lua.Return(ScriptUtils.AppStreamingAssetsPathWWW));
    }

    private static void AddTables(LuaTypeBinding b)
    {
        // SplitFiles (path, callback, separators...): the callback gets the table as key -> array of fields.
        b.Method("SplitFiles", lua =>
        {
            // Without a path the read fails: logged, and the callback still gets its (empty) table.
            var callback = lua.ArgFunction(2);
            // The separators start at the third argument and are collected before SplitFiles runs.
            // The lambda passes the finished table to CallWithTable, which also releases the
            // callback, so the function reference serves for one call.
            ScriptUtils.SplitFiles(lua.ArgString(1), table => CallWithTable(callback, table), Strings(lua, 3));
            return 0;
        });

        // Split (text, element kind, separators...): the kind is "int", "long", "float", "double", "bool"
        // or "string"; a field that does not convert fails with a Lua error, as the native form raises.
        // Split (text, separators...) without a kind gives the fields as texts.
        b.Methods.Add(new LuaNativeFunction("Split", lua =>
        {
            // The second argument is a kind only if it is a Lua string found in s_splitKinds.
            // Split("1,2", "int", ",") therefore reads separators from argument 3 and gives the
            // integers 1 and 2, while Split("a,b", ",") finds no kind named "," and reads
            // separators from argument 2. A separator spelled like a kind is taken as the kind.
            var named = lua.Type(2) == LuaType.String && s_splitKinds.ContainsKey(lua.ArgString(2)!);
            var split = named ? s_splitKinds[lua.ArgString(2)!] : s_splitKinds["string"];
            object[] fields;
            try
            {
                // The conversion happens inside this call, so the handler below sees its format,
                // cast and overflow errors.
                fields = split(lua.ArgString(1), Strings(lua, named ? 3 : 2));
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                throw new LuaScriptError("Split: " + e.Message);
            }

            // PushArray leaves exactly one table on the stack, which is the single result reported
            // by the return value.
            PushArray(lua, fields);
            return 1;
        }, raises: true));
    }

    private static void AddPlatform(LuaTypeBinding b)
    {
        b.Method("IsLocalVersionSmaller", lua =>
            lua.Return(ScriptUtils.IsLocalVersionSmaller(lua.ArgString(1) ?? string.Empty, lua.ArgString(2) ?? string.Empty)));
        b.Method("GetPlatformStr", lua => lua.Return(ScriptUtils.GetPlatformStr()));
        b.Method("GetStartGroupName", lua => lua.Return(ScriptUtils.GetStartGroupName()));
        b.Method("GetAddGroupName", lua => lua.Return(ScriptUtils.GetAddGroupName()));
        b.Method("GetDefaultGroupName", lua => lua.Return(ScriptUtils.GetDefaultGroupName()));
        b.Method("IsEngineEditor", lua => lua.Return(ScriptUtils.IsEngineEditor()));
        b.Method("IsEditor", lua => lua.Return(ScriptUtils.IsEditor()));
        b.Method("IsDebug", lua => lua.Return(ScriptUtils.IsDebug()));
        b.Method("IsiPhoneX", lua => lua.Return(ScriptUtils.IsiPhoneX()));
        ReadOnly(b, "NetAvailable", lua => lua.Return(ScriptUtils.NetAvailable));
        ReadOnly(b, "IsWifi", lua => lua.Return(ScriptUtils.IsWifi));
        b.Method("GetUrlIP", lua => lua.Return(lua.ArgName(1, "GetUrlIP") is { } host ? ScriptUtils.GetUrlIP(host) : string.Empty));
        b.Method("openURL", lua =>
        {
            ScriptUtils.openURL(lua.ArgString(1));
            return 0;
        });

        // Integers give min to max - 1, any float among the bounds gives a float from min to max.
        b.Method("Random", lua => lua.IsInteger(1) && lua.IsInteger(2)
            ? lua.Return(ScriptUtils.Random(lua.ArgInt(1), lua.ArgInt(2)))
            : lua.Return(ScriptUtils.Random(lua.ArgFloat(1), lua.ArgFloat(2))));
        b.Method("EqualApproximately", lua =>
            lua.Return(ScriptUtils.EqualApproximately(lua.ArgVector3(1), lua.ArgVector3(2), lua.ArgFloat(3))));
        b.Method("ClearMemory", _ =>
        {
            ScriptUtils.ClearMemory();
            return 0;
        });
        b.Method("SetSceneTypeIndex", lua =>
        {
            ScriptUtils.SetSceneTypeIndex(lua.ArgInt(1));
            return 0;
        });
        b.Method("GetSceneTypeIndex", lua => lua.Return(ScriptUtils.GetSceneTypeIndex()));
        b.StaticField(
            nameof(ScriptUtils.curBattleSceneType),
            lua => lua.Return(ScriptUtils.curBattleSceneType),
            lua =>
            {
                // A static field has no object in front of the value, so the new value is argument
                // 1.
                ScriptUtils.curBattleSceneType = lua.ArgInt(1);
                return 0;
            });
    }

    private static void AddSceneObjects(LuaTypeBinding b)
    {
        b.Method("ClearChild", lua =>
        {
            ScriptUtils.ClearChild(lua.ArgGameObject(1)?.Transform);
            return 0;
        });
        b.Method("SetScale", lua =>
        {
            var obj = lua.ArgGameObject(1);
            // A third argument selects scaling by axis: SetScale(obj, 1, 2, 3) sets the three
            // axes, whereas SetScale(obj, 2) scales evenly. With no scale at all the even form
            // falls back to 1.
            if (lua.HasArg(3))
            {
                ScriptUtils.SetScale(obj, lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            }
            else
            {
                ScriptUtils.SetScale(obj, lua.ArgFloat(2, 1f));
            }

            return 0;
        });
        b.Method("SetRotation", lua =>
        {
            ScriptUtils.SetRotation(lua.ArgGameObject(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            return 0;
        });
    }

    private static void AddLog(LuaTypeBinding b)
    {
        // Kept silent, as the native members are: nothing is read or written.
        foreach (var name in new[] { "Log", "LogFormat", "LogWarning", "LogWarningFormat", "LogError", "LogErrorFormat" })
        {
            // The names must still exist, because a script calling a missing member would fail;
            // each call returns no results.
            b.Method(name, _ => 0);
        }
    }

    /// <summary>
    /// Adds a getter and no setter, and reads the value anew on each access, so a script sees the
    /// current state and not the one at registration.
    /// </summary>
    private static void ReadOnly(LuaTypeBinding b, string name, Func<LuaState, int> get) =>
        b.StaticGetters[name] = new LuaNativeFunction(name, get);

    /// <summary>A value as the conversions take it: a number, text, boolean or native object; tables and functions are none.</summary>
    private static object? Plain(LuaState lua, int index) =>
        lua.Type(index) switch
        {
            LuaType.Boolean => lua.ToBoolean(index),
            LuaType.Number => lua.IsInteger(index) ? lua.ToInteger(index) : lua.ToNumber(index),
            LuaType.String => lua.ToString(index, false),
            LuaType.UserData => lua.Objects()?.ToObject(lua, index),
            _ => null,
        };

    /// <summary>The text arguments from <paramref name="from"/> on (separators); a Lua array of texts there also counts.</summary>
    private static string[] Strings(LuaState lua, int from)
    {
        var top = lua.GetTop();
        // A table counts as the separator list only when it is the last argument; otherwise the
        // arguments are read one by one below.
        if (from == top && lua.Type(from) == LuaType.Table)
        {
            var list = new List<string>();
            // Each read pushes one value, even the one that ends the loop. For {",", ";"} the
            // reads at 1 and 2 are stored and popped, and the read at 3 pushes nil and stops. The
            // first entry that is neither text nor number ends the list, even if more follow.
            for (var i = 1; lua.RawGetInteger(from, i) is LuaType.String or LuaType.Number; i++)
            {
                list.Add(lua.ToString(-1, false));
                lua.Pop(1);
            }

            // Removes the value that ended the loop, so the stack is as high as before.
            lua.Pop(1);
            return [.. list];
        }

        // A negative capacity would throw: with one argument and from = 3 the sum is -1, which is
        // raised to 0.
        var texts = new List<string>(Math.Max(0, top - from + 1));
        for (var i = from; i <= top; i++)
        {
            // An argument without a text form is skipped, so the result can be shorter than the
            // argument count.
            if (lua.ArgString(i) is { } text)
            {
                texts.Add(text);
            }
        }

        return [.. texts];
    }

    /// <summary>
    /// Leaves a new Lua array on top of the stack for the caller to return or store. Element i goes
    /// to Lua index i + 1, since Lua arrays start at 1, and an empty list gives an empty table.
    /// </summary>
    private static void PushArray(LuaState lua, IReadOnlyList<object?> values)
    {
        lua.CreateTable(values.Count, 0);
        for (var i = 0; i < values.Count; i++)
        {
            // Return is used here just to push the value; its count is ignored. The value must
            // take one stack slot, so that the table lies at -2 for RawSetInteger, which then pops
            // the value.
            lua.Return(values[i]);
            lua.RawSetInteger(-2, i + 1);
        }
    }

    /// <summary>Calls the script's callback once with the text table as a Lua table, then lets the function go.</summary>
    private static void CallWithTable(LuaFunctionRef? callback, Dictionary<string, string[]> table)
    {
        // A script may leave the callback out; the table is then dropped.
        if (callback is null)
        {
            return;
        }

        // Disposing releases the function reference on every way out, the refused call below
        // included.
        using (callback)
        {
            var host = callback.Host;
            var start = host.BeginCall(callback);
            // A negative start means the call did not begin, so there is nothing to push and no
            // EndCall to make.
            if (start < 0)
            {
                return;
            }

            var lua = host.State;
            lua.CreateTable(0, table.Count);
            foreach (var (key, fields) in table)
            {
                PushArray(lua, fields);
                // SetField pops the array just pushed, which puts the outer table back on top for
                // the next key.
                lua.SetField(-2, key);
            }

            // The table is the one argument and no results are asked for. EndCall must follow each
            // BeginCall that succeeded.
            host.Call(start, 1, 0);
            host.EndCall(start);
        }
    }
}
