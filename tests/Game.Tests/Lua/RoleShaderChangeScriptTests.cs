/*
 * Builds a pawn with a renderer, an animator and a RoleShaderChange, lets a Lua script work on the
 * changer, and checks the outcome from both sides. The pawn is reached from the script through a
 * global set by the fixture, the UI material through one pushed by hand. The script runs against
 * an active hero battle scene, and the order of its steps matters because later assertions compare
 * with the material set before the swap.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Game.View.Render.Scene;

namespace Game.Tests.Lua;

/// <summary>A unit's material changer as scripts use it: its wake step, the forgive look, the UI material and its fields.</summary>
public sealed class RoleShaderChangeScriptTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AScriptRewakesAUnitSwapsItsMaterialsAndReadsItsFields()
    {
        var pawn = new GameObject("pawn");
        pawn.AddComponent<MeshFilter>();
        var body = pawn.AddComponent<MeshRenderer>();
        body.SharedMaterial = new Material { Name = "battle" };
        pawn.AddComponent<MeshAnimator>();
        var changer = pawn.AddComponent<RoleShaderChange>();
        changer.forgiveMaterial = new Material { Name = "forgive" };
        var ui = new Material { Name = "ui" };
        _scene.Register(pawn, "pawn");
        _scene.Lua.Host.Objects.PushObject(_scene.Lua.State, ui);
        _scene.Lua.State.SetGlobal("uiLook");
        // The scene needs a loader before it can be loaded, and must be loaded before
        // GetSceneByName can return it.
        SceneManager.Register(RoleShaderChange.HeroBattleScene, _ => { });
        SceneManager.LoadScene(RoleShaderChange.HeroBattleScene, LoadSceneMode.Additive);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(RoleShaderChange.HeroBattleScene)!);

        _scene.Lua.Run("""
            changer = LuaObjectUtils.GetComponent(pawn, RoleShaderChange)
            changer.uiMaterial = uiLook
            changer.hasUiShowFx = true
            changer:Awake()
            afterWake = changer.hasUiShowFx
            changer:SetForgiveMaterial()
            """);

        Assert.Same(ui, changer.uiMaterial);
        // The script set the flag to true just before Awake and copied it straight after, so false
        // can only come from the wake call.
        Assert.Equal(false, _scene.Lua.Eval("afterWake"));
        Assert.Equal("forgive", body.SharedMaterial!.Name);
        // Getting "battle" back shows that the changer remembered the renderer's material from
        // before the forgive swap.
        _scene.Lua.Run("changer:SetUnforgiveMaterial()");
        Assert.Equal("battle", body.SharedMaterial!.Name);
        Assert.Equal(true, _scene.Lua.Eval("changer.forgiveMaterial ~= nil and changer.roleRender == nil and changer.worldMaterial == nil"));
    }
}
