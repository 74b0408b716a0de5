using Engine.Diagnostics;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void MemorySinkSeesEntriesUntilDisposed()
    {
        var sink = MemoryLogSink.Attach();
        Log.Warning("log-test-warning");
        sink.Dispose();
        Log.Error("log-test-after");

        Assert.True(sink.Contains(LogLevel.Warning, "log-test-warning"));
        Assert.False(sink.Contains(LogLevel.Error, "log-test-after"));
    }
}
