using System.Globalization;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK;

/// <summary>A store screenshot resolution: a size and a scale.</summary>
public struct ScreenResolution
{
    public int width;
    public int height;
    public int scale;

    public ScreenResolution(int width, int height, int scale)
    {
        this.width = width;
        this.height = height;
        this.scale = scale;
    }

    public readonly string ToString(bool isHorizontal) =>
        isHorizontal
            ? string.Format(CultureInfo.InvariantCulture, "({0}x{1})", width * scale, height * scale)
            : string.Format(CultureInfo.InvariantCulture, "({0}x{1})", height * scale, width * scale);

    /// <summary>Resizes the window to this resolution; false (and a warning) when the aspect is locked and too far from the screen's.</summary>
    public readonly bool SetScreen(float screenAspect, bool isHorizontal, bool lock_aspects)
    {
        var (w, h) = isHorizontal ? (width, height) : (height, width);
        var aspect = (float)w / h;
        if (lock_aspects && Math.Abs(aspect - screenAspect) > 0.1f)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "The current aspect ratio[{0}] is too different from the required ({1}x{2})[{3}]", screenAspect, w, h, aspect));
            return false;
        }
        Runtime.Current.Screen.Resize(w, h);
        return true;
    }

    /// <summary>Only the authoring tools switch resolutions by index.</summary>
    public static int SetScreenResolution(int index) => 0;

    public static int GetResolutionIndex() => 0;
}
