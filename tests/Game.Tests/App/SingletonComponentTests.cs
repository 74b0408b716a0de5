/*
 * Checks how SingletonComponent finds, builds, adopts and drops its one instance, using a small
 * TestService component on a test engine host. The instance is held in static state, so each test
 * creates its own host and disposes it, which also clears that state. Destruction and scene loads
 * are checked after engine.Step, while changes to the static state are checked directly.
 * DontDestroy, which keeps an ordinary object across loads, is tested here too.
 */
using Engine;
using Engine.Scenes;
using Game.Core;
using Game.Core.Files;
namespace Game.Tests.App;

public class SingletonComponentTests
{
    /// <summary>
    /// A private type of its own, so no other test class can share or disturb its static instance.
    /// </summary>
    private sealed class TestService : SingletonComponent<TestService>
    {
        public int Marker;
    }

    /// <summary>
    /// The object is switched off before a component is added, so that component does not wake and
    /// cannot claim the instance yet.
    /// </summary>
    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void FirstInstanceBuildsAnObjectNamedAfterTheTypeThatSurvivesLoads()
    {
        using var engine = TestHost.Create();
        // The scene's setup does nothing, so whatever is alive after the load must have come
        // through it.
        SceneManager.Register("next", _ => { });

        var service = TestService.Instance;
        Assert.Same(service, TestService.Instance);
        Assert.Equal("TestService", service.Name);

        SceneManager.LoadScene("next");
        engine.Step();

        Assert.True(EngineObject.IsAlive(service));
        Assert.Same(service, TestService.Instance);
    }

    [Fact]
    public void APlacedComponentAdoptsItselfWhenItWakes()
    {
        using var engine = TestHost.Create();
        var placed = new GameObject("placed").AddComponent<TestService>();
        placed.Marker = 7;

        // Adoption keeps the placed component and renames its object; building a new one would
        // fail the first check.
        Assert.Same(placed, TestService.Instance);
        Assert.Equal("TestService", placed.GameObject.Name);
    }

    [Fact]
    public void TwoPlacedComponentsAreBothClearedForAFreshOne()
    {
        using var engine = TestHost.Create();
        // Both are asleep, so neither has claimed the instance and the first call to Instance has
        // to deal with two candidates.
        var first = Inactive("first").AddComponent<TestService>();
        var second = Inactive("second").AddComponent<TestService>();

        var service = TestService.Instance;
        engine.Step();

        Assert.NotSame(first, service);
        Assert.NotSame(second, service);
        // The whole objects go, not just the components on them.
        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal("TestService", service.Name);
        Assert.Same(service, TestService.Instance);
    }

    [Fact]
    public void DuplicatesThatWokeAndWereClearedDoNotOrphanTheFreshInstance()
    {
        using var engine = TestHost.Create();
        var scene = Inactive("scene");
        foreach (var name in new[] { "first", "second" })
        {
            // These objects are active themselves but sit under an inactive parent, so nothing
            // wakes until the parent is switched on.
            var go = new GameObject(name);
            go.Transform.SetParent(scene.Transform, false);
            go.AddComponent<TestService>();
        }

        // The first to wake finds both, clears them away and builds a fresh instance.
        scene.SetActive(true);
        var service = TestService.Instance;
        engine.Step();

        Assert.Equal(0, scene.Transform.ChildCount);
        // The duplicates are destroyed after the fresh instance exists, and their going must not
        // clear the state that now belongs to it.
        Assert.True(TestService.IsCreate);
        Assert.Same(service, TestService.Instance);
        var all = new List<TestService>();
        // Inactive objects are searched too, so a duplicate that was only switched off would be
        // found.
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal([service], all);
    }

    [Fact]
    public void DestroyingTheInstanceObjectLetsTheNextCallBuildAnother()
    {
        using var engine = TestHost.Create();
        var first = TestService.Instance;

        // Destroyed directly instead of through ReleaseInstance, so the next call to Instance has
        // to notice by itself that the object is gone.
        EngineObject.Destroy(first.GameObject);
        engine.Step();

        var second = TestService.Instance;
        Assert.NotSame(first, second);
        Assert.True(EngineObject.IsAlive(second));
    }

    [Fact]
    public void ReleaseInstanceDestroysTheObjectAndClearsTheState()
    {
        using var engine = TestHost.Create();
        var first = TestService.Instance;

        TestService.ReleaseInstance();
        // The state is cleared at once, before any frame runs; the object is checked only after
        // the step.
        Assert.False(TestService.IsCreate);
        engine.Step();

        Assert.True(first.GameObject.IsDestroyed);
        Assert.NotSame(first, TestService.Instance);
    }

    [Fact]
    public void DontDestroyKeepsItsObjectAcrossLoadsOnceStarted()
    {
        using var engine = TestHost.Create();
        SceneManager.Register("next", _ => { });
        var kept = new GameObject("kept");
        kept.AddComponent<DontDestroy>();
        var dropped = new GameObject("dropped");
        // This frame lets the component start, which is when it protects its object; the load must
        // come after it.
        engine.Step();

        SceneManager.LoadScene("next");
        engine.Step();

        Assert.True(EngineObject.IsAlive(kept));
        Assert.False(EngineObject.IsAlive(dropped));
    }

    [Fact]
    public void QuittingClearsTheInstance()
    {
        // No using here, because disposing the host is the step under test.
        var engine = TestHost.Create();
        _ = TestService.Instance;
        Assert.True(TestService.IsCreate);

        engine.Dispose();

        Assert.False(TestService.IsCreate);
    }
}
