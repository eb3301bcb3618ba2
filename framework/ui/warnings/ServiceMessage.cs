using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace ZUK;

/// <summary>
/// A one-line status text on the service canvas (the scene loader's messages), made once from its
/// template and then only shown and hidden. Its automatic hide runs in game time.
/// </summary>
public class ServiceMessage : AgentObject<ServiceMessage>
{
    public const string prefab_path = "ServiceMessage";

    public Text? message;

    [NotCopied] private bool empty;
    [NotCopied] private Routine? pendingHide;

    public bool IsEmpty => empty;

    /// <summary>The instance, once made.</summary>
    public static ServiceMessage? Current => agent;

    /// <summary>Shown now (an instance without template never counts as shown).</summary>
    public static bool IsVisible => agent is { empty: false } shown && shown.SceneObject.ActiveSelf;

    public static ServiceMessage Show(string message, float duration)
    {
        if (!CheckUIAgent(prefab_path, false))
        {
            CheckAgent();
            agent!.empty = true;
        }
        var shown = agent!;
        shown.CancelHide();
        if (!shown.empty) shown.SceneObject.SetActive(true);
        shown.SetMessage(message);
        if (duration > 0f && !shown.empty) shown.HideLater(duration);
        return shown;
    }

    /// <summary>Hides the message after <paramref name="delay"/> game seconds, at once when it is not positive.</summary>
    public static void Hide(float delay)
    {
        var shown = agent;
        if (shown is null || shown.empty) return;
        if (delay > 0f) shown.HideLater(delay);
        else shown.HideNow();
    }

    /// <summary>Places the message by a nine-way anchor: upper-left 0, upper-centre 1 … lower-right 8.</summary>
    public ServiceMessage SetPosition(TextAlignment anchor)
    {
        if (empty) return this;
        var index = (int)anchor;
        var point = new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
        var rect = UiRect.Of(SceneObject);
        rect.Pivot = point;
        rect.AnchorMin = point;
        rect.AnchorMax = point;
        return this;
    }

    public ServiceMessage SetAlligment(TextAlignment anchor)
    {
        if (!empty && message is not null) message.Alignment = anchor;
        return this;
    }

    public ServiceMessage SetMessage(string text)
    {
        if (!empty && message is not null) message.Content = text ?? string.Empty;
        return this;
    }

    private void HideLater(float delay)
    {
        CancelHide();
        pendingHide = StartRoutine(HideAfter(delay));
    }

    private IEnumerator HideAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        pendingHide = null;
        HideNow();
    }

    // The inert stand-in lives on the service object itself, which must never be switched off.
    private void HideNow()
    {
        CancelHide();
        if (empty) return;
        SceneObject.SetActive(false);
    }

    private void CancelHide()
    {
        if (pendingHide is null) return;
        StopRoutine(pendingHide);
        pendingHide = null;
    }
}
