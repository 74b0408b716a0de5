/*
 * Checks the file format and the failure handling of BinaryFileStore in a temp directory. A file
 * is a 4-byte little-endian length followed by the payload. Failures come back as a log line, with
 * null from a read, and not as an exception, so those tests attach a log sink before the call that
 * should fail.
 */
using Engine.Diagnostics;
using Game.Core.Files;
namespace Game.Tests.App;

public sealed class BinaryFileStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("binstore-").FullName;

    /// <summary>
    /// xUnit creates and disposes an instance per test case, so no case sees another's files.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void WritesTheLengthThenThePayload()
    {
        string path = Path.Combine(_dir, "report.bin");
        BinaryFileStore.WriteFile(path, [1, 2, 3, 0xFF]);
        Assert.Equal(new byte[] { 4, 0, 0, 0, 1, 2, 3, 0xFF }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 1, 2, 3, 0xFF }, BinaryFileStore.ReadFile(path));
        // No temporary file of this name may stay behind after a finished write.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// An empty payload is still a valid file, a zero length with nothing after it. It reads back
    /// as an empty array, which callers can tell from the null of a failed read.
    /// </summary>
    [Fact]
    public void EmptyBufferIsAFourByteFile()
    {
        string path = Path.Combine(_dir, "empty.bin");
        BinaryFileStore.WriteFile(path, []);
        Assert.Equal(new byte[4], File.ReadAllBytes(path));
        Assert.Empty(BinaryFileStore.ReadFile(path)!);
    }

    [Fact]
    public void RewritingReplacesTheWholeFile()
    {
        string path = Path.Combine(_dir, "again.bin");
        BinaryFileStore.WriteFile(path, new byte[100]);
        BinaryFileStore.WriteFile(path, [7]);
        // The 4-byte length plus 1 byte of payload. Bytes left over from the first write, 104
        // long, would show here.
        Assert.Equal(5, new FileInfo(path).Length);
        Assert.Equal(new byte[] { 7 }, BinaryFileStore.ReadFile(path));
    }

    [Fact]
    public void MissingFileGivesNullAndOneLine()
    {
        using var sink = MemoryLogSink.Attach();
        Assert.Null(BinaryFileStore.ReadFile(Path.Combine(_dir, "missing.bin")));
        Assert.Single(sink.Entries, e => e.Message.StartsWith("Read file failed :[ ", StringComparison.Ordinal));
    }

    // A length beyond the bytes stored means a cut-off or foreign file: refused, not read short.
    [Theory]
    [InlineData(new byte[] { 9, 0, 0, 0, 1, 2 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1 })] // negative
    [InlineData(new byte[] { 1, 0 })] // not even a length
    public void BrokenLengthIsRefused(byte[] content)
    {
        // The first case promises 9 bytes and stores 2; the second promises 2147483647 and stores
        // none.
        string path = Path.Combine(_dir, "broken.bin");
        File.WriteAllBytes(path, content);
        using var sink = MemoryLogSink.Attach();
        Assert.Null(BinaryFileStore.ReadFile(path));
        Assert.True(sink.Contains(LogLevel.Error, "Read file failed :[ "));
    }

    [Fact]
    public void FailedWriteIsLoggedAndKeepsTheOldFile()
    {
        string path = Path.Combine(_dir, "kept.bin");
        BinaryFileStore.WriteFile(path, [1, 2]);
        using var sink = MemoryLogSink.Attach();

        // A null buffer and a missing directory fail in different ways, yet each must give one
        // line in the same format. The null write targets the existing file, so the last assertion
        // proves that its old content survives.
        BinaryFileStore.WriteFile(path, null);
        BinaryFileStore.WriteFile(Path.Combine(_dir, "no-such-dir", "x.bin"), [1]);

        Assert.Equal(2, sink.Entries.Count(e => e.Message.StartsWith("Save file failed :[ ", StringComparison.Ordinal)
            && e.Message.EndsWith(" ]", StringComparison.Ordinal)));
        Assert.Equal(new byte[] { 1, 2 }, BinaryFileStore.ReadFile(path));
    }
}
