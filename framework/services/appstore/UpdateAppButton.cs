/*
 * Decides at creation whether the button shows: a stored newer version leaves it visible,
 * otherwise it hides and, on Android, waits for CheckVersionModule's event to bring it back.
 */
using Engine.Device;
using Engine.Hosting;
using Engine.UI;

namespace ZUK.AppStore;

/// <summary>A button to the app's store page that shows itself only while a newer version is known (Android).</summary>
public sealed class UpdateAppButton : PointerClickBase
{
    private bool subscribed;

    public override void Click(PointerEvent eventData) => UI.ParentGate.OpenURL(ConstSettings.GetApplicationMarketURL());

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Runtime.Current.Device.Platform == RuntimePlatform.Android && CheckVersionModule.IsAvailableUpdateApp()) return;
        if (Runtime.Current.Device.Platform == RuntimePlatform.Android)
        {
            CheckVersionModule.OnVersionChecked += OnVersionChecked;
            subscribed = true;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // The event is static, so a handler left on it would keep the destroyed button referenced
        // and still be called.
        if (subscribed) CheckVersionModule.OnVersionChecked -= OnVersionChecked;
    }

    private void OnVersionChecked(string newVersion)
    {
        // The event also fires when no update is needed, so the stored result, written before the
        // event, decides.
        if (CheckVersionModule.IsAvailableUpdateApp()) SceneObject.SetActive(true);
    }
}
