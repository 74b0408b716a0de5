/*
 * Checks the Lua helpers that read and change transforms: position, scale, children, content size
 * and the placing of a UI object over a world object. The tests share one object, registered as
 * "h" and starting at (1, 2, 3), against which small moves are measured. Several setters skip
 * changes below a threshold, so the cases look at values on both sides of it. Calls with 4242 use
 * a handle without an object and expect no change or a neutral value.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Lua.Widgets;

public sealed class LuaTransformTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();
    private readonly GameObject _obj = new("obj");

    public LuaTransformTests()
    {
        // Expected values throughout the class depend on this start, so changing it means changing
        // the cases as well.
        _obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        _scene.Register(_obj, "h");
    }

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// Without a fifth argument a difference of 0.002 is ignored and 0.003 is applied. With 0.1 as
    /// the fifth, 1.05 stays at 1 while 1.2 is taken over. One axis beyond the threshold is enough
    /// to move the object.
    /// </summary>
    [Theory]
    [InlineData("LuaObjectUtils.SetPosition(h, 1.001, 2.001, 2.999)", 1f, 2f, 3f)]
    [InlineData("LuaObjectUtils.SetPosition(h, 1.002, 2, 3)", 1f, 2f, 3f)]
    [InlineData("LuaObjectUtils.SetPosition(h, 1, 2.003, 3)", 1f, 2.003f, 3f)]
    [InlineData("LuaObjectUtils.SetPosition(h, 1.05, 2, 3, 0.1)", 1f, 2f, 3f)]
    [InlineData("LuaObjectUtils.SetPosition(h, 1.2, 2, 3, 0.1)", 1.2f, 2f, 3f)]
    [InlineData("LuaObjectUtils.SetWorldPosition(h, 1.001, 2, 3)", 1f, 2f, 3f)]
    [InlineData("LuaObjectUtils.SetWorldPosition(h, 4, 2, 3)", 4f, 2f, 3f)]
    public void A_move_within_the_change_threshold_on_every_axis_leaves_the_object_alone(string call, float x, float y, float z)
    {
        var version = _obj.Transform.Version;

        Lua.Run(call);

        Assert.Equal(new Vector3(x, y, z), _obj.Transform.LocalPosition);
        // The version must stay the same exactly when nothing moved, so a skipped call does not
        // even mark the transform as changed. The condition looks at x and y only; a case that
        // moves z alone would need it extended.
        Assert.Equal(x == 1f && y == 2f, _obj.Transform.Version == version);
    }

    [Fact]
    public void IsChange_is_strict_about_its_threshold()
    {
        // A difference equal to the threshold is no change, so ±0.5 gives false. The sign does not
        // matter: -0.51 counts as a change.
        Assert.Equal(false, Lua.Eval("LuaObjectUtils.IsChange({x=0, y=0, z=0}, {x=0.5, y=-0.5, z=0.5}, 0.5)"));
        Assert.Equal(true, Lua.Eval("LuaObjectUtils.IsChange({x=0, y=0, z=0}, {x=0, y=0, z=-0.51}, 0.5)"));
    }

    [Fact]
    public void Position_copy_takes_the_source_and_ignores_a_missing_one()
    {
        var source = new GameObject("source");
        source.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        _scene.Register(source, "src");

        // With two arguments the second is an object to copy from. The unknown source comes first,
        // while the starting position can still be recognised.
        Lua.Run("LuaObjectUtils.SetPosition(h, 4242)");
        Assert.Equal(new Vector3(1f, 2f, 3f), _obj.Transform.LocalPosition);

        Lua.Run("LuaObjectUtils.SetPosition(h, src)");
        Assert.Equal(new Vector3(7f, 8f, 9f), _obj.Transform.LocalPosition);
    }

    /// <summary>
    /// A single number sets x and y and leaves z at 1. The optional fifth argument is a threshold
    /// as with positions: 1.3 differs from 1 by 0.3, less than 0.5, so it is dropped.
    /// </summary>
    [Theory]
    [InlineData("LuaObjectUtils.SetScale(h, 2)", 2f, 2f, 1f)]
    [InlineData("LuaObjectUtils.SetScale(h, 2, 3, 4)", 2f, 3f, 4f)]
    [InlineData("LuaObjectUtils.SetScale(h, 1.001, 1, 1)", 1f, 1f, 1f)]
    [InlineData("LuaObjectUtils.SetScale(h, 1.3, 1, 1, 0.5)", 1f, 1f, 1f)]
    public void SetScale_forms(string call, float x, float y, float z)
    {
        Lua.Run(call);

        Assert.Equal(new Vector3(x, y, z), _obj.Transform.LocalScale);
    }

    /// <summary>
    /// Rotation reads as ones, like scale, and not as zeros; scripts get a usable vector instead of
    /// nil.
    /// </summary>
    [Theory]
    [InlineData("GetRotation", 1f)]
    [InlineData("GetScale", 1f)]
    [InlineData("GetPosition", 0f)]
    [InlineData("GetWorldPosition", 0f)]
    [InlineData("GetForwardPosition", 0f)]
    public void A_missing_object_reads_as_its_neutral_vector(string operation, float each)
    {
        Lua.Run($"v = LuaObjectUtils.{operation}(4242)");

        Assert.Equal([(double)each, each, each], new[] { Lua.Eval("v.x"), Lua.Eval("v.y"), Lua.Eval("v.z") }.Cast<double>());
    }

    [Fact]
    public void SetChildrenPosition_moves_direct_children_only()
    {
        var child = LuaSceneFixture.Child(_obj, "child");
        var grandchild = LuaSceneFixture.Child(child, "grandchild");
        grandchild.Transform.LocalPosition = new Vector3(5f, 5f, 5f);

        Lua.Run("LuaObjectUtils.SetChildrenPosition(h, 1, 1, 1)");

        Assert.Equal(Vector3.One, child.Transform.LocalPosition);
        // This is the local position. In the world the grandchild still moves along with its
        // parent.
        Assert.Equal(new Vector3(5f, 5f, 5f), grandchild.Transform.LocalPosition);
    }

    /// <summary>
    /// The panel is 200 × 100, so the height is half the width: a width of 50 gives 25. Asking for
    /// 300 changes nothing, because the panel is already narrower.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 50f)]
    [InlineData(50f, 50f, 25f)]
    [InlineData(200f, 200f, 100f)]
    [InlineData(300f, 200f, 100f)]
    public void SetContentSizeUnderSize_only_ever_shrinks_keeping_the_aspect(float width, float expectedWidth, float expectedHeight)
    {
        var rect = UiBuilder.Element("panel", _obj.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
        _scene.Register(rect.GameObject, "panel");

        Lua.Run($"LuaObjectUtils.SetContentSizeUnderSize(panel, {width})");

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), rect.SizeDelta);
        Assert.Equal((double)expectedWidth, Lua.Eval("LuaObjectUtils.GetContentSize(panel).x"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void UpdateWorldMapUI_places_the_UI_object_only_while_the_scene_camera_is_active(bool cameraActive, bool moved)
    {
        var sceneCamera = new GameObject("MainCamera");
        sceneCamera.AddComponent<Camera>();
        var uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        uiCamera.Orthographic = true;
        // The UI camera stands far from the origin, where the bar starts. An x above 90 therefore
        // shows that the bar was placed relative to this camera, and an untouched bar stays near
        // 0.
        uiCamera.Transform.Position = new Vector3(100f, 0f, 0f);
        sceneCamera.SetActive(cameraActive);
        _obj.Transform.Position = new Vector3(1f, 0f, 10f);
        var ui = new GameObject("bar");
        _scene.Register(ui, "bar");

        // The second call has no world object to follow and must not undo the placing done by the
        // first.
        Lua.Run("LuaObjectUtils.UpdateWorldMapUI(h, bar, 0.5)\nLuaObjectUtils.UpdateWorldMapUI(4242, bar, 0.5)");

        Assert.Equal(moved, ui.Transform.Position.X > 90f);
    }
}
