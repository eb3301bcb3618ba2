using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.UI;

namespace ZUK.UI;

/// <summary>
/// The adult check in front of every way out of the app (store pages, ratings, updates, links):
/// a task a reader can do and a small child cannot. Only a passed gate lets the link open; a
/// closed one returns to the game with nothing opened.
/// </summary>
public static class ParentGate
{
    public const string prefab_path = "ParentGate";

    private static readonly PerRun<State> Run = new(() => new State());

    internal static Random random => Run.Value.random;

    /// <summary>The gate on screen, or null.</summary>
    public static ParentGateView? current => Run.Value.view is { IsDestroyed: false } view ? view : null;

    public static bool IsShown => current is not null;

    /// <summary>Opens <paramref name="url"/> with the system's handler once the gate is passed.</summary>
    public static void OpenURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Ask(passed =>
        {
            if (passed) Runtime.Current.Device.OpenUrl(url);
        });
    }

    /// <summary>
    /// Shows the gate; <paramref name="onFinished"/> hears true when it was passed, false when it was
    /// left. A gate already on screen is left first. Without its template nothing may pass.
    /// </summary>
    public static void Ask(Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        current?.Back();
        var opener = UserInterface.Of(Runtime.Current).Focus.Current;
        var template = Runtime.Current.Resources.BuildTemplate(prefab_path);
        var view = template is null ? null : ServiceContainer.InstantiateUI(template, add_beginning: false).GetComponent<ParentGateView>();
        if (view is null)
        {
            Log.Error("ParentGate: the template \"" + prefab_path + "\" is missing; nothing is opened");
            onFinished(false);
            return;
        }
        Run.Value.view = view;
        view.Begin(ParentGateTask.Draw(random), passed =>
        {
            FocusReturn.To(opener);
            Log.Info(passed ? "ParentGate: passed" : "ParentGate: closed, nothing opened");
            onFinished(passed);
        });
    }

    internal static string Say(string key, string english)
    {
        var text = LocalizationManager.GetString(key, english);
        return string.IsNullOrEmpty(text) || text == Localization.LocalizationText.empty ? english : text;
    }

    private sealed class State
    {
        public readonly Random random = new();
        public ParentGateView? view;
    }
}
