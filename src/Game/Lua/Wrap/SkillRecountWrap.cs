using Game.Battle.Scene;
using Game.Lua.Binding;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of one recount record: <c>SkillRecount.New()</c> and its fields. Writing the skill id or the damage
/// type keeps the record's key in step, so a record built field by field merges under the right key.
/// </summary>
internal static class SkillRecountWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(SkillRecount), nameof(SkillRecount))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new SkillRecount())),
        };
        var f = new LuaFields<SkillRecount>(b);
        f.Number("SkillId", r => r.SkillId, (r, v) =>
        {
            r.SkillId = (int)v;
            r.ID = new RecountKey(r.SkillId, r.DamageType);
        });
        f.Number("DamageType", r => r.DamageType, (r, v) =>
        {
            r.DamageType = (int)v;
            r.ID = new RecountKey(r.SkillId, r.DamageType);
        });
        f.Number("isCrit", r => r.isCrit, (r, v) => r.isCrit = (int)v);
        f.Number("data", r => r.data, (r, v) => r.data = v);
        f.Number("HighestData", r => r.HighestData, (r, v) => r.HighestData = v);
        f.Number("CastTime", r => r.CastTime, (r, v) => r.CastTime = (int)v);
        b.Getter("Name", lua => lua.Return(lua.ArgObject<SkillRecount>(1)?.Name ?? string.Empty));
        f.WriteOnly("Name", (r, lua) => r.Name = lua.ArgString(2) ?? string.Empty);
        return b;
    }
}
