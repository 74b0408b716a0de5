/*
 * Checks the reachability texts, the ping tool and the choice of address family without using a
 * real network. The tests replace the Reachability and StartPing hooks of ClientServices.Current
 * before the code under test calls them. Ping results come from StandInPing, which a test answers
 * by hand, and they reach the callback only as the test host steps its frames.
 */
using Engine;
using Engine.Network;
using Game.Core.Net;
using Game.Core.Services;
using Game.Lua.Protobuf;
using Game.Platform;
using System.Net.Sockets;

namespace Game.Tests.Net;

public sealed class PingAndNetCheckerTests : ServicesFixture
{
    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, "CONNED_4G", "net conn way:4g")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, "CONNED_WIFI", "net conn way:wifi or local")]
    [InlineData(NetworkReachability.NotReachable, false, "DIS_CONN", "no can use net")]
    public void HasNet_refreshes_the_state_that_the_texts_then_name(NetworkReachability device, bool hasNet, string name, string text)
    {
        var checker = new NetChecker();
        // Both texts keep their starting values until HasNet has asked the device.
        Assert.Equal(("NOTDEFINE", "net conn way"), (checker.NetStatus(), checker.GetNetStatus()));
        ClientServices.Current.Reachability = () => device;

        Assert.Equal(hasNet, checker.HasNet());

        Assert.Equal((name, text), (checker.NetStatus(), checker.GetNetStatus()));
        Assert.Null(checker.GetLocalIP());
    }

    [Theory]
    [InlineData(true, 12, 12)]
    [InlineData(false, 0, -1)]
    public void A_ping_reports_once_its_time_or_minus_one_after_the_time_out_and_its_object_goes(bool answers, int time, int expected)
    {
        using var host = TestHost.Create();
        var ping = new StandInPing();
        ClientServices.Current.StartPing = _ => ping;
        var results = new List<int>();
        var tool = PingTool.CreatePing("10.1.2.3", results.Add);
        // The first 3 frames make 0.3, still under the time-out of 1; the 30 after the answer make
        // 3 more, well past it. That leaves room for a second, unwanted report to show up in the
        // list.
        tool.s_timeout = 1;
        tool.StartCheckPing();

        host.StepFrames(3, 0.1f);
        if (answers)
        {
            ping.Answer(time);
        }

        host.StepFrames(30, 0.1f);

        Assert.Equal([expected], results);
        Assert.Null(GameObject.Find(PingTool.ObjectName));
    }

    [Fact]
    public void A_script_pings_through_the_tool_and_gets_the_time_in_its_function()
    {
        using var host = TestHost.Create();
        using var lua = new Game.Tests.Lua.LuaTestHost();
        var ping = new StandInPing();
        ClientServices.Current.StartPing = _ => ping;
        lua.Run("got = nil\nPingTool.CreatePing('127.0.0.1', function(ms) got = ms end):StartCheckPing()");

        ping.Answer(9);
        host.StepFrames(3, 0.1f);

        // The Lua function stores the time in a global, and a Lua integer comes back as a long.
        Assert.Equal(9L, lua.Eval("got"));
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", AddressFamily.InterNetwork)]
    [InlineData("10.0.0.1", "10.0.0.1", AddressFamily.InterNetwork)]
    [InlineData("::1", "::1", AddressFamily.InterNetworkV6)]
    public void A_numeric_address_is_used_as_it_is_with_its_own_family(string host, string address, AddressFamily family)
    {
        Assert.False(IPv6SupportMidleware.isDNSFormat(host));

        IPv6SupportMidleware.getIPType(host, "30000", out var chosen, out var chosenFamily);

        Assert.Equal((address, family), (chosen, chosenFamily));
    }

    private sealed class StandInPing : IPing
    {
        public bool IsDone { get; private set; }

        public int Time { get; private set; } = -1;

        /// <summary>
        /// Time is set before IsDone, so whoever sees the ping done also finds its time. Without an
        /// answer IsDone stays false, which leads to the time-out case.
        /// </summary>
        public void Answer(int time)
        {
            Time = time;
            IsDone = true;
        }
    }
}
