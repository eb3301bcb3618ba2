/*
 * Holds the delegates behind the static events of the dialogue's components in one object per run,
 * so subscriptions do not carry over into another run.
 */
using Engine.Hosting;

namespace RateMePlugin;

/// <summary>The dialogue components' static events, held per run.</summary>
internal static class RateMeEvents
{
    private static readonly PerRun<Handlers> Run = new(() => new Handlers());

    public static Handlers Current => Run.Value;

    internal sealed class Handlers
    {
        public Action<bool, float>? starClicked;
        public Action? rateClicked;
        public Action? close;
    }
}
