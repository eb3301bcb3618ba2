using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Layout;

namespace ZUK;

/// <summary>
/// Keeps a card as tall as the column inside it needs: the shown rows' heights, the spacing between
/// them and the padding. A message row shrinks to its text (within <see cref="minMessage"/> and its
/// authored height), so a one-line question sits in a small card and a long message gets room.
/// </summary>
public sealed class CardFitsColumn : Component
{
    public UiRect? card;
    public ColumnLayout? column;
    public Text? message;
    public float minMessage = 56f;
    public float messageMargin = 20f;

    [NotCopied] private float messageRoom = -1f;

    protected override void OnLateFrame()
    {
        if (card is null || column is null) return;
        FitMessage();
        var height = column.Padding.Top + column.Padding.Bottom;
        var shown = 0;
        foreach (var child in column.Transform.Children)
        {
            ShowWhileFilled(child);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<LayoutElement>() is not { } element) continue;
            height += element.PreferredHeight;
            shown++;
        }
        if (shown > 1) height += column.Spacing * (shown - 1);
        if (Math.Abs(card.SizeDelta.Y - height) > 0.5f) card.SizeDelta = new Vector2(card.SizeDelta.X, height);
    }

    // A row that only holds other things (the buttons' row) is there while one of them is shown.
    private static void ShowWhileFilled(Transform row)
    {
        if (row.ChildCount == 0 || row.SceneObject.GetComponent<Graphic>() is not null) return;
        var filled = false;
        foreach (var item in row.Children) filled |= item.SceneObject.ActiveSelf;
        if (row.SceneObject.ActiveSelf != filled) row.SceneObject.SetActive(filled);
    }

    private void FitMessage()
    {
        if (message is null || !message.SceneObject.ActiveSelf || message.GetComponent<LayoutElement>() is not { } row) return;
        if (messageRoom < 0f) messageRoom = row.PreferredHeight;
        var wanted = Math.Clamp(message.TextSize.Y + messageMargin, minMessage, messageRoom);
        if (Math.Abs(row.PreferredHeight - wanted) > 0.5f) row.PreferredHeight = wanted;
    }
}
