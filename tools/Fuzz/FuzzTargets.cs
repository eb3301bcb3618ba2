using System.Text;
using System.Text.Json;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI.Typography;

namespace Fuzz;

/// <summary>The readers of outside files: preferences, pictures, fonts and the level file.</summary>
public static class FuzzTargets
{
    /// <summary>The four targets, seeded from the app's resources in <paramref name="resources"/>; <paramref name="scratch"/> holds the preferences files.</summary>
    public static IReadOnlyList<FuzzTarget> All(string resources, string scratch)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(scratch);
        return [Preferences(scratch), Pictures(resources), Fonts(resources), Levels(resources)];
    }

    /// <summary>The store's start: a damaged file is set aside, never thrown.</summary>
    public static FuzzTarget Preferences(string scratch)
    {
        var file = Path.Combine(scratch, "preferences.json");
        var seed = Encoding.UTF8.GetBytes("""
            {
              "CurrentLanguageName": { "string": "Зериду \"Доди\" \u00e9" },
              "Level": { "int": 12 },
              "Broken": { "float": "NaN" },
              "ZUKMainVolume": { "float": 0.5 }
            }
            """);
        return new FuzzTarget("preferences", [seed, [0xEF, 0xBB, 0xBF, .. seed]], bytes =>
        {
            foreach (var old in Directory.GetFiles(scratch)) File.Delete(old);
            File.WriteAllBytes(file, bytes);
            var store = new PreferencesStore(file);
            store.SetInt("Level", store.GetInt("Level") + 1);
            store.Flush();
        }, []);
    }

    /// <summary>Picture decoding: a damaged picture is a missing one (null), never an exception.</summary>
    public static FuzzTarget Pictures(string resources)
    {
        var small = new Texture2D(3, 2);
        small.SetPixel32(1, 1, new Color32(10, 200, 30, 128));
        return new FuzzTarget("pictures", [File.ReadAllBytes(Path.Combine(resources, "Sprites", "UI", "check.png")), small.EncodeToPng()], bytes =>
        {
            var texture = Texture2D.LoadPng(bytes, "fuzzed");
            if (texture is not null) _ = texture.GetPixel32(texture.Width - 1, texture.Height - 1);
        }, []);
    }

    /// <summary>The font reader: a damaged font is refused with <see cref="InvalidDataException"/>, which the font library logs before using its fallback.</summary>
    public static FuzzTarget Fonts(string resources) =>
        new("fonts", [File.ReadAllBytes(Path.Combine(resources, "Fonts", "Comfortaa-Bold.ttf"))], bytes =>
        {
            var face = FontFace.Load("fuzzed", bytes);
            foreach (var c in "Aé Жλ") _ = face.AdvanceEm(c);
            _ = face.LineHeightEm;
        }, [typeof(InvalidDataException)]);

    /// <summary>The level file: text that is no level file throws <see cref="JsonException"/>, which the game logs, keeping its lists.</summary>
    public static FuzzTarget Levels(string resources)
    {
        var data = LevelFile.Parse(File.ReadAllText(Path.Combine(resources, "Levels", "Levels.json")));
        var sample = new Data { Easy = data.Easy.Take(3).ToList(), Hard = data.Hard.Skip(20).Take(2).ToList() };
        return new FuzzTarget("levels", [Encoding.UTF8.GetBytes(LevelFile.Write(sample))], bytes =>
        {
            var parsed = LevelFile.Parse(Encoding.UTF8.GetString(bytes));
            foreach (var level in parsed.Easy.Concat(parsed.Medium).Concat(parsed.Hard).Concat(parsed.Expert)) _ = (level.items?.Split(':'), level.rotation?.Split(':'));
        }, [typeof(JsonException)]);
    }
}
