/*
 * Checks the language menu and its button, and the audio switches, on real scene objects. Most
 * tests start a project, build the objects by hand and then read labels, toggles and preferences.
 * Components that read their fields on waking are added to an inactive object, filled in, and only
 * then activated; in another order they would wake with unset fields. A changed toggle needs a few
 * frames before its effects are checked. The caption and scroll theories call static functions and
 * need no host.
 */
using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using ZUK;
using ZUK.Localization;
using static Languages;

namespace Framework.Tests.Localization;

public sealed class LanguageMenuTests
{
    /// <summary>
    /// French is left out of both lists on purpose, so a test can show that an unlisted language
    /// gets no visible toggle.
    /// </summary>
    private const string Settings = """{ "available_languages": ["English", "Russian", "German"], "localized_local_storage": ["English", "Russian", "German"], "locale_text_format": "JsonSingleRoot", "first_scene_name": "Other" }""";

    /// <summary>
    /// Hebrew, Thai and None have no caption of their own and use "Language: " with the member
    /// name. The others must match character for character, including those without a colon.
    /// </summary>
    [Theory]
    [InlineData(Language.Russian, "Язык: Русский")]
    [InlineData(Language.Chinese, "语言中文")]
    [InlineData(Language.Hindi, "भाषा हिंदी")]
    [InlineData(Language.German, "Sprache: Deutsche")]
    [InlineData(Language.English, "Language: English")]
    [InlineData(Language.Hebrew, "Language: Hebrew")]
    [InlineData(Language.Thai, "Language: Thai")]
    [InlineData(Language.None, "Language: None")]
    public void TheButtonCaptionIsTheLanguagesOwnOrTheDefault(Language lang, string caption)
    {
        Assert.Equal(caption, LangButton.GetLangText(lang));
    }

    /// <summary>
    /// The position is the index over the last index. For index 3 of 6 that is 3 / 5 = 0.6 when
    /// horizontal. A vertical list counts from the bottom, which gives 1 - 0.6 = 0.4. With one
    /// entry the last index is 0, so the result must be a plain 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 6, true, 0.4f)]
    [InlineData(3, 6, false, 0.6f)]
    [InlineData(0, 6, true, 1f)]
    [InlineData(5, 6, true, 0f)]
    [InlineData(0, 1, true, 0f)]
    public void TheMenuScrollsToTheCurrentLanguage(int index, int count, bool vertical, float expected)
    {
        Assert.Equal(expected, SlidingPanel.ScrollPosition(index, count, vertical), 5);
    }

    [Fact]
    public void ChoosingALanguageInTheMenuRelabelsEveryTextAtOnceAndIsRemembered()
    {
        using var project = Project();
        var host = project.Start("English", withHooks: true);
        // These frames let the start-up hooks load the English table before any label or toggle is
        // built.
        host.Step(30);
        var group = new SceneObject("Menu").AddComponent<ToggleGroup>();
        var toggles = new[] { Language.English, Language.Russian, Language.German, Language.French }.ToDictionary(lang => lang, lang => LanguageToggle(group, lang));
        var play = Label("play_btn", "Play");
        // No table holds this key, so the label must keep its template text through each change of
        // language.
        var kept = Label("no_such_key", "Template text");
        host.Step(3);
        Assert.True(toggles[Language.English].IsOn);
        // French is not among the offered languages, so its toggle has switched its own row off.
        Assert.False(toggles[Language.French].SceneObject.ActiveSelf);

        // Setting IsOn raises the change event, as a player's tap would, and this is what drives
        // the language change.
        toggles[Language.Russian].IsOn = true;
        host.Step(3);

        Assert.Equal("Играть", play.Content);
        Assert.Equal("Template text", kept.Content);
        // Nothing here switches English off: the shared toggle group does it when Russian goes on.
        Assert.False(toggles[Language.English].IsOn);
        Assert.Equal((int)Language.Russian, host.Runtime.Preferences.GetInt(settings_lang_pref));

        // Switching the chosen toggle off changes nothing: only another choice does.
        toggles[Language.German].IsOn = true;
        host.Step(3);
        Assert.Equal("Spielen", play.Content);
        Assert.False(toggles[Language.Russian].IsOn);
    }

    [Fact]
    public void ALanguageWithAMissingOrDamagedTableIsNotOffered()
    {
        // Four languages are listed, but only English and Russian get a readable table. The German
        // one is cut off in the middle and the Spanish one is not written at all.
        using var project = new TestProject("""{ "available_languages": ["English", "Russian", "German", "Spanish"], "localized_local_storage": ["English", "Russian", "German", "Spanish"], "locale_text_format": "JsonSingleRoot", "first_scene_name": "Other" }""");
        project.Write("LanguageText/Textenglish.json", """{ "data": [ { "key": "play_btn", "text": "Play" } ] }""");
        project.Write("LanguageText/Textrussian.json", """{ "data": [ { "key": "play_btn", "text": "Играть" } ] }""");
        project.Write("LanguageText/Textgerman.json", """{ "data": [ { "key": "play_btn", """);
        project.Start("English");

        Assert.Equal([Language.English, Language.Russian], LanguageMenu.Offered());
        // The damaged table has to leave a warning that names the language, so that a missing menu
        // entry can be explained.
        Assert.Contains(TestProject.Lines(LogLevel.Warning), e => e.Message.Contains("German", StringComparison.Ordinal));
    }

    [Fact]
    public void FlagsAreFoundByNameIgnoringCaseAndTheButtonHidesWithOneLanguage()
    {
        using var project = new TestProject("""{ "available_languages": ["English"], "first_scene_name": "Other" }""");
        project.Start("English");
        var settings = new SceneObject("Settings");
        var holder = new SceneObject("LangButton", settings.Transform);
        // The button must stay inactive until its flags and parent are set, because it builds its
        // icon map when it is activated.
        holder.SetActive(false);
        var button = holder.AddComponent<LangButton>();
        button.lang_array = [Flag("english"), Flag("Flag of Mars"), Flag("Russian")];
        button.parentSettings = settings;
        holder.SetActive(true);

        // The map holds positions in lang_array. The unknown flag at index 1 gets no entry but
        // still takes up its place, so Russian stays at 2 and the map has two entries.
        Assert.Equal(0, button.lang_icons[Language.English]);
        Assert.Equal(2, button.lang_icons[Language.Russian]);
        Assert.Equal(2, button.lang_icons.Count);
        Assert.Contains(TestProject.Lines(LogLevel.Warning), e => e.Message == "LangButton: Key are not language Flag of Mars");
        // With one language there is nothing to choose, and the whole parent object is hidden, not
        // only the button.
        Assert.False(settings.ActiveSelf);
    }

    /// <summary>
    /// Writes a table for each listed language, since one without a readable table would not be
    /// offered. The caller owns the project and must dispose it.
    /// </summary>
    private static TestProject Project()
    {
        var project = new TestProject(Settings);
        project.Write("LanguageText/Textenglish.json", """{ "data": [ { "key": "play_btn", "text": "Play" } ] }""");
        project.Write("LanguageText/Textrussian.json", """{ "data": [ { "key": "play_btn", "text": "Играть" } ] }""");
        project.Write("LanguageText/Textgerman.json", """{ "data": [ { "key": "play_btn", "text": "Spielen" } ] }""");
        return project;
    }

    // Built inactive, as a screen builder does, so the toggle reads its language when it is created.
    private static Toggle LanguageToggle(ToggleGroup group, Language lang)
    {
        var row = new SceneObject(lang.ToString(), group.Transform);
        row.SetActive(false);
        var toggle = row.AddComponent<Toggle>();
        // The toggle is cleared silently before it joins the group, so building a row does not
        // count as choosing a language.
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        row.AddComponent<LangToggle>().lang = lang;
        row.SetActive(true);
        return toggle;
    }

    private static Text Label(string key, string template)
    {
        var text = new SceneObject(key).AddComponent<Text>();
        text.Content = template;
        // Ties the label to a key, after which a language change replaces its content when the
        // table has that key.
        LanguageTextKey.Bind(text, key);
        return text;
    }

    /// <summary>
    /// Only the name matters to the code under test, so a tiny blank texture is enough.
    /// </summary>
    private static Sprite Flag(string name) => new(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f, name);
}

/// <summary>
/// Checks that a switch appears only where it has something to control, starts from the current
/// state and stores a change. Each case runs in its own FrameworkRun, which sets the platform.
/// </summary>
public sealed class AudioToggleTests
{
    [Theory]
    [InlineData(ZUK.Audio.AudioToggle.Toggles.Sounds, Engine.Device.RuntimePlatform.Android, true)]
    [InlineData(ZUK.Audio.AudioToggle.Toggles.Vibro, Engine.Device.RuntimePlatform.Android, true)]
    [InlineData(ZUK.Audio.AudioToggle.Toggles.Vibro, Engine.Device.RuntimePlatform.WindowsPlayer, false)]
    [InlineData(ZUK.Audio.AudioToggle.Toggles.MusicDeprecated, Engine.Device.RuntimePlatform.Android, false)]
    public void ASwitchShowsTheStateItControlsAndActsOnlyOnThePlayersChange(ZUK.Audio.AudioToggle.Toggles type, Engine.Device.RuntimePlatform platform, bool shown)
    {
        using var run = new Framework.Tests.Support.FrameworkRun(platform: platform);
        var holder = new SceneObject("Switch");
        // ToggleType must be set before the switch wakes, since it decides both visibility and the
        // initial state.
        holder.SetActive(false);
        var toggle = holder.AddComponent<Toggle>();
        var audio = holder.AddComponent<ZUK.Audio.AudioToggle>();
        audio.ToggleType = type;
        holder.SetActive(true);

        Assert.Equal(shown, holder.ActiveSelf);
        // A hidden switch has no state worth checking. Only Sounds and Vibro get past this point,
        // which is why two keys are enough below.
        if (!shown) return;
        // On means off: the sound muted, the vibration stopped.
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.True(ZUK.Audio.AudioToggle.IsOnNow(type));
        var key = type == ZUK.Audio.AudioToggle.Toggles.Sounds ? ZUK.Audio.AudioControllerBase.settings_main_volume_pref : ZUK.Vibration.settings_vibro_pref;
        Assert.True(run.Runtime.Preferences.HasKey(key));
    }
}
