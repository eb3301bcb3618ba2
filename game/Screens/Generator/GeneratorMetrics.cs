using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the level generator's screen, in reference units (Y up).</summary>
public sealed record GeneratorMetrics
{
    public static readonly GeneratorMetrics Portrait = new();

    public Placement Title { get; init; } = new(AnchorPreset.Top, 40f, -58f, 380f, 56f);

    public int TitleFontSize { get; init; } = 34;

    /// <summary>The panel of card sprites to pick from: its top, a cell's size, the gap and the panel's padding.</summary>
    public float ItemsTop { get; init; } = -100f;

    public int ItemColumns { get; init; } = 8;

    public float ItemSize { get; init; } = 58f;

    public float ItemGap { get; init; } = 8f;

    public float ItemsPadding { get; init; } = 16f;

    /// <summary>The row under the items: the count picked, "all" and "clear"; their heights are set below the items.</summary>
    public float SelectRowBelowItems { get; init; } = 44f;

    public Placement SelectedCount { get; init; } = new(AnchorPreset.Top, -170f, 0f, 150f, 44f);

    public Placement SelectAll { get; init; } = new(AnchorPreset.Top, 20f, 0f, 150f, 54f);

    public Placement Clear { get; init; } = new(AnchorPreset.Top, 190f, 0f, 150f, 54f);

    public int SelectRowFontSize { get; init; } = 24;

    public int CaptionFontSize { get; init; } = 26;

    /// <summary>The tools at the bottom: layer count, turn switch and the three action buttons.</summary>
    public Placement Tools { get; init; } = new(AnchorPreset.Bottom, 0f, 140f, 520f, 250f);

    public Placement LayersCaption { get; init; } = new(AnchorPreset.Top, -190f, -30f, 120f, 44f);

    public Placement LayerCount { get; init; } = new(AnchorPreset.Top, -80f, -30f, 90f, 54f);

    public float LayerCountInset { get; init; } = 6f;

    public int LayerCountFontSize { get; init; } = 28;

    public int LayerCountHintFontSize { get; init; } = 24;

    public Placement TurnCaption { get; init; } = new(AnchorPreset.Top, 70f, -30f, 130f, 44f);

    /// <summary>The turn switch's centre from the tools' top.</summary>
    public Vector2 TurnSwitch { get; init; } = new(200f, -30f);

    public Placement Generate { get; init; } = new(AnchorPreset.Top, -130f, -110f, 240f, 70f);

    public Placement Add { get; init; } = new(AnchorPreset.Top, 130f, -110f, 240f, 70f);

    public int ActionFontSize { get; init; } = 28;

    public Placement Save { get; init; } = new(AnchorPreset.Top, 0f, -195f, 320f, 64f);

    public int SaveFontSize { get; init; } = 26;

    /// <summary>The message card over the screen.</summary>
    public Placement InformCard { get; init; } = new(AnchorPreset.Centre, 0f, 0f, 440f, 260f);

    public Placement InformText { get; init; } = new(AnchorPreset.Top, 0f, -80f, 400f, 120f);

    public Placement InformOk { get; init; } = new(AnchorPreset.Bottom, 0f, 50f, 180f, 64f);
}
