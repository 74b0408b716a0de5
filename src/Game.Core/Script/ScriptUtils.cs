using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Game.Core.Script;

/// <summary>Scene types handed from the scripts to the battle scene.</summary>
public enum SceneType
{
    PVEInstance = 0,
    PVPArena = 1,
}

/// <summary>
/// Small jobs for native code and the scripts alike: conversions, time stamps, sizes and hashes,
/// path cutting, versions, platform names. Every member is static; the scene instance exists only to
/// run the routine that reads text tables across frames.
/// </summary>
public partial class ScriptUtils : SingletonComponent<ScriptUtils>
{
    private const string PlatformName = "android";

    static ScriptUtils() => ServiceRoot.Register(typeof(ScriptUtils), ResetSources);

    /// <summary>The scene type handed over by <see cref="SetSceneTypeIndex"/>; scripts read and write it.</summary>
    public static int curBattleSceneType;

    /// <summary>The clock behind the time stamps; one of the <see cref="ClientServices"/>.</summary>
    internal static TimeProvider Clock
    {
        get => ClientServices.Current.Clock;
        set => ClientServices.Current.Clock = value;
    }

    /// <summary>A number rounded to the nearest integer, halves to even; numeric text is parsed first.</summary>
    public static int Int(object? value) => (int)Convert("Int", value, v => System.Convert.ToInt32(Number(v), CultureInfo.InvariantCulture), 0);

    public static long Long(object? value) => Convert("Long", value, v => System.Convert.ToInt64(Number(v), CultureInfo.InvariantCulture), 0L);

    /// <summary>A float rounded to 2 decimals, halves to even.</summary>
    public static float Float(object? value) =>
        Convert("Float", value, v => (float)Math.Round(System.Convert.ToDouble(v, CultureInfo.InvariantCulture), 2, MidpointRounding.ToEven), 0f);

    public static bool Bool(object? value) => Convert("Bool", value, v => System.Convert.ToBoolean(v, CultureInfo.InvariantCulture), false);

    public static string String(object? value) => System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    public static Vector3 Vector3Factory(float x, float y, float z) => new(x, y, z);

    public static Vector2 Vector2Factory(float x, float y) => new(x, y);

    public static byte[] CreateByteArray() => [];

    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC, fraction dropped.</summary>
    public static long GetCurTimeStamp() => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Seconds from <paramref name="dateTime"/> to the current local time, rounded half to even.</summary>
    public static long GetTimeStamp(DateTime dateTime) =>
        (long)Math.Round((Clock.GetLocalNow().DateTime - dateTime).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>Integer megabytes above 1048576 bytes, integer kilobytes from 1025, plain bytes below.</summary>
    public static string NetByteSize(long bytes)
    {
        if (bytes > 1048576)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}m", bytes / 1048576);
        }

        if (bytes >= 1025)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}k", bytes / 1024);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}b", bytes);
    }

    public static string md5(string? text) =>
        System.Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? string.Empty)));

    /// <summary>The MD5 of a file in the game's folders; the one member that raises to its caller.</summary>
    public static string md5file(string path)
    {
        string? full = PathGuard.Confine(path, "md5file");
        if (full is null)
        {
            throw new IOException("md5file() fail, error:path outside the game's data and cache folders");
        }

        try
        {
            using var stream = File.OpenRead(full);
            return System.Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    public static string Uid(string text)
    {
        int cut = text.LastIndexOf('_');
        return cut < 0 ? text : text[(cut + 1)..];
    }

    public static string RemoveExtension(string path)
    {
        int dot = path.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? path : path[..dot];
    }

    public static string RemoveRelativePath(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static string RemoveRelativePathAndExtension(string path) => RemoveRelativePath(RemoveExtension(path));

    /// <summary>Compares dotted versions part by part as integers; missing parts count as 0.</summary>
    public static bool IsLocalVersionSmaller(string local, string server)
    {
        var a = VersionParts(local);
        var b = VersionParts(server);
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? a[i] : 0;
            int y = i < b.Length ? b[i] : 0;
            if (x < y)
            {
                return true;
            }

            if (x > y)
            {
                return false;
            }
        }

        return false;
    }

    public static string GetPlatformStr() => PlatformName;

    public static string GetStartGroupName() => PlatformName;

    public static string GetAddGroupName() => PlatformName + "add";

    public static string GetDefaultGroupName() => PlatformName + "default";

    public static bool IsEngineEditor() => false;

    public static bool IsEditor() => false;

    public static bool IsDebug() => false;

    public static bool IsiPhoneX() => false;

    /// <summary>With integers: from min to max - 1 (min itself when the range is empty).</summary>
    public static int Random(int min, int max) => max <= min ? min : System.Random.Shared.Next(min, max);

    /// <summary>With floats: from min to max, both ends included.</summary>
    public static float Random(float min, float max)
    {
        const int steps = 1 << 24;
        double t = System.Random.Shared.Next(steps + 1) / (double)steps;
        return (float)(min + ((max - min) * t));
    }

    public static bool EqualApproximately(Vector3 a, Vector3 b, float epsilon) => GlobalValue.EqualApproximately(a, b, epsilon);

    public static void ClearMemory()
    {
        // Nothing to release on this platform; the scripts still call it.
    }

    public static void SetSceneTypeIndex(int type) => curBattleSceneType = type;

    /// <summary>The stored scene type, which is reset to 0 by reading it.</summary>
    public static int GetSceneTypeIndex()
    {
        int type = curBattleSceneType;
        curBattleSceneType = 0;
        return type;
    }

    // The script log members are kept silent on purpose: scripts log heavily and the client's own
    // log goes through the engine log.
    public static void Log(object? message)
    {
    }

    public static void LogFormat(string? format, params object?[] args)
    {
    }

    public static void LogWarning(object? message)
    {
    }

    public static void LogWarningFormat(string? format, params object?[] args)
    {
    }

    public static void LogError(object? message)
    {
    }

    public static void LogErrorFormat(string? format, params object?[] args)
    {
    }

    private static int[] VersionParts(string version)
    {
        var parts = (version ?? string.Empty).Split('.', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                Engine.Diagnostics.Log.Error($"IsLocalVersionSmaller: \"{version}\" has the non-numeric part \"{parts[i]}\", read as 0");
            }
        }

        return numbers;
    }

    /// <summary>
    /// Numeric text is read as a number so that "2.5" rounds like 2.5 does; whole numbers are read
    /// exactly, as a double would lose digits beyond 2^53.
    /// </summary>
    private static object? Number(object? value)
    {
        if (value is not string s)
        {
            return value;
        }

        return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)
            ? (object)whole
            : double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static T Convert<T>(string member, object? value, Func<object?, T> convert, T neutral)
    {
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Engine.Diagnostics.Log.Error($"ScriptUtils.{member}: cannot convert \"{value}\": {e.Message}");
            return neutral;
        }
    }
}
