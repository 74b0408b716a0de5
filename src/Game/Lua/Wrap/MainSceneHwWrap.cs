/*
 * Gives scripts the MainSceneHw controller: its height limits, camera focus, vector helpers,
 * events and input callbacks. The static Binding field runs Build, which registers the class-wide
 * entries first and leaves those that need a controller to AddInstance. There Self supplies the
 * controller from the call or from MainSceneHw.Instance, and a missing one turns the call into a
 * no-op or a null result. Field access goes through LuaFields, which pairs each Lua name with a
 * getter and setter, or with a setter alone for callbacks.
 */
using Game.Lua.Binding;
using Game.View.World.City;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the second city controller: class-wide members with a dot call, the controller's own with a
/// colon call on <c>MainSceneHw.Instance</c> (a dot call uses the live controller).
/// </summary>
internal static class MainSceneHwWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(MainSceneHw), nameof(MainSceneHw));
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object?)MainSceneHw.Instance));
        // YDown and YUp are registered as getters only, so scripts can read them but this binding
        // gives no way to set them.
        b.StaticGetters["YDown"] = new LuaNativeFunction("YDown", lua => lua.Return(MainSceneHw.YDown));
        b.StaticGetters["YUp"] = new LuaNativeFunction("YUp", lua => lua.Return(MainSceneHw.YUp));
        b.FlagField("LoginPos", () => MainSceneHw.LoginPos, v => MainSceneHw.LoginPos = v);
        b.PointField("CamerPos", () => MainSceneHw.CamerPos, v => MainSceneHw.CamerPos = v);
        // Without a Transform as argument 1 the focus call is skipped and the result is null; the
        // vector is then not read.
        b.Method("SetObjFocus", lua =>
            lua.Return((object?)(lua.ArgObject<Engine.Transform>(1) is { } camera ? MainSceneHw.SetObjFocus(camera, lua.ArgVector3(2)) : null)));
        b.Method("IsPointerOverUIObject", lua => lua.Return(MainSceneHw.IsPointerOverUIObject()));
        b.Method("CameranEnble", lua =>
        {
            MainSceneHw.CameranEnble(lua.ArgBool(1));
            return 0;
        });

        // The routine starts on the timer service and its handle comes back, so a script may stop it.
        b.Method("AllowMove", lua => lua.Return((object?)Game.Core.MyTimeTool.GetInstance().StartCoroutine(
            MainSceneHw.AllowMove(lua.ArgFloat(1), lua.ArgOnce(2)))));
        // The vector helpers work purely on their arguments, so they need no controller and their
        // positions start at 1.
        b.Method("PointOnRightSideOfVector", lua => lua.Return(MainSceneHw.PointOnRightSideOfVector(lua.ArgVector2(1), lua.ArgVector2(2), lua.ArgVector2(3))));
        b.Method("PointToVector2", lua => lua.Return((object)MainSceneHw.PointToVector2(lua.ArgVector2(1), lua.ArgVector2(2), lua.ArgVector2(3))));
        b.Method("IgnoreYAxis", lua => lua.Return((object)MainSceneHw.IgnoreYAxis(lua.ArgVector3(1))));
        b.Nothing("InitScene", "LoadUI", "LoadLua", "PlayBGM", "DragEvent");
        AddInstance(b);
        return b;
    }

    private static void AddInstance(LuaTypeBinding b)
    {
        b.Method("ScopeQualified", lua =>
        {
            var scene = lua.Self(MainSceneHw.Instance);
            // With no controller the null-conditional call skips reading the vector too, and null
            // is returned.
            return lua.Return((object?)scene?.ScopeQualified(lua.ArgVector3(lua.FirstArg<MainSceneHw>())));
        });
        b.Method("CameraPosInit", lua =>
        {
            lua.Self(MainSceneHw.Instance)?.CameraPosInit();
            return 0;
        });
        b.Method("OnEvent", lua =>
        {
            var first = lua.FirstArg<MainSceneHw>();
            // Both a controller and a GameEvent are required; otherwise the event is dropped
            // without an error. The event sits at 2 after a colon call and at 1 after a dot call,
            // which is what first records.
            if (lua.Self(MainSceneHw.Instance) is { } scene && lua.ArgObject<Game.Core.GameEvent>(first) is { } e)
            {
                scene.OnEvent(e);
            }

            return 0;
        });
        b.Method("OnDestroy", lua =>
        {
            // Scripts call OnDestroy, but it is CleanUp that runs on the controller.
            lua.Self(MainSceneHw.Instance)?.CleanUp();
            return 0;
        });
        var scene = new LuaFields<MainSceneHw>(b);
        scene.Place("ItemOffset", s => s.ItemOffset, (s, v) => s.ItemOffset = v);
        scene.Flag("IsAllowToMove", s => s.IsAllowToMove, (s, v) => s.IsAllowToMove = v);
        scene.Number("Xpos", s => s.Xpos, (s, v) => s.Xpos = v);
        scene.Number("Ypos", s => s.Ypos, (s, v) => s.Ypos = v);
        scene.Number("Zpos", s => s.Zpos, (s, v) => s.Zpos = v);
        // The callbacks have a setter and no getter. Position 2 holds the assigned value, because
        // the controller itself is argument 1.
        scene.WriteOnly("ClickOnCallBack", (s, lua) => s.ClickOnCallBack = lua.ArgReceivers(2));
        scene.WriteOnly("DragCallBack", (s, lua) => s.DragCallBack = lua.ArgFunctions(2));
        scene.WriteOnly("ZoomCallBack", (s, lua) => s.ZoomCallBack = lua.ArgFunctions(2));
    }
}
