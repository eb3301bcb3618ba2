/*
 * Checks where a desktop window is placed: a saved placement fitted to the monitors present now, a
 * first placement centred on one monitor, and the round trip through a file. The first two are
 * pure arithmetic on rectangles; the last uses a temporary folder that each test instance creates
 * and deletes.
 */
using Engine.Desktop.Window;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The two screens share the edge at x = 1920, so a saved x of 2500 is reachable only while the
    /// right one is present.
    /// </summary>
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorArea RightScreen = new(1920, 0, 2560, 1440);
    private readonly string folder = Directory.CreateTempSubdirectory("window-placement-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Rows: saved x, y, width, height; whether the right-hand screen is still there; expected x, y, width, height.
    [Theory]
    [InlineData(100, 50, 540, 960, true, 100, 50, 540, 960)]
    [InlineData(2500, 100, 540, 960, true, 2500, 100, 540, 960)]
    [InlineData(2500, 100, 540, 960, false, 690, 60, 540, 960)]
    [InlineData(1880, 100, 540, 960, false, 690, 60, 540, 960)]
    [InlineData(1800, 100, 540, 960, false, 1800, 100, 540, 960)]
    [InlineData(100, -40, 540, 960, true, 690, 60, 540, 960)]
    [InlineData(100, 1050, 540, 960, true, 690, 60, 540, 960)]
    [InlineData(0, 0, 1080, 2340, false, 0, 0, 1080, 1080)]
    [InlineData(5000, 3000, 2560, 1440, false, 0, 0, 1920, 1080)]
    public void ASavedPlacementIsPutBackWhereItCanBeReached(int x, int y, int width, int height, bool rightScreen, int ex, int ey, int ew, int eh)
    {
        MonitorArea[] monitors = rightScreen ? [Laptop, RightScreen] : [Laptop];

        // At x = 1880 only 40 pixels remain on the laptop screen, so the window is centred: (1920
        // - 540) / 2 = 690. At 1800, 120 pixels remain and it stays. Sizes are cut to the screen,
        // and Fullscreen is carried through.
        var placed = new WindowPlacement(x, y, width, height, Fullscreen: true).FitTo(monitors);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: true), placed);
    }

    // Rows: monitor size, asked window size, expected placement.
    [Theory]
    [InlineData(1920, 1080, 540, 960, 690, 60, 540, 960)]
    [InlineData(1280, 720, 540, 960, 458, 36, 364, 648)]
    [InlineData(1920, 1080, 1080, 2340, 735, 54, 449, 972)]
    public void AFirstWindowIsCentredAndKeepsItsShapeWhenItMustShrink(int mw, int mh, int width, int height, int ex, int ey, int ew, int eh)
    {
        // A window too tall is scaled to 90% of the monitor's height: on 1280x720, 960 becomes 648
        // and 540 becomes 364, placed at (1280 - 364) / 2 = 458.
        var placed = WindowPlacement.Centred(width, height, new MonitorArea(0, 0, mw, mh));

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: false), placed);
    }

    [Fact]
    public void APlacementSurvivesTheFileAndADamagedFileGivesNone()
    {
        var saved = new WindowPlacement(12, 34, 600, 800, Fullscreen: true);
        saved.Save(folder);
        Assert.Equal(saved, WindowPlacement.Load(folder));

        // Covers broken JSON, a width of 3 that parses but is unusable, and the wrong kind of JSON
        // root.
        foreach (var damaged in new[] { "{", "{\"X\": 0, \"Y\": 0, \"Width\": 3, \"Height\": 800}", "[]" })
        {
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), damaged);
            Assert.Null(WindowPlacement.Load(folder));
        }
        Assert.Null(WindowPlacement.Load(Path.Combine(folder, "missing")));
    }
}
