using Engine.Device;
using Engine.Hosting;
using static Languages;

namespace ZUK;

public partial class WarningPanel
{
    /// <summary>"Update is available!": on Android accepting opens the store page and the panel stays; elsewhere it closes.</summary>
    public static WarningPanel ShowUpdateApplication()
    {
        var russian = GetLanguage() == Language.Russian;
        var shown = Show(true, true)
            .SetTitle(russian ? "Вышло важное обновление!" : "Update is available!")
            .SetMessage(russian ? "Пожалуйста, обновите игру!" : "Please update!");
        return shown.OnAccept(shown.OnAcceptUpdate, false);
    }

    /// <summary>The try-later message, or the panel already shown, unchanged.</summary>
    public static WarningPanel ShowWarningTryLater(bool layer_above_fade, bool isOrderedView)
    {
        if (agent is not null) return agent;
        var message = GetLanguage() == Language.Russian
            ? "Ой, что-то сломалось. Пожалуйста, повторите попытку позже."
            : "Oh, something broken. Please try again later.";
        return Show(message, layer_above_fade, isOrderedView);
    }

    /// <summary>"Please wait" in the current language, with the turning endless indicator; a background click closes it.</summary>
    public static WarningPanel ShowPleaseWait(bool layer_above_fade, bool externalLink) =>
        Show(PleaseWaitText(GetLanguage()), layer_above_fade, externalLink)
            .SetEndlessProgress(true)
            .OnFadeClick(null, true);

    public static string PleaseWaitText(Language language) => language switch
    {
        Language.Arabic => "ارجوك انتظر",
        Language.Chinese => "请耐心等待",
        Language.French => "S'il vous plaît, attendez",
        Language.German => "Warten Sie mal",
        Language.Italian => "Attendere prego",
        Language.Polish => "Proszę czekać",
        Language.Portuguese => "Por favor aguarde",
        Language.Russian => "Пожалуйста, подождите",
        Language.Spanish => "Por favor espera",
        _ => "Please wait",
    };

    public void OnAcceptUpdate()
    {
        if (Runtime.Current.Device.Platform == RuntimePlatform.Android) UI.ParentGate.OpenURL(ConstSettings.GetApplicationMarketURL());
        else HideMessage();
    }
}
