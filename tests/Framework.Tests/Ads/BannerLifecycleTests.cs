/*
 * Tests when the small banner is visible and how large its collider is. A lifecycle object decides
 * per scene whether the banner may show, a one-time override can change that decision, and open
 * dialogues or fullscreen adverts hide it meanwhile. The tests share Start, which creates a run
 * with loaded adverts and a lifecycle, and Enter, which changes the scene, asks for a refresh and
 * steps a frame so that the change takes effect. The collider test then compares the banner's
 * pixels with world units.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Engine.Physics;
using Engine.Rendering;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.ADS.Core;

namespace Framework.Tests.Ads;

public sealed class BannerLifecycleTests
{
    /// <summary>A lifecycle like the app's: no banner on the level list.</summary>
    private sealed class NoBannerOnLevels : SmallBannerAdLifecycle
    {
        public override bool IsVisibleOnScene(string scene_name) => scene_name != "LevelScene";
    }

    /// <summary>
    /// An empty view: its presence in OrderedViewsManager is what hides the banner, so it needs no
    /// behaviour.
    /// </summary>
    private sealed class Dialogue : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    /// <summary>
    /// The lifecycle registers itself with AdsManager when it is constructed, which is why it is
    /// not passed on anywhere. It is created after the run, since it belongs to that run's manager.
    /// The caller must dispose the returned run.
    /// </summary>
    private static (FrameworkRun run, NoBannerOnLevels lifecycle) Start()
    {
        var run = AdsRun.Start();
        var lifecycle = new NoBannerOnLevels();
        run.AwaitLoads();
        return (run, lifecycle);
    }

    /// <summary>
    /// LoadNow alone is not relied on to update the banner: the refresh applies the lifecycle's
    /// rule to the new scene, and the step lets the result reach the screen.
    /// </summary>
    private static void Enter(FrameworkRun run, string scene)
    {
        run.Runtime.Scenes.LoadNow(scene);
        AdsManager.RefreshSmallBannerForCurrentScene();
        run.Step();
    }

    /// <summary>
    /// Requires the SDK and the manager to agree, so a banner shown by one and unknown to the other
    /// does not pass.
    /// </summary>
    private static bool BannerOnScreen => AdsRun.Sdk.IsBannerVisible && AdsManager.GetBannerVisible();

    [Theory]
    [InlineData(FrameworkRun.Init, false)]
    [InlineData("MainMenu", true)]
    [InlineData("LevelScene", false)]
    public void TheBannerShowsOnTheScenesTheLifecycleAllowsAndNeverOnTheStartUpScene(string scene, bool shown)
    {
        var (run, _) = Start();
        using (run)
        {
            Enter(run, scene);
            Assert.Equal(shown, BannerOnScreen);
        }
    }

    /// <summary>
    /// LevelScene is excluded by the lifecycle, so the banner there can come only from the
    /// override. allow_next_show returns to 0 once the override is used, and the next refresh of
    /// the same scene follows the normal rule and hides the banner.
    /// </summary>
    [Fact]
    public void AnOverrideToShowOpensAnExcludedSceneOnceAndIsThenSpent()
    {
        var (run, lifecycle) = Start();
        using (run)
        {
            lifecycle.OverrideSettings(true, BannerPosition.TopCenter);
            Enter(run, "LevelScene");
            Assert.True(BannerOnScreen);
            Assert.Equal(BannerPosition.TopCenter, AdsManager.GetAdPos());
            Assert.Equal(0, lifecycle.allow_next_show);

            AdsManager.RefreshSmallBannerForCurrentScene();
            run.Step();
            Assert.False(BannerOnScreen);
        }
    }

    [Fact]
    public void AnOverrideSetWhileBannersAreOffWaitsForALaterRefresh()
    {
        var (run, lifecycle) = Start();
        using (run)
        {
            AdsManager.DisableAdTypes(AdTypeFlags.Small);
            lifecycle.OverrideSettings(false, BannerPosition.Undefined);
            Enter(run, "MainMenu");
            // The refresh in Enter does not use up the override while banners are off: -1, set by
            // the request to hide, is still pending.
            Assert.Equal(-1, lifecycle.allow_next_show);

            AdsManager.EnableAdTypes(AdTypeFlags.Small);
            AdsManager.RefreshSmallBannerForCurrentScene();
            run.Step();
            // MainMenu normally shows the banner, so its absence proves that the pending override
            // was applied, after which the value is 0 again.
            Assert.False(BannerOnScreen);
            Assert.Equal(0, lifecycle.allow_next_show);
        }
    }

    [Fact]
    public void ADialogueOrAFullscreenAdvertHidesTheBannerAndItComesBackAfterwards()
    {
        var (run, _) = Start();
        using (run)
        {
            Enter(run, "MainMenu");
            Assert.True(BannerOnScreen);

            var dialogue = new Dialogue();
            OrderedViewsManager.AddView(dialogue, 0);
            // Hiding takes effect inside AddView, without a step, whereas the return of the banner
            // is checked after a frame has passed.
            Assert.False(BannerOnScreen);
            OrderedViewsManager.RemoveView(dialogue);
            run.Step();
            Assert.True(BannerOnScreen);

            // Needed so that an interstitial is ready; without the wait, ShowInterstitial would
            // have no advert to cover the banner with.
            run.AwaitInterval();
            AdsManager.ShowInterstitial();
            Assert.False(BannerOnScreen);
            AdsRun.Sdk.CloseFullscreen();
            run.Step();
            Assert.True(BannerOnScreen);
        }
    }

    [Fact]
    public void ASecondLifecycleOfTheSameClassReplacesTheFirstAndTakesItsPlaceAmongTheViews()
    {
        var (run, first) = Start();
        using (run)
        {
            Enter(run, "MainMenu");
            var second = new NoBannerOnLevels();
            Assert.Same(second, AdsManager.smallBannerLifecycle);
            // After showing the second lifecycle, the first and last views are the same object, so
            // the list holds one entry: the replaced lifecycle did not stay behind in it.
            second.Show();
            Assert.Same(OrderedViewsManager.first, OrderedViewsManager.last);
            Assert.False(first.IsInternalEnabled());
        }
    }

    /// <summary>
    /// Each row holds the banner's visibility, then the expected size, offset and position. In the
    /// shown case the offset of 0.390625 is half the banner's own height, so the box is centred on
    /// the banner; its height of 0.9375 therefore reaches from 0.078125 below the screen edge to
    /// 0.859375 above it.
    /// </summary>
    public static TheoryData<bool, Vector2, Vector2, Vector3> Colliders => new()
    {
        // Hidden: nothing to cover.
        { false, Vector2.Zero, Vector2.Zero, new Vector3(0f, -5f, 0f) },
        // 540 × 75 px at the bottom centre with 96 px per unit: 5.625 × 0.78125 units, grown by 0.2 of the height, lying above the edge.
        { true, new Vector2(5.625f + 0.15625f, 0.9375f), new Vector2(0f, 0.390625f), new Vector3(0f, -5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void TheBannerColliderCoversTheBannerOnTheScreenSideOfItsAnchor(bool bannerShown, Vector2 size, Vector2 offset, Vector3 position)
    {
        var (run, _) = Start();
        using (run)
        {
            Enter(run, "MainMenu");
            // An orthographic size is half the view height, so the screen is 10 units high with
            // its bottom edge at y = -5. The 960 pixels of height give the 96 pixels per unit used
            // in the expected values.
            new SceneObject("Main Camera").AddComponent<Camera>().OrthographicSize = 5f;
            if (!bannerShown) AdsManager.HideSmallBanner();
            run.Step();
            // Created after the camera and the banner are in their final state, and given one
            // frame to measure them.
            var holder = new SceneObject("BannerArea");
            var area = holder.AddComponent<BannerPannelCollider>();
            run.Step();
            var box = holder.GetComponent<BoxCollider2D>()!;
            // The holder was given no collider, so the component adds the box itself and exposes
            // the same one.
            Assert.Same(box, area.collider2d);
            Assert.Equal(size.X, box.Size.X, 4);
            Assert.Equal(size.Y, box.Size.Y, 4);
            Assert.Equal(offset.X, box.Offset.X, 4);
            Assert.Equal(offset.Y, box.Offset.Y, 4);
            // Of the position, the height alone is compared; X and Z of the expected vector are
            // not checked.
            Assert.Equal(position.Y, holder.Transform.Position.Y, 4);
        }
    }
}
