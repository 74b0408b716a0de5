/*
 * Checks what the window backend really puts on the screen, by running a scene in a separate
 * program and reading the pixels of its screenshot. Shoot runs that program and loads the image;
 * where a test needs positions, BuildHeadless then builds the scene in this process without a
 * window, so that its cameras can say where each thing should appear. Engine screen points have y
 * growing up from the bottom, while image rows count down from the top, so the code flips y
 * wherever it reads rows directly. The pointer test is the exception: it starts the program, feeds
 * it input while it runs and reads the lines it prints.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using WindowScenes;

namespace Window.Tests;

/// <summary>
/// The window backend drawing the test scenes: each expectation is placed through the engine camera
/// that should draw it, on a screen of the window's size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BackendSceneTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each has its own folder for screenshots and
    /// preferences, deleted when the test ends.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("window-scenes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Cameras_draw_in_depth_order_into_their_rects_with_their_clear_flags_and_layers()
    {
        var image = Shoot("cameras");
        // The host stays open until the test ends, because the cameras and objects looked up below
        // belong to its scene.
        using var host = BuildHeadless(BackendScenes.Cameras);
        var main = CameraNamed("Main");
        var inset = CameraNamed("Inset");
        var overlay = CameraNamed("Overlay");

        ScreenshotChecks.AssertColourAround(image, At(main, "Red Cube", new Vector3(-0.5f, -0.5f, 0f)), Colour("Red Cube"), "red cube, main camera");
        ScreenshotChecks.AssertColourAround(image, At(inset, "Green Cube"), Colour("Green Cube"), "green cube, inset camera");
        ScreenshotChecks.AssertColourAround(image, At(overlay, "Yellow Sphere"), Colour("Yellow Sphere"), "yellow sphere, overlay camera");

        // The inset clears its own rect to blue; the overlay clears depth only, so the main view's
        // background stays around the sphere; the main background fills the rest.
        var insetRect = inset.PixelRect;
        // The probe sits 8 pixels inside the rect's bottom right corner, away from the cube in the
        // middle. The next one uses the top left corner of the overlay's rect in the same way.
        ScreenshotChecks.AssertColourAround(image, new Vector2(insetRect.XMax - 8, insetRect.Y + 8), BackendScenes.InsetBackground.ToColor32(), "inset background");
        var overlayRect = overlay.PixelRect;
        ScreenshotChecks.AssertColourAround(image, new Vector2(overlayRect.X + 8, overlayRect.YMax - 8), BackendScenes.MainBackground.ToColor32(), "main background kept under the overlay");
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width - 8, BackendScenes.Height / 2f + 8), BackendScenes.MainBackground.ToColor32(), "main background");

        // Labels hang down from their anchor: the world one where the main camera puts it, the screen one
        // over the whole screen after every camera's viewport.
        var world = main.WorldToScreenPoint(GameObject.Find("World Label")!.Transform.Position);
        // The band searched holds 160 x 48 = 7680 pixels, so 100 white ones are enough to show
        // that text was drawn there without depending on the exact glyphs.
        Assert.True(InkBelow(image, new Vector2(world.X, world.Y)) > 100, "the world-space label is not where the main camera puts it");
        var screen = GameObject.Find("Screen Label")!.Transform.Position;
        // This label's position is used as it stands, without a camera, because a screen-space
        // label already gives its place in pixels.
        Assert.True(InkBelow(image, new Vector2(screen.X, screen.Y)) > 100, "the screen-space label is not at its screen position");
    }

    [Fact]
    public void Texture_corners_land_in_the_same_corners_on_a_sprite_a_mesh_and_a_sprite_from_a_file()
    {
        var image = Shoot("textures");
        using var host = BuildHeadless(BackendScenes.Textures);
        var camera = CameraNamed("Main");
        // The same corner table is applied to all three, so a texture flipped on just one of the
        // drawing paths shows up as a wrong corner.
        foreach (var name in new[] { "Sprite", "Quad", "File Sprite" })
        {
            var centre = GameObject.Find(name)!.Transform.Position;
            foreach (var (x, y, colour) in BackendScenes.CheckerCorners)
            {
                // The table's x and y scale half a unit from the centre: (1, 1) would probe 0.5
                // right of it and 0.5 above it in world units.
                var point = camera.WorldToScreenPoint(centre + new Vector3(x * 0.5f, y * 0.5f, 0f));
                ScreenshotChecks.AssertColourAround(image, new Vector2(point.X, point.Y), colour, $"{name} corner ({x},{y})");
            }
        }
    }

    [Fact]
    public void A_label_hangs_from_its_anchor_at_the_left_edge_centre_or_right_edge_one_font_size_a_line()
    {
        var image = Shoot("labels");
        using var host = BuildHeadless(BackendScenes.Labels);
        var camera = CameraNamed("Main");
        var size = BackendScenes.LabelSize;
        foreach (var (name, position, alignment, text, screenSpace) in BackendScenes.LabelCases)
        {
            // A screen-space case gives its anchor in pixels already; a world case has to go
            // through the camera first.
            var anchor = screenSpace ? position : camera.WorldToScreenPoint(position);
            var x = (int)MathF.Round(anchor.X);
            // The anchor's y counts from the bottom and image rows from the top: y 300 in an image
            // 720 high is row 420.
            var top = image.Height - (int)MathF.Round(anchor.Y);
            var lines = text.Split('\n').Length;

            // Ink of the whole label, searched well beyond its line boxes so ink above the anchor shows.
            var ink = ScreenshotChecks.WhiteBounds(image, x - 300, top - 30, 600, (int)(size * lines) + 40);
            // The search begins 30 pixels above the anchor and ends 10 below the last line's box,
            // so ink that strays either way is measured by the checks below and not cut off. Null
            // means no white pixel was found at all.
            Assert.True(ink is not null, $"{name}: no text near its anchor ({x},{top} from the top-left)");
            var (left, inkTop, right, bottom) = ink.Value;
            // Glyphs need not touch the top of their line box, so the ink may start anywhere in
            // the upper half of the first line: for a size of 40, from 0 to 20 pixels below the
            // anchor. It may never start above it.
            Assert.True(inkTop >= top && inkTop <= top + (size / 2f), $"{name}: ink starts at y {inkTop}, the anchor is at {top}");
            Assert.True(bottom < top + (size * lines), $"{name}: ink ends at y {bottom}, below its {lines} line(s) of {size} px from {top}");
            // The ink must stay on its own side of the anchor. The quarter of a font size allowed
            // at the left and right leaves room for the blank margin a glyph carries.
            switch (alignment)
            {
                case TextAlignment.Left:
                    Assert.True(left >= x && left <= x + (size / 4f), $"{name}: ink starts at x {left}, the anchor is at {x}");
                    break;
                case TextAlignment.Right:
                    Assert.True(right <= x && right >= x - (size / 4f), $"{name}: ink ends at x {right}, the anchor is at {x}");
                    break;
                default:
                    // The middle of the ink is compared, not its two ends: ink from 90 to 113 has
                    // its middle at 101.5 and passes for an anchor at 100.
                    Assert.True(Math.Abs(((left + right) / 2f) - x) <= 2f, $"{name}: ink spans x {left}..{right}, centred on {(left + right) / 2f}, not on the anchor {x}");
                    break;
            }

            if (lines == 2)
            {
                // Each line is measured in a band exactly one font size high, so ink of one line
                // cannot count towards the other. An empty band makes Value throw.
                var first = ScreenshotChecks.WhiteBounds(image, x - 300, top, 600, (int)size)!.Value;
                var second = ScreenshotChecks.WhiteBounds(image, x - 300, top + (int)size, 600, (int)size)!.Value;
                // Comparing ink tops gives the line height only if the tallest glyphs of both
                // lines reach equally high, and the check of the left ends needs lines whose ink
                // starts at the same column. A two-line case added to the table has to keep to
                // both.
                Assert.True(Math.Abs(second.Top - first.Top - size) <= 1f, $"{name}: the second line's ink starts {second.Top - first.Top} px below the first's, not {size}");
                Assert.Equal(first.Left, second.Left);
            }
        }
    }

    [Fact]
    public void The_ui_draws_over_the_scene_by_canvas_sort_order_then_hierarchy_and_lays_its_label_out_in_its_rectangle()
    {
        var image = Shoot("ui");
        // Looked up by name, so the boxes can be reordered in the scene's table without changing
        // the checks, though the order itself decides what covers what.
        var boxes = BackendScenes.UiBoxes.ToDictionary(b => b.Name, b => (Corner: b.Corner, Colour: b.Colour.ToColor32()));

        ScreenshotChecks.AssertColourAround(image, boxes["Red"].Corner + new Vector2(20, 20), boxes["Red"].Colour, "red box alone");
        // This point and the next are fixed pixels where two boxes overlap, so moving a box in the
        // scene can call for new points here.
        ScreenshotChecks.AssertColourAround(image, new Vector2(200, 140), boxes["Green"].Colour, "green box over the red one (hierarchy order)");
        ScreenshotChecks.AssertColourAround(image, new Vector2(320, 150), boxes["Blue"].Colour, "blue box over the green one (higher sort order)");
        ScreenshotChecks.AssertColourAround(image, new Vector2(600, 20), BackendScenes.MainBackground.ToColor32(), "camera background around the UI");

        var r = BackendScenes.UiLabelRect;
        // The bottom 230 rows are left out of the search, which keeps it clear of the area where
        // the green and blue boxes are probed.
        var ink = ScreenshotChecks.WhiteBounds(image, 0, 0, image.Width, image.Height - 230);
        Assert.True(ink is not null, "the label drew nothing");
        var (left, top, right, bottom) = ink.Value;
        var centreX = (left + right) / 2f;
        // WhiteBounds counts rows from the top, so the middle is flipped back before it is
        // compared with the rectangle, whose y grows upwards. The height gets more tolerance than
        // the width, since glyphs seldom fill their line evenly.
        var centreY = image.Height - ((top + bottom) / 2f);
        Assert.True(Math.Abs(centreX - r.Center.X) < 12 && Math.Abs(centreY - r.Center.Y) < 20, $"the label's ink centre ({centreX},{centreY}) is not the rectangle's centre {r.Center}");
    }

    [Fact]
    public void PlainBoxesBetweenImagesOfTexturesAndTextKeepEachOnesColour()
    {
        var image = Shoot("ui-plain-textured");

        foreach (var (name, left, shown) in BackendScenes.PlainAndTexturedRow)
        {
            // Each probe is 30 pixels in from the box's left side, at one height for the whole
            // row, so a colour or texture carried over from a neighbour shows as a wrong colour.
            ScreenshotChecks.AssertColourAround(image, new Vector2(left + 30f, 230f), shown, name);
        }

        // Covers columns 180 to 239 at heights of about 200 to 260 from the bottom, around the
        // height at which the boxes are probed. Any white pixel there will do.
        var ink = ScreenshotChecks.WhiteBounds(image, 180, image.Height - 260, 60, 60);
        Assert.True(ink is not null, "the label between the boxes drew nothing");
    }

    [Fact]
    public void ADebugLineCrossesTheSceneAndAParticleOfTheUiDrawsBetweenTheBoxesBeforeAndAfterIt()
    {
        var image = Shoot("ui-fx-lines");
        using var host = BuildHeadless(BackendScenes.UiEffectAndLines);
        var camera = CameraNamed("Main");
        var (from, to, _) = BackendScenes.DebugLineCase;
        var left = camera.WorldToScreenPoint(from);
        var right = camera.WorldToScreenPoint(to);
        var (centre, side, particleColour) = BackendScenes.UiParticleCase;

        // The line is one pixel wide: some pixel of the column a third of the way along is its red.
        var x = (int)(left.X + ((right.X - left.X) / 3f));
        // Only the left end's height is used, so the line must run level on the screen. The seven
        // rows from y - 3 to y + 3 take up the rounding of a line one pixel wide.
        var y = image.Height - 1 - (int)MathF.Round(left.Y);
        var found = Enumerable.Range(y - 3, 7).Select(row => image.Pixel(x, row)).Any(p => p.R > 200 && p.G < 90 && p.B < 90);
        Assert.True(found, $"no red line pixel in column {x} around row {y}");
        // The particle reaches half its side from the centre. A quarter to the right is inside it
        // with nothing over it, a quarter to the left is under the later box, and 0.7 of a side is
        // past its edge, where only the earlier box shows. Together the three points fix the
        // drawing order.
        ScreenshotChecks.AssertColourAround(image, centre + new Vector2(side / 4f, 0f), particleColour.ToColor32(), "particle over the box before it");
        ScreenshotChecks.AssertColourAround(image, centre - new Vector2(side / 4f, 0f), BackendScenes.UiParticleBoxes[1].Colour.ToColor32(), "box after the particle over its left half");
        ScreenshotChecks.AssertColourAround(image, centre + new Vector2(side * 0.7f, 0f), BackendScenes.UiParticleBoxes[0].Colour.ToColor32(), "box before the particle beside it");
    }

    [Fact]
    public void AWorldParticleCoversItsSizeOnScreenAndOneTooNearForAPointStillDrawsWhole()
    {
        var image = Shoot("world-particles");
        using var host = BuildHeadless(BackendScenes.WorldParticles);
        var camera = CameraNamed("Main");
        var (_, farAt, farSize, farColour) = BackendScenes.WorldParticleCases[0];
        var screen = camera.WorldToScreenPoint(farAt);
        var centre = new Vector2(screen.X, screen.Y);
        // Half the particle's width in pixels, found by projecting its right edge and taking away
        // the centre. The probes below are fractions of it: at 0.75 they must still hit the
        // particle, also diagonally, which a round shape would miss, and at 1.3 they must not.
        var half = camera.WorldToScreenPoint(farAt + new Vector3(farSize / 2f, 0f, 0f)).X - centre.X;

        // Inside its square near the corners, and a little past its edges, across and up.
        ScreenshotChecks.AssertColourAround(image, centre + new Vector2(half * 0.75f, half * 0.75f), farColour.ToColor32(), "far particle near its corner");
        ScreenshotChecks.AssertColourAround(image, centre - new Vector2(half * 0.75f, half * 0.75f), farColour.ToColor32(), "far particle near the opposite corner");
        ScreenshotChecks.AssertColourAround(image, centre + new Vector2(half * 1.3f, 0f), BackendScenes.MainBackground.ToColor32(), "background past the far particle's side");
        ScreenshotChecks.AssertColourAround(image, centre + new Vector2(0f, half * 1.3f), BackendScenes.MainBackground.ToColor32(), "background past the far particle's top");

        // The near one's centre is off screen to the left; only its whole square reaches into the view.
        var (_, nearAt, nearSize, nearColour) = BackendScenes.WorldParticleCases[1];
        var edge = camera.WorldToScreenPoint(nearAt + new Vector3(nearSize / 2f, 0f, 0f)).X;
        // Guards the probes that follow: with the edge at 20 or more, the point halfway to it lies
        // at least 10 pixels inside the view, and with the edge in the left third there is
        // background to its right.
        Assert.InRange(edge, 20f, image.Width / 3f);
        ScreenshotChecks.AssertColourAround(image, new Vector2(edge / 2f, image.Height / 2f), nearColour.ToColor32(), "near particle at the left");
        ScreenshotChecks.AssertColourAround(image, new Vector2(edge / 2f, image.Height - 10f), nearColour.ToColor32(), "near particle at the top left");
        ScreenshotChecks.AssertColourAround(image, new Vector2(edge + 15f, image.Height / 2f), BackendScenes.MainBackground.ToColor32(), "background past the near particle's edge");
    }

    [Fact]
    public void ACanvasFollowsAResizeOfItsScreenItsCornerBoxMovingItsBarStretchingAndItsLabelStayingCentred()
    {
        // The run writes both pictures: the one taken before the resize under its own name, and
        // the last frame as the screenshot. It therefore has to finish before the first one can be
        // loaded.
        var after = Shoot("resize", 8).Image;
        var before = PngImage.Load(Path.Combine(_folder, ResizeProbe.BeforeFile));

        // Shoot leaves this scene out of its size check because the window changes size on the
        // way, so both sizes are checked here.
        Assert.Equal((BackendScenes.Width, BackendScenes.Height), (before.Width, before.Height));
        Assert.Equal((BackendScenes.ResizedWidth, BackendScenes.ResizedHeight), (after.Width, after.Height));
        foreach (var (image, when) in new[] { (before, "before the resize"), (after, "after the resize") })
        {
            var colours = BackendScenes.ResizeBoxes.ToDictionary(b => b.Name, b => b.Colour.ToColor32());
            float w = image.Width, h = image.Height;
            // The points are measured from the edge or centre each box is tied to. The corner's
            // keeps 40 and 30 pixels from the top right, so it moves with the screen, while the
            // bar is probed 26 pixels in from both ends and has to stretch to meet both.
            ScreenshotChecks.AssertColourAround(image, new Vector2(w - 40, h - 30), colours["Corner"], $"the corner box {when}");
            ScreenshotChecks.AssertColourAround(image, new Vector2(26, 36), colours["Bar"], $"the bar's left end {when}");
            ScreenshotChecks.AssertColourAround(image, new Vector2(w - 26, 36), colours["Bar"], $"the bar's right end {when}");
            // The bar must end short of the screen's edge: together with the probe at w - 26, this
            // puts its right end between 26 and 6 pixels from the side at either size.
            ScreenshotChecks.AssertColourAround(image, new Vector2(w - 6, 36), BackendScenes.MainBackground.ToColor32(), $"the background right of the bar {when}");
            // Taken 85 pixels left of the middle, to keep clear of the label's white ink.
            ScreenshotChecks.AssertColourAround(image, new Vector2((w / 2) - 85, h / 2), colours["Centre"], $"the centre box {when}");

            var ink = ScreenshotChecks.WhiteBounds(image, (int)(w / 2) - 100, (int)(h / 2) - 50, 200, 100);
            Assert.True(ink is not null, $"the label drew nothing {when}");
            var (left, top, right, bottom) = ink.Value;
            // The vertical middle is the same counted from the top or from the bottom, so no flip
            // is needed here.
            Assert.True(Math.Abs(((left + right) / 2f) - (w / 2)) < 6 && Math.Abs(((top + bottom) / 2f) - (h / 2)) < 10, $"the label's ink ({left},{top})-({right},{bottom}) is not centred on {w / 2},{h / 2} {when}");
        }

        // Where the corner box stood before, the larger screen shows the background.
        ScreenshotChecks.AssertColourAround(after, new Vector2(BackendScenes.Width - 40, BackendScenes.Height - 30), BackendScenes.MainBackground.ToColor32(), "the corner box's old place");
    }

    [Fact]
    public void Gpu_copies_go_when_released_or_dropped_come_back_when_drawn_again_and_all_go_with_the_window()
    {
        var (image, output) = Shoot("copies", 7);
        // Keeps only the scene's own count lines, in the order printed. They are compared as one
        // list, so a copy freed a frame early or late fails the test even if the final count is
        // right.
        var counts = output.Split('\n').Where(l => l.StartsWith("copies: ", StringComparison.Ordinal)).ToList();

        Assert.Equal(
            [
                "copies: frame 1 meshes 0 textures 0",
                "copies: frame 2 meshes 3 textures 3", // each square uploaded by the first frame; "Released" destroyed
                "copies: frame 3 meshes 3 textures 3", // released at the end of frame 2, freed before frame 3 is drawn
                "copies: frame 4 meshes 2 textures 2", // "Dropped" destroyed
                "copies: frame 5 meshes 2 textures 2", // dropped copies wait for the collector, which runs now
                "copies: frame 6 meshes 1 textures 1", // "Kept" released while still drawn
                "copies: frame 7 meshes 1 textures 1", // so frame 6 freed and uploaded it again
                "copies: closed meshes 0 textures 0",
            ],
            counts);

        using var host = BuildHeadless(BackendScenes.Copies);
        var camera = CameraNamed("Main");
        foreach (var (name, x, colour) in BackendScenes.CopySquares)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            // Only "Kept" is still drawn in the last frame; the places of the destroyed squares
            // must have gone back to black.
            ScreenshotChecks.AssertColourAround(image, new Vector2(p.X, p.Y), name == "Kept" ? colour : new Color32(0, 0, 0), name);
        }
    }

    [Fact]
    public void TheWindowHoldsItsFramesToTheTargetRateAndTheScreenshotIsTheLastFrameDrawn()
    {
        var (image, output) = Shoot("paced", 31);
        // The start time is the last word of each line and is read with the invariant culture, so
        // a machine that writes decimals with a comma reads it alike.
        var starts = output.Split('\n')
            .Where(l => l.StartsWith("paced: frame ", StringComparison.Ordinal))
            .Select(l => double.Parse(l.Split(' ')[^1], CultureInfo.InvariantCulture))
            .ToArray();

        // The first frame starts whenever the window is up; from the second on each waits out its 1/30 s.
        Assert.Equal(31, starts.Length);
        // From starts[1] to starts[30] there are 29 intervals. At 30 frames a second that is 29 /
        // 30 = 0.967 s, and the 5 percent taken off below brings the limit to about 0.918 s. There
        // is no upper limit, so a slow machine does not fail the test.
        var least = 29.0 / EngineHost.DefaultTargetFrameRate;
        Assert.True(starts[^1] - starts[1] >= least * 0.95, $"29 frames took {starts[^1] - starts[1]:0.000} s, less than the {least:0.000} s of the target rate");
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width / 2f, BackendScenes.Height / 2f), BackendScenes.MainBackground.ToColor32(), "the camera's clear");
    }

    [Fact]
    public void The_real_pointer_reaches_the_engine_with_y_up_the_left_button_as_touch_0_and_the_wheel_as_scroll()
    {
        // The test moves the display's own pointer and presses its buttons, so it asks for a
        // private display and fails where there is none.
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        // Started without waiting, since the input has to arrive while the program runs; the exit
        // code is collected at the end. The 900 stands where Shoot passes its number of frames.
        var running = WindowProcess.Start("WindowScenes", _folder, new Dictionary<string, string>(), "input", "900", Path.Combine(_folder, "input.png"));
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(SpinUntil(() => running.Lines().Length > 0), "the input scene printed nothing");
            // The first move brings the pointer into the window; the two after it are the ones compared.
            input.MovePointer(890, 490);
            var entered = Settle(running, Mouse(running.LastLine()));
            input.MovePointer(900, 500);
            var first = Settle(running, entered);
            // Ten to the right and, as X counts rows downwards, from 500 to 480, which is twenty
            // up. Only the differences are compared, so the window may stand anywhere on the
            // display.
            input.MovePointer(910, 480);
            var second = Settle(running, first);

            // X's y grows downwards; the engine's grows upwards from the bottom-left.
            Assert.Equal((10, 20), (second.X - first.X, second.Y - first.Y));

            input.SetButton(1, true);
            // The last line is only polled now and then, so the one that says Began may already
            // have been followed by another. Stationary at the same point proves the same touch.
            Assert.True(SpinUntil(() => running.LastLine().Contains($"button 1 touch Began@{second.X},{second.Y}", StringComparison.Ordinal) || running.LastLine().Contains($"button 1 touch Stationary@{second.X},{second.Y}", StringComparison.Ordinal)), $"the left button did not become touch 0: {running.LastLine()}");
            input.SetButton(1, false);
            Assert.True(SpinUntil(() => running.LastLine().Contains("button 0", StringComparison.Ordinal)), "the left button's release did not arrive");

            // X reports the wheel as buttons: a press and release of button 4 is one notch up.
            input.SetButton(4, true);
            input.SetButton(4, false);
            // Searches all the lines printed so far and not just the last, because a notch shows
            // in passing and later lines no longer carry it.
            Assert.True(SpinUntil(() => running.Lines().Any(l => l.EndsWith("scroll 1", StringComparison.Ordinal))), "the wheel did not scroll");
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var run = WindowProcess.Wait(running, "WindowScenes");
        Assert.True(run.ExitCode == 0, $"WindowScenes input exited with {run.ExitCode}:\n{run.Output}");
    }

    /// <summary>
    /// Gives false after 15 seconds and does not throw, so each caller has to assert the result.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(15));

    /// <summary>Waits for the reported pointer to leave <paramref name="previous"/> and hold still for a few frames.</summary>
    private static (int X, int Y) Settle(WindowProcess.Running running, (int X, int Y) previous)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            // Two equal readings 300 ms apart count as settled, and the value must differ from the
            // previous one, or a line printed before the move would pass for the new position. A
            // move that ends where the pointer already was therefore runs into the timeout.
            var now = Mouse(running.LastLine());
            Thread.Sleep(300);
            if (now != previous && Mouse(running.LastLine()) == now)
            {
                return now;
            }
        }

        throw new TimeoutException($"the pointer did not settle; last line: {running.LastLine()}");
    }

    /// <summary>
    /// Reads the third and fourth words as x and y when the second is "mouse": "1 mouse 910 240
    /// button 0" gives (910, 240). An empty or other line gives (0, 0), which lets Settle keep
    /// polling.
    /// </summary>
    private static (int X, int Y) Mouse(string line)
    {
        var parts = line.Split(' ');
        return parts.Length > 3 && parts[1] == "mouse" ? (int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture)) : default;
    }

    /// <summary>
    /// Only the last frame is seen, so the scene has to fill the view with ground first and lift it
    /// afterwards. Ground left over at the top would mean that the colour clear was skipped.
    /// </summary>
    [Fact]
    public void AViewLiftedOffAGroundThatFilledItShowsItsBackgroundWhereTheGroundNoLongerReaches()
    {
        var image = Shoot("clear-tilt");

        // Looking at the horizon, the upper half sees past the ground: the colour clear is back there.
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width / 2f, BackendScenes.Height - 12), ClearScenes.Sky.ToColor32(), "sky above the horizon");
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width / 2f, 12), ClearScenes.Grass.ToColor32(), "ground below it");
    }

    [Fact]
    public void AFrameNoCameraCoversIsClearedToBlackWhereTheCameraNoLongerDraws()
    {
        var image = Shoot("clear-shrink");

        // One quarter and three quarters of the width are the middles of the two halves: the first
        // must still be drawn, the second must hold nothing left over from earlier frames.
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width / 4f, BackendScenes.Height / 2f), ClearScenes.Red.ToColor32(), "the cube in the camera's half");
        ScreenshotChecks.AssertColourAround(image, new Vector2(BackendScenes.Width * 0.75f, BackendScenes.Height / 2f), new Color32(0, 0, 0), "the half no camera draws");
    }

    /// <summary>
    /// A mesh without vertex colours draws with the programs that leave the colour out; it must look as one
    /// whose colours are all white does, face by face, while red vertex colours still tint theirs.
    /// </summary>
    [Fact]
    public void AMeshWithoutVertexColoursDrawsAsOneWhoseColoursAreWhiteWhileRedOnesStillTint()
    {
        var image = Shoot("vertex-colours");
        using var host = BuildHeadless(VertexColourScene.Build);
        var camera = CameraNamed("Main");
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var row in new[] { "Toon", "Unlit" })
        {
            var compared = 0;
            foreach (var face in faces)
            {
                // The three cubes stand in different places, so the camera may see a face of one
                // and not of another. A face counts only when all three show it.
                if (FaceCentre(camera, row + " Plain", face) is not { } plainAt || FaceCentre(camera, row + " White", face) is not { } whiteAt || FaceCentre(camera, row + " Red", face) is not { } redAt)
                {
                    continue;
                }

                var (plain, white, red) = (PixelAt(image, plainAt), PixelAt(image, whiteAt), PixelAt(image, redAt));
                var what = $"{row} face {face}: plain {plain}, white {white}, red {red}";
                Assert.True(Near(plain.R, white.R, 3) && Near(plain.G, white.G, 3) && Near(plain.B, white.B, 3), what);
                // The red cube's green and blue must be 64/255 of the plain cube's: a plain green
                // of 200 gives 200 * 64 / 255 = 50. Multiplying before dividing matters with
                // integers, as 64 / 255 alone would be 0. One more step of tolerance covers the
                // rounding.
                Assert.True(Near(red.R, plain.R, 3) && Near(red.G, plain.G * 64 / 255, 4) && Near(red.B, plain.B * 64 / 255, 4), what);
                compared++;
            }

            // Without this, a scene whose faces are all skipped would pass with nothing compared.
            Assert.True(compared >= 2, $"{row}: only {compared} faces face the camera squarely enough to compare");
        }
    }

    // The centre of a cube's face on the screen, when the face is turned well towards the camera.
    private static Vector2? FaceCentre(Camera camera, string cube, Vector3 face)
    {
        var transform = GameObject.Find(cube)!.Transform;
        var normal = Vector3.Transform(face, transform.Rotation);
        // The cube is one unit wide before scaling, so a face lies half the scale from its centre.
        // Only the X scale is read, so the cubes must be scaled evenly.
        var centre = transform.Position + (normal * 0.5f * transform.LocalScale.X);
        var toCamera = Vector3.Normalize(camera.Transform.Position - centre);
        // The dot product is the cosine of the angle between the face and the direction to the
        // camera; 0.25 turns away faces tilted more than about 75 degrees, which are too thin on
        // the screen to probe, and those facing away.
        if (Vector3.Dot(normal, toCamera) < 0.25f)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(centre);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Takes an engine screen point and flips it to image rows: y 0 is the last row, Height - 1.
    /// </summary>
    private static (int R, int G, int B) PixelAt(PngImage image, Vector2 point) =>
        image.Pixel((int)MathF.Round(point.X), image.Height - 1 - (int)MathF.Round(point.Y));

    private static bool Near(int a, int b, int tolerance) => Math.Abs(a - b) <= tolerance;

    private PngImage Shoot(string scene) => Shoot(scene, 5).Image;

    /// <summary>
    /// Runs one scene for the given number of frames and returns its screenshot with all it
    /// printed. A missing display fails the test and does not skip it.
    /// </summary>
    private (PngImage Image, string Output) Shoot(string scene, int frames)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, scene + ".png");
        var run = WindowProcess.Run("WindowScenes", _folder, scene, frames.ToString(CultureInfo.InvariantCulture), shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes {scene} exited with {run.ExitCode}:\n{run.Output}");
        // The program can log an error and still exit with 0, so the output is checked as well.
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        if (scene != "resize")
        {
            Assert.Equal((BackendScenes.Width, BackendScenes.Height), (image.Width, image.Height));
        }

        return (image, run.Output);
    }

    /// <summary>
    /// Builds a scene in this process and returns its host, which the caller has to dispose. The
    /// screen is given the window's size, so that projected points can be used as pixels of the
    /// screenshot.
    /// </summary>
    private EngineHost BuildHeadless(Action<Scene> build)
    {
        var options = new EngineHostOptions { ScreenWidth = BackendScenes.Width, ScreenHeight = BackendScenes.Height, PreferencesFile = Path.Combine(_folder, "prefs") };
        var host = EngineHost.CreateHeadless(options);
        // The folder is static and has to be set before the scene loads, for scenes that read
        // files while they are built. The step after loading runs one frame, so callers look
        // objects up in a running scene.
        BackendScenes.AssetFolder = _folder;
        SceneManager.Register("scene", build);
        SceneManager.LoadScene("scene");
        host.Step();
        return host;
    }

    private static Camera CameraNamed(string name) => GameObject.Find(name)!.GetComponent<Camera>()!;

    /// <summary>
    /// The object must exist in the headless scene, or the lookup throws. The offset is in world
    /// units and is added before projecting, so its size in pixels depends on the camera.
    /// </summary>
    private static Vector2 At(Camera camera, string name, Vector3 offset = default)
    {
        var p = camera.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position + offset);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The expected colour is read from the object's material, so it follows the scene when that
    /// changes. It fits only what is drawn in its plain colour, without shading.
    /// </summary>
    private static Color32 Colour(string name) => GameObject.Find(name)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.ToColor32();

    /// <summary>White pixels in the 160x48 band hanging below a label anchor, centred on it.</summary>
    private static int InkBelow(PngImage image, Vector2 anchor)
    {
        // For an anchor at (400, 300) in an image 600 high, the band covers columns 320 to 479 and
        // rows 300 to 347.
        var top = image.Height - (int)anchor.Y;
        return ScreenshotChecks.CountWhite(image, (int)anchor.X - 80, top, 160, 48);
    }
}
