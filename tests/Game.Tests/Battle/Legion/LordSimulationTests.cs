/*
 * Drives LordSimulationFightController over the battle of a LegionTestBattle and checks three of
 * its stages: applying troop bonuses to a side, building both sides from their formation data, and
 * writing the final lists when the fight ends. Each test first puts its input on Lord or on one
 * side's data, then calls the controller and reads the outcome back from the legions, the wall or
 * the recorder. The controller and the assertions share the one battle through its manager. Where
 * the end is tested BuildSides must come first, because OnFightEnd writes the legions it built.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Net.Records.tutorial;

namespace Game.Tests.Battle.Legion;

public sealed class LordSimulationTests : IDisposable
{
    private readonly LegionTestBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private FightLordSceneManager Lord => _battle.Lord;

    /// <summary>
    /// A new controller at each call over the same battle. A test that needs several calls on one
    /// controller, as the end test does, has to keep it in a local.
    /// </summary>
    private LordSimulationFightController Mode() => new(_battle.Manager);

    // The factor each legion's ATK is raised by: swords, horses, a trap (a bonus of 0.1, one side at a time).
    [Theory]
    [InlineData(401, 0, 0, true, 1.1f, 1f, 1f)]
    [InlineData(405, 0, 0, true, 1f, 1f, 1.1f)]
    [InlineData(406, 0, 0, true, 1f, 1f, 1f)]
    [InlineData(407, 0, 0, true, 1.1f, 1.1f, 1.1f)]
    [InlineData(408, 0, 0, true, 1.1f, 1.1f, 1f)]
    [InlineData(412, 0, 0, true, 1f, 1f, 1f)]
    [InlineData(412, 1, 0, true, 1.1f, 1.1f, 1f)]
    [InlineData(431, 0, 0, true, 1f, 1f, 1f)]
    [InlineData(510, 0, 0, true, 1f, 1f, 1f)]
    [InlineData(569, 0, 0, true, 1.1f, 1.1f, 1f)]
    [InlineData(569, 0, 0, false, 1f, 1f, 1f)]
    [InlineData(570, 0, 0, false, 1.1f, 1.1f, 1f)]
    [InlineData(571, 0, 1, true, 1.1f, 1.1f, 1f)]
    [InlineData(571, 0, 0, true, 1f, 1f, 1f)]
    [InlineData(571, 0, 1, false, 1f, 1f, 1f)]
    [InlineData(999, 0, 0, true, 1f, 1f, 1f)]
    public void ATroopBonusRaisesTheAttackOfTheLegionsItsRuleReaches(int bonus, int morePlayers, int battleType, bool isAttacker, float saber, float rider, float trap)
    {
        LegionUnit[] legions =
        [
            _battle.Legion(isAttacker, LegionTables.Saber2, 10),
            _battle.Legion(isAttacker, LegionTables.Rider2, 10),
            _battle.Legion(isAttacker, 86000, 1),
        ];
        // Read before the bonuses are applied, so that the test compares ratios and does not
        // depend on the ATK values in the tables.
        float[] before = [.. legions.Select(l => l.GetProperty().ATK)];
        // Both flags must be set before the bonuses are applied because some rules depend on them:
        // 412 gives 1.1 only with morePlayers 1, and 571 only to an attacker with battleType 1.
        Lord.IsMorePlayer = morePlayers;
        Lord.BattleTypeFlag = battleType;
        (isAttacker ? Lord.attackerData : Lord.defenderData).m_buffsList = [new TroopBonusInfo(bonus, 0.1f)];

        Mode().ApplyTroopBonuses(isAttacker, Lord.GetSideInfo(isAttacker));

        // New ATK over old, in the order swords, horses, trap; the tolerance below absorbs the
        // rounding of the float division.
        float[] factors = [.. legions.Select((l, i) => l.GetProperty().ATK / before[i])];
        Assert.Equal([saber, rider, trap], factors, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void BonusesCompoundAndAHealthBonusIsKeptApart()
    {
        LegionUnit saber = _battle.Legion(true, LegionTables.Saber2, 10);
        float atk = saber.GetProperty().ATK;
        float hp = saber.GetProperty().MaxHP;
        // The two 408 bonuses multiply, 1.1 × 1.1 = 1.21 and not 1.2. The 444 bonus leaves ATK
        // alone and adds half of the old maximum HP, 0.5 × hp, to m_buffHpIncrease.
        Lord.attackerData.m_buffsList = [new TroopBonusInfo(408, 0.1f), new TroopBonusInfo(408, 0.1f), new TroopBonusInfo(444, 0.5f)];

        Mode().ApplyTroopBonuses(true, Lord.GetSideInfo(true));

        Assert.Equal(atk * 1.21f, saber.GetProperty().ATK, 3);
        Assert.Equal(hp * 0.5f, saber.m_buffHpIncrease, 3);
    }

    /// <summary>
    /// Both rows name their groups in another order than the expected one, so the result cannot
    /// come from the input order. The second has no swords, which shows that a missing type leaves
    /// the order of the rest unchanged.
    /// </summary>
    public static TheoryData<string[], int[]> AttackerGroups => new()
    {
        { ["siege-sieger", "siege-archer", "siege-rider", "siege-saber"], [ArmsType.Saber, ArmsType.Rider, ArmsType.Archer, ArmsType.Sieger] },
        { ["siege-archer", "siege-sieger", "siege-rider"], [ArmsType.Rider, ArmsType.Archer, ArmsType.Sieger] },
    };

    [Theory]
    [MemberData(nameof(AttackerGroups))]
    public void TheAttackersAreBuiltByArmsTypeInTheirFixedOrder(string[] groups, int[] order)
    {
        Lord.attackerData.m_formationData = [.. groups.SelectMany(LegionTables.Troops)];

        Mode().BuildSides();

        // Server ids stand for the order of building. Distinct keeps the first appearance of each
        // type, so several legions of one type count once.
        List<int> types = [.. Lord.GetAttackerList().OrderBy(l => l.ServerID).Select(l => l.GetArmsType())];
        Assert.Equal(order, types.Distinct());
    }

    [Fact]
    public void EveryComputedBattleHasOneWallOfFourPartsWhateverTheFixedUnitsSaid()
    {
        // A list that names a sword row and the wall twice; building must replace it with a single
        // wall entry.
        Lord.m_defenderSoldiers = [LegionTables.Saber2, FightLordSceneManager.CityWallRowId, FightLordSceneManager.CityWallRowId];
        Lord.defenderData.m_formationData = LegionTables.Troops("defender-archer");

        Mode().BuildSides();

        CityWall wall = Assert.IsType<CityWall>(Lord.GetCityWall());
        Assert.Equal([0, 1, 2, 3], wall.Walls.Cast<WallPartLegion>().Select(p => p.m_index));
        Assert.Equal([FightLordSceneManager.CityWallRowId], Lord.m_defenderSoldiers);
        // A part without a legion gives null here and fails, so this also proves that all four
        // parts are manned.
        Assert.All(wall.Walls.Cast<WallPartLegion>(), part => Assert.Equal(ArmsType.Archer, part.GetOnWallLegion()?.GetArmsType()));
    }

    [Fact]
    public void ARecordNeverSetsTheWallLevelSoEveryComputedWallHasLevelOnesHealth()
    {
        var record = LegionRecords.Field();
        // The level sits on the record itself, while FromRecord below is handed only the defender
        // list, so the 3 does not reach the wall.
        record.CityWallLevDef = 3;
        Lord.defenderData = LegionData.FromRecord([], record.Report!.PlayerInfoDatas!.DefenderList, []);

        Mode().BuildSides();

        Assert.Equal(GameDataManager.GetInstance().GetWallDataByLv(1)!.hP, Lord.GetCityWall()!.GetFormationProperty().MaxHP);
    }

    [Fact]
    public void TheDefendersTrapsAreBuiltByTheirGroupAndAnUnknownTrapIdBuildsNothing()
    {
        // The groups are given out of order with the unknown 86012 between them. Each known entry
        // of 4 becomes four legions, 86000 before 86001.
        Lord.defenderData.m_formationData = [new LegionBuilder.ArmyEntry(86001, 4), new LegionBuilder.ArmyEntry(86012, 4), new LegionBuilder.ArmyEntry(86000, 4)];

        Mode().BuildSides();

        List<int> traps = [.. Lord.GetDefenderList().OrderBy(l => l.ServerID).Where(l => l.GetArmsType() == ArmsType.Trap).Select(l => l.GetFormationConfig().ID)];
        Assert.Equal([86000, 86000, 86000, 86000, 86001, 86001, 86001, 86001], traps);
    }

    [Fact]
    public void TheEndWritesEveryLegionOnceAndTheWallLastAsTemplateNinetyNine()
    {
        Lord.attackerData.m_formationData = LegionTables.Troops("attacker-saber");
        Lord.defenderData.m_formationData = LegionTables.Troops("defender-archer");
        LordSimulationFightController mode = Mode();
        mode.BuildSides();
        LegionUnit first = Lord.GetAttackerList()[0];

        mode.OnFightEnd();
        // The second call must add nothing; otherwise the counts below would be too high.
        mode.OnFightEnd();

        PlayerInfoList players = _battle.Recorder.FightFrameData.PlayerInfoDatas!;
        Assert.Equal(Lord.GetAttackerList().Count, players.AttackerList.Count);
        // The extra entry is the wall, which is not in the defender list and is written last.
        Assert.Equal(Lord.GetDefenderList().Count + 1, players.DefenderList.Count);
        Assert.Equal((Lord.GetCityWall()!.ServerID, 99u), (players.DefenderList[^1].PlayerID, players.DefenderList[^1].PlayerTempleID));
        PlayerInfo written = players.AttackerList[0];
        Assert.Equal((first.ServerID, (uint)first.GetFormationConfig().ID), (written.PlayerID, written.PlayerTempleID));
        Assert.Equal(first.m_armsData.Select(e => (e.ArmyID, e.ArmyCount, e.Level)), written.armsData.Select(a => (a.ArmsID, a.ArmsCount, a.ArmLevel)));
    }
}
