using Engine.Hosting;

namespace Game.Screens;

/// <summary>The kinds of window a screen has a layout for.</summary>
public enum WindowShape
{
    /// <summary>A phone held upright, about 9:16: the layout everything else is measured against.</summary>
    Portrait,

    /// <summary>A phone taller than 1:2, whose canvas has room to spare below and above.</summary>
    Tall,

    /// <summary>
    /// A tablet or a square window, from 7:10 up to 5:4 across: as high as a phone on the canvas but
    /// at least 672 units wide, room for the two pictures side by side.
    /// </summary>
    Tablet,

    /// <summary>A window clearly wider than high (4:3 and wider): the pieces go side by side.</summary>
    Landscape,
}

public static class WindowShapes
{
    /// <summary>From 1:2 up, the canvas is at least 1080 units high.</summary>
    public const float TallFrom = 2f;

    /// <summary>
    /// From 7:10 across the canvas is at least 672 units wide: two pictures of 305 side by side with
    /// their gap and margins. A 2:3 window (640 units) keeps the phone's layout, which fits it.
    /// </summary>
    public const float TabletFrom = 0.7f;

    /// <summary>From 5:4 across, the canvas is at least 1200 units wide, room for two columns.</summary>
    public const float LandscapeFrom = 1.25f;

    /// <summary>The shape of the running app's window.</summary>
    public static WindowShape Current => Of(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);

    public static WindowShape Of(int width, int height)
    {
        if (width <= 0 || height <= 0) return WindowShape.Portrait;
        if (width >= height * LandscapeFrom) return WindowShape.Landscape;
        if (width >= height * TabletFrom) return WindowShape.Tablet;
        return height >= width * TallFrom ? WindowShape.Tall : WindowShape.Portrait;
    }
}
