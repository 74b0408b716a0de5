/*
 * Checks loading and unloading of scenes: what survives, which scene is active, and when the
 * change takes place. Scenes are registered by name with a callback that creates their objects,
 * and tests find those objects by name afterwards. A load asked for outside a frame takes effect
 * before the call returns, while one asked for during a frame is held until that frame ends.
 * Asynchronous loads move forward as the host steps.
 */
using Engine.Scenes;
using System.Collections;

namespace Engine.Tests;

public sealed class SceneTests : HostTest
{
    /// <summary>
    /// Runs before each test. The journal is static and outlives a test, so it is replaced before a
    /// recorder is added, including the one that the "city" callback creates.
    /// </summary>
    public SceneTests()
    {
        SceneManager.Register("city", _ => new GameObject("town-hall").AddComponent<Recorder>());
        SceneManager.Register("battle", _ => new GameObject("arena"));
        Recorder.Journal = [];
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsKeptObjects()
    {
        var kept = new GameObject("services");
        var child = new GameObject("timer");
        child.Transform.SetParent(kept.Transform);
        // The call names the child, yet its parent survives too: the whole tree moves to the kept
        // scene, which is why the path "services/timer" still resolves below.
        EngineObject.DontDestroyOnLoad(child);
        var dropped = new GameObject("old");

        Assert.True(SceneManager.LoadScene("city"));

        Assert.Equal("city", SceneManager.GetActiveScene().Name);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(Host.Scenes.KeptScene, child.Scene);
        Assert.NotNull(GameObject.Find("town-hall"));
        Assert.Same(child, GameObject.Find("services/timer"));
        // The kept scene is not part of this count.
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void AdditiveLoadAddsObjectsToTheNewSceneAndUnloadRemovesThem()
    {
        SceneManager.LoadScene("city");
        SceneManager.LoadScene("battle", LoadSceneMode.Additive);

        Assert.Equal("city", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);
        var arena = GameObject.Find("arena")!;
        Assert.Equal("battle", arena.Scene!.Name);
        // An additive load does not change the active scene, so new objects still go to "city".
        Assert.Equal("city", new GameObject("new").Scene!.Name);

        Assert.True(SceneManager.UnloadScene("battle"));
        Assert.True(arena.IsDestroyed);
        // Only "city" is left by now, and unloading the last scene is refused.
        Assert.False(SceneManager.UnloadScene("city"));
    }

    [Fact]
    public void LoadAskedDuringAFrameHappensAtItsEnd()
    {
        var caller = new GameObject("caller").AddComponent<Recorder>();
        var seenDuringFrame = "";
        caller.OnUpdate = _ =>
        {
            if (Time.FrameCount == 1)
            {
                SceneManager.LoadScene("battle");
                // Read straight after the request, this must still be the old scene; otherwise the
                // caller would be destroyed in the middle of its own Update.
                seenDuringFrame = SceneManager.GetActiveScene().Name;
            }
        };

        Host.Step();

        Assert.Equal("Untitled", seenDuringFrame);
        Assert.Equal("battle", SceneManager.GetActiveScene().Name);
        Assert.True(caller.IsDestroyed);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        var op = SceneManager.LoadSceneAsync("battle")!;
        // With activation withheld the load stops at 0.9, however many frames pass.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            progress.Add(op.Progress);
        }

        Assert.Equal([0.9f, 0.9f, 0.9f], progress);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);

        var completed = 0;
        // Subscribed while the load is held back, so the count of one below comes from activation
        // alone.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        Host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("battle", op.Scene!.Name);
        Assert.Equal("battle", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void ARoutineOnAKeptObjectWaitsForAnAsyncLoadAndContinuesInTheNewScene()
    {
        var loader = new GameObject("SceneLoader");
        EngineObject.DontDestroyOnLoad(loader);
        var owner = loader.AddComponent<Recorder>();
        string? sceneAfter = null;
        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync("city");
            yield return new Routines.WaitForSeconds(0.5f);
            // The suffix is added only if the object made by the scene's callback can be found, so
            // the result shows both the active scene and its content.
            sceneAfter = SceneManager.GetActiveScene().Name + (GameObject.Find("town-hall") is null ? "" : "+hall");
        }

        owner.StartCoroutine(Load());
        Host.StepFrames(30);

        Assert.Equal("city+hall", sceneAfter);
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        /// <summary>
        /// Creates an object at the awkward moment when its own scene is already being torn down.
        /// </summary>
        protected override void OnDestroy() => new GameObject("left-behind");
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownLandInTheNewScene()
    {
        new GameObject("old").AddComponent<SpawnsOnDestroy>();

        SceneManager.LoadScene("battle");

        var leftBehind = GameObject.Find("left-behind");
        Assert.NotNull(leftBehind);
        Assert.Equal("battle", leftBehind.Scene!.Name);
        // An object placed in the dying scene would be lost or belong to an unloaded scene; this
        // rules out both.
        Assert.True(leftBehind.Scene.IsLoaded);
    }

    [Fact]
    public void UnknownScenesAreLoggedAndLeaveTheSceneAlone()
    {
        using var sink = Diagnostics.MemoryLogSink.Attach();
        Assert.False(SceneManager.LoadScene("nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync("nowhere"));
        // An unknown name gives false or null and a logged error, not an exception.
        Assert.True(sink.Contains(Diagnostics.LogLevel.Error, "'nowhere'"));
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);
    }
}
