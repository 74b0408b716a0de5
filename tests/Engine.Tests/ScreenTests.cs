/*
 * Checks that screen size and safe area change only when a frame begins, not when the surface
 * does, and that a camera's pixel rectangle follows.
 */
using Engine.Rendering;

namespace Engine.Tests;

public sealed class ScreenTests : HostTest
{
    [Fact]
    public void SizeAndSafeAreaFollowTheSurfaceFromTheNextFrameAndEachResizeIsAnnouncedOnce()
    {
        Assert.Equal((1280, 720, new Rect(0, 0, 1280, 720)), (Screen.Width, Screen.Height, Screen.SafeArea));
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var resized = new List<(int, int)>();
        Host.Screen.Resized += s => resized.Add((s.Width, s.Height));

        // A phone held sideways: a notch on the left, a home bar along the bottom.
        var surface = Host.Headless!.HeadlessScreen;
        surface.Resize(2400, 1080);
        surface.SetSafeArea(new Rect(120, 60, 2280, 1020));
        Assert.Equal(1280, Screen.Width);
        // The second frame would expose a repeated announcement of the same resize.
        Host.StepFrames(2);

        Assert.Equal((2400, 1080, new Rect(120, 60, 2280, 1020)), (Screen.Width, Screen.Height, Screen.SafeArea));
        Assert.Equal([(2400, 1080)], resized);
        // The camera covers the right half: 0.5 of 2400 gives both the left edge and the width,
        // 1200.
        Assert.Equal(new Rect(1200, 0, 1200, 1080), camera.PixelRect);

        surface.SetSafeArea(null);
        Host.Step();
        Assert.Equal(new Rect(0, 0, 2400, 1080), Screen.SafeArea);
        // Changing the safe area alone does not count as a resize.
        Assert.Single(resized);
    }
}
