/*
 * Checks that a memory sink records only while attached, and that LogText.Outside turns text from
 * elsewhere into a single, bounded log line.
 */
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

public class LogTextTests
{
    /// <summary>
    /// The backslash is doubled so that a literal one cannot pass for an escape. The line separator
    /// U+2028 is escaped too, and null is logged as empty text.
    /// </summary>
    [Theory]
    [InlineData("plain name.txt", "plain name.txt")]
    [InlineData("a\0b", "a\\u0000b")]
    [InlineData("line\r\nforged: entry\t", "line\\r\\nforged: entry\\t")]
    [InlineData("back\\slash\u001b[2J\u2028", "back\\\\slash\\u001b[2J\\u2028")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void OutsideTextHasItsControlCharactersEscaped(string? text, string logged) =>
        Assert.Equal(logged, LogText.Outside(text));

    /// <summary>
    /// 200 characters pass whole; from 201 on the first 200 are kept and the note gives the full
    /// length.
    /// </summary>
    [Theory]
    [InlineData(200, 200, "")]
    [InlineData(201, 200, "... (201 chars)")]
    [InlineData(1 << 20, 200, "... (1048576 chars)")]
    public void LongOutsideTextIsCutWithItsLengthNoted(int length, int kept, string note)
    {
        string logged = LogText.Outside(new string('x', length));

        Assert.Equal(new string('x', kept) + note, logged);
    }

    [Fact]
    public void TheCutCountsCharactersBeforeTheirEscapes()
    {
        // Three source characters are kept although their escapes take 18 in the output.
        string logged = LogText.Outside(new string('\0', 300), 3);

        Assert.Equal("\\u0000\\u0000\\u0000... (300 chars)", logged);
    }
}
