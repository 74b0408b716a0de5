using Engine.Animation;
using Engine.Rendering;
using Game.Lua.Binding;
using Game.View.Render.Scene;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="RoleShaderChange"/>: scripts run its wake step ("Awake") after reusing a model,
/// switch a pawn's forgive look and the UI material, and read and write the cached renderer, the UI flag
/// and the forgive, UI and world materials.
/// </summary>
internal static class RoleShaderChangeWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(RoleShaderChange), nameof(RoleShaderChange));
        Act(b, "Awake", c => c.Wake());
        Act(b, "SetForgiveMaterial", c => c.SetForgiveMaterial());
        Act(b, "SetUnforgiveMaterial", c => c.SetUnforgiveMaterial());
        Act(b, "ChangeToUI", c => c.ChangeToUI());
        var fields = new LuaFields<RoleShaderChange>(b);
        fields.Flag("hasUiShowFx", c => c.hasUiShowFx, (c, v) => c.hasUiShowFx = v);
        b.Getter("roleRender", lua => lua.Return((object?)lua.ArgObject<RoleShaderChange>(1)?.roleRender));
        fields.WriteOnly("roleRender", (c, lua) => c.roleRender = lua.ArgObject<SkinnedMeshRenderer>(2));
        MaterialField(b, fields, "forgiveMaterial", c => c.forgiveMaterial, (c, m) => c.forgiveMaterial = m);
        MaterialField(b, fields, "uiMaterial", c => c.uiMaterial, (c, m) => c.uiMaterial = m);
        MaterialField(b, fields, "worldMaterial", c => c.worldMaterial, (c, m) => c.worldMaterial = m);
        return b;
    }

    private static void Act(LuaTypeBinding b, string name, Action<RoleShaderChange> act) =>
        b.Method(name, lua =>
        {
            if (lua.ArgObject<RoleShaderChange>(1) is { } changer)
            {
                act(changer);
            }

            return 0;
        });

    private static void MaterialField(LuaTypeBinding b, LuaFields<RoleShaderChange> fields, string name, Func<RoleShaderChange, Material?> get, Action<RoleShaderChange, Material?> set)
    {
        b.Getter(name, lua => lua.Return((object?)(lua.ArgObject<RoleShaderChange>(1) is { } self ? get(self) : null)));
        fields.WriteOnly(name, (self, lua) => set(self, lua.ArgObject<Material>(2)));
    }
}
