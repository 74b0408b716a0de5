/*
 * Checks how extra native modules get into Lua states. A small byte-reversing module is registered
 * through LuaApi and must open once in the running main host and once more in the next one.
 * Another test uses the protobuf module that the host brings along.
 */
using Game.Lua;
using Game.Lua.Binding;
namespace Game.Tests.Lua;

public sealed class LuaModuleTests
{
    /// <summary>A module of the shape other subsystems write: it opens itself on a KeraLua state.</summary>
    private sealed class ReverseBytesModule : ILuaModule
    {
        private static readonly LuaNativeFunction s_reverse = new("reverse", lua =>
        {
            // A missing argument gives null: the empty array keeps Array.Reverse from throwing,
            // and the null itself is returned, which the script sees as nil.
            var bytes = lua.ArgBytes(1);
            Array.Reverse(bytes ?? []);
            return lua.ReturnBytes(bytes);
        });

        public int Opened { get; private set; }

        public void Open(KeraLua.Lua lua)
        {
            Opened++;
            new LuaModuleBuilder("bytes").Function(s_reverse).Open(lua);
        }
    }

    [Fact]
    public void A_registered_module_opens_in_the_main_host_now_and_in_later_ones()
    {
        var module = new ReverseBytesModule();
        using (var first = new LuaTestHost())
        {
            LuaApi.RegisterModule(module);
            // Registering the same module twice must not open it twice, so Opened stays at 1.
            LuaApi.RegisterModule(module);

            Assert.Equal(1, module.Opened);
            // The leading zero byte comes back last, so the bytes are not cut at a zero.
            Assert.Equal("cba\0", first.Eval("bytes.reverse('\\0abc')"));
        }

        using var second = new LuaTestHost();
        Assert.Equal(2, module.Opened);
        Assert.Equal(true, second.Eval("require('bytes') == bytes"));
        Assert.Null(second.Eval("bytes.reverse(nil)"));
    }

    [Fact]
    public void The_main_host_offers_the_protobuf_module()
    {
        using var t = new LuaTestHost();

        t.Run("""
            local bytes = assert(require("pb").encode("NCLogin.LoginPB", { accountid = "玩家", thissvrzoneid = 3 }))
            decoded = pb.decode("NCLogin.LoginPB", bytes)
            """);

        Assert.Equal("玩家", t.Eval("decoded.accountid"));
        Assert.Equal(3L, t.Eval("decoded.thissvrzoneid"));
    }
}
