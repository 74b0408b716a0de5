/*
 * Builds one Lua binding for the actor editor and registers it when the static field is
 * initialised. A script gets the editor from GetInstance and passes it back as argument 1, so
 * further values start at argument 2. Operations without values go through one helper and
 * whole-number fields through another, while calls with values are written out in place. When
 * argument 1 gives no editor, the operations do nothing, except that CheckSkill still returns a
 * number.
 */
using Game.Battle.Hero.Skills;
using Game.Lua.Binding;
using Game.View.Battle.Scene;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the actor editor of the test scene: <c>ActorEditorMgr.GetInstance()</c> and its operations as
/// colon calls, its switches, ids and chosen order as fields, the actors under test and as target as reads.
/// </summary>
internal static class ActorEditorMgrWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(ActorEditorMgr), nameof(ActorEditorMgr));
        b.Method("GetInstance", lua => lua.Return((object?)ActorEditorMgr.GetInstance()));
        Action(b, "ReInitResources", e => e.ReInitResources());
        Action(b, "ReInitActors", e => e.ReInitActors());
        Action(b, "UseSkill", e => e.UseSkill());
        Action(b, "ResetHeroData", e => e.ResetHeroData());
        Action(b, "QuitEditActor", e => e.QuitEditActor());
        Action(b, "DoHeatDistoration", e => e.DoHeatDistoration());
        Action(b, "RemoveHeatDistoration", e => e.RemoveHeatDistoration());
        b.Method("CreateHero", lua =>
        {
            lua.ArgObject<ActorEditorMgr>(1)?.CreateHero(lua.ArgInt(2));
            return 0;
        });
        b.Method("CheckSkill", lua =>
        {
            int slot = lua.ArgInt(2);
            // Without an editor the requested slot is returned unchanged, so asking for 3 gives 3
            // and the script always receives a number.
            return lua.Return(lua.ArgObject<ActorEditorMgr>(1)?.CheckSkill(slot) ?? slot);
        });
        b.Method("DoShakeScreen", lua =>
        {
            lua.ArgObject<ActorEditorMgr>(1)?.DoShakeScreen(lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgInt(5));
            return 0;
        });

        var fields = new LuaFields<ActorEditorMgr>(b);
        fields.Flag("m_isUpdate", e => e.m_isUpdate, (e, v) => e.m_isUpdate = v);
        fields.Flag("isCreateHero", e => e.isCreateHero, (e, v) => e.isCreateHero = v);
        fields.Number("BigLoopTime", e => e.BigLoopTime, (e, v) => e.BigLoopTime = v);
        Integer(b, "SceneId", e => e.SceneId, (e, v) => e.SceneId = v);
        Integer(b, "m_monsterID", e => e.m_monsterID, (e, v) => e.m_monsterID = v);
        // The enum crosses to Lua as its integer. The cast back does no range check, so a number
        // without a named member is stored as it is.
        Integer(b, "SkillOrder", e => (int)e.SkillOrder, (e, v) => e.SkillOrder = (ESkillOrder)v);
        b.Getter("EditActor", lua => lua.Return((object?)lua.ArgObject<ActorEditorMgr>(1)?.EditActor));
        b.Getter("TargetActor", lua => lua.Return((object?)lua.ArgObject<ActorEditorMgr>(1)?.TargetActor));
        return b;
    }

    /// <summary>
    /// Registers an operation that takes only the editor and returns nothing to Lua; act runs only
    /// when argument 1 gives an editor.
    /// </summary>
    private static void Action(LuaTypeBinding b, string name, Action<ActorEditorMgr> act) =>
        b.Method(name, lua =>
        {
            if (lua.ArgObject<ActorEditorMgr>(1) is { } editor)
            {
                act(editor);
            }

            return 0;
        });

    private static void Integer(LuaTypeBinding b, string name, Func<ActorEditorMgr, int> get, Action<ActorEditorMgr, int> set)
    {
        // A missing editor reads as 0, which a script cannot tell from a field that really holds
        // 0.
        b.Getter(name, lua => lua.Return(lua.ArgObject<ActorEditorMgr>(1) is { } editor ? get(editor) : 0));
        // The current value is handed to ArgInt as its fallback, so a write without a usable
        // number keeps the field: a SceneId of 7 stays 7.
        new LuaFields<ActorEditorMgr>(b).WriteOnly(name, (editor, lua) => set(editor, lua.ArgInt(2, get(editor))));
    }
}
