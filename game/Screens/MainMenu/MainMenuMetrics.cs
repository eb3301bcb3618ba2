using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the main menu, in reference units (Y up).</summary>
public sealed record MainMenuMetrics
{
    public static readonly MainMenuMetrics Portrait = new();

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
