using Game.Lua.Binding;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Host;

/// <summary>
/// The sandbox's <c>string.find</c>, <c>match</c>, <c>gmatch</c> and <c>gsub</c>: the same functions over
/// <see cref="LuaPatternMatcher"/>, which the time budget stops, in place of C's, which nothing stops.
/// They replace the fields of the string table, which is also the strings' metatable's <c>__index</c>,
/// so <c>s:find(p)</c> reaches them too. Each is a native call behind a small Lua guard that raises
/// its errors on the Lua side (see <see cref="LuaModuleBuilder"/>), and rethrows untouched the error of
/// a <c>gsub</c> replacement function, which runs in a protected call of its own.
/// </summary>
internal static unsafe class LuaStringPatterns
{
    private const string Source = """
        local string, find, match, gmatchStart, gmatchStep, gsub, raise, rethrow, index = ...
        local error = error
        local function check(first, ...)
          if first == raise then error((...), 2) end
          if first == rethrow then error((...), 0) end
          return first, ...
        end
        string.find = function(s, p, init, plain) return check(find(s, p, init, plain)) end
        string.match = function(s, p, init) return check(match(s, p, init)) end
        string.gsub = function(s, p, r, n) return check(gsub(s, p, r, n, index)) end
        string.gmatch = function(s, p, init)
          local src
          s, p, src = gmatchStart(s, p, init)
          if s == raise then error(p, 2) end
          local last = -1
          local function advance(e, ...)
            if e == raise then error((...), 2) end
            if e ~= nil then src, last = e, e end
            return ...
          end
          return function() return advance(gmatchStep(s, p, src, last)) end
        end
        """;

    private static readonly LuaNativeFunction s_find = new("find", lua => Find(lua, find: true), raises: true);
    private static readonly LuaNativeFunction s_match = new("match", lua => Find(lua, find: false), raises: true);
    private static readonly LuaNativeFunction s_gmatchStart = new("gmatch", GmatchStart, raises: true);
    private static readonly LuaNativeFunction s_gmatchStep = new("gmatch", GmatchStep, raises: true);
    private static readonly LuaNativeFunction s_gsub = new("gsub", LuaGsub.Run, raises: true);

    [ThreadStatic]
    private static LuaPatternMatcher? t_spare;

    /// <summary>Marks a Lua error value to raise again as it is (from a replacement function).</summary>
    public static readonly IntPtr RethrowMarker = new(0x4C55_5254);

    /// <summary>Replaces the four C functions in the state's string table.</summary>
    public static void Open(LuaState lua)
    {
        if (lua.LoadString(Source, "=patterns") != LuaStatus.OK)
        {
            throw new InvalidOperationException($"Lua pattern functions do not compile: {lua.ToString(-1, false)}");
        }

        lua.GetGlobal("string");
        lua.PushCFunction(s_find.Entry);
        lua.PushCFunction(s_match.Entry);
        lua.PushCFunction(s_gmatchStart.Entry);
        lua.PushCFunction(s_gmatchStep.Entry);
        lua.PushCFunction(s_gsub.Entry);
        lua.PushLightUserData(LuaRaiseMarker.Value);
        lua.PushLightUserData(RethrowMarker);
        lua.LoadString("local t, k = ... return t[k]", "=index");
        if (lua.PCall(9, 0, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException($"Lua pattern functions failed: {lua.ToString(-1, false)}");
        }
    }

    /// <summary>A matcher for one call; a replacement function may call the pattern functions again, so each call takes its own.</summary>
    public static LuaPatternMatcher Rent()
    {
        var matcher = t_spare ?? new LuaPatternMatcher();
        t_spare = null;
        return matcher;
    }

    public static void Return(LuaPatternMatcher matcher) => t_spare = matcher;

    /// <summary>Pushes the captures of the last match, or the whole match when the pattern has none; their count.</summary>
    public static int PushCaptures(LuaState lua, LuaPatternMatcher matcher, byte* subject, int start, int end, bool wholeIfNone)
    {
        var count = matcher.Level == 0 && wholeIfNone ? 1 : matcher.Level;
        if (!lua.CheckStack(count))
        {
            throw new LuaScriptError("stack overflow (too many captures)");
        }

        for (var i = 0; i < count; i++)
        {
            PushCapture(lua, matcher, i, subject, start, end);
        }

        return count;
    }

    /// <summary>Pushes capture <paramref name="i"/>: its text, its position, or the whole match when there are no captures.</summary>
    public static void PushCapture(LuaState lua, LuaPatternMatcher matcher, int i, byte* subject, int start, int end)
    {
        var length = CaptureText(matcher, i, start, end, out var init);
        if (length == LuaPatternMatcher.CapPosition)
        {
            lua.PushInteger(init + 1);
            return;
        }

        LuaPatternArgs.PushBytes(lua, subject + init, length);
    }

    /// <summary>The offset and length of capture <paramref name="i"/> (or <see cref="LuaPatternMatcher.CapPosition"/>).</summary>
    public static int CaptureText(LuaPatternMatcher matcher, int i, int start, int end, out int init)
    {
        if (i >= matcher.Level)
        {
            if (i != 0)
            {
                throw new LuaScriptError($"invalid capture index %{i + 1}");
            }

            init = start;
            return end - start;
        }

        init = matcher.CaptureInit(i);
        var length = matcher.CaptureLength(i);
        if (length == LuaPatternMatcher.CapUnfinished)
        {
            throw new LuaScriptError("unfinished capture");
        }

        return length;
    }

    private static int Find(LuaState lua, bool find)
    {
        var name = find ? "find" : "match";
        var s = LuaPatternArgs.CheckString(lua, 1, name, out var sLength);
        var p = LuaPatternArgs.CheckString(lua, 2, name, out var pLength);
        var init = LuaPatternArgs.StartOffset(LuaPatternArgs.OptInteger(lua, 3, name, 1), sLength);
        if (init > sLength)
        {
            lua.PushNil();
            return 1;
        }

        var start = (int)init;
        if (find && (lua.ToBoolean(4) || NoSpecials(p, pLength)))
        {
            var at = new ReadOnlySpan<byte>(s + start, sLength - start).IndexOf(new ReadOnlySpan<byte>(p, pLength));
            if (at < 0)
            {
                lua.PushNil();
                return 1;
            }

            lua.PushInteger(start + at + 1);
            lua.PushInteger(start + at + pLength);
            return 2;
        }

        var anchor = pLength > 0 && p[0] == '^';
        var matcher = Rent();
        try
        {
            matcher.Prepare(s, sLength, p, pLength, LuaHost.Of(lua));
            for (var from = start; ; from++)
            {
                var end = matcher.Match(from, anchor ? 1 : 0);
                if (end != -1)
                {
                    if (!find)
                    {
                        return PushCaptures(lua, matcher, s, from, end, wholeIfNone: true);
                    }

                    lua.PushInteger(from + 1);
                    lua.PushInteger(end);
                    return PushCaptures(lua, matcher, s, from, end, wholeIfNone: false) + 2;
                }

                if (anchor || from >= sLength)
                {
                    break;
                }
            }
        }
        finally
        {
            Return(matcher);
        }

        lua.PushNil();
        return 1;
    }

    private static bool NoSpecials(byte* p, int length) =>
        new ReadOnlySpan<byte>(p, length).IndexOfAny("^$*+?.([%-"u8) < 0;

    /// <summary>Checks gmatch's arguments; gives back the subject and pattern as strings and the start offset.</summary>
    private static int GmatchStart(LuaState lua)
    {
        LuaPatternArgs.CheckString(lua, 1, "gmatch", out var sLength);
        LuaPatternArgs.CheckString(lua, 2, "gmatch", out _);
        var init = LuaPatternArgs.StartOffset(LuaPatternArgs.OptInteger(lua, 3, "gmatch", 1), sLength);
        lua.SetTop(2);
        lua.PushInteger(Math.Min(init, sLength + 1L));
        return 3;
    }

    /// <summary>One step of a gmatch iterator: (subject, pattern, offset, end of the last match or -1) to the match's end and captures, or nothing.</summary>
    private static int GmatchStep(LuaState lua)
    {
        var s = LuaPatternArgs.CheckString(lua, 1, "gmatch", out var sLength);
        var p = LuaPatternArgs.CheckString(lua, 2, "gmatch", out var pLength);
        var from = (int)lua.ToInteger(3);
        var last = (int)lua.ToInteger(4);
        var matcher = Rent();
        try
        {
            matcher.Prepare(s, sLength, p, pLength, LuaHost.Of(lua));
            for (; from <= sLength; from++)
            {
                var end = matcher.Match(from, 0);
                if (end != -1 && end != last)
                {
                    lua.PushInteger(end);
                    return PushCaptures(lua, matcher, s, from, end, wholeIfNone: true) + 1;
                }
            }
        }
        finally
        {
            Return(matcher);
        }

        return 0;
    }
}
