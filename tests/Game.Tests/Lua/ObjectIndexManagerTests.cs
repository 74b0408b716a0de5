/*
 * Checks the table that gives engine objects integer handles, through its pushes, releases, child
 * lists and the delayed sweep of destroyed objects. Free handles wait in a first-in, first-out
 * queue, so a released one returns only after all handles ahead of it. Several tests push until a
 * certain handle comes round again, to prove that old child lists cannot touch its new owner. A
 * headless engine runs underneath because the sweep is a routine that advances with stepped
 * frames.
 */
using Engine;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Tests.Lua;

public sealed class ObjectIndexManagerTests : IDisposable
{
    /// <summary>
    /// The preferences file has a unique name in the temporary folder, so test runs do not share
    /// settings.
    /// </summary>
    private readonly EngineHost _engine = EngineHost.CreateHeadless(
        new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), $"oim-{Guid.NewGuid():N}") });

    private readonly GameObject _probe;

    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists when the probe
    /// object is created.
    /// </summary>
    public ObjectIndexManagerTests() => _probe = new GameObject("probe");

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Pushing the same object three times gives three handles: the table does not look for an
    /// existing one.
    /// </summary>
    [Fact]
    public void A_new_table_gives_handles_from_zero_upward_with_half_as_sweep_level()
    {
        var table = new ObjectIndexManager();

        Assert.Equal([0, 1, 2], new[] { table.PushGameObject(_probe), table.PushGameObject(_probe), table.PushGameObject(_probe) });
        Assert.Equal(ObjectIndexManager.INIT_COUNT, table.IndexCount);
        Assert.Equal(3000, table.NeedClearCount);
        Assert.Same(_probe, table.GetGameObjectByIndex(1));
    }

    /// <summary>
    /// The table starts with 6000 handles, 0 to 5999. The next push finds none free, adds 2000 and
    /// takes 6000, which leaves 1999 free and moves the sweep level to half of 8000.
    /// </summary>
    [Fact]
    public void Pushing_past_the_initial_handles_adds_two_thousand()
    {
        var table = new ObjectIndexManager();
        for (var i = 0; i < ObjectIndexManager.INIT_COUNT; i++)
        {
            table.PushGameObject(_probe);
        }

        Assert.Equal(0, table.FreeCount);
        Assert.Equal(6000, table.PushGameObject(_probe));
        Assert.Equal(8000, table.IndexCount);
        Assert.Equal(4000, table.NeedClearCount);
        Assert.Equal(1999, table.FreeCount);
    }

    /// <summary>
    /// After ten pushes the queue holds 10 to 5999, and releasing 5 puts it behind them.
    /// </summary>
    [Fact]
    public void A_released_handle_goes_to_the_back_of_the_free_queue()
    {
        var table = new ObjectIndexManager();
        for (var i = 0; i < 10; i++)
        {
            table.PushGameObject(_probe);
        }

        table.UnloadGameObject(5);

        Assert.Null(table.GetGameObjectByIndex(5));
        Assert.Equal(10, table.PushGameObject(_probe));
        for (var i = 11; i < ObjectIndexManager.INIT_COUNT; i++)
        {
            Assert.Equal(i, table.PushGameObject(_probe));
        }

        Assert.Equal(5, table.PushGameObject(_probe));
    }

    /// <summary>
    /// If handle 3 were queued again here, it would later be given to two objects.
    /// </summary>
    [Fact]
    public void Releasing_an_unregistered_handle_changes_nothing()
    {
        var table = new ObjectIndexManager();
        table.PushGameObject(_probe);

        table.UnloadGameObject(3);
        table.UnloadGameObject(-1);

        Assert.Equal(ObjectIndexManager.INIT_COUNT - 1, table.FreeCount);
        Assert.Equal(1, table.PushGameObject(_probe));
    }

    /// <summary>
    /// The check happens before a handle is taken. 3000 pushes leave 3000 free without a sweep, and
    /// push 3001 is the first to find the count at the level. A further push must not start a
    /// second routine.
    /// </summary>
    [Fact]
    public void The_push_that_finds_half_the_handles_free_schedules_one_sweep_which_frees_destroyed_objects()
    {
        var table = new ObjectIndexManager();
        var doomed = new GameObject("doomed");
        var doomedHandle = table.PushGameObject(doomed);
        for (var i = 1; i < 3000; i++)
        {
            table.PushGameObject(_probe);
        }

        Assert.False(table.NeedClear);
        table.PushGameObject(_probe);
        Assert.True(table.NeedClear);
        Assert.Equal(1, _engine.RoutineCount);
        table.PushGameObject(_probe);
        Assert.Equal(1, _engine.RoutineCount);

        // The destroyed object is also a parent here, and its child, handle 1, must survive the
        // sweep.
        table.AddToParent(doomedHandle, 1);
        EngineObject.DestroyImmediate(doomed);
        Assert.Same(doomed, table.GetGameObjectByIndex(doomedHandle));
        // 19 frames reach 1.9 s and the sweep is still waiting; after 22 frames, 2.2 s, it has
        // run.
        _engine.StepFrames(19, 0.1f);
        Assert.True(table.NeedClear);
        _engine.StepFrames(3, 0.1f);

        Assert.False(table.NeedClear);
        Assert.Null(table.GetGameObjectByIndex(doomedHandle));
        Assert.Same(_probe, table.GetGameObjectByIndex(1));
        // 3002 handles were taken and one came back: 6000 - 3002 + 1 = 2999.
        Assert.Equal(ObjectIndexManager.INIT_COUNT - 3002 + 1, table.FreeCount);

        // The next push at the sweep level may schedule again.
        table.PushGameObject(_probe);
        Assert.True(table.NeedClear);
    }

    /// <summary>
    /// The dead object is hidden from name searches at once, though no sweep has run. With two
    /// objects of one name the single look-up may return either, and matching is case-sensitive.
    /// </summary>
    [Fact]
    public void Name_look_ups_see_live_objects_only()
    {
        var table = new ObjectIndexManager();
        var a = new GameObject("same");
        var b = new GameObject("same");
        var dead = new GameObject("dead");
        var ha = table.PushGameObject(a);
        var hb = table.PushGameObject(b);
        table.PushGameObject(dead);
        EngineObject.DestroyImmediate(dead);

        Assert.Contains(table.GetGameObjectIndexByName("same"), new[] { ha, hb });
        Assert.Equal([ha, hb], table.GetAllGameObjectIndexByName("same").Order());
        Assert.Equal(-1, table.GetGameObjectIndexByName("dead"));
        Assert.Equal(-1, table.GetGameObjectIndexByName("Same"));
        Assert.Empty(table.GetAllGameObjectIndexByName("none"));
    }

    /// <summary>
    /// The second child is added twice, and the list is cleared twice. Each handle must still be
    /// freed once only, leaving just the parent's in use: 6000 - 1.
    /// </summary>
    [Fact]
    public void ClearChilds_releases_the_children_in_order_and_keeps_the_parent()
    {
        var table = new ObjectIndexManager();
        var parent = table.PushGameObject(_probe);
        var first = table.PushGameObject(new GameObject("a"));
        var second = table.PushGameObject(new GameObject("b"));
        table.AddToParent(parent, first);
        table.AddToParent(parent, second);
        table.AddToParent(parent, second);

        table.ClearChilds(parent);
        table.ClearChilds(parent);
        table.ClearChilds(99);

        Assert.Null(table.GetGameObjectByIndex(first));
        Assert.Null(table.GetGameObjectByIndex(second));
        Assert.Same(_probe, table.GetGameObjectByIndex(parent));
        Assert.Equal(ObjectIndexManager.INIT_COUNT - 1, table.FreeCount);
    }

    /// <summary>
    /// The child was released on its own, so the parent's list holds a handle that now belongs to a
    /// stranger. Clearing the list must leave it alone.
    /// </summary>
    [Fact]
    public void A_child_list_never_releases_a_recycled_handle_that_names_another_object()
    {
        var table = new ObjectIndexManager();
        var parent = table.PushGameObject(_probe);
        var child = table.PushGameObject(new GameObject("child"));
        table.AddToParent(parent, child);
        table.UnloadGameObject(child);
        var stranger = new GameObject("stranger");
        // The loop ends because the released handle is at the back of the queue and is reached
        // before the table would have to grow.
        for (var pushed = -1; pushed != child;)
        {
            pushed = table.PushGameObject(stranger);
        }

        table.ClearChilds(parent);

        Assert.Same(stranger, table.GetGameObjectByIndex(child));
    }

    /// <summary>
    /// Here the object is the same as before, so comparing objects is not enough: the list entry
    /// has to end when the handle is given out anew.
    /// </summary>
    [Fact]
    public void A_child_list_never_releases_its_handle_once_given_out_again_even_to_the_same_object()
    {
        var table = new ObjectIndexManager();
        var parent = table.PushGameObject(_probe);
        var child = new GameObject("child");
        var handle = table.PushGameObject(child);
        table.AddToParent(parent, handle);
        table.UnloadGameObject(handle);
        for (var pushed = -1; pushed != handle;)
        {
            pushed = table.PushGameObject(child);
        }

        table.ClearChilds(parent);

        Assert.Same(child, table.GetGameObjectByIndex(handle));
    }

    /// <summary>
    /// Calling GetUsedIndex directly, without PushGameObject, must also grow the table when the
    /// queue is empty.
    /// </summary>
    [Fact]
    public void GetUsedIndex_on_an_empty_queue_makes_more_handles()
    {
        var table = new ObjectIndexManager();
        for (var i = 0; i < ObjectIndexManager.INIT_COUNT; i++)
        {
            table.GetUsedIndex(_probe);
        }

        Assert.Equal(ObjectIndexManager.INIT_COUNT, table.GetUsedIndex(_probe));
        Assert.Equal(ObjectIndexManager.INIT_COUNT + ObjectIndexManager.ADD_COUNT, table.IndexCount);
    }

    /// <summary>
    /// Once the parent's handle belongs to a new object, clearing it must not release the child of
    /// the former one.
    /// </summary>
    [Fact]
    public void A_recycled_parent_handle_does_not_inherit_the_former_objects_child_list()
    {
        var table = new ObjectIndexManager();
        var parent = table.PushGameObject(new GameObject("old parent"));
        var child = table.PushGameObject(_probe);
        table.AddToParent(parent, child);
        table.UnloadGameObject(parent);
        for (var pushed = -1; pushed != parent;)
        {
            pushed = table.PushGameObject(new GameObject("new"));
        }

        table.ClearChilds(parent);

        Assert.Same(_probe, table.GetGameObjectByIndex(child));
    }

    /// <summary>
    /// Unloading alone does not drop the child list. As long as the handle has not been given out
    /// again, the list can still be cleared and releases its children.
    /// </summary>
    [Fact]
    public void The_child_list_of_an_unloaded_parent_can_still_be_cleared()
    {
        var table = new ObjectIndexManager();
        var parent = table.PushGameObject(_probe);
        var child = table.PushGameObject(new GameObject("child"));
        table.AddToParent(parent, child);

        table.UnloadGameObject(parent);
        table.ClearChilds(parent);

        Assert.Null(table.GetGameObjectByIndex(child));
    }
}
