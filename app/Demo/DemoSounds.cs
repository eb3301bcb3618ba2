/*
 * Holds the resource paths of two sounds and loads a clip by path, logging a warning and returning
 * null when it is missing, so callers must accept null.
 */
using Engine.Audio;
using Engine.Logging;
using Engine.Resources;

namespace App.Demo;

/// <summary>The demo's sounds from the app's resources.</summary>
internal static class DemoSounds
{
    public const string Click = "Sounds/NonLanguage/Button - Click";
    public const string Fanfare = "Sounds/NonLanguage/tadam4";

    public static AudioClip? Load(BuiltInResources resources, string path)
    {
        var clip = resources.LoadClip(path);
        if (clip is null) Log.Warning($"Demo: the sound {path} is missing; that tap stays silent");
        return clip;
    }
}
