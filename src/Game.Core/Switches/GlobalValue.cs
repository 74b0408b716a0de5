using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Game.Core.Switches;

/// <summary>
/// The process-wide battle switches and the conditional log helpers. One set per process; written by
/// whatever starts a battle or a scene and read everywhere on the main thread, so no lock.
/// </summary>
public static class GlobalValue
{
    public static bool UseNet;
    public static EGameMode GameMode;
    public static EReportType ReportType;
    public static EBattleType BattleType;
    public static ERecountMode RecountMode;
    public static ERunMode RunMode;
    public static bool m_isDebug;
    public static bool m_isSceneTest;
    public static string LogContent;

    static GlobalValue()
    {
        ServiceRoot.Register(typeof(GlobalValue), Reset);
        Reset();
    }

    public static bool IsDebug => m_isDebug;

    /// <summary>The switches as a fresh process starts with them.</summary>
    [MemberNotNull(nameof(LogContent))]
    private static void Reset()
    {
        UseNet = true;
        GameMode = EGameMode.Normal;
        ReportType = EReportType.RealTime;
        BattleType = EBattleType.HeroBattle;
        RecountMode = ERecountMode.Off;
        RunMode = ERunMode.Client;
        m_isDebug = false;
        m_isSceneTest = false;
        LogContent = string.Empty;
        DebugLineDrawer = EngineDebugLines.Instance;
    }

    public static bool IsSceneTest
    {
        get => m_isSceneTest;
        set => m_isSceneTest = value;
    }

    public static void DebugError(string message)
    {
        if (m_isDebug)
        {
            Log.Error(message);
        }
    }

    public static void DebugWarning(string message)
    {
        if (m_isDebug)
        {
            Log.Warning(message);
        }
    }

    public static void DebugLog(string message)
    {
        if (m_isDebug)
        {
            Log.Info(message);
        }
    }

    /// <summary>A rotation of <paramref name="y"/> degrees about the up axis; x and z do not enter it.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        float h = y / 360f * MathF.PI * 2f * 0.5f;
        return new Quaternion(0f, MathF.Sin(h), 0f, MathF.Cos(h));
    }

    public static bool EqualApproximately(Vector3 a, Vector3 b, float tolerance) =>
        MathF.Abs(a.X - b.X) < tolerance
        && MathF.Abs(a.Y - b.Y) < tolerance
        && MathF.Abs(a.Z - b.Z) < tolerance;

    /// <summary>Receives the debug lines; by default the running engine's, which its window draws.</summary>
    public static IDebugLineDrawer? DebugLineDrawer { get; set; }

    /// <summary>
    /// A line between two scene points in the debug view for <paramref name="duration"/> seconds;
    /// like the log helpers, only while debugging is wanted.
    /// </summary>
    public static void DebugDrawLine(Vector3 from, Vector3 to, Color color, float duration)
    {
        if (!m_isDebug)
        {
            return;
        }

        DebugLineDrawer?.DrawLine(from, to, color, duration);
    }

    /// <summary>The same line with its colour as red, green and blue, for code that names no engine colour (the battle).</summary>
    public static void DebugDrawLine(Vector3 from, Vector3 to, float red, float green, float blue, float duration) =>
        DebugDrawLine(from, to, new Color(red, green, blue), duration);

    /// <summary>
    /// Places a UI element over a scene point: through the scene camera's viewport into the UI
    /// camera's world, flattened to the UI plane (local z 0). An element already within 0.05 on every
    /// axis stays put, so small jitter does not dirty the layout every frame.
    /// </summary>
    public static void ScenePositionToUIPosition(Camera sceneCamera, Camera uiCamera, Vector3 point, Transform ui)
    {
        var viewport = sceneCamera.WorldToViewportPoint(point);
        var target = uiCamera.ViewportToWorldPoint(viewport);
        if (EqualApproximately(ui.Position, target, 0.05f))
        {
            return;
        }

        ui.Position = target;
        var local = ui.LocalPosition;
        local.Z = 0f;
        ui.LocalPosition = local;
    }

    /// <summary>As the other form, then shifts the element by the offset on every call, moved or not.</summary>
    public static void ScenePositionToUIPosition(Camera sceneCamera, Camera uiCamera, Vector3 point, Transform ui, Vector2 offset)
    {
        ScenePositionToUIPosition(sceneCamera, uiCamera, point, ui);
        ui.LocalPosition += new Vector3(offset.X, offset.Y, 0f);
    }

    /// <summary>Where the developer hero list lives: plain text despite its extension.</summary>
    public const string HeroConfigPath = "Resources/Harwick/FightHeroConfig.dll";

    /// <summary>
    /// Reads the developer hero list: every line holding "attacker= " or "defender= " names one hero
    /// id of that side. A missing file or an id that is not a decimal integer throws to the caller,
    /// which is developer tooling.
    /// </summary>
    public static (List<int> attackers, List<int> defenders) ReadHeroConfig() => ReadHeroConfig(HeroConfigPath);

    public static (List<int> attackers, List<int> defenders) ReadHeroConfig(string path)
    {
        const string attackerMarker = "attacker= ";
        const string defenderMarker = "defender= ";
        var attackers = new List<int>();
        var defenders = new List<int>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Contains(attackerMarker, StringComparison.Ordinal))
            {
                int id = ParseHeroId(line.Replace(attackerMarker, string.Empty, StringComparison.Ordinal));
                attackers.Add(id);
                DebugError("攻击方英雄" + id);
            }

            if (line.Contains(defenderMarker, StringComparison.Ordinal))
            {
                int id = ParseHeroId(line.Replace(defenderMarker, string.Empty, StringComparison.Ordinal));
                defenders.Add(id);
                DebugError("防守方英雄" + id);
            }
        }

        return (attackers, defenders);
    }

    private static int ParseHeroId(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
