/*
 * Checks the Lua helpers that change images, buttons, materials, render queues, path meshes and
 * the meshes of planes. Each test builds objects in C#, registers them with the scene fixture so
 * that a script can name them as globals, runs one or more LuaObjectUtils calls and then reads the
 * C# components. The constructor puts a sprite into a cache shared through a singleton, and
 * Dispose takes it out again. The number 4242 is passed where a script holds a handle to no
 * registered object.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Assets;
using Game.Core.Script;
using System.Numerics;

namespace Game.Tests.Lua.Widgets;

public sealed class LuaImageTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();
    /// <summary>
    /// The sprites are told apart by reference, not by content. The pixel arrays hold one entry per
    /// pixel: 2 × 2 = 4 here and 4 × 4 = 16 for the icon.
    /// </summary>
    private readonly Sprite _old = new(Texture2D.FromPixels("old", 2, 2, new Color32[4])) { Name = "old" };
    private readonly Sprite _icon = new(Texture2D.FromPixels("icon", 4, 4, new Color32[16])) { Name = "icon" };

    public LuaImageTests()
    {
        // Seeding the cache lets a script ask for 'icon' by name without any asset on disk.
        TextureManage.Instance.m_spriteCatch["icon"] = _icon;
    }

    public void Dispose()
    {
        // The cache belongs to a singleton and outlives this test, so an entry left behind would
        // be visible to later tests.
        TextureManage.Instance.m_spriteCatch.Remove("icon");
        _scene.Dispose();
    }

    private LuaTestHost Lua => _scene.Lua;

    [Fact]
    public void An_unknown_sprite_keeps_the_old_image_while_the_child_form_clears_it()
    {
        var root = ImageObject("root", null);
        var named = ImageObject("item_icon", root.Transform);
        var other = ImageObject("frame", root.Transform);

        // Starting from _old matters: a failed lookup must leave a sprite that can be recognised,
        // not merely one that is not null.
        Lua.Run("LuaObjectUtils.SetTexture(root, 'missing')");
        Assert.Same(_old, root.GetComponent<Image>()!.Sprite);
        Lua.Run("LuaObjectUtils.SetTexture(root, 'icon')");
        Assert.Same(_icon, root.GetComponent<Image>()!.Sprite);

        // With a third argument the call works on children chosen by name: 'icon' matches
        // item_icon but not frame. The sprite 'missing' is unknown, so the matching child ends
        // with null, whereas the two-argument form above kept the old sprite.
        Lua.Run("LuaObjectUtils.SetTexture(root, 'missing', 'icon')");
        Assert.Null(named.GetComponent<Image>()!.Sprite);
        Assert.Same(_old, other.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_grey_button_draws_grey_takes_no_input_and_keeps_a_white_disabled_tint()
    {
        var canvas = UiBuilder.Canvas("canvas", null, 0, new Vector2(800f, 600f));
        var rect = UiBuilder.Element("button", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 40f));
        var button = UiBuilder.Button(rect, "OK", 20, Color.Red, Color.White);
        _scene.Register(rect.GameObject, "button");
        var image = rect.GetComponent<Image>()!;

        Lua.Run("LuaObjectUtils.SetButtonGray(button, true)");
        // The material is kept now because the second grey call replaces it on the image.
        var first = image.Material;
        // Draw commands exist only once a frame has been stepped. The command is taken before the
        // button is set back, so it still describes the grey state when the assertions run.
        _scene.Engine.StepFrames(1);
        var drawn = _scene.Engine.RenderWorld.Ui.Commands.Single(c => ReferenceEquals(c.Source, image));
        Lua.Run("LuaObjectUtils.SetButtonGray(button, false)");

        Assert.True(drawn.Grey);
        Assert.Equal(Color.Red, drawn.Color);
        // The grey look is a material with the grey shader and its property at 1. The removed
        // material still holds both values after the image has moved on to another.
        Assert.Equal((Material.GreyShader, 1), (first!.ShaderName, first.GetInt(Material.GreyProperty)));
        Assert.NotSame(first, image.Material);
        Assert.False(image.IsGrey);
        Assert.True(button.Interactable);
        // White leaves a colour as it is when multiplied in, which agrees with the button having
        // been drawn in its own red while grey.
        Assert.Equal(Color.White, button.Colors.DisabledColor);
    }

    [Fact]
    public void Each_grey_call_makes_a_material_of_its_own()
    {
        var obj = ImageObject("img", null);

        Lua.Run("LuaObjectUtils.SetImageGray(img, true)");
        var first = obj.GetComponent<Image>()!.Material;
        // Repeating the call with the same flag must not reuse the first material, so a script
        // cannot rely on the material staying the same across calls.
        Lua.Run("LuaObjectUtils.SetImageGray(img, true)");

        Assert.NotSame(first, obj.GetComponent<Image>()!.Material);
        Assert.True(obj.GetComponent<Image>()!.IsGrey);
    }

    [Fact]
    public void Colours_brightness_and_alpha()
    {
        var obj = ImageObject("img", null);
        var group = new GameObject("group");
        group.AddComponent<RectTransform>();
        var faded = group.AddComponent<Image>();
        group.AddComponent<CanvasGroup>();
        _scene.Register(group, "group");

        // SetColorBright doubles what the earlier calls left: 0.4, 0.3, 0.8 with alpha 0.5 becomes
        // 0.8, 0.6, 1.6 with alpha 1. The 1.6 shows that the result is not clamped to 1, and the
        // order of the calls decides the outcome.
        Lua.Run("""
            LuaObjectUtils.SetImageColor(img, 0.4, 0.3, 0.8)
            LuaObjectUtils.Setalpha(img, 0.5)
            LuaObjectUtils.SetColorBright(img)
            LuaObjectUtils.Setalpha(group, 0.25)
            """);

        Assert.Equal(new Color(0.8f, 0.6f, 1.6f, 1f), obj.GetComponent<Image>()!.Color);
        Assert.Equal(0.25f, group.GetComponent<CanvasGroup>()!.Alpha);
        // When an object has a CanvasGroup as well as an Image, Setalpha writes to the group and
        // the image's own alpha stays at 1.
        Assert.Equal(1f, faded.Color.A);
    }

    [Fact]
    public void Mesh_colours_go_to_the_named_property_of_the_renderer_s_own_material()
    {
        var obj = new GameObject("mesh");
        var shared = new Material();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        _scene.Register(obj, "mesh");

        Lua.Run("LuaObjectUtils.SetMeshRenderColor(mesh, MeshRenderer, '_TintColor', 0, 0.5, 1, 0.25)");

        Assert.Equal(new Color(0f, 0.5f, 1f, 0.25f), renderer.SharedMaterial!.GetColor("_TintColor"));
        // The renderer's SharedMaterial has the colour but the material assigned at the start does
        // not, so the call gave the renderer a copy. Other users of the shared material are
        // unaffected.
        Assert.False(shared.HasProperty("_TintColor"));
    }

    /// <summary>
    /// In the shared case both numbers are 3100 because the renderer still uses the same material.
    /// In the own case the shared material keeps 2000 and only the renderer's copy moves to 3100.
    /// </summary>
    [Theory]
    [InlineData(false, 3100, 3100)]
    [InlineData(true, 2000, 3100)]
    public void ReSetRenderQueue_puts_the_shared_or_the_own_material_in_the_configured_queue(bool own, int sharedQueue, int drawnQueue)
    {
        var obj = new GameObject("effect");
        var shared = new Material();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var setting = obj.AddComponent<Game.View.Scene.RenderQueueSetting>();
        setting.m_renderQueue = 3100;
        setting.m_isShared = !own;
        _scene.Register(obj, "effect");

        // The second call passes a handle without an object and must go by without disturbing the
        // result of the first.
        Lua.Run("LuaObjectUtils.ReSetRenderQueue(effect)\nLuaObjectUtils.ReSetRenderQueue(4242)");

        Assert.Equal((sharedQueue, drawnQueue), (shared.RenderQueue, renderer.SharedMaterial!.RenderQueue));
    }

    [Fact]
    public void ReSetRenderQueue_reaches_the_trail_material_of_a_particle_effect_without_mesh()
    {
        var obj = new GameObject("sparks");
        var trail = new Material { RenderQueue = 2000 };
        // The object has no MeshRenderer, so the queue can only arrive through the particle
        // renderer. The assertion reads the very material assigned here, which means it is changed
        // in place.
        obj.AddComponent<Engine.Animation.ParticleSystemRenderer>().TrailMaterial = trail;
        obj.AddComponent<Game.View.Scene.RenderQueueSetting>().m_renderQueue = 3100;
        _scene.Register(obj, "sparks");

        Lua.Run("LuaObjectUtils.ReSetRenderQueue(sparks)");

        Assert.Equal(3100, trail.RenderQueue);
    }

    /// <summary>
    /// Twice the length is rounded to the nearest whole number, with ties going to the even one:
    /// 1.25 gives 2.5 and so 2, 1.75 gives 3.5 and so 4, 0.2 gives 0.4 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 2)]
    [InlineData(1.75f, 4)]
    [InlineData(0.2f, 0)]
    public void A_path_line_has_twice_its_length_in_segments_rounded_half_to_even(float length, int segments)
    {
        var obj = new GameObject("march");
        _scene.Register(obj, "march");

        Lua.Run($"LuaObjectUtils.SetFromTo(march, 0, 0, 0, 0, 0, {length}, 2)");

        // One quad whatever the length: the texture repeats along it instead.
        var mesh = obj.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal("path_mesh", mesh.Name);
        Assert.Equal(4, mesh.VertexCount);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(255, 255, 255), c));
        // Vertices 2 and 3 are the far end of the quad, at z = length. Their U coordinate carries
        // the segment count, which is how often the texture repeats.
        Assert.Equal(segments, mesh.Uv[2].X);
        Assert.Equal(segments, mesh.Uv[3].X);
        Assert.Equal(new Vector3(0.25f, 0f, length), mesh.Vertices[2]);
        Assert.Equal(new Vector3(-0.25f, 0f, length), mesh.Vertices[3]);
    }

    [Fact]
    public void A_plane_hands_its_skinned_piece_to_the_building_it_stands_in_and_takes_it_back()
    {
        var building = new GameObject("airfield");
        building.AddComponent<Game.View.Scene.MeshMergeBuilding>();
        // The baker is a sibling of the plane, not its ancestor, so it can be found only by going
        // up to the building and down again.
        var bakerObject = new GameObject("baker");
        bakerObject.Transform.SetParent(building.Transform);
        var baker = bakerObject.AddComponent<Game.View.Scene.MeshBaker>();
        var plane = new GameObject("plane");
        plane.Transform.SetParent(building.Transform);
        plane.AddComponent<MeshRenderer>();
        var body = new GameObject("body");
        body.Transform.SetParent(plane.Transform);
        var skin = body.AddComponent<Engine.Animation.SkinnedMeshRenderer>();
        var loose = new GameObject("loose");
        loose.AddComponent<Engine.Animation.SkinnedMeshRenderer>();
        _scene.Register(plane, "plane");
        _scene.Register(loose, "loose");

        // The call is made twice on purpose: the piece must be listed once, and its own renderer
        // stays off while the baker holds it.
        Lua.Run("LuaObjectUtils.SetAirPlanMeshBaker(plane, true)\nLuaObjectUtils.SetAirPlanMeshBaker(plane, true)");
        Assert.Equal([body], baker.Pieces);
        Assert.False(skin.Enabled);

        // Neither the piece outside any building nor the unknown handle may reach the baker. The
        // empty list after the plane's release confirms that nothing else was added.
        Lua.Run("LuaObjectUtils.SetAirPlanMeshBaker(loose, true)\nLuaObjectUtils.SetAirPlanMeshBaker(4242, true)");
        Lua.Run("LuaObjectUtils.SetAirPlanMeshBaker(plane, false)");
        Assert.Empty(baker.Pieces);
        Assert.True(skin.Enabled);
    }

    /// <summary>
    /// Makes an image that shows _old and registers it under its own name, so a name used directly
    /// in a script has to be a valid Lua identifier. A null parent leaves the object at the root.
    /// </summary>
    private GameObject ImageObject(string name, Transform? parent)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>().SetParent(parent, worldPositionStays: false);
        obj.AddComponent<Image>().Sprite = _old;
        _scene.Register(obj, name);
        return obj;
    }
}
