using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, places and font sizes of the parent's gate card, in the service canvas's reference units (Y up).</summary>
public sealed record ParentGateMetrics
{
    /// <summary>Upright: the question, the answer and the keypad under one another.</summary>
    public static readonly ParentGateMetrics Portrait = new();

    /// <summary>A tall phone: the same card a quarter larger, as large as the window's height asks.</summary>
    public static readonly ParentGateMetrics Tall = new()
    {
        Card = new(AnchorPreset.Centre, 0f, 0f, 575f, 1000f),
        Title = new(AnchorPreset.Top, 0f, -70f, 425f, 80f),
        TitleFont = 48,
        Task = new(AnchorPreset.Top, 0f, -170f, 500f, 100f),
        TaskFont = 38,
        Answer = new(AnchorPreset.Top, 0f, -278f, 275f, 95f),
        AnswerFont = 55,
        Message = new(AnchorPreset.Top, 0f, -355f, 500f, 45f),
        MessageFont = 25,
        Key = 106f,
        KeyGap = 18f,
        KeyFont = 50,
        KeypadFromBottom = 125f,
        BackButton = new(AnchorPreset.Bottom, 0f, 50f, 275f, 78f),
        BackFont = 33,
    };

    /// <summary>A wide window: the question and the answer on the left, the keypad beside them, in a card as wide as it is useful.</summary>
    public static readonly ParentGateMetrics Landscape = new()
    {
        Card = new(AnchorPreset.Centre, 0f, 0f, 860f, 520f),
        Title = new(AnchorPreset.Top, -190f, -70f, 380f, 64f),
        Task = new(AnchorPreset.Top, -190f, -160f, 400f, 80f),
        Answer = new(AnchorPreset.Top, -190f, -250f, 220f, 76f),
        Message = new(AnchorPreset.Top, -190f, -316f, 400f, 36f),
        KeypadBeside = true,
        BackButton = new(AnchorPreset.Bottom, -190f, 64f, 220f, 62f),
    };

    public static ParentGateMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Card { get; init; } = new(AnchorPreset.Centre, 0f, 0f, 460f, 800f);

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -56f, 340f, 64f);

    public int TitleFont { get; init; } = 38;

    public Placement Task { get; init; } = new(AnchorPreset.Top, 0f, -136f, 400f, 80f);

    public int TaskFont { get; init; } = 30;

    public Placement Answer { get; init; } = new(AnchorPreset.Top, 0f, -222f, 220f, 76f);

    public int AnswerFont { get; init; } = 44;

    public Placement Message { get; init; } = new(AnchorPreset.Top, 0f, -284f, 400f, 36f);

    public int MessageFont { get; init; } = 20;

    /// <summary>A telephone keypad of square keys: 1 2 3 / 4 5 6 / 7 8 9 / erase 0 enter.</summary>
    public float Key { get; init; } = 86f;

    public float KeyGap { get; init; } = 14f;

    public int KeyFont { get; init; } = 40;

    public float KeypadFromBottom { get; init; } = 100f;

    /// <summary>The keypad in the card's right part, centred from top to bottom, instead of under the answer.</summary>
    public bool KeypadBeside { get; init; }

    public float KeypadMargin { get; init; } = 40f;

    public Vector2 KeypadSize => new(3f * Key + 2f * KeyGap, 4f * Key + 3f * KeyGap);

    public Placement Keypad => KeypadBeside
        ? new(AnchorPreset.Right, new Vector2(-(KeypadMargin + KeypadSize.X / 2f), 0f), KeypadSize)
        : new(AnchorPreset.Bottom, new Vector2(0f, KeypadFromBottom + KeypadSize.Y / 2f), KeypadSize);

    /// <summary>The key in <paramref name="column"/> and <paramref name="row"/> of the keypad, from its top left; the erase and enter keys are round and a little smaller.</summary>
    public Placement KeyAt(int column, int row, bool round = false)
    {
        var side = round ? Key - 8f : Key;
        return Placement.Square(AnchorPreset.TopLeft, column * (Key + KeyGap) + Key / 2f, -(row * (Key + KeyGap) + Key / 2f), side);
    }

    public Placement BackButton { get; init; } = new(AnchorPreset.Bottom, 0f, 40f, 220f, 62f);

    public int BackFont { get; init; } = 26;
}
