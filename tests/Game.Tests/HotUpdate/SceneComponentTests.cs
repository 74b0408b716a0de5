/*
 * Tests the engine components around updating: the scene loader, the launcher scene that shows
 * launch steps, and the login scene that listens to downloads. Each test creates its own engine
 * and steps it by hand, as scene switches and destruction take effect in frames. Launch steps
 * travel as events through the fight event manager's hub to the label, with texts taken from
 * UpdateShell.Current. That shell and the singletons are static, so tests put the old shell back
 * in a finally block and release the loader or manager they used.
 */
using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.App.Scenes;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene.Modes;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.HotUpdate;

public class SceneComponentTests
{
    /// <summary>
    /// Supplies the launch texts from a dictionary, keyed by "t" and a number, so a test decides
    /// what each step shows and which steps have no text.
    /// </summary>
    private sealed class TextsShell(Dictionary<string, string> texts) : UpdateShell
    {
        public override IReadOnlyDictionary<string, string> LoadTexts() => texts;
    }

    [Fact]
    public void SyncLoadSceneCallsItsFunctionHalfASecondAfterTheSwitchInTheNewScene()
    {
        using var engine = TestHost.Create();
        SceneManager.Register("next", _ => new GameObject("in next"));
        string? seen = null;
        float calledAt = -1f;

        SceneLoader.Instance.SyncLoadScene("next", () =>
        {
            seen = SceneManager.GetActiveScene().Name;
            calledAt = Time.TimeSinceStart;
        });
        float start = Time.TimeSinceStart;
        // Ten steps of 0.1 make one second of engine time, enough for the half-second wait and the
        // switch before it.
        engine.StepFrames(10, 0.1f);

        Assert.Equal("next", seen);
        // The upper bound leaves room for the steps spent on the switch and for the wait ending on
        // a frame boundary.
        Assert.InRange(calledAt - start, 0.5f, 0.75f);
        SceneLoader.ReleaseInstance();
    }

    [Fact]
    public void AsyncLoadSceneHandsTheOperationOverAtOnceOrJustLoadsWithoutAFunction()
    {
        using var engine = TestHost.Create();
        SceneManager.Register("next", _ => { });
        SceneManager.Register("other", _ => { });
        SceneLoadOperation? operation = null;

        SceneLoader.Instance.AsyncLoadScene("next", op => operation = op);
        // No frame has been stepped yet, so the operation must have been handed over within the
        // call itself, still unfinished.
        Assert.NotNull(operation);
        Assert.False(operation!.IsDone);
        engine.StepFrames(3);
        Assert.True(operation.IsDone);
        Assert.Equal("next", SceneManager.GetActiveScene().Name);

        SceneLoader.Instance.AsyncLoadScene("other", null);
        // An unregistered scene yields no operation and must not disturb the load of "other"
        // requested just before.
        SceneLoader.Instance.AsyncLoadScene("missing", _ => Assert.Fail("no operation for a missing scene"));
        engine.StepFrames(3);
        Assert.Equal("other", SceneManager.GetActiveScene().Name);
        SceneLoader.ReleaseInstance();
    }

    [Theory]
    [InlineData(EventIds.UPDATE_GAME_RESOURCE_PROGRESS, 42, "updating 42%", true)]
    [InlineData(EventIds.CHECK_UPDATE_VERSION, 42, "checking {0}", true)]
    [InlineData(EventIds.LOAD_GAME_BASE_MODULE, 0, "loading", false)]
    [InlineData(EventIds.LAUNCH_EXTRACT_RESOURCE, 0, "before", true)]
    public void LaunchStepEventsShowTheirTextAndTheLastStepHidesTheLine(int id, int arg, string shown, bool visible)
    {
        using var engine = TestHost.Create();
        var saved = UpdateShell.Current;
        // Only the progress step puts its argument into the text: with 42, "updating {0}%" becomes
        // "updating 42%", while "checking {0}" keeps its braces. The extract step has no entry
        // here and leaves the label at "before".
        UpdateShell.Current = new TextsShell(new()
        {
            ["t90005"] = "updating {0}%",
            ["t90003"] = "checking {0}",
            ["t90007"] = "loading",
        });
        try
        {
            // The launcher is not handed this label, so the object is created, under the name
            // "Text", before the scene component is added.
            var label = new GameObject("Text").AddComponent<Text>();
            label.Value = "before";
            var scene = new GameObject("launcher").AddComponent<LauncherScene>();
            var e = new GameEvent();
            e.AddArg(arg);

            FightManager.GetInstance().GetFightEventManager().SendEvent(id, e);
            // Asserted without a step in between, as SendEvent delivers at once.
            Assert.Equal(shown, label.Value);
            Assert.Equal(visible, label.GameObject.ActiveSelf);

            // Once the scene is gone the hub no longer reaches it.
            EngineObject.Destroy(scene.GameObject);
            // Destruction needs this step to take effect; after it the scene must have left the
            // hub.
            engine.Step();
            // A fresh value makes a late delivery visible, since the event sent next would
            // overwrite it with the progress text.
            label.Value = "after";
            FightManager.GetInstance().GetFightEventManager().SendEvent(EventIds.UPDATE_GAME_RESOURCE_PROGRESS, e);
            Assert.Equal("after", label.Value);
        }
        finally
        {
            UpdateShell.Current = saved;
        }
    }

    [Theory]
    [InlineData("updating {1}%")]
    [InlineData("updating {0%")]
    public void AProgressTipWhoseSlotsDoNotFitIsShownAsItStands(string tip)
    {
        using var engine = TestHost.Create();
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var saved = UpdateShell.Current;
        // Neither tip can be formatted with one argument: {1} asks for a second one, and {0% lacks
        // its closing brace. The launcher must then show the raw tip and log an error that
        // contains it.
        UpdateShell.Current = new TextsShell(new() { ["t90005"] = tip, ["t90003"] = "checking" });
        try
        {
            var label = new GameObject("Text").AddComponent<Text>();
            new GameObject("launcher").AddComponent<LauncherScene>();
            var e = new GameEvent();
            e.AddArg(42);
            var hub = FightManager.GetInstance().GetFightEventManager();
            hub.SendEvent(EventIds.UPDATE_GAME_RESOURCE_PROGRESS, e);
            Assert.Equal(tip, label.Value);
            Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, tip));

            // An event without arguments is fine for this step, as its text is not filled in.
            hub.SendEvent(EventIds.CHECK_UPDATE_VERSION, new GameEvent());
            Assert.Equal("checking", label.Value);
        }
        finally
        {
            UpdateShell.Current = saved;
        }
    }

    /// <summary>A script raises the launch steps with an event of its own: its first argument fills the progress text.</summary>
    [Theory]
    [InlineData("42", "updating 42%")]
    [InlineData("4.5", "updating 4.5%")]
    [InlineData("'half'", "updating half%")]
    [InlineData("nil", "updating %")]
    public void ScriptsRaiseTheLaunchStepsOnTheHubTheLauncherSceneListensTo(string arg, string shown)
    {
        using var engine = TestHost.Create();
        var saved = UpdateShell.Current;
        UpdateShell.Current = new TextsShell(new() { ["t90005"] = "updating {0}%", ["t90007"] = "loading" });
        try
        {
            var label = new GameObject("Text").AddComponent<Text>();
            var scene = new GameObject("launcher").AddComponent<LauncherScene>();
            using var lua = new Game.Tests.Lua.LuaTestHost();

            // The argument is pasted in as Lua source, so the rows cover an integer, a fraction, a
            // string and nil, which fills the slot with nothing. SendEvent takes effect at once,
            // whereas PostEvent waits in the hub.
            lua.Run($"""
                hub = FightManager.GetInstance():GetFightEventManager()
                local e = GameEvent()
                e:AddArg({arg})
                hub:SendEvent(90005, e)
                hub:PostEvent(90007)
                """);
            // The posted step has not been delivered yet, so the progress text still stands and
            // the line is visible.
            Assert.Equal(shown, label.Value);
            Assert.True(label.GameObject.ActiveSelf);

            // Delivers the waiting event, even with zero time passed; the last step then sets its
            // text and hides the line.
            lua.Run("hub:UpdateByTime(0)");
            Assert.Equal("loading", label.Value);
            Assert.False(label.GameObject.ActiveSelf);
            // Fetching the hub twice must give values that Lua compares as equal.
            Assert.Equal(true, lua.Eval("hub == FightManager.GetInstance():GetFightEventManager()"));
            EngineObject.Destroy(scene.GameObject);
            engine.Step();
        }
        finally
        {
            UpdateShell.Current = saved;
        }
    }

    [Fact]
    public void TheLoginSceneListensWhileItLivesAndShowsTheSpeedAndTheEndButNotTheProgress()
    {
        using var engine = TestHost.Create();
        var tip = new GameObject("tip");
        var label = tip.AddComponent<Text>();
        label.Value = "idle";
        var login = new GameObject("login").AddComponent<LoginScene>();
        login.TipObj = tip;

        // The component registers itself as the listener when it is added, with no frame stepped.
        Assert.Same(login, DownloadManager.Instance.downloadDelegate);
        DownloadManager.Instance.downloadDelegate!.DownloadProgress(50);
        DownloadManager.Instance.downloadDelegate!.DownloadSize(1000);
        // Progress and size reports leave the tip alone; speed and finish are the ones that write
        // to it.
        Assert.Equal("idle", label.Value);
        // One byte above three times 1048576 still shows 3, so the speed is cut down to whole
        // units and not rounded up.
        login.DownloadSpeed(3 * 1048576 + 1);
        Assert.Equal("更新包下载速度 3m/s", label.Value);
        login.DownloadFinish();
        Assert.Equal("恭喜你，下载完成，请开始享受游戏", label.Value);

        EngineObject.Destroy(login.GameObject);
        engine.Step();
        // The destroyed scene must take itself out, or the manager would go on calling a dead
        // component.
        Assert.Null(DownloadManager.Instance.downloadDelegate);
        DownloadManager.ReleaseInstance();
    }
}
