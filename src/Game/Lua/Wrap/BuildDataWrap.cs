/*
 * Exposes BuildData to Lua as a table of named functions and fields, all assembled by Build when
 * the static Binding field is initialised. Build adds the simple calls itself, then hands the same
 * binding to AddPlacing, AddCallbacks and AddFields. Each lambda converts Lua arguments by
 * position, forwards to BuildData and returns how many results Lua receives. No state is kept
 * here: field reads and writes go straight to BuildData's static members, except ExistingBuilding,
 * which belongs to a BuildData object passed as argument 1.
 */
using Game.Lua.Binding;
using System.Numerics;
using Engine;
using Game.View.World.City;

namespace Game.Lua.Wrap;

/// <summary>Lua side of the city's building registry; every operation is static (a dot call).</summary>
internal static class BuildDataWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(BuildData), nameof(BuildData));
        b.Method("GetbuidData", lua => lua.Return((object?)BuildData.GetbuidData(lua.ArgInt(1))));
        // A name that ArgName gives as null never reaches getModleObj; the script gets nil
        // instead.
        b.Method("getModleObj", lua => lua.Return((object?)(lua.ArgName(1, "BuildData.getModleObj") is { } name ? BuildData.getModleObj(name) : null)));
        b.Method("CreateBuild", lua =>
        {
            BuildData.CreateBuild(lua.ArgInt(1), lua.ArgString(2));
            return 0;
        });
        b.Method("RemoveBuild", lua =>
        {
            BuildData.RemoveBuild(lua.ArgInt(1));
            return 0;
        });
        b.Method("SetBoxSize", lua =>
        {
            // The size comes as three separate numbers after the id, unlike CreateEffect, which
            // takes each group of three as one table.
            BuildData.SetBoxSize(lua.ArgInt(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            return 0;
        });
        b.Method("SetBoxCenter", lua =>
        {
            BuildData.SetBoxCenter(lua.ArgInt(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            return 0;
        });
        b.Method("SetOnFire", lua =>
        {
            BuildData.SetOnFire(lua.ArgInt(1), lua.ArgBool(2));
            return 0;
        });
        b.Method("SetBuildSleepingEffect", lua =>
        {
            BuildData.SetBuildSleepingEffect(lua.ArgInt(1), lua.ArgBool(2));
            return 0;
        });
        b.Method("SetBuildUnlock", lua =>
        {
            BuildData.SetBuildUnlock(lua.ArgInt(1), lua.ArgBool(2));
            return 0;
        });
        b.Method("LvCtrl", lua =>
        {
            BuildData.LvCtrl(lua.ArgInt(1), lua.ArgBool(2), lua.ArgInt(3), lua.ArgBool(4));
            return 0;
        });
        b.Method("GetBuildInfoText", lua =>
        {
            // No result is pushed, so a script that assigns from this call gets nil.
            BuildData.GetBuildInfoText(lua.ArgString(1), lua.ArgInt(2));
            return 0;
        });
        AddPlacing(b);
        AddCallbacks(b);
        AddFields(b);
        return b;
    }

    /// <summary>
    /// CreatUIFlollow chooses its form by the Lua type of argument 3, not by its truth: an explicit
    /// false still takes the form with the flag, while nil or the number 0 takes the form with two
    /// arguments.
    /// </summary>
    private static void AddPlacing(LuaTypeBinding b)
    {
        b.Method("CreateEffect", lua =>
        {
            // ArgTriple accepts {1, 2, 3} or a table with x, y and z. An argument that is not a
            // table becomes Vector3.Zero, so an omitted one counts as zeros and raises no error. A
            // list of two, such as {5, 6}, is read as an x, y, z table and is not padded.
            BuildData.CreateEffect(lua.ArgInt(1), lua.ArgGameObject(2), lua.ArgTriple(3), lua.ArgTriple(4), lua.ArgTriple(5));
            return 0;
        });
        b.Method("CreatOnWorkEffect", lua =>
        {
            BuildData.CreatOnWorkEffect(lua.ArgInt(1), lua.ArgGameObject(2), lua.ArgFloat(3), lua.ArgTriple(4));
            return 0;
        });
        b.Method("AddToBuildRoot", lua =>
        {
            BuildData.AddToBuildRoot(lua.ArgInt(1), lua.ArgGameObject(2));
            return 0;
        });

        // The form with the ordering flag gives the follower; the one without gives nothing for a missing slot.
        b.Method("CreatUIFlollow", lua => lua.Return((object?)(lua.Type(3) == KeraLua.LuaType.Boolean
            ? BuildData.CreatUIFlollow(lua.ArgInt(1), lua.ArgGameObject(2), lua.ArgBool(3))
            : BuildData.CreatUIFlollow(lua.ArgInt(1), lua.ArgGameObject(2)))));
        // The script may pass either a Transform or a GameObject, because Placed turns both into a
        // Transform. If it finds neither, the lookup is skipped and nil is returned.
        b.Method("GetGameObjectUIFollow", lua => lua.Return((object?)(Placed(lua, 1) is { } t ? BuildData.GetGameObjectUIFollow(t) : null)));
        b.Method("MoveToBuild", lua =>
        {
            BuildData.MoveToBuild(lua.ArgInt(1), lua.ArgOnce(2));
            return 0;
        });
        b.Method("SetMoveTime", lua => lua.Return(BuildData.SetMoveTime(lua.ArgVector3(1), lua.ArgVector3(2))));
    }

    /// <summary>
    /// The six functions given to Register are also the setters of the function fields in
    /// AddFields, so calling addCallBack(f) and assigning OnClickLuaCallBack = f take the same
    /// path. A change to one of them affects both routes. removeMainDragCallback is registered like
    /// the rest: it takes a function, and it is what a write to ReDragClickCallBack calls.
    /// </summary>
    private static void AddCallbacks(LuaTypeBinding b)
    {
        Register(b, "addCallBack", BuildData.addCallBack);
        Register(b, "addMainseneTouchCallback", BuildData.addMainseneTouchCallback);
        Register(b, "addAutoEndMoveCallBack", BuildData.addAutoEndMoveCallBack);
        Register(b, "addMainDragCallback", BuildData.addMainDragCallback);
        Register(b, "removeMainDragCallback", BuildData.removeMainDragCallback);
        Register(b, "addOnAirCallBack", BuildData.addOnAirCallBack);
        b.Method("OnClickCallBackLua", lua =>
        {
            BuildData.OnClickCallBackLua(lua.ArgInt(1));
            return 0;
        });
        b.Method("OnAirCall", lua =>
        {
            BuildData.OnAirCall(lua.ArgInt(1));
            return 0;
        });
        Call(b, "MainseneTouchCallback", BuildData.MainseneTouchCallback);
        Call(b, "AutoEndMoveCallback", BuildData.AutoEndMoveCallback);
        Call(b, "MainDragCallback", BuildData.MainDragCallback);
        Call(b, "ReMainDragCallback", BuildData.ReMainDragCallback);
    }

    private static void AddFields(LuaTypeBinding b)
    {
        // The getter lambda runs at each read, so a script sees the map BuildData holds at that
        // moment. A write must hand back an object of the same type; a plain Lua table is refused.
        b.TableField("buildData", () => BuildData.buildData, v => BuildData.buildData = v);
        b.TableField("modelData", () => BuildData.modelData, v => BuildData.modelData = v);
        b.TableField("boxScaleData", () => BuildData.boxScaleData, v => BuildData.boxScaleData = v);
        b.TableField("boxCenterData", () => BuildData.boxCenterData, v => BuildData.boxCenterData = v);
        b.FunctionField("OnClickLuaCallBack", () => BuildData.OnClickLuaCallBack, BuildData.addCallBack);
        b.FunctionField("mainsceneClickCallBack", () => BuildData.mainsceneClickCallBack, BuildData.addMainseneTouchCallback);
        b.FunctionField("AutoEndMoveCallBack", () => BuildData.AutoEndMoveCallBack, BuildData.addAutoEndMoveCallBack);
        b.FunctionField("DragClickCallBack", () => BuildData.DragClickCallBack, BuildData.addMainDragCallback);
        b.FunctionField("ReDragClickCallBack", () => BuildData.ReDragClickCallBack, BuildData.removeMainDragCallback);
        b.FunctionField("ClickOnAirLuaCallBack", () => BuildData.ClickOnAirLuaCallBack, BuildData.addOnAirCallBack);
        // The getter hides a destroyed root as nil, so a script can test the field before using
        // it. In a static field's setter the new value is argument 1, since there is no object in
        // front of it; in an instance setter, such as ExistingBuilding, it is argument 2.
        b.StaticField(
            "m_buildRoot",
            lua => lua.Return((object?)(BuildData.m_buildRoot is { IsDestroyed: false } root ? root : null)),
            lua =>
            {
                BuildData.m_buildRoot = lua.ArgGameObject(1);
                return 0;
            });
        // Reading hands out a copy, so changes to it stay with the script. If the list holds three
        // ids and a script adds a fourth to what it read, BuildData still has three until the
        // script assigns its list back to m_posList.
        b.StaticField(
            "m_posList",
            lua => lua.Return((object)Copy(BuildData.m_posList)),
            lua =>
            {
                BuildData.m_posList = ResourceArgs.Ids(lua, 1);
                return 0;
            });
        // Only a getter is registered here, and it reads BuildData.Speed afresh each time.
        b.StaticGetters["speed"] = new LuaNativeFunction("speed", lua => lua.Return(BuildData.Speed));
        // Follows the same copy rule as m_posList, but per object: a read without a BuildData in
        // argument 1 gives nil, and a write without one does nothing.
        b.Getter("ExistingBuilding", lua => lua.Return((object?)(lua.ArgObject<BuildData>(1) is { } data ? Copy(data.ExistingBuilding) : null)));
        b.Setter("ExistingBuilding", lua =>
        {
            if (lua.ArgObject<BuildData>(1) is { } data)
            {
                data.ExistingBuilding = ResourceArgs.Ids(lua, 2);
            }

            return 0;
        });
    }

    /// <summary>A copy the scripts index from 1; writing one back replaces the list.</summary>
    private static IntList Copy(List<int> list)
    {
        var copy = new IntList();
        copy.AddRange(list);
        return copy;
    }

    /// <summary>
    /// Tries the argument as a Transform first, then as a GameObject whose Transform is taken; null
    /// means it was neither.
    /// </summary>
    private static Transform? Placed(LuaState lua, int index) => lua.ArgObject<Transform>(index) ?? lua.ArgGameObject(index)?.Transform;

    /// <summary>
    /// Adds a method whose one argument is a function. Anything ArgFunction cannot read as a
    /// function arrives at the register delegate as null, so each delegate must accept null.
    /// </summary>
    private static void Register(LuaTypeBinding b, string name, Action<Game.Core.ILuaFunction?> register) =>
        b.Method(name, lua =>
        {
            register(lua.ArgFunction(1));
            return 0;
        });

    /// <summary>
    /// Adds a method that ignores whatever the script passes and returns nothing, for BuildData
    /// operations without parameters.
    /// </summary>
    private static void Call(LuaTypeBinding b, string name, Action call) =>
        b.Method(name, _ =>
        {
            call();
            return 0;
        });
}
