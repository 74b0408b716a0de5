/*
 * Checks the registry that maps protocol full names to record types, and the shape of the record
 * classes it returns. The tests start from the names in RecordRegistry.FullNames or from a literal
 * name, resolve them with Find, and then use reflection to read ProtoMember tags and list
 * properties. They only read the registry, so they depend on no order among themselves.
 */
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using ProtoBuf;
using System.Reflection;

namespace Game.Tests.Net;

public class RecordRegistryTests
{
    [Fact]
    public void EveryRecordIsFoundByItsProtocolFullName()
    {
        var names = RecordRegistry.FullNames.ToList();
        Assert.Equal(120, names.Count(n => n.StartsWith("tutorial.", StringComparison.Ordinal)));
        Assert.Equal(["NCLogin.LoginPB", "NCLogin.LoginPB.Role"], names.Where(n => n.StartsWith("NCLogin.", StringComparison.Ordinal)).Order());
        Assert.Equal(13, names.Count(n => n.StartsWith("ProtoData.", StringComparison.Ordinal)));
        Assert.Equal(typeof(SCBattleReport), RecordRegistry.Find("tutorial.SCBattleReport"));
        Assert.Equal(typeof(SkillBattleDataPB.HitInfoPB), RecordRegistry.Find("tutorial.SkillBattleDataPB.HitInfoPB"));
        Assert.Equal("ProtoData.BattleReport.FrameReport", RecordRegistry.FullNameOf(typeof(Game.Core.Net.Records.ProtoData.BattleReport.FrameReport)));
        // The package prefix is part of the key: the bare class name finds nothing.
        Assert.Null(RecordRegistry.Find("SCBattleReport"));
        // Name to type and back must give the same name, so two names cannot share one type.
        Assert.All(names, n => Assert.Equal(n, RecordRegistry.FullNameOf(RecordRegistry.Find(n)!)));
    }

    /// <summary>
    /// GetProperty matches names exactly, odd spellings such as npcTroopLsit included; a tidied
    /// name gives null here and fails the test.
    /// </summary>
    [Theory]
    [InlineData("tutorial.SCBattleReport", "AtkPLayerID", 18)]
    [InlineData("tutorial.ThroneDataPB", "npcTroopLsit", 8)]
    [InlineData("tutorial.SummonObjApear", "Apear_x", 2)]
    [InlineData("tutorial.PlayerInfo", "armsData", 6)]
    [InlineData("tutorial.HeroPropertyHw", "Object", 1)]
    [InlineData("tutorial.Client", "port", 1)]
    public void FieldsKeepTheirExactNamesAndTags(string record, string field, int tag)
    {
        var property = RecordRegistry.Find(record)!.GetProperty(field)!;
        Assert.Equal(tag, property.GetCustomAttribute<ProtoMemberAttribute>()!.Tag);
    }

    [Fact]
    public void RepeatedFieldsAreOwnedListsWithoutSetters()
    {
        var lists = RecordRegistry.FullNames.Select(RecordRegistry.Find)
            .SelectMany(t => t!.GetProperties())
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>))
            .ToList();
        Assert.NotEmpty(lists);
        // Code that fills a record has to add to the list it gets; it cannot replace it.
        Assert.All(lists, p => Assert.Null(p.SetMethod));
        var report = new BattleReportNew();
        Assert.Same(report.FrameReportDatas, report.FrameReportDatas);
        // Storage for unknown fields is absent until a caller asks for it with createIfMissing.
        Assert.Null(report.GetUnknownFields());
        Assert.NotNull(report.GetUnknownFields(createIfMissing: true));
    }
}
