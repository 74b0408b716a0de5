/*
 * Checks what a map's EnvironmentSetting and a template's PrefabLightmapDataTest write into the
 * render world's Look, and what they do to the main camera. Objects are built inactive, filled in
 * and then activated, because activation is what makes them apply their values. Map tests also run
 * a Step before asserting, while template tests assert straight after activation.
 * ToonLightValues.Current reads the look back in the form the shaders get. The quality level comes
 * from stored user settings, so a test that needs a certain level stores it before the map or
 * projector component appears.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.Script;
using Game.Core.Settings;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>What a map or template sets for the whole scene: lightmaps, ambient light, fog, the main camera and its shadow projector.</summary>
public sealed class SceneEnvironmentTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    /// <summary>
    /// The host goes first, while the services set up by the base fixture still exist.
    /// </summary>
    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AMapWithoutLightmapTexturesKeepsTheScenesLightmapsButStillSetsFogAmbientAndCamera()
    {
        var look = _host.RenderWorld.Look;
        var kept = new LightmapData { LightmapColor = Texture("kept") };
        // One known entry is put in place so that the test can tell an untouched list from one
        // that was rebuilt with equal content.
        look.Lightmaps = [kept];
        var camera = MainCamera();

        var map = Environment(withLightmaps: false);
        map.SetActive(true);
        _host.Step();

        Assert.Same(kept, Assert.Single(look.Lightmaps));
        Assert.Equal((true, FogMode.Linear, new Color(0.4f, 0.5f, 0.6f), 10f, 20f), (look.Fog, look.FogMode, look.FogColor, look.FogStartDistance, look.FogEndDistance));
        Assert.Equal((new Color(0.3f, 0.3f, 0.35f), DefaultReflectionMode.Custom), (look.AmbientLight, look.DefaultReflectionMode));
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), 40f, 0.5f, 300f), (camera.BackgroundColor, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));

        // The toon programs draw with what the map set.
        var drawn = ToonLightValues.Current(look);
        // Linear fog reaches the shaders as mode 1, with the start and end distances first in the
        // fog vector. Fog that is off gives mode 0, as the lightmap test below shows.
        Assert.Equal((1, new Vector3(0.4f, 0.5f, 0.6f), new Vector3(10f, 20f, 0.01f), new Vector3(0.3f, 0.3f, 0.35f)), (drawn.FogMode, drawn.FogColor, drawn.Fog, drawn.Ambient));
    }

    /// <summary>The map gives the main camera the bloom switch and both blooms with its presets; the quality picks which one shows.</summary>
    [Fact]
    public void AMapPutsBothBloomsOnTheMainCameraWithItsPresetsAndTheQualityPicksOne()
    {
        // The level must be stored before the map is activated, since the choice between the two
        // blooms is made from it.
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, 2);
        // Both programs are declared as supported, so a disabled simple bloom can only come from
        // the quality level and not from a missing shader.
        _host.Headless!.HeadlessRenderer.SupportedShaders.UnionWith([FastBloom.ShaderName, FasterBloom.ShaderName]);
        var camera = MainCamera();
        var map = Environment(withLightmaps: false);
        var setting = map.GetComponent<EnvironmentSetting>()!;
        setting.fastMainColor = Color.Red;
        setting.bloomColor = Color.Blue;
        (setting.threshold, setting.fastIntensity, setting.blurSize) = (0.3f, 0.7f, 2f);
        setting.fasterMainColor = Color.Green;
        setting.fasterIntensity = 0.2f;
        setting.mask = Texture("mask");
        // Only the simple bloom gets a shader from the map. The full bloom's is left unset on
        // purpose for the fallback check further down.
        setting.fasterBloomShader = new Engine.Assets.Shader(FasterBloom.ShaderName);

        map.SetActive(true);
        _host.Step();

        Assert.NotNull(camera.GameObject.GetComponent<CameraStateSetting>());
        FastBloom full = Assert.Single(camera.GameObject.GetComponents<FastBloom>());
        FasterBloom simple = Assert.Single(camera.GameObject.GetComponents<FasterBloom>());
        Assert.Same(full, setting.camFastBloom);
        Assert.Same(simple, setting.camFasterBloom);
        // At level 2 the full bloom shows. The simple one is still added and given its presets,
        // but stays disabled.
        Assert.Equal((true, false), (full.Enabled, simple.Enabled));
        Assert.Equal((Color.Red, Color.Blue, 0.3f, 0.7f, 2f, "mask"), (full.mainColor, full.bloomColor, full.threshold, full.intensity, full.blurSize, full.mask!.Name));
        Assert.Equal((Color.Green, 0.2f, "mask"), (simple.mainColor, simple.intensity, simple.mask!.Name));
        Assert.Same(setting.fasterBloomShader, simple.shader);

        // A map that names no full bloom program keeps the effect's own, so it does not switch itself off.
        Assert.Equal(FastBloom.ShaderName, full.shader?.Name);

        // Applied again, the map reuses the camera's effects.
        setting.Apply();
        Assert.Single(camera.GameObject.GetComponents<FastBloom>());
    }

    [Fact]
    public void AMapWithLightmapTexturesReplacesTheScenesListAndFogOffReachesTheShaders()
    {
        var look = _host.RenderWorld.Look;
        // Three entries shrink to the map's single one, which shows that the list is replaced and
        // not extended.
        look.Lightmaps = [new LightmapData(), new LightmapData(), new LightmapData()];
        var map = Environment(withLightmaps: true);
        // The map is still inactive here, so the switch is in place before its settings are
        // applied.
        map.GetComponent<EnvironmentSetting>()!.fogEnable = false;
        map.SetActive(true);
        _host.Step();

        var only = Assert.Single(look.Lightmaps);
        Assert.Equal("map light", only.LightmapColor!.Name);
        Assert.Equal(0, ToonLightValues.Current(look).FogMode);
    }

    /// <summary>
    /// Unlike a map, a template adds to the list. The scene has two lightmaps, so the template's
    /// own index 0 becomes 0 + 2 = 2, and LightmapOf then finds "own" there.
    /// </summary>
    [Fact]
    public void ATemplatesLightmapsGoAfterTheScenesAndItsRenderersPointPastThem()
    {
        var look = _host.RenderWorld.Look;
        var first = new LightmapData { LightmapColor = Texture("a") };
        var second = new LightmapData { LightmapColor = Texture("b") };
        look.Lightmaps = [first, second];
        var camera = MainCamera();
        var template = new GameObject("template");
        // Kept inactive until every field is filled, because the data is applied during activation
        // and no Step follows.
        template.SetActive(false);
        var rock = template.AddComponent<MeshRenderer>();
        var data = template.AddComponent<PrefabLightmapDataTest>();
        var scaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        data.m_RendererInfo = [new PrefabLightmapDataTest.RendererInfo { renderer = rock, lightmapIndex = 0, lightmapOffsetScale = scaleOffset }];
        data.m_Lightmaps = [Texture("own")];
        data.m_RendererSettingInfo = new PrefabLightmapDataTest.RendererSettingInfo { m_fogColor = Color.Red, m_fogMode = FogMode.Exponential, m_fogStart = 5f, m_fogEnd = 50f, m_skyColor = Color.Blue };
        data.m_CameraInfo = new PrefabLightmapDataTest.CameraSettingInfo { m_backGroundColor = Color.Green };

        template.SetActive(true);

        // Only the index is shifted; the scale and offset are passed on as they were stored.
        Assert.Equal((2, scaleOffset), (rock.LightmapIndex, rock.LightmapScaleOffset));
        Assert.Equal(["a", "b", "own"], look.Lightmaps.Select(l => l.LightmapColor!.Name));
        Assert.Equal("own", look.LightmapOf(rock)!.Name);
        Assert.Equal((true, Color.Red, FogMode.Exponential, 5f, 50f, Color.Blue), (look.Fog, look.FogColor, look.FogMode, look.FogStartDistance, look.FogEndDistance, look.AmbientSkyColor));
        Assert.Equal(Color.Green, camera.BackgroundColor);
    }

    /// <summary>
    /// The renderer entries decide whether the template does anything. Without them its own texture
    /// is not added to the list and the fog stays off.
    /// </summary>
    [Fact]
    public void ATemplateWithoutRendererEntriesChangesNothing()
    {
        var look = _host.RenderWorld.Look;
        var kept = new LightmapData();
        look.Lightmaps = [kept];
        var template = new GameObject("template");
        template.SetActive(false);
        template.AddComponent<PrefabLightmapDataTest>().m_Lightmaps = [Texture("own")];
        template.SetActive(true);

        Assert.Same(kept, Assert.Single(look.Lightmaps));
        Assert.False(look.Fog);
    }

    [Fact]
    public void APooledObjectGetsItsLightmapSlotBackWhenEnabledAgain()
    {
        var obj = new GameObject("rock");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        var slot = obj.AddComponent<PrefabLightmapData>();
        renderer.LightmapIndex = 3;
        renderer.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.1f, 0.2f);
        // Saves index 3 with its scale and offset. The index is then overwritten, so finding 3
        // again proves that enabling the object loaded it.
        slot.SaveLightmap();
        renderer.LightmapIndex = -1;
        obj.SetActive(true);
        Assert.Equal(3, renderer.LightmapIndex);

        // A second round disturbs the scale and offset as well, showing that one save serves
        // repeated enabling.
        renderer.LightmapIndex = -1;
        renderer.LightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal((3, new Vector4(0.5f, 0.25f, 0.1f, 0.2f)), (renderer.LightmapIndex, renderer.LightmapScaleOffset));

        // With automatic loading off, enabling leaves the renderer alone, so 7 stays although 3 is
        // still saved.
        slot.AutoLoadOnEnable = false;
        renderer.LightmapIndex = 7;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(7, renderer.LightmapIndex);

        // Without a renderer there is nothing to save into or load from.
        var bare = new GameObject("bare").AddComponent<PrefabLightmapData>();
        // The call with arguments stores its values in the component even without a renderer. The
        // two calls after it must neither throw nor change the stored 2.
        bare.SaveLightmap(2, Vector4.One);
        bare.SaveLightmap();
        bare.LoadLightmap();
        Assert.Equal(2, bare._lightmapIndex);
    }

    /// <summary>
    /// Only levels 1 and 2 turn the shadow on. A missing setting, 0 and the out-of-range 5 all
    /// leave it off, so the rule is not simply "above zero".
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void TheShadowProjectorUnderTheMainCameraFollowsTheQualitySetting(int? level, bool on)
    {
        // For null nothing is written, which tests the path where the setting has not been stored.
        if (level is { } stored)
        {
            UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, stored);
        }

        var camera = MainCamera();
        var (projector, shadowCamera) = ShadowRig(camera);
        var map = Environment(withLightmaps: false);
        map.SetActive(true);
        _host.Step();

        // The map itself finds the projector below the main camera and puts the state component on
        // it; the test adds neither link.
        Assert.Same(projector, map.GetComponent<EnvironmentSetting>()!.currentProjector);
        Assert.NotNull(projector.GameObject.GetComponent<ProjectorStateSetting>());
        // The projector and its shadow camera have to switch together.
        Assert.Equal((on, on), (projector.Enabled, shadowCamera.Enabled));
    }

    [Fact]
    public void ChangingTheQualityReappliesTheProjectorAndAProjectorGoneIsLeftAlone()
    {
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, 0);
        var (projector, shadowCamera) = ShadowRig(MainCamera());
        // The component reads the stored level 0 as it is added, so the projector is off without a
        // Step.
        projector.GameObject.AddComponent<ProjectorStateSetting>();
        Assert.False(projector.Enabled);

        ScriptUtils.SetQualitySettings(1);
        Assert.Equal((true, true), (projector.Enabled, shadowCamera.Enabled));

        // The Step lets the destruction take effect before the quality changes again.
        EngineObject.Destroy(projector.GameObject);
        _host.Step();
        // Both calls now meet a projector that is gone. The test passes if they do not throw and
        // the object stays destroyed.
        ScriptUtils.SetQualitySettings(0);
        ProjectorStateSetting.EnableShdowProjector(true);
        Assert.True(projector.IsDestroyed);
    }

    private static Texture2D Texture(string name) => Texture2D.Solid(name, 2, 2, new Color32(200, 180, 160, 255));

    /// <summary>
    /// The tag is what marks this as the main camera, so that maps and templates can find it
    /// without a reference.
    /// </summary>
    private static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Builds the chain main camera, projector object, shadow camera. The nesting matters, because
    /// the code under test gets no reference to the projector or the shadow camera.
    /// </summary>
    private static (Projector Projector, Camera ShadowCamera) ShadowRig(Camera main)
    {
        var rig = new GameObject("shadow projector");
        rig.Transform.SetParent(main.Transform, false);
        var projector = rig.AddComponent<Projector>();
        var shadow = new GameObject("shadow camera");
        shadow.Transform.SetParent(rig.Transform, false);
        return (projector, shadow.AddComponent<Camera>());
    }

    /// <summary>
    /// Returns the map inactive so that a test can change fields before activating it. The fog
    /// switch is not set here, yet tests expect fog, so it is on by default.
    /// </summary>
    private static GameObject Environment(bool withLightmaps)
    {
        var map = new GameObject("map");
        map.SetActive(false);
        var setting = map.AddComponent<EnvironmentSetting>();
        setting.ambientColor = new Color(0.3f, 0.3f, 0.35f);
        setting.fogColor = new Color(0.4f, 0.5f, 0.6f);
        setting.fogStart = 10f;
        setting.fogEnd = 20f;
        setting.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
        setting.fieldView = 40f;
        setting.nearClip = 0.5f;
        setting.farClip = 300f;
        // Without this the texture list stays unset, which is the case where the scene keeps its
        // own lightmaps.
        if (withLightmaps)
        {
            setting.lightmapTextures = [new LightmapTexture { LightMaps = Texture("map light") }];
        }

        return map;
    }
}
