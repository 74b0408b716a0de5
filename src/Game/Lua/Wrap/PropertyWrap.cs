/*
 * Registers the script binding for Property, built when the class is initialised. Two tables of
 * name and reader pairs drive the plain attribute getters, while handwritten handlers cover
 * whatever needs arguments, a write or a conversion. Build passes one binding through the Add
 * methods, each of which adds its own group, and the registered result is kept in Binding. At call
 * time a handler takes its operands from the Lua stack by position, calls Property and hands the
 * result back. The handlers keep no state of their own between calls.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Binding;
using Game.Lua.Objects;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of a fighter's attribute set: each attribute reads as a field (<c>p.MaxHP</c>), <c>RandomSeed</c>
/// and <c>Seeds</c> (a Lua array of integers) also write, the HP, MP, shield and attribute operations are
/// instance operations (<c>GetAttributeVal</c> takes a server attribute id), the sum of two sets is
/// <c>op_Addition</c> (also <c>a + b</c>), and the hero builders are static. A missing set or row gives the neutral result.
/// </summary>
internal static class PropertyWrap
{
    /// <summary>
    /// Pairs the name a script uses with a float reader. AddAttributes turns each pair into a
    /// getter, so a further float attribute needs just one more pair. The table must stay above
    /// Binding, because static initialisers run in textual order and Build reads it.
    /// </summary>
    private static readonly (string Name, Func<Property, float> Read)[] s_attributes =
    [
        ("STR", p => p.STR), ("DEX", p => p.DEX), ("Intellect", p => p.Intellect), ("Dodge", p => p.Dodge),
        ("Hit", p => p.Hit), ("HitPre", p => p.HitPre), ("DodgePre", p => p.DodgePre), ("Crit", p => p.Crit),
        ("DEF", p => p.DEF), ("DEFBreak", p => p.DEFBreak), ("CritPer", p => p.CritPer), ("MagicCrit", p => p.MagicCrit),
        ("MagicDEF", p => p.MagicDEF), ("MagicDEFBreak", p => p.MagicDEFBreak), ("MagicCritPer", p => p.MagicCritPer),
        ("ATK", p => p.ATK), ("AddHurtPer", p => p.AddHurtPer), ("ReduceHurtPer", p => p.ReduceHurtPer),
        ("CritHurt", p => p.CritHurt), ("AddHurt", p => p.AddHurt), ("ReduceHurt", p => p.ReduceHurt),
        ("Magic", p => p.Magic), ("Healthy", p => p.Healthy), ("HPStealPer", p => p.HPStealPer), ("HPSteal", p => p.HPSteal),
        ("HurtBackPer", p => p.HurtBackPer), ("HurtBack", p => p.HurtBack), ("MaxHP", p => p.MaxHP), ("SaveMP", p => p.SaveMP),
        ("MPRecover", p => p.MPRecover), ("HPRecover", p => p.HPRecover), ("ReceiveHealthy", p => p.ReceiveHealthy),
        ("GetHurtFixed", p => p.GetHurtFixed), ("GetHurtAdd", p => p.GetHurtAdd), ("SkillAvoid", p => p.SkillAvoid),
        ("BuffAvoid", p => p.BuffAvoid), ("AttackAdd", p => p.AttackAdd), ("HealFixed", p => p.HealFixed),
        ("HealAdd", p => p.HealAdd), ("GetHealAdd", p => p.GetHealAdd), ("CritDamageAdd", p => p.CritDamageAdd),
        ("AngerGainAdd", p => p.AngerGainAdd), ("AngerRatio", p => p.AngerRatio), ("ShieldValue", p => p.ShieldValue),
        ("ShieldMaxValue", p => p.ShieldMaxValue), ("AnimalFightTime", p => p.AnimalFightTime),
        ("AnimalWaitTime", p => p.AnimalWaitTime), ("AnimalGetAnger", p => p.AnimalGetAnger),
    ];

    /// <summary>
    /// Kept apart from the float table so that the value is handed to Lua as an int instead of
    /// being widened to float first. It must also stay above Binding.
    /// </summary>
    private static readonly (string Name, Func<Property, int> Read)[] s_integerAttributes =
    [
        ("Speed", p => p.Speed), ("Parry", p => p.Parry), ("Level", p => p.Level), ("Quality", p => p.Quality), ("Star", p => p.Star),
    ];

    /// <summary>
    /// Runs Build during type initialisation. Placed above the two tables it would find them null,
    /// the loops in AddAttributes would throw, and the class could not be initialised.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(Property), nameof(Property));
        AddAttributes(b);
        // Adds to the same binding b, but hands each handler its Property already read from
        // argument 1, so the operands in those handlers start at argument 2.
        var m = new LuaInstanceMembers<Property>(b);
        AddHealthAndEnergy(m);
        AddGenericAttributes(m, b);
        AddBuilders(b);
        return b;
    }

    private static void AddAttributes(LuaTypeBinding b)
    {
        // The loop variables are new on each pass, so every getter captures its own reader.
        foreach (var (name, read) in s_attributes)
        {
            b.Getter(name, lua => lua.Return(lua.ArgObject<Property>(1) is { } p ? read(p) : 0f));
        }

        foreach (var (name, read) in s_integerAttributes)
        {
            b.Getter(name, lua => lua.Return(lua.ArgObject<Property>(1) is { } p ? read(p) : 0));
        }

        b.Getter("RandomSeed", lua => lua.Return(lua.ArgObject<Property>(1)?.RandomSeed ?? 0));
        // Argument 1 is the set and argument 2 the new value. The returned 0 is the number of
        // results left for Lua.
        b.Setter("RandomSeed", lua =>
        {
            if (lua.ArgObject<Property>(1) is { } p)
            {
                p.RandomSeed = lua.ArgInt(2);
            }

            return 0;
        });
        b.Getter("Seeds", lua =>
        {
            // A missing set or a null list gives an empty table, not nil, so a script can loop
            // over the result without a check.
            var seeds = lua.ArgObject<Property>(1)?.Seeds ?? [];
            lua.CreateTable(seeds.Count, 0);
            for (var i = 0; i < seeds.Count; i++)
            {
                lua.PushInteger(seeds[i]);
                // The value just pushed is on top, so the table sits at -2; the call pops the
                // value again. Indexes shift by one for Lua: seeds 7 and 9 become t[1] = 7 and
                // t[2] = 9. The table is built anew on each read, so editing it does not change
                // the set until it is assigned back to Seeds.
                lua.RawSetInteger(-2, i + 1);
            }

            return 1;
        });
        b.Setter("Seeds", lua =>
        {
            if (lua.ArgObject<Property>(1) is { } p)
            {
                p.Seeds = lua.ArgIntegers(2);
            }

            return 0;
        });
    }

    private static void AddHealthAndEnergy(LuaInstanceMembers<Property> m)
    {
        m.Float("GetCurrentHP", (p, _) => p.GetCurrentHP());
        m.Do("SetCurrentHP", (p, lua) => p.SetCurrentHP(lua.ArgFloat(2)));
        m.Float("GetCurrentHPPercent", (p, _) => p.GetCurrentHPPercent());
        m.Do("SetCurrentHPPercent", (p, lua) => p.SetCurrentHPPercent(lua.ArgFloat(2)));
        m.Float("ChangeHP", (p, lua) => p.ChangeHP(lua.ArgFloat(2)));
        m.Do("RecoveryHP", (p, _) => p.RecoveryHP());
        m.Float("GetCurrentMP", (p, _) => p.GetCurrentMP());
        m.Float("GetMaxMP", (p, _) => p.GetMaxMP());
        m.Do("SetCurrentMP", (p, lua) => p.SetCurrentMP(lua.ArgFloat(2)));
        // The change is read as an integer, unlike the float taken by ChangeHP, though the result
        // still goes back as a float.
        m.Float("ChangeMP", (p, lua) => p.ChangeMP(lua.ArgInt(2)));
        m.Float("GetCurrentMPPercent", (p, _) => p.GetCurrentMPPercent());
        m.Float("GetCurrentShieldPercent", (p, _) => p.GetCurrentShieldPercent());
    }

    private static void AddGenericAttributes(LuaInstanceMembers<Property> m, LuaTypeBinding b)
    {
        // The Lua-facing read takes the server's attribute id, not the attribute kind.
        m.Float("GetAttributeVal", (p, lua) => p.GetAttributeVal(lua.ArgInt(2)));

        // A kind that is not a number changes nothing (kind 0 reads and writes nothing).
        m.Do("SetAttributeVal", (p, lua) => p.SetAttributeVal(lua.ArgInt(2), lua.ArgFloat(3)));
        // The fallback of -1 keeps an argument that is not a number distinct from a real kind 0.
        m.Do("ChangeAttribute", (p, lua) => p.ChangeAttribute(lua.ArgInt(2, -1), lua.ArgFloat(3)));
        m.Bool("IsTransformed", (p, _) => p.IsTransformed());
        m.Value("GetTransfromProperty", (p, _) => p.GetTransfromProperty());
        // Registered on b because it has two sets and no single owner: the operands are arguments
        // 1 and 2. If either is not a Property, the result is nil and no sum is attempted.
        b.Method("op_Addition", lua =>
            lua.ArgObject<Property>(1) is { } a && lua.ArgObject<Property>(2) is { } right
                ? lua.Return((object)(a + right))
                : lua.Return((object?)null));
    }

    private static void AddBuilders(LuaTypeBinding b)
    {
        b.Method("GetPropertyByLevelQualityAndStar", lua => lua.Return(Property.GetPropertyByLevelQualityAndStar(
            lua.ArgInt(1), lua.ArgInt(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgFloat(6))));
        b.Method("GetHeroStarPropertyGrow", lua =>
            lua.Return((object?)Property.GetHeroStarPropertyGrow(lua.ArgInt(1), lua.ArgInt(2))));
        b.Method("GetHeroQualityPropertyGrow", lua =>
            lua.Return((object?)Property.GetHeroQualityPropertyGrow(lua.ArgInt(1), lua.ArgInt(2))));

        // The hero may be given as its attribute view or as its hero-table row.
        b.Method("SetHeroProperty", lua =>
        {
            var target = lua.ArgObject<Property>(1);
            // The attribute view is tried first; a table row is wrapped in a new view so that one
            // call below serves both forms.
            var hero = lua.ArgObject<HeroAttributeView>(2)
                ?? (lua.ArgObject<FightHeroData>(2) is { } row ? new HeroAttributeView(row) : null);
            if (target is null || hero is null)
            {
                // Without a hero the target comes back as it was given, so a script that goes on
                // with the result keeps its set. Without a target this is nil.
                return lua.Return((object?)target);
            }

            return lua.Return((object)Property.SetHeroProperty(target, hero, lua.ArgInt(3), lua.ArgInt(4), lua.ArgInt(5)));
        });

        // The equipment rows may be a native list or a Lua array of rows; anything else in it is skipped.
        b.Method("HeroEquipmentPropertyAddOn", lua =>
        {
            if (lua.ArgObject<Property>(1) is not { } target)
            {
                return lua.Return((object?)null);
            }

            // EquipmentRows gives an empty list, never null, when argument 2 holds no rows, so
            // only the target needs a check.
            return lua.Return((object)Property.HeroEquipmentPropertyAddOn(target, EquipmentRows(lua, 2)));
        });
        b.Method("LuaGetProperty", lua => lua.Return((object)Property.LuaGetProperty(
            lua.ArgInt(1), lua.ArgInt(2), lua.ArgInt(3), lua.ArgInt(4), lua.ArgNumbers(5), lua.ArgNumbers(6))));
    }

    /// <summary>
    /// A native list is returned as it is, not copied, so the callee works on the script's own
    /// list. A Lua array is copied into a new list in index order.
    /// </summary>
    private static List<EquipPropertyData> EquipmentRows(LuaState lua, int index)
    {
        if (lua.ArgObject<List<EquipPropertyData>>(index) is { } list)
        {
            return list;
        }

        var rows = new List<EquipPropertyData>();
        // Checked before the length is taken, so nil or a number simply yields no rows.
        if (lua.Type(index) != LuaType.Table)
        {
            return rows;
        }

        var count = lua.ListLength(index);
        for (var i = 1; i <= count; i++)
        {
            lua.RawGetInteger(index, i);
            // Tests the element just pushed at the top. For { rowA, 5, rowB } the 5 is passed over
            // and the list holds two rows.
            if (lua.ArgObject<EquipPropertyData>(-1) is { } row)
            {
                rows.Add(row);
            }

            // Pops the element whether or not it was kept; otherwise the Lua stack would grow by
            // one slot per element.
            lua.Pop(1);
        }

        return rows;
    }
}
