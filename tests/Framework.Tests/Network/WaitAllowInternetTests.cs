/*
 * Checks how waiting for a network connection behaves and how offline content is covered, by
 * forcing the simulated device's reachability and then looking at the result. The wait is polled
 * through KeepWaiting, and each read counts as one query that can raise, keep or drop the
 * dialogue, so the number and order of reads matter. The Wi-Fi-only choice is static and shared by
 * waits within a run. The plug component is driven by stepping time instead.
 */
using Engine.Device;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Network;

public sealed class WaitAllowInternetTests
{
    private const NetworkReachability Off = NetworkReachability.NotReachable;
    private const NetworkReachability Mobile = NetworkReachability.ReachableViaCarrierDataNetwork;
    private const NetworkReachability WiFi = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// A dialogue needs two queries in a row with the same unsuitable state. In the fourth row the
    /// first Off shows nothing and the second and third show it; in the last row the change from
    /// Off to Mobile starts the count again, so it appears at the third query.
    /// </summary>
    public static TheoryData<NetworkReachability[], bool, bool[], bool[]> Sequences => new()
    {
        // states seen by successive queries, Wi-Fi only, keep waiting after each, dialogue shown after each
        { [WiFi], false, [false], [false] },
        { [Mobile], false, [false], [false] },
        { [Off, WiFi], false, [true, false], [false, false] },
        { [Off, Off, Off, WiFi], false, [true, true, true, false], [false, true, true, false] },
        { [Off, Mobile, Mobile], true, [true, true, true], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheWaitEndsWithASuitableConnectionAndItsDialogueNeverFlickers(NetworkReachability[] states, bool wifiOnly, bool[] waiting, bool[] dialogue)
    {
        using var run = PanelRun.WithTemplates();
        WaitAllowInternet.isUseWiFiOnly = wifiOnly;
        var wait = new WaitAllowInternet();
        for (var i = 0; i < states.Length; i++)
        {
            run.Runtime.Device.ForcedReachability = states[i];
            // Reading KeepWaiting performs the query, so dialogVisible must be read after it and
            // KeepWaiting only once per state.
            Assert.Equal(waiting[i], wait.KeepWaiting);
            Assert.Equal(dialogue[i], wait.dialogVisible);
            run.Step();
        }
    }

    [Fact]
    public void CancellingTheWiFiDialogueEndsTheWaitAndAllowsMobileDataForTheRun()
    {
        using var run = PanelRun.WithTemplates();
        run.Runtime.Device.ForcedReachability = Mobile;
        WaitAllowInternet.isUseWiFiOnly = true;
        var wait = new WaitAllowInternet();
        Assert.True(wait.KeepWaiting);
        // The second read with the same state is what creates the panel used below.
        Assert.True(wait.KeepWaiting);
        var panel = wait.panel!;
        Assert.True(panel.toggle!.IsOn);
        Assert.Equal(WaitAllowInternet.LangTextUseWiFiOnly(), panel.toggle_text!.Content);

        panel.cancel_button!.OnClick.Invoke();
        run.Step();
        Assert.False(wait.KeepWaiting);
        Assert.False(WaitAllowInternet.isUseWiFiOnly);
        // A fresh wait on mobile data ends at once because cancelling cleared the static flag, not
        // just this instance's state.
        Assert.False(new WaitAllowInternet().KeepWaiting);
    }

    [Fact]
    public void WithoutTheDialogueTheRoutineWaitsSilentlyAndAGiveUpEndsIt()
    {
        using var run = PanelRun.WithTemplates();
        run.Runtime.Device.ForcedReachability = Off;
        var stillWaiting = true;
        // The first delegate says whether to go on waiting, the second whether a dialogue may
        // appear; two blocked queries would otherwise raise one.
        var wait = new WaitAllowInternet(() => stillWaiting, () => false);
        Assert.True(wait.KeepWaiting);
        Assert.True(wait.KeepWaiting);
        Assert.False(wait.dialogVisible);
        Assert.False(WarningPanel.IsShown);
        stillWaiting = false;
        Assert.False(wait.KeepWaiting);
    }
}

public sealed class NoInternetPlugTests
{
    /// <summary>
    /// A null plugShown means the component leaves the plug as it was.
    /// </summary>
    [Theory]
    [InlineData(false, NetworkReachability.NotReachable, true)]
    [InlineData(false, NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(true, NetworkReachability.NotReachable, null)]
    public void ThePlugCoversContentWhileOfflineUnlessItWaitsForAssetBundles(bool forAssetBundlesOnly, NetworkReachability state, bool? plugShown)
    {
        using var run = new FrameworkRun(network: state);
        var plug = new Engine.SceneObject("Plug");
        plug.SetActive(true);
        var holder = new Engine.SceneObject("Holder");
        // The holder stays inactive until both fields are set, so the component wakes with its
        // plug and mode in place.
        holder.SetActive(false);
        var component = holder.AddComponent<ZUK.Utility.NoInternetPlug>();
        component.plug = plug;
        component.forAssetBundlesOnly = forAssetBundlesOnly;
        holder.SetActive(true);
        Assert.Equal(plugShown ?? true, plug.ActiveSelf);

        run.Runtime.Device.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        run.Host.StepSeconds(1.1f);
        // Once Wi-Fi is back, the plug stays active just in the asset bundle case, where it was
        // never touched.
        Assert.Equal(plugShown is null, plug.ActiveSelf);
    }
}
