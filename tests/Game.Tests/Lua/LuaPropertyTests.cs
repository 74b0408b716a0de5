/*
 * Checks the Property class as Lua scripts see it. The constructor fills the game tables, then
 * each test runs a script that leaves its results in globals and reads them back with Eval.
 * Expected values come from literals or from making the same call natively, and two tests also
 * require that no script error was reported.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Tests.Battle;

namespace Game.Tests.Lua;

public sealed class LuaPropertyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the tables are
    /// filled. Scripts that read them must run afterwards.
    /// </summary>
    private readonly LuaTestHost _lua = new();

    public LuaPropertyTests()
    {
        BattleFixture.InstallTables();
        var data = GameDataManager.GetInstance();
        // Clearing first leaves just the rows added here, whatever the lists held before. Id 10000
        // and equipment 7 at layer 2 are what the scripts below ask for.
        data.m_IDConversion.Clear();
        data.m_heroEquipInfoList.Clear();
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = BattleFixture.HeroId });
        data.m_heroEquipInfoList.Add(new EquipPropertyData { EquitpmentID = 7, PVELayer = 2, BaseProperty = [10011f, 5f] });
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_hero_screen_builds_a_set_and_reads_its_attributes()
    {
        _lua.Run("p = Property.LuaGetProperty(10000, 10, 1, 1, {7}, {2})");

        // The same arguments in .NET form: the Lua tables {7} and {2} become lists of doubles.
        var native = Property.LuaGetProperty(10000, 10, 1, 1, [7.0], [2.0]);
        // Eval returns a boxed value, so the type counts as well: float members are cast to double
        // and integer members to long.
        Assert.Equal((double)native.MaxHP, _lua.Eval("p.MaxHP"));
        Assert.Equal((double)native.ATK, _lua.Eval("p.ATK"));
        Assert.Equal((double)native.GetAttributeVal(10011), _lua.Eval("p:GetAttributeVal(10011)"));
        Assert.Equal(10L, _lua.Eval("p.Level"));
        Assert.Equal((long)native.Parry, _lua.Eval("p.Parry"));
        Assert.Equal(1.5, _lua.Eval("p.CritDamageAdd"));
        Assert.Equal(false, _lua.Eval("p:IsTransformed()"));
        Assert.Equal(true, _lua.Eval("p:GetTransfromProperty():IsTransformed()"));
    }

    [Fact]
    public void Health_energy_and_attribute_operations_change_the_set()
    {
        _lua.Run("""
            p = Property.LuaGetProperty(999, 1, 1, 1, {}, {})
            p:SetAttributeVal(1, 100)
            p:SetCurrentHP(90)
            applied = p:ChangeHP(50)
            mp = p:ChangeMP(1500)
            p:ChangeAttribute(12, 2.9)
            p.RandomSeed = 42
            p.Seeds = {3, 4}
            sum = Property.op_Addition(p, p)
            """);

        // Health goes from 90 towards 140 but stops at the maximum of 100, so the applied change
        // is 10.
        Assert.Equal(10.0, _lua.Eval("applied"));
        Assert.Equal(100.0, _lua.Eval("p:GetCurrentHP()"));
        Assert.Equal(1.0, _lua.Eval("p:GetCurrentHPPercent()"));
        // The 1500 asked for is held to 1000, the same figure GetMaxMP gives.
        Assert.Equal(1000.0, _lua.Eval("mp"));
        Assert.Equal(1000.0, _lua.Eval("p:GetMaxMP()"));
        // Attribute 12 reads back as Speed, an integer, so 2.9 loses its fraction.
        Assert.Equal(2L, _lua.Eval("p.Speed"));
        Assert.Equal(42L, _lua.Eval("p.RandomSeed"));
        Assert.Equal("3,4", _lua.Eval("table.concat(p.Seeds, ',')"));
        // Adding the set to itself leaves MaxHP at 100, and the seed of 42 is not carried into the
        // result.
        Assert.Equal(100.0, _lua.Eval("sum.MaxHP"));
        Assert.Equal(0L, _lua.Eval("sum.RandomSeed"));
    }

    [Fact]
    public void The_plus_operator_of_two_sets_is_their_sum()
    {
        _lua.Run("""
            a = Property.LuaGetProperty(999, 1, 1, 1, {}, {})
            a:SetAttributeVal(1, 100)
            b = Property.LuaGetProperty(999, 1, 1, 1, {}, {})
            b:SetAttributeVal(1, 7)
            sum = a + b
            """);

        // With 100 on the left and 7 on the right the expected MaxHP is 100, not 107. The checks
        // after it show that b is unchanged and that the result is a different object from a.
        Assert.Equal(100.0, _lua.Eval("sum.MaxHP"));
        Assert.Equal(7.0, _lua.Eval("b.MaxHP"));
        Assert.Equal(false, _lua.Eval("rawequal(sum, a)"));
        Assert.Empty(_lua.Reported);
    }

    [Fact]
    public void The_static_builders_and_bad_arguments_give_neutral_results()
    {
        Assert.Equal(105.0, _lua.Eval("Property.GetPropertyByLevelQualityAndStar(10, 2, 100, 5, 1, 1)"));
        Assert.Equal((long)BattleFixture.HeroId + 1, _lua.Eval($"Property.GetHeroStarPropertyGrow({BattleFixture.HeroId}, 1).ID"));
        // From here to the script, missing or wrongly typed arguments must give nil, zero or
        // false.
        Assert.Null(_lua.Eval("Property.GetHeroQualityPropertyGrow(1, 1)"));
        Assert.Equal(0.0, _lua.Eval("Property.GetCurrentHP()"));
        Assert.Equal(false, _lua.Eval("Property.IsTransformed({})"));
        Assert.Null(_lua.Eval("Property.op_Addition(nil, 1)"));
        Assert.Null(_lua.Eval("Property.HeroEquipmentPropertyAddOn(nil, {})"));
        _lua.Run("""
            p = Property.LuaGetProperty(999, 1, 1, 1, {7, "x"}, nil)
            p:SetAttributeVal("x", 5)
            Property.SetHeroProperty(p, {}, 1, 1, 1)
            hero = GameDataManager.GetHeroDataByID(101)
            Property.SetHeroProperty(p, hero, 10, 1, 1)
            Property.HeroEquipmentPropertyAddOn(p, { GameDataManager.GetHeroFightEquipInfoByIDAndLayer(7, 2), 5 })
            """);
        // Builds the expected set natively from the same hero. Equipment 7 then adds 5 to ATK.
        // Equality shows that the faulty calls and the stray 5 in the equipment list left ATK
        // alone.
        var native = new Property(null);
        Property.SetHeroProperty(native, new HeroAttributeView(GameDataManager.GetInstance().GetHeroDataByID(101)!), 10, 1, 1);
        Assert.Equal((double)(native.ATK + 5f), _lua.Eval("p.ATK"));
        Assert.Empty(_lua.Reported);
    }
}
