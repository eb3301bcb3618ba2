using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>
/// Asks for the access code of the diagnostics mode. A wrong, short or empty code is answered in
/// the window, which stays; the code itself is never logged or shown.
/// </summary>
public sealed class AccessWindow : CanvasConstructor
{
    public const string WrongCode = "Wrong code";
    public const string EmptyCode = "Enter the four-digit code";
    public const string DigitsOnly = "The code has digits only";

    public Action<string>? OnSuccses;
    public InputField passwordInput;
    public string targetValue;
    public bool destroyWindowOnSuccses;
    public string succsesArg;
    public Text messageText;

    private readonly UiRect canvas;

    // Set when a check answered and emptied the field: ending the edit and pressing "Enter" both
    // check, and the second must not replace the answer to the first. Typing clears it.
    private bool answered;

    public AccessWindow(string password, Action<string>? OnSuccses, string succsesArg, bool destroyWindowOnSuccses)
        : this(password, OnSuccses, succsesArg, destroyWindowOnSuccses, CreateCanvas("AccessWindow", -500))
    {
    }

    private AccessWindow(string password, Action<string>? onSuccses, string succsesArg, bool destroyWindowOnSuccses, UiRect canvas)
        : base("Window", canvas)
    {
        this.canvas = canvas;
        targetValue = password;
        OnSuccses = onSuccses;
        this.succsesArg = succsesArg;
        this.destroyWindowOnSuccses = destroyWindowOnSuccses;
        baseTran.AnchorMin = new Vector2(0.2f, 0.2f);
        baseTran.AnchorMax = new Vector2(0.8f, 0.8f);
        baseTran.SizeDelta = Vector2.Zero;
        var column = baseObject.AddComponent<ColumnLayout>();
        column.Spacing = 10f;

        var title = AddText(baseTran, Vector2.Zero, Vector2.One, 0f);
        title.Content = "Diagnostics";
        title.Color = Color.White;
        passwordInput = AddInputField(baseTran);
        passwordInput.ContentType = InputContentType.IntegerNumber;
        passwordInput.CharacterLimit = 8;
        passwordInput.SceneObject.Name = "PinField";
        passwordInput.OnEndEdit.AddListener(CheckValidPassword);
        passwordInput.OnValueChanged.AddListener(_ => answered = false);
        messageText = AddText(baseTran, Vector2.Zero, Vector2.One, 0f);
        messageText.SceneObject.Name = "Message";
        messageText.Color = new Color(1f, 0.9f, 0.6f);
        messageText.Content = EmptyCode;
        AddButton(baseTran, "Enter", CheckValidPassword);
        AddButton(baseTran, "Cancel", LoadFirstScene);
        passwordInput.ActivateInputField();
    }

    public void CheckValidPassword() => CheckValidPassword(passwordInput.Text);

    /// <summary>The right code opens the mode; anything else is answered in the window.</summary>
    public void CheckValidPassword(string content)
    {
        if (OnSuccses is not null && targetValue.Length > 0 && string.Equals(content, targetValue, StringComparison.Ordinal))
        {
            if (destroyWindowOnSuccses) DestroyWindow();
            OnSuccses(succsesArg);
            return;
        }
        if (answered && content.Length == 0) return;
        messageText.Content = Answer(content);
        answered = true;
        passwordInput.SetTextWithoutNotify(string.Empty);
        // Ready for the next try: the edit ended with this check (Enter, or the window's button taking
        // the pointer), so the field takes the typing again once that is over.
        NextFrameCall.Add(TypeAgain);
    }

    private void TypeAgain()
    {
        if (!passwordInput.IsDestroyed && passwordInput.IsActiveAndEnabled && !passwordInput.IsFocused) passwordInput.ActivateInputField();
    }

    /// <summary>What the window says to a code that does not open it.</summary>
    public static string Answer(string? content) =>
        string.IsNullOrEmpty(content) ? EmptyCode : content.All(char.IsAsciiDigit) ? WrongCode : DigitsOnly;

    public void DestroyWindow() => SceneObject.Destroy(canvas.SceneObject);

    public void LoadFirstScene()
    {
        AdsManager.ResetLastInterstitialTime();
        SceneLoaderBase.SwitchToScene(succsesArg, -1f, Engine.Scenes.SceneLoadMode.Single);
    }
}
