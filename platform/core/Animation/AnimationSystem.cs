using Engine.Hosting;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Steps the enabled animators, animation players and particle effects of one runtime in
/// <see cref="FramePhase.Animation"/>. Components register while enabled; removals during a step
/// leave a gap that is closed after it.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly Runtime runtime;
    private readonly List<IAnimated?> items = new();
    private bool hasGaps;

    internal AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimationSystem For(Runtime runtime) => runtime.Systems.Animation;

    public void Add(IAnimated item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(IAnimated item)
    {
        var index = items.IndexOf(item);
        if (index < 0) return;
        items[index] = null;
        hasGaps = true;
    }

    internal void Step()
    {
        var time = runtime.Time;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            try
            {
                item.Advance(time.DeltaTime, time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animation: {item.GetType().Name} failed:");
            }
        }
        if (!hasGaps) return;
        items.RemoveAll(static item => item is null);
        hasGaps = false;
    }
}
