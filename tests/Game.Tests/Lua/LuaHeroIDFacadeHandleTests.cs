/*
 * Checks the conversion of hero, skill, layer and property ids as scripts call it, and the
 * rewriting of a whole fight record. Conversions that depend on table rows read the IDConversion
 * list of the GameDataManager singleton, so each test sets that list before it calls into Lua.
 */
using Game.Battle.Core.Tables;
using Game.Core.Net.Records.tutorial;
using Game.Tests.Battle;

namespace Game.Tests.Lua;

public sealed class LuaHeroIDFacadeHandleTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// The cases mix calls on the instance and on the class. A text in place of an id gives 0, and
    /// so does layer 323, while 322 gives 13.
    /// </summary>
    [Theory]
    [InlineData("HeroIDFacadeHandle.instance:GetColorIndex(323)", 14L)]
    [InlineData("HeroIDFacadeHandle.HeroLayerIDHandle(323)", 0L)]
    [InlineData("HeroIDFacadeHandle.HeroLayerIDHandle(322)", 13L)]
    [InlineData("HeroIDFacadeHandle.HeroColorHandle(1, 312)", 3L)]
    [InlineData("HeroIDFacadeHandle.instance:HeroSkillIDHandle(1, 150073)", 111018100L)]
    [InlineData("HeroIDFacadeHandle.HeroSkillIDHandle(2, 150001)", 111001100L)]
    [InlineData("HeroIDFacadeHandle.GetHwPropertyID(10022)", 5L)]
    [InlineData("HeroIDFacadeHandle.GetHwPropertyID('x')", 0L)]
    [InlineData("HeroIDFacadeHandle.HeroIDHandle(10000)", 101L)]
    public void Conversions_answer_as_natively(string expression, long expected)
    {
        BattleFixture.InstallTables();
        GameDataManager.GetInstance().m_IDConversion.Clear();
        GameDataManager.GetInstance().m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = 101 });

        Assert.Equal(expected, _lua.Eval(expression));
    }

    [Fact]
    public void Facade_rewrites_a_native_fight_record_and_refuses_anything_else()
    {
        // With no conversion rows, hero id 55 cannot be mapped, which is why 0 is expected below.
        GameDataManager.GetInstance().m_IDConversion.Clear();
        var pve = new CSFightPVE();
        pve.AtkList.Add(new HeroPropertyHw { Object = 55, layer = 312 });
        _lua.Host.Objects.PushObject(_lua.State, pve);
        _lua.State.SetGlobal("pve");

        _lua.Run("same = HeroIDFacadeHandle.instance:Facade(pve) == pve  other = HeroIDFacadeHandle.Facade({})");

        // The record is changed in place and handed back as the same object, so the native pve
        // variable shows the result.
        Assert.Equal(true, _lua.Eval("same"));
        Assert.Null(_lua.Eval("other"));
        Assert.Equal(0, pve.AtkList[0].Object);
        // Layer 312 becomes 3, the same answer HeroColorHandle(1, 312) gives in the cases above.
        Assert.Equal(3, pve.AtkList[0].layer);
    }
}
