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
}
