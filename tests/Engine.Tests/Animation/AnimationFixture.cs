using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>A started headless run with an empty scene, stepping a tenth of a second per frame.</summary>
public sealed class AnimationFixture : IDisposable
{
    public AnimationFixture()
    {
        Host = new HeadlessHost { FrameTime = 0.1f };
        Host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        Host.Start([]);
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}
