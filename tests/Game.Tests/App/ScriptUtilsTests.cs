/*
 * Pins the exact results of ScriptUtils' conversion, text, version, time and lookup helpers,
 * mostly as tables of input and expected output. Scripts pass loosely typed values, so much of it
 * covers rounding and bad input: some helpers log an error and return a neutral value, while Split
 * throws. Tests that expect a log entry attach a MemoryLogSink before the call and read it
 * afterwards. Time is made repeatable by putting a FixedClock into ScriptUtils.Clock.
 */
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Script;
using System.Numerics;

namespace Game.Tests.App;

public class ScriptUtilsTests : ServicesFixture
{
    /// <summary>
    /// A unit is left only once its limit is exceeded, and division drops the remainder: 1024 stays
    /// "1024b", 1025 and 1536 both give "1k", and 1048576 is still "1024k" while one byte more
    /// gives "1m".
    /// </summary>
    [Theory]
    [InlineData(0L, "0b")]
    [InlineData(1024L, "1024b")]
    [InlineData(1025L, "1k")]
    [InlineData(1536L, "1k")]
    [InlineData(1048576L, "1024k")]
    [InlineData(1048577L, "1m")]
    [InlineData(3145728L, "3m")]
    public void NetByteSizeUsesIntegerUnits(long bytes, string expected)
    {
        Assert.Equal(expected, ScriptUtils.NetByteSize(bytes));
    }

    /// <summary>
    /// Parts compare as numbers, so 9 is below 10 although it sorts after it as text. A missing
    /// part counts as zero, which makes "1.2" and "1.2.0" equal, and equal versions give false in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.0.10", true)]
    [InlineData("1.2", "1.10", true)]
    [InlineData("2.0", "1.9.9", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("1..2", "1.3", true)]
    [InlineData("3.4.5", "3.4.5", false)]
    public void VersionsCompareByNumericParts(string local, string server, bool smaller)
    {
        Assert.Equal(smaller, ScriptUtils.IsLocalVersionSmaller(local, server));
    }

    [Fact]
    public void NonNumericVersionPartIsLoggedAndReadAsZero()
    {
        using var sink = MemoryLogSink.Attach();
        // With "x" read as 0, the second parts compare as 0 against 1, hence true.
        Assert.True(ScriptUtils.IsLocalVersionSmaller("1.x", "1.1"));
        Assert.True(sink.Contains(LogLevel.Error, "\"x\""));
    }

    [Fact]
    public void SplitTrimsSkipsEmptyFieldsAndConverts()
    {
        // Without a separator argument the text is cut at "=". The doubled "==" yields an empty
        // field, which is dropped instead of being converted.
        Assert.Equal([1, 2, 3], ScriptUtils.Split<int>(" 1 = 2 == 3 "));
        Assert.Equal([1.5f, 2f], ScriptUtils.Split<float>("1.5|2", "|"));
        Assert.Equal(["a", "b", "c"], ScriptUtils.Split<string>("a,b;c", ",", ";"));
        Assert.Empty(ScriptUtils.Split<int>(null));
        Assert.Empty(ScriptUtils.Split<int>(""));
        // Unlike Int, which logs and returns 0, Split lets the conversion error reach the caller.
        Assert.Throws<FormatException>(() => ScriptUtils.Split<int>("1=x"));
    }

    /// <summary>
    /// The extension starts at the first dot of the whole path, and the folder ends at the last
    /// slash. Cutting both removes the extension first: "a.b/c.txt" becomes "a", which has no slash
    /// left to cut, whereas the other order would give "c".
    /// </summary>
    [Theory]
    [InlineData("a/b/c.d.e", "a/b/c", "c.d.e", "c")]
    [InlineData("a.b/c.txt", "a", "c.txt", "a")] // the first "." may sit in a folder name
    [InlineData("plain", "plain", "plain", "plain")]
    [InlineData("dir/file", "dir/file", "file", "file")]
    public void PathCutting(string path, string noExtension, string noFolder, string bare)
    {
        Assert.Equal(noExtension, ScriptUtils.RemoveExtension(path));
        Assert.Equal(noFolder, ScriptUtils.RemoveRelativePath(path));
        Assert.Equal(bare, ScriptUtils.RemoveRelativePathAndExtension(path));
    }

    /// <summary>
    /// Text without an underscore comes back whole, not empty.
    /// </summary>
    [Theory]
    [InlineData("hero_1001", "1001")]
    [InlineData("a_b_c", "c")]
    [InlineData("nounderscore", "nounderscore")]
    public void UidIsTheTextAfterTheLastUnderscore(string text, string expected)
    {
        Assert.Equal(expected, ScriptUtils.Uid(text));
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Text follows the same
    /// rule as numbers, so "2.5" also gives 2.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.4999, 2)]
    [InlineData("7", 7)]
    [InlineData("2.5", 2)]
    [InlineData(true, 1)]
    public void IntRoundsHalfToEven(object value, int expected)
    {
        Assert.Equal(expected, ScriptUtils.Int(value));
    }

    [Fact]
    public void ConversionsOfBadValuesAreLoggedAndNeutral()
    {
        using var sink = MemoryLogSink.Attach();
        Assert.Equal(0, ScriptUtils.Int("abc"));
        // 1e20 is far beyond the range of int; it counts as a bad value and is not clamped or
        // wrapped.
        Assert.Equal(0, ScriptUtils.Int(1e20));
        Assert.False(ScriptUtils.Bool("maybe"));
        // Exactly one error for each of the three calls.
        Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void OtherConversions()
    {
        // Results are rounded to two decimals. 0.375 is exact in binary, so it is a true tie and
        // goes to the even 0.38.
        Assert.Equal(0.38f, ScriptUtils.Float(0.375));
        Assert.Equal(1.23f, ScriptUtils.Float("1.234"));
        Assert.Equal(0.12f, ScriptUtils.Float(0.125)); // an exact half rounds to even
        Assert.Equal(9007199254740993L, ScriptUtils.Long("9007199254740993")); // beyond a double's integers
        Assert.Equal(3L, ScriptUtils.Long(2.5 + 0.5));
        Assert.True(ScriptUtils.Bool(1));
        Assert.True(ScriptUtils.Bool("true"));
        Assert.Equal("3.5", ScriptUtils.String(3.5));
        Assert.Equal(string.Empty, ScriptUtils.String(null));
        Assert.Equal(new Vector3(1, 2, 3), ScriptUtils.Vector3Factory(1, 2, 3));
        Assert.Empty(ScriptUtils.CreateByteArray());
    }

    [Fact]
    public void TimeStampsFollowTheClock()
    {
        // The half second shows the unit of GetCurTimeStamp: the expected stamp ends in 500
        // milliseconds.
        var now = new DateTimeOffset(2024, 5, 6, 7, 8, 9, 500, TimeSpan.Zero);
        ScriptUtils.Clock = new FixedClock(now);
        Assert.Equal(now.ToUnixTimeMilliseconds(), ScriptUtils.GetCurTimeStamp());
        Assert.Equal(1714979289500L, ScriptUtils.GetCurTimeStamp());

        var local = ScriptUtils.Clock.GetLocalNow().DateTime;
        // The result is the clock's local time minus the argument, in whole seconds: a past time
        // gives a positive number, and one minute ahead gives -60. Taking local time from the same
        // clock keeps the test independent of the machine's time zone.
        Assert.Equal(100, ScriptUtils.GetTimeStamp(local.AddSeconds(-100)));
        Assert.Equal(2, ScriptUtils.GetTimeStamp(local.AddSeconds(-2.5))); // half to even
        Assert.Equal(4, ScriptUtils.GetTimeStamp(local.AddSeconds(-3.5)));
        Assert.Equal(-60, ScriptUtils.GetTimeStamp(local.AddMinutes(1)));
    }

    [Fact]
    public void Md5OfTextIsLowerCaseHex()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", ScriptUtils.md5(""));
        // The second byte is 01, so this also shows that each byte keeps its leading zero.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ScriptUtils.md5("abc"));
    }

    [Fact]
    public void SceneTypeIsHandedOverOnce()
    {
        ScriptUtils.SetSceneTypeIndex((int)SceneType.PVPArena);
        // Reading takes the value: the first call returns 1 and puts the index back to 0, so a
        // second reader gets nothing.
        Assert.Equal(1, ScriptUtils.GetSceneTypeIndex());
        Assert.Equal(0, ScriptUtils.GetSceneTypeIndex());
    }

    [Fact]
    public void PlatformNames()
    {
        // The group names are built from the platform name: nothing added for the start group,
        // then "add" and "default".
        Assert.Equal("android", ScriptUtils.GetPlatformStr());
        Assert.Equal("android", ScriptUtils.GetStartGroupName());
        Assert.Equal("androidadd", ScriptUtils.GetAddGroupName());
        Assert.Equal("androiddefault", ScriptUtils.GetDefaultGroupName());
        Assert.False(ScriptUtils.IsEditor() || ScriptUtils.IsEngineEditor() || ScriptUtils.IsDebug() || ScriptUtils.IsiPhoneX());
    }

    [Fact]
    public void RandomStaysInRange()
    {
        for (int i = 0; i < 1000; i++)
        {
            // For integers the upper bound is excluded, so 6 must not appear; the float form may
            // reach its upper bound. The draws are unseeded, and many rounds make a stray bound
            // likely to show.
            int n = ScriptUtils.Random(3, 6);
            Assert.InRange(n, 3, 5);
            float f = ScriptUtils.Random(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }

        // Equal bounds return that bound instead of failing on an empty range.
        Assert.Equal(4, ScriptUtils.Random(4, 4));
    }

    [Fact]
    public void EqualApproximatelyIsStrictOnEachAxis()
    {
        // Differences count by size, not sign, and must stay below the tolerance: 0.09 passes,
        // while exactly 0.1 on a single axis is enough to fail.
        Assert.True(ScriptUtils.EqualApproximately(Vector3.Zero, new Vector3(0.09f, -0.09f, 0), 0.1f));
        Assert.False(ScriptUtils.EqualApproximately(Vector3.Zero, new Vector3(0, 0, 0.1f), 0.1f));
    }

    [Fact]
    public void LocalHostResolves()
    {
        // Only a non-empty answer is required, as localhost may resolve to an IPv4 or an IPv6
        // address.
        Assert.NotEqual(string.Empty, ScriptUtils.GetUrlIP("localhost"));
    }

    [Fact]
    public void FailedLookUpIsLoggedAndEmpty()
    {
        using var sink = MemoryLogSink.Attach();
        // The top-level name "invalid" is reserved and does not resolve, so the lookup fails on
        // any normal network. The caller gets an empty string, not an exception.
        Assert.Equal(string.Empty, ScriptUtils.GetUrlIP("no-such-host.invalid"));
        Assert.True(sink.Contains(LogLevel.Error, "域名dns解析报错 = "));
        Assert.True(sink.Contains(LogLevel.Error, " 使用域名= no-such-host.invalid"));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// TimeProvider derives GetLocalNow from GetUtcNow, so this one override fixes both.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
    }
}
