/*
 * Checks the sample configuration content as a whole and the conversion of server hero ids that
 * relies on it. The first test loads the tables into its own GameDataManager and follows the ids
 * from row to row, so a script edit that leaves a dangling reference fails here. The second
 * installs the tables client-wide, because the facade is reached through its singleton and is
 * given nothing but the fight record.
 */
using BattleReplay;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class SampleTablesTests : ReplayTestBase
{
    /// <summary>
    /// The loader over the sample scripts fills all nineteen tables, and the rows point at each other: every
    /// hero's and monster's skills, every carried buff, every group's monster, every level's group and the map
    /// monster's level exist. A second load changes nothing.
    /// </summary>
    [Fact]
    public void TheSampleContentLoadsEveryTableAndItsRowsResolve()
    {
        // Stays open until the method ends because LoadConfigTables is called twice, the second
        // time near the bottom.
        using var tables = new ConfigTables(ConfigTables.SampleScripts());
        var data = new GameDataManager();
        data.LoadConfigTables();
        Assert.True(data.IsInit);

        int[] counts =
        {
            data.m_buffDataList.Count, data.m_heroDataList.Count, data.m_levelDataList.Count, data.m_monsterGroupData.Count,
            data.m_formationSkillDataList.Count, data.m_formationData.Count, data.m_formationBuffData.Count, data.m_monsterData.Count,
            data.m_harwickDescriptionData.Count, data.m_heroStarList.Count, data.m_heroQualityList.Count, data.m_skillDataList.Count,
            data.m_heroEquipInfoList.Count, data.m_IDConversion.Count, data.m_monsterPositionDataList.Count,
            data.m_MonsterFormationDataList.Count, data.m_OpenBattleDataList.Count, data.m_wallData.Count, data.m_mapMonsterDataList.Count,
        };
        // Guards the array above rather than the loader: a table dropped from the list by mistake
        // would otherwise go unchecked.
        Assert.Equal(19, counts.Length);
        Assert.DoesNotContain(0, counts);

        // Five skill slots per hero and two per monster are flattened into one sequence. A slot
        // holding 0 is empty and is filtered out, so it needs no skill row.
        IEnumerable<int> skills = data.m_heroDataList.SelectMany(h => new[] { h.Skill0, h.Skill1, h.Skill2, h.Skill3, h.Skill4 })
            .Concat(data.m_monsterData.SelectMany(m => new[] { m.Skill0, m.Skill1 }))
            .Where(id => id != 0);
        Assert.All(skills, id => Assert.NotNull(data.GetSkillDataByID(id)));
        // The filter is wider than the one for skills: zero and negative buff ids both count as no
        // buff.
        IEnumerable<int> carried = data.m_skillDataList.SelectMany(s => new[] { s.CarryBuff1, s.CarryBuff2, s.CarryBuff3, s.CarryBuff4, s.CarryBuff5 }).Where(id => id > 0);
        Assert.All(carried, id => Assert.NotNull(data.GetBuffDataByID(id)));
        Assert.All(data.m_monsterGroupData, g => Assert.NotNull(data.GetMonsterDataByID(g.MonsterID)));
        Assert.All(data.m_levelDataList, l => Assert.NotEmpty(data.GetMonsterGroupDataByGroupID(l.MonsterGroupID)));
        // Follows map monster to level to monster group. Assert.Single makes this stricter than
        // the level check before it: the group must have exactly one row.
        Assert.All(data.m_mapMonsterDataList, m => Assert.Single(data.GetMonsterGroupDataByGroupID(data.GetLevelDataByID(m.levelData)!.MonsterGroupID)));
        // A hero's star row is looked up under the hero's ID plus 1, so a hero added to the
        // scripts needs a star row with that id.
        Assert.All(data.m_heroDataList, h => Assert.NotNull(data.GetHeroStarDataById(h.ID + 1)));
        // Works out to 8 * 93 = 744. The factors depend on the sample rows, so changing those rows
        // can change this sum.
        Assert.Equal(2 * 4 * (10 + 50 + 1 + 2 + 30), data.GetDarkMonsterBattleForce(980001));

        BuffConfigRow first = data.m_buffDataList[0];
        data.LoadConfigTables();
        // Compares references, not values: a second load that rebuilt an equal row would still
        // fail.
        Assert.Same(first, data.m_buffDataList[0]);
    }

    /// <summary>A stage-fight record's heroes leave the server's ids for the tables' through the sample id table.</summary>
    [Fact]
    public void FacadeConvertsTheServersHeroIdsThroughTheSampleIdTable()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var fight = new CSFightPVE();
        // The two entries cover an id that converts and one that comes out as 0. Their layers
        // differ just in the last digit, and 312 becomes 3 while 310 becomes 1.
        fight.AtkList.Add(new HeroPropertyHw { Object = 10002, layer = 312 });
        fight.AtkList.Add(new HeroPropertyHw { Object = 10009, layer = 310 });

        HeroIDFacadeHandle.instance.Facade(fight);

        // The record passed in is read again here, so the conversion has to happen in place. The
        // order of the entries must survive it too.
        Assert.Equal(new[] { SampleReply.CasterId, 0 }, fight.AtkList.Select(h => h.Object));
        Assert.Equal(new[] { 3, 1 }, fight.AtkList.Select(h => h.layer));
    }
}
