using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using ZUK.UI;

namespace Game.Screens;

/// <summary>The parent's gate in the game's style: a card with the question, the typed answer and a keypad.</summary>
public static class ParentGateTemplate
{
    private const float Key = 86f;
    private const float Gap = 14f;

    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(ParentGate.prefab_path, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ParentGate.prefab_path);
        UiRect.Of(root).Stretch();
        // The dim takes every touch, so nothing behind the gate can be reached while it is up.
        UiKit.Image(root, null, new Color(0.1f, 0.08f, 0.2f, 0.6f), raycast: true);
        var view = root.AddComponent<ParentGateView>();

        var card = UiKit.Place(root, "Card", UiKit.Centre, new Vector2(0f, 0f), new Vector2(460f, 800f));
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        view.title_text = UiKit.Title(card, "Title", string.Empty, UiKit.Top, new Vector2(0f, -56f), new Vector2(340f, 64f), GameColors.Ultra, 38);
        view.task_text = UiKit.Label(UiKit.Place(card, "Task", UiKit.Top, new Vector2(0f, -136f), new Vector2(400f, 80f)), string.Empty, 30, GameColors.Ink);
        var answer = UiKit.Place(card, "Answer", UiKit.Top, new Vector2(0f, -222f), new Vector2(220f, 76f));
        UiKit.Image(answer, GameSprites.Current.RoundedRect, GameColors.Track);
        view.answer_text = UiKit.Label(UiKit.Fill(answer, "Digits", 6f), "?", 44, GameColors.Ink);
        view.message_text = UiKit.Label(UiKit.Place(card, "Message", UiKit.Top, new Vector2(0f, -284f), new Vector2(400f, 36f)), string.Empty, 20, GameColors.Expert);

        // A telephone keypad: 1 2 3 / 4 5 6 / 7 8 9 / erase 0 enter.
        var pad = UiKit.Place(card, "Keypad", UiKit.Bottom, new Vector2(0f, 100f + (4f * Key + 3f * Gap) / 2f), new Vector2(3f * Key + 2f * Gap, 4f * Key + 3f * Gap));
        for (var digit = 0; digit <= 9; digit++)
        {
            var (column, row) = digit == 0 ? (1, 3) : ((digit - 1) % 3, (digit - 1) / 3);
            view.digit_buttons[digit] = UiKit.Button(pad, "Digit" + digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.TopLeft, KeyAt(column, row), new Vector2(Key, Key), GameColors.Medium, 40);
        }
        view.erase_button = UiKit.IconButton(pad, "Erase", "arrow_left", UiKit.TopLeft, KeyAt(0, 3), Key - 8f, GameColors.Hard);
        view.enter_button = UiKit.IconButton(pad, "Enter", "check", UiKit.TopLeft, KeyAt(2, 3), Key - 8f, GameColors.Play);
        view.back_button = UiKit.Button(card, "BackButton", UiKit.Say("nav_back", "Back"), UiKit.Bottom, new Vector2(0f, 40f), new Vector2(220f, 62f), GameColors.Accent, 26);
        return root;
    }

    private static Vector2 KeyAt(int column, int row) => new(column * (Key + Gap) + Key / 2f, -(row * (Key + Gap) + Key / 2f));
}
