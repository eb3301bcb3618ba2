using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Routines;
using Engine.UI;

namespace ZUK.Localization;

/// <summary>
/// The language menu: a panel that slides open and closed in the direction it is set to, with an
/// arrow that turns while it moves, holding one toggle per language in a scroll view.
/// </summary>
public class SlidingPanel : Component
{
    public bool default_hidden = true;
    public bool sliderShown;
    public bool isMoving;
    public UiRect? Slider;
    public UiRect? Rotator;
    public ScrollView? scroller;

    /// <summary>Direction and extent of the slide, in multiples of the slider's own width and height.</summary>
    public Vector2 slide_direction;

    public float sliderDeuration = 0.5f;
    public LangToggle[] children = [];

    /// <summary>Heard with true when the menu starts opening and with false when it starts closing.</summary>
    [field: NotCopied]
    public event Action<bool>? OnShownChanged;

    [NotCopied]
    private Routine? moving;

    [NotCopied]
    private Routine? turning;

    protected override void OnCreated()
    {
        Slider = GetComponent<UiRect>();
        scroller ??= SceneObject.GetComponentInChildren<ScrollView>(includeInactive: true);
    }

    protected override void OnBeforeFirstFrame() => Init();

    protected virtual void Init()
    {
        if (scroller?.Content is { } content) children = content.SceneObject.GetComponentsInChildren<LangToggle>().ToArray();
        else Log.Info("Scroller is null, not language panel");
        if (Rotator is not null) Rotator.Transform.LocalRotation = Quaternion.Identity;
        isMoving = false;
        sliderShown = !default_hidden;
        if (default_hidden && Slider is not null) Slider.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The slider's open position; closed is (0, 0).</summary>
    public Vector2 OpenPosition()
    {
        var size = Slider?.Size ?? Vector2.Zero;
        return new Vector2(size.X * slide_direction.X, size.Y * slide_direction.Y);
    }

    /// <summary>Opens the menu when closed and closes it when open, from wherever it is now.</summary>
    public void ShowMenu()
    {
        if (isMoving)
        {
            StopRoutine(moving);
            StopRoutine(turning);
        }
        sliderShown = !sliderShown;
        if (sliderShown && children.Length > 0) ScrollToCurrent();
        isMoving = true;
        var angle = Rotator is null ? 0f : ZAngle(Rotator.Transform.LocalRotation);
        turning = StartRoutine(new DoSmoothInstruction(angle, sliderShown ? 180f : 0f, sliderDeuration, SetAngle).OnComplete(Stopped));
        var from = Slider?.AnchoredPosition ?? Vector2.Zero;
        var to = sliderShown ? OpenPosition() : Vector2.Zero;
        moving = StartRoutine(new DoSmoothInstruction(new Vector3(from, 0f), new Vector3(to, 0f), sliderDeuration, SetPosition).OnComplete(Stopped));
        OnShownChanged?.Invoke(sliderShown);
    }

    /// <summary>The normalised scroll position that shows the toggle at <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static float ScrollPosition(int index, int count, bool vertical)
    {
        var position = count < 2 ? 1f : index / (float)(count - 1);
        return vertical ? 1f - position : position;
    }

    private void ScrollToCurrent()
    {
        var current = LocalizationManager.GetLanguage();
        var index = Array.FindIndex(children, toggle => toggle.lang == current);
        if (index < 0 || scroller is null) return;
        var view = scroller;
        var count = children.Length;
        NextFrameCall.Add(() =>
        {
            if (view.IsDestroyed) return;
            if (view.Vertical) view.VerticalNormalizedPosition = ScrollPosition(index, count, vertical: true);
            else view.HorizontalNormalizedPosition = ScrollPosition(index, count, vertical: false);
        });
    }

    private void SetAngle(float degrees)
    {
        if (Rotator is not null) Rotator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private void SetPosition(Vector3 position)
    {
        if (Slider is not null) Slider.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    private void Stopped() => isMoving = false;

    private static float ZAngle(Quaternion rotation)
    {
        var degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
