using System.Runtime.CompilerServices;
using Engine.Logging;
using Engine.Resources;

namespace Engine.Audio;

/// <summary>
/// Sound clips among the built-in resources (.wav and .ogg files), named after the file without its
/// extension. Each file is read once per resources root; later loads return the same clip.
/// </summary>
public static class AudioClips
{
    private static readonly string[] Extensions = [".wav", ".ogg"];
    private static readonly ConditionalWeakTable<BuiltInResources, Dictionary<string, AudioClip?>> Loaded = new();

    /// <summary>The clip at <paramref name="path"/> (with or without extension); null when missing or unreadable (logged).</summary>
    public static AudioClip? LoadClip(this BuiltInResources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(path);
        var file = resources.ResolvePath(path, Extensions);
        return file is null ? null : LoadFile(resources, file);
    }

    /// <summary>
    /// Every clip in <paramref name="folder"/> and its subfolders, in ordinal order of their paths;
    /// empty when the folder does not exist. Unreadable files are logged and left out.
    /// </summary>
    public static IReadOnlyList<AudioClip> LoadClips(this BuiltInResources resources, string folder)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(folder);
        if (ResourcePath.Normalize(folder) is null)
        {
            Log.Warning($"Audio: refused the sound folder \"{folder}\": resource paths are relative and stay inside the resources folder");
            return [];
        }
        return resources.ListTree(folder, Extensions)
            .Select(file => LoadFile(resources, file))
            .OfType<AudioClip>()
            .ToList();
    }

    private static AudioClip? LoadFile(BuiltInResources resources, string file)
    {
        var cache = Loaded.GetValue(resources, static _ => new Dictionary<string, AudioClip?>(StringComparer.Ordinal));
        lock (cache)
        {
            if (cache.TryGetValue(file, out var known)) return known;
        }
        AudioClip? clip = null;
        var bytes = resources.LoadBytes(file);
        if (bytes is not null)
        {
            clip = AudioClip.Load(bytes, Path.GetFileNameWithoutExtension(file));
            if (clip is null) Log.Error($"Audio: {file} is not a readable WAV or Ogg Vorbis file");
        }
        lock (cache) cache[file] = clip;
        return clip;
    }
}
