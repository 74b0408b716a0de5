using Engine.Diagnostics;
using Game.Core.Files;
using System.Globalization;

namespace Game.Core.Crypto;

/// <summary>
/// The DES key and initialization vector. They used to be compiled in; the same values stay the
/// defaults so stored cipher texts still decrypt, and a deployment may replace them through the
/// environment. The values are never logged.
/// </summary>
public sealed record CryptDesSettings(string Key, byte[] DefaultKeys)
{
    public const string KeyVariable = "GAME_DES_KEY";
    public const string VectorVariable = "GAME_DES_IV";

    public static CryptDesSettings Default { get; } =
        new("Wq8#Lm2z", [0x12, 0x34, 0x56, 0x78, 0x90, 0xAB, 0xCD, 0xEF]);

    /// <summary>
    /// Reads <see cref="KeyVariable"/> (8 characters) and <see cref="VectorVariable"/> (16 hexadecimal
    /// digits); a missing or malformed value keeps its default.
    /// </summary>
    public static CryptDesSettings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var settings = Default;

        string? key = read(KeyVariable);
        if (!string.IsNullOrEmpty(key))
        {
            if (key.Length >= 8)
            {
                settings = settings with { Key = key };
            }
            else
            {
                Log.Error($"CryptDES: {KeyVariable} must hold at least 8 characters; the default key is used");
            }
        }

        string? vector = read(VectorVariable);
        if (!string.IsNullOrEmpty(vector))
        {
            var bytes = ParseVector(vector);
            if (bytes is not null)
            {
                settings = settings with { DefaultKeys = bytes };
            }
            else
            {
                Log.Error($"CryptDES: {VectorVariable} must be 16 hexadecimal digits; the default vector is used");
            }
        }

        return settings;
    }

    /// <summary>Keeps the key and vector out of any log line that prints the settings.</summary>
    public override string ToString() => nameof(CryptDesSettings) + " { Key = ***, DefaultKeys = *** }";

    private static byte[]? ParseVector(string text)
    {
        if (text.Length != 16)
        {
            return null;
        }

        var bytes = new byte[8];
        for (int i = 0; i < 8; i++)
        {
            if (!byte.TryParse(text.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
            {
                return null;
            }
        }

        return bytes;
    }
}
