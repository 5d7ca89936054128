using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class WindowSizingTests
{
    [Theory]
    // work area, frame, wanted (0 = none) → opening size
    [InlineData(1920, 1040, 0, 0, 0, 0, 1280, 720)] // room to spare: the preferred size
    [InlineData(1280, 720, 0, 0, 0, 0, 1280, 720)] // exactly fits
    [InlineData(1366, 728, 0, 30, 0, 0, 1240, 697)] // laptop with task bar and title bar: largest 16:9 below
    [InlineData(1280, 1024, 0, 0, 1600, 900, 1280, 900)] // too wide: clamped per side, the rest kept
    [InlineData(1024, 768, 2, 26, 0, 0, 1022, 574)] // 4:3 monitor: limited by the width
    [InlineData(800, 600, 0, 0, 0, 0, 800, 450)]
    [InlineData(1920, 1080, 0, 0, 800, 600, 800, 600)] // a remembered 4:3 window stays 4:3
    [InlineData(1920, 1080, 0, 0, 300, 200, 640, 360)] // never below the minimum
    [InlineData(600, 400, 0, 0, 0, 0, 640, 360)] // a screen smaller than the minimum still gets the minimum
    public void Opening_size(int workW, int workH, int frameW, int frameH, int wantedW, int wantedH, int w, int h)
    {
        PixelSize? wanted = wantedW > 0 ? new PixelSize(wantedW, wantedH) : null;

        var size = WindowSizing.Opening(new PixelSize(workW, workH), new PixelSize(frameW, frameH), wanted);

        Assert.Equal(new PixelSize(w, h), size);
    }

    [Fact]
    public void The_fitted_size_is_16_by_9_within_a_pixel_and_fits_the_room()
    {
        for (var width = 640; width <= 1300; width += 7)
        for (var height = 360; height <= 760; height += 11)
        {
            var size = WindowSizing.Opening(new PixelSize(width, height), new PixelSize(0, 0), null);
            Assert.True(size.Width <= width && size.Height <= height, $"{size} does not fit {width}x{height}");
            Assert.InRange(size.Width * 9 - size.Height * 16, 0, 16);
            // Nothing larger and still 16:9 would have fitted.
            Assert.True(size == WindowSizing.Preferred || size.Width == width || (size.Width + 16) * 9 / 16 > height);
        }
    }
}
