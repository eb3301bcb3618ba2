/*
 * Drives the list of pending loadables in SceneLoaderBase.state until each reports isDone. Each
 * MoveNext looks for the first unfinished entry and hands out its HandleLoadable routine as
 * Current, for the runner to step to its end before the next call. HandleLoadable advances the
 * resource and, between steps, updates the shared load_percent and the byte message. When nothing
 * is left, the message is hidden and the list is emptied, so an instance serves one pass.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Routines;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace ZUK.SceneManagement;

/// <summary>
/// Loads the queued resources one after another, each through its own routine, and shows the
/// progress rising at no more than 100 % per second.
/// </summary>
public sealed class LoadResources : IEnumerator
{
    private const string MessageRussian = " Пожалуйста, подождите, скачивается обновление.";
    private const string MessageOther = " Please wait, the update is downloading.";

    public float load_percent;
    public readonly string loading_message;
    public bool continueLoad = true;
    public float done_percent;

    internal LoadResources()
    {
        loading_message = CurrentLanguageIsRussian() ? MessageRussian : MessageOther;
        SceneLoaderBase.LogDebug("Load resources for scene count: " + SceneLoaderBase.state.loaddable_list.Count.ToString(CultureInfo.InvariantCulture));
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        var list = SceneLoaderBase.state.loaddable_list;
        if (continueLoad)
        {
            continueLoad = false;
            var position = 0;
            // The scan starts afresh on each call, so entries added during loading are found too,
            // and one that is still not done gets another turn.
            foreach (var loadable in list)
            {
                if (!loadable.isDone)
                {
                    continueLoad = true;
                    // With 4 entries and the first 2 done this is 2 / 4 = 0.5, the base to which
                    // UpdateProgress adds this entry's share.
                    done_percent = (float)position / list.Count;
                    Current = HandleLoadable(loadable, this);
                    return true;
                }
                position++;
            }
        }
        if (ServiceMessage.IsVisible) ServiceMessage.Hide(0f);
        list.Clear();
        SceneLoaderBase.LogDebug("Load resources for scene done!");
        return false;
    }

    public void Reset() => throw new NotSupportedException("Resources load once.");

    /// <summary>Steps the resource's routine and the routines it yields as a stack; a failing one is logged and dropped.</summary>
    private static IEnumerator HandleLoadable(ILoadable loadable, LoadResources loader)
    {
        SceneLoaderBase.LogDebug("Load resources for scene: " + loadable.identifier);
        var stack = new Stack<IEnumerator>(5);
        var routine = loadable.GetEnumerator();
        if (routine is null)
        {
            yield return WaitEndOfFrame.Instance;
            yield break;
        }
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            // C# allows no yield inside a try with a catch, so only the step itself is guarded and
            // its result is carried out in this variable.
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Utils.LogException(e, SceneLoaderBase.logTag + "Loadable");
                // Only the failing routine goes; the one that yielded it resumes at the next turn,
                // so a LoadableObject whose inner routine throws still reaches the point where it
                // sets isDone.
                stack.Pop();
                continue;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            loader.UpdateProgress(loadable);
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
            loader.ShowBytes(loadable);
        }
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>While a resource downloads, the service message at the bottom of the screen shows how much has come.</summary>
    private void ShowBytes(ILoadable loadable)
    {
        var bytes = loadable.GetProgressBytesString();
        if (string.IsNullOrEmpty(bytes))
        {
            if (ServiceMessage.IsVisible) ServiceMessage.Hide(0f);
            return;
        }
        var message = ServiceMessage.IsVisible && ServiceMessage.Current is { } shown
            ? shown
            : ServiceMessage.Show(loading_message, 0f).SetPosition(TextAlignment.LowerCenter).SetAlligment(TextAlignment.UpperRight);
        message.SetMessage(bytes + loading_message);
    }

    private void UpdateProgress(ILoadable loadable)
    {
        var count = Math.Max(1, SceneLoaderBase.state.loaddable_list.Count);
        var goal = done_percent + loadable.progress / count;
        var step = Runtime.Current.Time.DeltaTime;
        // Moves towards the goal by at most the frame time and lands on it exactly when close:
        // with 4 entries, base 0.5 and progress 0.4 the goal is 0.6, so 0.5 becomes 0.52 at a step
        // of 0.02.
        load_percent = Math.Abs(goal - load_percent) <= step ? goal : load_percent + Math.Sign(goal - load_percent) * step;
        SceneLoaderBase.ChangeLoadProgress(load_percent);
    }

    private static bool CurrentLanguageIsRussian() => LocalizationManager.GetLanguage() == Languages.Language.Russian;
}
