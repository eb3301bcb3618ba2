using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>Per-run state and the fixed order of the engine's systems.</summary>
public sealed class RunStateTests
{
    private static readonly PerRun<List<string>> Notes = new(() => new List<string>());

    [Fact]
    public void APerRunValueLivesExactlyAsLongAsItsRun()
    {
        Notes.Value.Add("before any run");
        using (var first = new HeadlessHost())
        {
            Assert.Empty(Notes.Value);
            Notes.Value.Add("first");
            Assert.Same(Notes.Value, Notes.Value);
        }
        Assert.Empty(Notes.Value);
        Notes.Value.Add("between runs");

        using var second = new HeadlessHost();
        Assert.Empty(Notes.Value);
    }

    [Fact]
    public void EngineIdsAndCreationOrderStartAgainInEveryRun()
    {
        long FirstCameraStamp()
        {
            using var scene = new CaptureScene();
            return scene.AddCaptureCamera(Vector2.Zero).CreationStamp;
        }

        Assert.Equal(FirstCameraStamp(), FirstCameraStamp());
    }

    /// <summary>
    /// A window backend adds its screen drawing to the draw phase before any camera exists; the
    /// render textures are still drawn first, so the screen shows this frame's pictures.
    /// </summary>
    [Fact]
    public void ABackendsDrawStepSeesTheRenderTexturesOfTheSameFrame()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        using var scene = new CaptureScene();
        var seen = new List<Color32>();
        Camera? camera = null;
        scene.Host.Runtime.AddSystem(FramePhase.Draw, () => seen.Add(camera!.TargetTexture!.GetPixel32(64, 64)));

        camera = scene.AddCaptureCamera(Vector2.Zero, 0.64f);
        var layer = scene.AddLayer(Sprite.Create(Pictures.Solid(128, 128, red)), Vector2.Zero, 0, Color.White, 0);
        scene.Host.Step();
        layer.Sprite = Sprite.Create(Pictures.Solid(128, 128, blue));
        scene.Host.Step();

        Assert.Equal([red, blue], seen);
    }
}
