/*
 * Checks helpers that fit content to the screen or manage small pieces of scene state: camera size
 * by aspect ratio, alignment to camera edges, the quality menu, external links, and components
 * that retire, destroy or rotate an object. The camera tests go through Camera, which fixes the
 * screen size first, so expected positions follow from plain arithmetic. The quality test starts
 * two runs on one data directory to imitate a restart. The rest step frames or seconds and read
 * the state afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.Utility;

namespace Framework.Tests.Ui;

public sealed class LayoutHelperTests
{
    /// <summary>
    /// Records each visibility message in order, so that a test can check repeated messages as well
    /// as the final state.
    /// </summary>
    private sealed class Link(bool isStatic) : IExternalLinkView
    {
        public readonly List<bool> Told = new();

        public bool IsStatic => isStatic;

        public void Show(bool param) => Told.Add(param);
    }

    /// <summary>
    /// The screen is resized before the camera exists. The size is half the visible height in world
    /// units: 5 shows 10 units from bottom to top.
    /// </summary>
    private static Camera Camera(FrameworkRun run, int width, int height, float size = 5f)
    {
        run.Runtime.Screen.Resize(width, height);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The size is 5 * (16/9) divided by an aspect blended between the screen's own and 16:9. At
    /// 2400x1080 the aspect is 2.222, the half blend gives 2.0 and the size 4.444; at 1024x768 the
    /// blend is 1.556 and the size 5.714. At 1280x800 the full difference is made up, 8.889 / 1.6 =
    /// 5.556, and at 16:9 nothing changes.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 5f * (16f / 9f) / ((16f / 9f - 20f / 9f) * 0.5f + 20f / 9f))]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1024, 768, 5f * (16f / 9f) / ((16f / 9f - 4f / 3f) * 0.5f + 4f / 3f))]
    [InlineData(1280, 800, 5f * (16f / 9f) / 1.6f)]
    public void SmartAspectRatioMakesUpThePartOfTheShapeItsEntryAsks(int width, int height, float expected)
    {
        using var run = new FrameworkRun();
        var camera = Camera(run, width, height);
        camera.SceneObject.AddComponent<SmartAspectRatio>();
        run.Step();
        Assert.Equal(expected, camera.OrthographicSize, 4);
        // The component removes itself once it has set the size, so it does not follow later
        // changes of the screen.
        Assert.Null(camera.GetComponent<SmartAspectRatio>());
        // Called directly with 1 as the third argument, the function gives the half blend for
        // every row. For 1280x800 that is 8.889 / 1.689 = 5.263, unlike the 5.556 the component
        // set above.
        Assert.Equal(SmartAspectRatio.SizeForAspect(5f, (float)width / height, 1f, 16f / 9f), 5f * (16f / 9f) / ((16f / 9f - (float)width / height) * 0.5f + (float)width / height), 4);
    }

    /// <summary>
    /// The camera stands at x = 1 and sees 5 units each way, so its edges are -4 and 6 in x and -5
    /// and 5 in y. Right with -1 gives 6 - 1 = 5, and left with 0.5 gives -4 + 0.5 = -3.5. A
    /// centerRelative offset is a share of the half extent: 1 + 0.5 * 5 = 3.5. With none the offset
    /// is ignored and the coordinate stays, as 7 does in the last row.
    /// </summary>
    [Theory]
    [InlineData(hAlignment.right, -1f, vAlignment.none, 0f, 5f, 2f)]
    [InlineData(hAlignment.left, 0.5f, vAlignment.top, -1f, -3.5f, 4f)]
    [InlineData(hAlignment.centerRelative, 0.5f, vAlignment.centerRelative, -0.5f, 3.5f, -2.5f)]
    [InlineData(hAlignment.none, 9f, vAlignment.bottom, 0f, 7f, -5f)]
    public void AlignmentPlacesObjectsAgainstTheCameraEdges(hAlignment h, float x, vAlignment v, float y, float expectedX, float expectedY)
    {
        using var run = new FrameworkRun();
        var camera = Camera(run, 1000, 1000);
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(7f, 2f, 3f);
        var alignment = target.AddComponent<Alignment>();
        alignment.hAlign = h;
        alignment.vAlign = v;
        alignment.xOffset = x;
        alignment.yOffset = y;
        alignment.SetAlignment();
        Assert.Equal(new Vector3(expectedX, expectedY, 3f), target.Transform.Position);

        // Goes the other way: offsets read back from the placed object must lead to the same
        // position again. An axis with no alignment has no offset to recover, so 0 is passed and
        // the starting coordinate is kept.
        var offsets = Alignment.CalculateOffsetForPosition(target.Transform.Position, camera, h, v);
        Assert.Equal(target.Transform.Position, Alignment.CalculatePosition(new Vector3(7f, 2f, 3f), camera, h, v, h == hAlignment.none ? 0f : offsets.X, v == vAlignment.none ? 0f : offsets.Y));
    }

    [Fact]
    public void QualityLevelStepsWithoutWrappingAndSurvivesARestart()
    {
        // Both runs share this directory, which is how the second one finds the level the first
        // one saved.
        var data = Directory.CreateTempSubdirectory("quality-tests-").FullName;
        try
        {
            using (var run = new FrameworkRun(dataDirectory: data))
            {
                var menu = QualityMenu(out var fill);
                // Eight presses are more than there are levels, so the level must stop at
                // levelCount instead of wrapping round to the lowest.
                for (var i = 0; i < 8; i++) menu.IncreaseLevel();
                Assert.Equal(menu.levelCount, menu.targetLevel);
                Assert.Equal("Ultra", menu.levelName!.Content);
                Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
                menu.DecreseLevel();
                menu.SceneObject.SetActive(false);
                Assert.Equal(4, run.Runtime.Device.QualityLevel);
                // Writes the preferences out before the run ends, so that the next run can load
                // them.
                run.Runtime.Preferences.Flush();
            }
            using (var run = new FrameworkRun(dataDirectory: data))
            {
                var menu = QualityMenu(out _);
                Assert.Equal(4, run.Runtime.Device.QualityLevel);
                Assert.Equal("Very High", menu.levelName!.Content);
                // The menu starts from the restored level 4, so eight presses again go past the
                // end and have to stop at 0.
                for (var i = 0; i < 8; i++) menu.DecreseLevel();
                Assert.Equal(0, menu.targetLevel);
                menu.SceneObject.SetActive(false);
                Assert.Equal(0.25f, run.Runtime.Device.ParticleShare);
                Assert.Equal(30, run.Runtime.Device.FrameRateCap);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static QualitySettingsMenu QualityMenu(out UiRect fill)
    {
        var root = new SceneObject("Quality");
        // The root is off while the label and the fill are assigned, so the menu first becomes
        // active with both in place.
        root.SetActive(false);
        var menu = root.AddComponent<QualitySettingsMenu>();
        menu.levelName = new SceneObject("Name", root.Transform).AddComponent<Text>();
        fill = UiRect.Of(new SceneObject("Fill", root.Transform));
        menu.fillProgress = fill;
        root.SetActive(true);
        return menu;
    }

    [Fact]
    public void StaticLinksSitBelowEveryOrderedViewAndHideUnderThem()
    {
        using var run = new FrameworkRun();
        var staticLink = new Link(isStatic: true);
        var link = new Link(isStatic: false);
        // With no other view present the static link is shown at once and takes the fixed
        // static_order. The ordinary link added next goes above it, which hides it.
        ExternalLinksManager.AddLink(staticLink);
        Assert.Equal([true], staticLink.Told);
        Assert.Equal(ExternalLinksManager.static_order, OrderedViewsManager.last!.order);

        ExternalLinksManager.AddLink(link);
        Assert.Equal([true, false], staticLink.Told);
        // Covers the ordinary link, which is told to hide. Destroying the cover and stepping a
        // frame uncovers it again.
        var cover = new SceneObject("Cover").AddComponent<OrderedSceneObject>();
        Assert.Equal([true, false], link.Told);

        SceneObject.Destroy(cover.SceneObject);
        run.Step();
        ExternalLinksManager.DeleteLink(link);
        // Uncovering the link tells the group below it again that it stays hidden.
        Assert.Equal([true, false, false, true], staticLink.Told);
        // A null link is reported in the error log and otherwise ignored, for adding and for
        // deleting.
        ExternalLinksManager.AddLink(null!);
        ExternalLinksManager.DeleteLink(null!);
        Assert.Equal(["ExternalLink Views: You trying add is NULL", "ExternalLink Views: You trying delete is NULL"], FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void RetiredObjectsReportAndSwitchOffAndDelayedDestructionWaits()
    {
        using var run = new FrameworkRun();
        var old = new SceneObject("OldBanner");
        old.AddComponent<ObsoletedPrefabComponent>().comment = "use the new banner";
        run.Step();
        Assert.False(old.ActiveSelf);
        Assert.Contains("Game object OldBanner on scene " + run.ActiveScene + " are obsoleted: use the new banner", FrameworkRun.Messages(LogLevel.Error));

        var spark = new SceneObject("Spark");
        var destroy = spark.AddComponent<DestroyWithDelay>();
        destroy.seconds = 0.5f;
        // The countdown is started by hand once the delay is set. After 0.4 s the object must
        // still exist, and at 0.6 s the 0.5 s are over.
        destroy.OnStart();
        run.Host.StepSeconds(0.4f);
        Assert.False(spark.IsDestroyed);
        run.Host.StepSeconds(0.2f);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void EndlessRotationTurnsByItsSpeedEveryFrame()
    {
        using var run = new FrameworkRun();
        var rotation = new SceneObject("Spinner").AddComponent<EndlessRotation>();
        rotation.speed = new Vector3(0f, 0f, 10f);
        run.Step(3);
        // The speed is in degrees per frame, not per second: three frames at 10 make 30.
        Assert.Equal(30f, rotation.Transform.LocalEulerAngles.Z, 3);
    }
}
