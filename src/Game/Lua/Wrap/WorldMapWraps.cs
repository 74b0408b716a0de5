/*
 * Exposes the world map classes to Lua by building one binding per type and registering them all
 * when Types is initialised. Handlers follow two patterns: calls to static C# members mostly use
 * FirstArg to find where the real arguments begin, while instance calls take the object from
 * argument 1, their values from argument 2 on, and do nothing when there is no object. A handler
 * returns its number of Lua results, so 0 means none. Colours cross as tables with r, g, b and a,
 * through a pair of helpers at the end.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.View.Scene;
using Game.View.World.Map;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the world map: the map's entry point and streamer, its tiles and markers, the view rig's
/// controller, and the march helpers. Instance members take both call forms; a dot call on the view
/// controller uses the live one.
/// </summary>
internal static class WorldMapWraps
{
    /// <summary>
    /// The class has no static constructor, so the bindings are only sure to exist once this field
    /// has been read. WorldMapScene is registered without members, which gives scripts the type to
    /// name and nothing to call on it.
    /// </summary>
    public static readonly LuaTypeBinding[] Types =
    [
        LuaTypeBinding.Register(BuildMapController()),
        LuaTypeBinding.Register(BuildMapManager()),
        LuaTypeBinding.Register(BuildMonsterInfo()),
        LuaTypeBinding.Register(BuildEmptyBlock()),
        LuaTypeBinding.Register(BuildBlockDrawManager()),
        LuaTypeBinding.Register(BuildViewController()),
        LuaTypeBinding.Register(BuildWorldArmy()),
        LuaTypeBinding.Register(BuildWorldArmyMove()),
        LuaTypeBinding.Register(BuildPathLine()),
        LuaTypeBinding.Register(BuildMarchLine()),
        LuaTypeBinding.Register(new LuaTypeBinding(typeof(CWorldMap), nameof(CWorldMap)).Method("GetMapManager", lua =>
            lua.Return((object?)lua.ArgObject<CWorldMap>(1)?.GetMapManager()))),
        LuaTypeBinding.Register(new LuaTypeBinding(typeof(WorldMapScene), nameof(WorldMapScene))),
    ];

    private static LuaTypeBinding BuildMapController()
    {
        var b = new LuaTypeBinding(typeof(MapController), nameof(MapController));
        b.StaticGetters["LuaInstance"] = new LuaNativeFunction("LuaInstance", lua => lua.Return((object)MapController.LuaInstance));
        b.Method("GetMapManagerScript", lua => lua.Return((object?)MapController.GetMapManagerScript()));
        b.Method("jump", lua =>
        {
            // A colon call puts the object itself in front of the arguments, and FirstArg gives
            // the index after it. With a dot call the position, flag and callback argument are at
            // 1, 2 and 3; with a colon call they are at 2, 3 and 4. Offsets must therefore be
            // counted from first, not from a fixed index.
            var first = lua.FirstArg<MapController>();
            MapController.jump(lua.ArgVector2(first), lua.ArgBool(first + 1), lua.ArgOnce(first + 2));
            return 0;
        });
        b.Method("move", lua =>
        {
            MapController.move(lua.ArgVector3(lua.FirstArg<MapController>()));
            return 0;
        });
        b.Method("removeEmpty", lua =>
        {
            MapController.removeEmpty(lua.ArgVector2(lua.FirstArg<MapController>()));
            return 0;
        });
        b.Method("DespawnResource", _ =>
        {
            MapController.DespawnResource();
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildMapManager()
    {
        var b = new LuaTypeBinding(typeof(MapManager), nameof(MapManager));
        b.Method("RemoveAllBlock", lua =>
        {
            // RemoveAllBlock acts on one particular map manager, so argument 1 has to be that
            // object; the null-conditional call skips the work when it is not.
            lua.ArgObject<MapManager>(1)?.RemoveAllBlock();
            return 0;
        });
        b.Method("hideEmptyBlock", lua =>
        {
            lua.ArgObject<MapManager>(1)?.hideEmptyBlock(lua.ArgVector2(2));
            return 0;
        });
        var fields = new LuaFields<MapManager>(b);
        // The cast stores a whole number and drops any fraction, so writing 2.9 leaves 2.
        fields.Number("createPerSec", m => m.createPerSec, (m, v) => m.createPerSec = (int)v);
        fields.Number("CreatePerSec", m => m.CreatePerSec, (m, v) => m.CreatePerSec = (int)v);
        return b;
    }

    private static LuaTypeBinding BuildMonsterInfo()
    {
        var b = new LuaTypeBinding(typeof(MonsterInfo), nameof(MonsterInfo));
        var fields = new LuaFields<MonsterInfo>(b);
        fields.Number("monsterID", m => m.monsterID, (m, v) => m.monsterID = v);
        fields.Number("kingdom", m => m.kingdom, (m, v) => m.kingdom = (int)v);
        // The coordinate is bound in two halves: this getter returns the value as an object, and
        // the WriteOnly line below reads the new one as a vector from argument 2, since argument 1
        // is the object being written to.
        b.Getter("coordinate", lua => lua.Return((object?)lua.ArgObject<MonsterInfo>(1)?.coordinate));
        fields.WriteOnly("coordinate", (m, lua) => m.coordinate = lua.ArgVector2(2));
        return b;
    }

    private static LuaTypeBinding BuildEmptyBlock()
    {
        var b = new LuaTypeBinding(typeof(EmptyBlock), nameof(EmptyBlock));
        var fields = new LuaFields<EmptyBlock>(b);
        fields.Flag("curState", e => e.curState, (e, v) => e.curState = v);
        fields.Object("line", e => e.line, (e, v) => e.line = v);
        b.Getter("coordinate", lua => lua.Return((object?)lua.ArgObject<EmptyBlock>(1)?.coordinate));
        fields.WriteOnly("coordinate", (e, lua) => e.coordinate = lua.ArgVector2(2));
        return b;
    }

    private static LuaTypeBinding BuildBlockDrawManager()
    {
        var b = new LuaTypeBinding(typeof(BlockDrawManager), nameof(BlockDrawManager));
        b.Method("StartFillRenderList", lua =>
        {
            lua.ArgObject<BlockDrawManager>(1)?.StartFillRenderList();
            return 0;
        });
        b.Method("AddRenderObj", lua =>
        {
            lua.ArgObject<BlockDrawManager>(1)?.AddRenderObj(lua.ArgGameObject(2));
            return 0;
        });
        b.Method("SetRenderObjRenderQueue", lua =>
        {
            lua.ArgObject<BlockDrawManager>(1)?.SetRenderObjRenderQueue(lua.ArgInt(2), lua.ArgInt(3));
            return 0;
        });
        b.Nothing("TestLog", "CombineMeshes");
        var fields = new LuaFields<BlockDrawManager>(b);
        fields.Object("meshObj", m => m.meshObj, (m, v) => m.meshObj = v);
        b.Getter("m_combineS", lua => lua.Return((object?)lua.ArgObject<BlockDrawManager>(1)?.m_combineS));
        fields.WriteOnly("m_combineS", (m, lua) => m.m_combineS = lua.ArgObject<CCombineMesh>(2));
        // Only getters are added for the two dictionaries, so a script can read them but cannot
        // put another in their place through this binding.
        b.Getter("m_matObjDic", lua => lua.Return((object?)lua.ArgObject<BlockDrawManager>(1)?.m_matObjDic));
        b.Getter("m_materialsDic", lua => lua.Return((object?)lua.ArgObject<BlockDrawManager>(1)?.m_materialsDic));
        return b;
    }

    private static LuaTypeBinding BuildViewController()
    {
        var b = new LuaTypeBinding(typeof(ViewController), nameof(ViewController));
        // The lambda reads Instance on each access, so scripts follow the current controller and
        // not the one that was there at registration.
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object?)ViewController.Instance));
        b.FlagField("UIShow", () => ViewController.UIShow, v => ViewController.UIShow = v);
        // Reading gives null once the camera object is destroyed, so scripts do not get hold of a
        // dead one. The writer takes its value from argument 1, unlike the instance setters,
        // because a static field has no object ahead of the value.
        b.StaticField(
            "mainCamera",
            lua => lua.Return((object?)(ViewController.mainCamera is { IsDestroyed: false } camera ? camera : null)),
            lua =>
            {
                ViewController.mainCamera = lua.ArgGameObject(1);
                return 0;
            });
        b.Method("BindCamera", lua => lua.Return((object?)ViewController.BindCamera()));
        b.Method("CameranEnble", lua =>
        {
            ViewController.CameranEnble(lua.ArgBool(lua.FirstArg<ViewController>()));
            return 0;
        });
        b.Method("CheckCollider", lua => lua.Return(ViewController.CheckCollider()));
        b.Method("MoveWithObject", lua =>
        {
            var first = lua.FirstArg<ViewController>();
            // Self picks the controller passed in a colon call, or the live instance after a dot
            // call. If there is neither, the call is skipped and the handle is not even resolved.
            lua.Self(ViewController.Instance)?.MoveWithObject(LuaObjectUtils.Resolve(lua.ArgHandle(first)));
            return 0;
        });
        b.Method("StopMoveWithObject", lua =>
        {
            lua.Self(ViewController.Instance)?.StopMoveWithObject();
            return 0;
        });
        b.Method("OnEvent", lua =>
        {
            var first = lua.FirstArg<ViewController>();
            // Both a controller and a GameEvent are needed; if either is missing the event is
            // dropped and the script gets no result.
            if (lua.Self(ViewController.Instance) is { } view && lua.ArgObject<Game.Core.GameEvent>(first) is { } e)
            {
                view.OnEvent(e);
            }

            return 0;
        });
        b.Nothing("DragEvent");
        var fields = new LuaFields<ViewController>(b);
        fields.Flag("IsAllowToMove", v => v.IsAllowToMove, (v, value) => v.IsAllowToMove = value);
        // Unlike the methods above, this getter has no fallback to the live controller: the object
        // must be argument 1. In the write below, a null from ArgObject is stored as it is and
        // clears the reference.
        b.Getter("m_MapManager", lua => lua.Return((object?)lua.ArgObject<ViewController>(1)?.m_MapManager));
        fields.WriteOnly("m_MapManager", (v, lua) => v.m_MapManager = lua.ArgObject<MapManager>(2));
        return b;
    }

    private static LuaTypeBinding BuildWorldArmy()
    {
        var b = new LuaTypeBinding(typeof(WorldArmy), nameof(WorldArmy))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new WorldArmy())),
        };
        // These helpers read from argument 1 without FirstArg, so scripts must use a dot, as in
        // WorldArmy.ArmyToWard(from, to); a colon would shift the arguments by one.
        b.Method("ArmyToWard", lua => lua.Return(WorldArmy.ArmyToWard(lua.ArgVector3(1), lua.ArgVector3(2))));
        b.Method("PointRotate", lua => lua.Return((object)WorldArmy.PointRotate(lua.ArgVector3(1))));
        b.Method("SetFrameAniToWard", lua =>
        {
            WorldArmy.SetFrameAniToWard(LuaObjectUtils.Resolve(lua.ArgHandle(1)), lua.ArgInt(2));
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildWorldArmyMove()
    {
        var b = new LuaTypeBinding(typeof(WorldArmyMove), nameof(WorldArmyMove));
        b.Method("SetMoveDirection", lua =>
        {
            lua.ArgObject<WorldArmyMove>(1)?.SetMoveDirection(lua.ArgVector3(2), lua.ArgVector3(3));
            return 0;
        });
        b.Method("SetRow", lua =>
        {
            lua.ArgObject<WorldArmyMove>(1)?.SetRow(lua.ArgInt(2));
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildPathLine()
    {
        var b = new LuaTypeBinding(typeof(PathLine), nameof(PathLine));
        b.Method("SetFromTo", lua =>
        {
            lua.ArgObject<PathLine>(1)?.SetFromTo(lua.ArgVector3(2), lua.ArgVector3(3), lua.ArgInt(4));
            return 0;
        });
        // GetColor is static, so it looks up its number through FirstArg, while SetFromTo above
        // needs a PathLine in argument 1.
        b.Method("GetColor", lua => lua.Return((object)ColourTable(PathLine.GetColor(lua.ArgInt(lua.FirstArg<PathLine>())))));
        var fields = new LuaFields<PathLine>(b);
        fields.Number("_Width", p => p._Width, (p, v) => p._Width = v);
        fields.Number("length", p => p.length, (p, v) => p.length = v);
        return b;
    }

    private static LuaTypeBinding BuildMarchLine()
    {
        var b = new LuaTypeBinding(typeof(MarchLine), nameof(MarchLine));
        b.Method("SetFromTo", lua =>
        {
            lua.ArgObject<MarchLine>(1)?.SetFromTo(lua.ArgVector3(2), lua.ArgVector3(3));
            return 0;
        });
        b.Method("SetColor", lua =>
        {
            lua.ArgObject<MarchLine>(1)?.SetColor(ArgColour(lua, 2));
            return 0;
        });
        return b;
    }

    /// <summary>
    /// Builds a new dictionary on each call, so changing the result does not alter the colour it
    /// came from. The keys must match the names ArgColour reads, so that a colour can go out to Lua
    /// and come back.
    /// </summary>
    private static Dictionary<string, float> ColourTable(Color c) => new(StringComparer.Ordinal) { ["r"] = c.R, ["g"] = c.G, ["b"] = c.B, ["a"] = c.A };

    /// <summary>A colour given as a table of r, g, b and a (a missing part is 1); white for anything else.</summary>
    private static Color ArgColour(LuaState lua, int index)
    {
        // Looking up a field on nil or a number would raise a Lua error, so anything but a table
        // is turned away before Part runs.
        if (lua.Type(index) != LuaType.Table)
        {
            return Color.White;
        }

        float Part(string name)
        {
            // GetField pushes the value and returns its type, so the number is read from the top
            // of the stack at -1. The type must be Number itself: a text such as "0.5" counts as
            // missing and gives 1.
            var part = lua.GetField(index, name) == LuaType.Number ? (float)lua.ToNumber(-1) : 1f;
            // The pop is needed even when the field was nil, since GetField pushes that too;
            // without it each part would leave a value behind and a negative index would point
            // elsewhere.
            lua.Pop(1);
            return part;
        }

        // For { r = 0.5, a = 0 } this gives 0.5, 1, 1, 0: absent parts become 1, but a zero that
        // is present is kept.
        return new Color(Part("r"), Part("g"), Part("b"), Part("a"));
    }
}
