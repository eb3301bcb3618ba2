using System.Numerics;
using Engine;
using Engine.Input;

namespace EndToEnd.Control;

/// <summary>Records what the input state showed on each frame.</summary>
internal sealed class PointerProbe : Component
{
    public List<(long Frame, Vector2 Position)> Presses { get; } = new();

    public List<(long Frame, Vector2 Position)> Releases { get; } = new();

    public List<Key> Keys { get; } = new();

    /// <summary>Frames on which focus was asked to step backwards.</summary>
    public int StepsBack { get; private set; }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.PointerPressed) Presses.Add((Time.FrameCount, input.PointerPosition));
        if (input.PointerReleased) Releases.Add((Time.FrameCount, input.PointerPosition));
        Keys.AddRange(input.KeysDown);
        if (input.StepBackPressed) StepsBack++;
    }
}
