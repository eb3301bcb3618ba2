using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ZUK;

namespace RateMePlugin;

/// <summary>The dialogue's dimmed background: fades in, speaks the phrase and takes part in the ordered views.</summary>
public class PanelScript : Component, IOrderedView
{
    public const float target_alpha = 0.39215687f;

    public bool animate;
    public Image? img;
    public int order;

    protected override void OnCreated() => img ??= GetComponent<Image>();

    protected override void OnEnabled()
    {
        SetAlpha(0f);
        animate = true;
        OrderedViewsManager.AddView(this, order);
        RateMeModule.PlaySound(true);
    }

    protected override void OnFrame()
    {
        if (!animate || img is null) return;
        // Real time: the dialogue may come up while the game is paused.
        var alpha = Math.Min(target_alpha, img.Color.A + Time.UnscaledDeltaTime);
        SetAlpha(alpha);
        if (alpha >= target_alpha) animate = false;
    }

    protected override void OnDisabled() => OrderedViewsManager.RemoveView(this);

    public void OnVisibilityChanged(bool visible) => Transform.LocalScale = visible ? Vector3.One : Vector3.Zero;

    private void SetAlpha(float alpha)
    {
        if (img is not null) img.Color = img.Color with { A = alpha };
    }
}
