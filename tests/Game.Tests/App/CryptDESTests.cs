/*
 * Pins the DES text and byte helpers to known cipher texts and to their behaviour on failure. The
 * two directions fail differently: decryption hands back its input, while encryption gives null,
 * so plain text can't pass for cipher text. CryptDES.Settings is static, so a test that wants
 * another key assigns it before the first call. The last tests cover printing the settings and
 * reading them from environment variables, where rejected values fall back to the defaults.
 */
using Engine.Diagnostics;
using Game.Core.Crypto;
using Game.Core.Files;
using System.Text;

namespace Game.Tests.App;

public sealed class CryptDESTests : ServicesFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a key left behind by an earlier test is
    /// replaced before the next one runs.
    /// </summary>
    public CryptDESTests() => CryptDES.Settings = CryptDesSettings.Default;

    // Cipher texts produced independently with "openssl enc -des-cbc" and the default key and vector.
    [Theory]
    [InlineData("Hello, DES!", "8ExSVc3YRhcr5uVeOg/RsA==")]
    [InlineData("", "jB4+dh/dYMc=")]
    [InlineData("The quick brown fox jumps", "6Zjtyl89mLvMoumGU0pQj5HFzpy95XftECZEWdGzPS8=")]
    public void DefaultSettingsMatchAnIndependentCipher(string plain, string base64)
    {
        Assert.Equal(base64, CryptDES.EncryptDES(plain));
        Assert.Equal(plain, CryptDES.DecryptDES(base64));
    }

    [Fact]
    public void ConfiguredKeyAndVectorAreTheOnesUsed()
    {
        CryptDES.Settings = new CryptDesSettings("Abcdefgh", Convert.FromHexString("0011223344556677"));
        Assert.Equal("2ElgIPu3I/A94QPwH3atIUp2x8u1AnFB+Qn5Cm9tbh4=", CryptDES.EncryptDES("The quick brown fox jumps"));
    }

    [Fact]
    public void BytesRoundTripAtEveryPaddingLength()
    {
        // Lengths 0 to 17 take in the empty input, partial blocks, the whole blocks 8 and 16, and
        // one byte beyond.
        for (int n = 0; n <= 17; n++)
        {
            var data = Enumerable.Range(1, n).Select(i => (byte)(i * 7)).ToArray();
            var cipher = CryptDES.EncryptDES(data)!;
            // Padding adds 1 to 8 bytes, so input that already fills its blocks gains another one:
            // 7 bytes give 8, 8 give 16 and 17 give 24.
            Assert.Equal((n / 8 + 1) * 8, cipher.Length);
            Assert.Equal(data, CryptDES.DecryptDES(cipher));
        }
    }

    [Fact]
    public void TextRoundTripsUnicode()
    {
        const string text = "设置 settings إعدادات";
        Assert.Equal(text, CryptDES.DecryptDES(CryptDES.EncryptDES(text)));
    }

    [Fact]
    public void DecryptOfNonBase64TextReturnsItUnchanged()
    {
        Assert.Equal("not base64 !", CryptDES.DecryptDES("not base64 !"));
    }

    [Theory]
    [InlineData("abcd")] // Base64 of 3 bytes: not a whole block
    [InlineData("Hello123")] // Base64 of 6 bytes
    [InlineData("AAAAAAAAAAA=")] // one whole block whose padding does not check
    public void DecryptOfBase64TextThatDoesNotDecipherReturnsItUnchanged(string text)
    {
        using var sink = MemoryLogSink.Attach();
        Assert.Equal(text, CryptDES.DecryptDES(text));
        Assert.True(sink.Contains(LogLevel.Error, "CryptDES.DecryptDES failed"));
    }

    [Fact]
    public void DecryptOfBadCipherBytesReturnsThemUnchanged()
    {
        var bytes = new byte[] { 1, 2, 3 };
        // Same compares references: the caller gets its own array back, not a copy. Three bytes
        // are not a whole 8-byte block, so they cannot decipher.
        Assert.Same(bytes, CryptDES.DecryptDES(bytes));
    }

    [Fact]
    public void FailedEncryptionIsNullNeverThePlainTextAndKeepsTheKeyOutOfTheLog()
    {
        using var sink = MemoryLogSink.Attach();
        // Eight bytes of 0x01 form one of the well-known weak DES keys, used here to make
        // encryption fail.
        const string weakKey = "\u0001\u0001\u0001\u0001\u0001\u0001\u0001\u0001";
        CryptDES.Settings = new CryptDesSettings(weakKey, CryptDesSettings.Default.DefaultKeys);

        Assert.Null(CryptDES.EncryptDES("secret text"));
        Assert.Null(CryptDES.EncryptDES(Encoding.UTF8.GetBytes("secret text")));
        Assert.Null(CryptDES.EncryptDES((string?)null));
        Assert.True(sink.Contains(LogLevel.Error, "CryptDES.EncryptDES failed"));
        // Ordinal matters because the key consists of control characters: a culture-aware search
        // may ignore them and so find a match in any message.
        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains(weakKey, StringComparison.Ordinal));
    }

    [Fact]
    public void SettingsPrintWithoutTheirValues()
    {
        var text = CryptDesSettings.Default.ToString();
        Assert.DoesNotContain(CryptDesSettings.Default.Key, text);
    }

    [Fact]
    public void EnvironmentOverridesAndRejectsMalformedValuesWithoutLoggingThem()
    {
        using var sink = MemoryLogSink.Attach();
        var env = new Dictionary<string, string?>
        {
            [CryptDesSettings.KeyVariable] = "Abcdefgh",
            [CryptDesSettings.VectorVariable] = "0011223344556677",
        };
        // The lookup is passed in as a function, so no real environment variable is touched. The
        // lambda reads env when called, which lets the second call below see the changed entries.
        var set = CryptDesSettings.FromEnvironment(n => env.GetValueOrDefault(n));
        Assert.Equal("Abcdefgh", set.Key);
        Assert.Equal(Convert.FromHexString("0011223344556677"), set.DefaultKeys);

        env[CryptDesSettings.KeyVariable] = "short";
        // Sixteen characters as required, but ZZ is not hex; the key above has five characters
        // instead of eight.
        env[CryptDesSettings.VectorVariable] = "00112233445566ZZ";
        var fallback = CryptDesSettings.FromEnvironment(n => env.GetValueOrDefault(n));
        Assert.Equal(CryptDesSettings.Default.Key, fallback.Key);
        Assert.Equal(CryptDesSettings.Default.DefaultKeys, fallback.DefaultKeys);
        // The sink was attached before the first, valid call, so a count of two means one error
        // for each rejected value and none for the accepted pair.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("short", StringComparison.Ordinal));
    }
}
