/*
 * Builds and registers the binding through which Lua scripts drive the network center. Build first
 * binds the factory method, then wraps the operations with LuaInstanceMembers, whose bodies get
 * the center as self and read script arguments from index 2, and lastly hands the same binding to
 * AddFields. Instance fields are read and written on the center found at index 1. The battle data
 * lives in static members of NetCenter, so it is shared by every script and needs no center
 * object.
 */
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the net center: <c>NetCenter.ShareNetCenter()</c>, every operation the scripts reach with
/// a colon or a dot call, the fields the scripts read and write (<c>loginFlow</c>, <c>account</c>,
/// <c>svr</c>) and the kept battle data (<c>NetCenter.m_battleReport</c>, <c>battleReportID</c>,
/// <c>PVEHeroInfoHw</c>, <c>pveErr</c>). States and login flows are numbers. The out forms
/// (<c>popReceivedNetCmd</c>, <c>popReUseNetCmd</c>) return the message.
/// </summary>
internal static class NetCenterWrap
{
    /// <summary>
    /// Register gets the binding only after Build has returned, so the operations and the fields
    /// from AddFields are both in place by then.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(NetCenter), nameof(NetCenter));
        b.Method("ShareNetCenter", lua => lua.Return((object)NetCenter.ShareNetCenter()));
        var m = new LuaInstanceMembers<NetCenter>(b);
        m.Do("StartConnect", (self, lua) => self.StartConnect(lua.ArgString(2), lua.ArgString(3)));
        m.Do("StopNetCenter", (self, _) => self.StopNetCenter());
        m.Do("SendCMDMessage", (self, lua) => self.SendCMDMessage(lua.ArgObject<CommandMessage>(2)));
        m.Int("GetState", (self, _) => (int)self.GetState());
        m.Int("GetAvailableCmdCount", (self, _) => self.GetAvailableCmdCount());
        m.Int("GetReceivedFrameCount", (self, _) => self.GetReceivedFrameCount());
        m.Value("getCmdLua", (self, _) => self.getCmdLua());
        // Lua has no out parameters, so the message is taken into a local and given back as the
        // one result.
        m.Value("popReceivedNetCmd", (self, _) =>
        {
            self.popReceivedNetCmd(out var message);
            return message;
        });
        m.Value("popReUseNetCmd", (self, _) =>
        {
            self.popReUseNetCmd(out var message);
            return message;
        });
        m.Do("PushReUseNetCmd", (self, lua) => self.PushReUseNetCmd(lua.ArgObject<CommandMessage>(2)));
        m.Do("socketWrapperConnected", (self, _) => self.socketWrapperConnected());
        m.Do("socketWrapperDisconnected", (self, _) => self.socketWrapperDisconnected());
        m.Do("socketWrapperConnectTimeout", (self, _) => self.socketWrapperConnectTimeout());
        m.Do("receivedBufFromSocketWrapper", (self, lua) =>
        {
            // Without a byte array at index 2 nothing is passed on. The length at index 3 is
            // optional, with -1 handed over in its place.
            if (lua.ArgByteArray(2) is { } bytes)
            {
                self.receivedBufFromSocketWrapper(bytes, lua.ArgInt(3, -1));
            }
        });
        m.Do("Update", (self, _) => self.Update());
        m.Do("FixedUpdate", (self, _) => self.FixedUpdate());
        AddFields(b);
        return b;
    }

    private static void AddFields(LuaTypeBinding b)
    {
        // A receiver that is not a NetCenter reads as 0, so 0 alone does not prove that a center
        // was there.
        b.Getter("loginFlow", lua => lua.Return(lua.ArgObject<NetCenter>(1) is { } self ? (int)self.loginFlow : 0));
        b.Setter("loginFlow", lua =>
        {
            var flow = lua.ArgInt(2);
            // A C# cast to an enum accepts undefined numbers, so the value is checked before it is
            // stored. The flow changes only with both a real center and a defined number;
            // otherwise the old flow stays and the number is logged.
            if (lua.ArgObject<NetCenter>(1) is { } self && Enum.IsDefined((LoginFlow)flow))
            {
                self.loginFlow = (LoginFlow)flow;
            }
            else
            {
                Engine.Diagnostics.Log.Error($"NetCenter.loginFlow: {flow} is not a login flow; kept");
            }

            return 0;
        });
        b.Getter("account", lua => lua.Return(lua.ArgObject<NetCenter>(1)?.account ?? string.Empty));
        b.Setter("account", lua =>
        {
            if (lua.ArgObject<NetCenter>(1) is { } self)
            {
                // Nil is stored as an empty string, matching the getter, which also gives scripts
                // a string and not nil.
                self.account = lua.ArgString(2) ?? string.Empty;
            }

            return 0;
        });
        b.Getter("svr", lua => lua.Return(lua.ArgObject<NetCenter>(1)?.svr ?? 0));
        b.Setter("svr", lua =>
        {
            if (lua.ArgObject<NetCenter>(1) is { } self)
            {
                // The current value is the fallback, so a write without a usable number leaves svr
                // as it was.
                self.svr = lua.ArgInt(2, self.svr);
            }

            return 0;
        });
        // Static fields have no receiver, so their setters read the new value at index 1, where
        // the instance setters above read it at 2. A value that is not a SCBattleReport, nil
        // included, clears the kept report.
        b.StaticField("m_battleReport", lua => lua.Return((object?)NetCenter.m_battleReport), lua =>
        {
            NetCenter.m_battleReport = lua.ArgObject<SCBattleReport>(1);
            return 0;
        });
        b.StaticField("battleReportID", lua => lua.Return(NetCenter.battleReportID), lua =>
        {
            NetCenter.battleReportID = lua.ArgInt(1);
            return 0;
        });
        b.StaticField("PVEHeroInfoHw", lua => lua.Return((object?)NetCenter.PVEHeroInfoHw), lua =>
        {
            NetCenter.PVEHeroInfoHw = lua.ArgObject<CSFightPVE>(1);
            return 0;
        });
        b.StaticField("pveErr", lua => lua.Return(NetCenter.pveErr), lua =>
        {
            // The fallback here is -1, unlike battleReportID above, which names none.
            NetCenter.pveErr = lua.ArgInt(1, -1);
            return 0;
        });
    }
}
