using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Services;
using System.Text;

namespace Game.Core.Crypto;

/// <summary>
/// RC4 keyed by a pass phrase, with hexadecimal or Base64 text forms, for scripts that protect local
/// data. Null arguments and an empty pass phrase give null; nothing is thrown to the caller.
/// </summary>
public sealed class CryptoBase
{
    public enum EncoderMode
    {
        Base64Encoder = 0,
        HexEncoder = 1,
    }

    private static CryptoBase? s_instance;

    static CryptoBase() => ServiceRoot.Register(typeof(CryptoBase), static () => Encode = new UTF8Encoding(false));

    /// <summary>Encoding of pass phrases and plain texts for <see cref="Encrypt"/> and <see cref="Decrypt"/>.</summary>
    public static Encoding Encode { get; set; } = new UTF8Encoding(false);

    public static CryptoBase Instance => s_instance ??= new CryptoBase();

    public string? Encrypt(string? text, string? pass, EncoderMode mode = EncoderMode.HexEncoder)
    {
        if (text is null || pass is null)
        {
            return null;
        }

        var cipher = Cipher(Encode.GetBytes(text), Encode.GetBytes(pass));
        if (cipher is null)
        {
            return null;
        }

        return mode == EncoderMode.Base64Encoder ? Convert.ToBase64String(cipher) : ByteToHex(cipher) ?? string.Empty;
    }

    public string? Decrypt(string? cipherText, string? pass, EncoderMode mode = EncoderMode.HexEncoder)
    {
        if (cipherText is null || pass is null)
        {
            return null;
        }

        var cipher = mode == EncoderMode.Base64Encoder ? FromBase64(cipherText) : FromHex(cipherText);
        if (cipher is null)
        {
            return null;
        }

        var plain = Cipher(cipher, Encode.GetBytes(pass));
        return plain is null ? null : Encode.GetString(plain);
    }

    public byte[]? EncryptEx(byte[]? data, string? pass)
    {
        if (data is null || pass is null)
        {
            return null;
        }

        return Cipher(data, Encode.GetBytes(pass));
    }

    public byte[]? DecryptEx(byte[]? data, string? pass) => EncryptEx(data, pass);

    public string? EncryptEx(string? text, string? pass)
    {
        if (text is null || pass is null)
        {
            return null;
        }

        var cipher = Cipher(Encoding.UTF8.GetBytes(text), Encode.GetBytes(pass));
        return cipher is null ? null : Encoding.UTF8.GetString(cipher);
    }

    public string? DecryptEx(string? text, string? pass) => EncryptEx(text, pass);

    /// <summary>Upper-case hexadecimal, high nibble first; null for null or empty input.</summary>
    public static string? ByteToHex(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        return Convert.ToHexString(data);
    }

    /// <summary>
    /// Decodes upper-case hexadecimal. Only 0-9 and A-F are digits: the plain "code minus 48 or 55"
    /// rule would also let punctuation between '9' and 'A' through as digits 10 to 15.
    /// </summary>
    public static byte[]? HexToByte(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length % 2 != 0)
        {
            return null;
        }

        var bytes = new byte[text.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            int high = HexDigit(text[2 * i]);
            int low = HexDigit(text[(2 * i) + 1]);
            if (high < 0 || low < 0)
            {
                return null;
            }

            bytes[i] = (byte)((high << 4) | low);
        }

        return bytes;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static byte[]? Cipher(byte[] data, byte[] key)
    {
        if (key.Length == 0)
        {
            Log.Error("CryptoBase: empty pass phrase");
            return null;
        }

        return Rc4.Apply(data, key);
    }

    private static byte[]? FromHex(string text) => text.Length == 0 ? [] : HexToByte(text);

    private static byte[]? FromBase64(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
