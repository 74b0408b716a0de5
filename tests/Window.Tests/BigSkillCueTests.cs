using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The stage battle's big skill in real pixels, frame by frame from the moment it darkens the field: its flare,
/// one of the big effects of its presentation script, bursts 0.3 s into the cast at the actors' centre, and its
/// camera shake moves the whole scene and brings it back.
/// </summary>
/// <remarks>
/// The client steps 1/30 s of game time a frame and saves every frame from the darkening on, so each picture is
/// a known moment of the cast. The HP bars are drawn where the battle camera projects each actor's head: they
/// stand still while the black pause holds everyone, so the shift most of them share from there is the camera's
/// offset in pixels; the figures themselves are then checked to have moved with them.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class BigSkillCueTests(BigSkillCueTests.Cast cast, ITestOutputHelper output) : IClassFixture<BigSkillCueTests.Cast>
{
    private const string Darkened = "battle scene: darkened for a big skill";
    private const string LitAgain = "battle scene: lit again";

    // Where the figures fight (from the top-left), clear of the header, the hero cards and the side buttons.
    private const int FieldLeft = 0;
    private const int FieldTop = 130;
    private const int FieldRight = 1150;
    private const int FieldBottom = 560;

    [Fact]
    public void TheChargeGlowsFromTheCastsStartAndTheFlareBurstsAtTheActorsCentreWhenItsDelayIsOver()
    {
        var pause = cast.Pause;
        var counts = pause.Select(s => (s.Frame, Sparks: Sparks(s.Image))).ToArray();
        string seen = string.Join(", ", counts.Select(c => $"{c.Frame}: {c.Sparks.Count}"));
        output.WriteLine("sparks by frame: " + seen);

        // The charge's sparks glow from the start; the flare waits 300 ms (nine frames) and then bursts, well over
        // twice as many sparks as the charge alone shows just before (when the sparks of the attacks the pause cut
        // short have faded).
        var early = counts.Where(c => c.Frame is >= 1 and <= 9).Select(c => c.Sparks.Count).ToArray();
        var late = counts.Where(c => c.Frame >= 10).ToArray();
        Assert.True(early.Length == 9 && late.Length >= 4, $"the black pause held frames {string.Join(", ", pause.Select(s => s.Frame))}");
        Assert.True(early.Order().ElementAt(4) > 15, "no charge sparks in the cast's first 0.3 s: " + seen);
        var charge = early[5..].Min();
        var (frame, burst) = late.MaxBy(l => l.Sparks.Count);
        Assert.True(burst.Count > Math.Max(250, 2.5 * charge), "the flare never burst: " + seen);

        // Its place is the centre of all the actors on the ground: amid the HP bars over their heads, heroes' and
        // monsters', and below them.
        var image = pause.Single(s => s.Frame == frame).Image;
        var heroes = HeroBars(image);
        Assert.NotNull(heroes);
        var (left, right) = AllBarsSpan(image, heroes.Value.Top);
        var top = heroes.Value.Top;
        var (x, y) = burst.Centre;
        Assert.True(x > left && x < right, $"the flare's centre x {x:F0} is outside the actors' bars, {left} to {right}");
        Assert.True(y > top + 40 && y < top + 200, $"the flare's centre y {y:F0} is not between the actors' heads (bars at {top}) and feet");
    }

    [Fact]
    public void TheShakeMovesTheWholeSceneAndBringsItBack()
    {
        // The black pause holds the camera: the bars stand at one place.
        var home = BarStarts(cast.Pause[0].Image);
        Assert.All(cast.Pause, s => Assert.Equal((0, 0), CameraOffset(home, BarStarts(s.Image))));

        // The shake (0.3 s, nine frames) comes 0.4 s into the skill's action, which begins at the latest as the
        // pause ends: the bars leave their place, swing by several pixels and are back where they were when it
        // ends, for the shake ends where it began.
        var offsets = cast.Action.Select(s => (Shot: s, Offset: CameraOffset(home, BarStarts(s.Image)))).Select(a =>
        {
            Assert.NotNull(a.Offset);
            return (a.Shot, Dx: a.Offset.Value.Dx, Dy: a.Offset.Value.Dy);
        }).ToArray();
        string seen = string.Join(", ", offsets.Select(o => $"{o.Shot.Frame}: ({o.Dx},{o.Dy})"));
        output.WriteLine("camera offsets by frame: " + seen);
        var (begin, end) = ShakeSpan(offsets.Select(o => o.Dx != 0 || o.Dy != 0).ToArray());
        Assert.True(begin is >= 0 and <= 16 && end - begin is >= 4 and <= 12, "no shake of about 0.3 s within 0.5 s of the pause's end: " + seen);
        var peak = offsets[begin..end].MaxBy(o => Math.Abs(o.Dx) + Math.Abs(o.Dy));
        Assert.True(Math.Abs(peak.Dx) + Math.Abs(peak.Dy) >= 4, "the camera barely shook: " + seen);

        // The figures moved with the bars: the peak frame fits an unshaken one (the last before the shake or the
        // first after it) best when shifted along the bars' offset by at least half of it. The figures go on moving
        // their limbs meanwhile, and under load a neighbour can differ by a whole step of their clips, so either
        // neighbour may show it and no closer match is asked for.
        var size = (peak.Dx * peak.Dx) + (peak.Dy * peak.Dy);
        var neighbours = begin > 0 ? new[] { offsets[begin - 1], offsets[end] } : new[] { offsets[end] };
        var fits = neighbours.Select(n =>
        {
            var (dx, dy, fitted, unshifted) = BestShift(n.Shot.Image, peak.Shot.Image);
            output.WriteLine($"scene shift at frame {peak.Shot.Frame} against frame {n.Shot.Frame}: ({dx},{dy}), difference {fitted:F1} against {unshifted:F1} unshifted");
            return (dx, dy, fitted, unshifted);
        }).ToArray();
        Assert.True(
            fits.Any(f => (f.dx * peak.Dx) + (f.dy * peak.Dy) >= 0.5 * size && f.fitted < f.unshifted),
            $"the scene did not move with the bars ({peak.Dx},{peak.Dy}): " + string.Join("; ", fits.Select(f => $"({f.dx},{f.dy}) {f.fitted:F1} against {f.unshifted:F1}")) + "; " + seen);
    }

    /// <summary>
    /// The first frame off home and the first after it that begins three frames at home (the shake over); -1 for
    /// what is not there.
    /// </summary>
    private static (int Begin, int End) ShakeSpan(bool[] away)
    {
        var begin = Array.IndexOf(away, true);
        if (begin < 0)
        {
            return (-1, -1);
        }

        for (var i = begin + 1; i + 2 < away.Length; i++)
        {
            if (!away[i] && !away[i + 1] && !away[i + 2])
            {
                return (begin, i);
            }
        }

        return (begin, -1);
    }

    /// <summary>
    /// Where the rows of the HP bars' green fill begin: the first pixel of every run of at least 20 green pixels.
    /// A fading bar keeps its hue, so green is told by its lead over red and blue rather than by its brightness.
    /// </summary>
    private static HashSet<(int X, int Y)> BarStarts(PngImage image)
    {
        var starts = new HashSet<(int X, int Y)>();
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            var run = 0;
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                run = g > 120 && g > r + 60 && g > b + 60 ? run + 1 : 0;
                if (run == 20)
                {
                    starts.Add((x - 19, y));
                }
            }
        }

        return starts;
    }

    /// <summary>
    /// The camera's offset from home in pixels: the shift that lines up the most bar rows of the frame with those of
    /// the home frame, at least three of them, the smaller of equals; null when fewer agree. A hero that walks moves
    /// its own bar only and a bar that fades out or comes back changes which rows there are, while the camera
    /// moves every bar together.
    /// </summary>
    private static (int Dx, int Dy)? CameraOffset(HashSet<(int X, int Y)> home, HashSet<(int X, int Y)> frame)
    {
        var votes = new Dictionary<(int Dx, int Dy), int>();
        foreach (var (hx, hy) in home)
        {
            foreach (var (fx, fy) in frame)
            {
                var shift = (Dx: fx - hx, Dy: fy - hy);
                if (Math.Abs(shift.Dx) <= 40 && Math.Abs(shift.Dy) <= 20)
                {
                    votes[shift] = votes.GetValueOrDefault(shift) + 1;
                }
            }
        }

        if (votes.Count == 0)
        {
            return null;
        }

        var best = votes.OrderByDescending(v => v.Value).ThenBy(v => Math.Abs(v.Key.Dx) + Math.Abs(v.Key.Dy)).First();
        return best.Value >= 3 ? best.Key : null;
    }

    /// <summary>
    /// The heroes' HP bars: rows holding a run of at least 40 green pixels (a bar's fill; no figure part is that
    /// long), their leftmost start and top row and the right end; null when there are none.
    /// </summary>
    private static (int Left, int Top, int Right)? HeroBars(PngImage image)
    {
        (int Left, int Top, int Right)? bars = null;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            var run = 0;
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                run = g > 170 && r < 120 && b < 120 ? run + 1 : 0;
                if (run == 40)
                {
                    var start = x - 39;
                    bars = bars is { } k ? (Math.Min(k.Left, start), k.Top, Math.Max(k.Right, x)) : (start, y, x);
                }
                else if (run > 40 && bars is { } longer)
                {
                    bars = (longer.Left, longer.Top, Math.Max(longer.Right, x));
                }
            }
        }

        return bars;
    }

    /// <summary>
    /// The horizontal span of every HP bar's fill, the heroes' green and the monsters' red (runs of at least 8 such
    /// pixels), in the band of rows around the heroes' bars.
    /// </summary>
    private static (int Left, int Right) AllBarsSpan(PngImage image, int heroBarsTop)
    {
        var (left, right) = (int.MaxValue, int.MinValue);
        for (var y = Math.Max(0, heroBarsTop - 80); y < Math.Min(image.Height, heroBarsTop + 40); y++)
        {
            var run = 0;
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                var green = g > 170 && r < 120 && b < 120;
                var red = r > 180 && g < 90 && b < 80;
                run = green || red ? run + 1 : 0;
                if (run >= 8)
                {
                    left = Math.Min(left, x - run + 1);
                    right = Math.Max(right, x);
                }
            }
        }

        return (left, right);
    }

    /// <summary>The flare's sparks (its particles' warm yellow) over the field: how many and their centre.</summary>
    private static (int Count, (double X, double Y) Centre) Sparks(PngImage image)
    {
        var count = 0;
        double sumX = 0;
        double sumY = 0;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 220 && g > 150 && g < 225 && b < 130 && r - b > 120)
                {
                    count++;
                    sumX += x;
                    sumY += y;
                }
            }
        }

        return (count, count == 0 ? (0, 0) : (sumX / count, sumY / count));
    }

    /// <summary>
    /// The shift of <paramref name="moved"/> that best matches <paramref name="settled"/> around the figures
    /// (mean colour difference over every other pixel), with that difference and the unshifted one.
    /// </summary>
    private static (int Dx, int Dy, double Fitted, double Unshifted) BestShift(PngImage settled, PngImage moved)
    {
        var best = (Dx: 0, Dy: 0, Error: double.MaxValue);
        var unshifted = 0.0;
        for (var dy = -8; dy <= 8; dy++)
        {
            for (var dx = -20; dx <= 20; dx++)
            {
                var error = Difference(settled, moved, dx, dy);
                unshifted = dx == 0 && dy == 0 ? error : unshifted;
                best = error < best.Error ? (dx, dy, error) : best;
            }
        }

        return (best.Dx, best.Dy, best.Error, unshifted);
    }

    private static double Difference(PngImage settled, PngImage moved, int dx, int dy)
    {
        double sum = 0;
        var count = 0;
        for (var y = 160; y < 460; y += 2)
        {
            for (var x = 520; x < 880; x += 2)
            {
                var (r1, g1, b1) = settled.Pixel(x, y);
                var (r2, g2, b2) = moved.Pixel(x + dx, y + dy);
                sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                count++;
            }
        }

        return sum / count;
    }

    /// <summary>One run of the stage battle, every frame saved for 55 frames from the big skill's darkening.</summary>
    public sealed class Cast : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("big-skill-").FullName;
        private readonly Lazy<(Picture[] Pause, Picture[] Action)> _frames;

        public Cast() => _frames = new(Shoot);

        /// <summary>The frames of the black pause, from the darkening on.</summary>
        internal Picture[] Pause => _frames.Value.Pause;

        /// <summary>The frames after the field is lit again, a later big skill's pause included (the shake runs on through it).</summary>
        internal Picture[] Action => _frames.Value.Action;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private (Picture[] Pause, Picture[] Action) Shoot()
        {
            var run = SteppedClientRun.Battle(_folder, Darkened, frames: 55, every: 1);
            var pause = run.ShotsBetween(Darkened, LitAgain).Select(s => new Picture(s.Frame, s.Load())).ToArray();
            var action = run.ShotsBetween(LitAgain).Select(s => new Picture(s.Frame, s.Load())).ToArray();
            return (pause, action);
        }
    }

    /// <summary>A saved frame, numbered from the darkening (frame 0), and its picture.</summary>
    internal sealed record Picture(int Frame, PngImage Image);
}
