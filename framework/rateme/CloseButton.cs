using Engine;
using Engine.UI;
using ZUK.SceneManagement;

namespace RateMePlugin;

/// <summary>The dialogue's close button.</summary>
public class CloseButton : Component
{
    public static event Action OnClose
    {
        add => RateMeEvents.Current.close += value;
        remove => RateMeEvents.Current.close -= value;
    }

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.AddListener(Click);

    /// <summary>Without a listener there is no dialogue to close: the first scene is opened instead.</summary>
    public void Click()
    {
        var handlers = RateMeEvents.Current.close;
        if (handlers is not null) handlers();
        else SceneLoaderBase.SwithToFirstScene();
    }
}
