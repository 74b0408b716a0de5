/*
 * Drives the actor editor from Lua and checks the same live component from C#. The script keeps
 * the tool in the global e, which later chunks reuse, so the steps build on each other: create the
 * hero, choose a skill, write fields, then quit.
 */
using Engine;
using Game.Battle.Hero.Skills;
using Game.Tests.Battle;
using Game.View.Battle.Scene;

namespace Game.Tests.Lua;

/// <summary>The actor editor as the test scene's scripts drive it: the live tool, its operations and its fields.</summary>
public sealed class LuaActorEditorTests : BattleTestBase
{
    private readonly LuaSceneFixture _scene = new();

    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AScriptBringsOnTheActorUnderTestChoosesItsSkillAndTakesItOffAgain()
    {
        // The tables have to be in place before CreateHero looks up the hero by its id.
        BattleFixture.InstallTables();
        var editor = new GameObject("editor").AddComponent<ActorEditorMgr>();
        _scene.Engine.Step(0.02f);

        _scene.Lua.Run("e = ActorEditorMgr.GetInstance() e:CreateHero(" + BattleFixture.HeroId + ") chosen = e:CheckSkill(1) kept = e:CheckSkill(7)");

        Assert.NotNull(editor.EditActor);
        // CheckSkill hands back its argument both times, yet after the call with 7 the plain
        // attack is still the chosen skill.
        Assert.Equal(BattleFixture.PlainAttackId, editor.SkillData!.ID);
        Assert.Equal(true, _scene.Lua.Eval("chosen == 1 and kept == 7 and e.EditActor ~= nil and e.SkillOrder == 0 and not e.m_isUpdate"));

        _scene.Lua.Run("e.SkillOrder = 3 e.m_monsterID = " + BattleFixture.MonsterId + " e.isCreateHero = false e.m_isUpdate = true");
        Assert.Equal(ESkillOrder.Three, editor.SkillOrder);
        Assert.Equal(BattleFixture.MonsterId, editor.m_monsterID);
        Assert.False(editor.isCreateHero);
        Assert.True(editor.m_isUpdate);

        _scene.Lua.Run("e:QuitEditActor() e.m_monsterID = 'none'");
        Assert.Null(editor.EditActor);
        // A string assigned to this numeric field leaves the earlier value standing.
        Assert.Equal(BattleFixture.MonsterId, editor.m_monsterID);
        Assert.Equal(true, _scene.Lua.Eval("e.EditActor == nil and e.SkillOrder == 0"));
    }
}
