using Engine;
using Engine.Rendering;
using Engine.UI;

namespace RateMePlugin;

/// <summary>One star of the dialogue: pressing it lights it and every star to its left.</summary>
public class StarScript : Component, IPointerClickHandler
{
    public const float dimmed_alpha = 100f / 255f;

    public bool positive;
    public Image? img;

    /// <summary>(the pressed star counts as positive, its horizontal position on screen).</summary>
    public static event Action<bool, float> OnStarClicked
    {
        add => RateMeEvents.Current.starClicked += value;
        remove => RateMeEvents.Current.starClicked -= value;
    }

    protected override void OnCreated()
    {
        img ??= GetComponent<Image>();
        OnStarClicked += Light;
    }

    protected override void OnDestroyed() => OnStarClicked -= Light;

    public void OnPointerClick(PointerEvent pointer) => Press();

    /// <summary>What a tap on the star does.</summary>
    public void Press()
    {
        RateMeEvents.Current.starClicked?.Invoke(positive, X());
        foreach (var button in SceneObject.FindAll<RateButtonScript>()) button.Enable();
    }

    // UI objects are placed by their rectangles: the centre on screen is the star's position.
    private float X()
    {
        var rect = UiRect.Of(SceneObject).ScreenRect;
        return rect.X + rect.Width / 2f;
    }

    private void Light(bool pressedPositive, float x)
    {
        if (img is null) return;
        var color = img.Color;
        img.Color = new Color(color.R, color.G, color.B, X() <= x ? 1f : dimmed_alpha);
    }
}
