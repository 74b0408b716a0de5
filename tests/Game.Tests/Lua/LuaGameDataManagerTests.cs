/*
 * Checks how scripts look up rows of the game's data tables: by id, by group, and through value
 * lookups that fall back to neutral answers. The constructor fills the GameDataManager singleton
 * that the scripts also read, so every test starts from the same rows. Scripts then call it
 * through the instance or directly on the class, and the results are read back through Eval as Lua
 * numbers, texts, lists or nil.
 */
using Game.Battle.Core.Tables;
using Game.Tests.Battle;

namespace Game.Tests.Lua;

public sealed class LuaGameDataManagerTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public LuaGameDataManagerTests()
    {
        // The fixture goes first because the clears below drop whatever these five lists hold,
        // from the fixture or from an earlier test. The lists belong to a shared singleton, so
        // rows would otherwise pile up from test to test.
        BattleFixture.InstallTables();
        var data = GameDataManager.GetInstance();
        data.m_IDConversion.Clear();
        data.m_monsterGroupData.Clear();
        data.m_harwickDescriptionData.Clear();
        data.m_levelDataList.Clear();
        data.m_mapMonsterDataList.Clear();
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = 101 });
        data.m_harwickDescriptionData.Add(new FightDescriptionData { Index = 3, Des = "英雄" });
        // The two rows of group 4 are added with the higher StageType first, so a result in the
        // order of adding can be told from a sorted one.
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 1, MonsterGroupID = 4, StageType = 2, MonsterID = 5, Position = [1f, 2f] });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 2, MonsterGroupID = 4, StageType = 1, MonsterID = 9 });
        data.m_levelDataList.Add(new FightLevelData { ID = 77, MonsterGroupID = 4 });
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Scripts_look_rows_up_and_read_their_fields_by_name()
    {
        _lua.Run("""
            local data = GameDataManager.GetInstance()
            hero = data:GetHeroDataByID(101)
            skill = GameDataManager.GetSkillDataByID(9001)
            monster = data:GetMonsterDataByID(5001)
            """);

        Assert.Equal(101L, _lua.Eval("hero.ID"));
        Assert.Equal(400.0, _lua.Eval("hero.hP"));
        Assert.Equal(2L, _lua.Eval("hero.GrowType"));
        // Both lookups must give the same Lua value for hero 101, even though one goes through the
        // instance and the other through the class.
        Assert.Equal(true, _lua.Eval("hero == GameDataManager.FindHeroData(101)"));
        Assert.Equal(9001L, _lua.Eval("skill.ID"));
        Assert.Equal(1200.0, _lua.Eval("skill.CDTime"));
        Assert.Equal("", _lua.Eval("monster.m_description"));
        Assert.Equal(3L, _lua.Eval("monster.Level"));
        // An unknown field name reads as nil and raises no error.
        Assert.Null(_lua.Eval("hero.NoSuchField"));
    }

    [Fact]
    public void Lists_count_from_zero_and_list_fields_are_native_arrays()
    {
        _lua.Run("""
            local data = GameDataManager.GetInstance()
            group = data:GetMonsterGroupDataByGroupID(4)
            heroes = data:GetHeroDatas()
            """);

        Assert.Equal(2L, _lua.Eval("group.Count"));
        // The row with ID 2 has StageType 1 and comes first although it was added second, so the
        // order follows ascending StageType here.
        Assert.Equal(2L, _lua.Eval("group[0].ID"));
        Assert.Equal(1L, _lua.Eval("group[1].ID"));
        // Reading one past the end answers nil instead of raising an error.
        Assert.Null(_lua.Eval("group[2]"));
        Assert.Equal(2L, _lua.Eval("group[1].Position.Length"));
        // The array also counts from zero, so index 1 is the second element of [1, 2].
        Assert.Equal(2.0, _lua.Eval("group[1].Position[1]"));
        Assert.Equal(2L, _lua.Eval("heroes.Count"));
        Assert.Equal(0L, _lua.Eval("GameDataManager.GetAttributeConfigDatas().Count"));
    }

    [Fact]
    public void Value_lookups_answer_their_neutral_values_for_unknown_or_bad_ids()
    {
        Assert.Equal(101L, _lua.Eval("GameDataManager.ConvertLM_ID2HW_ID(10000)"));
        Assert.Equal(10000L, _lua.Eval("GameDataManager.GetInstance():ConvertHW_ID2LM_ID(101)"));
        Assert.Equal("英雄", _lua.Eval("GameDataManager.GetLanguageDescriptionContent(3)"));
        // Text 4 has no row, and an empty text comes back rather than nil; a key of the wrong type
        // is treated the same way.
        Assert.Equal("", _lua.Eval("GameDataManager.GetLanguageDescriptionContent(4)"));
        Assert.Equal("", _lua.Eval("GameDataManager.GetLanguageDescriptionContent('x')"));
        Assert.Equal(0L, _lua.Eval("GameDataManager.ConvertLM_ID2HW_ID(nil)"));
        Assert.Equal(0L, _lua.Eval("GameDataManager.GetDarkMonsterBattleForce(1)"));
        Assert.Equal(1.0, _lua.Eval("GameDataManager.GetGameConfigFloatValueByID(1)"));
        // A numeric text is not converted to an id: hero 101 exists, yet '101' finds nothing.
        Assert.Null(_lua.Eval("GameDataManager.GetHeroDataByID('101')"));
        Assert.Null(_lua.Eval("GameDataManager.GetHeroDataByID(999)"));
        Assert.Null(_lua.Eval("GameDataManager.GetHeroFightEquipInfoByIDAndLayer(1)"));
        // A missing group id gives an empty list, so a script can read Count without testing for
        // nil.
        Assert.Equal(0L, _lua.Eval("GameDataManager.GetMonsterGroupDataByGroupID().Count"));
        Assert.Equal(77L, _lua.Eval("GameDataManager.GetLevelDataByID(77).ID"));
        Assert.Empty(_lua.Reported);
    }
}
