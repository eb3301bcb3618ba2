namespace ZUK.SceneManagement;

public abstract partial class SceneLoaderBase
{
    /// <summary>Queues a resource to be loaded before the next scene; done ones are ignored, duplicates are not filtered.</summary>
    public static void AddLoadable(ILoadable? loadable)
    {
        if (loadable is null || loadable.isDone) return;
        state.loaddable_list.AddLast(loadable);
    }

    public static void RemoveLoadable(ILoadable? loadable)
    {
        if (loadable is null || loadable.isDone) return;
        RemoveLoadable(loadable.identifier);
    }

    /// <summary>Disposes and unqueues every resource with this identifier.</summary>
    public static void RemoveLoadable(string identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return;
        var list = state.loaddable_list;
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.identifier == identifier)
            {
                try
                {
                    node.Value.Dispose();
                }
                catch (Exception e)
                {
                    Utils.LogException(e, logTag + "Loadable");
                }
                list.Remove(node);
            }
            node = next;
        }
    }

    public static T? FindLoadable<T>() where T : class, ILoadable
    {
        foreach (var loadable in state.loaddable_list)
        {
            if (loadable is T match) return match;
        }
        return null;
    }

    /// <summary>True while a queued resource is not done; once all are, the queue is emptied.</summary>
    public static bool IsResourcesAreWaiting()
    {
        var list = state.loaddable_list;
        foreach (var loadable in list)
        {
            if (!loadable.isDone) return true;
        }
        list.Clear();
        return false;
    }

    public static LoadResources? LoadResourcesAction()
    {
        if (!IsResourcesAreWaiting())
        {
            LogDebug("Not found waiting respurces for target scene");
            return null;
        }
        return new LoadResources();
    }

    /// <summary>Takes a resource out of the queue without disposing it.</summary>
    internal static void UnqueueLoadable(ILoadable loadable) => state.loaddable_list.Remove(loadable);
}
