using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>Runs its handlers on a click; <see cref="OnClick"/> adds one and returns the component, so calls chain.</summary>
public class PointerClickHandler : PointerClickBase
{
    [NotCopied] private SafeEvent<Action<PointerEvent>>? handlers;

    public event Action<PointerEvent> click
    {
        add => handlers += value;
        remove => handlers -= value;
    }

    public PointerClickHandler OnClick(Action<PointerEvent> action)
    {
        handlers += action;
        return this;
    }

    public override void Click(PointerEvent eventData)
    {
        if (handlers) handlers!.Invoke(eventData);
    }
}
