/*
 * Gives scripts the city controller's switches, camera operations and callbacks. Build, run from
 * the static Binding field, registers the class-wide members and then calls AddInstance for those
 * that need a controller. Instance entries pick their target with Self, which falls back to
 * MainCityScene.Instance, and do nothing or return null when there is none.
 */
using Game.Lua.Binding;
using Game.View.World.City;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the home city controller: the class-wide switches and operations with a dot call, the
/// controller's own with a colon call on <c>MainCityScene.Instance</c> (a dot call uses the live controller).
/// </summary>
internal static class MainCitySceneWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(MainCityScene), nameof(MainCityScene));
        // Only a getter is registered, so this binding offers scripts no way to replace the
        // controller.
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object?)MainCityScene.Instance));
        b.FlagField("UIShow", () => MainCityScene.UIShow, v => MainCityScene.UIShow = v);
        b.FlagField("LoginPos", () => MainCityScene.LoginPos, v => MainCityScene.LoginPos = v);
        b.FlagField("MissionComplete", () => MainCityScene.MissionComplete, v => MainCityScene.MissionComplete = v);
        b.PointField("CamerPos", () => MainCityScene.CamerPos, v => MainCityScene.CamerPos = v);
        // Assigning this field runs AddLuaFuntion, the same method that the Lua call of that name
        // reaches, so both routes behave alike.
        b.FunctionField("CarMissionComplete", () => MainCityScene.CarMissionComplete, MainCityScene.AddLuaFuntion);
        b.Method("SetObjFocus", lua =>
            lua.Return((object?)(lua.ArgObject<Engine.Transform>(1) is { } camera ? MainCityScene.SetObjFocus(camera, lua.ArgVector3(2)) : null)));
        b.Method("IsPointerOverUIObject", lua => lua.Return(MainCityScene.IsPointerOverUIObject()));
        b.Method("CameranEnble", lua =>
        {
            MainCityScene.CameranEnble(lua.ArgBool(1));
            return 0;
        });
        b.Method("AddLuaFuntion", lua =>
        {
            MainCityScene.AddLuaFuntion(lua.ArgFunction(1));
            return 0;
        });
        // No delegate is given for these names, so none of them is tied to a MainCityScene member
        // here.
        b.Nothing("InitScene", "LoadUI", "LoadLua", "PlayBGM", "DragEvent", "SetWaveQuality");
        AddInstance(b);
        return b;
    }

    private static void AddInstance(LuaTypeBinding b)
    {
        b.Method("ScopeQualified", lua =>
        {
            var scene = lua.Self(MainCityScene.Instance);
            // Self chooses the controller, while FirstArg locates the vector: position 2 in
            // "scene:ScopeQualified(v)", position 1 in the dot form. Both are needed for the two
            // forms to work.
            var first = lua.FirstArg<MainCityScene>();
            return lua.Return((object?)scene?.ScopeQualified(lua.ArgVector3(first)));
        });
        b.Method("CameraPosInit", lua =>
        {
            lua.Self(MainCityScene.Instance)?.CameraPosInit();
            return 0;
        });
        b.Method("OnDestroy", lua =>
        {
            // The Lua name is OnDestroy, but the work is done by CleanUp.
            lua.Self(MainCityScene.Instance)?.CleanUp();
            return 0;
        });
        var scene = new LuaFields<MainCityScene>(b);
        scene.Object("water", s => s.Water, (s, v) => s.Water = v);
        scene.Flag("TweenMove", s => s.TweenMove, (s, v) => s.TweenMove = v);
        scene.Point("Pos_Target", s => s.PosTarget, (s, v) => s.PosTarget = v);
        scene.Number("Xpos", s => s.Xpos, (s, v) => s.Xpos = v);
        scene.Number("Ypos", s => s.Ypos, (s, v) => s.Ypos = v);
        scene.Number("Zpos", s => s.Zpos, (s, v) => s.Zpos = v);
        // In an instance field assignment the controller is argument 1 and the new value argument
        // 2. Clicks are read with ArgReceivers, drag and zoom with ArgFunctions, so the readers
        // are not interchangeable.
        scene.WriteOnly("ClickOnCallBack", (s, lua) => s.ClickOnCallBack = lua.ArgReceivers(2));
        scene.WriteOnly("DragCallBack", (s, lua) => s.DragCallBack = lua.ArgFunctions(2));
        scene.WriteOnly("ZoomCallBack", (s, lua) => s.ZoomCallBack = lua.ArgFunctions(2));
    }
}
