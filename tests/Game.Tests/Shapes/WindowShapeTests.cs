using Game.Screens;
using Xunit;

namespace Game.Tests.Shapes;

public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960, WindowShape.Portrait)]
    [InlineData(640, 960, WindowShape.Portrait)] // 2:3, just under the tablets
    [InlineData(800, 1280, WindowShape.Portrait)] // a 10:16 tablet is as narrow as a phone's canvas needs
    [InlineData(700, 1000, WindowShape.Tablet)] // 7:10, the narrowest tablet
    [InlineData(768, 1024, WindowShape.Tablet)]
    [InlineData(1000, 1000, WindowShape.Tablet)]
    [InlineData(1279, 1024, WindowShape.Tablet)]
    [InlineData(1280, 1024, WindowShape.Landscape)] // 5:4
    [InlineData(1920, 1080, WindowShape.Landscape)]
    [InlineData(1080, 2160, WindowShape.Tall)]
    [InlineData(1080, 2340, WindowShape.Tall)]
    [InlineData(0, 0, WindowShape.Portrait)] // a window not open yet
    public void TheWindowsRatioPicksTheShape(int width, int height, WindowShape shape) =>
        Assert.Equal(shape, WindowShapes.Of(width, height));
}
