using Engine.Hosting;

namespace Engine.Tests.Tweening;

/// <summary>A started headless run with an empty scene, stepping a tenth of a second per frame.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Host = new HeadlessHost { FrameTime = 0.1f };
        Host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        Host.Start([]);
    }

    public HeadlessHost Host { get; }

    public static SceneObject NewObject(string name = "Tweened") => new(name);

    public void Dispose() => Host.Dispose();
}
