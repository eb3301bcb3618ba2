using Engine;
using Engine.Input;
using Engine.UI;

namespace ZUK.UI;

/// <summary>
/// The parent's gate on screen: the question, the typed answer, ten digit buttons, an erase
/// button, an enter button and the way back. Its template sets the fields; the gate fills them.
/// On a keyboard the digit keys type, Backspace erases and the back key is the way back; the
/// screen behind the gate hears no back key while it is open.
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

    [NotCopied]
    private Action<Key>? backKey;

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
        backKey = key =>
        {
            if (key == Key.Escape) Back();
        };
        KeyListener.Capture(backKey);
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

    protected override void OnFrame()
    {
        if (finished is null) return;
        var input = Runtime.Input;
        var keyed = false;
        foreach (var c in input.TypedText)
        {
            if (!char.IsAsciiDigit(c)) continue;
            Type(c);
            keyed = true;
        }
        // A key without typed text (a key sent by automation or a backend that gives keys only).
        for (var digit = 0; digit <= 9 && !keyed; digit++)
        {
            if (!input.GetKeyDown(Key.Alpha0 + digit)) continue;
            Type((char)('0' + digit));
            keyed = true;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Erase();
            keyed = true;
        }
        // Enter after typing then answers, rather than pressing the digit that had the focus.
        if (keyed && enter_button is not null) UserInterface.Of(Runtime).Focus.Focus(enter_button);
    }

    protected override void OnDestroyed() => ReleaseBackKey();

    private void ReleaseBackKey()
    {
        if (backKey is not null) KeyListener.Release(backKey);
        backKey = null;
    }

    private void Finish(bool passed)
    {
        var callback = finished;
        finished = null;
        ReleaseBackKey();
        SceneObject.Destroy(SceneObject);
        callback?.Invoke(passed);
    }
}
