using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The legion screen's field battle in real pixels, reached as a user reaches it (the developer setting opens
/// the legion screen at start, which asks the local server for its record): four sword legions, the first led
/// by the sword hero, against four bow legions, twenty figures each, computed and replayed on the field.
/// </summary>
/// <remarks>
/// Timing: the first two tests follow the real clock, waiting for the screen's own lines and quitting the
/// client (Esc saves the picture) a fixed time after one. The others step the game by 1/30 s a frame and take
/// their pictures from a moment the legion scene logs with its camera's pose and its figures' places
/// (<c>LordSceneFacts</c>), so they look at the very pixels where those figures are drawn.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed partial class LegionFormationSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("legion-formations-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Five seconds into the replay both sides' formations stand on the field, the swords in the attacker's
    /// tint, the bows in their own green, a blood bar shows over each of at least two formations that have been hit, and the bows'
    /// arrows are in flight.
    /// </summary>
    [Fact]
    public void EarlyInTheReplayBothSidesFormationsStandOnTheFieldWithABloodBarOverOneAndArrowsInFlight()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var image = PngImage.Load(Shoot("legion: set-up callback 1", TimeSpan.FromSeconds(5)));

        int swords = Count(image, IsSwordFigure);
        int bows = Count(image, IsBowFigure);
        Assert.True(swords > 4000, $"{swords} pixels of the sword legions' figures");
        Assert.True(bows > 1500, $"{bows} pixels of the bow legions' figures");
        int bar = LongestRun(image, IsBarGreen);
        Assert.True(bar >= 40, $"the longest run of a blood bar's green is {bar} pixels");
        // Each bar rides over its own formation: bars stacked in one place, or with no figures just below them, are not.
        List<Rectangle> bars = Bars(image);
        List<Rectangle> overFigures = bars.FindAll(b => FiguresBelow(image, b) >= 40);
        Assert.True(
            overFigures.Select(b => (b.Left / 20, b.Bottom / 20)).Distinct().Count() >= 2,
            $"bars (left, bottom, width): {string.Join("; ", bars.Select(b => $"{b.Left},{b.Bottom},{b.Right - b.Left}"))}; over figures: {overFigures.Count}");
        int arrows = Count(image, IsArrow);
        // The camera follows the swords' front, so only the arrows flying over it are in the frame: a few at any moment.
        Assert.True(arrows >= 6, $"{arrows} pixels of arrows in flight");
    }

    /// <summary>After the end the winning swords still stand on the field, and the screen gives their side's win.</summary>
    [Fact]
    public void AfterTheEndTheWinningSwordsStillStandOnTheField()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var image = PngImage.Load(Shoot("legion: Replay ended: won", TimeSpan.FromSeconds(1.5)));

        int swords = Count(image, IsSwordFigure);
        Assert.True(swords > 1000, $"{swords} pixels of the sword legions' figures after the end");
    }

    /// <summary>
    /// On the first frame the figures are drawn, every figure of both sides shows at its slot, the swords in the
    /// attacker's tint and the bows in their rows in green, with the field empty between the sides, and the first
    /// sword legion's hero figure, scaled above its soldiers, stands at its own slot.
    /// </summary>
    [Fact]
    public void AtTheSetUpEveryFigureShowsAtItsSlotAndTheHeroFigureAtItsOwn()
    {
        var run = SteppedClientRun.Legion(_folder, LegionMoment.Prefix + "set up;", frames: 1, every: 1);
        var moment = LegionMoment.Read(run, "set up");
        var (image, camera) = moment.Frame(0);

        var checkedSlots = 0;
        var missing = new List<string>();
        foreach (var formation in moment.Formations)
        {
            Func<byte, byte, byte, bool> looks = formation.Arms == SwordArms ? IsSwordFigure : IsBowFigure;
            foreach (var figure in formation.Figures)
            {
                if (Visible(image, camera, figure + BodyMiddle) is not { } at)
                {
                    continue;
                }

                checkedSlots++;
                if (Around(image, at, 4, looks) == 0)
                {
                    missing.Add($"{formation.Name} {figure} at pixel {at}");
                }
            }
        }

        Assert.True(checkedSlots >= 100, $"only {checkedSlots} slots are on the screen, clear of the header");
        Assert.True(missing.Count <= checkedSlots / 20, $"{missing.Count} of {checkedSlots} slots show no figure: {string.Join("; ", missing.Take(12))}");

        // Halfway between the sides' front rows the field shows no figure at all.
        var swordsFront = moment.Formations.Where(f => f.Arms == SwordArms).SelectMany(f => f.Figures).Max(p => p.Z);
        var bowsFront = moment.Formations.Where(f => f.Arms != SwordArms).SelectMany(f => f.Figures).Min(p => p.Z);
        for (var x = -6f; x <= 6f; x += 2f)
        {
            if (Visible(image, camera, new Vector3(x, 0f, (swordsFront + bowsFront) / 2f) + BodyMiddle) is { } between)
            {
                Assert.True(Around(image, between, 4, IsAnyFigure) == 0, $"a figure shows halfway between the sides at x = {x} (pixel {between})");
            }
        }

        var hero = Assert.Single(moment.Heroes);
        Assert.Equal("Attacker:1", hero.Name);
        Assert.True(hero.Scale > 1.2f, $"the hero figure's scale is {hero.Scale}, no more than its soldiers' 1.2");
        var heroAt = Visible(image, camera, hero.At + BodyMiddle);
        Assert.True(heroAt is not null, $"the hero slot {hero.At} is off the screen");
        var armour = Around(image, heroAt.Value, 14, IsHeroArmour);
        var trim = Around(image, heroAt.Value, 14, IsHeroTrim);
        Assert.True(armour >= 15 && trim >= 3, $"around the hero slot {hero.At} (pixel {heroAt}): {armour} pixels of the hero's armour, {trim} of its gold trim");

        // The soldiers of the legions that no hero leads wear neither.
        var unled = moment.Formations.Where(f => f.Name != hero.Name).SelectMany(f => f.Figures).Select(p => Visible(image, camera, p + BodyMiddle)).OfType<(int X, int Y)>().ToList();
        var soldiersInHeroColours = unled.Sum(at => Around(image, at, 4, IsHeroArmour) + Around(image, at, 4, IsHeroTrim));
        Assert.True(soldiersInHeroColours <= unled.Count, $"{soldiersInHeroColours} pixels in the hero's colours round {unled.Count} soldiers of legions without a hero");
    }

    /// <summary>
    /// When soldiers first strike the enemy figures they fight (the bows shooting at the swords' front), each
    /// striker shows at its place in its side's colour and its limbs and weapon move between two pictures a tenth
    /// of a second apart: its pixels change more than the camera's follow explains (each picture is read through
    /// its own frame's camera).
    /// </summary>
    [Fact]
    public void SoldiersStrikeTheEnemyFiguresTheyFightInTheirAttackClips()
    {
        var run = SteppedClientRun.Legion(_folder, LegionMoment.Prefix + "striking;", frames: 3, every: 1);
        var moment = LegionMoment.Read(run, "striking");
        var (first, firstCamera) = moment.Frame(0);
        var (later, laterCamera) = moment.Frame(3);

        var report = new List<string>();
        var moving = 0;
        foreach (var formation in moment.Formations)
        {
            Func<byte, byte, byte, bool> looks = formation.Arms == SwordArms ? IsSwordFigure : IsBowFigure;
            foreach (var figure in formation.Figures)
            {
                if (Visible(first, firstCamera, figure + BodyMiddle) is not { } before || Visible(later, laterCamera, figure + BodyMiddle) is not { } after)
                {
                    continue;
                }

                var body = Around(first, before, 6, looks);
                var change = ChangeBetween(first, before, later, after);
                moving += body > 0 && change >= MovedPixels ? 1 : 0;
                report.Add($"{formation.Name} {figure}: {body} figure pixels, {change} changed");
            }
        }

        Assert.True(report.Count >= 2, $"only {report.Count} striking figures are on the screen: {string.Join("; ", report)}");
        Assert.True(moving * 2 >= report.Count, $"strikers shown and moving: {moving} of {report.Count}: {string.Join("; ", report)}");
    }

    /// <summary>
    /// Once the camera has made its end move the winning swords cheer: where each cheering figure stands, its
    /// pixels change between two pictures a tenth of a second apart while the camera stands still.
    /// </summary>
    [Fact]
    public void AfterTheEndTheWinnersCheerWhereTheyStand()
    {
        var run = SteppedClientRun.Legion(_folder, LegionMoment.Prefix + "cheering;", frames: 3, every: 1);
        var moment = LegionMoment.Read(run, "cheering");
        var (first, firstCamera) = moment.Frame(0);
        var (later, laterCamera) = moment.Frame(3);
        Assert.Equal(firstCamera, laterCamera);

        var report = new List<string>();
        var cheering = 0;
        foreach (var formation in moment.Formations)
        {
            Assert.Equal(SwordArms, formation.Arms);
            foreach (var figure in formation.Figures)
            {
                if (Visible(first, firstCamera, figure + BodyMiddle) is not { } at)
                {
                    continue;
                }

                var body = Around(first, at, 6, IsSwordFigure);
                var change = ChangeBetween(first, at, later, at);
                cheering += body > 0 && change >= MovedPixels ? 1 : 0;
                report.Add($"{formation.Name} {figure}: {body} figure pixels, {change} changed");
            }
        }

        Assert.True(report.Count >= 2, $"only {report.Count} cheering figures are on the screen: {string.Join("; ", report)}");
        Assert.True(cheering * 2 >= report.Count, $"cheering figures that move: {cheering} of {report.Count}: {string.Join("; ", report)}");
    }

    // The sword troops in the attacker's blue-grey tint, lit or shaded; the first scene's shapes are a purer blue.
    private static bool IsSwordFigure(byte r, byte g, byte b) => r is >= 90 and <= 150 && g is >= 110 and <= 165 && b is >= 150 and <= 215 && b - r >= 40;

    private static bool IsBowFigure(byte r, byte g, byte b) => g is >= 110 and <= 180 && g - r >= 40 && g - b >= 40;

    private static bool IsBarGreen(byte r, byte g, byte b) => Math.Abs(r - 60) <= 20 && Math.Abs(g - 200) <= 25 && Math.Abs(b - 70) <= 20;

    // The arrows are unlit, so their shafts and heads keep their materials' colours exactly; the banners' poles are a darker wood.
    private static bool IsArrow(byte r, byte g, byte b) => Near(r, g, b, 140, 97, 51) || Near(r, g, b, 204, 209, 219);

    private static bool Near(byte r, byte g, byte b, int red, int green, int blue) => Math.Abs(r - red) <= 3 && Math.Abs(g - green) <= 3 && Math.Abs(b - blue) <= 3;

    /// <summary>Matching pixels below the first screen's header panel, which covers the top 120 rows.</summary>
    private static int Count(PngImage image, Func<byte, byte, byte, bool> matches)
    {
        int count = 0;
        for (int y = 120; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += matches(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private readonly record struct Rectangle(int Left, int Right, int Top, int Bottom);

    /// <summary>The blood bars' green: runs of at least 40 pixels on a row, those on rows just below each other starting at about the same column joined into one bar.</summary>
    private static List<Rectangle> Bars(PngImage image)
    {
        var bars = new List<Rectangle>();
        for (int y = 0; y < image.Height; y++)
        {
            int run = 0;
            for (int x = 0; x <= image.Width; x++)
            {
                if (x < image.Width && IsBarGreenAt(image, x, y))
                {
                    run++;
                    continue;
                }

                if (run >= 40)
                {
                    int left = x - run;
                    int joined = bars.FindIndex(b => Math.Abs(b.Left - left) <= 3 && y - b.Bottom <= 2);
                    if (joined < 0)
                    {
                        bars.Add(new Rectangle(left, x - 1, y, y));
                    }
                    else
                    {
                        bars[joined] = bars[joined] with { Right = Math.Max(bars[joined].Right, x - 1), Bottom = y };
                    }
                }

                run = 0;
            }
        }

        return bars;
    }

    private static bool IsBarGreenAt(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return IsBarGreen(r, g, b);
    }

    /// <summary>Figure pixels (not the bars' own green) in the bar's columns, from just under it to 100 rows lower.</summary>
    private static int FiguresBelow(PngImage image, Rectangle bar)
    {
        int count = 0;
        for (int y = bar.Bottom + 3; y < Math.Min(image.Height, bar.Bottom + 100); y++)
        {
            for (int x = bar.Left; x <= bar.Right; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += (IsSwordFigure(r, g, b) || IsBowFigure(r, g, b)) && !IsBarGreen(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private static int LongestRun(PngImage image, Func<byte, byte, byte, bool> matches)
    {
        int longest = 0;
        for (int y = 0; y < image.Height; y++)
        {
            int run = 0;
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                run = matches(r, g, b) ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return longest;
    }

    private const int SwordArms = 270;

    // Pixels of a figure's box that must differ between two pictures for its pose to have changed.
    private const int MovedPixels = 12;

    // A figure's middle above the point it stands on: the troops are about two units tall.
    private static readonly Vector3 BodyMiddle = new(0f, 1f, 0f);

    private static bool IsAnyFigure(byte r, byte g, byte b) => IsSwordFigure(r, g, b) || IsBowFigure(r, g, b);

    // The hero's strong blue armour and its gold trim, lit or shaded; no soldier wears either.
    private static bool IsHeroArmour(byte r, byte g, byte b) => r <= 110 && b >= 150 && b - r >= 90 && g < b - 40;

    private static bool IsHeroTrim(byte r, byte g, byte b) => r >= 170 && g >= 130 && b <= 110 && r - b >= 90;

    /// <summary>Where the camera shows the world point, from the picture's top-left; null when it is off the picture or under the header panel.</summary>
    private static (int X, int Y)? Visible(PngImage image, CameraPose camera, Vector3 world)
    {
        var screen = camera.Project(world, image);
        var x = (int)MathF.Round(screen.X);
        var y = image.Height - 1 - (int)MathF.Round(screen.Y);
        return screen.Z > 0f && x >= 20 && x < image.Width - 20 && y >= 140 && y < image.Height - 20 ? (x, y) : null;
    }

    /// <summary>Matching pixels in the square of the given half-side round the point.</summary>
    private static int Around(PngImage image, (int X, int Y) at, int radius, Func<byte, byte, byte, bool> looks)
    {
        var count = 0;
        for (var y = Math.Max(0, at.Y - radius); y <= Math.Min(image.Height - 1, at.Y + radius); y++)
        {
            for (var x = Math.Max(0, at.X - radius); x <= Math.Min(image.Width - 1, at.X + radius); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += looks(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Pixels of a figure's box that differ clearly between two pictures, each box centred where its own picture
    /// shows the figure; of the nine alignments a pixel apart the best one counts, so a box that only slid by
    /// a pixel (the camera following the front) hardly counts at all.
    /// </summary>
    private static int ChangeBetween(PngImage first, (int X, int Y) before, PngImage later, (int X, int Y) after)
    {
        var best = int.MaxValue;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var changed = 0;
                for (var y = -16; y <= 16; y++)
                {
                    for (var x = -12; x <= 12; x++)
                    {
                        var a = first.Pixel(Math.Clamp(before.X + x, 0, first.Width - 1), Math.Clamp(before.Y + y, 0, first.Height - 1));
                        var b = later.Pixel(Math.Clamp(after.X + x + dx, 0, later.Width - 1), Math.Clamp(after.Y + y + dy, 0, later.Height - 1));
                        changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60 ? 1 : 0;
                    }
                }

                best = Math.Min(best, changed);
            }
        }

        return best;
    }

    /// <summary>A formation's figures as the legion scene logged them: its name ("Attacker:1"), arms type and figures' places.</summary>
    private sealed record LoggedFormation(string Name, int Arms, IReadOnlyList<Vector3> Figures);

    private sealed record LoggedHero(string Name, Vector3 At, float Scale);

    /// <summary>
    /// One moment the legion scene logged ("set up", "striking", "cheering"): the figures it concerns, and the
    /// pictures saved from it on, each with the camera pose logged for its frame.
    /// </summary>
    private sealed partial class LegionMoment
    {
        public const string Prefix = "legion scene: ";

        private readonly List<(SteppedClientRun.Shot Shot, CameraPose Camera)> _frames = [];

        public List<LoggedFormation> Formations { get; } = [];

        public List<LoggedHero> Heroes { get; } = [];

        public (PngImage Image, CameraPose Camera) Frame(int frame)
        {
            var (shot, camera) = _frames.Find(f => f.Shot.Frame == frame);
            Assert.True(shot is not null, $"no picture of frame {frame} after the moment; saved: {string.Join(", ", _frames.Select(f => f.Shot.Frame))}");
            return (shot.Load(), camera);
        }

        public static LegionMoment Read(SteppedClientRun run, string name)
        {
            var lines = run.Lines;
            var start = Array.FindIndex(lines, l => l.Contains(Prefix + name + ";", StringComparison.Ordinal));
            Assert.True(start >= 0, $"the legion scene logged no \"{name}\" in:\n{string.Join('\n', lines)}");
            var moment = new LegionMoment();
            var camera = Pose(lines[start]);
            var shots = run.ShotsBetween(Prefix + name + ";");
            var next = 0;
            for (var i = start + 1; i < lines.Length && next < shots.Count; i++)
            {
                var line = lines[i];
                if (line.Contains(Prefix + name + " +", StringComparison.Ordinal))
                {
                    camera = Pose(line);
                }
                else if (line.Contains(shots[next].Path, StringComparison.Ordinal))
                {
                    moment._frames.Add((shots[next++], camera));
                }
                else if (FiguresLine().Match(line) is { Success: true } figures)
                {
                    var places = figures.Groups["places"].Value.Split(", ").Select(Triple).ToList();
                    moment.Formations.Add(new LoggedFormation(figures.Groups["name"].Value, int.Parse(figures.Groups["arms"].Value, CultureInfo.InvariantCulture), places));
                }
                else if (HeroLine().Match(line) is { Success: true } hero)
                {
                    moment.Heroes.Add(new LoggedHero(hero.Groups["name"].Value, Triple(hero.Groups["at"].Value), Number(hero.Groups["scale"].Value)));
                }
            }

            return moment;
        }

        private static CameraPose Pose(string line)
        {
            var pose = PoseLine().Match(line);
            Assert.True(pose.Success, "no camera pose in: " + line);
            return new CameraPose(Triple(pose.Groups["at"].Value), Triple(pose.Groups["turned"].Value), Number(pose.Groups["fov"].Value));
        }

        private static Vector3 Triple(string text)
        {
            var parts = text.Trim().Split(' ');
            return new Vector3(Number(parts[0]), Number(parts[1]), Number(parts[2]));
        }

        private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

        [GeneratedRegex(@"camera at (?<at>\S+ \S+ \S+) turned (?<turned>\S+ \S+ \S+), field of view (?<fov>\S+)")]
        private static partial Regex PoseLine();

        [GeneratedRegex(@"legion scene: (?<name>(Attacker|Defender):\d+) arms (?<arms>\d+) figures at (?<places>.+)$")]
        private static partial Regex FiguresLine();

        [GeneratedRegex(@"legion scene: (?<name>(Attacker|Defender):\d+) arms \d+ hero at (?<at>\S+ \S+ \S+) scale (?<scale>\S+)")]
        private static partial Regex HeroLine();
    }

    /// <summary>Opens the legion screen at start, waits for the line, lets the client run on for a while, then quits it and loads its last frame.</summary>
    private string Shoot(string line, TimeSpan after)
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "legion");
        preferences.Save();
        var shot = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(
                SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(line, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(120))
                    && !running.Process.HasExited,
                $"no \"{line}\" in:\n{string.Join('\n', running.Lines())}");
            Thread.Sleep(after);
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        return shot;
    }
}
