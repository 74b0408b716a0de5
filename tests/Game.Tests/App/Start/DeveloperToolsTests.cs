/*
 * Exercises the developer tools on a headless engine: the frame rate overlay, the on-screen log
 * text and the test panel's buttons. The panel is checked twice, once as the list returned by
 * loger.PanelButtons and once through real touches on a loaded scene. What the buttons do comes
 * from TestScenePanelActions, whose delegates the tests replace to record calls. That object and
 * GlobalValue.IsSceneTest are static, so Dispose puts them back for later tests.
 */
using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.App.DevTools;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Files;
using Game.Core.Switches;
namespace Game.Tests.App.Start;

public sealed class DeveloperToolsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.GetTempFileName() });

    public void Dispose()
    {
        GlobalValue.IsSceneTest = false;
        TestScenePanelActions.Current = new TestScenePanelActions();
        _host.Dispose();
    }

    [Fact]
    public void The_overlay_shows_the_frame_rate_of_the_last_half_second_and_three_memory_lines_in_the_top_right_corner()
    {
        var overlay = new FpsOverlay(null, () => 3 * 1_048_576L);
        // Forty frames of 1/60 s are about 0.67 s, enough to pass the half-second window; the loop
        // ends as soon as the first text appears.
        for (var i = 0; i < 40 && overlay.CacheText.Value.Length == 0; i++)
        {
            _host.Step(1f / 60f);
            overlay.Refresh();
        }

        var lines = overlay.CacheText.Value.Split('\n');
        Assert.Equal("FPS  60.00", lines[0]);
        Assert.Equal("ScriptHeap  3.00MB", lines[1]);
        Assert.StartsWith("RunningTime  ", lines[2]);
        Assert.StartsWith("Allocated  ", lines[3]);
        Assert.EndsWith("MB", lines[3]);
        var rect = overlay.CacheText.RectTransform!;
        Assert.Equal("__FPSCanvas__", overlay.Root.Name);
        Assert.Equal(TextAnchor.LowerLeft, overlay.CacheText.Alignment);

        // The position was set inside the canvas's first 100 x 100 rectangle, so the text keeps its
        // offset from the top-right corner, 230 px in and 70 px down, once the canvas covers the screen.
        Assert.Equal(1280 - 230, rect.WorldRect.X, 1);
        Assert.Equal(720 - 70, rect.WorldRect.YMax, 1);
    }

    [Fact]
    public void The_log_text_starts_empty_in_a_scene_and_collects_what_is_appended()
    {
        // No loger is in a scene yet, so this text has nowhere to go and must not turn up in the
        // first component's text.
        loger.Append("dropped");
        var first = new GameObject("log").AddComponent<loger>();
        loger.Append("a");
        loger.Append("b");

        Assert.Equal("ab", first.str);
        // A loger made with new keeps its initial "start", whereas one added to a game object
        // begins empty; that is why first.str is "ab" and not "startab".
        Assert.Equal("start", new loger().str);
        var second = new GameObject("log2").AddComponent<loger>();
        Assert.Same(second, loger.instance);
    }

    [Fact]
    public void The_test_panel_shows_its_buttons_only_while_the_test_switch_is_on_and_drops_start_once_the_battle_began()
    {
        var started = false;
        // Both delegates share the local variable, so running the Start action makes the next
        // PanelButtons call see a battle that has begun.
        var actions = new TestScenePanelActions { HeroBattleInitialised = () => started, StartHeroBattle = () => started = true };

        Assert.Empty(loger.PanelButtons(loger.TestFightScene, actions));
        GlobalValue.IsSceneTest = true;
        var before = loger.PanelButtons(loger.TestFightScene, actions);
        before[0].Action!();
        var after = loger.PanelButtons(loger.TestFightScene, actions);

        Assert.Equal(["Start", "EnableMusic", loger.StopMusicLabel], before.Select(b => b.Label));
        Assert.Equal(new Engine.Rendering.Rect(0, 400, 100, 100), before[0].Place);
        Assert.Equal(["EnableMusic", loger.StopMusicLabel], after.Select(b => b.Label));
        // The battle has begun by now, yet the "Legion" scene still offers Start: dropping it
        // applies to the test fight scene.
        Assert.Equal(["Start"], loger.PanelButtons("Legion", actions).Select(b => b.Label));
    }

    [Fact]
    public void The_panel_buttons_are_drawn_and_clicked_through_the_ui()
    {
        GlobalValue.IsSceneTest = true;
        string? played = null;
        TestScenePanelActions.Current = new TestScenePanelActions { PlayMusic = name => played = name };
        SceneManager.Register(loger.TestFightScene, _ => new GameObject("log").AddComponent<loger>());
        SceneManager.LoadScene(loger.TestFightScene);
        _host.StepFrames(3);

        var input = _host.Headless!.HeadlessInput;
        // Touch positions count up from the bottom of the 720 px screen, so this point lies 150 px
        // below the top edge.
        input.PressTouch(0, new System.Numerics.Vector2(50, 720 - 150));
        // Press and release are each followed by a frame of their own, so the UI sees the touch go
        // down and then up, which makes a click.
        _host.Step();
        input.ReleaseTouch(0);
        _host.Step();

        Assert.Equal("FightBGM", played);
    }
}
