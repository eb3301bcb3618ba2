using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the main menu, in reference units (Y up).</summary>
public sealed record MainMenuMetrics
{
    public static readonly MainMenuMetrics Portrait = new();

    /// <summary>A tall phone: bigger pieces spread over the extra height, texts as large as the window's height asks.</summary>
    public static readonly MainMenuMetrics Tall = new()
    {
        Logo = new(AnchorPreset.Top, 0f, -230f, 500f, 170f),
        Title = new(AnchorPreset.Top, 0f, -400f, 520f, 110f),
        TitleFontSize = 80,
        PlayButton = new(AnchorPreset.Centre, 0f, -80f, 400f, 150f),
        PlayFontSize = 63,
        PlayIcon = Placement.Square(AnchorPreset.Left, 64f, 0f, 68f),
        PlayIconSpace = 116f,
        MoreGamesButton = new(AnchorPreset.Bottom, 0f, 200f, 360f, 96f),
        MoreGamesFontSize = 38,
    };

    /// <summary>A tablet or a square window: the phone's column, larger, on the wider canvas.</summary>
    public static readonly MainMenuMetrics Tablet = new()
    {
        Logo = new(AnchorPreset.Top, 0f, -210f, 560f, 187f),
        Title = new(AnchorPreset.Top, 0f, -370f, 580f, 110f),
        TitleFontSize = 74,
        PlayButton = new(AnchorPreset.Centre, 0f, -50f, 380f, 140f),
        PlayFontSize = 58,
        PlayIcon = Placement.Square(AnchorPreset.Left, 60f, 0f, 64f),
        PlayIconSpace = 110f,
        MoreGamesButton = new(AnchorPreset.Bottom, 0f, 180f, 340f, 92f),
        MoreGamesFontSize = 34,
    };

    /// <summary>A wide window: the logo and title on the left, the buttons on the right.</summary>
    public static readonly MainMenuMetrics Landscape = new()
    {
        Logo = new(AnchorPreset.Centre, -320f, 120f, 560f, 186f),
        Title = new(AnchorPreset.Centre, -320f, -60f, 580f, 110f),
        TitleFontSize = 76,
        PlayButton = new(AnchorPreset.Centre, 320f, 80f, 420f, 156f),
        PlayFontSize = 64,
        PlayIcon = Placement.Square(AnchorPreset.Left, 66f, 0f, 70f),
        PlayIconSpace = 120f,
        MoreGamesButton = new(AnchorPreset.Centre, 320f, -120f, 380f, 100f),
        MoreGamesFontSize = 38,
    };

    public static MainMenuMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Logo { get; init; } = new(AnchorPreset.Top, 0f, -200f, 480f, 160f);

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -340f, 500f, 96f);

    public int TitleFontSize { get; init; } = 64;

    public Placement PlayButton { get; init; } = new(AnchorPreset.Centre, 0f, -40f, 320f, 120f);

    public int PlayFontSize { get; init; } = 50;

    /// <summary>The play icon on the button's left; the caption takes the button's width right of it.</summary>
    public Placement PlayIcon { get; init; } = Placement.Square(AnchorPreset.Left, 52f, 0f, 56f);

    public float PlayIconSpace { get; init; } = 96f;

    public float PlayCaptionGap { get; init; } = 16f;

    public Placement MoreGamesButton { get; init; } = new(AnchorPreset.Bottom, 0f, 170f, 300f, 80f);

    public int MoreGamesFontSize { get; init; } = 30;

    /// <summary>The least gap between the more-games button and the banner's top.</summary>
    public float BannerGap { get; init; } = 16f;

    /// <summary>The empty strip below the more-games button, which the banner may cover.</summary>
    public float RoomBelow => MoreGamesButton.Offset.Y - MoreGamesButton.Size.Y / 2f - BannerGap;
}
