/*
 * Loads one runner chunk into two Lua states, a plain one and the sandboxed host's, and keeps the
 * function it returns under a global in each. The constructor must do this before a call is made.
 * Run and Eval go through Call, which invokes that global in the plain state, then in the
 * sandboxed one, and they return both texts without judging them.
 */
using System.Text;
using KeraLua;

namespace Game.Tests.Lua;

/// <summary>
/// Runs the same pattern call in the sandboxed host and in a plain state with C's string library, and
/// gives both outcomes as text: the results with their types, or the error's message.
/// </summary>
internal sealed class LuaPatternOracle : IDisposable
{
    /// <summary>
    /// The chunk finds string in the globals of the state it runs in, so the same text reaches
    /// either implementation. put writes a type before each value, so find('abc', 'b') gives
    /// number:2|number:2, and select('#') keeps trailing nils. An error value that is not a string
    /// shows as its type alone. gmatch breaks off after 101 matches.
    /// </summary>
    private const string Runner = """
        local function put(ok, ...)
          if not ok then
            local e = ...
            return "error:" .. (type(e) == "string" and e or type(e))
          end
          local out = {}
          for i = 1, select("#", ...) do
            local v = select(i, ...)
            out[i] = type(v) .. ":" .. tostring(v)
          end
          return table.concat(out, "|")
        end
        local lookup = setmetatable({ a = "<A>", b = false, ab = 7, [1] = "one" }, { __index = function(_, k)
          if k == "x" then error("no x") end
          if k == "y" then return {} end
          return nil
        end })
        local function replace(c, ...)
          if c == "e" then error("bad e") end
          if c == "f" then return false end
          if c == "g" then return 2.5 end
          return "{" .. tostring(c) .. "," .. select("#", ...) .. "}"
        end
        return function(op, s, p, a, b)
          if op == "find" then return put(pcall(string.find, s, p, a, b)) end
          if op == "match" then return put(pcall(string.match, s, p, a)) end
          if op == "gmatch" then
            return put(pcall(function()
              local r = {} for x, y, z in string.gmatch(s, p, a) do r[#r + 1] = tostring(x) .. "," .. tostring(y) .. "," .. tostring(z) if #r > 100 then break end end return table.concat(r, ";")
            end))
          end
          if op == "gsubs" then return put(pcall(string.gsub, s, p, b, a)) end
          if op == "gsubt" then return put(pcall(string.gsub, s, p, lookup, a)) end
          if op == "gsubf" then return put(pcall(string.gsub, s, p, replace, a)) end
          if op == "eval" then return put(pcall(load("local r = table.pack(" .. s .. ") return table.unpack(r, 1, r.n)", "=expression"))) end
          error("unknown op " .. op)
        end
        """;

    private readonly KeraLua.Lua _plain = new(openLibs: true);

    public LuaPatternOracle()
    {
        Sandboxed = new LuaTestHost();
        Install(_plain);
        Install(Sandboxed.State);
    }

    public LuaTestHost Sandboxed { get; }

    /// <summary>C's outcome and the sandbox's, for one call; <paramref name="a"/> and <paramref name="b"/> may be null (nil).</summary>
    public (string C, string Sandbox) Run(string op, byte[] subject, byte[] pattern, object? a = null, object? b = null) =>
        (Call(_plain, op, subject, pattern, a, b), Call(Sandboxed.State, op, subject, pattern, a, b));

    /// <summary>
    /// The eval branch ignores the pattern, so it goes in empty. The runner packs results with
    /// their count, which keeps nils among them.
    /// </summary>
    public (string C, string Sandbox) Eval(string expression) => Run("eval", Encoding.UTF8.GetBytes(expression), []);

    public void Dispose()
    {
        _plain.Dispose();
        Sandboxed.Dispose();
    }

    private static void Install(KeraLua.Lua lua)
    {
        // LoadString pushes the compiled chunk, PCall replaces it with the function it returns,
        // and SetGlobal pops that, leaving the stack as it was.
        Assert.Equal(LuaStatus.OK, lua.LoadString(Runner, "=runner"));
        Assert.Equal(LuaStatus.OK, lua.PCall(0, 1, 0));
        lua.SetGlobal("__patterns");
    }

    private static string Call(KeraLua.Lua lua, string op, byte[] subject, byte[] pattern, object? a, object? b)
    {
        // Lua wants the function below its arguments, and these in the order op, s, p, a, b.
        lua.GetGlobal("__patterns");
        lua.PushString(op);
        lua.PushBuffer(subject);
        lua.PushBuffer(pattern);
        Push(lua, a);
        Push(lua, b);
        Assert.Equal(LuaStatus.OK, lua.PCall(5, 1, 0));
        // Latin-1 maps each byte to one character, so results that are not valid UTF-8 still
        // compare byte for byte.
        var text = Encoding.Latin1.GetString(lua.ToBuffer(-1, false));
        lua.Pop(1);
        return text;
    }

    /// <summary>
    /// The boxed .NET type picks the Lua type. An unlisted type, such as double, throws.
    /// </summary>
    private static void Push(KeraLua.Lua lua, object? value)
    {
        switch (value)
        {
            case null:
                lua.PushNil();
                break;
            case bool flag:
                lua.PushBoolean(flag);
                break;
            case long n:
                lua.PushInteger(n);
                break;
            case int n:
                lua.PushInteger(n);
                break;
            case byte[] bytes:
                lua.PushBuffer(bytes);
                break;
            case string text:
                lua.PushString(text);
                break;
            default:
                throw new ArgumentException($"cannot push {value}");
        }
    }
}
