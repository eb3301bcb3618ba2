/*
 * Checks how a language is detected from the device, stepped to the next one, saved, restored and
 * captioned. The theories call LanguageRules and LanguageCaptions directly and need no running
 * host. The facts and the start-up theory start a TestProject first, because the static language
 * functions and LocalizationManager work on the running project's settings and saved preferences.
 * In those tests the order matters: write the settings, start the host, initialize the manager or
 * let the hooks do it, then assert.
 */
using Engine.Logging;
using Xunit;
using ZUK;
using ZUK.Localization;
using static Languages;

namespace Framework.Tests.Localization;

public sealed class LanguageDetectionTests
{
    /// <summary>
    /// The rows cover each way to a result. A listed device language is kept. An unlisted one goes
    /// to a related listed language, so Catalan gives Spanish when it is offered and English when
    /// it is not. French with only Russian and German gives Russian, the first in the list, and an
    /// empty list gives English. With the check off, French comes back although it is not listed.
    /// </summary>
    [Theory]
    [InlineData(Language.Ukrainian, new[] { Language.English, Language.Russian }, true, Language.Russian)]
    [InlineData(Language.Belarusian, new[] { Language.English, Language.Russian }, true, Language.Russian)]
    [InlineData(Language.Catalan, new[] { Language.English, Language.Russian }, true, Language.English)]
    [InlineData(Language.Catalan, new[] { Language.English, Language.Spanish }, true, Language.Spanish)]
    [InlineData(Language.French, new[] { Language.Russian, Language.German }, true, Language.Russian)]
    [InlineData(Language.French, new Language[0], true, Language.English)]
    [InlineData(Language.Ukrainian, new[] { Language.English, Language.Ukrainian }, true, Language.Ukrainian)]
    [InlineData(Language.French, new[] { Language.English, Language.Russian }, false, Language.French)]
    public void TheDeviceLanguageIsMadeAvailable(Language device, Language[] available, bool checkAvailable, Language expected)
    {
        Assert.Equal(expected, LanguageRules.Detect(device, available, checkAvailable));
    }

    /// <summary>
    /// Enum parsing in .NET also accepts numbers and comma-separated names, so "30" or "Russian,
    /// Ukrainian" could turn into some member. These rows demand English for such input, as for
    /// unknown and empty names.
    /// </summary>
    [Theory]
    [InlineData("Russian", Language.Russian)]
    [InlineData("english", Language.English)]
    [InlineData("UKRAINIAN", Language.Ukrainian)]
    [InlineData("Unknown", Language.English)]
    [InlineData("Kazakh", Language.English)]
    [InlineData("30", Language.English)]
    [InlineData("Russian, Ukrainian", Language.English)]
    [InlineData("english,russian", Language.English)]
    [InlineData("", Language.English)]
    public void DeviceNamesMatchMembersIgnoringCase(string name, Language expected)
    {
        Assert.Equal(expected, LanguageRules.FromDeviceName(name));
    }

    [Theory]
    [InlineData(Language.Russian, Language.German)]
    [InlineData(Language.German, Language.English)]
    [InlineData(Language.French, Language.French)]
    public void TheNextLanguageWrapsAndAnUnlistedOneStays(Language current, Language expected)
    {
        // Russian is at index 1 and moves on to German. German is last and wraps to English at
        // index 0. French is not in the list and stays.
        Assert.Equal(expected, LanguageRules.NextLanguage(current, [Language.English, Language.Russian, Language.German]));
        // An empty list has nothing to step to, so the current language must come back without an
        // index or division error.
        Assert.Equal(current, LanguageRules.NextLanguage(current, []));
    }

    /// <summary>
    /// Unlike FromDeviceName, this check respects case: "Turkish" matches and "turkish" does not.
    /// </summary>
    [Theory]
    [InlineData("Turkish", true)]
    [InlineData("turkish", false)]
    [InlineData("Russian", false)]
    [InlineData("", false)]
    public void MuslimDeviceLanguagesAreMatchedExactly(string name, bool expected)
    {
        Assert.Equal(expected, LanguageRules.IsMuslimDeviceLanguage(name));
    }

    [Fact]
    public void ASavedLanguageIsReturnedUnchangedEvenWhenNotListed()
    {
        using var project = new TestProject("""{ "available_languages": ["English", "Russian"] }""");
        var host = project.Start("Ukrainian");

        // Nothing is saved yet, so the language is detected: Ukrainian is not listed and becomes
        // Russian.
        Assert.Equal(Language.Russian, DetectLanguage(true));
        // Polish is not listed either, yet a saved value is returned as it is. The availability
        // check applies to detection only.
        host.Runtime.Preferences.SetInt(settings_lang_pref, (int)Language.Polish);
        Assert.Equal(Language.Polish, DetectLanguage(true));
    }

    [Theory]
    [InlineData("""["English", "Russian"]""", Language.Russian)]
    [InlineData("""["English", "Russian", "Ukrainian"]""", Language.Ukrainian)]
    public void StartUpAppliesAndSavesTheLanguage(string available, Language expected)
    {
        // With two dollar signs single braces are plain JSON text, and only the double braces
        // insert the list of languages.
        using var project = new TestProject($$"""{ "available_languages": {{available}}, "locale_text_format": "JsonSingleRoot", "first_scene_name": "Other" }""");
        project.Write("LanguageText/Textrussian.json", """{ "data": [ { "key": "play_btn", "text": "Играть" } ] }""");
        project.Write("LanguageText/Textukrainian.json", """{ "data": [ { "key": "play_btn", "text": "Грати" } ] }""");
        var loaded = new List<Language>();
        // The handler is attached before the start because the hooks load the language on their
        // own, and a later subscriber could miss the event.
        var host = project.Start("Ukrainian", withHooks: true, beforeStart: _ => LocalizationManager.OnLanguageLoaded += loaded.Add);
        host.Step(120);

        Assert.Equal((int)expected, host.Runtime.Preferences.GetInt(settings_lang_pref));
        // Exactly one load is expected, so start-up must not load a first guess and then the final
        // language.
        Assert.Equal([expected], loaded);
        Assert.Equal(expected, LocalizationManager.GetLanguage());
        Assert.Equal(expected == Language.Russian ? "Играть" : "Грати", LocalizationManager.GetString("play_btn"));
    }

    [Fact]
    public void SettingALanguageIsCaseSensitiveByNameAndRefusesUnlistedOnes()
    {
        using var project = new TestProject("""{ "available_languages": ["English", "Russian"] }""");
        var host = project.Start("English");
        // The hooks were not asked for, so the manager has to be initialized by hand before a
        // language can be set.
        LocalizationManager.Initialize(new LocalizationResources(), Language.None);

        // The lower-case name matches no member, and the language stays English.
        SetLanguageByName("russian");
        Assert.Equal(Language.English, GetLanguage());
        SetLanguageByName("Russian");
        Assert.Equal(Language.Russian, GetLanguage());
        Assert.Equal(Language.English, GetNextLanguage());

        SetLanguage(Language.German);
        Assert.Equal(Language.Russian, GetLanguage());
        Assert.Contains(TestProject.Lines(LogLevel.Error), e => e.Message == "LocalizationManager: Language are not available for project German");
        // The refused German must not reach the preferences either, or the next run would start
        // with it.
        Assert.Equal((int)Language.Russian, host.Runtime.Preferences.GetInt(settings_lang_pref));
    }

    /// <summary>
    /// Arabic has no caption of its own here and gets the default form, "Language: " followed by
    /// the member name.
    /// </summary>
    [Theory]
    [InlineData(Language.Ukrainian, "Мова: Українська")]
    [InlineData(Language.English, "Language: English")]
    [InlineData(Language.Arabic, "Language: Arabic")]
    [InlineData(Language.Turkish, "Dil Türkçe")]
    public void CaptionsAreTheLanguagesOwn(Language lang, string caption)
    {
        Assert.Equal(caption, LanguageCaptions.Of(lang));
    }
}
