using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a rectangle hangs on its parent, by name: one of the nine points of the parent's edges and
/// centre, or stretched over the whole parent.
/// </summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    FullStretch,
}

public static class AnchorPresets
{
    /// <summary>The preset's point of the parent, (0, 0) bottom left to (1, 1) top right; the centre for <see cref="AnchorPreset.FullStretch"/>.</summary>
    public static Vector2 Point(this AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => new Vector2(0f, 1f),
        AnchorPreset.Top => new Vector2(0.5f, 1f),
        AnchorPreset.TopRight => new Vector2(1f, 1f),
        AnchorPreset.Left => new Vector2(0f, 0.5f),
        AnchorPreset.Centre or AnchorPreset.FullStretch => new Vector2(0.5f, 0.5f),
        AnchorPreset.Right => new Vector2(1f, 0.5f),
        AnchorPreset.BottomLeft => new Vector2(0f, 0f),
        AnchorPreset.Bottom => new Vector2(0.5f, 0f),
        AnchorPreset.BottomRight => new Vector2(1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, null),
    };

    /// <summary>
    /// Hangs <paramref name="rect"/> on <paramref name="preset"/>: its centre <paramref name="offset"/>
    /// (Y up) from the preset's point at <paramref name="size"/>; when stretched, the parent's size
    /// plus <paramref name="size"/> (negative values leave a margin).
    /// </summary>
    public static UiRect SetAnchors(this UiRect rect, AnchorPreset preset, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (preset == AnchorPreset.FullStretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
        }
        else
        {
            var point = preset.Point();
            rect.AnchorMin = point;
            rect.AnchorMax = point;
        }
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }
}
