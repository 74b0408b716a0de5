using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The legion screen's siege in real pixels, reached as a user reaches it (the developer settings open the
/// legion screen on its siege at start, which asks the local server for its siege record): swords and horses
/// storm the city wall, whose four towers stand over its curtain, until the wall falls and sinks out of sight.
/// </summary>
/// <remarks>
/// The client steps 1/30 s of game time a frame from the moment the local server sends the record and saves
/// every tenth frame, so each picture is a moment of the replay however slowly the machine draws. The fight
/// camera keeps its height, its side and its angles and moves only along the march, and its field of view
/// narrows once at the start; the pose of each picture is found by where the towers show, and the other checks
/// project their points with it.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class SiegeSceneTests(SiegeSceneTests.Siege siege, ITestOutputHelper output) : IClassFixture<SiegeSceneTests.Siege>
{
    private const string RecordSent = "LocalServer: legion record 20261232 sent";
    private const string SetUp = "legion: set-up callback 1";
    private const string Ended = "legion: Replay ended";

    /// <summary>Stone pixels of a picture in which the wall stands whole: it shows many thousands.</summary>
    private const int StandingStone = 5000;

    /// <summary>Stone pixels left in a picture once the wall has sunk: none but a stray edge.</summary>
    private const int SunkStone = 50;

    /// <summary>The fight camera's home place and angles; it moves only along z, by the attackers' advance.</summary>
    private static readonly Vector3 CameraHome = new(23f, 38f, -32f);
    private static readonly Vector3 CameraAngles = new(50f, -45f, 0f);

    // The wall's unlit materials: the curtain and the walks, the tops (roofs, merlons, battlements) and the towers.
    private static readonly Color32 WallStone = new Color(0.55f, 0.52f, 0.48f).ToColor32();
    private static readonly Color32 WallTop = new Color(0.42f, 0.4f, 0.37f).ToColor32();
    private static readonly Color32 TowerStone = new Color(0.63f, 0.59f, 0.52f).ToColor32();

    /// <summary>The tower points "Tower0" to "Tower3" of the lord-fight root, which stands at the world's origin.</summary>
    private static readonly Vector3[] Towers = [new(-3.25f, 0f, 0f), new(3.25f, 0f, 0f), new(-8f, 0f, 0f), new(8f, 0f, 0f)];

    /// <summary>
    /// A point low on a tower's front face, which the camera looks down on over the stormers' heads, and the middle
    /// of its roof, from its point.
    /// </summary>
    private static readonly Vector3 TowerBody = new(0f, 1.3f, 0.4f);
    private static readonly Vector3 TowerRoof = new(0f, 3.32f, 1.2f);

    /// <summary>
    /// The curtain's face over the walks between the outer towers and beside them, where it shows its stone (or the
    /// walks' parapets and merlons in front of it); not between the middle towers, where the first scene's shapes stand over it.
    /// </summary>
    private static readonly Vector3[] Curtain = [new(-10.5f, 1.6f, 0.8f), new(-5.6f, 1.6f, 0.8f), new(5.6f, 1.6f, 0.8f), new(10.5f, 1.6f, 0.8f)];

    /// <summary>The ground before the wall where its stormers stand: along the whole wall, from its walks' front some way out.</summary>
    private static readonly Vector3[] WallFoot = [new(-13f, 0f, -0.8f), new(13f, 0f, -0.8f), new(13f, 0f, -4.5f), new(-13f, 0f, -4.5f)];

    /// <summary>The walks and the curtain over them, where the wall's sections stand their legions' wall figures.</summary>
    private static readonly Vector3[] WallTopBox = Box(new Vector3(-13.5f, 0.7f, -0.8f), new Vector3(13.5f, 3f, 1.6f));

    /// <summary>Where a trap stands at a tower's point: its spikes' plate on the ground, the ballista over it.</summary>
    private static readonly Vector3 TrapFoot = new(0f, 0.1f, 0f);

    /// <summary>
    /// In every picture while the wall stands, each tower's body and roof in view show their stone where the fight
    /// camera puts them (or the wall figures before it), and most of the curtain shows its stone or the wall figures
    /// on it; each of the four towers' bodies comes into view.
    /// </summary>
    [Fact]
    public void WhileTheWallStandsItsTowersAndItsCurtainShowWhereTheFightCameraPutsThem()
    {
        var seen = new SortedSet<int>();
        Assert.True(siege.Standing.Length >= 5, $"the wall stood in only {siege.Standing.Length} pictures");
        foreach (Picture standing in siege.Standing)
        {
            using var camera = new FightCamera(standing.Image);
            FightPose pose = camera.Fit(standing.Image);
            output.WriteLine($"frame {standing.Frame}: camera z {CameraHome.Z + pose.Advance:F1}, field of view {pose.FieldOfView:F1}");
            for (int tower = 0; tower < Towers.Length; tower++)
            {
                // The section's wall figures stand on the walk beside the tower and may hide part of its face.
                if (InView(standing.Image, camera.TopLeft(pose, Towers[tower] + TowerBody)))
                {
                    int body = ScreenshotChecks.MatchingAround(standing.Image, camera.Screen(pose, Towers[tower] + TowerBody), c => Near(c, TowerStone) || IsBowFigure((byte)c.R, (byte)c.G, (byte)c.B));
                    Assert.True(body >= 40, $"frame {standing.Frame}: {body}/49 pixels of Tower{tower}'s body at {camera.TopLeft(pose, Towers[tower] + TowerBody)} show its stone or the wall figures before it");
                    seen.Add(tower);
                }

                if (InView(standing.Image, camera.TopLeft(pose, Towers[tower] + TowerRoof)))
                {
                    ScreenshotChecks.AssertColourAround(standing.Image, camera.Screen(pose, Towers[tower] + TowerRoof), WallTop, $"frame {standing.Frame}: Tower{tower}'s roof");
                }
            }

            // The sections' wall figures stand before the curtain beside their towers, the stormers may reach over it.
            Vector2[] curtain = Curtain.Where(p => InView(standing.Image, camera.TopLeft(pose, p))).Select(p => camera.Screen(pose, p)).ToArray();
            int stony = curtain.Count(p => ScreenshotChecks.MatchingAround(standing.Image, p, c => IsStone(c) || IsBowFigure((byte)c.R, (byte)c.G, (byte)c.B)) >= 30);
            Assert.True(curtain.Length >= 2 && stony * 2 > curtain.Length, $"frame {standing.Frame}: {stony} of the {curtain.Length} points of the curtain in view show its stone or the wall figures on it");
        }

        Assert.Equal([0, 1, 2, 3], seen);
    }

    [Fact]
    public void TheAttackersMarchFromAfarToTheFootOfTheWall()
    {
        Picture first = siege.Standing[0];
        Picture storming = siege.Standing.MaxBy(p => Stone(p.Image))!;

        int before = AttackersAt(first.Image);
        int at = AttackersAt(storming.Image);
        output.WriteLine($"attackers' pixels at the wall's foot: {before} at frame {first.Frame}, {at} at frame {storming.Frame}");

        Assert.True(before < 300, $"frame {first.Frame}: {before} pixels of attackers already stand at the wall's foot");
        Assert.True(at > 3000, $"frame {storming.Frame}: only {at} pixels of attackers stand at the wall's foot");
    }

    /// <summary>
    /// The fall sinks the wall into the ground over two seconds: less and less of it shows and its top goes down,
    /// until nothing of it shows; it stays down to the replay's end.
    /// </summary>
    [Fact]
    public void TheFallenWallSinksIntoTheGroundAndStaysDownToTheEnd()
    {
        Picture[] all = siege.FromSetUp;
        int peak = all.Max(p => Stone(p.Image));
        int lastStanding = Array.FindLastIndex(all, p => Stone(p.Image) * 10 >= peak * 9);
        int gone = Array.FindIndex(all, lastStanding + 1, p => Stone(p.Image) <= SunkStone);
        string seen = string.Join(", ", all.Select(p => $"{p.Frame}: {Stone(p.Image)}"));
        output.WriteLine("stone pixels by frame: " + seen);
        Assert.True(lastStanding >= 0 && gone > lastStanding, "the wall never sank out of sight: " + seen);

        // It sinks rather than vanishes: pictures between show part of it, each less than the one before, its top lower.
        Picture[] sinking = all[(lastStanding + 1)..gone];
        Assert.True(sinking.Length >= 3, "the wall went down within a few frames: " + seen);
        for (int i = 1; i < sinking.Length; i++)
        {
            Assert.True(Stone(sinking[i].Image) <= Stone(sinking[i - 1].Image), "the sinking wall grew again: " + seen);
        }

        int topBefore = StoneTop(sinking[0].Image);
        int topAfter = StoneTop(sinking[^1].Image);
        Assert.True(topAfter - topBefore >= 20, $"the wall's top went from row {topBefore} to {topAfter} while it sank");

        Assert.All(all[gone..], p => Assert.True(Stone(p.Image) <= SunkStone, $"frame {p.Frame} shows {Stone(p.Image)} stone pixels after the wall sank: " + seen));
        Assert.Contains(siege.Lines, l => l.Contains(Ended, StringComparison.Ordinal));
    }

    /// <summary>
    /// The defenders' bows stand on the wall as its sections' wall figures while it stands, their own figures hidden;
    /// once it has fallen the wall figures are gone and the bows' own figures are shown again on the ground.
    /// </summary>
    [Fact]
    public void TheBowsStandOnTheWallAsWallFiguresAndComeDownWhenItFalls()
    {
        Picture standing = siege.Standing.MaxBy(p => Stone(p.Image))!;
        using var camera = new FightCamera(standing.Image);
        FightPose pose = camera.Fit(standing.Image);
        int onWall = CountInside(standing.Image, camera.Outline(pose, WallTopBox), IsBowFigure);
        int elsewhere = CountOnField(standing.Image, IsBowFigure) - onWall;
        int[] afterFall = siege.AfterFall.Select(p => CountOnField(p.Image, IsBowFigure)).ToArray();
        output.WriteLine($"frame {standing.Frame}: {onWall} bow pixels on the wall, {elsewhere} elsewhere; after the fall: {string.Join(", ", afterFall)}");

        Assert.True(onWall > 1500, $"frame {standing.Frame}: only {onWall} pixels of wall figures on the wall");
        // The outline comes from a camera fitted to the picture, and the sections' outer figures stand at its ends, so
        // some frames leave more than a tenth of the wall figures' pixels outside it; the bows' own figures, shown, would add
        // about as many pixels as stand on the wall.
        Assert.True(elsewhere < onWall / 5, $"frame {standing.Frame}: {elsewhere} pixels of bow figures off the wall beside {onWall} on it");
        Assert.True(afterFall.Length >= 3 && afterFall.Order().ElementAt(afterFall.Length / 2) > 1500, "the bows' own figures did not show after the fall: " + string.Join(", ", afterFall));
    }

    /// <summary>
    /// Before the stormers reach the wall, a trap stands at the foot of each tower: its ballista's wood and its
    /// spikes' plate show around the tower's point. The first screen's shapes stand over one tower's foot or another.
    /// </summary>
    [Fact]
    public void BeforeTheStormersArriveATrapStandsAtTheFootOfEachTower()
    {
        var seen = new SortedSet<int>();
        Picture[] early = siege.Standing.Where(p => AttackersAt(p.Image) < 300).ToArray();
        Assert.True(early.Length >= 2, $"only {early.Length} pictures show the wall before the stormers reach it");
        foreach (Picture picture in early)
        {
            using var camera = new FightCamera(picture.Image);
            FightPose pose = camera.Fit(picture.Image);
            for (int tower = 0; tower < Towers.Length; tower++)
            {
                Vector2 foot = camera.TopLeft(pose, Towers[tower] + TrapFoot);
                Vector2[] around = [foot + new Vector2(-12f, -12f), foot + new Vector2(12f, -12f), foot + new Vector2(12f, 12f), foot + new Vector2(-12f, 12f)];
                if (!around.All(corner => InView(picture.Image, corner)))
                {
                    continue;
                }

                int wood = CountInside(picture.Image, around, IsTrapWood);
                int shapes = CountInside(picture.Image, around, IsFirstSceneShape);
                output.WriteLine($"frame {picture.Frame}: Tower{tower}'s foot at {foot}: {wood} pixels of wood, {shapes} of the first scene's shapes");
                if (wood < 25 && shapes > 10)
                {
                    continue;
                }

                Assert.True(wood >= 25, $"frame {picture.Frame}: {wood} pixels of a trap's wood around Tower{tower}'s foot at {foot}");
                seen.Add(tower);
            }
        }

        Assert.True(seen.Count >= 3, $"the feet of towers {string.Join(", ", seen)} only came into view clear of the first scene's shapes");
    }

    /// <summary>The wall's stones anywhere in the field part of the picture.</summary>
    private static int Stone(PngImage image) => ScreenshotChecks.Count(image, IsStone);

    private static bool IsStone((int R, int G, int B) c) => Near(c, WallStone) || Near(c, WallTop) || Near(c, TowerStone);

    private static bool Near((int R, int G, int B) c, Color32 colour) => Math.Abs(c.R - colour.R) <= 4 && Math.Abs(c.G - colour.G) <= 4 && Math.Abs(c.B - colour.B) <= 4;

    /// <summary>The highest row (from the top) that shows the wall's stone below the screen's header; the image's height when none does.</summary>
    private static int StoneTop(PngImage image)
    {
        for (int y = FieldTop; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (IsStone((r, g, b)))
                {
                    return y;
                }
            }
        }

        return image.Height;
    }

    /// <summary>Pixels of the attackers' figures (the swords' blue-grey, the horses' brown) on the ground just before the wall.</summary>
    private static int AttackersAt(PngImage image)
    {
        using var camera = new FightCamera(image);
        FightPose pose = camera.Fit(image);
        return CountInside(image, camera.Outline(pose, WallFoot), (r, g, b) => IsSwordFigure(r, g, b) || IsHorseFigure(r, g, b));
    }

    /// <summary>The pixels inside the outline (from the top-left) that look as asked, on the field and clear of the screens' own.</summary>
    private static int CountInside(PngImage image, Vector2[] outline, Func<byte, byte, byte, bool> looks)
    {
        int count = 0;
        int top = (int)outline.Min(c => c.Y), bottom = (int)outline.Max(c => c.Y);
        int left = (int)outline.Min(c => c.X), right = (int)outline.Max(c => c.X);
        for (int y = Math.Max(FieldTop, top); y <= Math.Min(image.Height - 1, bottom); y++)
        {
            for (int x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            {
                if (!Inside(outline, new Vector2(x, y)) || Covered(x, y))
                {
                    continue;
                }

                var (r, g, b) = image.Pixel(x, y);
                count += looks(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The pixels of the whole field that look as asked, clear of the screens' own.</summary>
    private static int CountOnField(PngImage image, Func<byte, byte, byte, bool> looks) =>
        CountInside(image, [new(0f, 0f), new(image.Width - 1, 0f), new(image.Width - 1, image.Height - 1), new(0f, image.Height - 1)], looks);

    // The ballistas' lit and shaded wood and the spikes' unlit plate; the horses are as red but greener, the field's shadows greener still.
    private static bool IsTrapWood(byte r, byte g, byte b) => r is >= 105 and <= 155 && g is >= 65 and <= 104 && b is >= 35 and <= 60 && r - b >= 60;

    // The first screen's shapes behind the legion scene: pure red, yellow and blue.
    private static bool IsFirstSceneShape(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 150;

    private static bool IsBowFigure(byte r, byte g, byte b) => g is >= 110 and <= 180 && g - r >= 40 && g - b >= 40;

    private static bool IsSwordFigure(byte r, byte g, byte b) => r is >= 90 and <= 150 && g is >= 110 and <= 165 && b is >= 150 and <= 215 && b - r >= 40;

    // The horses' lit and shaded brown; the field's shadows are as red but far less blue.
    private static bool IsHorseFigure(byte r, byte g, byte b) => r is >= 120 and <= 175 && g is >= 85 and <= 125 && b is >= 55 and <= 85 && r - g >= 25;

    private static Vector3[] Box(Vector3 min, Vector3 max) =>
        [.. from x in new[] { min.X, max.X } from y in new[] { min.Y, max.Y } from z in new[] { min.Z, max.Z } select new Vector3(x, y, z)];

    /// <summary>Whether the point lies inside the convex polygon, its corners in order either way round.</summary>
    private static bool Inside(Vector2[] corners, Vector2 point)
    {
        int sign = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            float cross = ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X));
            int side = Math.Sign(cross);
            if (side != 0 && sign != 0 && side != sign)
            {
                return false;
            }

            sign = side != 0 ? side : sign;
        }

        return true;
    }

    /// <summary>Rows above this (from the top) hold the first screen's header and the battle screen's result line.</summary>
    private const int FieldTop = 125;

    /// <summary>Whether the 7 x 7 pixels around a point (from the top-left) are on the field, clear of the screens' panels, buttons and texts.</summary>
    private static bool InView(PngImage image, Vector2 p)
    {
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = (int)MathF.Round(p.X) + dx, y = (int)MathF.Round(p.Y) + dy;
                if (x < 0 || x >= image.Width || y < FieldTop || y >= image.Height || Covered(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The screens' own pixels over the field (from the top-left): the status line, the side buttons, the bottom row of buttons.</summary>
    private static bool Covered(int x, int y) =>
        (y < 176 && x is >= 340 and <= 940) || (y < 200 && x < 130) || (y < 150 && x is >= 455 and <= 565) || y >= 640;

    /// <summary>One pose of the fight camera: how far it has moved along the march, and its field of view.</summary>
    internal readonly record struct FightPose(float Advance, float FieldOfView);

    /// <summary>A saved frame, numbered from the record's arrival (frame 0), and its picture.</summary>
    internal sealed record Picture(int Frame, PngImage Image);

    /// <summary>
    /// The siege replay run once for these tests: every tenth frame from the record's arrival to a while after
    /// the replay's end.
    /// </summary>
    public sealed class Siege : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("siege-scene-").FullName;
        private readonly Lazy<SteppedClientRun> _run;
        private readonly Lazy<Picture[]> _fromSetUp;

        public Siege()
        {
            _run = new(() => SteppedClientRun.Run(
                _folder,
                preferences =>
                {
                    preferences.SetString("SampleScreen", "legion");
                    preferences.SetString("SampleLegion", "siege");
                },
                RecordSent,
                frames: 480,
                every: 10));
            _fromSetUp = new(() => _run.Value.ShotsBetween(SetUp).Select(s => new Picture(s.Frame, s.Load())).ToArray());
        }

        public string[] Lines => _run.Value.Lines;

        /// <summary>The pictures from the replay's set-up on, to a while after its end.</summary>
        internal Picture[] FromSetUp => _fromSetUp.Value;

        /// <summary>The pictures from the one in which the wall has sunk out of sight on, to a while after the replay's end.</summary>
        internal Picture[] AfterFall => FromSetUp.SkipWhile(p => Stone(p.Image) > SunkStone).ToArray();

        /// <summary>The pictures from the set-up on in which the wall still stands whole.</summary>
        internal Picture[] Standing => FromSetUp.TakeWhile(p => Stone(p.Image) >= StandingStone).ToArray();

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A camera of the engine's in the fight camera's place, to project world points as it does onto pictures of
    /// one size. The engine has one current host per process, so it is made for one check and disposed after it.
    /// </summary>
    private sealed class FightCamera : IDisposable
    {
        private const float FightFieldOfView = 30f;
        private const float BirdFieldOfView = 46f;

        private readonly EngineHost _host;
        private readonly Camera _camera;
        private readonly int _height;

        public FightCamera(PngImage image)
        {
            _height = image.Height;
            _host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = image.Width, ScreenHeight = image.Height });
            var eye = new GameObject("fight camera");
            eye.Transform.LocalEulerAngles = CameraAngles;
            _camera = eye.AddComponent<Camera>();
        }

        /// <summary>
        /// The pose that shows the most towers as the picture does (their bodies' stone and their roofs): the fight
        /// camera moved along the march by up to 20 units, its field of view between the bird's view and the fight's.
        /// </summary>
        public FightPose Fit(PngImage image)
        {
            var best = (Pose: new FightPose(0f, FightFieldOfView), Score: -1);
            for (float fieldOfView = FightFieldOfView; fieldOfView <= BirdFieldOfView; fieldOfView += 0.5f)
            {
                for (float advance = -2f; advance <= 20f; advance += 0.2f)
                {
                    var pose = new FightPose(advance, fieldOfView);
                    int score = Towers.Sum(t =>
                        (ScreenshotChecks.MatchingAround(image, Screen(pose, t + TowerBody), c => Near(c, TowerStone)) >= 40 ? 1 : 0)
                        + (ScreenshotChecks.MatchingAround(image, Screen(pose, t + TowerRoof), c => Near(c, WallTop)) >= 40 ? 1 : 0));
                    if (score > best.Score)
                    {
                        best = (pose, score);
                    }
                }
            }

            return best.Pose;
        }

        /// <summary>Where the fight camera in that pose shows a world point, with the engine's bottom-left origin.</summary>
        public Vector2 Screen(FightPose pose, Vector3 world)
        {
            _camera.Transform.Position = CameraHome + new Vector3(0f, 0f, pose.Advance);
            _camera.FieldOfView = pose.FieldOfView;
            Vector3 screen = _camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }

        /// <summary>The outline on the picture (from the top-left) of what the points span: the convex hull of where they show.</summary>
        public Vector2[] Outline(FightPose pose, IEnumerable<Vector3> world)
        {
            Vector2[] points = world.Select(p => TopLeft(pose, p)).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
            var hull = new List<Vector2>();
            foreach (IEnumerable<Vector2> pass in new[] { points, points.Reverse() })
            {
                int start = hull.Count;
                foreach (Vector2 p in pass)
                {
                    while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                    {
                        hull.RemoveAt(hull.Count - 1);
                    }

                    hull.Add(p);
                }

                hull.RemoveAt(hull.Count - 1);
            }

            return [.. hull];
        }

        private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

        /// <summary>The same point from the picture's top-left.</summary>
        public Vector2 TopLeft(FightPose pose, Vector3 world)
        {
            Vector2 screen = Screen(pose, world);
            return new Vector2(screen.X, _height - 1 - screen.Y);
        }

        public void Dispose() => _host.Dispose();
    }
}
