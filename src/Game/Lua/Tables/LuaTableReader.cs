using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Switches;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using Game.Platform;
using KeraLua;
using System.Globalization;
using System.Reflection;

namespace Game.Lua.Tables;

/// <summary>
/// Turns the array of rows a configuration script returns into typed records, matching table keys to the
/// records' public field names letter for letter. Only the kinds the rows use are read: int, float, string,
/// int list and float list.
/// </summary>
public static class LuaTableReader
{
    static LuaTableReader() => ServiceRoot.Register(typeof(LuaTableReader), Reset);

    /// <summary>The application's Lua state; null until the Lua host has started.</summary>
    public static Func<LuaState?>? StateProvider { get; set; } = MainState;

    /// <summary>
    /// Runs a configuration script by name through the Lua host's loader and leaves its one result on the
    /// stack; answers false when the script could not run.
    /// </summary>
    public static Func<LuaState, string, bool>? ScriptRunner { get; set; } = RunThroughItsHost;

    private static LuaState? MainState() => LuaHost.Main?.State;

    private static bool RunThroughItsHost(LuaState lua, string path) => LuaHost.Of(lua)?.RunScript(path) ?? false;

    private static void Reset()
    {
        StateProvider = MainState;
        ScriptRunner = RunThroughItsHost;
    }

    /// <summary>
    /// Runs the script and reads the array it returns; null (with a log line) when the Lua host is not up or
    /// the script gives no table. A malformed value fails the read for the caller to handle.
    /// </summary>
    public static List<T>? GetLuaTable<T>(string path)
        where T : new()
    {
        LuaState? lua = StateProvider?.Invoke();
        if (lua == null || ScriptRunner == null)
        {
            // The on-screen log panel that shows these lines is not part of this client yet.
            GlobalValue.DebugWarning("lua init not complete");
            return null;
        }

        int top = lua.GetTop();
        try
        {
            if (!ScriptRunner(lua, path) || lua.GetTop() <= top || lua.Type(-1) != LuaType.Table)
            {
                GlobalValue.DebugWarning("no lua table");
                return null;
            }

            return ReadRows<T>(lua, -1);
        }
        finally
        {
            lua.SetTop(top);
        }
    }

    /// <summary>
    /// Reads the row table at <paramref name="index"/> of the stack. An element that is not a table is skipped;
    /// a key that names no field is ignored; a value that cannot be converted fails the whole read
    /// (<see cref="FormatException"/> or <see cref="InvalidCastException"/>), as a malformed table must not
    /// half-load. The stack is left as it was.
    /// </summary>
    public static List<T> ReadRows<T>(LuaState lua, int index)
        where T : new()
    {
        int table = lua.AbsIndex(index);
        int top = lua.GetTop();
        try
        {
            var rows = new List<T>(lua.ListLength(table));
            Dictionary<string, FieldInfo> fields = FieldTable<T>.Fields;

            // The length is read again at every step, as the loader always has.
            for (var i = 1; i <= lua.ListLength(table); i++)
            {
                if (lua.RawGetInteger(table, i) != LuaType.Table)
                {
                    lua.Pop(1);
                    continue;
                }

                var row = new T();
                ReadRow(lua, lua.GetTop(), row, fields);
                lua.Pop(1);
                rows.Add(row);
            }

            return rows;
        }
        finally
        {
            lua.SetTop(top);
        }
    }

    private static void ReadRow(LuaState lua, int rowIndex, object row, Dictionary<string, FieldInfo> fields)
    {
        lua.PushNil();
        while (lua.Next(rowIndex))
        {
            string key = KeyText(lua);
            if (fields.TryGetValue(key, out FieldInfo? field))
            {
                field.SetValue(row, ReadValue(lua, lua.GetTop(), field.FieldType));
            }

            lua.Pop(1);
        }
    }

    /// <summary>Keys are names; a number key is taken as its text on a copy, so the walk is not disturbed.</summary>
    private static string KeyText(LuaState lua)
    {
        switch (lua.Type(-2))
        {
            case LuaType.String:
                return lua.ToString(-2, false) ?? string.Empty;
            case LuaType.Number:
                lua.PushCopy(-2);
                string text = lua.ToString(-1, false) ?? string.Empty;
                lua.Pop(1);
                return text;
            default:
                throw new InvalidCastException("a row key of type " + lua.Type(-2) + " is not a field name");
        }
    }

    private static object? ReadValue(LuaState lua, int valueIndex, Type kind)
    {
        switch (lua.Type(valueIndex))
        {
            case LuaType.String:
                string text = lua.ToString(valueIndex, false) ?? string.Empty;
                return text.Length == 0 ? EmptyOf(kind) : FromText(text, kind);
            case LuaType.Table:
                return kind.IsArray ? ReadList(lua, valueIndex, kind.GetElementType()!) : EmptyOf(kind);
            case LuaType.Number:
                return FromNumber(lua.ToNumber(valueIndex), kind);
            case LuaType.Boolean:
                return FromNumber(lua.ToBoolean(valueIndex) ? 1 : 0, kind);
            default:
                throw new InvalidCastException("a value of type " + lua.Type(valueIndex) + " cannot fill a field");
        }
    }

    /// <summary>Element i + 1 of the table fills entry i; an element that does not convert keeps the default.</summary>
    private static Array ReadList(LuaState lua, int listIndex, Type element)
    {
        var list = Array.CreateInstance(element, lua.ListLength(listIndex));
        for (int i = 0; i < list.Length; i++)
        {
            lua.RawGetInteger(listIndex, i + 1);
            try
            {
                object? value = lua.Type(-1) switch
                {
                    LuaType.Number => FromNumber(lua.ToNumber(-1), element),
                    LuaType.String => FromText(lua.ToString(-1, false) ?? string.Empty, element),
                    LuaType.Boolean => FromNumber(lua.ToBoolean(-1) ? 1 : 0, element),
                    _ => null,
                };
                if (value != null)
                {
                    list.SetValue(value, i);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // The entry keeps its default and the next element is tried.
            }
            finally
            {
                lua.Pop(1);
            }
        }

        return list;
    }

    private static object? EmptyOf(Type kind) => kind.IsValueType ? Activator.CreateInstance(kind) : null;

    /// <summary>A list field takes comma-separated text; any other field the text of its kind.</summary>
    private static object FromText(string text, Type kind)
    {
        if (kind == typeof(string))
        {
            return text;
        }

        if (kind.IsArray)
        {
            Type element = kind.GetElementType()!;
            string[] pieces = text.Split(',');
            var list = Array.CreateInstance(element, pieces.Length);
            for (int i = 0; i < pieces.Length; i++)
            {
                list.SetValue(FromText(pieces[i], element), i);
            }

            return list;
        }

        if (kind == typeof(int))
        {
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        if (kind == typeof(float))
        {
            return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        throw new InvalidCastException("no field kind " + kind.Name);
    }

    /// <summary>Numbers into int fields take the nearest integer; a lone number fills a list of one.</summary>
    private static object FromNumber(double number, Type kind)
    {
        if (kind == typeof(int))
        {
            return Convert.ToInt32(number);
        }

        if (kind == typeof(float))
        {
            return (float)number;
        }

        if (kind == typeof(string))
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        if (kind.IsArray)
        {
            Type element = kind.GetElementType()!;
            var list = Array.CreateInstance(element, 1);
            list.SetValue(FromNumber(number, element), 0);
            return list;
        }

        throw new InvalidCastException("no field kind " + kind.Name);
    }

    /// <summary>The public fields of a record by name, built once per record type.</summary>
    private static class FieldTable<T>
    {
        public static readonly Dictionary<string, FieldInfo> Fields =
            typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);
    }
}
