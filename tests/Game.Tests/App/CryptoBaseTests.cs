/*
 * Pins the RC4 cipher and its hex and Base64 text forms to known vectors, round trips and refused
 * input. Most tests go through CryptoBase.Instance, while the keystream test calls Rc4.Apply
 * directly. RC4 XORs data with a keystream derived from the key, so the same operation enciphers
 * and deciphers, and the length does not change. Missing arguments and undecodable text give null
 * instead of an exception.
 */
using Game.Core.Crypto;
using System.Text;

namespace Game.Tests.App;

public class CryptoBaseTests
{
    [Theory]
    [InlineData("Key", "Plaintext", "BBF316E8D940AF0AD3")]
    [InlineData("Wiki", "pedia", "1021BF0420")]
    [InlineData("Secret", "Attack at dawn", "459448701A190F4FA514250A38D4")]
    public void EncryptMatchesTheClassicVectors(string pass, string text, string cipherHex)
    {
        Assert.Equal(cipherHex, CryptoBase.Instance.Encrypt(text, pass));
        // Naming HexEncoder must give the same text as leaving the mode out, which fixes hex as
        // the default.
        Assert.Equal(cipherHex, CryptoBase.Instance.Encrypt(text, pass, CryptoBase.EncoderMode.HexEncoder));
        Assert.Equal(text, CryptoBase.Instance.Decrypt(cipherHex, pass));
    }

    // RFC 6229: keystream bytes at offsets 0 and 16 (enciphering zeros yields the keystream).
    [Theory]
    [InlineData("0102030405", "B2396305F03DC027CCC3524A0A1118A8", "6982944F18FC82D589C403A47A0D0919")]
    [InlineData("01020304050607", "293F02D47F37C9B633F2AF5285FEB46B", "E620F1390D19BD84E2E0FD752031AFC1")]
    [InlineData("0102030405060708090A0B0C0D0E0F10", "9AC7CC9A609D1EF7B2932899CDE41B97", "5248C4959014126A6E8A84F11D1A9E1C")]
    public void KeystreamMatchesRfc6229(string keyHex, string at0, string at16)
    {
        var key = Convert.FromHexString(keyHex);
        // Thirty-two zero bytes cover both expected pieces, 16 bytes from offset 0 and 16 from
        // offset 16.
        var stream = Rc4.Apply(new byte[32], key);
        Assert.Equal(at0 + at16, Convert.ToHexString(stream));
    }

    [Fact]
    public void ByteModeIsItsOwnInverse()
    {
        // 300 bytes run past RC4's 256-byte state, so its index has to wrap. The cast wraps too:
        // 256 becomes 0 and 299 becomes 43.
        var data = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        var cipher = CryptoBase.Instance.EncryptEx(data, "phrase")!;
        Assert.Equal(data.Length, cipher.Length);
        Assert.NotEqual(data, cipher);
        Assert.Equal(data, CryptoBase.Instance.DecryptEx(cipher, "phrase"));
    }

    [Theory]
    [InlineData(CryptoBase.EncoderMode.HexEncoder)]
    [InlineData(CryptoBase.EncoderMode.Base64Encoder)]
    public void TextRoundTripsInBothModes(CryptoBase.EncoderMode mode)
    {
        foreach (var text in new[] { "abc", "", "中文 and العربية" })
        {
            var cipher = CryptoBase.Instance.Encrypt(text, "any pass", mode);
            // Empty text is valid input and must not give null, although an empty pass does, and
            // although ByteToHex and HexToByte answer null for empty input when called directly.
            Assert.NotNull(cipher);
            Assert.Equal(text, CryptoBase.Instance.Decrypt(cipher, "any pass", mode));
        }
    }

    [Fact]
    public void Base64ModeGivesBase64OfTheCipherBytes()
    {
        var cipher = CryptoBase.Instance.Encrypt("Plaintext", "Key", CryptoBase.EncoderMode.Base64Encoder);
        Assert.Equal(Convert.ToBase64String(Convert.FromHexString("BBF316E8D940AF0AD3")), cipher);
    }

    [Fact]
    public void MissingOrEmptyArgumentsGiveNull()
    {
        var c = CryptoBase.Instance;
        Assert.Null(c.Encrypt(null, "k"));
        Assert.Null(c.Encrypt("t", null));
        Assert.Null(c.Encrypt("t", ""));
        Assert.Null(c.Decrypt(null, "k"));
        // "AB" is well-formed hex, so the null can only come from the missing pass.
        Assert.Null(c.Decrypt("AB", null));
        // EncryptEx has a byte and a string overload; the cast selects one, where a bare null
        // would be ambiguous.
        Assert.Null(c.EncryptEx((byte[]?)null, "k"));
        Assert.Null(c.EncryptEx(new byte[] { 1 }, ""));
        Assert.Null(c.EncryptEx((string?)null, "k"));
    }

    [Theory]
    [InlineData("zz", CryptoBase.EncoderMode.HexEncoder)]
    [InlineData("ABC", CryptoBase.EncoderMode.HexEncoder)]
    [InlineData("!!not base64!!", CryptoBase.EncoderMode.Base64Encoder)]
    public void UndecodableCipherTextGivesNull(string cipher, CryptoBase.EncoderMode mode)
    {
        // The rows fail for different reasons: characters that are not hex digits, an odd number
        // of digits, and characters outside the Base64 alphabet.
        Assert.Null(CryptoBase.Instance.Decrypt(cipher, "k", mode));
    }

    [Fact]
    public void StringExFormCiphersTheUtf8Bytes()
    {
        // The expected value decodes the cipher bytes as UTF-8, which replaces invalid sequences
        // with U+FFFD, so this compares decoded text and not raw bytes.
        var expected = Encoding.UTF8.GetString(Rc4.Apply(Encoding.UTF8.GetBytes("Plaintext"), Encoding.UTF8.GetBytes("Key")));
        Assert.Equal(expected, CryptoBase.Instance.EncryptEx("Plaintext", "Key"));
    }

    [Fact]
    public void HexFormsRoundTrip()
    {
        // Every byte takes two digits, so 0x00 and 0x0F keep their leading zeros.
        Assert.Equal("00AB0F", CryptoBase.ByteToHex([0x00, 0xAB, 0x0F]));
        Assert.Equal(new byte[] { 0x00, 0xAB, 0x0F }, CryptoBase.HexToByte("00AB0F"));
        Assert.Null(CryptoBase.ByteToHex(null));
        Assert.Null(CryptoBase.ByteToHex([]));
    }

    // ':' to '@' sit between '9' and 'A'; the bare arithmetic of the old rule read them as 10 to 15.
    [Theory]
    [InlineData("ab")]
    [InlineData("ABC")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0:")]
    [InlineData("@0")]
    [InlineData("0G")]
    [InlineData("0 ")]
    public void HexToByteAcceptsOnlyUpperCaseDigits(string? text)
    {
        // Lower case, odd length, stray characters, empty text and null share one answer, null;
        // empty text does not give an empty array.
        Assert.Null(CryptoBase.HexToByte(text));
    }
}
