/*
 * Checks which materials the packed role and pawn wear. A test first enters a scene by name, then
 * spawns a prefab from the units bundle, since the material expected depends on the scene entered.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Script;
using Game.View.Render.Scene;

namespace Game.Tests.App.Resources;

/// <summary>The sample unit models and their scene materials, as packed.</summary>
public sealed class UnitLookContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Theory]
    [InlineData(RoleShaderChange.HeroBattleScene, "role_battle", false)]
    [InlineData(RoleShaderChange.WorldMapScene, "role_world", false)]
    [InlineData("MainScene", "role_ui", true)]
    public void TheSampleUnitWearsTheMaterialOfItsSceneAndShowsItsHaloOnlyAsAUiModel(string scene, string material, bool halo)
    {
        Enter(scene);
        var unit = Spawn("role");

        // The halo is left out because its material is not the scene's; inactive parts are
        // included.
        Assert.All(unit.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name != "halo"), r => Assert.Equal(material, r.SharedMaterial!.Name));
        Assert.Equal(halo, unit.Transform.Find("fx/halo")!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void TheSamplePawnTakesItsForgiveTintAndGivesItBack()
    {
        Enter(RoleShaderChange.LegionBattleScene);
        var pawn = Spawn("pawn");
        var body = pawn.GetComponent<MeshRenderer>()!;
        var changer = pawn.GetComponent<RoleShaderChange>()!;

        changer.SetForgiveMaterial();
        Assert.Equal("role_forgive", body.SharedMaterial!.Name);
        changer.SetUnforgiveMaterial();
        // Giving the tint back means wearing role_unforgive, a material with its own name.
        Assert.Equal("role_unforgive", body.SharedMaterial!.Name);
    }

    /// <summary>
    /// Registers the name with an empty builder so that LoadScene can find it; the scene's name
    /// matters here, not its contents.
    /// </summary>
    private static void Enter(string scene)
    {
        SceneManager.Register(scene, _ => { });
        Assert.True(SceneManager.LoadScene(scene));
    }

    private GameObject Spawn(string name)
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(Packed.Folder, ScriptUtils.GetDefaultGroupName(), "units.assetbundle"))!;
        try
        {
            return bundle.LoadAsset<PrefabAsset>(name)!.Instantiate();
        }
        finally
        {
            // False lets the bundle go but keeps the assets loaded from it, which the returned
            // instance still uses. The finally block does this even when the prefab cannot be
            // loaded.
            bundle.Unload(false);
        }
    }
}
