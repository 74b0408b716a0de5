/*
 * Compares pattern results from two Lua states and checks the limits put on a running match. The
 * comparison tests send a call or an expression through the oracle and require equal text, with
 * generated input in one and a fixed table in the other. The remaining tests work on the oracle's
 * sandboxed host alone, reading script globals, reports and the log. xUnit builds a new instance
 * for each test case, so a budget or ceiling set in one does not reach the next.
 */
using CsCheck;
using Engine.Diagnostics;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using System.Diagnostics;
using System.Text;

namespace Game.Tests.Lua;

/// <summary>
/// The sandbox's pattern functions against C's, on generated subjects and patterns (valid and
/// malformed) and on a table of cases for each feature, and the time budget stopping a match that
/// would run for days.
/// </summary>
public sealed class LuaPatternTests : IDisposable
{
    /// <summary>
    /// Fragments are joined without separators, so neighbours can combine or break each other:
    /// "%b", "(" and ")" give the valid "%b()", while "(" and "a" alone give an unfinished capture.
    /// Each string must stay within Latin-1, because the pattern is encoded one byte per character.
    /// </summary>
    private static readonly string[] s_tokens =
    [
        "a", "b", "ab", "x", " ", ".", "%a", "%c", "%d", "%g", "%l", "%p", "%s", "%u", "%w", "%x",
        "%A", "%D", "%S", "%W", "%.", "%%", "%z", "[ab]", "[^a]", "[a-c]", "[%a_]", "[]]", "[^]a]", "[a-]",
        "[%]]", "*", "+", "-", "?", "(", ")", "()", "%1", "%2", "%0", "%b()", "%bab", "%f[%w]", "%f[^a]",
        "^", "$", "%", "[", "]", "%f", "%b", "%b(", "[^", "\0", "\u00ff",
    ];

    /// <summary>
    /// A small alphabet makes matches likely, and repeated letters raise their share: 'a' fills 3
    /// of the 21 places. Pattern characters, a zero byte and byte 255 are included as subject data.
    /// </summary>
    private static readonly byte[] s_alphabet = Encoding.Latin1.GetBytes("aaabbx  ()[]%.-_1Z\0\u00ff\t");

    /// <summary>
    /// Both bounds of a CsCheck range are inclusive, hence Length - 1. The array bounds give 0 to
    /// 24 bytes, so the empty subject occurs.
    /// </summary>
    private static readonly Gen<byte[]> GenSubject =
        Gen.Int[0, s_alphabet.Length - 1].Array[0, 24].Select(ix => ix.Select(i => s_alphabet[i]).ToArray());

    /// <summary>
    /// Joins 0 to 7 tokens. No token holds more than one opening parenthesis, so a generated
    /// pattern has at most 7 captures.
    /// </summary>
    private static readonly Gen<byte[]> GenPattern =
        Gen.Int[0, s_tokens.Length - 1].Array[0, 7].Select(ix => Encoding.Latin1.GetBytes(string.Concat(ix.Select(i => s_tokens[i]))));

    /// <summary>
    /// Valid and faulty templates are mixed. "x%" ends in a bare escape, "%a" escapes a letter, and
    /// "%9" names a capture that no generated pattern has, so these raise errors once something
    /// matches.
    /// </summary>
    private static readonly string[] s_replacements = ["", "<%0>", "%1-%2", "%%", "x%", "%9", "%a", "[%1]", "\0"];

    /// <summary>
    /// These names must match the branches of the oracle's runner, which raises an error for an
    /// unknown op.
    /// </summary>
    private static readonly string[] s_ops = ["find", "match", "gmatch", "gsubs", "gsubt", "gsubf"];

    /// <summary>
    /// Nil comes up for 3 of the 5 values of the first number, leaving the default in force.
    /// Otherwise -30 to 30 reaches past both ends of a 24-byte subject. The gsub ops take the same
    /// value as their maximum number of replacements.
    /// </summary>
    private static readonly Gen<object?> GenInit = Gen.Select(Gen.Int[0, 4], Gen.Int[-30, 30], (nil, i) => nil < 3 ? null : (object?)i);

    private static readonly Gen<byte[]> GenReplacement =
        Gen.Int[0, s_replacements.Length - 1].Select(i => Encoding.Latin1.GetBytes(s_replacements[i]));

    private readonly LuaPatternOracle _oracle = new();

    public void Dispose() => _oracle.Dispose();

    [Fact]
    public void Find_match_gmatch_and_gsub_give_what_the_C_functions_give()
    {
        var ops = Gen.Int[0, s_ops.Length - 1].Select(i => s_ops[i]);
        // Samples share the oracle's two Lua states, which must not run on two threads at once,
        // hence the single thread. A false result makes CsCheck shrink the sample and print it.
        Gen.Select(ops, GenSubject, GenPattern, GenInit, Gen.Bool, GenReplacement).Sample(t =>
        {
            var (op, subject, pattern, init, plain, replacement) = t;
            // The last argument is read by find, as its plain flag, and by gsubs, as its
            // replacement. The other ops ignore it.
            object? extra = op == "find" ? plain : Encoding.Latin1.GetString(replacement);
            var (c, sandbox) = _oracle.Run(op, subject, pattern, init, op == "gsubs" ? replacement : extra);
            return c == sandbox;
        }, iter: 20_000, threads: 1, print: t => $"{t.Item1} {Show(t.Item2)} {Show(t.Item3)} {t.Item4} {t.Item5} {Show(t.Item6)}: {string.Join(" / ", Outcomes(t))}");
    }

    /// <summary>
    /// In a comma list Lua keeps one result from each call except the last, so end positions and
    /// counts are compared just for the final call of a row. Limits are tried on both sides: 32
    /// captures are allowed and 33 are not. For find with an empty pattern on 'abc', init 4 still
    /// matches at the end and init 5 does not. In gmatch a leading ^ is no anchor, so '^a^a' gives
    /// 2 matches.
    /// </summary>
    [Theory]
    // classes, complements, sets, ranges, escapes, the dot, bytes past ASCII
    [InlineData("string.find('Hello, World 42!\\t', '%a+%p%s%u%l+%s%d%d%p%c')")]
    [InlineData("string.match('x1_y\\255z', '[%w_]+'), string.match('\\255\\0a', '[\\200-\\255]'), string.match('a\\0b', '%z')")]
    [InlineData("string.match('  ab12]-', '[^%s]+'), string.match('ab12]-', '[]-]+'), string.match('a-b', '[a-]+'), string.match('A9f', '%x+'), string.match('ÿ', '%A')")]
    [InlineData("string.match('a.b', '%.'), string.match('a%b', '%%'), string.match('(x)', '%(%w%)')")]
    // quantifiers and anchors
    [InlineData("string.match('aaab', 'a*'), string.match('aaab', 'a+b'), string.match('aaab', 'a-b'), string.match('ab', 'a?b'), string.match('b', 'a?b')")]
    [InlineData("string.find('abab', '^b'), string.find('abab', 'b$'), string.find('a$b', '$b'), string.find('ab', '^$'), string.find('', '^$')")]
    // captures, position captures, back-references, balance, frontier
    [InlineData("string.match('key = value', '(%w+)%s*=%s*(%w+)'), string.find('hello', '()ll()')")]
    [InlineData("string.match('say \"hi\" now', '([\"\\'])(.-)%1'), string.find('aXa aYb', '(%a)%u%1')")]
    [InlineData("string.match('f(a(b)c)d', '%b()'), string.gsub('THE (quick) fox', '%f[%a]%a+', 'W'), string.find('aaa', '%f[a]')")]
    [InlineData("string.gsub('hello world from Lua', '(%w+)', '<%1>'), string.gsub('abc', '%w', '%0%0'), string.gsub('abc', '', '-')")]
    // malformed patterns and limits
    [InlineData("string.find('a', '%')")]
    [InlineData("string.find('a', '[a')")]
    [InlineData("string.find('a', '[^')")]
    [InlineData("string.find('a', '(a')")]
    [InlineData("string.find('a', 'a)')")]
    [InlineData("string.find('aa', '(a)%2')")]
    [InlineData("string.find('a', '%b')")]
    [InlineData("string.find('a', '%fa')")]
    [InlineData("string.find(string.rep('a', 300), string.rep('a?', 300))")]
    [InlineData("string.find(string.rep('a', 40), string.rep('(a)', 33))")]
    [InlineData("string.match(string.rep('a', 32), string.rep('(a)', 32))")]
    // find's init and plain flag, match's init
    [InlineData("string.find('abcabc', 'b', -2), string.find('abc', 'b', -10), string.find('abc', '', 4), string.find('abc', '', 5), string.find('abc', 'c', 0)")]
    [InlineData("string.find('a.b', '.', 1, true), string.find('a+b', '+', 1, 1), string.find('a.b', '.', 1, false), string.find('abc', '', 10, true)")]
    [InlineData("string.match('abcabc', '(b)(c)', 3), string.match('abc', '()', -1), string.match('abc', 'a', 9)")]
    [InlineData("string.find('abc', 'b', 1.0), select('#', string.find('abc', 'b', 2^53))")]
    [InlineData("string.find('abc', 'b', 1.5)")]
    [InlineData("string.find(123.0, 3), string.match(12345, '%d%d'), string.gsub(1e3, '0', 1)")]
    // gmatch: init, empty matches, captures
    [InlineData("(function() local r = {} for k, v in string.gmatch('a=1, b=2', '(%w+)=(%w+)') do r[#r+1] = k .. v end return table.concat(r, ' ') end)()")]
    [InlineData("(function() local r = {} for w in string.gmatch('abc', '') do r[#r+1] = '[' .. w .. ']' end return table.concat(r) end)()")]
    [InlineData("(function() local r = {} for w in string.gmatch('one two three', '%a*', 5) do r[#r+1] = '[' .. w .. ']' end return table.concat(r) end)()")]
    [InlineData("(function() local r = {} for p in string.gmatch('abc', '()', -2) do r[#r+1] = p end for p in string.gmatch('abc', 'x*', 10) do r[#r+1] = '!' end return table.concat(r, ',') end)()")]
    [InlineData("(function() local r = {} for a in string.gmatch('^a^a', '^a') do r[#r+1] = a end return #r end)()")]
    // gsub: replacement kinds, kept matches, max-n, counts, bad replacements
    [InlineData("string.gsub('abc', '%w', { a = 1, b = true }), string.gsub('abc', '%w', { a = false })")]
    [InlineData("string.gsub('abc', '%w', function(c) if c == 'b' then return nil end return c:upper() .. '.' end)")]
    [InlineData("string.gsub('abc def', '(%w)(%w*)', function(a, b) return b .. a end, 1), string.gsub('aaa', 'a', 'b', 0), string.gsub('aaa', 'a', 'b', -1)")]
    [InlineData("string.gsub('aaa', '^a', 'b'), string.gsub('hello', '()l', '%1'), string.gsub('abc', 'b', '%%%0%%')")]
    [InlineData("string.gsub('abc', '%w', '%2')")]
    [InlineData("string.gsub('abc', '%w', '%')")]
    [InlineData("string.gsub('abc', '%w', '%x')")]
    [InlineData("string.gsub('abc', '%w', { a = {} })")]
    [InlineData("string.gsub('abc', '%w', function() return {} end)")]
    [InlineData("string.gsub('abc', '%w', true)")]
    [InlineData("string.gsub('abc', '%w', 'x', 1.5)")]
    [InlineData("string.gsub('abc', '%w', function() error('inner') end)")]
    // the string metatable's __index is the string table
    [InlineData("('abcabc'):find('c', 4), ('k=v'):match('(%w)=(%w)'), ('aaa'):gsub('a', 'b', 2), getmetatable('').__index == string")]
    public void Each_feature_gives_what_the_C_functions_give(string expression)
    {
        // A failing expression yields its error message as text, so the malformed rows pass when
        // both states fail with the same words.
        var (c, sandbox) = _oracle.Eval(expression);

        Assert.Equal(c, sandbox);
    }

    /// <summary>
    /// The error value is a table, so got == e holds only if the very same table comes back through
    /// gsub. The inner gsub runs while the outer one is in mid-match, so the matcher's state must
    /// survive re-entry. The extra parentheses drop the inner count and leave one replacement
    /// value.
    /// </summary>
    [Fact]
    public void A_replacement_function_keeps_its_error_value_and_may_match_again_itself()
    {
        var t = _oracle.Sandboxed;
        t.Run("""
            local e = {}
            local ok, got = pcall(string.gsub, 'a', 'a', function() error(e) end)
            same = not ok and got == e
            nested = string.gsub('ab cd', '%w+', function(w) return (w:gsub('%w', function(c) return c:upper() end)) end)
            """);

        Assert.Equal(true, t.Eval("same"));
        Assert.Equal("AB CD", t.Eval("nested"));
    }

    /// <summary>
    /// The subjects hold no match, which forces full backtracking: '.-.-b' over 100,000 letters
    /// tries about n³/6, or 1.7e14, combinations. Other rows spend their time in balance scans, a
    /// long literal or a huge set. The last three put the match inside a pcall loop, a coroutine
    /// and a replacement function, where the stop must still get through.
    /// </summary>
    [Theory]
    [InlineData("local s = ('a'):rep(1e5) s:find('.-.-b')")]
    [InlineData("string.match(('a'):rep(1e5), '.-.-b')")]
    [InlineData("for _ in string.gmatch(('a'):rep(1e5), '.-.-b') do end")]
    [InlineData("string.gsub(('a'):rep(1e5), '.-.-b', 'x')")]
    [InlineData("string.find(('('):rep(1e5), '%b()%b()')")]
    [InlineData("string.match(('a'):rep(1e5), ('a'):rep(1e5) .. 'b')")]
    [InlineData("string.match(('a'):rep(2e4), '[' .. ('b'):rep(1e5) .. 'a]*c')")]
    [InlineData("while true do pcall(string.find, ('a'):rep(1e5), '.-.-b') end")]
    [InlineData("coroutine.wrap(function() string.find(('a'):rep(1e5), '.-.-b') end)()")]
    [InlineData("string.gsub('aa', 'a', function() return string.find(('a'):rep(1e5), '.-.-b') end)")]
    public void A_match_past_the_time_budget_is_stopped_with_its_traceback_and_the_client_steps_on(string script)
    {
        var t = _oracle.Sandboxed;
        t.Host.CallTimeBudget = TimeSpan.FromMilliseconds(50);
        var clock = Stopwatch.StartNew();

        Assert.False(t.Host.DoString(script, "=hang"));

        // The upper bound is forty times the 50 ms budget, leaving room for a slow machine.
        Assert.InRange(clock.ElapsedMilliseconds, 0, 2000);
        Assert.Contains(LuaSandbox.OverdueMessage, t.Reported[0]);
        Assert.Contains("stack traceback", t.Reported[0]);
        Assert.True(t.Log.Contains(LogLevel.Error, LuaSandbox.OverdueMessage));
        // An empty stack shows that the stopped call was fully unwound. The next script then needs
        // a budget of its own to finish, and select(2, ...) picks gsub's count, 1000.
        Assert.Equal(0, t.State.GetTop());
        t.Run("after = select(2, ('a'):rep(1000):gsub('a', 'b'))");
        Assert.Equal(1000L, t.Eval("after"));
    }

    [Fact]
    public void A_gsub_result_past_the_memory_ceiling_is_refused()
    {
        var t = _oracle.Sandboxed;
        // 64 << 20 is 67,108,864 bytes. The script would replace 1,000,000 characters with 100
        // each, a result of 100,000,000 bytes, while the subject alone fits easily.
        t.Host.MemoryCeiling = 64L << 20;

        Assert.False(t.Host.DoString("local s = ('x'):rep(1e6) s:gsub('.', ('y'):rep(100))", "=big"));

        Assert.Contains("not enough memory", t.Reported[0]);
        // A small gsub afterwards shows that the refusal leaves the state usable.
        t.Run("ok = ('ab'):gsub('a', 'c')");
        Assert.Equal("cb", t.Eval("ok"));
    }

    /// <summary>
    /// A zero byte is written as a visible \0, so a printed sample can be read and retyped.
    /// </summary>
    private static string Show(byte[] bytes) => "\"" + Encoding.Latin1.GetString(bytes).Replace("\0", "\\0", StringComparison.Ordinal) + "\"";

    /// <summary>
    /// Runs a failed sample again to show both texts. The choice of the last argument must stay the
    /// same as in the property test, or the printout would describe another call.
    /// </summary>
    private string[] Outcomes((string, byte[], byte[], object?, bool, byte[]) t)
    {
        object? extra = t.Item1 == "find" ? t.Item5 : Encoding.Latin1.GetString(t.Item6);
        var (c, sandbox) = _oracle.Run(t.Item1, t.Item2, t.Item3, t.Item4, t.Item1 == "gsubs" ? t.Item6 : extra);
        return [c, sandbox];
    }
}
