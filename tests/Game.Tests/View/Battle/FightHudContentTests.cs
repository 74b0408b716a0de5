using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Scene;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene;

namespace Game.Tests.View.Battle;

/// <summary>
/// The sample battle scene's HUD from the packed content: a screen canvas whose bars and numbers are put
/// over their figures through the battle camera and the scene's own UI camera.
/// </summary>
public sealed class FightHudContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Fact]
    public void TheSceneTakesItsUiCameraAndAPlacedHudElementLandsOnTheFiguresScreenPixel()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        FightManager.SetReportType(EReportType.RealTime);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GameObject scene = ResourcePoolManager.GetInstance().SpawnSynchronous("fightscene")!;
        scene.Transform.SetParent(null);
        scene.SetActive(true);
        FightSceneView view = scene.GetComponent<FightSceneView>()!;
        Host.Step();

        Assert.NotNull(view.m_fightUiCamera);
        Assert.False(view.m_fightUiCamera!.Enabled);
        Assert.NotNull(view.m_HUDPanel!.GetComponent<Canvas>());

        // A bar under the HUD's "Slider" over points left, right and far of the field's middle.
        var bar = new GameObject("bar");
        bar.AddComponent<RectTransform>();
        bar.Transform.SetParent(view.m_HUDPanel.Transform.Find("Slider"), false);
        foreach (Vector3 point in new[] { new Vector3(-2f, 1.5f, 3f), new Vector3(2f, 1.5f, 3f), new Vector3(0f, 1.5f, 9f) })
        {
            GlobalValue.ScenePositionToUIPosition(view.m_fight3DCamera!, view.m_fightUiCamera, point, bar.Transform);

            Vector3 expected = view.m_fight3DCamera!.WorldToScreenPoint(point);
            Assert.InRange(bar.Transform.Position.X, expected.X - 0.5f, expected.X + 0.5f);
            Assert.InRange(bar.Transform.Position.Y, expected.Y - 0.5f, expected.Y + 0.5f);
        }
    }

    /// <summary>
    /// The scene's HUD finds every part it looks up, its five cards carry the parts a card looks up (the HP
    /// slider filling with its "HP" image), the next-wave arrow is a ground-layer collider under the back
    /// layer, the battle map's ground takes the field's presses, and the buttons' and portraits' pictures load
    /// by name. Nothing in the scene's load is an error.
    /// </summary>
    [Fact]
    public void TheSceneHudFindsEveryPartAndItsPicturesLoadByName()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        FightManager.SetReportType(EReportType.RealTime);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GameObject scene = ResourcePoolManager.GetInstance().SpawnSynchronous("fightscene")!;
        scene.Transform.SetParent(null);
        scene.SetActive(true);
        FightSceneView view = scene.GetComponent<FightSceneView>()!;
        Host.Step();

        FightUI hud = view.fightUI!;
        Assert.NotNull(hud);
        Assert.All(
            new object?[] { hud.m_blackAnimator, hud.m_mainBody, hud.m_btnPause, hud.m_btnSkip, hud.m_btnAuto, hud.m_btnDoubleSpeed, hud.m_timer, hud.m_progress, hud.m_menu, hud.m_btnGoOn, hud.m_btnReset, hud.m_btnLeave, hud.ArrowTips },
            Assert.NotNull);
        Assert.False(hud.m_menu!.ActiveSelf);
        Assert.False(hud.m_blackAnimator!.GameObject.ActiveSelf);
        Assert.Equal(FightUI.GroundLayer, hud.ArrowTips!.Layer);
        Assert.NotNull(hud.ArrowTips.GetComponent<Engine.Physics.Collider>());

        Transform cards = hud.Transform.Find("mainBody/CharacterHud")!;
        Assert.Equal(5, cards.ChildCount);
        for (int i = 0; i < cards.ChildCount; i++)
        {
            Transform card = cards.GetChild(i);
            foreach (string path in new[] { "Head/Image", "Slider/hpSlider/HPBehind", "Slider/angerSlider", "Sprite/BigOneAvaliable/fx_ui_JiQi", "Sprite/button" })
            {
                Assert.True(card.Find(path) != null, card.GameObject.Name + " has no " + path);
            }

            Slider hp = card.Find("Slider/hpSlider")!.GameObject.GetComponent<Slider>()!;
            Assert.Same(card.Find("Slider/hpSlider/HP"), hp.FillRect);
            Assert.NotNull(card.Find("Sprite/button")!.GameObject.GetComponent<Button>());
        }

        foreach (string sprite in new[] { "fight_btn_auto_u", "fight_btn_auto_d", "fight_btn_manual_d", "fight_btn_manual_u", "striker", "caster", "guard" })
        {
            Assert.Equal(sprite, TextureManage.Instance.LoadSprite(sprite)?.Name);
        }

        GameObject map = ResourcePoolManager.GetInstance().SpawnSynchronous("stagemap")!;
        Transform ground = map.Transform.Find("ground")!;
        Assert.Equal(FightUI.GroundLayer, ground.GameObject.Layer);
        Assert.NotNull(ground.GameObject.GetComponent<Engine.Physics.Collider>());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Leaving a stage battle through the HUD runs its statements on the sample scripts: the quit is recorded,
    /// the scene manager goes to the city and runs the callback, the stage manager keeps the battle's kind and
    /// the stage map screen opens at the level's chapter.
    /// </summary>
    [Fact]
    public void LeavingAStageBattleReachesTheSampleScriptsModules()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        FightManager.SetReportType(EReportType.RealTime);
        GameObject scene = ResourcePoolManager.GetInstance().SpawnSynchronous("fightscene")!;
        scene.Transform.SetParent(null);
        scene.SetActive(true);
        Host.Step();
        FightSceneManager.GetInstance().LevelID = 340001;

        scene.GetComponent<FightSceneView>()!.fightUI!.Quit(null);

        Assert.True(
            Boot.Lua.DoString(
                "local scenes = gModuleMgr.sharedMgr('SceneManager') "
                + "assert(scenes.current == 'MainCityHw', tostring(scenes.current)) "
                + "assert(gModuleMgr.sharedMgr('PVEMgr').lastBattleType == 'pve') "
                + "local top = NavigationController.layers[#NavigationController.layers] "
                + "assert(top.animated and top.layer.name == 'InstanceMapViewController' and top.layer.defaultChapterID == 1) "
                + "assert(FloatingTextController.cells[#FloatingTextController.cells] == 'Stage map, chapter 1')"),
            LogText);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
