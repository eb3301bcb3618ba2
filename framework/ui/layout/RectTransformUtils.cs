using System.Numerics;
using Engine.UI;

namespace ZUK;

public static class RectTransformUtils
{
    /// <summary>Moves the pivot to the centre and shifts the anchored position so the rectangle stays where it was.</summary>
    public static void CenterPivot(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var pivot = rt.Pivot;
        var scale = rt.Transform.LocalScale;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += MultiplyV2(new Vector2(0.5f - pivot.X, 0.5f - pivot.Y), SizeOf(rt), new Vector2(scale.X, scale.Y));
    }

    /// <summary>The component-wise product; (1, 1) for none.</summary>
    public static Vector2 MultiplyV2(params Vector2[] items)
    {
        var product = Vector2.One;
        foreach (var item in items) product *= item;
        return product;
    }

    // A stretched rectangle's size comes from its parent, so the laid-out size counts there.
    private static Vector2 SizeOf(UiRect rt) => rt.AnchorMin == rt.AnchorMax ? rt.SizeDelta : rt.Size;
}
