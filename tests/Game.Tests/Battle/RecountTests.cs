/*
 * Checks how damage and heal statistics are gathered, printed and written to disk. AddRecountData
 * merges records per actor under a key of skill and type, ActorRecount turns an actor's records
 * into a summary line, and FightDataSerlizer writes a scene's lines to RecountLog.txt. The Scene
 * helper gives a test a manager of its own, but the dump takes its folder from the shared
 * FightManager instance, so that test has to put the old path back.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Skills;
using Game.Battle.Scene;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class RecountTests : BattleTestBase
{
    private static SkillRecount Record(int skill, EDamageType type, float amount, int crits = 0) => new()
    {
        ID = new RecountKey(skill, (int)type),
        SkillId = skill,
        DamageType = (int)type,
        data = amount,
        isCrit = crits,
    };

    /// <summary>
    /// Scene and manager are linked by hand and the remaining time is set directly, because the
    /// printed rates are worked out from it.
    /// </summary>
    private static (FightSceneManager Scene, FightManager Manager) Scene(float leftTime)
    {
        var manager = new FightManager();
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.fightManager = manager;
        scene.m_fightLeftTime = leftTime;
        return (scene, manager);
    }

    [Fact]
    public void RecordsOfOneSkillAndTypeMergeAndTheFirstRecordIsStoredItself()
    {
        var (scene, _) = Scene(0f);
        var actor = Guid.NewGuid();
        SkillRecount first = Record(9001, EDamageType.Hurt, 40f, 1);

        scene.AddRecountData(actor, 1, true, first);
        Assert.Same(first, scene.GetRecountDic()[actor].dataDic[first.ID]);
        Assert.Equal((1, 40f), (first.CastTime, first.HighestData));

        // The same key adds to the stored record: 40 + 25 = 65 damage, 1 + 1 = 2 crits, 2 casts,
        // while the highest hit stays 40 because 25 is lower. The heal differs in type and opens a
        // second entry.
        scene.AddRecountData(actor, 1, true, Record(9001, EDamageType.Hurt, 25f, 1));
        scene.AddRecountData(actor, 1, true, Record(9001, EDamageType.Heal, 5f));
        Dictionary<RecountKey, SkillRecount> records = scene.GetRecountDic()[actor].dataDic;
        Assert.Equal(2, records.Count);
        Assert.Equal((65f, 2, 2, 40f), (first.data, first.isCrit, first.CastTime, first.HighestData));

        scene.AddRecountData(actor, 1, true, Record(9001, EDamageType.Hurt, 70f));
        Assert.Equal(70f, first.HighestData);
    }

    [Fact]
    public void SummaryLinesCarryTheLabelsTheTotalAndTheRateOverTheFullBattleTime()
    {
        // With 280 s left of 300, 20 s have passed, so 20 + 10 = 30 damage gives 30 / 20 = 1.5 per
        // second.
        var (scene, manager) = Scene(280f);
        var recount = new ActorRecount(manager) { guid = Guid.Parse("abcd1234-0000-0000-0000-000000000000"), Name = "甲" };
        recount.dataDic[new RecountKey(1, 1)] = Record(1, EDamageType.Hurt, 20f);
        recount.dataDic[new RecountKey(2, 1)] = Record(2, EDamageType.Hurt, 10f);

        Assert.Equal("角色ID :甲,  识别码:abcd,        共造成了伤害 :30 点.  DPS :1.5", recount.FormatSummary(1));
        Assert.Equal("角色ID :甲,  识别码:abcd,        共被治疗 :0 点.  HPS :0", recount.FormatSummary(6));
        Assert.Equal("角色ID :甲,  识别码:abcd,", recount.FormatSummary(3));

        // At 300 s left no time has passed, and the floating-point division by zero prints
        // Infinity instead of throwing.
        scene.m_fightLeftTime = 300f;
        Assert.EndsWith("DPS :Infinity", recount.FormatSummary(1));
    }

    [Fact]
    public void TheRecountDumpReplacesTheLogWithTheHighestTotalsFirst()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hero-recount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string before = FightManager.GetInstance().ReportDataPath;
        FightManager.GetInstance().ReportDataPath = folder;
        try
        {
            string log = Path.Combine(folder, "RecountLog.txt");
            // The old content has no line break, so an append would leave its x run at the start
            // of the first line.
            File.WriteAllText(log, new string('x', 5000));
            var (scene, _) = Scene(0f);
            scene.AddRecountData(Guid.NewGuid(), 1, true, Record(1, EDamageType.Hurt, 10f));
            scene.AddRecountData(Guid.NewGuid(), 2, true, Record(1, EDamageType.Hurt, 30f));
            var recorder = new FightDataSerlizer { _ins = scene };

            recorder.OutContent();

            string[] lines = File.ReadAllText(log).Split("\r\n");
            Assert.DoesNotContain('x', lines[0]);
            Assert.Contains("伤害 :30 ", lines[1]);
            Assert.Contains("伤害 :10 ", lines[2]);
            Assert.Contains("治疗 :0 ", lines[3]);
            // Two actors with four summary lines each, whatever their totals.
            Assert.Equal(4 * 2, lines.Count(l => l.StartsWith("角色ID", StringComparison.Ordinal)));
        }
        finally
        {
            FightManager.GetInstance().ReportDataPath = before;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheDumpWithoutASceneAndTheReadBackOfAMissingDumpChangeNothing()
    {
        // With _ins unset, both calls have to return without throwing and leave the frame list
        // empty.
        var recorder = new FightDataSerlizer();
        recorder.OutContent();
        recorder.TestDeserilizer();
        Assert.Empty(recorder.FightFrameData.FrameReportDatas);
    }
}
