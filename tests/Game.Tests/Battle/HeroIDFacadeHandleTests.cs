/*
 * Checks the number conversions of HeroIDFacadeHandle and what its Facade method does to a fight
 * request. Facade changes the lists of the message it is given, so the test reads the results from
 * the same objects.
 */
using Game.Battle.Core.Tables;
using Game.Core.Net.Records.tutorial;
namespace Game.Tests.Battle;

public class HeroIDFacadeHandleTests : BattleTestBase
{
    [Fact]
    public void ConversionTables()
    {
        HeroIDFacadeHandle ids = HeroIDFacadeHandle.instance;
        Assert.Equal(14, ids.GetColorIndex(323));
        Assert.Equal(0, ids.HeroLayerIDHandle(323));
        Assert.Equal(13, ids.HeroLayerIDHandle(322));
        // The first argument selects the map: different skill ids from maps 1 and 2 can lead to
        // the same result.
        Assert.Equal(111001100, ids.HeroSkillIDHandle(1, 150069));
        Assert.Equal(111001100, ids.HeroSkillIDHandle(2, 150001));
        Assert.Equal(111018100, ids.HeroSkillIDHandle(1, 150073));
        Assert.Equal(111021100, ids.HeroSkillIDHandle(1, 150085));
        Assert.Equal(0, ids.GetHwPropertyID(10012));
        Assert.Equal(5, ids.GetHwPropertyID(10022));
        Assert.Equal(0, ids.SkillMapCount(2));
        ids.initData();
        Assert.Equal(21, ids.SkillMapCount(1));
    }

    [Fact]
    public void FacadeRewritesTheAttackersAndFixesTheDefenders()
    {
        BattleFixture.InstallTables();
        GameDataManager.GetInstance().m_IDConversion.Clear();
        GameDataManager.GetInstance().m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = 101 });
        var pve = new CSFightPVE();
        pve.AtkList.Add(new HeroPropertyHw { Object = 10000, layer = 312 });
        pve.AtkList.Add(new HeroPropertyHw { Object = 55, layer = 400 });
        var pvp = new CSFightPVP();
        pvp.DefList.Add(new HeroPropertyHw());
        pvp.DefList.Add(new HeroPropertyHw());
        pvp.DefList.Add(new HeroPropertyHw());

        HeroIDFacadeHandle.instance.Facade(pve);
        HeroIDFacadeHandle.instance.Facade(pvp);

        // Hero 55 has no conversion row and layer 400 no match; both become 0, and the entry stays
        // in the list.
        Assert.Equal(new[] { 101, 0 }, pve.AtkList.Select(h => h.Object));
        Assert.Equal(new[] { 3, 0 }, pve.AtkList.Select(h => h.layer));
        // Three blank defenders go in and five fixed ones come out, so neither the entries nor
        // their number survive.
        Assert.Equal(new[] { 101001000, 101002000, 101003000, 101004000, 101005000 }, pvp.DefList.Select(h => h.Object));
        Assert.All(pvp.DefList, h => Assert.Equal((1, 1, 1), (h.lv, h.star, h.layer)));
        // The table belongs to the shared instance, so the row is removed again for later tests.
        GameDataManager.GetInstance().m_IDConversion.Clear();
    }
}
