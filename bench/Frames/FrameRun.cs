using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ContentPack;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Game.App.Start;
using Game.View.World.City;

namespace Bench.Frames;

/// <summary>
/// The frames mode: <c>Bench frames SCENE N</c> opens the window at 1280 x 720 with the frame-rate cap
/// lifted, runs N frames of the named scene and prints the median and 99th percentile of the frames' real
/// times after the first 30 (update to update: the whole loop, drawing and presenting included) with the
/// mesh draw calls of a frame. Run it under Xvfb (<c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>).
/// The empty scenes ("emptykept" in a window that keeps its frames for screenshots) then run as many
/// frames of a bare Raylib-cs clear-and-present in the same window, the anchor of the engine's own frame.
/// <c>Bench frames SCENE N FILE.png</c> also saves the last frame; that window keeps its frames (one more
/// full-screen copy a frame), so its times are not comparable with a run without a file.
/// </summary>
public static class FrameRun
{
    private const int Settle = 30;
    private const string FirstScreen = "firstscreen";

    /// <summary>The scenes by name: each sets up the running host and gives what moves it each frame.</summary>
    private static readonly Dictionary<string, Func<ContentBoot, Action<int>?>> Scenes = new(StringComparer.Ordinal)
    {
        ["city"] = boot => OpenCity(boot, second: false),
        ["cityhw"] = boot => OpenCity(boot, second: true),
        ["empty"] = _ => EmptyView(),
        ["particles"] = _ => SampleParticles(),
        ["fight"] = _ => FightFrames.Open(),
        ["post"] = _ => PostFrames.Open(),
        ["battle10"] = _ => LiveBattleFrames.Open(10, LiveBattleFrames.DesktopQuality),
        ["battle30"] = _ => LiveBattleFrames.Open(30, LiveBattleFrames.DesktopQuality),
        ["battle10post"] = _ => LiveBattleFrames.Open(10, LiveBattleFrames.HighQuality),
        ["worldmap"] = OpenWorldMap,
        ["legion"] = LegionFrames.Open,
        ["siege"] = LegionFrames.OpenSiege,
        ["emptykept"] = _ => EmptyView(),
        [FirstScreen] = _ => null,
    };

    public static int Run(string[] args)
    {
        if (args.Length is < 2 or > 3 || !Scenes.TryGetValue(args[0], out var scene) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var frames) || frames <= Settle)
        {
            Console.Error.WriteLine($"usage: Bench frames {{{string.Join('|', Scenes.Keys)}}} FRAMES (more than {Settle}) [SCREENSHOT.png]");
            return 2;
        }

        var packed = Directory.CreateTempSubdirectory("bench-frames-").FullName;
        try
        {
            var errors = new ContentPacker(ContentSource(), Path.Combine(packed, "content")).Pack();
            if (errors.Count > 0)
            {
                Console.Error.WriteLine(string.Join('\n', errors));
                return 1;
            }

            if (args[0] == FirstScreen)
            {
                return FirstScreenRun.Run(Path.Combine(packed, "content"), frames);
            }

            var shot = args.Length == 3 ? Path.GetFullPath(args[2]) : null;
            var backend = new RaylibBackend(new WindowSettings("Bench frames", 1280, 720, KeepsFrames: args[0] == "emptykept" || shot != null));
            using var host = EngineHost.Create(backend);
            if (ContentBoot.Start(Path.Combine(packed, "content"), "game.city") is not { Started: true } boot)
            {
                Console.Error.WriteLine("the sample content did not start");
                return 1;
            }

            var probe = new GameObject("frame probe").AddComponent<FrameProbe>();
            probe.Backend = backend;
            probe.Move = scene(boot);
            host.Run(frames);
            Console.WriteLine(probe.Report(args[0]));
            if (shot != null && !host.SaveScreenshot(shot))
            {
                Console.Error.WriteLine("the screenshot was not saved: " + shot);
            }

            if (args[0].StartsWith("empty", StringComparison.Ordinal))
            {
                Console.WriteLine(BareFrames.Report(frames, Settle));
            }

            boot.Lua.Dispose();
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(packed, recursive: true);
        }
    }

    /// <summary>Opens the sample city through its screen script and pans its camera across the box, back and forth.</summary>
    private static Action<int>? OpenCity(ContentBoot boot, bool second)
    {
        UiBuilder.Canvas(CityNames.UiRoot, null, 0, new Vector2(1280, 720));
        if (!boot.Lua.DoString($"assert(require('game.city').show({(second ? "true" : "false")}) >= 0)"))
        {
            return null;
        }

        return frame =>
        {
            // 400 frames a sweep: the whole width of the box and back.
            var t = MathF.Abs(((frame % 400) / 200f) - 1f);
            if (MainCityScene.Instance is { } city)
            {
                var p = city.Transform.Position;
                city.Transform.Position = city.PosTarget = new Vector3(-150f + (400f * t), p.Y, p.Z);
            }
            else if (MainSceneHw.Instance is { ItemOffset: { } offset })
            {
                offset.LocalPosition = new Vector3(-40f + (60f * t), 0f, 0f);
            }
        };
    }

    /// <summary>
    /// Opens the sample world map through its screen script and carries the view rig across 20 blocks and back
    /// at the fastest a drag moves it (a 250-pixel finger step, about 2 units a frame), so blocks stream in and
    /// out with the grid and the props on screen.
    /// </summary>
    private static Action<int>? OpenWorldMap(ContentBoot boot)
    {
        if (!boot.Lua.DoString("assert(require('game.worldmap').show() >= 0)"))
        {
            return null;
        }

        int? first = null;
        return frame =>
        {
            // 200 frames a sweep: 200 units (20 blocks) and back, starting on the start tile (x = 250).
            first ??= frame;
            var t = MathF.Abs((((frame - first.Value + 50) % 200) / 100f) - 1f);
            if (Game.View.World.Map.ViewController.Instance is { } view)
            {
                var p = view.Transform.Position;
                view.Transform.Position = new Vector3(150f + (200f * t), p.Y, p.Z);
            }
        };
    }

    /// <summary>
    /// The sample effects over a ground: a buff aura, a heal burst, two hit sparks and a projectile
    /// flying to and fro, each played again as it ends, about 200 particles at once (the report gives the
    /// median count).
    /// </summary>
    private static Action<int>? SampleParticles()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.3f, 0.55f, 0.3f);
        var effects = SampleEffects.Play(
        [
            ("aura", new(-2.5f, 0.5f, 0f)), ("heal", new(1f, 0.5f, 1f)),
            ("spark", new(-1.5f, 1.5f, -1f)), ("spark", new(1.5f, 1.5f, -1f)), ("projectile", new(-3f, 2f, 0f)),
        ]);
        return effects.Count;
    }

    /// <summary>The baseline: a camera clearing the window to the sky, nothing drawn.</summary>
    private static Action<int>? EmptyView()
    {
        new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        return null;
    }

    private static string ContentSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Keeps each frame's real time and draw calls after the settling frames, and moves the scene.</summary>
    private sealed class FrameProbe : Behaviour
    {
        private readonly List<double> _times = [];
        private readonly List<int> _drawCalls = [];
        private long _last;
        private int _collectionsAtSettle;

        public RaylibBackend? Backend { get; set; }

        public Action<int>? Move { get; set; }

        public string Report(string scene)
        {
            if (_times.Count == 0)
            {
                return $"{scene}: no frames timed";
            }

            var sorted = _times.Order().ToArray();
            var calls = _drawCalls.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"frame times: {scene} {sorted.Length} frames at {Screen.Width}x{Screen.Height} p50 {Percentile(sorted, 0.5):0.000} ms p99 {Percentile(sorted, 0.99):0.000} ms, mesh draw calls a frame {calls[calls.Length / 2]} (max {calls[^1]}), collections {GC.CollectionCount(0) - _collectionsAtSettle}");
        }

        protected override void Update()
        {
            var now = Stopwatch.GetTimestamp();
            var untimed = Untimed.Take();
            LiftFrameRateCap();
            if (Time.FrameCount == Settle)
            {
                _collectionsAtSettle = GC.CollectionCount(0);
            }
            else if (Time.FrameCount > Settle)
            {
                _times.Add(TimeSpan.FromTicks((now - _last - untimed) * TimeSpan.TicksPerSecond / Stopwatch.Frequency).TotalMilliseconds);
                _drawCalls.Add(Backend?.LastFrameDrawCalls ?? 0);
            }

            _last = now;
            Move?.Invoke(Time.FrameCount);
        }

        /// <summary>A scene may ask for a lower rate (the legion replay asks for 30 a second) after this frame's update.</summary>
        protected override void LateUpdate() => LiftFrameRateCap();

        /// <summary>
        /// The run times the frame's work, not the wait for a frame rate: a capped frame would read as the cap
        /// however little it cost.
        /// </summary>
        private static void LiftFrameRateCap()
        {
            if (Application.TargetFrameRate != 0)
            {
                Application.TargetFrameRate = 0;
            }
        }

        private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}

/// <summary>
/// The bench's own bookkeeping inside a scene's frame (counting what the scene shows), timed apart and taken
/// off the frame it falls in, so the figures are the game's frame alone.
/// </summary>
internal static class Untimed
{
    private static long _ticks;

    public static T Run<T>(Func<T> count)
    {
        var start = Stopwatch.GetTimestamp();
        var result = count();
        _ticks += Stopwatch.GetTimestamp() - start;
        return result;
    }

    /// <summary>The stopwatch ticks spent since the last call.</summary>
    public static long Take()
    {
        var ticks = _ticks;
        _ticks = 0;
        return ticks;
    }
}
