using KeraLua;

namespace Game.Lua;

/// <summary>
/// Turns a fresh state into the one every host runs scripts in. Scripts arrive by hot update and run
/// with the client's rights, so they get only what cannot reach outside the game: the base library
/// without <c>dofile</c> and <c>loadfile</c>, and a <c>load</c> of text chunks only (a binary chunk is
/// not checked by Lua and can crash the VM); string, table, math, utf8 and coroutine; <c>os.time</c>,
/// <c>os.date</c>, <c>os.clock</c> and <c>os.difftime</c>; <c>debug.traceback</c>; and a <c>require</c>
/// that asks only the host's script loader. There is no <c>io</c>: scripts reach files through the
/// confined file utilities.
/// The sandbox also holds the time budget's hook function (see <see cref="LuaTimeBudget"/>): it asks the
/// host whether the running call is overdue and raises a Lua error when it is. It runs through the debug
/// library's own C hook, so that error unwinds only through Lua and C frames, never through .NET ones.
/// </summary>
internal static class LuaSandbox
{
    /// <summary>Lua instructions between two budget checks in a coroutine; a check is one native call.</summary>
    public const int HookCount = 10_000;

    public const string OverdueMessage = "script call ran longer than its time budget";

    private const string Source = """
        local search, overdue, count, overdueMessage = ...
        local G = _G
        local rawload, select, type, error = load, select, type, error
        local sethook, traceback = debug.sethook, debug.traceback
        local cocreate, coresume = coroutine.create, coroutine.resume
        local loaded = package.loaded

        -- The time budget's hook (see LuaTimeBudget); set here on the main thread so that the debug
        -- library knows it, then taken off again by the host until a call is overdue.
        local function hook()
          if overdue() then error(overdueMessage, 2) end
        end
        sethook(hook, "", count)

        G.dofile, G.loadfile = nil, nil
        G.load = function(chunk, name, mode, ...)
          if select("#", ...) > 0 then return rawload(chunk, name, "t", ...) end
          return rawload(chunk, name, "t")
        end

        -- The watchdog hooks only the main thread, so every coroutine carries a sparse hook of its own.
        local function create(f)
          local co = cocreate(f)
          sethook(co, hook, "", count)
          return co
        end
        local function unwrap(ok, ...)
          if ok then return ... end
          error((...), 2)
        end
        coroutine.create = create
        coroutine.wrap = function(f)
          local co = create(f)
          return function(...) return unwrap(coresume(co, ...)) end
        end

        local os = G.os
        G.os = { time = os.time, date = os.date, clock = os.clock, difftime = os.difftime }
        G.debug = { traceback = traceback }
        G.io = nil
        G.package = { loaded = loaded }

        G.require = function(name)
          if type(name) ~= "string" then
            error("bad argument #1 to 'require' (string expected, got " .. type(name) .. ")", 2)
          end
          local value = loaded[name]
          if value ~= nil then return value end
          local loader, extra = search(name)
          if loader == nil then error(extra, 2) end
          value = loader(name, extra)
          if value ~= nil then
            loaded[name] = value
          elseif loaded[name] == nil then
            loaded[name] = true
          end
          return loaded[name], extra
        end

        for name in pairs(loaded) do
          if G[name] ~= loaded[name] then loaded[name] = G[name] end
        end
        """;

    private static readonly LuaNativeFunction s_search = new("require", Search);
    private static readonly LuaNativeFunction s_overdue = new("overdue", Overdue);

    /// <summary>Opens the allowed libraries in a new state and removes or replaces everything else.</summary>
    public static void Open(LuaState lua)
    {
        lua.OpenLibs();
        if (lua.LoadString(Source, "=sandbox") != LuaStatus.OK)
        {
            throw new InvalidOperationException($"Lua sandbox does not compile: {lua.ToString(-1, false)}");
        }

        lua.PushCFunction(s_search.Entry);
        lua.PushCFunction(s_overdue.Entry);
        lua.PushInteger(HookCount);
        lua.PushString(OverdueMessage);
        if (lua.PCall(4, 0, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException($"Lua sandbox failed: {lua.ToString(-1, false)}");
        }
    }

    /// <summary>
    /// The module's chunk from the host's script loader, compiled as text, with its name; or nil and the
    /// message <c>require</c> raises.
    /// </summary>
    private static int Search(LuaState lua)
    {
        var name = lua.ToString(1, false);
        var host = LuaHost.Of(lua);
        if (host?.ScriptLoader is not { } loader)
        {
            return NotFound(lua, $"module '{name}' not found: no script loader");
        }

        var bytes = loader(name);
        if (bytes is null)
        {
            return NotFound(lua, $"module '{name}' not found: no script '{name}' from the script loader");
        }

        if (lua.LoadBuffer(bytes, "@" + name, "t") != LuaStatus.OK)
        {
            var message = lua.ToString(-1, false);
            return NotFound(lua, $"error loading module '{name}':\n\t{message}");
        }

        lua.PushString(name);
        return 2;
    }

    private static int NotFound(LuaState lua, string message)
    {
        lua.PushNil();
        lua.PushString(message);
        return 2;
    }

    private static int Overdue(LuaState lua)
    {
        lua.PushBoolean(LuaHost.Of(lua)?.OnBudgetHook(lua.Handle) ?? false);
        return 1;
    }
}
