/*
 * Checks the object calls that scripts make through integer handles. A test builds objects in C#,
 * registers them in the scene's handle table, usually also under a Lua global, then runs a script
 * and compares the Lua values with the real objects. One object can hold several handles, and some
 * tests count them. Lookups that find nothing answer -1, false or nil so that the script goes on.
 * Two small probe components record the activation and refresh calls that the operations cause.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaObjectUtilsTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    [Fact]
    public void Scripts_find_clone_parent_and_activate_objects_by_handle()
    {
        // The template gets an unusual position and scale and is inactive, so that values carried
        // over to the clone would show.
        var template = new GameObject("hero_card");
        template.Transform.LocalPosition = new Vector3(5, 6, 7);
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        template.SetActive(false);
        var panel = new GameObject("panel");
        panel.Transform.LocalPosition = new Vector3(100, 0, 0);
        _scene.Register(template);
        _scene.Register(panel);

        // The results are globals because Eval runs as a separate chunk and cannot see this
        // chunk's locals.
        Lua.Run("""
            local card = LuaObjectUtils.GetGameObjectIndexByName("hero_card")
            local panel = LuaObjectUtils.GetGameObjectIndexByName("panel")
            clone = LuaObjectUtils.HierarchyInstantiate(card, panel)
            LuaObjectUtils.SetObjectName(clone, "hero_card_1")
            LuaObjectUtils.SetActive(clone, false)
            wasActive = LuaObjectUtils.LuaInstance():GetActive(clone)
            LuaObjectUtils.SetActive(clone, true)
            isActive = LuaObjectUtils.LuaInstance():GetActive(clone)
            exists = LuaObjectUtils.LuaInstance():GetPrefabExist(clone)
            """);

        // Lua integers arrive as long, while the table takes an int.
        var clone = _scene.Table.GetGameObjectByIndex(Convert.ToInt32(Lua.Eval("clone")))!;
        Assert.NotSame(template, clone);
        Assert.Equal("hero_card_1", clone.Name);
        Assert.Same(panel.Transform, clone.Transform.Parent);
        // The clone starts with a zero local position and unit scale, not the template's (5, 6, 7)
        // and (3, 3, 3), so it sits right at the panel's place.
        Assert.Equal(Vector3.Zero, clone.Transform.LocalPosition);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(false, Lua.Eval("wasActive"));
        Assert.Equal(true, Lua.Eval("isActive"));
        Assert.Equal(true, Lua.Eval("exists"));
        // Switching the clone on must not touch the template.
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void HierarchyInstantiate_of_a_stale_handle_gives_minus_one_and_registers_nothing()
    {
        var gone = new GameObject("gone");
        _scene.Register(gone, "gone");
        EngineObject.DestroyImmediate(gone);
        // The count is taken after the destruction, so the comparison at the end sees only what
        // the three calls add.
        var registered = _scene.Table.RegisteredCount;

        // The three calls cover a handle whose object is destroyed, a number never handed out and
        // an argument that is no number.
        Assert.Equal(-1L, Lua.Eval("LuaObjectUtils.HierarchyInstantiate(gone, -1)"));
        Assert.Equal(-1L, Lua.Eval("LuaObjectUtils.HierarchyInstantiate(12345, -1)"));
        Assert.Equal(-1L, Lua.Eval("LuaObjectUtils.HierarchyInstantiate('x', -1)"));
        Assert.Equal(registered, _scene.Table.RegisteredCount);
    }

    [Fact]
    public void HierarchyInstantiate_with_parent_handle_zero_leaves_the_clone_at_the_root()
    {
        var zero = new GameObject("zero");
        // The first object registered in a fresh table gets handle 0. It is a live object, yet as
        // a parent argument 0 means no parent, which this test pins down.
        Assert.Equal(0, _scene.Register(zero));
        _scene.Register(new GameObject("source"), "source");

        var clone = _scene.Table.GetGameObjectByIndex(Convert.ToInt32(Lua.Eval("LuaObjectUtils.HierarchyInstantiate(source, 0)")))!;

        Assert.Null(clone.Transform.Parent);
    }

    [Fact]
    public void AnalysisAllChildren_registers_the_subtree_depth_first_and_reports_name_handle_pairs()
    {
        var window = new GameObject("window");
        var title = LuaSceneFixture.Child(window, "title");
        LuaSceneFixture.Child(title, "label");
        // An inactive child must still be listed, with its own handle.
        var hidden = LuaSceneFixture.Child(window, "hidden");
        hidden.SetActive(false);
        var handle = _scene.Register(window, "window");

        // The list is a C# list counted from 0, while the Lua table seen counts from 1, so list[0]
        // lands in seen[1].
        Lua.Run("""
            seen = {}
            LuaObjectUtils.AnalysisAllChildren(window, function(list)
              for i = 0, list.Count - 1 do seen[#seen + 1] = list[i] end
            end)
            """);

        // Four objects give a name and a handle each, eight entries in all: names at odd places,
        // handles at even ones.
        Assert.Equal(8L, Lua.Eval("#seen"));
        Assert.Equal(
            ["window", "title", "label", "hidden"],
            new[] { Lua.Eval("seen[1]"), Lua.Eval("seen[3]"), Lua.Eval("seen[5]"), Lua.Eval("seen[7]") });
        // Handles come through this list as text, so they are parsed back to numbers.
        var windowAgain = int.Parse((string)Lua.Eval("seen[2]")!, System.Globalization.CultureInfo.InvariantCulture);
        // The window is part of its own subtree and is registered again, so two different handles
        // now lead to it.
        Assert.NotEqual(handle, windowAgain);
        Assert.Same(window, _scene.Table.GetGameObjectByIndex(windowAgain));
        var hiddenHandle = int.Parse((string)Lua.Eval("seen[8]")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Same(hidden, _scene.Table.GetGameObjectByIndex(hiddenHandle));

        // The new handles are the window's children in the table: clearing them releases them all.
        _scene.Table.ClearChilds(handle);
        Assert.Null(_scene.Table.GetGameObjectByIndex(hiddenHandle));
        // The handle passed to ClearChilds is itself kept, so the window can still be reached
        // through it.
        Assert.Same(window, _scene.Table.GetGameObjectByIndex(handle));
    }

    [Fact]
    public void A_Lua_error_in_the_AnalysisAllChildren_function_is_reported_and_the_calling_script_goes_on()
    {
        var lone = new GameObject("lone");
        _scene.Register(lone, "lone");

        // The error stays inside the callback: it is reported with a traceback, and the line after
        // the call still runs.
        Lua.Run("""
            local function broken(list) error("列表坏了") end
            LuaObjectUtils.AnalysisAllChildren(lone, broken)
            after = true
            """);

        Assert.Equal(true, Lua.Eval("after"));
        var report = Assert.Single(Lua.Reported);
        Assert.Contains("列表坏了", report);
        Assert.Contains("stack traceback", report);
        // One handle comes from the test and one from the call, so the subtree was registered
        // although the callback failed.
        Assert.Equal(2, _scene.Table.GetAllGameObjectIndexByName("lone").Count);
        Assert.Equal(0, Lua.State.GetTop());
    }

    [Fact]
    public void AnalysisAllChildren_without_a_function_still_registers_the_subtree()
    {
        var lone = new GameObject("lone");
        _scene.Register(lone, "lone");

        Lua.Run("LuaObjectUtils.AnalysisAllChildren(lone, nil)");

        // Without a callback the registering still happens: two handles for the one object, as
        // before.
        Assert.Equal(2, _scene.Table.GetAllGameObjectIndexByName("lone").Count);
    }

    [Fact]
    public void setParent_keeps_local_values_and_setParents_keeps_the_world_position()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Both children start at (1, 2, 3) and the parent is at (10, 0, 0). Child a keeps its
        // local values and so moves to (11, 2, 3) in the world. Child b stays in place in the
        // world, which makes its local position (-9, 2, 3).
        a.Transform.LocalPosition = b.Transform.LocalPosition = new Vector3(1, 2, 3);
        _scene.Register(parent, "parent");
        _scene.Register(a, "a");
        _scene.Register(b, "b");

        Lua.Run("LuaObjectUtils.setParent(a, parent, true)\nLuaObjectUtils.setParents(b, parent)");

        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Same(parent.Transform, b.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);

        Lua.Run("LuaObjectUtils.SetParentFree(a)");
        Assert.Null(a.Transform.Parent);
        // Letting a go keeps its world position, so the parent's offset of 10 is now part of its
        // own position.
        Assert.Equal(new Vector3(11, 2, 3), a.Transform.Position);
    }

    [Fact]
    public void setParent_asks_the_parents_mirroring_component_to_refresh_the_child()
    {
        var parent = new GameObject("parent");
        var mirror = parent.AddComponent<MirrorProbe>();
        var child = new GameObject("child");
        _scene.Register(parent, "parent");
        _scene.Register(child, "child");

        Lua.Run("LuaObjectUtils.setParent(child, parent, false)");

        // The comparison covers the whole list, so the refresh must come exactly once and for the
        // child, not the parent.
        Assert.Equal([child], mirror.Refreshed);
    }

    [Fact]
    public void setParent_into_its_own_subtree_is_refused_with_a_log_line_not_a_crash()
    {
        var a = new GameObject("a");
        // b already hangs under a, so making b the parent of a would close a loop in the
        // hierarchy.
        var b = LuaSceneFixture.Child(a, "b");
        _scene.Register(a, "a");
        _scene.Register(b, "b");

        Lua.Run("LuaObjectUtils.setParent(a, b, false)\nafter = 1");

        Assert.Null(a.Transform.Parent);
        Assert.Equal(1L, Lua.Eval("after"));
        Assert.True(Lua.Log.Contains(LogLevel.Error, "setParent"));
    }

    [Fact]
    public void GetParent_logs_and_answers_by_the_parents_name()
    {
        var top = new GameObject("top");
        var parent = new GameObject("parent");
        var child = LuaSceneFixture.Child(parent, "child");
        _scene.Register(top, "top");
        _scene.Register(child, "child");

        Assert.Equal(-1L, Lua.Eval("LuaObjectUtils.GetParent(top)"));
        // The child has a parent here, but that parent holds no handle yet, so the answer is -1
        // just as for a root object. Once the parent is registered, the same call gives its
        // handle.
        Assert.Equal(-1L, Lua.Eval("LuaObjectUtils.GetParent(child)"));
        var parentHandle = _scene.Register(parent);
        Assert.Equal((long)parentHandle, Lua.Eval("LuaObjectUtils.GetParent(child)"));
        Assert.True(Lua.Log.Contains(LogLevel.Error, "GetParent"));
    }

    [Fact]
    public void Destory_leaves_the_object_alive_and_its_handle_valid()
    {
        var window = new GameObject("window");
        _scene.Register(window, "window");

        Lua.Run("LuaObjectUtils.Destory(window)");
        // The step lets a destruction that waits for the end of the frame take place, so the
        // checks would notice one.
        _scene.Engine.Step();

        Assert.False(window.IsDestroyed);
        Assert.Equal(true, Lua.Eval("LuaObjectUtils.GetPrefabExist(window)"));
    }

    [Fact]
    public void SetActive_with_the_current_state_causes_no_activation_change()
    {
        var obj = new GameObject("obj");
        var probe = obj.AddComponent<EnableProbe>();
        _scene.Register(obj, "obj");

        Lua.Run("LuaObjectUtils.SetActive(obj, true)");
        // The single enable comes from adding the component to an active object; the script's call
        // adds none.
        Assert.Equal(1, probe.Enables);
        Lua.Run("LuaObjectUtils.SetActive(obj, false)\nLuaObjectUtils.SetActive(obj, false)");
        // Of the two calls that switch the object off, only the first changes its state.
        Assert.Equal(1, probe.Disables);
    }

    [Fact]
    public void Operations_on_missing_objects_give_neutral_results()
    {
        _scene.Register(new GameObject(string.Empty));
        // Handles 77 and 78 were never given out. Results that would be nil are compared with nil
        // inside the table, because a nil entry would be lost there. The last three calls are only
        // required not to raise an error.
        Lua.Run("""
            r = {
              LuaObjectUtils.GetGameObjectIndexByName("nobody"),
              LuaObjectUtils.LuaInstance():GetActive(77),
              LuaObjectUtils.GetParent(77),
              LuaObjectUtils.GetComponent(77, LuaBehaviour) == nil,
              LuaObjectUtils.GetLuaBehaviour(77) == nil,
              LuaObjectUtils.CheckComponent(77, "Image"),
              LuaObjectUtils.GetComponentsInChildren(77, Image) == nil,
            }
            LuaObjectUtils.SetActive(77, true)
            LuaObjectUtils.setParent(77, 78, false)
            LuaObjectUtils.SetChildActive(nil, "a/b", true)
            """);

        Assert.Equal(-1L, Lua.Eval("r[1]"));
        Assert.Equal(false, Lua.Eval("r[2]"));
        Assert.Equal(-1L, Lua.Eval("r[3]"));
        Assert.Equal(true, Lua.Eval("r[4] and r[5] and r[7]"));
        Assert.Equal(false, Lua.Eval("r[6]"));
        Assert.Equal(0L, Lua.Eval("LuaObjectUtils.GetAllGameObjectIndexByName('nobody').Count"));
        Assert.Equal(0L, Lua.Eval("LuaObjectUtils.GetAllGameObjectIndexByName(nil).Count"));
    }

    [Fact]
    public void SetChildActive_and_SetGameObjectLayer_reach_the_subtree()
    {
        var root = new GameObject("root");
        var a = LuaSceneFixture.Child(root, "a");
        var b = LuaSceneFixture.Child(a, "b");
        // With a inactive, the path a/b still has to be found.
        a.SetActive(false);
        _scene.Register(root, "root");

        Lua.Run("LuaObjectUtils.SetChildActive(root, 'a/b', false)\nLuaObjectUtils.SetGameObjectLayer(root, 5)");

        // ActiveSelf is the object's own flag, so the inactive parent cannot make this check pass
        // by itself.
        Assert.False(b.ActiveSelf);
        Assert.Equal([5, 5, 5], new[] { root.Layer, a.Layer, b.Layer });
    }

    [Fact]
    public void Components_are_reached_by_type_on_the_object_itself()
    {
        var obj = new GameObject("obj");
        obj.AddComponent<CanvasGroup>();
        var child = LuaSceneFixture.Child(obj, "child");
        child.AddComponent<Image>();
        var hiddenChild = LuaSceneFixture.Child(obj, "hidden");
        hiddenChild.AddComponent<Image>();
        hiddenChild.SetActive(false);
        _scene.Register(obj, "obj");

        // A component can be named by its type or by a string, and the object by its handle or by
        // the object itself. Adding an Image a second time returns the one already there.
        Lua.Run("""
            img = LuaObjectUtils.AddComponent(obj, Image)
            same = LuaObjectUtils.AddComponent(obj, "Image") == img
            got = LuaObjectUtils.GetComponent(obj, Image) == img
            byObject = LuaObjectUtils.GetComponent(img.gameObject, Image) == img
            images = LuaObjectUtils.GetComponentsInChildren(obj, Image).Length
            behaviourCheck = LuaObjectUtils.CheckComponent(obj, Image)
            groupCheck = LuaObjectUtils.CheckComponent(obj, CanvasGroup)
            LuaObjectUtils.SwitchComponent(obj, Image, false)
            enabledAfter = img.enabled
            group = LuaObjectUtils.GetCanvasGroup(obj) ~= nil
            LuaObjectUtils.RemoveComponent(obj, Image)
            """);

        Assert.Equal(true, Lua.Eval("same and got and byObject and group"));
        // Three objects carry an Image by now: the object itself, the child and the inactive
        // child. The inactive one is left out.
        Assert.Equal(2L, Lua.Eval("images"));
        Assert.Equal(true, Lua.Eval("behaviourCheck"));
        // The object does have a CanvasGroup, as GetCanvasGroup shows, yet CheckComponent answers
        // false for it while it answers true for Image.
        Assert.Equal(false, Lua.Eval("groupCheck"));
        Assert.Equal(false, Lua.Eval("enabledAfter"));
        // The removal is checked after a step, since destroying a component may wait for the end
        // of the frame.
        _scene.Engine.Step();
        Assert.Null(obj.GetComponent<Image>());
    }

    [Fact]
    public void GetLuaBehaviour_adds_one_behaviour_and_returns_it_again()
    {
        var obj = new GameObject("obj");
        _scene.Register(obj, "obj");

        // All three calls must lead to the same behaviour; the last one gets there from the game
        // object instead of the handle.
        Lua.Run("a = LuaObjectUtils.GetLuaBehaviour(obj)\nb = LuaObjectUtils.GetLuaBehaviour(obj)\nc = LuaObjectUtils.BindLuaBehaviour(a.gameObject)");

        Assert.Equal(true, Lua.Eval("a == b and b == c"));
        Assert.Single(obj.GetComponents<LuaBehaviour>());
    }

    [Fact]
    public void A_wrong_argument_type_reads_as_no_object()
    {
        // As the first registration this object has handle 0, so an argument wrongly read as 0
        // would switch it off and fail the test.
        _scene.Register(new GameObject("obj"), "obj");

        Lua.Run("LuaObjectUtils.SetActive({}, false)\nLuaObjectUtils.SetActive('obj', false)");

        Assert.True(_scene.Table.GetGameObjectByIndex(0)!.ActiveSelf);
    }

    [Fact]
    public void Calls_from_a_coroutine_reach_the_same_objects_and_keep_texts_intact()
    {
        var obj = new GameObject("obj");
        _scene.Register(obj, "obj");

        // A coroutine runs on a Lua thread with its own stack, so the bound call must take its
        // arguments from there. The non-ASCII name shows that text survives the way through.
        Lua.Run("coroutine.wrap(function() LuaObjectUtils.SetObjectName(obj, '主城') coroutine.yield() end)()");

        Assert.Equal("主城", obj.Name);
    }

    [Fact]
    public void Scripts_release_a_windows_registered_children_through_the_handle_table()
    {
        var window = new GameObject("window");
        LuaSceneFixture.Child(window, "button");
        _scene.Register(window, "window");

        // The button is registered only through its window, so clearing the window's children
        // removes its handle while the window's own still works. The static and the instance form
        // of the lookup must find the same object.
        Lua.Run("""
            LuaObjectUtils.AnalysisAllChildren(window, nil)
            local table = ObjectIndexManager.Instance
            before = table:GetAllGameObjectIndexByName("button").Count
            table:ClearChilds(window)
            after = ObjectIndexManager.GetGameObjectIndexByName("button")
            same = table:GetGameObjectByIndex(window) == ObjectIndexManager.GetGameObjectByIndex(window)
            again = table:PushGameObject(table:GetGameObjectByIndex(window))
            """);

        Assert.Equal(1L, Lua.Eval("before"));
        Assert.Equal(-1L, Lua.Eval("after"));
        Assert.Equal(true, Lua.Eval("same"));
        // Pushing the window again yields a handle that leads back to it.
        Assert.Same(window, _scene.Table.GetGameObjectByIndex(Convert.ToInt32(Lua.Eval("again"))));
    }

    [Fact]
    public void Scripts_reach_the_handle_tables_own_operations()
    {
        var kept = new GameObject("kept");
        var doomed = new GameObject("doomed");
        _scene.Register(kept, "kept");
        var doomedHandle = _scene.Register(doomed);
        var made = _scene.Table.IndexCount;

        // Adding 10 raises the number of handles by 10, and adding -5 changes nothing. The handle
        // h is taken from those spare ones, so the count stays at made + 10. Giving h back empties
        // it, while the handle in kept goes on working.
        Lua.Run("""
            local t = ObjectIndexManager.Instance
            t:AddNotUseIndex(10)
            t:AddNotUseIndex(-5)
            h = t:GetUsedIndex(t:GetGameObjectByIndex(kept))
            t:ReturnUsedIndex(h)
            returned = t:GetGameObjectByIndex(h) == nil
            none = ObjectIndexManager.GetUsedIndex(nil)
            """);
        // The object is destroyed before the clean-up call, so that its handle is one with no live
        // object behind it.
        EngineObject.DestroyImmediate(doomed);
        Lua.Run("ObjectIndexManager.ClearUsedNullIndex()");

        Assert.Equal(made + 10, _scene.Table.IndexCount);
        Assert.Equal(true, Lua.Eval("returned"));
        Assert.Equal(-1L, Lua.Eval("none"));
        Assert.Null(_scene.Table.GetGameObjectByIndex(doomedHandle));
        Assert.Same(kept, _scene.Table.GetGameObjectByIndex(Convert.ToInt32(Lua.Eval("kept"))));
    }

    [Fact]
    public void GetMainCamera_is_the_camera_of_the_object_tagged_MainCamera()
    {
        var cameraObject = new GameObject("cam") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();

        Lua.Run("cam = LuaObjectUtils.GetMainCamera()");

        // The value is pushed onto the Lua stack so that the host can turn it back into its C#
        // object, and popped afterwards to leave the stack as it was.
        Lua.State.RawGetGlobal("cam");
        Assert.Same(camera, Lua.Host.Objects.ToObject(Lua.State, -1));
        Lua.State.Pop(1);
    }

    /// <summary>
    /// Counts how often the engine enables and disables it, so a test can tell a real change of
    /// state from a call that changed nothing.
    /// </summary>
    private sealed class EnableProbe : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }
}

/// <summary>
/// Stands on a parent object and, in place of the usual refresh, only notes each object it is asked
/// to refresh, in the order of the calls.
/// </summary>
internal sealed class MirrorProbe : Game.View.UI.ArabReverse
{
    public List<GameObject> Refreshed { get; } = [];

    public override void RefreshChildren(GameObject root) => Refreshed.Add(root);
}
