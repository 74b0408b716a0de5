/*
 * Drives the net center from Lua scripts, with C# pumping the connection and checking both ends.
 * The first test logs in to a local server, sends a command, receives one and reads its fields;
 * the second sends without a connection and reads static battle data. The net center is one shared
 * instance with static fields, so the tests reset that state around their work.
 */
using Game.Core.Net;
using Game.Tests.Net;
using LocalServer.GameSide;

namespace Game.Tests.Lua;

/// <summary>The net center as the scripts drive it, through real Lua against a local server.</summary>
public sealed class LuaNetCenterTests
{
    [Fact]
    public void A_script_connects_sends_receives_and_reads_the_fields()
    {
        using var t = new LuaTestHost();
        using var s = new NetTestSession();
        NetCenter.ReleaseInstance();
        try
        {
            // The script assigns loginFlow 1 and then 7, and the check at the end expects 1: the
            // second assignment does not take.
            t.Run($$"""
                net = NetCenter.ShareNetCenter()
                net.account = "lua-player"
                net.svr = 9
                net.loginFlow = 1
                net.loginFlow = 7
                net:StartConnect("127.0.0.1", {{s.Server.Port}})
                """);
            var net = NetCenter.ShareNetCenter();
            // The connection advances only as Update is called, so the wait calls it on each try.
            s.Until(() => { net.Update(); return net.GetState() == SOCKETSTATE.SOCKETCONNECTED; }, "the connected state");
            s.ServerGot(c => c.Cmd == CommandIds.LOGIN_CMD, "the login request");
            t.Run("""
                local m = CommandMessage()
                m:PutCmd(4500)
                m:PutAction(3)
                m:WriteInt(42)
                net:SendCMDMessage(m)
                """);
            // WriteInt(42) accounts for the four body bytes.
            s.ServerGot(c => c.Cmd == 4500 && c.Action == 3 && c.Body.Length == 4, "the script's command");
            s.Server.Send(GameFrames.Message(4501, 2, [7]));
            s.Until(() => net.GetAvailableCmdCount() == 1, "one received command");

            // Only one command has arrived, so getCmdLua takes it and the following pop finds
            // nothing and gives nil.
            t.Run("got = net:getCmdLua()\nnone = net:popReceivedNetCmd()");

            Assert.Equal(4501L, t.Eval("got:Cmd()"));
            Assert.Equal(7L, t.Eval("got:ReadByte()"));
            Assert.Null(t.Eval("none"));
            Assert.Equal(3L, t.Eval("net:GetState()"));
            Assert.Equal(("lua-player", 9L, 1L), (t.Eval("net.account"), t.Eval("net.svr"), t.Eval("net.loginFlow")));
        }
        finally
        {
            // The connection is stopped before the instance is let go, even when an assertion has
            // failed.
            NetCenter.ShareNetCenter().StopNetCenter();
            NetCenter.ReleaseInstance();
        }
    }

    [Fact]
    public void A_script_sending_while_not_connected_gets_ShowNetErr_and_reads_the_kept_battle_data()
    {
        using var t = new LuaTestHost();
        NetTestSession.ResetProcessWideFields();
        NetCenter.battleReportID = 31;
        t.Run("""
            errs = 0
            function ShowNetErr() errs = errs + 1 end
            """);
        // The send finds no connection and calls the global ShowNetErr once, so that function must
        // be defined beforehand.
        t.Run("NetCenter.ShareNetCenter():SendCMDMessage(CommandMessage())\nNetCenter.pveErr = 4");

        Assert.Equal(1L, t.Eval("errs"));
        Assert.Equal(31L, t.Eval("NetCenter.battleReportID"));
        Assert.Null(t.Eval("NetCenter.m_battleReport"));
        Assert.Equal(4, NetCenter.pveErr);
        Assert.Equal("NOTDEFINE", t.Eval("NetChecker():NetStatus()"));
        NetTestSession.ResetProcessWideFields();
    }
}
