using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Screens;
using ZUK;
using ZUK.ADS.Core;

namespace Game.Ads;

/// <summary>
/// Keeps a screen's content clear of the banner: the content rectangle ends where the banner
/// begins, the canvas is scaled to fit that smaller area as it would fit the whole screen, and the
/// world camera (if any) is matched to it, so nothing the player taps lies under the banner. While
/// a dialogue or a fullscreen advert only covers the banner, its place stays reserved, so the screen
/// under the dialogue does not jump to the full height and back.
/// </summary>
public sealed class BannerClearance : BannerListener
{
    public CanvasScaler? scaler;
    public UiRect? content;
    public ScreenMatchedCamera? worldCamera;
    public Vector2 referenceResolution = UiKit.ReferenceResolution;

    [NotCopied]
    private float bottomInset;

    [NotCopied]
    private float topInset;

    public override void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
        if (sz == Vector2.Zero && IsCoveredByAView()) return;
        bottomInset = anchor.Y <= 0f ? sz.Y : 0f;
        topInset = anchor.Y >= 1f ? sz.Y : 0f;
        Apply();
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>The banner is wanted on this screen but hidden under a view with a higher order.</summary>
    private static bool IsCoveredByAView() =>
        AdsManager.smallBannerLifecycle is { } lifecycle && lifecycle.ShouldVisible() && !lifecycle.IsVisible() && lifecycle.IsInternalEnabled();

    private void Apply()
    {
        var screen = Runtime.Screen;
        var usable = Math.Max(1f, screen.Height - bottomInset - topInset);
        var scale = MathF.Min(screen.Width / referenceResolution.X, usable / referenceResolution.Y);
        if (scaler is not null)
        {
            scaler.Mode = CanvasScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = scale;
        }
        if (content is not null)
        {
            content.Stretch();
            content.SizeDelta = new Vector2(0f, -(bottomInset + topInset) / scale);
            content.AnchoredPosition = new Vector2(0f, (bottomInset - topInset) / 2f / scale);
        }
        if (worldCamera is not null)
        {
            worldCamera.canvasScale = scale;
            worldCamera.contentShift = (bottomInset - topInset) / 2f / scale;
        }
    }
}
