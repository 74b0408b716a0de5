using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene;
using Game.View.Render.Actor;

namespace Game.Tests.View.Battle;

/// <summary>
/// The sample battle scene and maps from the packed content: the camera rig, the default and the stage map
/// from their pools, the transparent strip's render queue, and the buildings the cover check finds between
/// the framed camera and the field.
/// </summary>
public sealed class BattleMapContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    public const int StageMapId = 933002000;

    [Fact]
    public void TheSceneFindsItsCameraRigWithTheShakeCatchAboveTheCamera()
    {
        FightSceneView view = SpawnScene();

        Assert.True(view.m_fightCamera != null, LogText);
        Assert.NotNull(view.m_fight3DCamera);
        Assert.Same(view.m_fight3DCamera!.Transform.Parent, view.m_fightCamera!.m_transformCatch);
    }

    /// <summary>Map id 0 loads the default map; the next map sends the first back to its pool; both stand at the back layer's origin at scale 1.</summary>
    [Fact]
    public void TheDefaultMapLoadsForIdZeroAndTheNextMapReplacesIt()
    {
        FightSceneView view = SpawnScene();

        view.LoadMap(0);
        GameObject first = view.m_map!;
        Assert.Equal("fightmap", first.Name);
        Assert.Same(view.m_fightBack!.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);

        view.LoadMap(StageMapId);

        Assert.Equal("stagemap", view.m_map!.Name);
        Assert.False(first.ActiveSelf);
        Assert.False(ResourcePoolManager.GetInstance().GetGameResource("fightmap")!.m_pool!.IsSpawned(first));
    }

    /// <summary>The transparent strip takes its render queue each time the map comes from the pool.</summary>
    [Theory]
    [InlineData(0, "mist")]
    [InlineData(StageMapId, "dust")]
    public void AMapsTransparentStripDrawsInItsOwnQueue(int mapId, string strip)
    {
        FightSceneView view = SpawnScene();

        view.LoadMap(mapId);

        Material material = view.m_map!.Transform.Find(strip)!.GameObject.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(3100, material.RenderQueue);
    }

    /// <summary>From the framed camera the front attacker's start stands behind a building, which the check hides; others stay.</summary>
    [Theory]
    [InlineData(0, 0, "tower", "hut")]
    [InlineData(StageMapId, 0, "gate", "rock")]
    [InlineData(StageMapId, 2, "gate3", "rock3")]
    public void TheMapsBuildingBetweenTheCameraAndTheFrontIsHidden(int mapId, int wave, string inTheWay, string aside)
    {
        FightSceneView view = SpawnScene();
        view.LoadMap(mapId);
        view.PlaceMap(wave);
        Transform lens = view.m_fight3DCamera!.Transform;
        lens.Position = FightSceneView.Frame(new Vector3(0f, 0f, -2f), -6f).Position;
        lens.EulerAngles = FightSceneView._cameraZoomInRo[0];
        var actor = new GameObject("front");
        actor.Transform.SetParent(view.m_fightActorGroup!.Transform, false);
        actor.Transform.Position = new Vector3(0f, 0.8f, -2f);

        view.CoverDetect();

        Assert.False(Renderer(view, inTheWay).Enabled);
        Assert.True(Renderer(view, aside).Enabled);
    }

    /// <summary>A big skill darkens every material of the map, hidden parts too; lit again, each is white over its own texture, as authored.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(StageMapId)]
    public void TheMapGoesDarkForABigSkillAndBackToItsAuthoredLook(int mapId)
    {
        FightSceneView view = SpawnScene();
        view.LoadMap(mapId);
        MeshRenderer[] parts = view.m_map!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        parts[^1].GameObject.SetActive(false);

        view.SetSceneDark(true);
        Assert.All(parts, p => Assert.Equal(FightObjectRenderer.DarkColor, p.Material.Color));
        view.SetSceneDark(false);

        Assert.All(parts, p => Assert.Equal(Color.White, p.Material.Color));
        Assert.All(parts, p => Assert.NotNull(p.Material.MainTexture));
    }

    /// <summary>
    /// A map's ambient light comes on top of the full key light on a figure's lit side: the lightest palette
    /// colours, the metal and the skin, stay short of white there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(StageMapId)]
    public void UnderAMapsLightAFiguresLitMetalAndSkinStayShortOfWhite(int mapId)
    {
        FightSceneView view = SpawnScene();

        view.LoadMap(mapId);
        Host.Step();

        ToonLightValues light = ToonLightValues.Current(Host.RenderWorld.Look);
        Assert.True(light.Ambient.X > 0f, $"map {mapId} set no ambient light");
        foreach (Vector3 authored in new[] { new Vector3(199f, 204f, 217f), new Vector3(242f, 199f, 158f) })
        {
            Vector3 lit = Vector3.Min(authored * (light.KeyColor + light.Ambient), new Vector3(255f));
            Assert.False(lit.X > 235f && lit.Y > 235f && lit.Z > 235f, $"under map {mapId} the authored {authored} is lit to {lit}, near white");
        }
    }

    private static MeshRenderer Renderer(FightSceneView view, string child) => view.m_map!.Transform.Find(child)!.GameObject.GetComponent<MeshRenderer>()!;

    private FightSceneView SpawnScene()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        FightManager.SetReportType(EReportType.RealTime);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GameObject scene = ResourcePoolManager.GetInstance().SpawnSynchronous("fightscene")!;

        // As the battle script does: out of the pool's holder, then shown.
        scene.Transform.SetParent(null);
        scene.SetActive(true);
        return scene.GetComponent<FightSceneView>()!;
    }
}
