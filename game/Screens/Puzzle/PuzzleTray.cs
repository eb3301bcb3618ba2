using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using GAME;
using ZUK;

namespace Game.Screens;

/// <summary>The tray: eight cards in two rows on a soft panel at the bottom of the screen.</summary>
internal static class PuzzleTray
{
    public const int Cards = 8;
    private const int Columns = 4;
    private const float CardSize = 112f;
    private const float Spacing = 12f;
    private const float Padding = 14f;

    public static void Build(SceneObject canvas, DaravAdav puzzle)
    {
        var width = Columns * CardSize + (Columns - 1) * Spacing + 2f * Padding;
        var height = 2f * CardSize + Spacing + 2f * Padding;
        var tray = UiKit.Place(canvas, "panelOfElements", UiKit.Bottom, new Vector2(0f, height * 0.5f + 18f), new Vector2(width, height));
        UiKit.Panel(tray, GameColors.WithAlpha(GameColors.White, 0.55f), shadow: false);
        var grid = UiKit.Fill(tray, "Cards", Padding);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(CardSize, CardSize);
        layout.Spacing = new Vector2(Spacing, Spacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.ChildAlignment = Alignment.MiddleCenter;

        var cards = new SceneObject[Cards];
        for (var i = 0; i < Cards; i++) cards[i] = Card(grid, i, puzzle);
        puzzle.panelOfElements = tray;
        puzzle.allVisibleElements = cards;
    }

    /// <summary>A white tile carrying a card: the card's own image shows the layer in its colour and takes the tap.</summary>
    private static SceneObject Card(SceneObject grid, int index, DaravAdav puzzle)
    {
        var tile = new SceneObject("Tile" + (index + 1), grid.Transform);
        UiRect.Of(tile);
        UiKit.Panel(tile, GameColors.Card);
        var card = UiKit.Fill(tile, "Card" + (index + 1), 10f);
        var image = card.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = image;
        button.DisabledColor = new Engine.Rendering.Color(1f, 1f, 1f, 0.25f);
        button.OnClick.AddListener(() => puzzle.ClickOnCard(card));
        card.AddComponent<PressFeedback>();
        return card;
    }
}
