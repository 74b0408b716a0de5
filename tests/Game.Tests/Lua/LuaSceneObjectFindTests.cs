/*
 * Drives LuaSceneObjectFind from Lua snippets and checks both what the scripts get back and what
 * happens to the engine objects. A test builds its objects in the headless scene, runs a script
 * that leaves results in Lua globals, then reads those globals through Lua.Eval, Num or Vec. The
 * object cache, ViewController.UIShow and ViewController.mainCamera are static, so they outlive a
 * test instance and are reset around it. The camera tests rely on a 1280 by 720 screen, where
 * (640, 360) is the centre and its ray runs along the camera's view direction.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using Game.View.World.Map;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaSceneObjectFindTests : IDisposable
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the engine and Lua host
    /// exist when the statics are reset.
    /// </summary>
    private readonly LuaSceneFixture _scene = new();

    public LuaSceneObjectFindTests()
    {
        LuaSceneObjectFind.Clear();
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
    }

    /// <summary>
    /// Empties the static cache while the engine is still alive, so that no entry pointing at this
    /// scene's objects is carried into the next test.
    /// </summary>
    public void Dispose()
    {
        LuaSceneObjectFind.Clear();
        _scene.Dispose();
    }

    private LuaTestHost Lua => _scene.Lua;

    // Vectors reach scripts as tables of x, y and z.
    private Vector3 Vec(string name) => new(Num($"{name}.x"), Num($"{name}.y"), Num($"{name}.z"));

    /// <summary>
    /// Lua hands integers back as long and other numbers as double, so a cast to one of them would
    /// fail on the other; Convert takes both.
    /// </summary>
    private float Num(string expression) => Convert.ToSingle(Lua.Eval(expression), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes a camera that counts as the main one through its tag. The position must be set before
    /// LookAt, because the rotation is worked out from where the camera stands.
    /// </summary>
    private static Camera MainCamera(Vector3 position, Vector3 lookAt, string name = "cam")
    {
        var camera = new GameObject(name) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// The first lookup finds the object while it is active and stores it under 'battle', so the
    /// second still answers once a search of active objects would not. The same name under 'other'
    /// gives nil, which shows that entries belong to a group and that an uncached lookup skips
    /// objects that are switched off.
    /// </summary>
    [Fact]
    public void A_cached_object_stays_reachable_after_it_is_switched_off()
    {
        var cam = new GameObject("Cam");
        Lua.Run("first = LuaSceneObjectFind.GetSceneObject('battle', 'Cam')");
        cam.SetActive(false);

        Lua.Run("second = LuaSceneObjectFind.GetSceneObject('battle', 'Cam')");

        Assert.Same(cam, Lua.Eval("first"));
        Assert.Same(cam, Lua.Eval("second"));
        Assert.Null(Lua.Eval("LuaSceneObjectFind.GetSceneObject('other', 'Cam')"));
    }

    /// <summary>
    /// Flag is already off when it is loaded, so it can only be reached by way of the parent named
    /// in the third argument. Root is switched off after the load and must still come back from the
    /// cache, which shows that the parent was stored in the same group too.
    /// </summary>
    [Fact]
    public void A_switched_off_child_is_found_through_its_parent_and_both_are_cached()
    {
        var root = new GameObject("Root");
        var flag = LuaSceneFixture.Child(root, "Flag");
        flag.SetActive(false);

        Lua.Run("LuaSceneObjectFind.LoadSceneObject('battle', 'Flag', 'Root')");
        root.SetActive(false);

        Assert.Same(flag, LuaSceneObjectFind.FindCachedObject("battle", "Flag"));
        Assert.Same(root, LuaSceneObjectFind.FindCachedObject("battle", "Root"));
    }

    /// <summary>
    /// A destroyed object keeps its cache slot: the lookup gives nil although an active object of
    /// the same name exists, and does not search again. Unloading the group removes the slot, and
    /// only then is the new object found. Scripts that rebuild objects depend on this order.
    /// </summary>
    [Fact]
    public void A_destroyed_entry_reads_as_missing_until_its_group_is_unloaded()
    {
        var old = new GameObject("Cam");
        Lua.Run("LuaSceneObjectFind.GetSceneObject('battle', 'Cam')");
        EngineObject.DestroyImmediate(old);
        var fresh = new GameObject("Cam");

        Assert.Null(Lua.Eval("LuaSceneObjectFind.GetSceneObject('battle', 'Cam')"));
        Lua.Run("LuaSceneObjectFind.UnloadSceneObject('battle')");

        Assert.Same(fresh, Lua.Eval("LuaSceneObjectFind.GetSceneObject('battle', 'Cam')"));
    }

    [Fact]
    public void Destroying_by_name_drops_the_cache_entry()
    {
        var marker = new GameObject("Marker");
        Lua.Run("""
            LuaSceneObjectFind.GetSceneObject('map', 'Marker')
            LuaSceneObjectFind.DestoryObject('map', 'Marker')
            """);
        // The object is checked only after a frame has run, so a destroy that is put off to the
        // end of the frame counts as well.
        _scene.Engine.Step();

        Assert.True(marker.IsDestroyed);
        Assert.Null(LuaSceneObjectFind.FindCachedObject("map", "Marker"));
    }

    /// <summary>
    /// Ids stand in for the group and object names: 1 gives 'battle' and 2 gives 'Flag', so Y reads
    /// 2 from (1, 2, 3). Id 3 was never registered, and the call raises a Lua error, caught by
    /// pcall, instead of returning a default position.
    /// </summary>
    [Fact]
    public void Positions_are_read_by_registered_text_ids_and_an_unknown_id_raises()
    {
        var obj = new GameObject("Flag");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Lua.Run("""
            LuaSceneObjectFind.SetStringParamCache(1, 'battle')
            LuaSceneObjectFind.SetStringParamCache(2, 'Flag')
            y = LuaSceneObjectFind.GetObjectPositionY(1, 2)
            ok, err = pcall(LuaSceneObjectFind.GetObjectPositionZ, 1, 3)
            """);

        Assert.Equal(2.0, Lua.Eval("y"));
        Assert.Equal(false, Lua.Eval("ok"));
    }

    /// <summary>
    /// With two children at (0, 0, 0) and (2, 0, 4) the mean is (2, 0, 4) / 2 = (1, 0, 2). The
    /// grandchild at 100 on each axis would shift that far away if it were counted. With no
    /// children the answer is zero, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 0f, 2f)]
    [InlineData(0, 0f, 0f, 0f)]
    public void GetChildCenterPosition_is_the_mean_of_the_direct_childrens_world_positions(int children, float x, float y, float z)
    {
        var parent = new GameObject("Group");
        parent.Transform.Position = new Vector3(0f, 0f, 0f);
        if (children > 0)
        {
            LuaSceneFixture.Child(parent, "a").Transform.Position = Vector3.Zero;
            var b = LuaSceneFixture.Child(parent, "b");
            b.Transform.Position = new Vector3(2f, 0f, 4f);
            LuaSceneFixture.Child(b, "grandchild").Transform.Position = new Vector3(100f, 100f, 100f);
        }

        Lua.Run("c = LuaSceneObjectFind.GetChildCenterPosition('battle', 'Group')");

        Assert.Equal(new Vector3(x, y, z), Vec("c"));
    }

    [Fact]
    public void CalculatePoint_meets_the_ground_under_the_screen_point_and_gives_zero_for_a_ray_along_it()
    {
        // The camera looks down at 45 degrees towards (3, 0, 0), so the centre ray meets the plane
        // y = 0 exactly there.
        var camera = MainCamera(new Vector3(3f, 10f, -10f), new Vector3(3f, 0f, 0f));
        Lua.Run("p = LuaSceneObjectFind.CalculatePoint({x = 640, y = 360, z = 0})");
        var ground = Vec("p");
        Assert.Equal(3f, ground.X, 3);
        Assert.Equal(0f, ground.Y);
        Assert.Equal(0f, ground.Z, 3);

        // Now the target is at the camera's own height of 10. The ray runs level, never reaches y
        // = 0, and the zero vector stands for no hit.
        camera.Transform.LookAt(new Vector3(3f, 10f, 10f));
        Lua.Run("q = LuaSceneObjectFind.CalculatePoint({x = 640, y = 360, z = 0})");

        Assert.Equal(Vector3.Zero, Vec("q"));
    }

    /// <summary>
    /// The only camera is switched off, so it has to be taken from ViewController.mainCamera. It
    /// looks at the origin, which therefore lands on the screen centre (640, 360). After the call
    /// the camera must be off and UIShow false again, as the script found them.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_the_world_map_camera_is_lent_and_the_ui_flag_kept()
    {
        var mapCamera = MainCamera(new Vector3(0f, 10f, -10f), Vector3.Zero, "WorldMapCamera");
        ViewController.mainCamera = mapCamera.GameObject;
        mapCamera.GameObject.SetActive(false);
        ViewController.UIShow = false;

        Lua.Run("s = LuaSceneObjectFind.WorldToScreenPoint({x = 0, y = 0, z = 0})");

        var screen = Vec("s");
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
        Assert.False(mapCamera.GameObject.ActiveSelf);
        Assert.False(ViewController.UIShow);
    }

    /// <summary>
    /// The near box at (0, 5, -5) is halfway along the ray from the camera to the monster at the
    /// origin. The tag search must therefore look past the first hit to find 'Monster', and it
    /// returns the MonsterInfo component, not the object. Layer 10 has no collider and the point
    /// (10, 10) has nothing under it, so those give false and nil.
    /// </summary>
    [Fact]
    public void Taps_test_the_colliders_under_them_by_layer_and_tag()
    {
        MainCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var near = new GameObject("near") { Layer = 8, Tag = "Untagged" };
        near.Transform.Position = new Vector3(0f, 5f, -5f);
        near.AddComponent<BoxCollider>();
        var monster = new GameObject("monster") { Layer = 9, Tag = "Monster" };
        monster.AddComponent<BoxCollider>();
        var info = monster.AddComponent<MonsterInfo>();
        _scene.Engine.Step();

        Lua.Run("""
            tap = {x = 640, y = 360, z = 0}
            onEight = LuaSceneObjectFind.IsClickNextRoundButton(tap, 8)
            onTen = LuaSceneObjectFind.IsClickNextRoundButton(tap, 10)
            marker = LuaSceneObjectFind.ClickWorldMapBlock(tap, 'Monster')
            none = LuaSceneObjectFind.ClickWorldMapBlock({x = 10, y = 10, z = 0}, 'Monster')
            """);

        Assert.Equal(true, Lua.Eval("onEight"));
        Assert.Equal(false, Lua.Eval("onTen"));
        Assert.Same(info, Lua.Eval("marker"));
        Assert.Null(Lua.Eval("none"));
    }

    /// <summary>
    /// The box on layer 8 lies under the screen centre and would count as a hit by itself. The
    /// panel fills the canvas above it, and the touch is pressed at the same point and stepped
    /// through a frame before the query, so the interface claims it.
    /// </summary>
    [Fact]
    public void A_tap_on_the_user_interface_is_no_tap_on_the_scene()
    {
        MainCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        new GameObject("button") { Layer = 8 }.AddComponent<BoxCollider>();
        var canvas = UiBuilder.Canvas("ui", null, 0, new Vector2(1280f, 720f));
        UiBuilder.Image(UiBuilder.Fill("panel", canvas.Transform), Color.White);
        _scene.Engine.Headless!.HeadlessInput.PressTouch(1, new Vector2(640f, 360f));
        _scene.Engine.Step();

        Assert.Equal(false, Lua.Eval("LuaSceneObjectFind.IsClickNextRoundButton({x = 640, y = 360, z = 0}, 8)"));
    }

    /// <summary>
    /// The functions are passed as down, drag, up but the events are fired in reverse. Reading
    /// "up,drag,down" proves that each function is tied to its event kind and not to the order of
    /// calls.
    /// </summary>
    [Fact]
    public void RegisterClickEvent_sends_down_drag_and_up_to_their_functions()
    {
        var tile = new GameObject("Tile");
        Lua.Run("""
            heard = {}
            LuaSceneObjectFind.RegisterClickEvent('map', 'Tile',
              function() heard[#heard + 1] = 'down' end,
              function() heard[#heard + 1] = 'drag' end,
              function() heard[#heard + 1] = 'up' end)
            """);
        // The tile was made without a trigger, so the registration must have added this one.
        var trigger = tile.GetComponent<EventTrigger>()!;

        trigger.Dispatch(EventTriggerType.PointerUp);
        trigger.Dispatch(EventTriggerType.Drag);
        trigger.Dispatch(EventTriggerType.PointerDown);

        Assert.Equal("up,drag,down", Lua.Eval("table.concat(heard, ',')"));
    }

    /// <summary>
    /// Both calls act on one trigger. If the second added to the first, each event would be heard
    /// twice and the list would have six words instead of three.
    /// </summary>
    [Fact]
    public void RegisterClickEvent_again_replaces_the_earlier_functions_of_each_kind()
    {
        var tile = new GameObject("Tile");
        Lua.Run("""
            heard = {}
            local function say(word) return function() heard[#heard + 1] = word end end
            LuaSceneObjectFind.RegisterClickEvent('map', 'Tile', say('down1'), say('drag1'), say('up1'))
            LuaSceneObjectFind.RegisterClickEvent('map', 'Tile', say('down2'), say('drag2'), say('up2'))
            """);
        var trigger = tile.GetComponent<EventTrigger>()!;

        trigger.Dispatch(EventTriggerType.PointerDown);
        trigger.Dispatch(EventTriggerType.Drag);
        trigger.Dispatch(EventTriggerType.PointerUp);

        Assert.Equal("down2,drag2,up2", Lua.Eval("table.concat(heard, ',')"));
    }
}
