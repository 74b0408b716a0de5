/*
 * Exposes the network checker to Lua, with a shared checker read from a static getter and a
 * constructor that makes separate ones. The queries run on whichever checker the script calls them
 * on.
 */
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>Lua side of the network checker: <c>NetChecker.instance</c>, <c>NetChecker()</c> for one of the script's own, and its queries.</summary>
internal static class NetCheckerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(NetChecker), nameof(NetChecker))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new NetChecker())),
        };
        // Bound as a getter, so the property is read again at each access and no checker is
        // captured while the binding is built.
        b.StaticGetters["instance"] = new LuaNativeFunction("instance", lua => lua.Return((object)NetChecker.instance));
        var m = new LuaInstanceMembers<NetChecker>(b);
        m.Do("CheckNetStatus", (self, _) => self.CheckNetStatus());
        m.Bool("HasNet", (self, _) => self.HasNet());
        m.Text("NetStatus", (self, _) => self.NetStatus());
        m.Text("GetNetStatus", (self, _) => self.GetNetStatus());
        m.Value("GetLocalIP", (self, _) => self.GetLocalIP());
        return b;
    }
}
