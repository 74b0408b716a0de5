using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Services;
using System.Security.Cryptography;
using System.Text;

namespace Game.Core.Crypto;

/// <summary>
/// Single DES in cipher-block chaining mode with PKCS#7 padding, one key and vector for every call,
/// Base64 for the text forms. Failures are logged by kind only: the key must never reach a log.
/// </summary>
public static class CryptDES
{
    static CryptDES() => ServiceRoot.Register(typeof(CryptDES), static () => Settings = CryptDesSettings.FromEnvironment());

    public static CryptDesSettings Settings { get; set; } = CryptDesSettings.FromEnvironment();

    /// <summary>The enciphered bytes, or null on failure (never the plain input).</summary>
    public static byte[]? EncryptDES(byte[]? data)
    {
        if (data is null)
        {
            Log.Error("CryptDES.EncryptDES: no input");
            return null;
        }

        try
        {
            using var des = CreateCipher();
            return des.EncryptCbc(data, Settings.DefaultKeys, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Error($"CryptDES.EncryptDES failed: {e.GetType().Name}");
            return null;
        }
    }

    /// <summary>The deciphered bytes; on failure the input unchanged, so values stored unenciphered still read.</summary>
    public static byte[]? DecryptDES(byte[]? data)
    {
        if (data is null)
        {
            return null;
        }

        return TryDecrypt(data) ?? data;
    }

    /// <summary>The UTF-8 bytes of the text enciphered, as Base64; null on failure.</summary>
    public static string? EncryptDES(string? text)
    {
        if (text is null)
        {
            Log.Error("CryptDES.EncryptDES: no input");
            return null;
        }

        var cipher = EncryptDES(Encoding.UTF8.GetBytes(text));
        return cipher is null ? null : Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Base64-decodes and deciphers. A text that is not Base64, or whose bytes do not decipher (a
    /// value stored unenciphered may well be valid Base64), comes back unchanged rather than as its
    /// own bytes read as UTF-8.
    /// </summary>
    public static string? DecryptDES(string? text)
    {
        if (text is null)
        {
            return null;
        }

        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return text;
        }

        var plain = TryDecrypt(cipher);
        return plain is null ? text : Encoding.UTF8.GetString(plain);
    }

    /// <summary>The deciphered bytes, or null (logged by kind) when they do not decipher.</summary>
    private static byte[]? TryDecrypt(byte[] data)
    {
        try
        {
            using var des = CreateCipher();
            return des.DecryptCbc(data, Settings.DefaultKeys, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Error($"CryptDES.DecryptDES failed: {e.GetType().Name}");
            return null;
        }
    }

    private static DES CreateCipher()
    {
        var des = DES.Create();
        try
        {
            des.Key = KeyBytes(Settings.Key);
            return des;
        }
        catch
        {
            des.Dispose();
            throw;
        }
    }

    /// <summary>The UTF-8 bytes of the key's first 8 characters; anything but 8 bytes is refused by DES.</summary>
    private static byte[] KeyBytes(string key) =>
        Encoding.UTF8.GetBytes(key.Length > 8 ? key[..8] : key);
}
