/*
 * Checks that scripts see the network constants under their C# names, with integers arriving as
 * long and the time-outs and loop interval as double, so each expected literal must have the
 * matching type.
 */
using Game.Core.Net;

namespace Game.Tests.Lua;

public sealed class LuaConstantsTests
{
    [Fact]
    public void Scripts_read_the_network_sizes_and_time_outs_by_name()
    {
        using var t = new LuaTestHost();

        Assert.Equal((long)Constants.CMD_HEAD_LEN, t.Eval("Constants.CMD_HEAD_LEN"));
        Assert.Equal(81920L, t.Eval("Constants.MAX_PACKAGE_SIZE"));
        Assert.Equal(450L, t.Eval("Constants.STHEARTBEATINTERVAL"));
        Assert.Equal(10L, t.Eval("Constants.NETCPPCONNECT_TIMEOUT"));
        Assert.Equal(90.0, t.Eval("Constants.NETCONNECT_TIMEOUT"));
        Assert.Equal(-1.0, t.Eval("Constants.NETWITHOUT_TIMEOUT"));
        Assert.Equal(0.25, t.Eval("Constants.SECNETCENTERCMDLOOPINTERVAL"));
        // An unknown name reads as nil without raising.
        Assert.Null(t.Eval("Constants.NO_SUCH_VALUE"));
    }
}
