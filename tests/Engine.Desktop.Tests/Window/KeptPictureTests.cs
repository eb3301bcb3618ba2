using System.Numerics;
using EndToEnd.Support;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class KeptPictureTests
{
    /// <summary>
    /// A still scene is not drawn again; each kind of change draws the next frame, and once it is
    /// over the picture is kept again. Cases run one after another on one window.
    /// </summary>
    [WindowFact]
    public void A_frame_is_drawn_only_when_something_in_it_changed()
    {
        SpriteRenderer sprite = null!;
        Text label = null!;
        Texture2D texture = null!;
        using var run = new WindowedRun(() =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            texture = new Texture2D(16, 16, TextureFormat.Rgba32, "white");
            sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(texture);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = new SceneObject("Label", canvas.Transform);
            box.AddComponent<UiRect>().SizeDelta = new Vector2(300f, 80f);
            label = box.AddComponent<Text>();
            label.Content = "Still";
        });
        run.Frames(10);

        var cases = new (string Change, Action Apply)[]
        {
            ("a sprite moved", () => sprite.Transform.Position += new Vector3(0.5f, 0f, 0f)),
            ("a sprite's colour", () => sprite.Color = new Color(1f, 0f, 0f, 1f)),
            ("a texture's pixels", () => texture.SetPixel(3, 3, new Color(0f, 0f, 1f, 1f))),
            ("a text", () => label.Content = "Changed"),
            ("a component that draws on its own asked", () => run.Runtime.Screen.RequestRedraw()),
            ("a new window size", () => run.Runtime.Screen.Resize(500, 900)),
        };
        foreach (var (change, apply) in cases)
        {
            run.Frames(1);
            Assert.False(run.Window.LastFrameDrawn, "still before: " + change);
            apply();
            run.Frames(1);
            Assert.True(run.Window.LastFrameDrawn, change);
            run.Frames(1);
            Assert.False(run.Window.LastFrameDrawn, "still after: " + change);
        }

        // A screenshot of a still screen draws the frame it reads.
        Assert.Equal(run.Capture().Width, run.Runtime.Screen.Width);
        Assert.True(run.Window.LastFrameDrawn, "a capture");
    }
}
