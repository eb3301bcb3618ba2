using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using GAME;
using ZUK;

namespace Game.Screens;

/// <summary>The tray: eight cards in rows on a soft panel at the bottom of the screen or between the pictures.</summary>
internal static class PuzzleTray
{
    public const int Cards = 8;

    public static void Build(SceneObject canvas, DaravAdav puzzle, PuzzleShapeWatch shape)
    {
        var m = shape.Metrics;
        var tray = UiKit.Place(canvas, "panelOfElements", default);
        UiKit.Panel(tray, GameColors.WithAlpha(GameColors.White, 0.55f), shadow: false);
        var grid = UiKit.Fill(tray, "Cards", m.TrayPadding);
        var layout = grid.AddComponent<GridLayout>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ChildAlignment = Alignment.MiddleCenter;

        var cards = new SceneObject[Cards];
        for (var i = 0; i < Cards; i++) cards[i] = Card(grid, m, i, puzzle);
        puzzle.panelOfElements = tray;
        puzzle.allVisibleElements = cards;
        shape.Add(m =>
        {
            var columns = m.TrayColumns;
            var rows = (Cards + columns - 1) / columns;
            var width = columns * m.TrayCard + (columns - 1) * m.TraySpacing + 2f * m.TrayPadding;
            var height = rows * m.TrayCard + (rows - 1) * m.TraySpacing + 2f * m.TrayPadding;
            PuzzleShapeWatch.Place(tray, m.TrayCentre is { } centre
                ? new Placement(AnchorPreset.Centre, centre, new Vector2(width, height))
                : new Placement(AnchorPreset.Bottom, 0f, height * 0.5f + m.TrayAboveBottom, width, height));
            UiRect.Of(grid).SizeDelta = new Vector2(-2f * m.TrayPadding, -2f * m.TrayPadding);
            layout.CellSize = new Vector2(m.TrayCard, m.TrayCard);
            layout.Spacing = new Vector2(m.TraySpacing, m.TraySpacing);
            layout.ConstraintCount = columns;
            foreach (var card in cards) UiRect.Of(card).SizeDelta = new Vector2(-2f * m.TrayCardInset, -2f * m.TrayCardInset);
        });
    }

    /// <summary>A white tile carrying a card: the card's own image shows the layer in its colour and takes the tap.</summary>
    private static SceneObject Card(SceneObject grid, PuzzleMetrics m, int index, DaravAdav puzzle)
    {
        var tile = new SceneObject("Tile" + (index + 1), grid.Transform);
        UiRect.Of(tile);
        UiKit.Panel(tile, GameColors.Card);
        var card = UiKit.Fill(tile, "Card" + (index + 1), m.TrayCardInset);
        var image = card.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = image;
        button.DisabledColor = new Engine.Rendering.Color(1f, 1f, 1f, 0.25f);
        button.OnClick.AddListener(() => puzzle.ClickOnCard(card));
        card.AddComponent<PressFeedback>();
        // Every card marks the start: focus starts on, and falls back to, the first card still to play.
        card.AddComponent<FocusStart>();
        return card;
    }
}
