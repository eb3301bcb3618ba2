using Engine.Ads;
using Engine.Hosting;
using ZUK.SceneManagement;

namespace ZUK.ADS.Core;

/// <summary>
/// Decides the small banner per scene: hides it when a screen fade begins, asks the scene again once
/// the next scene is fully visible, and joins the ordered views with the lowest order, so any other
/// view and any fullscreen advert hide it. One lifecycle is registered at a time; a new one replaces it.
/// Two lifecycles of one class are the same view.
/// </summary>
public abstract class BaseBannerLifecycle : IFadeCallbackReceiver, IOrderedView
{
    /// <summary>Override for the next refresh only: 0 none, 1 show, -1 hide.</summary>
    public int allow_next_show;

    /// <summary>Override position for the next refresh; <see cref="BannerPosition.Undefined"/> for none.</summary>
    public BannerPosition next_show_pos = BannerPosition.Undefined;

    public bool visible_now;
    public bool should_visible;

    protected BaseBannerLifecycle()
    {
        next_show_pos = BannerPosition.Undefined;
        var previous = AdsManager.small_banner_lifecycle;
        if (previous is not null) ServiceFade.RemoveReceiver(previous);
        AdsManager.small_banner_lifecycle = this;
        ServiceFade.AddReceiver(this);
        name = GetType().Name;
        Say(" with system linked");
        NextFrameCall.Add(RefreshForCurrentScene);
    }

    private readonly string name;

    /// <summary>A debug line about this lifecycle, put together only when ads debugging is on: a refresh follows every scene change.</summary>
    private void Say(string what)
    {
        if (MediationSdk.isDebugMode) Engine.Logging.Log.Info($"{AdsManager.log_tag}{name}{what}");
    }

    public override bool Equals(object? obj) => obj is not null && obj.GetType() == GetType();

    public override int GetHashCode() => GetType().GetHashCode();

    public virtual void OnScreenBeganToGetDark() => Hide();

    public virtual void OnScreenBecameFullyVisible() => RefreshForCurrentScene();

    /// <summary>The ordered views show or hide the banner; only while the lifecycle wants it on screen.</summary>
    public virtual void OnVisibilityChanged(bool visible)
    {
        if (!should_visible || visible == visible_now) return;
        visible_now = visible;
        if (visible) InternalShow();
        else
        {
            Say(" Hidden because found view with higher order!");
            InternalHide();
        }
    }

    public abstract void InternalShow();

    public abstract void InternalHide();

    public abstract bool IsInternalEnabled();

    public abstract bool IsVisibleOnScene(string scene_name);

    /// <summary>The lowest order, so that every other view hides the banner.</summary>
    public virtual int GetVisibleOrder() => int.MinValue;

    public virtual BannerPosition GetPositionOnScene(string? scene_name) => BannerPosition.BottomCenter;

    /// <summary>Forces the banner on (true) or off (false), or moves it, for the next refresh only.</summary>
    public void OverrideSettings(bool? visible, BannerPosition pos)
    {
        allow_next_show = visible switch { true => 1, false => -1, null => 0 };
        next_show_pos = pos;
        if (MediationSdk.isDebugMode)
            Say(" Set Behaviour overrides to Visible " + (visible?.ToString() ?? "undefined") + " pos: " + pos);
    }

    [Obsolete("Override Settings with change Size no longer supported. Yout stil can use override visible and position.")]
    public void OverrideSettings(bool? visible, BannerPosition pos, BannerSize size)
    {
    }

    public void ResetOverride()
    {
        allow_next_show = 0;
        next_show_pos = BannerPosition.Undefined;
        Say(" Reset behaviour overrides");
    }

    /// <summary>Shows or hides the banner for the active scene and spends the override; does nothing (keeping the override) while disabled.</summary>
    public void RefreshForCurrentScene()
    {
        if (!IsInternalEnabled()) return;
        if (!Utils.isEditor && !Runtime.Current.Device.IsMobilePlatform)
        {
            Say(" Hidden because current runtime platform not supported!");
        }
        else
        {
            var scene = SceneLoaderBase.GetCurrentSceneName();
            if (IsVisible(scene))
            {
                var pos = GetPosition(scene);
                if (MediationSdk.isDebugMode) Engine.Logging.Log.Info($"{AdsManager.log_tag}{name} Visible on Scene {scene} with position {pos.Name()}");
                AdsManager.SetBannerPosition(pos);
                Show();
            }
            else Hide();
        }
        ResetOverride();
    }

    public bool IsVisible(string scene_name)
    {
        if (allow_next_show > 0) return true;
        if (allow_next_show < 0)
        {
            Say(" Hidden because the behavior is overridden for the current one shown!");
            return false;
        }
        if (scene_name != SceneLoaderBase.zero_scene && IsVisibleOnScene(scene_name)) return true;
        if (MediationSdk.isDebugMode) Engine.Logging.Log.Info($"{AdsManager.log_tag}{name} Hidden because Scene {scene_name} in black list!");
        return false;
    }

    public bool IsVisible() => visible_now;

    public bool ShouldVisible() => should_visible;

    public BannerPosition GetPosition(string? scene_name)
    {
        if (next_show_pos != BannerPosition.Undefined) return next_show_pos;
        var manager = AdsManager.current;
        if (scene_name is null && manager is not null) return manager.bannerPosition;
        return GetPositionOnScene(scene_name);
    }

    public void Show()
    {
        should_visible = true;
        if (IsInternalEnabled()) OrderedViewsManager.AddView(this, GetVisibleOrder());
        else Say(" Hidden because internal manager is disabled!");
    }

    public void Hide()
    {
        Say(" Hidden by API");
        visible_now = false;
        should_visible = false;
        OrderedViewsManager.RemoveView(this);
        InternalHide();
    }
}
