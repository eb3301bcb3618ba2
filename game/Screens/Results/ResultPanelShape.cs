using System.Numerics;
using Engine;
using Engine.UI;
using GAME;

namespace Game.Screens;

/// <summary>
/// Gives the result panel its size for the view it shows (the loss view is taller, or wider), its
/// place on the bottom edge, and the places of its title and buttons, which the loss view may move,
/// for the window's shape; and again when the window changes shape or the panel changes view.
/// </summary>
internal sealed class ResultPanelShape : Component
{
    public MiniPanelController? controller;
    public UiRect? title;
    public UiRect? buttons;

    [NotCopied] private bool placed;
    [NotCopied] private WindowShape placedFor;
    [NotCopied] private bool placedLoss;

    public void Follow(MiniPanelController panel, UiRect panelTitle, UiRect buttonRow)
    {
        controller = panel;
        title = panelTitle;
        buttons = buttonRow;
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (!placed || WindowShapes.Current != placedFor || ShowsLoss != placedLoss) Apply();
    }

    private bool ShowsLoss => controller?.comparison is { ActiveSelf: true };

    private void Apply()
    {
        if (controller?.MiniPanel is not { } panel) return;
        placedFor = WindowShapes.Current;
        placed = true;
        var m = ResultsMetrics.For(placedFor);
        controller.panelHeight = m.PanelHeight;
        controller.lossPanelHeight = m.LossPanelHeight;
        placedLoss = ShowsLoss;
        var rect = UiRect.Of(panel);
        rect.SizeDelta = placedLoss ? new Vector2(m.LossPanelWidth, m.LossPanelHeight) : m.PanelSize;
        rect.AnchoredPosition = new Vector2(0f, m.PanelFromBottom);
        Place(title, placedLoss ? m.LossTitle : m.Title);
        Place(buttons, placedLoss ? m.LossButtonRow : m.ButtonRow);
    }

    private static void Place(UiRect? piece, Placement at)
    {
        if (piece is not null) piece.SetAnchors(at.Anchor, at.Offset, at.Size);
    }
}
