using Engine.Audio;
using Engine.Hosting;
using static Languages;

namespace ZUK.Localization;

/// <summary>
/// The applied language and its sounds: one table for the applied language, one for sounds that
/// do not depend on language; clip names are looked up ignoring case.
/// </summary>
public abstract class LocalizationStorage
{
    private static readonly PerRun<Holder> Event = new(() => new Holder());

    protected readonly Dictionary<string, AudioClip> language_sounds = new(StringComparer.OrdinalIgnoreCase);
    protected readonly Dictionary<string, AudioClip> nonlanguage_sounds = new(StringComparer.OrdinalIgnoreCase);
    protected Language loaded_lang = Language.None;

    /// <summary>The language-changed event: fires with the language once its sounds are ready and its text is requested.</summary>
    public static SafeEvent<Action<Language>>? OnLanguageLoaded
    {
        get => Event.Value.handlers;
        set => Event.Value.handlers = value;
    }

    /// <summary>Applies the language chosen on start-up.</summary>
    public abstract void InitLanguage();

    public abstract void InitLanguage(Language required_lang);

    /// <summary>The applied language, or the detected one while none is applied.</summary>
    public virtual Language GetLoadedLang() => loaded_lang == Language.None ? DetectLanguage(false) : loaded_lang;

    public virtual bool IsLanguageReady() => loaded_lang != Language.None;

    public virtual bool TryGetSoundLang(string name, out AudioClip? result)
    {
        var found = language_sounds.TryGetValue(name, out var clip);
        result = clip;
        return found;
    }

    /// <summary>With no language-neutral sounds at all this reports success with no clip.</summary>
    public virtual bool TryGetSoundNonLang(string name, out AudioClip? result)
    {
        if (nonlanguage_sounds.Count == 0)
        {
            result = null;
            return true;
        }
        var found = nonlanguage_sounds.TryGetValue(name, out var clip);
        result = clip;
        return found;
    }

    internal void AddSound(AudioClip clip, bool multilanguage) => AddSound(clip, multilanguage ? language_sounds : nonlanguage_sounds);

    /// <summary>Adds under the clip's name, found in any case; a second clip of the same name is refused and logged, the first stays.</summary>
    protected void AddSound(AudioClip clip, Dictionary<string, AudioClip> list)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(list);
        try
        {
            list.Add(clip.Name, clip);
        }
        catch (ArgumentException e)
        {
            Utils.LogException(e, LocalizationManager.log_prefix + "Can't add sound [" + clip.Name + "]");
        }
    }

    /// <summary>Makes <paramref name="lang"/> the applied language, requests its text, saves it when asked, and announces it.</summary>
    protected void SetReadyLanguage(Language lang, bool save)
    {
        loaded_lang = lang;
        LocalizationManager.InitLanguageText(lang);
        if (save) SaveSetting(lang);
        var handlers = OnLanguageLoaded;
        if (handlers) handlers!.Invoke(lang);
    }

    private sealed class Holder
    {
        public SafeEvent<Action<Language>>? handlers;
    }
}
