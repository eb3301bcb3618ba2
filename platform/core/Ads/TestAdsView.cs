/*
 * Builds a banner strip and a fullscreen overlay with two cards once, in the constructor, and
 * afterwards only switches them on and off, resizes them and rewrites their texts. The state lives
 * in the manager: the view reads size, position and seconds left from it, and hands taps and the
 * close press back to it. Nothing here runs on a timer, so the countdown moves only when
 * UpdateFullscreen is called. A screen resize goes through Rescale, which sets the canvas scale
 * before the cards and the visible banner are laid out in units of that scale.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using static Engine.Ads.TestAdsLook;

namespace Engine.Ads;

/// <summary>
/// The test adverts in the window: a labelled banner strip at its true pixel size and position, and
/// fullscreen overlays for interstitials and rewarded videos, on a canvas above every other UI.
/// Canvas units are dp, so the banner's rectangle is its real size in pixels.
/// </summary>
internal sealed class TestAdsView
{
    /// <summary>Above the framework's service canvas.</summary>
    public const int CanvasSortingOrder = short.MaxValue;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The cards' contents sit at fixed offsets from the top and bottom edges, so these heights
    /// must hold them. The interstitial's body ends 314 below the top and its source line starts at
    /// 328.
    /// </summary>
    private const float InterstitialHeight = 380f;
    /// <summary>
    /// No slack here: the reward line ends 320 below the top, just where the source line begins
    /// (360 - 16 - 24).
    /// </summary>
    private const float RewardedHeight = 360f;
    private const float CardMaxWidth = 560f;
    private const float CardMargin = 20f;

    /// <summary>The close button and its margin: the width beside a card, or the height above it, that it needs.</summary>
    private const float CloseRoomWidth = 108f;
    /// <summary>
    /// Follows the button in BuildCloseButton: 40 high plus its 12 margin, with 12 more to spare.
    /// The width of 108 is 96 plus 12. Change them together.
    /// </summary>
    private const float CloseRoomHeight = 64f;

    private readonly MediationManager manager;
    private readonly Runtime runtime;
    private readonly SceneObject root;
    private readonly CanvasScaler scaler;
    private readonly Sprite rounded;
    private readonly UiRect banner;
    private readonly Text bannerCaption;
    private readonly SceneObject fullscreen;
    private readonly UiRect interstitialCard;
    private readonly Text interstitialHeadline;
    private readonly Text interstitialBody;
    private readonly Text interstitialSource;
    private readonly UiRect rewardedCard;
    private readonly Text countdown;
    private readonly Text rewardLine;
    private readonly Image progress;
    private readonly Text sound;

    public TestAdsView(MediationManager manager, Runtime runtime)
    {
        this.manager = manager;
        this.runtime = runtime;
        // Must come before the Build calls, which read this field; with null, Fill would give the
        // tags and cards no sprite and no slicing.
        rounded = RoundedRect();
        root = new SceneObject("TestAds");
        root.KeepAcrossSceneLoads();
        root.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
        scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ConstantPixelSize;
        // Taps need a dispatcher, but the scene may already have one, so another is added only if
        // none is found.
        if (SceneObject.FindFirst<EventDispatcher>() is null) root.AddComponent<EventDispatcher>();

        (banner, bannerCaption) = BuildBanner();
        // Must exist before the cards, the close button and the sound label, which are created as
        // its children.
        fullscreen = new SceneObject("TestFullscreenAd", root.Transform);
        UiRect.Of(fullscreen).Stretch();
        // The backdrop takes every touch, so nothing under the advert reacts while it shows.
        Fill(UiRect.Of(fullscreen), Backdrop, raycast: true);
        (interstitialCard, interstitialHeadline, interstitialBody, interstitialSource) = BuildInterstitial();
        (rewardedCard, countdown, progress, rewardLine) = BuildRewarded();
        BuildCloseButton();
        sound = Label(Box(fullscreen, "Sound", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(16f, 12f), new Vector2(200f, 24f)),
            string.Empty, 14, Muted, bold: false, Alignment.MiddleLeft);
        fullscreen.SetActive(false);
        banner.SceneObject.SetActive(false);

        // Subscribed only after everything is built, since Rescale touches the cards and the
        // banner.
        runtime.Screen.Resized += _ => Rescale();
        // The first layout does not wait for a resize. The banner is hidden by now, so this call
        // sizes only the cards.
        Rescale();
    }

    public void SetBanner(bool visible)
    {
        // Rescale skips a hidden banner, so its place may be out of date; it is set again before
        // the strip appears.
        if (visible) PlaceBanner();
        banner.SceneObject.SetActive(visible);
    }

    /// <summary>Size and corner of the strip for the manager's current size and position.</summary>
    public void PlaceBanner()
    {
        var screen = runtime.Screen;
        var sizeDp = BannerGeometry.SizeDp(manager.bannerSize, screen.Width, screen.Height);
        var anchor = AnchorOf(manager.bannerPosition);
        // Anchor and pivot are the same point, so the strip's own corner or edge lies on the
        // screen's: (1, 1) puts its top right corner in the screen's top right. As the anchors do
        // not span the parent, SizeDelta is the full size.
        banner.AnchorMin = banner.AnchorMax = banner.Pivot = anchor;
        banner.AnchoredPosition = Vector2.Zero;
        banner.SizeDelta = sizeDp;
        // Only for the caption; the strip itself is sized in dp above and reaches pixels through
        // the canvas scale.
        var pixels = manager.bannerSizePixels;
        bannerCaption.Content = "Banner " + manager.bannerSize + " · " + Whole(pixels.X) + "×" + Whole(pixels.Y) + " px";
    }

    /// <summary>
    /// Every kind but Interstitial gets the rewarded card. The network name is used for the
    /// interstitial's texts alone.
    /// </summary>
    public void ShowFullscreen(AdKind kind, string network)
    {
        var interstitial = kind == AdKind.Interstitial;
        interstitialCard.SceneObject.SetActive(interstitial);
        rewardedCard.SceneObject.SetActive(!interstitial);
        if (interstitial) FillInterstitial(network);
        fullscreen.SetActive(true);
        // Moves the overlay behind the banner in the order of the root's children, so that it is
        // the last of them.
        fullscreen.Transform.SetAsLastSibling();
        // Fills the sound line at once, and the countdown too if the manager already reports a
        // rewarded advert on screen; otherwise the rewarded card keeps its earlier texts.
        UpdateFullscreen();
    }

    public void HideFullscreen() => fullscreen.SetActive(false);

    public void UpdateFullscreen()
    {
        sound.Content = MediationSdk.isMutedAdSounds ? "Sound off" : "Sound on";
        if (manager.FullscreenOnScreen != AdKind.Rewarded) return;
        var left = manager.RewardSecondsLeft;
        // The lower limit avoids dividing by zero when the video is set to 0 seconds.
        var length = Math.Max(0.001f, manager.Settings.rewardedVideoSeconds);
        // Share already watched: 2 seconds left of 5 gives 0.6.
        progress.FillAmount = 1f - left / length;
        var earned = left <= 0f;
        // Rounded up, so 0.3 seconds left still reads 1 and the number gives way to OK only when
        // the reward is earned.
        countdown.Content = earned ? "OK" : Whole(MathF.Ceiling(left));
        rewardLine.Content = earned ? "Reward earned! Close to collect it." : "Watch to the end to earn the reward";
    }

    private (UiRect, Text) BuildBanner()
    {
        // This size is only a start; PlaceBanner replaces it before the strip is shown.
        var strip = Box(root, "TestBanner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(320f, 50f));
        Fill(strip, BannerEdge);
        // Two units smaller than the strip in each direction, which leaves a 1 unit edge of the
        // strip's colour showing. Only the face takes taps.
        var face = Box(strip.SceneObject, "Face", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-2f, -2f));
        Clickable(Fill(face, BannerGround, raycast: true), AdKind.Banner);
        var tag = Box(face.SceneObject, "Tag", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(64f, 22f));
        Fill(tag, Tag, rounded);
        Label(Box(tag.SceneObject, "Caption", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-6f, -2f)), "Test ad", 13, CardFace, bold: true);
        // The offset and the inset work together: the caption runs from 82 units off the face's
        // left edge, clear of the tag that ends at 70, to 6 units short of the right edge.
        var caption = Label(Box(face.SceneObject, "Caption", Vector2.Zero, Vector2.One, Middle, new Vector2(38f, 0f), new Vector2(-88f, -6f)),
            string.Empty, 13, Ink, bold: false);
        caption.WordWrap = false;
        return (strip, caption);
    }

    private (UiRect, Text, Text, Text) BuildInterstitial()
    {
        var rect = Card(fullscreen, "Interstitial", InterstitialHeight, AdKind.Interstitial);
        var card = rect.SceneObject;
        // Anchored across the card's top edge with the pivot on top, so y is the distance down
        // from the card's top and -40 leaves 20 units free on each side. Picture and body follow
        // the same scheme.
        var headline = Label(Box(card, "Headline", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(-40f, 40f)),
            string.Empty, 26, Ink, bold: true);
        var picture = Box(card, "Picture", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -108f), new Vector2(-40f, 140f));
        Fill(picture, Picture, rounded);
        Fill(At(picture.SceneObject, "Sun", new Vector2(0.78f, 0.68f), Vector2.Zero, new Vector2(44f, 44f)), PictureAccent, rounded);
        Fill(Box(picture.SceneObject, "Hill", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 46f)), Tag, rounded);
        var body = Label(Box(card, "Body", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -258f), new Vector2(-40f, 56f)),
            string.Empty, 16, Ink, bold: false);
        var source = Label(Box(card, "Source", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(-40f, 36f)),
            string.Empty, 13, Muted, bold: false);
        return (rect, headline, body, source);
    }

    private (UiRect, Text, Image, Text) BuildRewarded()
    {
        var rect = Card(fullscreen, "Rewarded", RewardedHeight, AdKind.Rewarded);
        var card = rect.SceneObject;
        Label(Box(card, "Headline", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(-40f, 40f)),
            "Test rewarded video", 26, Ink, bold: true);
        // Placed by its centre, unlike its neighbours: 170 down with a size of 110 covers 115 to
        // 225, between the headline's end at 98 and the track at 248.
        var dial = At(card, "Countdown", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(110f, 110f));
        Fill(dial, Reward, rounded);
        var number = Label(Box(dial.SceneObject, "Number", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero), string.Empty, 54, CardFace, bold: true);
        var track = Box(card, "Track", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -248f), new Vector2(-60f, 12f));
        Fill(track, Track, rounded);
        var bar = Fill(Box(track.SceneObject, "Progress", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero), Reward);
        // Filled type lets FillAmount show a part of the bar. Fill got no sprite here, so it has
        // not set the sliced type.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var line = Label(Box(card, "RewardLine", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(-40f, 48f)),
            string.Empty, 16, Ink, bold: false);
        Label(Box(card, "Source", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(-40f, 24f)),
            "Test mode · closing early gives no reward", 13, Muted, bold: false);
        return (rect, number, bar, line);
    }

    /// <summary>A white card in the middle of the overlay with the "Test ad" tag on top; <see cref="FitCards"/> gives it its size.</summary>
    private UiRect Card(SceneObject parent, string name, float height, AdKind kind)
    {
        var card = Box(parent, name, Middle, Middle, Middle, Vector2.Zero, new Vector2(CardMaxWidth, height));
        // The whole card is the tap area; the tag and texts on it are no raycast targets.
        Clickable(Fill(card, CardFace, rounded, raycast: true), kind);
        var tag = At(card.SceneObject, "Tag", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(96f, 28f));
        Fill(tag, Tag, rounded);
        Label(Box(tag.SceneObject, "Caption", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-8f, -4f)), "Test ad", 16, CardFace, bold: true);
        return card;
    }

    /// <summary>
    /// The cards fill the width (up to a tablet's card) and are scaled down as a whole where the
    /// screen is too short for them, clear of the close button: above them on an upright screen,
    /// beside them on a wide one.
    /// </summary>
    private void FitCards()
    {
        var screen = runtime.Screen;
        // Pixels to canvas units, so the scale factor must be up to date before this runs.
        var widthDp = screen.Width / scaler.ScaleFactor;
        var heightDp = screen.Height / scaler.ScaleFactor;
        var wide = widthDp > heightDp;
        // The card is centred, so the room for the button is taken off both sides. At 800 × 360 dp
        // the width is min(560, 800 - 216) = 560 and the height left is 360 - 40 = 320. A square
        // screen counts as upright.
        var width = Math.Min(CardMaxWidth, widthDp - (wide ? 2f * CloseRoomWidth : 2f * CardMargin));
        var room = heightDp - (wide ? 2f * CardMargin : 2f * CloseRoomHeight);
        foreach (var (card, height) in new[] { (interstitialCard, InterstitialHeight), (rewardedCard, RewardedHeight) })
        {
            card.SizeDelta = new Vector2(Math.Max(1f, width), height);
            // In that example the interstitial shrinks to 320 / 380 = 0.84 and the rewarded card
            // to 0.89. The limits keep a card from being enlarged, and from vanishing or turning
            // over when the room is zero or negative.
            var scale = Math.Clamp(room / height, 0.1f, 1f);
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void BuildCloseButton()
    {
        var rect = Box(fullscreen, "Close", Vector2.One, Vector2.One, Vector2.One, new Vector2(-12f, -12f), new Vector2(96f, 40f));
        var face = Fill(rect, Close, rounded, raycast: true);
        Label(Box(rect.SceneObject, "Caption", Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-8f, -4f)), "Close ×", 17, CardFace, bold: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The press only tells the manager; the overlay stays until HideFullscreen is called.
        button.OnClick.AddListener(manager.CloseFullscreen);
    }

    /// <summary>
    /// The image passed in must be a raycast target, as both callers make it, for the tap to land
    /// on it.
    /// </summary>
    private void Clickable(Image face, AdKind kind) => face.SceneObject.AddComponent<AdvertTap>().Tapped = () => manager.Clicked(kind);

    private void FillInterstitial(string network)
    {
        // The page's texts are used only for that one network and only if there is content; in
        // every other case page is null and the generic texts below apply.
        var page = network == AdSlot.LastPageNetwork ? MediationSdk.lastPageAdContent : null;
        interstitialHeadline.Content = page is null ? "Test interstitial" : OrDash(page.headline);
        interstitialBody.Content = page is null ? "This is a test advert. Close it to go on." : OrDash(page.adText);
        interstitialSource.Content = page is null ? "Served by " + network + " in test mode" : "Promotion · " + page.destinationURL;
    }

    private void Rescale()
    {
        var screen = runtime.Screen;
        // Comes first because FitCards divides by this factor.
        scaler.ScaleFactor = BannerGeometry.Density(screen.Width, screen.Height);
        FitCards();
        if (banner.SceneObject.ActiveSelf) PlaceBanner();
    }

    /// <summary>
    /// Points run from (0, 0) at the bottom left to (1, 1) at the top right. A position not listed
    /// goes to the bottom centre.
    /// </summary>
    private static Vector2 AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };

    private static string OrDash(string text) => string.IsNullOrEmpty(text) ? "—" : text;

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2. The invariant culture keeps the text the
    /// same under every locale.
    /// </summary>
    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
