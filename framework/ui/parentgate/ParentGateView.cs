using Engine;
using Engine.UI;

namespace ZUK.UI;

/// <summary>
/// The parent's gate on screen: the question, the typed answer, ten digit buttons, an erase
/// button, an enter button and the way back. Its template sets the fields; the gate fills them.
/// </summary>
public class ParentGateView : Component
{
    public const int max_digits = 3;

    public Text? title_text;
    public Text? task_text;
    public Text? answer_text;
    public Text? message_text;
    public Button?[] digit_buttons = new Button?[10];
    public Button? erase_button;
    public Button? enter_button;
    public Button? back_button;

    [NotCopied]
    private string typed = string.Empty;

    [NotCopied]
    private ParentGateTask task;

    [NotCopied]
    private Action<bool>? finished;

    public ParentGateTask current_task => task;

    public string typed_answer => typed;

    /// <summary>Shows a new task; <paramref name="onFinished"/> hears true for the right answer, false for the way back.</summary>
    public void Begin(ParentGateTask first, Action<bool> onFinished)
    {
        finished = onFinished;
        for (var digit = 0; digit < digit_buttons.Length; digit++)
        {
            var value = (char)('0' + digit);
            digit_buttons[digit]?.OnClick.AddListener(() => Type(value));
        }
        erase_button?.OnClick.AddListener(Erase);
        enter_button?.OnClick.AddListener(Enter);
        back_button?.OnClick.AddListener(Back);
        if (title_text is not null) title_text.Content = ParentGate.Say("parent_gate_title", "Ask a grown-up");
        Show(first, string.Empty);
    }

    public void Type(char digit)
    {
        if (typed.Length >= max_digits || !char.IsAsciiDigit(digit)) return;
        typed += digit;
        ShowAnswer();
    }

    public void Erase()
    {
        if (typed.Length == 0) return;
        typed = typed[..^1];
        ShowAnswer();
    }

    /// <summary>The right answer passes; a wrong or empty one draws a new task and says so.</summary>
    public void Enter()
    {
        if (task.IsAnswer(typed))
        {
            Finish(true);
            return;
        }
        Show(ParentGateTask.Draw(ParentGate.random), ParentGate.Say("parent_gate_wrong", "Not quite. Try this one."));
    }

    public void Back() => Finish(false);

    private void Show(ParentGateTask next, string message)
    {
        task = next;
        typed = string.Empty;
        if (task_text is not null) task_text.Content = task.Question();
        if (message_text is not null) message_text.Content = message;
        ShowAnswer();
    }

    private void ShowAnswer()
    {
        if (answer_text is not null) answer_text.Content = typed.Length == 0 ? "?" : typed;
    }

    private void Finish(bool passed)
    {
        var callback = finished;
        finished = null;
        SceneObject.Destroy(SceneObject);
        callback?.Invoke(passed);
    }
}
