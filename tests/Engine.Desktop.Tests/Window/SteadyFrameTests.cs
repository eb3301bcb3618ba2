using System.Numerics;
using EndToEnd.Support;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Measuring;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class SteadyFrameTests
{
    /// <summary>
    /// A windowed frame of sprites, UI text and an audio source that nothing changes allocates nothing.
    /// The desktop audio output stays out: opening an audio device inside the test host is not safe
    /// on machines without one (the audio tests use a child process).
    /// </summary>
    [WindowFact]
    public void A_steady_windowed_frame_allocates_nothing()
    {
        using var run = new WindowedRun(() =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            var texture = new Texture2D(64, 64, TextureFormat.Rgba32, "white");
            for (var i = 0; i < 20; i++)
            {
                var sprite = new SceneObject("Sprite " + i);
                sprite.Transform.Position = new Vector3(i * 0.2f - 2f, 0f, 0f);
                var renderer = sprite.AddComponent<SpriteRenderer>();
                renderer.Sprite = Sprite.Create(texture);
                renderer.Color = new Color(1f, 0.5f, 0.2f, 0.6f);
            }
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = new SceneObject("Label", canvas.Transform);
            label.AddComponent<UiRect>().SizeDelta = new Vector2(300f, 80f);
            label.AddComponent<Text>().Content = "Привет, Zeridu Dodi!";
            new SceneObject("Speaker").AddComponent<AudioSource>();
        });
        run.Frames(30);

        var perFrame = ThreadAllocations.During(() => run.Frames(60)) / 60.0;

        Assert.Equal(0, perFrame);
    }
}
