/*
 * Runs UI components on a headless FrameworkRun and checks what a tap or a button event does to
 * them. The click test builds a canvas with two half-screen targets through Target, taps each, and
 * reads the outcome from a counter, the parent gate and the log. The pivot test works on a lone
 * rectangle, and the pause test raises the buttons' own events without any pointer. Pause state,
 * gate and log are reached through static members, so each test starts its own run and disposes
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Ui;

public sealed class ClickComponentTests
{
    /// <summary>
    /// The expected move is (0.5 - pivot) * size * scale on each axis, which cancels the shift the
    /// new pivot would cause. In the second row x gives (0.5 - 1) * 200 * 2 = -200 and y gives (0.5
    /// - 0) * 100 * 0.5 = 25.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2> PivotCases => new()
    {
        // Pivot, size, scale, expected move of the anchored position.
        { new Vector2(0f, 1f), new Vector2(200f, 100f), Vector2.One, new Vector2(100f, -50f) },
        { new Vector2(1f, 0f), new Vector2(200f, 100f), new Vector2(2f, 0.5f), new Vector2(-200f, 25f) },
        { new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.One, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(PivotCases))]
    public void CenterPivotKeepsTheRectangleInPlace(Vector2 pivot, Vector2 size, Vector2 scale, Vector2 moved)
    {
        using var run = new FrameworkRun();
        var rect = UiRect.Of(new SceneObject("Rect"));
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.Transform.LocalScale = new Vector3(scale, 1f);

        RectTransformUtils.CenterPivot(rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        Assert.Equal(new Vector2(10f, 20f) + moved, rect.AnchoredPosition);
        // With no factors the product is the neutral (1, 1), not zero.
        Assert.Equal(Vector2.One, RectTransformUtils.MultiplyV2());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ClicksReachTheComponentsOnlyWhenTheirControlIsInteractable(bool interactable, int expected)
    {
        using var run = new FrameworkRun();
        GateTemplate.Register(run.Runtime);
        new SceneObject("EventSystem").AddComponent<EventDispatcher>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = 0;
        Target(canvas, 0f, interactable).AddComponent<PointerClickHandler>().OnClick(_ => clicks++);
        Target(canvas, 0.5f, interactable).AddComponent<OpenURL>().URL = "https://example.org/more";


        // The two x values have to fall into different halves of the screen, so that the first tap
        // meets the click handler and the second the link.
        run.Tap(100f, 100f);
        run.Tap(400f, 100f);
        Assert.Equal(expected, clicks);
        // The link waits behind the parent's gate: nothing opens until a grown-up answers it.
        Assert.Equal(interactable, ZUK.UI.ParentGate.IsShown);
        Assert.DoesNotContain(FrameworkRun.Messages(LogLevel.Information), m => m.StartsWith("Open URL", StringComparison.Ordinal));
    }

    // A half of the screen with a button on it.
    private static SceneObject Target(SceneObject canvas, float left, bool interactable)
    {
        // The anchors span half the width and the full height, so the target follows the screen
        // size. The image is the raycast target that the tap hits.
        var target = new SceneObject("Target", canvas.Transform);
        var rect = UiRect.Of(target);
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        target.AddComponent<Image>().RaycastTarget = true;
        target.AddComponent<Button>().Interactable = interactable;
        return target;
    }

    [Fact]
    public void PauseButtonsSetAndToggleThePause()
    {
        using var run = new FrameworkRun();
        var pause = new SceneObject("Pause");
        pause.AddComponent<Button>();
        pause.AddComponent<PauseButton>().pause = true;
        var toggle = new SceneObject("Toggle");
        toggle.AddComponent<Button>();
        toggle.AddComponent<PauseToggleButton>();

        // No frame has been stepped yet, so the pause components must already listen to their
        // buttons at this point. The first click sets the pause, and the toggle then has to clear
        // it.
        pause.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(PauseManager.IsPaused());
        toggle.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(PauseManager.IsPaused());
    }
}
