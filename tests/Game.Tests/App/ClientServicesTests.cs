/*
 * Checks that ServiceRoot.Reset restores the process-wide hooks, and that GameDataManager fills
 * its battle tables from whichever table source is installed. The first test overwrites hooks with
 * the nested stubs, resets, and compares the result with a ClientServices built separately. The
 * second loads once without a source and once with OneTable, which records the paths it is asked
 * for. Both tests write static state, so the order of installing, resetting and loading matters.
 */
using Game.Battle.Core.Tables;
using Game.Core.Device;
using Game.Core.Script;
using Game.Core.Services;
namespace Game.Tests.App;

public class ClientServicesTests : ServicesFixture
{
    [Fact]
    public void ResetPutsEveryProcessWideHookBackAsAFreshProcessHasIt()
    {
        // Built before any hook is overwritten, as the reference for default types and for the
        // default table source.
        var fresh = new ClientServices();
        ScriptUtils.Clock = new ManualClock();
        ScriptUtils.UrlLauncher = new IgnoringLauncher();
        ScriptUtils.QualityHost = new NoQuality();
        ClientServices.Current.Tables = new OneTable();
        ClientServices.Current.StartPing = _ => throw new InvalidOperationException();
        ClientServices.Current.Reachability = () => Engine.Network.NetworkReachability.ReachableViaCarrierDataNetwork;
        // Shows that the stub took effect; otherwise the later check that HasTables is false would
        // prove nothing.
        Assert.True(ClientServices.Current.HasTables);

        ServiceRoot.Reset();

        ClientServices now = ClientServices.Current;
        Assert.Same(TimeProvider.System, ScriptUtils.Clock);
        Assert.Same(now.Clock, ScriptUtils.Clock);
        Assert.IsType(fresh.UrlLauncher.GetType(), ScriptUtils.UrlLauncher);
        Assert.IsType(fresh.QualityHost.GetType(), ScriptUtils.QualityHost);
        // Two separate ClientServices objects must give the same reference, so the default table
        // source is shared rather than made per instance.
        Assert.Same(fresh.Tables, now.Tables);
        Assert.False(now.HasTables);
        Assert.Equal(Engine.Network.Reachability.ReadInterfaces(), now.Reachability());
        Assert.IsType<Engine.Network.Ping>(now.StartPing("127.0.0.1"));
    }

    [Fact]
    public void TheBattleTablesComeFromTheInstalledSourceAndNoSourceLeavesThemEmpty()
    {
        var empty = new GameDataManager();
        empty.LoadConfigTables();
        Assert.Empty(empty.m_levelDataList);

        var source = new OneTable();
        ClientServices.Current.Tables = source;
        var data = new GameDataManager();
        data.LoadConfigTables();

        Assert.Equal(new[] { 10, 11 }, data.m_levelDataList.Select(r => r.ID));
        Assert.Contains("app/config/L_HarwickSkillData", source.Asked);
        // OneTable answers null for row types other than FightLevelData. A null table leaves its
        // list empty, and loading still ends with IsInit true.
        Assert.Empty(data.m_skillDataList);
        Assert.True(data.IsInit);
    }

    private sealed class ManualClock : TimeProvider
    {
    }

    private sealed class IgnoringLauncher : IUrlLauncher
    {
        public void Open(Uri address)
        {
        }
    }

    private sealed class NoQuality : IQualityHost
    {
        public int QualityLevel { get; set; }

        public int QualityLevelCount => 1;

        public void KeepScreenAwake()
        {
        }

        public void BloomEffectControl()
        {
        }

        public void ShadowProjectorControl()
        {
        }
    }

    private sealed class OneTable : ITableSource
    {
        public readonly List<string> Asked = new();

        public List<T>? GetTable<T>(string path)
            where T : new()
        {
            Asked.Add(path);
            if (typeof(T) != typeof(FightLevelData))
            {
                return null;
            }

            // The compiler cannot convert a list of FightLevelData to List<T>, hence Cast; the
            // type check above guarantees that it succeeds.
            return new List<FightLevelData> { new() { ID = 10 }, new() { ID = 11 } }.Cast<T>().ToList();
        }
    }
}
