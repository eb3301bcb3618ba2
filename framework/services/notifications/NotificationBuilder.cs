using Engine;
using Engine.Device;
using Engine.Logging;
using static Languages;

namespace ZUK;

/// <summary>
/// Schedules a reminder for tomorrow at a time of day a few seconds after the scene starts, with the
/// title and message of the device language. <see cref="info"/>'s target time holds the minutes after
/// midnight until the notification is built. A repeating one is scheduled once per installation.
/// </summary>
public class NotificationBuilder : Component
{
    /// <summary>Game seconds after creation before the notification is scheduled.</summary>
    public const float build_delay = 3f;

    public bool awakeBuild = true;
    public string? prefsIndicatorName;
    public NativeNotifications.Builder info = new();
    public LocalizedNotify[] localizedText = [];

    [Serializable]
    public sealed class LocalizedNotify
    {
        public Language lang;
        public string title = string.Empty;
        public string message = string.Empty;
    }

    public LocalizedNotify? SelectText(Language language) =>
        localizedText.FirstOrDefault(t => t.lang == language)
        ?? localizedText.FirstOrDefault(t => t.lang == Language.English)
        ?? localizedText.FirstOrDefault();

    public void Build()
    {
        if (info.repeatRate != 0 && !string.IsNullOrEmpty(prefsIndicatorName))
        {
            var prefs = Runtime.Preferences;
            if (prefs.HasKey(prefsIndicatorName)) return;
            prefs.SetString(prefsIndicatorName, "1");
            NextFrameCall.SavePrefs();
        }
        var text = SelectText(GetSystemLanguage());
        if (text is null)
        {
            Log.Error("NotificationBuilder: localized text for not found.");
            return;
        }
        var time = NativeNotifications.LocalToday().AddDays(1).AddMinutes(info.targetTime);
        info.TargetTime(time);
        info.title = text.title;
        info.message = text.message;
        info.Build();
    }

    protected override void OnCreated()
    {
        if (awakeBuild && Runtime.Device.Platform == RuntimePlatform.Android) this.Invoke(Build, build_delay, realtime: false, undestroyable: true);
    }
}
