using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the level generator's screen, in reference units (Y up).</summary>
public sealed record GeneratorMetrics
{
    /// <summary>Upright: the card sprites at the top, the generated stack in the middle, the tools at the bottom.</summary>
    public static readonly GeneratorMetrics Portrait = new();

    /// <summary>A tall phone: the same screen with its words and buttons a quarter larger, as large as the window's height asks.</summary>
    public static readonly GeneratorMetrics Tall = new()
    {
        // Too long at this size for the row beside the back button: the title goes under it.
        Title = new(AnchorPreset.Top, 0f, -140f, 500f, 72f),
        TitleFontSize = 42,
        ItemsTop = -195f,
        SelectRowBelowItems = 52f,
        SelectedCount = new(AnchorPreset.Top, -180f, 0f, 140f, 55f),
        SelectAll = new(AnchorPreset.Top, 0f, 0f, 150f, 66f),
        Clear = new(AnchorPreset.Top, 180f, 0f, 170f, 66f),
        SelectRowFontSize = 30,
        CaptionFontSize = 33,
        Tools = new(AnchorPreset.Bottom, 0f, 175f, 520f, 310f),
        LayersCaption = new(AnchorPreset.Top, -200f, -38f, 120f, 55f),
        LayerCount = new(AnchorPreset.Top, -80f, -38f, 110f, 66f),
        LayerCountFontSize = 35,
        LayerCountHintFontSize = 30,
        TurnCaption = new(AnchorPreset.Top, 62f, -38f, 150f, 55f),
        TurnSwitch = new(AnchorPreset.Top, new Vector2(205f, -38f), SwitchControl.Size),
        Generate = new(AnchorPreset.Top, -130f, -135f, 250f, 88f),
        Add = new(AnchorPreset.Top, 130f, -135f, 250f, 88f),
        ActionFontSize = 35,
        Save = new(AnchorPreset.Top, 0f, -240f, 380f, 80f),
        SaveFontSize = 33,
        InformCard = new(AnchorPreset.Centre, 0f, 0f, 520f, 320f),
        InformText = new(AnchorPreset.Top, 0f, -100f, 480f, 150f),
        InformOk = new(AnchorPreset.Bottom, 0f, 62f, 220f, 80f),
    };

    /// <summary>
    /// A wide window: the layer count and the turn switch left of the stack, the actions right of it,
    /// and the words an eighth larger, since the canvas gives way for the full-width banner.
    /// </summary>
    public static readonly GeneratorMetrics Landscape = new()
    {
        Title = new(AnchorPreset.Top, 40f, -58f, 420f, 62f),
        TitleFontSize = 38,
        SelectedCount = new(AnchorPreset.Top, -180f, 0f, 140f, 50f),
        SelectAll = new(AnchorPreset.Top, 10f, 0f, 160f, 58f),
        Clear = new(AnchorPreset.Top, 190f, 0f, 170f, 58f),
        SelectRowFontSize = 27,
        CaptionFontSize = 29,
        Tools = new(AnchorPreset.FullStretch, Vector2.Zero, Vector2.Zero),
        LayersCaption = new(AnchorPreset.Left, 140f, 45f, 135f, 50f),
        LayerCount = new(AnchorPreset.Left, 265f, 45f, 100f, 60f),
        LayerCountFontSize = 31,
        LayerCountHintFontSize = 27,
        TurnCaption = new(AnchorPreset.Left, 140f, -45f, 145f, 50f),
        TurnSwitch = new(AnchorPreset.Left, new Vector2(265f, -45f), SwitchControl.Size),
        Generate = new(AnchorPreset.Right, -200f, 95f, 270f, 78f),
        Add = new(AnchorPreset.Right, -200f, 0f, 270f, 78f),
        ActionFontSize = 31,
        Save = new(AnchorPreset.Right, -200f, -95f, 330f, 72f),
        SaveFontSize = 29,
        InformCard = new(AnchorPreset.Centre, 0f, 0f, 490f, 290f),
        InformText = new(AnchorPreset.Top, 0f, -90f, 450f, 135f),
        InformOk = new(AnchorPreset.Bottom, 0f, 56f, 200f, 72f),
    };

    public static GeneratorMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Title { get; init; } = new(AnchorPreset.Top, 40f, -58f, 380f, 56f);

    public int TitleFontSize { get; init; } = 34;

    /// <summary>The panel of card sprites to pick from: its top, a cell's size, the gap and the panel's padding.</summary>
    public float ItemsTop { get; init; } = -100f;

    public int ItemColumns { get; init; } = 8;

    /// <summary>Eight cells of 56 and their gaps leave the panel a margin inside the phone's 540 units.</summary>
    public float ItemSize { get; init; } = 56f;

    public float ItemGap { get; init; } = 8f;

    public float ItemsPadding { get; init; } = 16f;

    /// <summary>The panel for <paramref name="rows"/> rows of sprites, under the title.</summary>
    public Placement Items(int rows)
    {
        var height = rows * (ItemSize + ItemGap) + ItemsPadding;
        return new(AnchorPreset.Top, 0f, ItemsTop - height / 2f, ItemColumns * (ItemSize + ItemGap) + ItemsPadding, height);
    }

    /// <summary>The row under the items: the count picked, "all" and "clear", at <see cref="SelectRowY"/>.</summary>
    public float SelectRowBelowItems { get; init; } = 44f;

    public float SelectRowY(int rows) => ItemsTop - Items(rows).Size.Y - SelectRowBelowItems;

    public Placement SelectedCount { get; init; } = new(AnchorPreset.Top, -170f, 0f, 150f, 44f);

    public Placement SelectAll { get; init; } = new(AnchorPreset.Top, 20f, 0f, 150f, 54f);

    public Placement Clear { get; init; } = new(AnchorPreset.Top, 190f, 0f, 150f, 54f);

    public int SelectRowFontSize { get; init; } = 24;

    public int CaptionFontSize { get; init; } = 26;

    /// <summary>The tools: layer count, turn switch and the three action buttons, placed in this area.</summary>
    public Placement Tools { get; init; } = new(AnchorPreset.Bottom, 0f, 140f, 520f, 250f);

    public Placement LayersCaption { get; init; } = new(AnchorPreset.Top, -190f, -30f, 120f, 44f);

    public Placement LayerCount { get; init; } = new(AnchorPreset.Top, -80f, -30f, 90f, 54f);

    public float LayerCountInset { get; init; } = 6f;

    public int LayerCountFontSize { get; init; } = 28;

    public int LayerCountHintFontSize { get; init; } = 24;

    public Placement TurnCaption { get; init; } = new(AnchorPreset.Top, 70f, -30f, 130f, 44f);

    public Placement TurnSwitch { get; init; } = new(AnchorPreset.Top, new Vector2(200f, -30f), SwitchControl.Size);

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
