namespace Engine;

/// <summary>
/// Destruction requests: immediate ones run in the last phase of the frame, delayed ones once their
/// scaled time has come. Objects stay usable until then.
/// </summary>
internal sealed class DestructionQueue
{
    private readonly List<object> endOfFrame = new();
    private readonly List<(double Due, object Target)> delayed = new();
    private readonly Func<double> gameTime;

    public DestructionQueue(Func<double> gameTime) => this.gameTime = gameTime;

    public void Schedule(object target, float delay)
    {
        if (delay > 0f) delayed.Add((gameTime() + delay, target));
        else endOfFrame.Add(target);
    }

    public void RunEndOfFrame()
    {
        var now = gameTime();
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Due > now) continue;
            endOfFrame.Add(delayed[i].Target);
            delayed.RemoveAt(i);
        }
        // Destroy callbacks may queue more destruction; those run in this same pass.
        for (var i = 0; i < endOfFrame.Count; i++)
        {
            switch (endOfFrame[i])
            {
                case SceneObject sceneObject: DestroyNow(sceneObject); break;
                case Component component: DestroyNow(component); break;
            }
        }
        endOfFrame.Clear();
    }

    /// <summary>Disables the whole hierarchy first, then raises destroyed, then detaches it.</summary>
    public static void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        Disable(target);
        RaiseDestroyed(target);
        target.Transform.DetachFromParentForDestruction();
        target.DetachFromSceneRoots();
    }

    public static void DestroyNow(Component target)
    {
        if (target.IsDestroyed) return;
        target.DestroyNow();
        target.SceneObject.RemoveComponent(target);
    }

    // The callbacks may add or remove components and children, so each walk goes over a snapshot;
    // the snapshots are rented, so tearing a scene down copies no lists.
    private static void Disable(SceneObject target)
    {
        using (var components = Snapshot.Of(target.Components))
        {
            foreach (var component in components.Items) component.Deactivate();
        }
        using var children = Snapshot.Of(target.Transform.Children);
        foreach (var child in children.Items) Disable(child.SceneObject);
    }

    private static void RaiseDestroyed(SceneObject target)
    {
        target.MarkDestroyed();
        using (var components = Snapshot.Of(target.Components))
        {
            foreach (var component in components.Items) component.DestroyNow();
        }
        using var children = Snapshot.Of(target.Transform.Children);
        foreach (var child in children.Items) RaiseDestroyed(child.SceneObject);
    }
}
