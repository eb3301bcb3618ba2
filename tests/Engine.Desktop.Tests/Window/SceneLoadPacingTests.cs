using EndToEnd.Support;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class SceneLoadPacingTests
{
    /// <summary>The frames of a scene load do not wait out the frame time; the frame the new scene is built in and those after it do.</summary>
    [WindowFact]
    public void Frames_are_paced_again_once_the_loading_scene_is_built()
    {
        using var run = new WindowedRun(() => { });
        run.Runtime.Scenes.AddToBuildList("Next", _ => { });
        run.Frames(2);
        Assert.True(run.Window.Paced);

        var loading = run.Runtime.Scenes.LoadAsync("Next")!;
        var unpaced = 0;
        while (!loading.IsDone)
        {
            run.Frames(1);
            if (!run.Window.Paced) unpaced++;
        }

        Assert.True(unpaced >= 2, $"only {unpaced} frames of the load were left unpaced");
        Assert.True(run.Window.Paced, "the frame that built the scene was not paced");
        Assert.Equal("Next", run.Runtime.Scenes.ActiveScene.Name);
    }
}
