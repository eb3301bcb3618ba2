/*
 * Gives the tween code one alpha and colour interface over several kinds of target. FindOn picks
 * the component to fade, CaptureStart reads its start value through GetAlpha or GetColor, and
 * Apply writes through SetAlpha or SetColor. The switches test the interfaces before the concrete
 * types, so a class that implements one decides for itself what its alpha or colour means. Getter
 * and setter must accept the same types in the same order, or a tween would read one value and
 * write another.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Reads and writes the alpha or colour of whatever can be faded: sprite renderers, UI graphics,
/// canvas groups, and anything implementing <see cref="IFadeTarget"/> or <see cref="IColorTarget"/>.
/// </summary>
internal static class Fadeables
{
    /// <summary>The first fadeable component on <paramref name="sceneObject"/>, or null.</summary>
    public static object? FindOn(SceneObject sceneObject) =>
        (object?)sceneObject.GetComponent<IFadeTarget>() ?? (object?)sceneObject.GetComponent<SpriteRenderer>() ??
        (object?)sceneObject.GetComponent<Graphic>() ?? sceneObject.GetComponent<CanvasGroup>();

    public static float GetAlpha(object target) => target switch
    {
        IFadeTarget fade => fade.Alpha,
        SpriteRenderer renderer => renderer.Color.A,
        Graphic graphic => graphic.Color.A,
        CanvasGroup group => group.Alpha,
        _ => throw new ArgumentException($"{target.GetType().Name} has no alpha.", nameof(target)),
    };

    /// <summary>
    /// For renderers and graphics the alpha is part of the colour, so the colour is read, given the
    /// new alpha and written back whole, which keeps the current red, green and blue.
    /// </summary>
    public static void SetAlpha(object target, float alpha)
    {
        switch (target)
        {
            case IFadeTarget fade:
                fade.Alpha = alpha;
                break;
            case SpriteRenderer renderer:
                var spriteColor = renderer.Color;
                spriteColor.A = alpha;
                renderer.Color = spriteColor;
                break;
            case Graphic graphic:
                var graphicColor = graphic.Color;
                graphicColor.A = alpha;
                graphic.Color = graphicColor;
                break;
            case CanvasGroup group:
                group.Alpha = alpha;
                break;
            default:
                throw new ArgumentException($"{target.GetType().Name} has no alpha.", nameof(target));
        }
    }

    /// <summary>
    /// A CanvasGroup has an alpha but no case here, so it can be faded but, unless it implements
    /// IColorTarget, asking for its colour throws.
    /// </summary>
    public static Color GetColor(object target) => target switch
    {
        IColorTarget tinted => tinted.Color,
        SpriteRenderer renderer => renderer.Color,
        Graphic graphic => graphic.Color,
        _ => throw new ArgumentException($"{target.GetType().Name} has no colour.", nameof(target)),
    };

    public static void SetColor(object target, Color color)
    {
        switch (target)
        {
            case IColorTarget tinted:
                tinted.Color = color;
                break;
            case SpriteRenderer renderer:
                renderer.Color = color;
                break;
            case Graphic graphic:
                graphic.Color = color;
                break;
            default:
                throw new ArgumentException($"{target.GetType().Name} has no colour.", nameof(target));
        }
    }
}
