using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.Lua;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using System.Text;

namespace Game.Tests.Battle;

public class TableLoadFailureTests : BattleTestBase
{
    /// <summary>
    /// A malformed value stops the load where it is: the tables read before keep their rows, the later ones keep
    /// what they held, and the next load starts over. Once a load has gone through, none reads the scripts again.
    /// </summary>
    [Fact]
    public void AMalformedTableStopsTheLoadUntilALaterLoadGoesThrough()
    {
        var scripts = new Dictionary<string, string>
        {
            ["app/config/L_HarwickBuffData"] = "return { {ID=1} }",
            ["app/config/L_HarwickHeroData"] = "return { {ID='first'} }",
            ["app/config/L_HarwickLevelData"] = "return { {ID=10} }",
        };
        byte[]? Load(string name) => scripts.TryGetValue(name, out var source) ? Encoding.UTF8.GetBytes(source) : null;
        using var host = LuaApi.CreateMainHost(Load, errorReporter: null);
        using var log = MemoryLogSink.Attach();
        var data = new GameDataManager();
        data.m_levelDataList.Add(new FightLevelData { ID = 99 });
        // A player's client runs without the debug switch, and its log still says why the tables are missing.
        GlobalValue.m_isDebug = false;
        try
        {
            data.LoadConfigTables();

            Assert.False(data.IsInit);
            Assert.Equal(new[] { 1 }, data.m_buffDataList.Select(r => r.ID));
            Assert.Equal(new[] { 99 }, data.m_levelDataList.Select(r => r.ID));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);

            scripts["app/config/L_HarwickHeroData"] = "return { {ID=5} }";
            data.LoadConfigTables();
            scripts["app/config/L_HarwickLevelData"] = "return { {ID=11} }";
            data.LoadConfigTables();
        }
        finally
        {
            GlobalValue.m_isDebug = false;
        }

        Assert.True(data.IsInit);
        Assert.Equal(new[] { 1 }, data.m_buffDataList.Select(r => r.ID));
        Assert.Equal(new[] { 5 }, data.m_heroDataList.Select(r => r.ID));
        Assert.Equal(new[] { 10 }, data.m_levelDataList.Select(r => r.ID));
    }
}
