using Engine;
using Engine.Device;
using Engine.Routines;
using Engine.UI;

namespace ZUK.Utility;

/// <summary>Shows <see cref="plug"/> (a cover over content that needs the network) while the device is offline, checking once a second.</summary>
public class NoInternetPlug : Component, IPointerDownHandler
{
    public SceneObject? plug;
    public bool forAssetBundlesOnly;

    [NotCopied]
    public Routine? action;

    protected override void OnEnabled()
    {
        if (forAssetBundlesOnly && !ZUKSettings.AllowedAssetBundles()) return;
        Refresh();
        action = this.InvokeRepeating(Refresh, 1f);
    }

    protected override void OnDisabled()
    {
        CoroutineHandler.Stop(action);
        action = null;
    }

    public void Refresh()
    {
        if (plug is not null && !plug.IsDestroyed) plug.SetActive(Runtime.Device.Reachability == NetworkReachability.NotReachable);
    }

    /// <summary>While offline the touch stops here, so the covered content is not reached.</summary>
    public void OnPointerDown(PointerEvent pointer)
    {
        if (action is null || Runtime.Device.Reachability != NetworkReachability.NotReachable) return;
        if (UserInterface.Of(Runtime).Dispatcher is { } dispatcher) dispatcher.SelectedObject = SceneObject;
    }
}
