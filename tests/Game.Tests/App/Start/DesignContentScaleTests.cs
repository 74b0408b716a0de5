/*
 * Checks the logical screen size that DesignContentScale sets for several headless screens,
 * applying it twice because the width differs by one pixel between calls.
 */
using Engine;
using Game.App.Start;
namespace Game.Tests.App.Start;

public sealed class DesignContentScaleTests
{
    [Theory]
    [InlineData(2340, 1080, 1561, 720, 1560)]
    [InlineData(2048, 1536, 1281, 960, 1280)]
    [InlineData(1280, 720, 1280, 720, 1280)]
    [InlineData(1024, 768, 1024, 768, 1024)]
    public void A_screen_wider_than_the_design_gets_the_design_height_or_width_alternating_by_one_pixel(int width, int height, int firstWidth, int firstHeight, int secondWidth)
    {
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height, PreferencesFile = Path.GetTempFileName() });
        var scale = new DesignContentScale();
        var screen = host.Headless!.HeadlessScreen;

        scale.Apply();
        var first = (screen.Width, screen.Height);
        scale.Apply();

        // 2340 x 1080 scaled to a height of 720 is 2340 * 720 / 1080 = 1560 wide, so the first
        // call is one over and the second exact.
        Assert.Equal((firstWidth, firstHeight), first);
        Assert.Equal((secondWidth, firstHeight), (screen.Width, screen.Height));
        Assert.Equal(width != firstWidth, screen.FullScreen);
    }
}
