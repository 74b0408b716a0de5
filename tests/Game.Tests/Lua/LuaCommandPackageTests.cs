/*
 * Exercises the script side of packing commands for the network and cutting them out again. Each
 * test runs a Lua chunk that leaves its results in globals, then reads those back; wire data goes
 * through LuaBytes because a Lua string here holds raw bytes, not text. Each test gets its own Lua
 * host, which Dispose closes, so globals don't carry over.
 */
namespace Game.Tests.Lua;

public sealed class LuaCommandPackageTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_script_packs_messages_sends_the_bytes_and_cuts_them_out_again()
    {
        _lua.Run("""
            local p = CommandPackage()
            local a = CommandMessage() a:PutCmd(10) a:WriteInt(1)
            local b = CommandMessage() b:PutCmd(11) b:WriteString("hi")
            p:Push(a) p:Push(b)
            wire = p:DataBytes()
            local q = CommandPackage(wire, #wire)
            whole = q:CheckIntegrity()
            count = q:CommandCount()
            local m1, m2 = CommandMessage(), CommandMessage()
            ok1 = q:PopNext(m1)
            ok2 = q:PopNext(m2)
            ok3 = q:PopNext(CommandMessage())
            first = { m1:Cmd(), m1:ReadInt() }
            second = { m2:Cmd(), m2:ReadString() }
            left = q:CommandCount()
            """);

        // The package head takes 8 bytes and the two messages 28 and 30, so 66 in all. The first
        // four bytes of the wire repeat that total.
        var wire = LuaBytes.Of(_lua, "wire")!;
        Assert.Equal(8 + 28 + 30, wire.Length);
        Assert.Equal(wire.Length, BitConverter.ToInt32(wire, 0));
        Assert.Equal(true, _lua.Eval("whole"));
        Assert.Equal(2L, _lua.Eval("count"));
        Assert.Equal(true, _lua.Eval("ok1 and ok2"));
        Assert.Equal(false, _lua.Eval("ok3"));
        Assert.Equal(10L, _lua.Eval("first[1]"));
        Assert.Equal(1L, _lua.Eval("first[2]"));
        Assert.Equal(11L, _lua.Eval("second[1]"));
        Assert.Equal("hi", _lua.Eval("second[2]"));
        Assert.Equal(0L, _lua.Eval("left"));
    }

    [Fact]
    public void Bad_bytes_make_no_package_and_a_short_package_fails_its_check()
    {
        // The first call claims 10 bytes but supplies 3, and the second passes a table. SetInt
        // alters the 8-byte head before a single message is pushed, so head and content disagree
        // and the check fails. Pushing nil must not raise a script error either.
        _lua.Run("""
            refused = CommandPackage("abc", 10)
            notBytes = CommandPackage({}, 1)
            local p = CommandPackage()
            p:SetInt(4, 2)
            local m = CommandMessage()
            p:Push(m)
            short = p:CheckIntegrity()
            pushedNothing = p:Push(nil)
            size = CommandPackage():DataSize()
            """);

        Assert.Null(_lua.Eval("refused"));
        Assert.Null(_lua.Eval("notBytes"));
        Assert.Equal(false, _lua.Eval("short"));
        Assert.Equal(8L, _lua.Eval("size"));
        Assert.Empty(_lua.Reported);
    }

    [Fact]
    public void A_shorter_duplicate_leaves_nothing_of_the_earlier_bytes_to_bring_back()
    {
        // Moving the write position to 64 exposes the bytes behind the 8-byte copy; they must read
        // zero, not the earlier sevens.
        _lua.Run("""
            local p = CommandPackage()
            local long = string.rep("\7", 64)
            p:Duplicate(long, #long)
            p:Duplicate("\1\2\3\4\5\6\7\8", 8)
            p:SetWPos(64)
            tail = p:DataBytes()
            """);

        var tail = LuaBytes.Of(_lua, "tail")!;
        Assert.Equal(64, tail.Length);
        Assert.All(tail[8..], b => Assert.Equal(0, b));
    }
}
