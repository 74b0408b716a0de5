/*
 * Tests the static switches and helpers of GlobalValue: debug logging, rotation and comparison of
 * vectors, the hero config reader, the mapping from scene to UI position and debug lines. The
 * switches are static and outlive a test, so tests that turn debugging on turn it off again,
 * several of them in a finally block. Log output is read through an attached MemoryLogSink, drawn
 * lines through LineRecorder, and UiFixture builds the two cameras and the bar for the mapping
 * tests.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Battle.Scene.Modes;
using Game.Core.Services;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests;

public class GlobalValueTests
{
    [Fact]
    public void LogHelpersAreSilentUnlessDebug()
    {
        using var sink = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = false;
        GlobalValue.DebugError("gv-silent");
        GlobalValue.m_isDebug = true;
        GlobalValue.DebugWarning("gv-loud");
        GlobalValue.m_isDebug = false;

        Assert.False(sink.Contains(LogLevel.Error, "gv-silent"));
        Assert.True(sink.Contains(LogLevel.Warning, "gv-loud"));
    }

    [Fact]
    public void EulerUsesOnlyTheYaw()
    {
        var a = GlobalValue.Euler(30, 90, 45);
        var b = GlobalValue.Euler(0, 90, 0);
        Assert.Equal(b, a);
        // A yaw of 90 degrees puts sin 45° = √0.5 ≈ 0.7071 in the quaternion's Y, which also shows
        // that the angles are taken in degrees.
        Assert.Equal(MathF.Sqrt(0.5f), a.Y, 5);
    }

    [Fact]
    public void EqualApproximatelyIsStrict()
    {
        // A difference of exactly the tolerance is not equal.
        Assert.False(GlobalValue.EqualApproximately(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.5f));
        // The tolerance applies per axis: 0.4 on each axis passes although the distance is about
        // 0.69, more than 0.5.
        Assert.True(GlobalValue.EqualApproximately(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), 0.5f));
    }

    [Fact]
    public void SwitchesStartAsAFreshProcessSetsThem()
    {
        // The switches are moved off the values expected below, so one that the reset forgets
        // fails its check.
        GlobalValue.UseNet = false;
        GlobalValue.GameMode = EGameMode.Editor;
        GlobalValue.ReportType = EReportType.OnCalculate;
        GlobalValue.BattleType = EBattleType.Unkonwn;
        GlobalValue.RecountMode = ERecountMode.On;
        GlobalValue.RunMode = ERunMode.Server;
        GlobalValue.m_isDebug = true;
        GlobalValue.IsSceneTest = true;
        GlobalValue.LogContent = "left by a test";

        // The services reset puts back the values a fresh process starts with.
        ServiceRoot.Reset();

        Assert.True(GlobalValue.UseNet);
        Assert.Equal(EGameMode.Normal, GlobalValue.GameMode);
        Assert.Equal(EReportType.RealTime, GlobalValue.ReportType);
        Assert.Equal(EBattleType.HeroBattle, GlobalValue.BattleType);
        // The number is checked beside the name, so reordering the enum's members is noticed too;
        // the same holds for RecountMode, where Off is 1.
        Assert.Equal(1, (int)GlobalValue.BattleType);
        Assert.Equal(ERecountMode.Off, GlobalValue.RecountMode);
        Assert.Equal(1, (int)GlobalValue.RecountMode);
        Assert.Equal(ERunMode.Client, GlobalValue.RunMode);
        Assert.False(GlobalValue.IsDebug);
        Assert.False(GlobalValue.IsSceneTest);
        Assert.Equal(string.Empty, GlobalValue.LogContent);
    }

    [Fact]
    public void ReadHeroConfigSplitsTheSidesInFileOrder()
    {
        using var sink = MemoryLogSink.Attach();
        var path = Path.GetTempFileName();
        try
        {
            // The sides are interleaved and a note stands between them, so the result shows that
            // each list keeps its own order and the note lands in neither.
            File.WriteAllLines(path, ["attacker= 1001", "defender= 2002", "# a note", "attacker= 1003"]);
            // The reader reports each hero through the debug helpers, which write nothing while
            // this is off. The entries come at Error level although nothing has failed.
            GlobalValue.m_isDebug = true;

            var (attackers, defenders) = GlobalValue.ReadHeroConfig(path);

            Assert.Equal([1001, 1003], attackers);
            Assert.Equal([2002], defenders);
            Assert.True(sink.Contains(LogLevel.Error, "攻击方英雄1003"));
            Assert.True(sink.Contains(LogLevel.Error, "防守方英雄2002"));
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            File.Delete(path);
        }
    }

    [Fact]
    public void ReadHeroConfigPassesReadAndParseFailuresOn()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(path, ["attacker= 10x1"]);
            Assert.Throws<FormatException>(() => GlobalValue.ReadHeroConfig(path));
        }
        finally
        {
            File.Delete(path);
        }

        // The finally block has deleted the file by now, so the same path serves as the missing
        // one.
        Assert.Throws<FileNotFoundException>(() => GlobalValue.ReadHeroConfig(path));
    }

    [Theory]
    [InlineData("error", LogLevel.Error)]
    [InlineData("warning", LogLevel.Warning)]
    [InlineData("log", LogLevel.Info)]
    public void EachLogHelperWritesItsLevelOnlyWhileDebugIsOn(string helper, LogLevel level)
    {
        Action<string> write = helper switch
        {
            "error" => GlobalValue.DebugError,
            "warning" => GlobalValue.DebugWarning,
            _ => GlobalValue.DebugLog,
        };
        using var sink = MemoryLogSink.Attach();
        try
        {
            GlobalValue.m_isDebug = false;
            write("gv-quiet-" + helper);
            GlobalValue.m_isDebug = true;
            write("gv-heard-" + helper);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
        }

        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("gv-quiet-", StringComparison.Ordinal));
        // Only messages starting with the test's own prefix are compared, so entries from
        // elsewhere cannot disturb it. Exactly one must remain, at the helper's own level.
        Assert.Equal([new LogEntry(level, "gv-heard-" + helper)], sink.Entries.Where(e => e.Message.StartsWith("gv-", StringComparison.Ordinal)));
    }

    private sealed class UiFixture : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine host exists by the
        /// time the first GameObject is made.
        /// </summary>
        private readonly EngineHost _engine = TestHost.Create();

        public UiFixture()
        {
            SceneCamera = new GameObject("MainCamera").AddComponent<Camera>();
            UiCamera = new GameObject("UICamera").AddComponent<Camera>();
            UiCamera.Orthographic = true;
            // Standing 100 units aside, the UI camera maps the point far from its scene position,
            // so a bar simply placed at the scene point would fail.
            UiCamera.Transform.Position = new Vector3(100f, 0f, 0f);
            // The expected place is worked out independently: scene point to viewport of the scene
            // camera, then from that viewport into the UI camera's world.
            Target = UiCamera.ViewportToWorldPoint(SceneCamera.WorldToViewportPoint(Point));

            // The UI plane sits where the mapped point lands, so flattening to local z 0 keeps it there.
            var canvas = new GameObject("canvas");
            canvas.Transform.Position = new Vector3(0f, 0f, Target.Z);
            Ui = new GameObject("bar").Transform;
            Ui.SetParent(canvas.Transform, false);
            // A start off the plane makes the flattening to local z 0 visible.
            Ui.LocalPosition = new Vector3(0f, 0f, 3f);
        }

        public static Vector3 Point => new(1f, 0.5f, 10f);

        public Camera SceneCamera { get; }

        public Camera UiCamera { get; }

        public Vector3 Target { get; }

        public Transform Ui { get; }

        public void Map() => GlobalValue.ScenePositionToUIPosition(SceneCamera, UiCamera, Point, Ui);

        public void Dispose() => _engine.Dispose();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ScenePositionToUIPositionFollowsOnlyMovesOfAtLeastTheThreshold()
    {
        using var ui = new UiFixture();
        Assert.True(ui.Target.X > 90f);

        ui.Map();
        AssertNear(ui.Target, ui.Ui.Position);
        Assert.Equal(0f, ui.Ui.LocalPosition.Z);
        var version = ui.Ui.Version;
        ui.Map();
        // An unchanged version shows that the second call wrote nothing, not merely that it wrote
        // the same position.
        Assert.Equal(version, ui.Ui.Version);

        // 0.04 on each axis is a distance of about 0.069 yet leaves the bar alone, while 0.06 on
        // one axis moves it, so the threshold is held against each axis. The exact comparison
        // shows that z is not flattened either.
        var jittered = ui.Target + new Vector3(0.04f, 0.04f, 0.04f);
        ui.Ui.Position = jittered;
        ui.Map();
        Assert.Equal(jittered, ui.Ui.Position);

        ui.Ui.Position = ui.Target + new Vector3(0f, 0.06f, 0f);
        ui.Map();
        AssertNear(ui.Target, ui.Ui.Position);
    }

    [Fact]
    public void ScenePositionToUIPositionAddsTheOffsetOnEveryCall()
    {
        using var ui = new UiFixture();
        var offset = new Vector2(0.01f, 0f);

        for (var i = 0; i < 3; i++)
        {
            GlobalValue.ScenePositionToUIPosition(ui.SceneCamera, ui.UiCamera, UiFixture.Point, ui.Ui, offset);
        }

        // The first call moved the bar; the next two stayed within the threshold but still shifted it.
        AssertNear(ui.Target + new Vector3(0.03f, 0f, 0f), ui.Ui.Position);

        GlobalValue.ScenePositionToUIPosition(ui.SceneCamera, ui.UiCamera, UiFixture.Point, ui.Ui, new Vector2(2f, 3f));
        // The bar is 0.03 from the target, still within the threshold, so it is not set back
        // first: 0.03 + 2 = 2.03 on x and 3 on y.
        AssertNear(ui.Target + new Vector3(2.03f, 3f, 0f), ui.Ui.Position);
    }

    /// <summary>
    /// Keeps the arguments of each line in call order, so a test can compare what reached the
    /// drawer.
    /// </summary>
    private sealed class LineRecorder : IDebugLineDrawer
    {
        public readonly List<(Vector3 From, Vector3 To, Color Color, float Duration)> Lines = [];

        public void DrawLine(Vector3 from, Vector3 to, Color color, float duration) => Lines.Add((from, to, color, duration));
    }

    [Fact]
    public void DebugDrawLineReachesTheDrawerOnlyWhileDebugging()
    {
        var recorder = new LineRecorder();
        GlobalValue.DebugLineDrawer = recorder;
        try
        {
            GlobalValue.m_isDebug = false;
            GlobalValue.DebugDrawLine(Vector3.Zero, Vector3.UnitX, Color.Red, 1f);
            GlobalValue.m_isDebug = true;
            GlobalValue.DebugDrawLine(Vector3.Zero, Vector3.UnitZ, Color.Green, 2.5f);
            GlobalValue.DebugLineDrawer = null;
            // With debugging on but no drawer set, the call must pass quietly. Of the three lines
            // only the green one is recorded: the red was stopped by the flag, the blue by the
            // missing drawer.
            GlobalValue.DebugDrawLine(Vector3.Zero, Vector3.UnitY, Color.Blue, 1f);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            // The drawer is static too, so it is cleared even when a call throws, or later tests
            // would draw into this recorder.
            GlobalValue.DebugLineDrawer = null;
        }

        Assert.Equal([(Vector3.Zero, Vector3.UnitZ, Color.Green, 2.5f)], recorder.Lines);
    }
}
