using Engine.Analytics;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// The engine systems of one run. The runtime makes all of them when it is created, here and
/// nowhere else, and adds their frame steps in the order written below, so which system steps
/// first inside a phase never depends on which one was touched first:
/// <list type="bullet">
/// <item><see cref="FramePhase.AfterInput"/>: pointer dispatch, then the audio clocks.</item>
/// <item><see cref="FramePhase.Animation"/>: tweens, then animators, clip players and particles.</item>
/// <item><see cref="FramePhase.Layout"/>: canvas layout and the immediate-mode overlays.</item>
/// <item><see cref="FramePhase.Draw"/>: cameras with a render texture; a window backend adds its
/// screen drawing and audio output after these.</item>
/// </list>
/// Physics adds no step of its own: colliders take pointer clicks through the UI's dispatcher.
/// </summary>
public sealed class EngineSystems
{
    internal EngineSystems(Runtime runtime)
    {
        UserInterface = new UserInterface(runtime);
        Audio = new AudioMixer(runtime);
        Physics = new PhysicsWorld(runtime, UserInterface);
        Tweens = new TweenManager(runtime.Time);
        Animation = new AnimationSystem(runtime);
        Rendering = new RenderRegistry();
        Analytics = new AnalyticsSdk(runtime);
        EngineAnalytics = new EngineAnalytics(runtime);

        runtime.AddSystem(FramePhase.AfterInput, UserInterface.DispatchPointer);
        runtime.AddSystem(FramePhase.AfterInput, Audio.Advance);
        runtime.AddSystem(FramePhase.Animation, Tweens.StepFrame);
        runtime.AddSystem(FramePhase.Animation, Animation.Step);
        runtime.AddSystem(FramePhase.Layout, UserInterface.LayoutFrame);
        runtime.AddSystem(FramePhase.Draw, Rendering.RenderTargets);
    }

    public UserInterface UserInterface { get; }

    public AudioMixer Audio { get; }

    public PhysicsWorld Physics { get; }

    public TweenManager Tweens { get; }

    internal AnimationSystem Animation { get; }

    public RenderRegistry Rendering { get; }

    public AnalyticsSdk Analytics { get; }

    public EngineAnalytics EngineAnalytics { get; }
}
