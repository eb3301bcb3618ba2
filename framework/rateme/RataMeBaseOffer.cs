using Engine.Device;
using Engine.Hosting;
using ZUK;
using ZUK.ADS.Core;
using ZUK.SceneManagement;
using ZUK.UI;

namespace RateMePlugin;

/// <summary>
/// The scene offer that redirects a transition into the rate-me scene and, when the dialogue there
/// closes, goes on to the scene the player was heading for.
/// </summary>
public abstract class RataMeBaseOffer : SceneOfferBase
{
    public override int priority => 50;

    public override bool IsEmpty() =>
        (!Utils.isEditor && Runtime.Current.Device.Platform != RuntimePlatform.Android) || base.IsEmpty();

    public override bool CanBeShown(string current_scene) =>
        base.CanBeShown(current_scene) && ExtraConditions(current_scene, target_scene) && IsCanBeShown(current_scene) && RateMeModule.IsValidEvaluation();

    /// <summary>
    /// Never over another dialogue or an advert: a transition started from a dialogue, or one an
    /// interstitial is holding, must not be turned into the rate-me scene.
    /// </summary>
    public virtual bool ExtraConditions(string current_scene, string target_scene) =>
        !AdsInterop.isFullscreenAdVisible && !IsDialogueUp() && !RateMeModule.IsVisible();

    /// <summary>A warning, the parent's gate, a visible dialogue panel or a panel among the ordered views; the banner and the link views beside the content are none.</summary>
    public static bool IsDialogueUp()
    {
        if (WarningPanel.IsShown || ParentGate.IsShown) return true;
        foreach (var panel in Engine.SceneObject.FindAll<DialoguePanel>())
        {
            if (panel.isVisible) return true;
        }
        for (var node = OrderedViewsManager.last; node is not null; node = node.Previous)
        {
            if (node.value is OrderedSceneObject or PanelScript) return true;
        }
        return false;
    }

    public virtual void OnShowDialog(string current_scene, string target_scene)
    {
    }

    public virtual bool IsCanBeShown(string current_scene) => true;

    public override OfferReply OnShow(string current_scene)
    {
        RateMeModule.OnCloseDialogue += OnCloseDialog;
        RateMeModule.ShowDialogue(true, true, true);
        OnShowDialog(current_scene, target_scene);
        return base.OnShow(current_scene);
    }

    public void OnCloseDialog(bool positive)
    {
        RateMeModule.OnCloseDialogue -= OnCloseDialog;
        var suspended = SceneLoaderBase.GetSuspendedSceneName();
        if (!string.IsNullOrEmpty(suspended)) SceneLoaderBase.SwitchToScene(suspended, -1f, Engine.Scenes.SceneLoadMode.Single);
    }
}
