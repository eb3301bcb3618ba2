using System.Numerics;
using Engine;
using Engine.UI;
using GAME;

namespace Game.Screens;

/// <summary>
/// Gives the result panel its width, its heights (the loss view's is taller) and its place on the
/// bottom edge for the window's shape, and again when the window changes shape while it is shown.
/// </summary>
internal sealed class ResultPanelShape : Component
{
    public MiniPanelController? controller;

    [NotCopied] private bool placed;
    [NotCopied] private WindowShape placedFor;

    public void Follow(MiniPanelController panel)
    {
        controller = panel;
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (!placed || WindowShapes.Current != placedFor) Apply();
    }

    private void Apply()
    {
        if (controller?.MiniPanel is not { } panel) return;
        placedFor = WindowShapes.Current;
        placed = true;
        var m = ResultsMetrics.For(placedFor);
        controller.panelHeight = m.PanelHeight;
        controller.lossPanelHeight = m.LossPanelHeight;
        var rect = UiRect.Of(panel);
        var loss = controller.comparison is { ActiveSelf: true };
        rect.SizeDelta = new Vector2(m.PanelWidth, loss ? m.LossPanelHeight : m.PanelHeight);
        rect.AnchoredPosition = new Vector2(0f, m.PanelFromBottom);
    }
}
