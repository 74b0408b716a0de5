/*
 * Checks which material RoleShaderChange puts on a unit's parts in each scene, and the looks that
 * go with it: glowing eyes, decorative children, the forgive material and the light values. The
 * unit tests enter a scene, build an inactive unit, fill in its components and only then activate
 * it, because the look is chosen from the active scene as the components wake. The materials are
 * fields, so a result can be compared by reference: the same instance, or a copy that only shares
 * the name. The light test uses no unit; it activates a light object and reads the shader globals
 * back through ToonLightValues.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>How a unit model looks by scene: its materials, its glowing eyes, its decorative children and its light.</summary>
public sealed class UnitLookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();
    /// <summary>
    /// A copy made by the changer keeps the name "authored", so the name shows where a material
    /// came from and the reference shows whether it is the shared one.
    /// </summary>
    private readonly Material _authored = new(Material.ToonShader) { Name = "authored" };
    private readonly Material _world = new() { Name = "world" };
    private readonly Material _ui = new() { Name = "ui" };
    private readonly Material _forgive = new() { Name = "forgive" };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(RoleShaderChange.HeroBattleScene, "authored", false)]
    [InlineData(RoleShaderChange.LegionBattleScene, "authored", false)]
    [InlineData(RoleShaderChange.WorldMapScene, "world", false)]
    [InlineData("MainScene", "ui", true)]
    public void AUnitTakesTheMaterialOfTheSceneItIsShownIn(string scene, string material, bool uiFx)
    {
        Enter(scene);
        var (unit, parts) = SkinnedUnit();
        var changer = Changer(unit);
        unit.SetActive(true);

        // The battle look is the model's own copy: the authored material every other unit shares stays as it was.
        Assert.NotSame(_authored, changer.motonoMaterial);
        // The default arm serves the two battle scenes, where the parts must wear the changer's
        // own copy. That copy exists in the world and UI scenes too, as the name check below needs
        // it in all four cases.
        var expected = material switch { "world" => _world, "ui" => _ui, _ => changer.motonoMaterial };
        Assert.All(parts, p => Assert.Same(expected, p.SharedMaterial));
        Assert.Equal("authored", changer.motonoMaterial!.Name);
        Assert.Equal(uiFx, changer.hasUiShowFx);
    }

    [Theory]
    [InlineData("MainScene", true)]
    [InlineData(RoleShaderChange.WorldMapScene, false)]
    public void DecorativeChildrenShowOnlyWhereTheUnitIsAUiModel(string scene, bool shown)
    {
        Enter(scene);
        var (unit, _) = SkinnedUnit();
        Changer(unit);
        var fx = new GameObject("fx");
        fx.Transform.SetParent(unit.Transform, false);
        fx.AddComponent<RoleUiFxControl>();
        var glow = new GameObject("glow");
        glow.Transform.SetParent(fx.Transform, false);
        // Glow starts in the opposite state to the expected one, so the control has to act for the
        // test to pass: with shown true it begins inactive and must end active.
        glow.SetActive(!shown);

        unit.SetActive(true);

        Assert.Equal(shown, glow.ActiveSelf);
    }

    [Fact]
    public void AGlowingEyeMonsterShowsItsGlowInBattleAndItsGlowingWorldMaterialOnTheWorldMap()
    {
        var eyes = new Material { Name = "eyes" };
        var worldEyes = new Material { Name = "world eyes" };
        Enter(RoleShaderChange.HeroBattleScene);
        var (unit, parts) = SkinnedUnit();
        var changer = Changer(unit);
        var glow = unit.AddComponent<EyeLumMonsterControl>();
        glow.eyeLumMaterial = eyes;
        glow.worldEyeLumMaterial = worldEyes;
        unit.SetActive(true);
        // With the eye flag not yet set, waking leaves the plain battle copy on the parts even
        // though both eye materials are assigned.
        Assert.All(parts, p => Assert.Equal("authored", p.SharedMaterial!.Name));

        // The battle's contract: the actor sets the flag from the monster's row, then applies it.
        Game.Battle.Ports.IEyeLumMonsterControl contract = glow;
        contract.isEyeLum = true;
        contract.Start();
        Assert.All(parts, p => Assert.Same(eyes, p.SharedMaterial));

        Enter(RoleShaderChange.WorldMapScene);
        // The unit woke in the battle scene, so the choice is run again by hand. The eye flag is
        // still set, which is why the parts get the glowing world material and not _world.
        changer.Wake();
        Assert.All(parts, p => Assert.Same(worldEyes, p.SharedMaterial));
    }

    [Fact]
    public void TheForgiveLookSwitchesOnlyBakedMeshPawns()
    {
        Enter(RoleShaderChange.HeroBattleScene);
        var (skinnedUnit, skinnedParts) = SkinnedUnit();
        var skinned = Changer(skinnedUnit);
        skinnedUnit.SetActive(true);
        // ToArray takes the materials now. A lazy query would run only at the assertion, after the
        // switch, and compare the new state with itself.
        var before = skinnedParts.Select(p => p.SharedMaterial).ToArray();

        skinned.SetForgiveMaterial();
        Assert.Equal(before, skinnedParts.Select(p => p.SharedMaterial));

        var pawn = new GameObject("pawn");
        pawn.SetActive(false);
        pawn.AddComponent<MeshFilter>();
        var body = pawn.AddComponent<MeshRenderer>();
        body.SharedMaterial = _authored;
        // The MeshAnimator marks this pawn as baked; its renderer also sits on the root, while the
        // skinned unit has its renderers on child parts.
        pawn.AddComponent<MeshAnimator>();
        var baked = Changer(pawn);
        pawn.SetActive(true);
        // Read after waking, so this is the changer's copy; taking the forgive look off must bring
        // back this very instance and not another copy.
        var battle = body.SharedMaterial;
        Assert.Equal("authored", battle!.Name);
        Assert.NotSame(_authored, battle);

        baked.SetForgiveMaterial();
        Assert.Same(_forgive, body.SharedMaterial);
        baked.SetUnforgiveMaterial();
        Assert.Same(battle, body.SharedMaterial);
    }

    [Fact]
    public void TheUnitLightReachesTheToonShadersValuesAndUnsetValuesKeepTheOldLook()
    {
        var look = new SceneLook();
        // The globals are static, so values left by earlier code are cleared first; what is read
        // next are the fallbacks for unset values.
        ShaderGlobals.Clear();
        var plain = ToonLightValues.Current(look);
        Assert.Equal(Vector3.Normalize(new Vector3(0.4f, 0.8f, -0.45f)), plain.ToLight);
        Assert.Equal((Vector3.One, Vector3.Zero, new Vector3(0.5f), new Vector2(3f, 1f)), (plain.KeyColor, plain.ShadowColor, plain.RimColor, plain.Rim));

        var sun = new GameObject("sun");
        sun.SetActive(false);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Intensity = 2f;
        // A quarter turn about X tips the forward axis onto the vertical, far from the default
        // direction, so a light that was not picked up would show.
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var setting = sun.AddComponent<RoleLightSetting>();
        setting.roleRimVector = new Vector4(4f, 0.5f, 0f, 0f);
        sun.SetActive(true);

        // Read without stepping a frame: activating the object is enough to publish the values.
        // The setting has also found the Light beside it, which the test never assigned.
        var lit = ToonLightValues.Current(look);
        Assert.Same(light, setting.roleLight);
        AssertClose(-sun.Transform.Forward, lit.ToLight);
        // The key colour is colour times intensity: (1, 0.5, 0.25) times 2 gives (2, 1, 0.5).
        AssertClose(new Vector3(2f, 1f, 0.5f), lit.KeyColor);
        // The test sets neither the shadow nor the rim colour, yet both now differ from the
        // fallbacks of 0 and 0.5 read above.
        AssertClose(new Vector3(0.2f), lit.ShadowColor);
        AssertClose(new Vector3(0.3f, 0.3f, 0.25f), lit.RimColor);
        Assert.Equal(new Vector2(4f, 0.5f), lit.Rim);
        ShaderGlobals.Clear();
    }

    /// <summary>
    /// Allows for float rounding, which the rotation brings in and exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Loaded beside the others, so what was built before stays.
    private static void Enter(string scene)
    {
        SceneManager.Register(scene, _ => { });
        Assert.True(SceneManager.LoadScene(scene, LoadSceneMode.Additive));
        // The scene is made active explicitly, since the looks follow the active scene and not
        // merely a loaded one.
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByName(scene)!));
    }

    // A skinned model drawn through two parts; inactive, so its components wake once their fields are set.
    private (GameObject Unit, MeshRenderer[] Parts) SkinnedUnit()
    {
        var unit = new GameObject("unit");
        unit.SetActive(false);
        var model = new GameObject("model");
        model.Transform.SetParent(unit.Transform, false);
        model.AddComponent<SkinnedMeshRenderer>().Materials.Add(_authored);
        var parts = new MeshRenderer[2];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = new GameObject("part" + i);
            part.Transform.SetParent(model.Transform, false);
            part.AddComponent<MeshFilter>();
            parts[i] = part.AddComponent<MeshRenderer>();
            parts[i].SharedMaterial = _authored;
        }

        return (unit, parts);
    }

    /// <summary>
    /// Call this while the unit is inactive, because waking already uses these three materials. The
    /// battle material is not set here: the changer makes it from what the parts wear.
    /// </summary>
    private RoleShaderChange Changer(GameObject unit)
    {
        var changer = unit.AddComponent<RoleShaderChange>();
        changer.worldMaterial = _world;
        changer.uiMaterial = _ui;
        changer.forgiveMaterial = _forgive;
        return changer;
    }
}
