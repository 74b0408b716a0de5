/*
 * Builds a small object tree, runs a script search over it and checks which components were
 * reached and in what order. Two kinds of search are covered: one returns the descendants'
 * components as an array and leaves out the starting object, the other reads the materials of
 * components of a type and includes it. The probe components at the end count reads of their
 * properties, which is how the second search is observed. Scripts reach the tree through the
 * global a, so Tree must run before the script does.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Tests.Lua;

/// <summary>Searches of an object's descendants that scripts start on an object or its scene-graph node.</summary>
public sealed class LuaDescendantSearchTests : IDisposable
{
    private static readonly LuaTypeBinding s_shared = LuaTypeBinding.Register(new LuaTypeBinding(typeof(SharedProbe), "SharedMaterialProbe"));
    private static readonly LuaTypeBinding s_plain = LuaTypeBinding.Register(new LuaTypeBinding(typeof(PlainProbe), "PlainMaterialProbe"));

    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A with its own image and children B (no image) and C (an image), B with child D (an image), C
    /// with an inactive child E (an image): D, C, E in that order.
    /// </summary>
    private GameObject Tree()
    {
        var a = new GameObject("A");
        a.AddComponent<Image>();
        var b = LuaSceneFixture.Child(a, "B");
        LuaSceneFixture.Child(a, "C").AddComponent<Image>();
        LuaSceneFixture.Child(b, "D").AddComponent<Image>();
        // B was attached first, so child 1 is C and E hangs below it.
        var e = LuaSceneFixture.Child(a.Transform.GetChild(1).GameObject, "E");
        e.AddComponent<Image>();
        e.SetActive(false);
        _scene.Register(a, "a");
        return a;
    }

    [Theory]
    [InlineData("LuaObjectUtils.GetComponent(a, Transform).gameObject:FindAllComponentsInChildrenInOrder(Image)")]
    [InlineData("LuaObjectUtils.GetComponent(a, Transform):FindAllComponentsInChildrenInOrder(Image)")]
    [InlineData("LuaObjectUtils.GetComponent(a, Transform):FindAllComponentsInChildrenInOrder('Image')")]
    public void Descendants_come_depth_first_each_child_before_its_children_without_the_object_itself(string call)
    {
        Tree();

        // The doubled brace holes print an empty Lua table inside the interpolated string. The
        // result is a native array, hence the count from 0 to Length - 1. A's own image must not
        // show up in it.
        _scene.Lua.Run($"""
            local found = {call}
            local names = {"{"}{"}"}
            for i = 0, found.Length - 1 do names[#names + 1] = found[i].name end
            result = table.concat(names, ",")
            """);

        Assert.Equal("D,C,E", _scene.Lua.Eval("result"));
    }

    [Fact]
    public void A_missing_type_or_object_gives_nil_and_a_missing_type_is_logged()
    {
        Tree();

        // A type that is bound but not present gives an empty array, not nil, so scripts can tell
        // "none found" from a bad argument.
        _scene.Lua.Run("""
            local node = LuaObjectUtils.GetComponent(a, Transform)
            noType = node:FindAllComponentsInChildrenInOrder() == nil and node.gameObject:FindAllComponentsInChildrenInOrder("NoSuchType") == nil
            noObject = Transform.FindAllComponentsInChildrenInOrder(nil, Image) == nil
            none = node:FindAllComponentsInChildrenInOrder(Button).Length
            """);

        Assert.Equal((true, true, 0L), ((bool)_scene.Lua.Eval("noType")!, (bool)_scene.Lua.Eval("noObject")!, (long)_scene.Lua.Eval("none")!));
        Assert.True(_scene.Lua.Log.Contains(LogLevel.Error, "FindAllComponentsInChildrenInOrder(A): the type argument names no bound type"));
    }

    [Fact]
    public void Materials_are_re_bound_on_every_component_of_the_type_inactive_ones_included_shared_material_first()
    {
        // Touching the static fields makes sure their initialisers have run, so both probe types
        // are bound before the script names them.
        GC.KeepAlive(s_shared);
        GC.KeepAlive(s_plain);
        var a = Tree();
        // One probe sits on A itself and one on the inactive E, so the search must cover the root
        // and inactive objects alike.
        var shared = new[] { a.AddComponent<SharedProbe>(), a.Transform.GetChild(1).GetChild(0).GameObject.AddComponent<SharedProbe>() };
        var plain = a.Transform.GetChild(0).GameObject.AddComponent<PlainProbe>();

        // The second call names no type: it logs an error and must leave the read counts as they
        // were.
        _scene.Lua.Run("AssetManager.FindScriptInChilds(a, 'SharedMaterialProbe') AssetManager.FindScriptInChilds(a)");

        Assert.All(shared, p => Assert.Equal((1, 0), (p.SharedReads, p.MaterialReads)));
        Assert.Equal(0, plain.MaterialReads);
        Assert.True(_scene.Lua.Log.Contains(LogLevel.Error, "AssetManager.FindScriptInChilds(A): the type argument names no bound type"));

        // PlainProbe has no SharedMaterial, so the search falls back to Material and reads it
        // once. The shared probes keep their count of 1 because the type doesn't match.
        _scene.Lua.Run("AssetManager.LuaInstance:FindScriptInChilds(a, 'PlainMaterialProbe')");
        Assert.Equal(1, plain.MaterialReads);
        Assert.All(shared, p => Assert.Equal(1, p.SharedReads));
    }

    /// <summary>
    /// Both getters return the same material, so only the counters tell which property was used.
    /// </summary>
    private sealed class SharedProbe : Behaviour
    {
        private readonly Material _material = new();

        public int SharedReads { get; private set; }

        public int MaterialReads { get; private set; }

        public Material SharedMaterial
        {
            get
            {
                SharedReads++;
                return _material;
            }
        }

        public Material Material
        {
            get
            {
                MaterialReads++;
                return _material;
            }
        }
    }

    private sealed class PlainProbe : Behaviour
    {
        private readonly Material _material = new();

        public int MaterialReads { get; private set; }

        public Material Material
        {
            get
            {
                MaterialReads++;
                return _material;
            }
        }
    }
}
