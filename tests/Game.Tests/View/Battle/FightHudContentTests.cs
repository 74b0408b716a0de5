using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Core;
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
}
