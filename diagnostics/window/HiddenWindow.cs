/*
 * Builds and closes a scrolling window of diagnostics. The public constructor creates the canvas
 * and the private one starts a coroutine, which adds the information text, the controls and the
 * advert lines in three steps. The steps share mainContentTran, the column's parent, and
 * contentHeight, the depth used so far, so their order matters. Close undoes the advert changes
 * and then switches to the scene named at construction.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using ZUK.Audio;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>
/// The diagnostics window: build and device facts, then rows of test controls, in a scrolling
/// column over the window's own scene. Built over three frames so opening it never stalls one.
/// Close returns to the scene that was left.
/// </summary>
public sealed partial class HiddenWindow : CanvasConstructor
{
    public const float rightScrollOffset = 25.0f;
    public const string framework_version = "6.6.9";

    public string backToSceneName;
    public UiRect? mainContentTran;
    public ScrollView? mainScrollRect;
    public Text? infoText;

    private readonly UiRect canvas;
    /// <summary>
    /// Distance from the top of the column to the next free place. New items use its negative as
    /// their vertical position and then add their own height.
    /// </summary>
    private float contentHeight = 5f;

    public HiddenWindow(string backToSceneName)
        : this(backToSceneName, CreateCanvas("HiddenInfo", -500))
    {
    }

    private HiddenWindow(string backToSceneName, UiRect canvas)
        : base("Window", canvas)
    {
        this.backToSceneName = backToSceneName;
        this.canvas = canvas;
        // The object is returned while parts of the window may still be unbuilt, hence the
        // nullable fields that the advert code checks.
        CoroutineHandler.Start(Build(), true);
    }

    /// <summary>The window's root object (its canvas).</summary>
    public SceneObject root => canvas.SceneObject;

    private IEnumerator Build()
    {
        BuildFrame1();
        // Yielding null waits for the next frame. Each step relies on the fields and the height
        // left by the one before.
        yield return null;
        BuildFrame2();
        yield return null;
        BuildFrame3();
    }

    private void BuildFrame1()
    {
        var background = baseObject.AddComponent<Image>();
        background.Color = new Color(0f, 0.208f, 0.208f);
        mainContentTran = AddRectView(baseTran, 1000f, out var view);
        view.AnchorMin = new Vector2(0f, 0.17f);
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        mainContentTran.AnchoredPosition = new Vector2(-rightScrollOffset / 2f, 0f);
        mainScrollRect = view.SceneObject.GetComponent<ScrollView>();
        ScrollBar.Add(view, mainScrollRect!, rightScrollOffset);

        var information = DiagnosticsInfo.Build();
        // Long lines wrap on a phone's width, so each line gets room for two.
        var lines = information.Split('\n').Length * 2;
        // Five information lines count as ten and get 300 units, which brings contentHeight from 5
        // to 305.
        infoText = AddText(mainContentTran, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -5f, -20f, lines * 30f), 0.5f, 1f);
        infoText.SceneObject.Name = "Information";
        infoText.Color = Color.White;
        infoText.Outline = true;
        infoText.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        infoText.Alignment = Engine.UI.Typography.Alignment.UpperCenter;
        infoText.MaxSize = 30;
        infoText.Content = information;
        contentHeight += lines * 30f;
    }

    private void BuildFrame2()
    {
        AddObject("Controls", mainContentTran!, out var controls, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -contentHeight - 10f, -10f, 400f), 0.5f, 1f);
        var column = controls.SceneObject.AddComponent<ColumnLayout>();
        column.Spacing = 7f;
        column.Padding = Padding.All(3f);
        // Covers the 10 units of gap above, the 400 of the block and 10 more below it: 305 becomes
        // 725.
        contentHeight += 420f;

        var row1 = AddHorizontal(controls);
        AddButton(row1, "Rate app", RateApp);
        AddToggle(row1, "Test Helper", TestHelperSwitch.IsOn, (_, on) => TestHelperSwitch.Set(on));
        AddToggle(row1, "Unlock progress", ZUKSettings.isUnlockedProgress, (_, on) => ZUKSettings.isUnlockedProgress = on);
        AddButton(row1, "Close", Close);

        var row2 = AddHorizontal(controls);
        var music = AudioControllerBase.GetGroup((int)StreamGroup.MUSIC);
        // The toggle shows the opposite of the group's mute flag, so the value is negated both
        // when read and when written.
        AddToggle(row2, "Enable Music", !music.IsMuted(), (_, on) => music.Mute(!on));
        AddAdControls(controls, row2);
    }

    private void BuildFrame3()
    {
        AddAdLines();
        // Set last, when the height is known: 725 plus nine advert lines of 32 gives 1013. Without
        // this the column would keep its first height, and scrolling would not match the content.
        if (mainContentTran is not null) mainContentTran.SizeDelta = new Vector2(-rightScrollOffset, contentHeight);
    }

    private static void RateApp()
    {
        var url = ConstSettings.GetApplicationMarketURL();
        // A URL of one character or none is treated as absent, and the button does nothing.
        if (url.Length > 1) UI.ParentGate.OpenURL(url);
    }

    /// <summary>Goes back to the scene that was left, which removes the window with this scene.</summary>
    public void Close()
    {
        // Must come first, while the lines and listeners it detaches still exist.
        OnClosing();
        SceneLoaderBase.SwitchToScene(backToSceneName, -1f, Engine.Scenes.SceneLoadMode.Single);
    }
}
