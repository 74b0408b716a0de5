using System.Numerics;
using Engine.Diagnostics;
using Game.Battle.Hero;

namespace Game.Tests;

public class GlobalValueTests
{
    [Fact]
    public void LogHelpersAreSilentUnlessDebug()
    {
        using var sink = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = false;
        GlobalValue.DebugError("gv-silent");
        GlobalValue.m_isDebug = true;
        GlobalValue.DebugWarning("gv-loud");
        GlobalValue.m_isDebug = false;

        Assert.False(sink.Contains(LogLevel.Error, "gv-silent"));
        Assert.True(sink.Contains(LogLevel.Warning, "gv-loud"));
    }

    [Fact]
    public void EulerUsesOnlyTheYaw()
    {
        var a = GlobalValue.Euler(30, 90, 45);
        var b = GlobalValue.Euler(0, 90, 0);
        Assert.Equal(b, a);
        Assert.Equal(MathF.Sqrt(0.5f), a.Y, 5);
    }

    [Fact]
    public void EqualApproximatelyIsStrict()
    {
        Assert.False(GlobalValue.EqualApproximately(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.5f));
        Assert.True(GlobalValue.EqualApproximately(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), 0.5f));
    }

    [Fact]
    public void SwitchesStartAsAFreshProcessSetsThem()
    {
        // Re-running the type initializer restores the values a fresh process starts with.
        typeof(GlobalValue).TypeInitializer!.Invoke(null, null);

        Assert.True(GlobalValue.UseNet);
        Assert.Equal(EGameMode.Normal, GlobalValue.GameMode);
        Assert.Equal(EReportType.RealTime, GlobalValue.ReportType);
        Assert.Equal(EBattleType.HeroBattle, GlobalValue.BattleType);
        Assert.Equal(1, (int)GlobalValue.BattleType);
        Assert.Equal(ERecountMode.Off, GlobalValue.RecountMode);
        Assert.Equal(1, (int)GlobalValue.RecountMode);
        Assert.Equal(ERunMode.Client, GlobalValue.RunMode);
        Assert.False(GlobalValue.IsDebug);
        Assert.False(GlobalValue.IsSceneTest);
        Assert.Equal(string.Empty, GlobalValue.LogContent);
    }

    [Fact]
    public void ReadHeroConfigSplitsTheSidesInFileOrder()
    {
        using var sink = MemoryLogSink.Attach();
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(path, ["attacker= 1001", "defender= 2002", "# a note", "attacker= 1003"]);
            GlobalValue.m_isDebug = true;

            var (attackers, defenders) = GlobalValue.ReadHeroConfig(path);

            Assert.Equal([1001, 1003], attackers);
            Assert.Equal([2002], defenders);
            Assert.True(sink.Contains(LogLevel.Error, "攻击方英雄1003"));
            Assert.True(sink.Contains(LogLevel.Error, "防守方英雄2002"));
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            File.Delete(path);
        }
    }

    [Fact]
    public void ReadHeroConfigPassesReadAndParseFailuresOn()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(path, ["attacker= 10x1"]);
            Assert.Throws<FormatException>(() => GlobalValue.ReadHeroConfig(path));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Throws<FileNotFoundException>(() => GlobalValue.ReadHeroConfig(path));
    }

    [Theory]
    [InlineData("error", LogLevel.Error)]
    [InlineData("warning", LogLevel.Warning)]
    [InlineData("log", LogLevel.Info)]
    public void EachLogHelperWritesItsLevelOnlyWhileDebugIsOn(string helper, LogLevel level)
    {
        Action<string> write = helper switch
        {
            "error" => GlobalValue.DebugError,
            "warning" => GlobalValue.DebugWarning,
            _ => GlobalValue.DebugLog,
        };
        using var sink = MemoryLogSink.Attach();
        try
        {
            GlobalValue.m_isDebug = false;
            write("gv-quiet-" + helper);
            GlobalValue.m_isDebug = true;
            write("gv-heard-" + helper);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
        }

        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("gv-quiet-", StringComparison.Ordinal));
        Assert.Equal([new LogEntry(level, "gv-heard-" + helper)], sink.Entries.Where(e => e.Message.StartsWith("gv-", StringComparison.Ordinal)));
    }
}
