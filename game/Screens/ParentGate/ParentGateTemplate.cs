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
    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(ParentGate.prefab_path, Build);

    /// <summary>The gate's card for the window's shape; every piece takes its place again when the window changes shape while the gate is up.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ParentGate.prefab_path);
        UiRect.Of(root).Stretch();
        // The dim takes every touch, so nothing behind the gate can be reached while it is up.
        UiKit.Image(root, null, new Color(0.1f, 0.08f, 0.2f, 0.6f), raycast: true);
        var view = root.AddComponent<ParentGateView>();
        var m = ParentGateMetrics.For(WindowShapes.Current);

        var card = Follow(UiKit.Place(root, "Card", m.Card), g => g.Card);
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        view.title_text = Font(UiKit.Title(card, "Title", string.Empty, m.Title, GameColors.Ultra, m.TitleFont), g => g.Title, g => g.TitleFont);
        view.task_text = Font(UiKit.Label(UiKit.Place(card, "Task", m.Task), string.Empty, m.TaskFont, GameColors.Ink), g => g.Task, g => g.TaskFont);
        var answer = Follow(UiKit.Place(card, "Answer", m.Answer), g => g.Answer);
        UiKit.Image(answer, GameSprites.Current.RoundedRect, GameColors.Track);
        view.answer_text = FollowsShape.Font(UiKit.Label(UiKit.Fill(answer, "Digits", 6f), "?", m.AnswerFont, GameColors.Ink), s => ParentGateMetrics.For(s).AnswerFont);
        view.message_text = Font(UiKit.Label(UiKit.Place(card, "Message", m.Message), string.Empty, m.MessageFont, GameColors.Expert), g => g.Message, g => g.MessageFont);

        var pad = Follow(UiKit.Place(card, "Keypad", m.Keypad), g => g.Keypad);
        // Digits read left to right in every language: a mirrored screen keeps the phone's keypad.
        UiRect.Of(pad).KeepsLeftToRight = true;
        for (var digit = 0; digit <= 9; digit++)
        {
            var (column, row) = digit == 0 ? (1, 3) : ((digit - 1) % 3, (digit - 1) / 3);
            var key = UiKit.Button(pad, "Digit" + digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), m.KeyAt(column, row), new ButtonStyle(GameColors.Medium, m.KeyFont));
            FollowsShape.PlaceWithFont(key.SceneObject, s => ParentGateMetrics.For(s).KeyAt(column, row), s => ParentGateMetrics.For(s).KeyFont);
            view.digit_buttons[digit] = key;
        }
        view.erase_button = RoundKey(pad, "Erase", "arrow_left", 0, GameColors.Hard, m);
        view.enter_button = RoundKey(pad, "Enter", "check", 2, GameColors.Play, m);
        view.back_button = UiKit.Button(card, "BackButton", UiKit.Say("nav_back", "Back"), m.BackButton, new ButtonStyle(GameColors.Accent, m.BackFont));
        FollowsShape.PlaceWithFont(view.back_button.SceneObject, s => ParentGateMetrics.For(s).BackButton, s => ParentGateMetrics.For(s).BackFont);
        return root;
    }

    private static Button RoundKey(SceneObject pad, string name, string icon, int column, Color colour, ParentGateMetrics m)
    {
        var key = UiKit.IconButton(pad, name, icon, m.KeyAt(column, 3, round: true), colour);
        Follow(key.SceneObject, g => g.KeyAt(column, 3, round: true));
        return key;
    }

    private static SceneObject Follow(SceneObject piece, Func<ParentGateMetrics, Placement> at) => FollowsShape.Place(piece, s => at(ParentGateMetrics.For(s)));

    private static Text Font(Text text, Func<ParentGateMetrics, Placement> at, Func<ParentGateMetrics, int> size)
    {
        FollowsShape.PlaceWithFont(text.SceneObject, s => at(ParentGateMetrics.For(s)), s => size(ParentGateMetrics.For(s)));
        return text;
    }
}
