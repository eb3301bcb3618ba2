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
/// under the dialogue does not jump to the full height and back. A screen whose layout leaves an
/// empty strip at its bottom names it in <see cref="roomBelow"/>: the banner may cover that strip,
/// so the content gives way only for the part of the banner that reaches above it.
/// </summary>
public sealed class BannerClearance : BannerListener
{
    public CanvasScaler? scaler;
    public UiRect? content;
    public ScreenMatchedCamera? worldCamera;
    public Vector2 referenceResolution = UiKit.ReferenceResolution;

    /// <summary>Reference units at the layout's bottom with nothing the player taps or reads.</summary>
    public float roomBelow;

    [NotCopied]
    private float bottomInset;

    [NotCopied]
    private float topInset;

    [NotCopied]
    private Vector2 bannerSize;

    public override void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
        if (sz == Vector2.Zero && IsCoveredByAView()) return;
        bannerSize = sz;
        bottomInset = anchor.Y <= 0f ? sz.Y : 0f;
        topInset = anchor.Y >= 1f ? sz.Y : 0f;
        Apply();
    }

    protected override void OnLateFrame()
    {
        // A window that changed size shows a banner of another size, with no show or hide to say so.
        if (AdsManager.GetBannerVisible() && AdsManager.GetBannerSizeInPX() != bannerSize) UpdateBannerPanel();
        Apply();
    }

    /// <summary>The banner is wanted on this screen but hidden under a view with a higher order.</summary>
    private static bool IsCoveredByAView() =>
        AdsManager.smallBannerLifecycle is { } lifecycle && lifecycle.ShouldVisible() && !lifecycle.IsVisible() && lifecycle.IsInternalEnabled();

    private void Apply()
    {
        var screen = Runtime.Screen;
        var scale = Scale(screen.Width, screen.Height);
        var bottom = Math.Max(0f, bottomInset - FreeStrip * scale);
        if (scaler is not null)
        {
            scaler.Mode = CanvasScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = scale;
        }
        if (content is not null)
        {
            content.Stretch();
            content.SizeDelta = new Vector2(0f, -(bottom + topInset) / scale);
            content.AnchoredPosition = new Vector2(0f, (bottom - topInset) / 2f / scale);
        }
        if (worldCamera is not null)
        {
            worldCamera.canvasScale = scale;
            worldCamera.contentShift = (bottom - topInset) / 2f / scale;
        }
    }

    private float FreeStrip => Math.Clamp(roomBelow, 0f, referenceResolution.Y - 1f);

    /// <summary>
    /// The largest scale at which the reference layout fits the screen's width and the height the
    /// banner leaves, counting the free strip at the bottom as space the banner may take.
    /// </summary>
    private float Scale(float width, float height)
    {
        var room = bottomInset > 0f ? FreeStrip : 0f;
        var usable = Math.Max(1f, height - bottomInset - topInset);
        return MathF.Min(MathF.Min(width / referenceResolution.X, height / referenceResolution.Y), usable / (referenceResolution.Y - room));
    }
}
