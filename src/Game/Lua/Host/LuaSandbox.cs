using Game.Lua.Binding;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Host;

/// <summary>
/// Turns a fresh state into the one every host runs scripts in. Scripts arrive by hot update and run
/// with the client's rights, so they get only what cannot reach outside the game: the base library
/// without <c>dofile</c> and <c>loadfile</c>, and a <c>load</c> of text chunks only (a binary chunk is
/// not checked by Lua and can crash the VM); string, table, math, utf8 and coroutine; <c>os.time</c>,
/// <c>os.date</c>, <c>os.clock</c> and <c>os.difftime</c>; <c>debug.traceback</c>; and a <c>require</c>
/// that asks only the host's script loader. There is no <c>io</c>: scripts reach files through the
/// confined file utilities. The collector belongs to the host, whose memory ceiling counts on it, so
/// <c>collectgarbage</c> only collects, steps and reports ("collect", "step", "count", "isrunning");
/// any other option ("stop", "restart", a mode or a tuning) is refused, logged, and answers 0.
/// Its <c>setmetatable</c> runs a script's finalizers under the time budget, and its <c>string.rep</c>,
/// <c>table.move</c>, <c>table.insert</c> and <c>table.remove</c> keep C loops over empty copies or
/// slots short enough for the budget's hook to reach between them. Its pattern functions
/// (<see cref="LuaStringPatterns"/>) are ones the time budget stops.
/// The sandbox also holds the time budget's hook function (see <see cref="LuaTimeBudget"/>): it asks the
/// host whether the running call is overdue and raises a Lua error when it is. It runs through the debug
/// library's own C hook, so that error unwinds only through Lua and C frames, never through .NET ones.
/// </summary>
internal static class LuaSandbox
{
    /// <summary>Lua instructions between two budget checks in a coroutine; a check is one native call.</summary>
    public const int HookCount = 10_000;

    /// <summary>
    /// Table slots one step of <c>table.move</c>, <c>insert</c> or <c>remove</c> touches in C; a longer
    /// move is made in such steps from Lua, where the time budget's hook reaches.
    /// </summary>
    public const int MoveChunk = 1 << 16;

    public const string OverdueMessage = "script call ran longer than its time budget";

    private const string Source = """
        local search, overdue, count, overdueMessage, enterFinalizer, leaveFinalizer, report, chunk, refuseCollector = ...
        local G = _G
        local rawload, select, type, error, pcall = load, select, type, error, pcall
        local setmetatable, rawget, rawset, getmetatable = setmetatable, rawget, rawset, debug.getmetatable
        local sethook, traceback = debug.sethook, debug.traceback
        local cocreate, coresume = coroutine.create, coroutine.resume
        local tointeger = math.tointeger
        local rep, move, insert, remove = string.rep, table.move, table.insert, table.remove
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

        -- Lua turns hooks off while it runs a finalizer, so a script's __gc never runs itself: the
        -- object is registered without one, and a sentinel the script cannot reach, kept alive by the
        -- object through a weak-keyed table, runs the __gc its metatable holds by then in a hooked
        -- coroutine under the time budget. A collection from native code at any depth, and the close
        -- of the state, so stop a finalizer that never returns.
        local armed = setmetatable({}, { __mode = "k" })
        local sentinel = { __gc = function(s)
          local object = s[1]
          armed[object] = nil
          local mt = getmetatable(object)
          local gc = mt and rawget(mt, "__gc")
          if gc == nil then return end
          local co = create(function() return gc(object) end)
          enterFinalizer()
          local ok, err = coresume(co)
          leaveFinalizer()
          if not ok then
            report(traceback(co, type(err) == "string" and err or "(error object is a " .. type(err) .. " value)"))
          end
        end }
        G.setmetatable = function(t, mt)
          local gc
          if type(t) == "table" and type(mt) == "table" then gc = rawget(mt, "__gc") end
          local old = gc ~= nil and getmetatable(t)
          if gc == nil or (old and rawget(old, "__metatable") ~= nil) then
            local r = setmetatable(t, mt)
            return r
          end
          rawset(mt, "__gc", nil)
          setmetatable(t, mt)
          rawset(mt, "__gc", gc)
          if armed[t] == nil then armed[t] = setmetatable({ t }, sentinel) end
          return t
        end

        -- C loops no hook reaches, bounded: copies of the empty text, and moves and shifts of table
        -- slots (a table of a few entries can have a length near 2^62), which cost a step per slot even
        -- when the slots are empty, made in chunks from Lua.
        local string, table, maxinteger = G.string, G.table, math.maxinteger
        string.rep = function(s, n, sep)
          if s == "" and (sep == nil or sep == "") and tointeger(n) ~= nil then return "" end
          local r = rep(s, n, sep)
          return r
        end
        local function chunkedMove(a1, f, e, t, a2)
          if e - f < chunk or (f <= 0 and e >= maxinteger + f) or t > maxinteger - (e - f) then
            local r = move(a1, f, e, t, a2)
            return r
          end
          a2 = a2 or a1
          if t > f and t <= e and rawequal(a1, a2) then
            local hi = e
            while true do
              local lo = hi - f >= chunk and hi - chunk + 1 or f
              move(a1, lo, hi, t + (lo - f), a2)
              if lo == f then break end
              hi = lo - 1
            end
          else
            local lo = f
            while true do
              local hi = e - lo >= chunk and lo + chunk - 1 or e
              move(a1, lo, hi, t + (lo - f), a2)
              if hi == e then break end
              lo = hi + 1
            end
          end
          return a2
        end
        table.move = function(a1, f, e, t, a2)
          local fi, ei, ti = tointeger(f), tointeger(e), tointeger(t)
          if fi == nil or ei == nil or ti == nil then
            local r = move(a1, f, e, t, a2)
            return r
          end
          local r = chunkedMove(a1, fi, ei, ti, a2)
          return r
        end
        table.insert = function(t, ...)
          local pos = select("#", ...) == 2 and type(t) == "table" and tointeger((...))
          local e = pos and #t
          if not pos or math.type(e) ~= "integer" or pos < 1 or e - pos < chunk then
            insert(t, ...)
            return
          end
          chunkedMove(t, pos, e, pos + 1)
          t[pos] = select(2, ...)
        end
        table.remove = function(t, ...)
          local pos = type(t) == "table" and tointeger((...))
          local size = pos and #t
          if not pos or math.type(size) ~= "integer" or pos < 1 or size - pos <= chunk then
            local r = remove(t, ...)
            return r
          end
          local v = t[pos]
          chunkedMove(t, pos + 1, size, pos)
          t[size] = nil
          return v
        end

        -- The collector is shared with the host: a script may run it, not stop or retune it.
        local collect = collectgarbage
        local collectorOptions = { collect = true, step = true, count = true, isrunning = true }
        G.collectgarbage = function(opt, ...)
          if opt == nil or type(opt) ~= "string" or collectorOptions[opt] then
            local r = collect(opt, ...)
            return r
          end
          refuseCollector(opt)
          return 0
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
    private static readonly LuaNativeFunction s_enterFinalizer = new("enterFinalizer", lua => Finalizer(lua, enter: true));
    private static readonly LuaNativeFunction s_leaveFinalizer = new("leaveFinalizer", lua => Finalizer(lua, enter: false));
    private static readonly LuaNativeFunction s_report = new("report", Report);
    private static readonly LuaNativeFunction s_refuseCollector = new("refuseCollector", RefuseCollector);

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
        lua.PushCFunction(s_enterFinalizer.Entry);
        lua.PushCFunction(s_leaveFinalizer.Entry);
        lua.PushCFunction(s_report.Entry);
        lua.PushInteger(MoveChunk);
        lua.PushCFunction(s_refuseCollector.Entry);
        if (lua.PCall(9, 0, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException($"Lua sandbox failed: {lua.ToString(-1, false)}");
        }

        LuaStringPatterns.Open(lua);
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

    private static int Finalizer(LuaState lua, bool enter)
    {
        LuaHost.Of(lua)?.OnFinalizer(enter);
        return 0;
    }

    private static int Report(LuaState lua)
    {
        LuaHost.Of(lua)?.ReportError(lua.ToString(1, false) ?? "(error in a finalizer)");
        return 0;
    }

    private static int RefuseCollector(LuaState lua)
    {
        Engine.Diagnostics.Log.Error($"[Lua] collectgarbage(\"{lua.ToString(1, false)}\") refused: scripts may only collect, step and count");
        return 0;
    }

    private static int Overdue(LuaState lua)
    {
        lua.PushBoolean(LuaHost.Of(lua)?.OnBudgetHook(lua.Handle) ?? false);
        return 1;
    }
}
