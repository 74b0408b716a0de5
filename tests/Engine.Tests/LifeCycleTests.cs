/*
 * Pins down the order in which behaviours receive their callbacks when objects are created,
 * switched off or destroyed, including in the middle of a frame. Make attaches a Recorder, which
 * writes entries such as "a.Update" to the shared journal, and its OnUpdate hook lets a test act
 * during Update. Drain empties the journal between phases, so each comparison covers only the
 * calls made since the last drain. The constructor must set the journal before any Recorder is
 * made.
 */
using Engine.Diagnostics;

namespace Engine.Tests;

public sealed class LifeCycleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = TempPaths.PreferencesFile() });
    private readonly List<string> _journal = [];

    public LifeCycleTests()
    {
        Recorder.Journal = _journal;

        // Only Update and Start in the journal unless a case asks for more: fixed steps depend on frame time.
        _host.Time.FixedDeltaTime = 1f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The parent is set before the Recorder is added, so an inactive parent can already hold back
    /// the child's Awake.
    /// </summary>
    private Recorder Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        return go.AddComponent<Recorder>();
    }

    private string[] Drain()
    {
        var copy = _journal.ToArray();
        _journal.Clear();
        return copy;
    }

    /// <summary>
    /// The text selects the setup in OrderOfCallsOverTwoFrames, and the list holds only what two
    /// steps add after setup. "add to active object" has no branch there because a alone is the
    /// whole scenario.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "add to active object",
            ["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "deactivate self during update",
            ["a.Start", "b.Start", "a.Update", "b.OnDisable", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "destroy other during update",
            ["a.Start", "b.Start", "a.Update", "a.LateUpdate", "b.OnDisable", "b.OnDestroy", "a.Update", "a.LateUpdate"]
        },
        {
            "destroy other immediately during update",
            ["a.Start", "b.Start", "a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "disable and re-enable other during update",
            ["a.Start", "b.Start", "a.Update", "b.OnDisable", "b.OnEnable", "a.LateUpdate", "b.LateUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
        {
            "instantiate during update",
            ["a.Start", "a.Update", "c.Awake", "c.OnEnable", "a.LateUpdate", "c.Start", "a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate"]
        },
        {
            "disabled component wakes but does not start",
            ["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OrderOfCallsOverTwoFrames(string scenario, string[] expected)
    {
        var a = Make("a");
        switch (scenario)
        {
            case "deactivate self during update":
            {
                var b = Make("b");
                // a switches off b, not itself. Both have started, but b misses its first Update,
                // and repeating the call in frame 2 causes no second OnDisable.
                a.OnUpdate = _ => b.GameObject.SetActive(false);
                break;
            }

            case "destroy other during update":
            {
                var b = Make("b");
                a.OnUpdate = self =>
                {
                    if (Time.FrameCount == 1)
                    {
                        // Destroy takes effect at the end of the frame, so OnDisable and OnDestroy
                        // follow a.LateUpdate. b still gets no Update or LateUpdate once it is
                        // marked.
                        EngineObject.Destroy(b.GameObject);
                    }
                };
                break;
            }

            case "destroy other immediately during update":
            {
                var b = Make("b");
                // Here b's teardown runs inside a.Update, before a.LateUpdate. The second frame
                // repeats the call on the destroyed object without further entries.
                a.OnUpdate = _ => EngineObject.DestroyImmediate(b.GameObject);
                break;
            }

            case "disable and re-enable other during update":
            {
                var b = Make("b");
                a.OnUpdate = _ =>
                {
                    if (Time.FrameCount == 1)
                    {
                        // The toggle costs b its Update in this frame but not its LateUpdate, and
                        // it does not start again.
                        b.Enabled = false;
                        b.Enabled = true;
                    }
                };
                break;
            }

            case "instantiate during update":
                a.OnUpdate = _ =>
                {
                    if (Time.FrameCount == 1)
                    {
                        // c wakes at once, inside a.Update, but its Start, Update and LateUpdate
                        // wait for frame 2. The frame check keeps a second c from being made then.
                        Make("c");
                    }
                };
                break;
            case "disabled component wakes but does not start":
            {
                var go = new GameObject("d");
                var d = go.AddComponent<Recorder>();
                // Awake and OnEnable have already run during setup, so with Start held back d
                // leaves no entry in either frame.
                d.Enabled = false;
                break;
            }
        }

        // Removes the setup callbacks, which the expected lists leave out.
        var setup = Drain();
        Assert.Contains("a.Awake", setup);
        _host.Step();
        _host.Step();

        Assert.Equal(expected, Drain());
    }

    [Fact]
    public void StartComesBeforeTheFirstFixedStepAndFixedStepsBeforeUpdate()
    {
        _host.Time.FixedDeltaTime = 1f / 60f;
        Make("a");
        Drain();

        // A frame of 1/30 second holds two fixed steps of 1/60.
        _host.Step(1f / 30f);

        Assert.Equal(["a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Drain());
    }

    [Fact]
    public void AwakeAndEnableRunAtAddStartOnlyOnceAndOnlyWhileEnabled()
    {
        var a = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Drain());

        a.Enabled = false;
        // A step while disabled leaves no entries; Start waits for the first step after enabling,
        // and the later toggle does not bring it back.
        _host.Step();
        a.Enabled = true;
        _host.Step();
        a.Enabled = false;
        a.Enabled = true;
        _host.Step();

        Assert.Equal(
            ["a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"],
            Drain());
    }

    [Fact]
    public void InactiveParentHoldsBackAwakeUntilActivatedParentsFirst()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        Make("child", parent);
        // Added after the child's Recorder, so the expected parent-first order cannot come from
        // the order of creation.
        parent.AddComponent<Recorder>();
        Assert.Empty(Drain());

        parent.SetActive(true);

        Assert.Equal(["p.Awake", "p.OnEnable", "child.Awake", "child.OnEnable"], Drain());
    }

    [Fact]
    public void DestroyImmediateRunsDisableThenDestroyForWholeTree()
    {
        var root = Make("r");
        Make("k", root.GameObject);
        _host.Step();
        Drain();

        EngineObject.DestroyImmediate(root.GameObject);

        // The whole tree is disabled before any of it is destroyed, parent first in both passes.
        Assert.Equal(["r.OnDisable", "k.OnDisable", "r.OnDestroy", "k.OnDestroy"], Drain());
        Assert.True(root.IsDestroyed);
        Assert.Null(GameObject.Find("k"));
        Assert.Equal(0, _host.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        using var sink = MemoryLogSink.Attach();
        var a = Make("a");
        var b = Make("b");
        // a was made first and updates first, so an exception that escaped would keep b from
        // running.
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        _host.Step();

        Assert.Contains("b.Update", _journal);
        Assert.True(sink.Contains(LogLevel.Error, "boom"));
    }
}
